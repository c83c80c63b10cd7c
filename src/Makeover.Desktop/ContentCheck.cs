using System.Text.Json.Nodes;
using Makeover.Desktop.Drawing;
using Makeover.Game;
using Makeover.Platform;

namespace Makeover.Desktop;

/// <summary>The content check the game runs at start and for `makeover validate`.</summary>
public static class ContentCheck
{
    public static IReadOnlyList<LoadProblem> Problems(ContentStore content, ComponentRegistry registry)
    {
        var problems = new ContentValidator(content, registry, GameContentRules.All).Validate().ToList();
        // Labels are drawn in the bundled font; without it the game would fall back to raylib's tiny pixel font.
        foreach (var font in new[] { Fonts.BoldFile, Fonts.RegularFile })
            if (!File.Exists(content.FontPath(font)))
                problems.Add(new LoadProblem("fonts/" + font, "$", $"font '{font}' not found under content/fonts"));
        problems.AddRange(LabelGlyphs(content));
        return problems;
    }

    /// <summary>What the game draws a font's text with: the characters its map has, of those it bakes. Null when the font cannot be read (said by the font check).</summary>
    public static FontCoverage? Coverage(ContentStore content, string font)
    {
        try
        {
            using var stream = content.OpenRead(content.FontPath(font), ContentStore.MaxMediaFile);
            return FontFile.Problem(stream) == null ? FontCoverage.Read(stream)?.Within(Fonts.Codepoints) : null;
        }
        catch (IOException) { return null; }
    }

    /// <summary>Every label in the scene and prefab files (and every house ad's text) with characters its font lacks (they would be drawn as '?'), by file and place.</summary>
    private static IEnumerable<LoadProblem> LabelGlyphs(ContentStore content)
    {
        var bold = Coverage(content, Fonts.BoldFile);
        var regular = Coverage(content, Fonts.RegularFile);
        if (bold == null && regular == null) yield break;
        var files = new[] { "scenes", "prefabs" }
            .Select(folder => Path.Combine(content.Root, folder))
            .Where(Directory.Exists)
            .SelectMany(folder => Directory.EnumerateFiles(folder, "*.json", SearchOption.AllDirectories))
            .Order(StringComparer.Ordinal);
        foreach (var full in files)
        {
            var file = content.Relative(full);
            // A file that does not read is the loader's problem, said already.
            if (ContentJson.Read(content, full, file).Node is not { } root) continue;
            foreach (var (path, text, isBold) in Labels(root, "$"))
                if (Lacking(file, path, text, isBold ? bold : regular, isBold) is { } problem) yield return problem;
        }
        // The house ads' title and button are drawn bold, their message regular.
        var catalogue = Path.Combine(content.Root, "ads", "catalogue.json");
        if (File.Exists(catalogue) && ContentJson.Read(content, catalogue, "ads/catalogue.json").Node?["creatives"] is JsonArray creatives)
            for (var i = 0; i < creatives.Count; i++)
                foreach (var (key, isBold) in new[] { ("title", true), ("message", false), ("action", true) })
                    if (creatives[i]?[key] is JsonValue v && v.TryGetValue<string>(out var text) &&
                        Lacking("ads/catalogue.json", $"$.creatives[{i}].{key}", text, isBold ? bold : regular, isBold) is { } problem)
                        yield return problem;
    }

    private static LoadProblem? Lacking(string file, string path, string text, FontCoverage? font, bool bold) =>
        font?.Missing(text) is { Count: > 0 } missing
            ? new LoadProblem(file, path, $"the {(bold ? "bold" : "regular")} font has no glyph for {Echo.Clean(FontCoverage.Describe(missing))}; they would be drawn as '?'")
            : null;

    /// <summary>Every object's label text under a node: its JSON path, the text and whether it is bold (the default).</summary>
    private static IEnumerable<(string Path, string Text, bool Bold)> Labels(JsonNode node, string path)
    {
        switch (node)
        {
            case JsonObject o:
                var isObject = o.ContainsKey("name") || o.ContainsKey("prefab");
                foreach (var (key, child) in o)
                {
                    if (child == null) continue;
                    if (isObject && key == "text")
                    {
                        if (child is JsonValue v && v.TryGetValue<string>(out var plain)) yield return ($"{path}.text", plain, true);
                        else if (child is JsonObject t && t["value"] is JsonValue tv && tv.TryGetValue<string>(out var value))
                            yield return ($"{path}.text.value", value, t["bold"] is not JsonValue b || !b.TryGetValue<bool>(out var isBold) || isBold);
                        continue;
                    }
                    foreach (var label in Labels(child, $"{path}.{key}")) yield return label;
                }
                break;
            case JsonArray a:
                for (var i = 0; i < a.Count; i++)
                    if (a[i] is { } item)
                        foreach (var label in Labels(item, $"{path}[{i}]")) yield return label;
                break;
        }
    }
}
