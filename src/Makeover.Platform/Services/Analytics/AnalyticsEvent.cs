using System.Text;

namespace Makeover.Platform;

/// <summary>
/// One thing the analytics services report: which service, what happened, and a few named fields. Its text
/// form is the structured log line, e.g. <c>analytics event=progression status=complete name="level 1 complet"</c>.
/// </summary>
public sealed record AnalyticsEvent(string Service, string Name, IReadOnlyList<KeyValuePair<string, string>> Fields)
{
    public AnalyticsEvent(string service, string name, params (string Key, string Value)[] fields)
        : this(service, name, Array.ConvertAll(fields, f => KeyValuePair.Create(f.Key, f.Value))) { }

    public override string ToString()
    {
        var line = new StringBuilder(Service).Append(" event=");
        AppendValue(line, Name);
        foreach (var (key, value) in Fields)
        {
            line.Append(' ').Append(key).Append('=');
            AppendValue(line, value);
        }
        return line.ToString();
    }

    /// <summary>Bare when it is one plain word, else quoted with its quotes and backslashes escaped.</summary>
    private static void AppendValue(StringBuilder line, string value)
    {
        if (value.Length > 0 && !value.Any(c => char.IsWhiteSpace(c) || char.IsControl(c) || c is '"' or '=' or '\\'))
        {
            line.Append(value);
            return;
        }
        line.Append('"');
        foreach (var c in value)
        {
            if (c is '"' or '\\') line.Append('\\').Append(c);
            else if (c == '\n') line.Append("\\n");
            else if (char.IsControl(c)) line.Append($"\\u{(int)c:x4}");
            else line.Append(c);
        }
        line.Append('"');
    }
}
