using System.Text.Json;

namespace Makeover.Platform;

/// <summary>Says where a content file stops being valid JSON, counting lines and columns from 1 as editors do.</summary>
public static class JsonProblem
{
    public static string Describe(JsonException e)
    {
        var what = e.Message;
        var cut = what.IndexOf(" Path:", StringComparison.Ordinal);
        if (cut < 0) cut = what.IndexOf(" LineNumber:", StringComparison.Ordinal);
        if (cut > 0) what = what[..cut];
        // The parser quotes the character it stopped at, which may be any byte of the file.
        what = Echo.Clean(what, 400);
        return e.LineNumber is { } line
            ? $"not valid JSON at line {line + 1}, column {(e.BytePositionInLine ?? 0) + 1}: {what}"
            : $"not valid JSON: {what}";
    }
}
