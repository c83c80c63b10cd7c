/*
 * Finds translation faults before a player meets them and returns them as a list of problems.
 * Check reads English first, because the other languages are compared with it and fall back to it.
 * For each language it then compares ids and placeholders, looks for glyphs its fonts lack, and
 * lays out each label spot with TextFit. Two dictionaries that live for one call keep each font's
 * metrics and coverage, so languages sharing a font load it once.
 */
using System.Globalization;
using System.Numerics;

namespace Makeover.Platform;

/// <summary>A label that shows a string id, where it is in the content and how much room it has.</summary>
public sealed record LabelSpot(string File, string Where, string Id, IReadOnlyDictionary<string, string>? Args,
    bool Bold, float Size, float Smallest, Vector2 Room)
{
    /// <summary>
    /// The label must name an id, as a null one is not checked here. Room comes from the
    /// TextFit.Room that drawing also uses, so the check measures the same box.
    /// </summary>
    public static LabelSpot Of(string file, SceneObject o, TextLabel label) =>
        new(file, o.Path, label.Id!, label.Args, label.Bold, label.Size, label.SmallestSize, TextFit.Room(o));
}

/// <summary>
/// Checks every language in content/text against English: no id missing or extra, the same placeholders, every
/// character in the language's fonts, and every label's text fitting its box at the label's smallest size. A
/// label whose text is written into a scene, not named by an id, cannot be translated and is reported too.
/// </summary>
public static class TextCheck
{
    public static List<LoadProblem> Check(ContentStore content, IReadOnlyList<LabelSpot> spots, IReadOnlyList<(string File, string Where)> literals)
    {
        var problems = new List<LoadProblem>();
        var codes = StringTable.Codes(content);
        // Content without any language file gives an empty list, so even the literals go
        // unreported.
        if (codes.Count == 0) return problems;
        var englishFile = $"{StringTable.Folder}/{StringTable.English}.json";
        // Codes sorts English ahead of the rest, so looking at the first entry is enough to know
        // whether it exists.
        if (codes[0] != StringTable.English)
        {
            problems.Add(new LoadProblem(englishFile, "$", "no English text file: every language is checked against it, and shows it for what it lacks"));
            return problems;
        }
        foreach (var (file, where) in literals)
            problems.Add(new LoadProblem(file, where, $"the text is written in the scene: name a string id from {englishFile} (\"id\") so that it can be translated"));

        var (english, englishProblems) = StringTable.Read(content, StringTable.English);
        problems.AddRange(englishProblems);
        // Null means the file could not be used at all; a table with some bad entries still comes
        // back and is checked, with its problems already added.
        if (english == null) return problems;
        var fonts = new Dictionary<string, FontMetrics?>(StringComparer.Ordinal);
        var coverage = new Dictionary<string, FontCoverage?>(StringComparer.Ordinal);
        foreach (var code in codes)
        {
            // English was read above and its problems added, so it gets an empty list here to keep
            // them from being reported twice.
            var (table, found) = code == StringTable.English ? (english, new List<LoadProblem>()) : StringTable.Read(content, code);
            problems.AddRange(found);
            if (table == null) continue;
            var file = $"{StringTable.Folder}/{code}.json";
            if (code != StringTable.English) Compare(english, table, file, problems);
            var bold = Metrics(content, table.BoldFont, fonts);
            var regular = Metrics(content, table.RegularFont, fonts);
            Glyphs(table, file, (table.BoldFont, Coverage(content, table.BoldFont, coverage)), (table.RegularFont, Coverage(content, table.RegularFont, coverage)), problems);
            // An id this language lacks falls back to English, so the English text is then
            // measured in this language's font.
            var texts = new Texts(english, table);
            foreach (var spot in spots)
            {
                var metrics = spot.Bold ? bold : regular;
                // Without metrics no width can be measured, so the spot is skipped for this
                // language.
                if (metrics == null) continue;
                // Placeholders are filled before measuring, since the value's width counts and not
                // that of "{name}".
                var text = texts.Format(spot.Id, spot.Args);
                if (TextFit.Fit(text, spot.Size, spot.Smallest, spot.Room, metrics).Fits) continue;
                problems.Add(new LoadProblem(spot.File, spot.Where,
                    $"the {code} text {Echo.Quote(spot.Id)} ({Echo.Quote(Echo.Clean(text, 80))}) does not fit its box of {Number(spot.Room.X)}×{Number(spot.Room.Y)} even at size {Number(spot.Smallest)}: shorten it in {file}"));
            }
        }
        return problems;
    }

