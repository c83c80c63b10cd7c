/*
 * Turns the text of a lookbook into pages and pages back into text, leaving the disk to
 * LookbookStore. Parse reads values through Int, Text and Numbers, which throw BadSaveException
 * naming the bad value, so one bad page refuses the whole book. LookbookStore.Load catches that
 * and treats the file as unreadable, so a stricter check here can cost a player every page. Format
 * writes the keys Parse reads, so a key renamed in one must be renamed in the other.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Makeover.Game;

namespace Makeover.Desktop.Saving;

/// <summary>
/// The lookbook's file (lookbook.json): the round being played and every look kept, each with its round, level,
/// friend, finish time, the variant of each group and the photos' paths. A page is a few hundred bytes.
/// </summary>
public static class LookbookFile
{
    /// <summary>
    /// Format stamps this number and Parse takes 1 up to it: after a raise to 2, a game still at 1
    /// refuses the new files.
    /// </summary>
    public const int Version = 1;

    /// <summary>
    /// Keys not asked for here are ignored, and the next Format leaves them out; the save, by
    /// contrast, carries its unknown fields along.
    /// </summary>
    public static (int Round, List<LookbookPage> Entries) Parse(string text)
    {
        // Read as the save is: a key written twice is a bad file, not an exception.
        var root = SavedGame.ReadObject(text);
        var version = Int(root, "version", "");
        if (version < 1) throw new BadSaveException("no version number");
        if (version > Version) throw new BadSaveException($"version {version} is newer than this game's {Version}");
        // An absent or null round counts as 1, while one that is text or 1.5 is refused.
        var round = root["round"] == null ? 1 : Int(root, "round", "");

        var entries = new List<LookbookPage>();
        if (root["pages"] is { } pagesNode)
        {
            if (pagesNode is not JsonArray pages) throw new BadSaveException("pages is not a list");
            for (var i = 0; i < pages.Count; i++)
            {
                // Prefix for messages, so a bad level in the third page reads "pages[2].level is
                // not a whole number".
                var where = $"pages[{i}].";
                if (pages[i] is not JsonObject p) throw new BadSaveException($"pages[{i}] is not an object");
                var level = Int(p, "level", where);
                // Levels count from 1, so the length itself is still valid and 0 is not.
                if (level < 1 || level > LookRecords.All.Length) throw new BadSaveException($"{where}level {level} is not a level");
                var page = new LookbookPage { Round = Int(p, "round", where), Level = level, Friend = Text(p, "friend", where) ?? "" };
                // RoundtripKind matches the "o" format written below and keeps a UTC time UTC
                // instead of turning it into local time.
                if (Text(p, "finished", where) is { } finished)
                    page.Finished = DateTime.TryParse(finished, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var when)
                        ? when : throw new BadSaveException($"{where}finished is not a date");
                Numbers(p, "look", where, page.Look);
                Numbers(p, "colours", where, page.Colours);
                if (p["photos"] is { } photosNode)
                {
                    if (photosNode is not JsonArray photos) throw new BadSaveException($"{where}photos is not a list");
                    foreach (var photo in photos)
                        page.Photos.Add(photo is JsonValue v && v.TryGetValue<string>(out var path) ? path : throw new BadSaveException($"{where}photos holds a non-text"));
                }
                entries.Add(page);
            }
        }
        return (round, entries);
    }

    public static string Format(int round, IReadOnlyList<LookbookPage> entries)
    {
        var pages = new JsonArray();
        foreach (var e in entries)
        {
            var look = new JsonObject();
            // Ordinal order makes equal looks give equal text, whatever order the dictionary was
            // filled in.
            foreach (var (item, k) in e.Look.OrderBy(l => l.Key, StringComparer.Ordinal)) look[item] = k;
            var page = new JsonObject { ["round"] = e.Round, ["level"] = e.Level, ["friend"] = e.Friend };
            if (e.Finished is { } when) page["finished"] = when.ToString("o", CultureInfo.InvariantCulture);
            page["look"] = look;
            // Empty colours and photos are left out, since Parse reads an absent key as none.
            if (e.Colours.Count > 0)
            {
                var colours = new JsonObject();
                foreach (var (item, c) in e.Colours.OrderBy(l => l.Key, StringComparer.Ordinal)) colours[item] = c;
                page["colours"] = colours;
            }
            if (e.Photos.Count > 0) page["photos"] = new JsonArray([.. e.Photos.Select(p => (JsonNode)JsonValue.Create(p)!)]);
            // The cast picks Add(JsonNode) over the generic Add, which would otherwise win for a
            // JsonObject.
            pages.Add((JsonNode)page);
        }
        var root = new JsonObject { ["version"] = Version, ["round"] = round, ["pages"] = pages };
        // Compact, as the save is written.
        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = false, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
    }

    /// <summary>An object of whole numbers from 0 (a look's variants, its colours) by group, when the page has one.</summary>
    private static void Numbers(JsonObject page, string name, string where, Dictionary<string, int> into)
    {
        if (page[name] is not { } node) return;
        if (node is not JsonObject numbers) throw new BadSaveException($"{where}{name} is not an object");
        foreach (var (item, value) in numbers)
            into[item] = value is JsonValue v && v.TryGetValue<int>(out var k) && k >= 0
                ? k : throw new BadSaveException($"{where}{name}.{item} is not a whole number from 0");
    }

    /// <summary>
    /// An absent key throws too, as does 3000000000, which does not fit an int.
    /// </summary>
    private static int Int(JsonObject o, string name, string where) =>
        o[name] is JsonValue v && v.TryGetValue<int>(out var n) ? n : throw new BadSaveException($"{where}{name} is not a whole number");

    /// <summary>
    /// Null means absent or JSON null, and the caller picks the default; a number or a list throws.
    /// </summary>
    private static string? Text(JsonObject o, string name, string where) => o[name] switch
    {
        null => null,
        JsonValue v when v.TryGetValue<string>(out var s) => s,
        _ => throw new BadSaveException($"{where}{name} is not text"),
    };
}
