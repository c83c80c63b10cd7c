using System.Globalization;
using System.Text;

namespace Makeover.Platform;

/// <summary>
/// Puts what a player or a file wrote back into a message safely: control characters escaped (a terminal never
/// receives raw escapes from a file of random bytes) and long input cut with a marker.
/// </summary>
public static class Echo
{
    /// <summary>The longest stretch of input a message repeats.</summary>
    public const int MaxLength = 200;

    /// <summary>The input in single quotes, escaped and cut.</summary>
    public static string Quote(string? text) => "'" + Clean(text) + "'";

    /// <summary>The input escaped and cut, without quotes (for file names at the start of a line).</summary>
    public static string Clean(string? text, int maxLength = MaxLength)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var cut = text.Length > maxLength;
        var shown = cut ? text[..maxLength] : text;
        var needs = false;
        foreach (var c in shown)
            if (char.IsControl(c) || char.IsSurrogate(c) || c is '\u2028' or '\u2029') { needs = true; break; }
        var sb = new StringBuilder(shown.Length + 32);
        if (!needs) sb.Append(shown);
        else
            for (var i = 0; i < shown.Length; i++)
            {
                var c = shown[i];
                if (char.IsHighSurrogate(c) && i + 1 < shown.Length && char.IsLowSurrogate(shown[i + 1]))
                {
                    sb.Append(c).Append(shown[++i]);
                    continue;
                }
                switch (c)
                {
                    case '\n': sb.Append("\\n"); break;
                    case '\r': sb.Append("\\r"); break;
                    case '\t': sb.Append("\\t"); break;
                    default:
                        if (char.IsControl(c) || char.IsSurrogate(c) || c is '\u2028' or '\u2029')
                            sb.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
                        else sb.Append(c);
                        break;
                }
            }
        if (cut) sb.Append(CultureInfo.InvariantCulture, $"… ({text.Length - maxLength} more characters)");
        return sb.ToString();
    }
}