    /// <summary>The ids a language lacks or adds, and texts whose placeholders are not English's.</summary>
    private static void Compare(StringTable english, StringTable table, string file, List<LoadProblem> problems)
    {
        foreach (var (id, text) in english.Strings)
        {
            if (!table.Strings.TryGetValue(id, out var translated))
            {
                problems.Add(new LoadProblem(file, "$.strings", $"no text for {Echo.Quote(id)} (English: {Echo.Quote(Echo.Clean(text, 80))})"));
                continue;
            }
            // Sorting lets a translation reorder placeholders: "{b} {a}" and "{a} {b}" both become
            // "{a} {b}". Repeats still count, so "{a} {a}" differs from "{a}".
            var want = string.Join(" ", StringTable.Placeholders(text).Order(StringComparer.Ordinal));
            var got = string.Join(" ", StringTable.Placeholders(translated).Order(StringComparer.Ordinal));
            if (want != got)
                problems.Add(new LoadProblem(file, "$.strings." + id,
                    $"the placeholders differ from English's: {(got.Length == 0 ? "none" : got)} where English has {(want.Length == 0 ? "none" : want)}"));
        }
        foreach (var id in table.Strings.Keys)
            if (!english.Strings.ContainsKey(id))
                problems.Add(new LoadProblem(file, "$.strings." + id, $"{Echo.Quote(id)} is not an id English has (misspelt, or left over?)"));
    }

    /// <summary>Every text (and the language's own name) with characters its fonts lack; the game bakes all the others.</summary>
    private static void Glyphs(StringTable table, string file, (string Name, FontCoverage? Coverage) bold, (string Name, FontCoverage? Coverage) regular, List<LoadProblem> problems)
    {
        // The language's own name joins the texts under an empty id, which the report below turns
        // into $.language. When bold and regular are the same file it is checked once, not
        // reported twice.
        foreach (var (id, text) in table.Strings.Append(new KeyValuePair<string, string>("", table.Name)))
            foreach (var (name, font) in bold.Name == regular.Name ? new[] { bold } : new[] { bold, regular })
            {
                // A font whose coverage is null also lands here and is passed over.
                if (font?.Missing(text) is not { Count: > 0 } missing) continue;
                problems.Add(new LoadProblem(file, id.Length == 0 ? "$.language" : "$.strings." + id,
                    $"the font {Echo.Quote(name)} has no glyph for {Echo.Clean(FontCoverage.Describe(missing))}; they would be drawn as '?': name a font that has them (\"font\")"));
            }
    }

    private static FontCoverage? Coverage(ContentStore content, string font, Dictionary<string, FontCoverage?> known)
    {
        if (known.TryGetValue(font, out var coverage)) return coverage;
        coverage = null;
        var path = content.FontPath(font);
        if (File.Exists(path))
        {
            try
            {
                using var stream = content.OpenRead(path, ContentStore.MaxMediaFile);
                if (FontFile.Problem(stream) == null) coverage = FontCoverage.Read(stream);
            }
            catch (IOException) { }
        }
        // Null is stored too, so a font that is absent or failed to read is not tried again for
        // the next language.
        return known[font] = coverage;
    }

    private static FontMetrics? Metrics(ContentStore content, string font, Dictionary<string, FontMetrics?> fonts) =>
        fonts.TryGetValue(font, out var known) ? known : fonts[font] = FontMetrics.Of(content, font);

    /// <summary>
    /// The invariant culture keeps a point as the decimal sign on every system: 12.5 gives "12.5"
    /// and 40 gives "40".
    /// </summary>
    private static string Number(float v) => v.ToString("0.#", CultureInfo.InvariantCulture);
}
