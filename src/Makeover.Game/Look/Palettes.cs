using System.Runtime.CompilerServices;
using System.Text.Json.Nodes;
using Makeover.Platform;

namespace Makeover.Game;

/// <summary>One colour of an item: the swatch that shows it, and how its art is recoloured (none for the art as drawn).</summary>
public sealed record PaletteColour(Color Swatch, Recolour? Recolour);

/// <summary>The colours an item comes in, and the art they recolour (the item as each character wears it).</summary>
public sealed record ItemPalette(string Item, IReadOnlyList<string> Art, IReadOnlyList<PaletteColour> Colours);

/// <summary>
/// The colours of every item that comes in several, from content/art/palettes.json: for each item ("lips3",
/// "Dress5") its art files and its colours, colour 0 the art as drawn, every other a list of which paints become
/// what.
/// A content folder without the file has no colours. Read once per content folder.
/// </summary>
public sealed class Palettes
{
    public const string FileName = "art/palettes.json";

    /// <summary>The categories whose options come in colours.</summary>
    public static readonly LookGroup[] Colourable =
        [LookGroup.Lips, LookGroup.Blush, LookGroup.Eshade, LookGroup.Hair, LookGroup.Dress, LookGroup.Bug];

    /// <summary>The fewest colours an item of a colourable category comes in, its own included.</summary>
    public const int MinColours = 4;

    private static readonly ConditionalWeakTable<ContentStore, Palettes> Loaded = new();

    private readonly Dictionary<string, ItemPalette> _items;

    private Palettes(Dictionary<string, ItemPalette> items, List<LoadProblem> problems)
    {
        _items = items;
        Problems = problems;
    }

    /// <summary>What is wrong with the file; entries with a problem are left out of the palettes.</summary>
    public IReadOnlyList<LoadProblem> Problems { get; }

    public IReadOnlyCollection<ItemPalette> Items => _items.Values;

    /// <summary>The palette of an item (a group's option name with its number), or null when it has none.</summary>
    public ItemPalette? Item(string item) => _items.GetValueOrDefault(item);

    /// <summary>The palettes of a content folder, read at the first request.</summary>
    public static Palettes Of(ContentStore content) => Loaded.GetValue(content, Read);

    /// <summary>Whether a name is an option of a colourable category ("lips1" to "lips6", "Dress1" to "Dress12").</summary>
    public static bool IsColourableItem(string item)
    {
        foreach (var group in Colourable)
            if (item.StartsWith(group.Item, StringComparison.Ordinal) && int.TryParse(item.AsSpan(group.Item.Length), out var k) &&
                k >= 1 && k < group.Variants && item == group.Item + k) return true;
        return false;
    }

    /// <summary>Reads the file of a content folder (every problem kept, none thrown).</summary>
    public static Palettes Read(ContentStore content)
    {
        var items = new Dictionary<string, ItemPalette>(StringComparer.Ordinal);
        var problems = new List<LoadProblem>();
        var path = Path.Combine(content.Root, FileName);
        if (!File.Exists(path)) return new Palettes(items, problems);
        var (node, unreadable) = ContentJson.Read(content, path, FileName);
        if (unreadable != null)
        {
            problems.Add(unreadable);
            return new Palettes(items, problems);
        }
        void Problem(string at, string message) => problems.Add(new LoadProblem(FileName, at, message));
        if (node is not JsonObject root || root["items"] is not JsonObject all)
        {
            Problem("$", "expected an object with \"items\": {ITEM: {\"art\": [FILE, ...], \"colours\": [...]}}");
            return new Palettes(items, problems);
        }
        foreach (var (item, value) in all)
        {
            var at = "$.items." + item;
            if (!IsColourableItem(item))
            {
                Problem(at, $"unknown item '{item}' (expected an option of {string.Join(", ", Colourable.Select(g => g.Item))}, such as {Colourable[0].Item}1)");
                continue;
            }
            if (value is not JsonObject entry || entry["art"] is not JsonArray artList || artList.Count == 0 ||
                entry["colours"] is not JsonArray colours)
            {
                Problem(at, "expected {\"art\": [FILE, ...], \"colours\": [...]}");
                continue;
            }
            var art = new List<string>();
            for (var a = 0; a < artList.Count; a++)
            {
                if (artList[a] is JsonValue av && av.TryGetValue<string>(out var file) && ContentStore.IsSafeRelative(file) &&
                    File.Exists(content.ArtPath(file))) art.Add(file);
                else Problem($"{at}.art[{a}]", $"no art file {artList[a]?.ToJsonString() ?? "null"}");
            }
            if (art.Count < artList.Count) continue;
            var read = new List<PaletteColour>();
            var whole = true;
            for (var c = 0; c < colours.Count; c++)
            {
                if (ReadColour(colours[c], c, $"{at}.colours[{c}]", Problem) is { } colour) read.Add(colour);
                else whole = false;
            }
            if (!whole) continue;
            if (read.Count < MinColours)
            {
                Problem(at + ".colours", $"{read.Count} colours; every item comes in at least {MinColours} (the art as drawn first)");
                continue;
            }
            items[item] = new ItemPalette(item, art, read);
        }
        return new Palettes(items, problems);
    }

    private static PaletteColour? ReadColour(JsonNode? node, int index, string at, Action<string, string> problem)
    {
        if (node is not JsonObject colour || colour["swatch"] is not JsonValue sv || !sv.TryGetValue<string>(out var swatchText))
        {
            problem(at, "expected {\"swatch\": \"#RRGGBB\", \"fills\": {\"#RRGGBB\": \"#RRGGBB\"}}");
            return null;
        }
        if (!IsColour(swatchText, out var swatch))
        {
            problem(at + ".swatch", $"bad colour '{swatchText}' (expected #RRGGBB)");
            return null;
        }
        var pairs = new List<(Color, Color)>();
        if (colour["fills"] is JsonObject fills)
            foreach (var (from, to) in fills)
            {
                var toText = to is JsonValue tv && tv.TryGetValue<string>(out var t) ? t : to?.ToJsonString() ?? "null";
                if (!IsColour(from, out var fromColour)) problem($"{at}.fills", $"bad colour '{from}' (expected #RRGGBB)");
                else if (!IsColour(toText, out var toColour)) problem($"{at}.fills.{from}", $"bad colour '{toText}' (expected #RRGGBB)");
                else
                {
                    pairs.Add((fromColour, toColour));
                    continue;
                }
                return null;
            }
        else if (colour["fills"] != null)
        {
            problem(at + ".fills", "expected an object of \"#RRGGBB\": \"#RRGGBB\" pairs");
            return null;
        }
        if (index == 0 && pairs.Count > 0)
        {
            problem(at + ".fills", "colour 0 is the art as drawn and changes no fill");
            return null;
        }
        if (index > 0 && pairs.Count == 0)
        {
            problem(at, "a colour after the first changes at least one fill");
            return null;
        }
        return new PaletteColour(swatch, pairs.Count == 0 ? null : new Recolour(pairs));
    }

    /// <summary>An opaque "#RRGGBB" colour.</summary>
    private static bool IsColour(string text, out Color colour) => Color.TryParse(text, out colour) && text.Length == 7;
}
