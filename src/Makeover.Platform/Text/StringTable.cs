using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace Makeover.Platform;

/// <summary>
/// One language's texts (content/text/CODE.json): its own name for itself, the fonts it is drawn in and every
/// text a player reads, keyed by a stable id. The file's name is the language's code ("en", "pt-BR").
/// </summary>
public sealed partial class StringTable
{
    public const string Folder = "text";
    public const string English = "en";
    public const string DefaultBold = "Comfortaa-Bold.ttf";
    public const string DefaultRegular = "Comfortaa-Regular.ttf";

    private StringTable(string code, string name, string bold, string regular, Dictionary<string, string> strings)
    {
        Code = code;
        Name = name;
        BoldFont = bold;
        RegularFont = regular;
        Strings = strings;
    }

    public string Code { get; }
    /// <summary>The language's name in itself ("Français"), as the settings panel shows it.</summary>
    public string Name { get; }
    public string BoldFont { get; }
    public string RegularFont { get; }
    public IReadOnlyDictionary<string, string> Strings { get; }

    /// <summary>A table with no texts: what a content folder without a text folder has.</summary>
    public static StringTable Empty { get; } = new(English, "English", DefaultBold, DefaultRegular, new Dictionary<string, string>());

    public static string PathOf(ContentStore content, string code) => Path.Combine(content.Root, Folder, code + ".json");

    /// <summary>The codes of the languages the content has, English first.</summary>
    public static IReadOnlyList<string> Codes(ContentStore content) =>
        content.Files(Folder, "*.json").Select(f => Path.GetFileNameWithoutExtension(f)!)
            .Where(c => CodeShape().IsMatch(c))
            .OrderBy(c => c == English ? "" : c, StringComparer.Ordinal).ToList();

    [GeneratedRegex("^[a-z]{2,3}(-[A-Z][A-Za-z0-9]{1,7})?$")]
    private static partial Regex CodeShape();

    /// <summary>The placeholders of a text ("{version}"), in order.</summary>
    public static IEnumerable<string> Placeholders(string text) => Placeholder().Matches(text).Select(m => m.Value);

    [GeneratedRegex(@"\{[a-z][a-zA-Z0-9]*\}")]
    private static partial Regex Placeholder();

    /// <summary>Reads a language's file; a file that cannot be used gives null and says why.</summary>
    public static (StringTable? Table, List<LoadProblem> Problems) Read(ContentStore content, string code)
    {
        var problems = new List<LoadProblem>();
        var file = $"{Folder}/{code}.json";
        var path = PathOf(content, code);
        if (!File.Exists(path))
        {
            problems.Add(new LoadProblem(file, "$", $"no text file for the language {Echo.Quote(code)}"));
            return (null, problems);
        }
        var (node, unreadable) = ContentJson.Read(content, path, file);
        if (unreadable != null)
        {
            problems.Add(unreadable);
            return (null, problems);
        }
        if (node is not JsonObject root)
        {
            problems.Add(new LoadProblem(file, "$", "expected { \"language\", \"font\", \"strings\" }"));
            return (null, problems);
        }
        string? name = null, bold = null, regular = null;
        var strings = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, value) in root)
        {
            switch (key)
            {
                case "language" when Text(value) is { Length: > 0 } n: name = n; break;
                case "font" when value is JsonObject font:
                    foreach (var (fk, fv) in font)
                    {
                        if (fk == "bold" && FontName(fv) is { } b) bold = b;
                        else if (fk == "regular" && FontName(fv) is { } r) regular = r;
                        else problems.Add(new LoadProblem(file, "$.font." + fk, "expected \"bold\" or \"regular\": a .ttf or .otf file under content/fonts"));
                    }
                    break;
                case "strings" when value is JsonObject texts:
                    foreach (var (id, text) in texts)
                    {
                        if (Text(text) is not { } t) problems.Add(new LoadProblem(file, "$.strings." + id, "expected a text"));
                        // A line break is text; no other control character (a bell, a terminal escape) is.
                        else if (t.Any(c => char.IsControl(c) && c != '\n')) problems.Add(new LoadProblem(file, "$.strings." + id, "expected text without control characters (a line break is allowed)"));
                        else strings[id] = t;
                    }
                    break;
                default:
                    problems.Add(new LoadProblem(file, "$." + key, "unknown or malformed key (language: its own name, font: { bold, regular }, strings: { id: text })"));
                    break;
            }
        }
        if (name == null) problems.Add(new LoadProblem(file, "$", "no \"language\": the language's name in itself, as the settings panel shows it"));
        bold ??= DefaultBold;
        regular ??= DefaultRegular;
        foreach (var (at, font) in new[] { ("bold", bold), ("regular", regular) })
            if (!File.Exists(content.FontPath(font)))
                problems.Add(new LoadProblem(file, "$.font." + at, $"font {Echo.Quote(font)} not found under content/fonts"));
        return (new StringTable(code, name ?? code, bold, regular, strings), problems);
    }

    private static string? Text(JsonNode? node) => node is JsonValue v && v.TryGetValue<string>(out var s) ? s : null;

    private static string? FontName(JsonNode? node) =>
        Text(node) is { } f && ContentStore.IsSafeRelative(f) && !f.Contains('/')
        && Path.GetExtension(f).ToLowerInvariant() is ".ttf" or ".otf" ? f : null;
}
