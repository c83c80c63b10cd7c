/*
 * Turns the JSON list of house ads into checked creatives, or into one message saying why none can
 * be served. Read parses the text, binds it to the private Entry and File shapes, then checks the
 * entries in order and stops at the first fault, so one bad entry refuses the whole list. Both
 * outcomes pass through the private constructor, and a refusal always carries an empty list.
 * HouseAdService calls Read on worker threads, and its loads check Problem before they index
 * Creatives.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;

namespace Makeover.Platform;

/// <summary>
/// The house creatives listed in content/ads/catalogue.json, or why there are none. Read afresh for every
/// load, so that a maker's edit shows up with the next ad.
/// </summary>
public sealed partial class HouseAdCatalogue
{
    public const string FileName = "catalogue.json";

    private HouseAdCatalogue(IReadOnlyList<HouseCreative> creatives, string? problem)
    {
        Creatives = creatives;
        Problem = problem;
    }

    public IReadOnlyList<HouseCreative> Creatives { get; }

    /// <summary>Why the catalogue serves nothing (missing, malformed, empty), or null when it has creatives.</summary>
    public string? Problem { get; }

    public static string PathIn(ContentStore content) => Path.Combine(content.Root, "ads", FileName);

    /// <summary>
    /// The property names are the JSON keys, matched with case, so renaming one breaks existing
    /// catalogues; a key with no property here is refused.
    /// </summary>
    private sealed class Entry
    {
        public string? art { get; set; }
        public string? title { get; set; }
        public string? message { get; set; }
        public string? action { get; set; }
        public string? click { get; set; }
        public string? goTo { get; set; }
        public long valueMicros { get; set; }
        public string? currency { get; set; }
    }

    /// <summary>
    /// Hides System.IO.File inside this class, which is why Read spells that name out in full.
    /// </summary>
    private sealed class File
    {
        public List<Entry>? creatives { get; set; }
    }

    // The reader is generated at build time, so the list reads the same in an ahead-of-time build (no reflection).
    [JsonSourceGenerationOptions(AllowTrailingCommas = true, ReadCommentHandling = JsonCommentHandling.Skip,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow)]
    [JsonSerializable(typeof(File))]
    private sealed partial class Json : JsonSerializerContext;

    public static HouseAdCatalogue Read(ContentStore content)
    {
        const string where = "ads/" + FileName;
        var path = PathIn(content);
        if (!System.IO.File.Exists(path)) return Refused($"the house ad catalogue {where} is missing");
        var (node, unreadable) = ContentJson.Read(content, path, where);
        // A syntax error, or a fault below the root, is reported with its JSON path; any other
        // fault at "$" gets only its message.
        if (unreadable != null)
            return Refused(unreadable.Message.StartsWith("not valid JSON", StringComparison.Ordinal) || unreadable.JsonPath != "$"
                ? $"the house ad catalogue {where} is not valid: {unreadable.JsonPath}: {unreadable.Message}"
                : $"the house ad catalogue {where} cannot be used: {unreadable.Message}");
        File? file;
        try
        {
            file = node.Deserialize(Json.Default.File);
        }
        catch (JsonException e)
        {
            return Refused($"the house ad catalogue {where} is not valid: {Echo.Clean(e.Message, 400)}");
        }
        // A JSON null, a missing list and an empty list all end in the same refusal.
        var entries = file?.creatives ?? [];
        if (entries.Count == 0) return Refused($"the house ad catalogue {where} lists no creatives");

        var scenes = content.SceneNames.ToHashSet(StringComparer.Ordinal);
        var creatives = new List<HouseCreative>(entries.Count);
        for (var i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            var at = $"{where} creatives[{i}]";
            if (string.IsNullOrWhiteSpace(e.art) || !ContentStore.IsSafeRelative(e.art))
                return Refused($"{at}: 'art' must name an SVG under content/art");
            if (string.IsNullOrWhiteSpace(e.title)) return Refused($"{at}: 'title' is missing");
            // A press goes somewhere in the game or to an address, never both and never nowhere.
            if (e.goTo is null && string.IsNullOrWhiteSpace(e.click)) return Refused($"{at}: give 'goTo' (a scene of the game) or 'click' (an address)");
            // Tests for null rather than blank, so even an empty 'click' beside a 'goTo' is
            // refused.
            if (e.goTo is not null && e.click is not null) return Refused($"{at}: 'goTo' and 'click' are both given; a press goes one place");
            // NextLevel skips the scene lookup because the game resolves it only when the ad is
            // pressed. Scene names must match in case.
            if (e.goTo is { } place && place != HouseCreative.NextLevel && !scenes.Contains(place))
                return Refused($"{at}: 'goTo' must name a scene under content/scenes or '{HouseCreative.NextLevel}', not '{Echo.Clean(place, 60)}'");
            if (e.message is { } message && string.IsNullOrWhiteSpace(message)) return Refused($"{at}: 'message' is blank");
            if (e.action is { } action && string.IsNullOrWhiteSpace(action)) return Refused($"{at}: 'action' is blank");
            // With no match FirstOrDefault gives a tuple of nulls, which the non-null key pattern
            // rejects, so clean texts pass on.
            if (new[] { ("title", e.title), ("message", e.message), ("action", e.action) }.FirstOrDefault(t => t.Item2?.Any(char.IsControl) == true) is ({ } key, _))
                return Refused($"{at}: {Echo.Quote(key)} holds control characters, which ad text may not");
            if (e.valueMicros < 0) return Refused($"{at}: 'valueMicros' must not be negative");
            // "EUR" passes; "eur", "EURO" and a missing currency do not. A value of zero is
            // allowed, yet still needs a currency.
            if (e.currency is not { Length: 3 } currency || !currency.All(char.IsAsciiLetterUpper))
                return Refused($"{at}: 'currency' must be a three-letter code such as EUR");
            // The picture's content and the address are not checked here: SvgCheck runs at load
            // and show, and Browser tests the address on a press.
            creatives.Add(new HouseCreative(e.art, e.title, e.click, e.valueMicros, currency)
            {
                Message = e.message,
                Action = e.action ?? HouseCreative.DefaultAction,
                GoTo = e.goTo,
            });
        }
        return new HouseAdCatalogue(creatives, null);
    }

    private static HouseAdCatalogue Refused(string problem) => new([], problem);
}
