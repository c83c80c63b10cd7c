/*
 * Damages a small valid content folder in one way at a time and checks that the validator answers
 * with the expected problem line. Clean builds the folder, an entry of Cases breaks it, and
 * Validate runs ContentCheck and returns its problems as text, which are compared with the row of
 * Problems that has the same case name. Further tests check that the game refuses a broken scene
 * with the same line, that a failed read becomes a line too, that references staying inside the
 * folder pass, and that validating opens no connection. Each test works on its own folder.
 */
using System.Net;
using System.Net.Sockets;
using Makeover.Game;
using Makeover.Platform;
using Makeover.TestKit;
using Xunit.Abstractions;

namespace Makeover.Reliability.Tests;

/// <summary>
/// Content edited by hand, or handed over by someone else: each slip or trap is one problem line naming the file,
/// the place and what is wrong; nothing is read outside the content folder, nothing goes to the network, and
/// no number out of range gets past the loader.
/// </summary>
public sealed class HostileContentTests
{
    private readonly ITestOutputHelper _output;

    public HostileContentTests(ITestOutputHelper output) => _output = output;

    /// <summary>
    /// The Title scene of the clean content: one object with a name and a size. It refers to no
    /// art, sound or prefab, so nothing else has to exist for it to validate.
    /// </summary>
    private const string Title = "{ 'objects': [ { 'name': 'Panel', 'size': [100, 100] } ] }";

    private static string Svg(string inner) =>
        $"<svg xmlns=\"http://www.w3.org/2000/svg\" xmlns:xlink=\"http://www.w3.org/1999/xlink\" width=\"8\" height=\"8\">{inner}</svg>";

    /// <summary>A WAV header with the given format and data chunk size, and only a little data after it.</summary>
    private static byte[] Wav(short channels = 1, int rate = 8000, short bits = 16, uint dataClaimed = 64, int dataThere = 64, uint? riff = null)
    {
        // BinaryWriter writes numbers little-endian, as RIFF wants, and each at the width of its
        // type, so the casts to short below decide the layout: dropping one would write four bytes
        // instead of two and shift all that follows.
        using var m = new MemoryStream();
        using var w = new BinaryWriter(m);
        // The RIFF size counts everything after its own eight bytes: 4 for "WAVE", 24 for the fmt
        // chunk and 8 for the data chunk's header make 36, plus the samples. With the default 64
        // bytes of data that is 100, the number the oversized RIFF case expects as what the file
        // really holds. It follows dataThere and not dataClaimed, so a false data claim leaves the
        // RIFF header truthful.
        w.Write("RIFF"u8); w.Write(riff ?? (uint)(36 + dataThere)); w.Write("WAVE"u8);
        // 16 is the length of the fmt chunk and the 1 after it marks PCM. The byte rate is worked
        // out from the arguments, 8000 * 1 * 16 / 8 = 16000 by default, so a case with 0 channels,
        // rate or bits also writes 0 here.
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write(channels); w.Write(rate); w.Write(rate * channels * bits / 8);
        w.Write((short)(channels * bits / 8)); w.Write(bits);
        // The claimed length and the bytes really written are separate arguments. Claiming
        // 0x80000000 with 1024 there gives a header that promises 2147483648 bytes in a file of
        // 1068.
        w.Write("data"u8); w.Write(dataClaimed); w.Write(new byte[dataThere]);
        w.Flush();
        return m.ToArray();
    }

    /// <summary>
    /// The font of the real game content, not the copy in the fixture. The "font cut short" case
    /// keeps its first 4000 bytes, so the header is genuine and only the rest is missing.
    /// </summary>
    private static string RealFont => Path.Combine(ContentStore.Locate().Root, "fonts", "Comfortaa-Bold.ttf");

    /// <summary>
    /// Writes binary content that the text helpers of the fixture cannot express. The path is
    /// relative to the content root, and a file already there is replaced, which is how the cut
    /// font takes the place of the good one.
    /// </summary>
    private static void Bytes(FixtureContent c, string relative, byte[] bytes)
    {
        var full = Path.Combine(c.Root, relative);
        // WriteAllBytes does not create folders, so the parent is made first; CreateDirectory does
        // nothing when it exists.
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
    }

    /// <summary>A file of the given size that takes no room on disk: the limit is found without reading it.</summary>
    private static void Sparse(FixtureContent c, string relative, long bytes)
    {
        // File.Create empties a file that is already there, so the Title scene from Clean is
        // replaced. It makes no folders: unlike Bytes, this helper needs the target's folder to
        // exist.
        using var f = File.Create(Path.Combine(c.Root, relative));
        // Extending the length writes no data, and the added range reads as zeros. The content is
        // therefore neither JSON nor WAV, and the expected line can only come from a check of the
        // size: 17L << 20 is 17 MB against a limit of 16, and 65L << 20 is 65 MB against 64.
        f.SetLength(bytes);
    }

    /// <summary>
    /// Each entry breaks clean content in one way; its arguments are the content and the path of
    /// the outside folder, which most cases ignore. The key has to match a row of Problems or
    /// ScenesRefused exactly, since a case named in neither is not run. Keys must also be unique:
    /// with this form of initializer a repeated key silently replaces the earlier entry. A case may
    /// add files that are sound in themselves, such as the a.svg beside a bad crop, so that the one
    /// problem reported is the intended one.
    /// </summary>
    private static readonly Dictionary<string, Action<FixtureContent, string>> Cases = new()
    {
        // Duplicate keys, the commonest slip of hand editing, in every kind of JSON file.
        ["a key twice in a scene object"] = (c, _) => c.Scene("Title", "{ 'objects': [ { 'name': 'Panel',\n 'sprite': 'a.svg',\n 'sprite': 'b.svg' } ] }"),
        ["\"objects\" twice"] = (c, _) => c.Scene("Title", "{ 'objects': [],\n 'objects': [] }"),
        ["a key twice in a component"] = (c, _) => c.Scene("Title", "{ 'objects': [ { 'name': 'Panel', 'components': [ { 'type': 'Button', 'type': 'Button' } ] } ] }"),
        ["a key twice in a prefab"] = (c, _) => c.Prefab("card", "{ 'name': 'Card', 'position': [0, 0], 'position': [1, 1] }")
            .Scene("Title", "{ 'objects': [ { 'prefab': 'card' } ] }"),
        ["a key twice in an animation"] = (c, _) => c.Anim("pop", "{ 'parameters': [], 'initial': 'A', 'initial': 'A', 'states': { 'A': {} } }"),
        ["a key twice in the ad catalogue"] = (c, _) => c.File("ads/catalogue.json", "{ \"creatives\": [ { \"art\": \"a.svg\", \"art\": \"b.svg\" } ] }"),

        // Names end up in paths and log lines.
        ["a name with a terminal escape"] = (c, _) => c.Scene("Title", "{ 'objects': [ { 'name': 'Panel\\u001b[2J' } ] }"),

        // Label text: control characters never reach the screen or a terminal; characters the font lacks are named.
        ["a label with a bell"] = (c, _) => c.Scene("Title", "{ 'objects': [ { 'name': 'Panel', 'text': 'Hi\\u0007' } ] }"),
        ["a label value with a terminal escape"] = (c, _) => c.Scene("Title", "{ 'objects': [ { 'name': 'Panel', 'text': { 'value': '\\u001b]0;pwned' } } ] }"),
        ["a label in Arabic"] = (c, _) => c.Scene("Title", "{ 'objects': [ { 'name': 'Panel', 'text': 'سلام' } ] }"),
        ["a label in Hebrew, with an emoji and a combining mark"] = (c, _) => c.Prefab("card", "{ 'name': 'Card', 'children': [ { 'name': 'Tag', 'text': { 'value': 'Café שלום 💄 e\u0301', 'bold': false } } ] }")
            .Scene("Title", "{ 'objects': [ { 'prefab': 'card' } ] }"),
        ["a house ad title in Greek"] = (c, _) => c.Svg("ads/ad.svg").File("ads/catalogue.json", "{ \"creatives\": [ { \"art\": \"ads/ad.svg\", \"title\": \"Γειά\", \"click\": \"https://example.com/\", \"currency\": \"EUR\" } ] }"),
        ["a house ad message with a bell"] = (c, _) => c.Svg("ads/ad.svg").File("ads/catalogue.json", "{ \"creatives\": [ { \"art\": \"ads/ad.svg\", \"title\": \"Hi\", \"message\": \"Ding\\u0007\", \"click\": \"https://example.com/\", \"currency\": \"EUR\" } ] }"),

        // Numbers out of range.
        ["order of 1e20"] = (c, _) => c.Scene("Title", "{ 'objects': [ { 'name': 'Panel', 'order': 1e20 } ] }"),
        ["order that is not whole"] = (c, _) => c.Scene("Title", "{ 'objects': [ { 'name': 'Panel', 'order': 2.5 } ] }"),
        ["negative size"] = (c, _) => c.Scene("Title", "{ 'objects': [ { 'name': 'Panel', 'size': [100, -1] } ] }"),
        ["position beyond a double"] = (c, _) => c.Scene("Title", "{ 'objects': [ { 'name': 'Panel', 'position': [1e400, 0] } ] }"),
        ["scale beyond a float"] = (c, _) => c.Scene("Title", "{ 'objects': [ { 'name': 'Panel', 'scale': 1e39 } ] }"),
        ["pivot far off"] = (c, _) => c.Scene("Title", "{ 'objects': [ { 'name': 'Panel', 'pivot': [0.5, 1e9] } ] }"),
        ["opacity above 1"] = (c, _) => c.Scene("Title", "{ 'objects': [ { 'name': 'Panel', 'opacity': 2 } ] }"),
        ["rotation of 1e300"] = (c, _) => c.Scene("Title", "{ 'objects': [ { 'name': 'Panel', 'rotation': 1e300 } ] }"),
        ["crop with a negative width"] = (c, _) => c.Svg("ui/a.svg").Scene("Title", "{ 'objects': [ { 'name': 'Panel', 'sprite': { 'art': 'ui/a.svg', 'crop': [0, 0, -5, 5] } } ] }"),
        ["text size beyond a float"] = (c, _) => c.Scene("Title", "{ 'objects': [ { 'name': 'Panel', 'text': { 'value': 'Hi', 'size': 1e39 } } ] }"),
        ["float field beyond a float"] = (c, _) => c.Wav("click.wav")
            .Scene("Title", "{ 'objects': [ { 'name': 'Sound', 'components': [ { 'type': 'audiomanager', 'sounds': [ { 'name': 'click', 'clip': 'click.wav', 'volume': 1e39, 'pitch': 1 } ] } ] } ] }"),
        ["animation key time beyond a float"] = (c, _) => c.Anim("pop", "{ 'parameters': [], 'initial': 'A', 'states': { 'A': { 'clip': { 'tracks': { 'rotation': [ { 'time': 1e39, 'value': 1 } ] } } } } }"),
        ["animation clip of infinite length"] = (c, _) => c.Anim("pop", "{ 'parameters': [], 'initial': 'A', 'states': { 'A': { 'clip': { 'length': 1e400 } } } }"),

        // Prefabs that include themselves.
        ["prefab that includes itself"] = (c, _) => c.Prefab("settings", "{ 'name': 'Settings', 'children': [ { 'prefab': 'settings' } ] }")
            .Scene("Title", "{ 'objects': [ { 'prefab': 'settings' } ] }"),
        ["two prefabs that include each other"] = (c, _) => c
            .Prefab("settings", "{ 'name': 'Settings', 'children': [ { 'prefab': 'sound-bank' }, { 'name': 'Close' } ] }")
            .Prefab("sound-bank", "{ 'name': 'Sounds', 'children': [ { 'prefab': 'settings' } ] }")
            .Scene("Title", "{ 'objects': [ { 'prefab': 'sound-bank' }, { 'name': 'More', 'children': [ { 'prefab': 'settings' } ] } ] }"),
        ["prefab whose object is a prefab of itself"] = (c, _) => c.Prefab("loop", "{ 'prefab': 'loop', 'name': 'Loop' }")
            .Scene("Title", "{ 'objects': [ { 'prefab': 'loop' } ] }"),

        // Sounds.
        ["WAV data chunk claiming 2 GB"] = (c, _) => Bytes(c, "sounds/big.wav", Wav(dataClaimed: 0x80000000, dataThere: 1024)),
        ["WAV data chunk claiming more than the RIFF holds"] = (c, _) => Bytes(c, "sounds/big.wav", Wav(dataClaimed: 100_000, dataThere: 1024)),
        ["WAV RIFF header claiming more than the file"] = (c, _) => Bytes(c, "sounds/big.wav", Wav(riff: 1_000_000)),
        ["WAV with 0 channels"] = (c, _) => Bytes(c, "sounds/zero.wav", Wav(channels: 0)),
        ["WAV with a rate of 0"] = (c, _) => Bytes(c, "sounds/zero.wav", Wav(rate: 0)),
        ["WAV with 0 bits"] = (c, _) => Bytes(c, "sounds/zero.wav", Wav(bits: 0)),

        // Fonts.
        ["zero-byte font"] = (c, _) => c.File("fonts/Comfortaa-Bold.ttf", ""),
        ["font that is not a font"] = (c, _) => c.File("fonts/Comfortaa-Bold.ttf", "<html>a web page saved as a font</html>"),
        ["font cut short"] = (c, _) => Bytes(c, "fonts/Comfortaa-Bold.ttf", File.ReadAllBytes(RealFont)[..4000]),

        // A named pipe would hold the reader until something writes to it.
        ["scene that is a named pipe"] = (c, _) =>
        {
            // The path comes from the store, so the pipe stands exactly where the scene is looked
            // for.
            var scene = c.Store.ScenePath("Title");
            // Clean has already written a Title scene, and mkfifo fails when its path exists.
            File.Delete(scene);
            // mkfifo is an external program that must be on the path, so this case needs a
            // Unix-like system.
            using var mkfifo = System.Diagnostics.Process.Start("mkfifo", scene);
            // The pipe has to exist before validation starts; without the wait the validator could
            // find no Title file at all.
            mkfifo.WaitForExit();
        },

        // Files too large to read.
        ["scene of 17 MB"] = (c, _) => Sparse(c, "scenes/Title.json", 17L << 20),
        ["WAV of 65 MB"] = (c, _) => Sparse(c, "sounds/long.wav", 65L << 20),

        // Art that reaches outside the content folder.
        ["image by file: URL"] = (c, o) => c.File("art/ui/a.svg", Svg($"<image href=\"file://{o}/secret.png\" width=\"8\" height=\"8\"/>")),
        ["image by absolute path"] = (c, o) => c.File("art/ui/a.svg", Svg($"<image xlink:href=\"{o}/secret.png\" width=\"8\" height=\"8\"/>")),
        ["image by ../ out of the folder"] = (c, o) => c.File("art/ui/a.svg", Svg("<image href=\"../../../../../../../../../../etc/hostname\" width=\"8\" height=\"8\"/>")),
        ["image by %2e%2e out of the folder"] = (c, o) => c.File("art/ui/a.svg", Svg("<image href=\"%2e%2e/%2e%2e/%2e%2e/%2e%2e/%2e%2e/%2e%2e/%2e%2e/%2e%2e/etc/hostname\" width=\"8\" height=\"8\"/>")),
        ["image over http"] = (c, o) => c.File("art/ui/a.svg", Svg("<image href=\"http://127.0.0.1:9/x.png\" width=\"8\" height=\"8\"/>")),
        ["image over https"] = (c, o) => c.File("art/ui/a.svg", Svg("<image href=\"https://127.0.0.1:9/x.png\" width=\"8\" height=\"8\"/>")),
        ["CSS url() to an outside file"] = (c, o) => c.File("art/ui/a.svg", Svg($"<style>rect {{ fill: url('{o}/o.svg#g') }}</style><rect width=\"8\" height=\"8\"/>")),
        ["style attribute url() over http"] = (c, o) => c.File("art/ui/a.svg", Svg("<rect style=\"filter: url(http://127.0.0.1:9/f.svg#f)\" width=\"8\" height=\"8\"/>")),
        ["CSS @import"] = (c, o) => c.File("art/ui/a.svg", Svg("<style>@import url(http://127.0.0.1:9/x.css);</style>")),
        ["<use> of an outside file"] = (c, o) => c.File("art/ui/a.svg", Svg($"<use href=\"{o}/o.svg#r\"/>")),
        ["xml:base outside"] = (c, o) => c.File("art/ui/a.svg", Svg($"<g xml:base=\"file://{o}/\"><rect width=\"8\" height=\"8\"/></g>")),
        ["style sheet instruction"] = (c, o) => c.File("art/ui/a.svg", "<?xml-stylesheet href=\"http://127.0.0.1:9/x.css\"?>" + Svg("")),
        ["external entity"] = (c, o) => c.File("art/ui/a.svg", $"<!DOCTYPE svg [ <!ENTITY secret SYSTEM \"file://{o}/secret.png\"> ]>" + Svg("")),
        ["entities that expand a billion times"] = (c, o) => c.File("art/ui/a.svg",
            "<!DOCTYPE svg [ <!ENTITY a \"aaaaaaaaaa\"> <!ENTITY b \"&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;\"> <!ENTITY c \"&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;\">" +
            " <!ENTITY d \"&c;&c;&c;&c;&c;&c;&c;&c;&c;&c;\"> <!ENTITY e \"&d;&d;&d;&d;&d;&d;&d;&d;&d;&d;\"> <!ENTITY f \"&e;&e;&e;&e;&e;&e;&e;&e;&e;&e;\"> ]>" +
            Svg("<text>&f;&f;&f;&f;&f;&f;&f;&f;&f;&f;</text>")),
        ["in-content SVG that reaches out"] = (c, o) => c
            .File("art/ui/a.svg", Svg("<use href=\"../parts/b.svg#r\"/>"))
            .File("art/parts/b.svg", Svg($"<rect id=\"r\" width=\"8\" height=\"8\"/><image href=\"{o}/secret.png\" width=\"8\" height=\"8\"/>")),
        ["reference to a file not there"] = (c, o) => c.File("art/ui/a.svg", Svg("<image href=\"gone.png\" width=\"8\" height=\"8\"/>")),

        // Art too deep or too long for the drawing library to finish in good time.
        ["SVG 50,000 groups deep"] = (c, _) => c.File("art/ui/a.svg", Svg(string.Concat(Enumerable.Repeat("<g>", 50_000)) + string.Concat(Enumerable.Repeat("</g>", 50_000)))),
        ["SVG of 12,000 elements"] = (c, _) => c.File("art/ui/a.svg", Svg(string.Concat(Enumerable.Repeat("<rect width=\"1\" height=\"1\"/>\n", 12_000)))),
        ["path of 60,000 segments"] = (c, _) => c.File("art/ui/a.svg", Svg("<path d=\"M0 0" + string.Concat(Enumerable.Repeat("l1 1", 60_000)) + "\"/>")),
        ["polygon of 60,000 points"] = (c, _) => c.File("art/ui/a.svg", Svg("<polygon points=\"" + string.Concat(Enumerable.Repeat("1,1 ", 60_000)) + "\"/>")),

        // Links that lead out of the folder.
        ["linked file outside"] = (c, o) => File.CreateSymbolicLink(Path.Combine(c.Root, "art", "ui-link.svg"), Path.Combine(o, "o.svg")),
        ["linked folder outside"] = (c, o) => Directory.CreateSymbolicLink(Path.Combine(c.Root, "sounds", "more"), o),
    };

    public static TheoryData<string, string> Problems => new()
    {
        { "a key twice in a scene object", "scenes/Title.json: $.objects[0]: the key 'sprite' is written twice in this object (again at line 3); keep one" },
        { "\"objects\" twice", "scenes/Title.json: $: the key 'objects' is written twice in this object (again at line 2); keep one" },
        { "a key twice in a component", "scenes/Title.json: $.objects[0].components[0]: the key 'type' is written twice in this object (again at line 1); keep one" },
        { "a key twice in a prefab", "prefabs/card.json: $: the key 'position' is written twice in this object (again at line 1); keep one" },
        { "a key twice in an animation", "anims/pop.json: $: the key 'initial' is written twice in this object (again at line 1); keep one" },
        { "a key twice in the ad catalogue", "ads/catalogue.json: $.creatives[0]: the key 'art' is written twice in this object (again at line 1); keep one" },
        { "a name with a terminal escape", "scenes/Title.json: $.objects[0].name: expected a name (text without '/' or control characters)" },
        { "a label with a bell", "scenes/Title.json: $.objects[0].text: expected text without control characters (a line break is allowed)" },
        { "a label value with a terminal escape", "scenes/Title.json: $.objects[0].text.value: expected text without control characters (a line break is allowed)" },
        { "a label in Arabic", "scenes/Title.json: $.objects[0].text: the bold font has no glyph for U+0633 'س', U+0644 'ل', U+0627 'ا', U+0645 'م'; they would be drawn as '?'" },
        { "a label in Hebrew, with an emoji and a combining mark", "prefabs/card.json: $.children[0].text.value: the regular font has no glyph for U+05E9 'ש', U+05DC 'ל', U+05D5 'ו', U+05DD 'ם', U+1F484 '💄', U+0301; they would be drawn as '?'" },
        { "a house ad title in Greek", "ads/catalogue.json: $.creatives[0].title: the bold font has no glyph for U+0393 'Γ', U+03B5 'ε', U+03B9 'ι', U+03AC 'ά'; they would be drawn as '?'" },
        { "a house ad message with a bell", "ads/catalogue.json: $: ads/catalogue.json creatives[0]: 'message' holds control characters, which ad text may not" },
        { "order of 1e20", "scenes/Title.json: $.objects[0].order: expected a drawing order, a whole number from -1000000 to 1000000" },
        { "order that is not whole", "scenes/Title.json: $.objects[0].order: expected a drawing order, a whole number from -1000000 to 1000000" },
        { "negative size", "scenes/Title.json: $.objects[0].size: expected [width, height] in design units each from 0 to 1000000" },
        { "position beyond a double", "scenes/Title.json: $.objects[0].position: expected [x, y] in design units each from -1000000 to 1000000" },
        { "scale beyond a float", "scenes/Title.json: $.objects[0].scale: expected a scale, a number or [x, y], each from -10000 to 10000" },
        { "pivot far off", "scenes/Title.json: $.objects[0].pivot: expected a pivot [x, y] (0 to 1 across the box), each from -10000 to 10000" },
        { "opacity above 1", "scenes/Title.json: $.objects[0].opacity: expected an opacity, a number from 0 to 1" },
        { "rotation of 1e300", "scenes/Title.json: $.objects[0].rotation: expected degrees, a number from -1000000 to 1000000" },
        { "crop with a negative width", "scenes/Title.json: $.objects[0].sprite.crop: expected [x, y, width, height] of the art's canvas, width and height not negative, each from -1000000 to 1000000" },
        { "text size beyond a float", "scenes/Title.json: $.objects[0].text.size: unknown or malformed text key (id: a string id, args: { name: text }, value: text, size: number, min: number, color: \"#RRGGBB\", bold: bool, align: left|center|right)" },
        { "float field beyond a float", "scenes/Title.json: $.objects[0].components[0].sounds[0].volume: expected a number" },
        { "animation key time beyond a float", "anims/pop.json: $.states.A.clip.tracks.rotation[0].time: unknown or malformed key field (time: seconds >= 0, value, ease: linear|easeOut|easeInOut|backOut)" },
        { "animation clip of infinite length", "anims/pop.json: $.states.A.clip.length: unknown or malformed clip key (length: seconds > 0, loop: bool, tracks: { position|scale|rotation|opacity: [keys] }, events: [...])" },
        { "prefab that includes itself", "prefabs/settings.json: $: prefabs include each other in a cycle: settings → settings" },
        { "two prefabs that include each other", "prefabs/settings.json: $: prefabs include each other in a cycle: settings → sound-bank → settings" },
        { "prefab whose object is a prefab of itself", "prefabs/loop.json: $: prefabs include each other in a cycle: loop → loop" },
        { "WAV data chunk claiming 2 GB", "sounds/big.wav: $: the 'data' chunk claims 2147483648 bytes, but only 1024 follow it in the file" },
        { "WAV data chunk claiming more than the RIFF holds", "sounds/big.wav: $: the 'data' chunk claims 100000 bytes, but only 1024 follow it in the file" },
        { "WAV RIFF header claiming more than the file", "sounds/big.wav: $: the RIFF header claims 1000000 bytes, but the file holds 100 after it" },
        { "WAV with 0 channels", "sounds/zero.wav: $: the WAV format has 0 channels" },
        { "WAV with a rate of 0", "sounds/zero.wav: $: the WAV format has a sample rate of 0" },
        { "WAV with 0 bits", "sounds/zero.wav: $: the WAV format has 0 bits per sample" },
        { "zero-byte font", "fonts/Comfortaa-Bold.ttf: $: the font file is empty" },
        { "font that is not a font", "fonts/Comfortaa-Bold.ttf: $: not a TrueType or OpenType font (no font header)" },
        { "font cut short", "fonts/Comfortaa-Bold.ttf: $: the font's " },
        { "scene that is a named pipe", "scenes/Title.json: $: the file is not a regular file (a pipe or a device)" },
        { "scene of 17 MB", "scenes/Title.json: $: the file is 17 MB, more than the 16 MB a file of its kind may be" },
        { "WAV of 65 MB", "sounds/long.wav: $: the file is 65 MB, more than the 64 MB a file of its kind may be" },
        { "image by file: URL", "art/ui/a.svg: line 1: <image> href 'file://OUTSIDE/secret.png' leads outside the content folder; art may use only the content folder and data: images" },
        { "image by absolute path", "art/ui/a.svg: line 1: <image> xlink:href 'OUTSIDE/secret.png' leads outside the content folder; art may use only the content folder and data: images" },
        { "image by ../ out of the folder", "art/ui/a.svg: line 1: <image> href '../../../../../../../../../../etc/hostname' leads outside the content folder; art may use only the content folder and data: images" },
        { "image by %2e%2e out of the folder", "art/ui/a.svg: line 1: <image> href '%2e%2e/%2e%2e/%2e%2e/%2e%2e/%2e%2e/%2e%2e/%2e%2e/%2e%2e/etc/hostname' leads outside the content folder; art may use only the content folder and data: images" },
        { "image over http", "art/ui/a.svg: line 1: <image> href 'http://127.0.0.1:9/x.png' reaches the network; art may use only the content folder and data: images" },
        { "image over https", "art/ui/a.svg: line 1: <image> href 'https://127.0.0.1:9/x.png' reaches the network; art may use only the content folder and data: images" },
        { "CSS url() to an outside file", "art/ui/a.svg: line 1: <style> url() 'OUTSIDE/o.svg#g' leads outside the content folder; art may use only the content folder and data: images" },
        { "style attribute url() over http", "art/ui/a.svg: line 1: <rect> style url() 'http://127.0.0.1:9/f.svg#f' reaches the network; art may use only the content folder and data: images" },
        { "CSS @import", "art/ui/a.svg: line 1: <style> url() 'http://127.0.0.1:9/x.css' reaches the network; art may use only the content folder and data: images" },
        { "<use> of an outside file", "art/ui/a.svg: line 1: <use> href 'OUTSIDE/o.svg#r' leads outside the content folder; art may use only the content folder and data: images" },
        { "xml:base outside", "art/ui/a.svg: line 1: <g> xml:base 'file://OUTSIDE/' leads outside the content folder; art may use only the content folder and data: images" },
        { "style sheet instruction", "art/ui/a.svg: line 1: <?xml-stylesheet href=\"http://127.0.0.1:9/x.css\"?> links a style sheet; put the styles in the file" },
        { "external entity", "art/ui/a.svg: line 1: the document type declares the entity 'secret' from 'file://OUTSIDE/secret.png'; art may not load entities" },
        { "entities that expand a billion times", "art/ui/a.svg: $: not well-formed XML: The input document has exceeded a limit set by MaxCharactersFromEntities." },
        { "in-content SVG that reaches out", "art/parts/b.svg: line 1: <image> href 'OUTSIDE/secret.png' leads outside the content folder; art may use only the content folder and data: images" },
        { "reference to a file not there", "art/ui/a.svg: line 1: <image> href 'gone.png' names a file that is not in the content folder" },
        { "SVG 50,000 groups deep", "art/ui/a.svg: line 1: <g> is nested more than 64 elements deep; art may nest at most 64" },
        { "SVG of 12,000 elements", "art/ui/a.svg: line 10000: the art has more than 10,000 elements; art may have at most 10,000" },
        { "path of 60,000 segments", "art/ui/a.svg: line 1: the art's paths have more than 50,000 segments; art may have at most 50,000" },
        { "polygon of 60,000 points", "art/ui/a.svg: line 1: the art's paths have more than 50,000 segments; art may have at most 50,000" },
        { "linked file outside", "art/ui-link.svg: $: a link that leads outside the content folder (to 'OUTSIDE/o.svg')" },
        { "linked folder outside", "sounds/more: $: a link that leads outside the content folder (to 'OUTSIDE')" },
    };

    /// <summary>A folder outside the content, with a picture and a drawing that art might try to reach.</summary>
    private static string Outside()
    {
        // The system picks a new, unique folder name, so tests running side by side do not share
        // it. The caller has to delete the folder.
        var dir = Directory.CreateTempSubdirectory("makeover-outside-").FullName;
        // These are the first four bytes of the PNG signature, not a whole picture. The file only
        // has to exist, so that a reference to it is refused for where it lies and not because
        // nothing is there.
        File.WriteAllBytes(Path.Combine(dir, "secret.png"), [0x89, (byte)'P', (byte)'N', (byte)'G']);
        // The id "r" is the target of the case whose <use> names o.svg#r, so that reference would
        // resolve if it were followed.
        File.WriteAllText(Path.Combine(dir, "o.svg"), Svg("<rect id=\"r\" width=\"8\" height=\"8\"/>"));
        return dir;
    }

    /// <summary>Content that validates clean (the game's fonts included) before a case breaks it.</summary>
    private static FixtureContent Clean()
    {
        // The caller owns the returned content and disposes it; the tests do so with a using
        // declaration.
        var content = new FixtureContent();
        // Each scene name of the real game gets an empty scene, so the fixture has the same set of
        // scenes without their art, sounds or components.
        foreach (var name in ContentStore.Locate().SceneNames)
            content.Scene(name, "{ 'objects': [] }");
        // Written after the loop so that this version of Title stands, whether or not the loop
        // wrote one.
        content.Scene("Title", Title);
        // The label cases depend on real glyph tables: the bold font is asked about the Arabic
        // label and the regular one about the Hebrew label marked as not bold. File.Copy refuses
        // to overwrite and makes no folder, so the fixture must have a fonts folder without these
        // two files.
        foreach (var font in new[] { "Comfortaa-Bold.ttf", "Comfortaa-Regular.ttf" })
            File.Copy(Path.Combine(ContentStore.Locate().Root, "fonts", font), Path.Combine(content.Root, "fonts", font));
        return content;
    }

    /// <summary>
    /// Runs the validator of the desktop program with the game's own component registry and turns
    /// each problem into the line a user would read. It takes a store and not the fixture, so that
    /// a test can pass a store whose file opening it controls.
    /// </summary>
    private static List<string> Validate(ContentStore store) =>
        Makeover.Desktop.ContentCheck.Problems(store, GameSetup.CreateRegistry()).Select(p => p.ToString()).ToList();

    /// <summary>
    /// Runs validation twice on the same folder, before and after the damage. Requiring exactly one
    /// line afterwards matters as much as its text: a single slip must not set off follow-on
    /// complaints. The two prefabs that include each other are reached from both ends in the scene
    /// and still have to give one line.
    /// </summary>
    [Theory]
    [MemberData(nameof(Problems))]
    public void Each_case_is_one_problem_line_naming_the_file_the_place_and_what_is_wrong(string broken, string expected)
    {
        // Created for every row, including those that ignore it, so all cases can be called in the
        // same way.
        var outside = Outside();
        try
        {
            // Declared inside the try so that it is disposed when the block ends, before the
            // finally deletes the folder that some of its links point to.
            using var content = Clean();
            // Proves the starting point is clean; without it, a problem already in the fixture
            // could be mistaken for the effect of the case.
            Assert.Empty(Validate(content.Store));
            // An unknown name throws KeyNotFoundException here, which is how a row without a
            // matching case shows up.
            Cases[broken](content, outside);
            var problems = Validate(content.Store);
            // Logged ahead of the assertions, so the full list can be read when one of them fails.
            _output.WriteLine(string.Join(Environment.NewLine, problems));
            // Fails on no line as well as on two or more, and otherwise returns the only one.
            var line = Assert.Single(problems);
            // The placeholder is replaced by the folder of this run: 'OUTSIDE/o.svg' becomes the
            // full path of the drawing made above. Ordinal comparison keeps culture rules from
            // treating different characters as equal, which matters for the rows with Arabic,
            // Hebrew and Greek letters.
            Assert.StartsWith(expected.Replace("OUTSIDE", outside), line, StringComparison.Ordinal);
        }
        finally { Directory.Delete(outside, true); }
    }

    /// <summary>
    /// A choice of cases whose fault lies in the Title scene or in a prefab it includes, so that
    /// loading Title is bound to meet it. A fault in a file Title does not use would not belong
    /// here.
    /// </summary>
    public static TheoryData<string> ScenesRefused => new() { "a key twice in a scene object", "order of 1e20", "two prefabs that include each other", "scene of 17 MB" };

    /// <summary>
    /// Holds the validator and the game's loader to the same wording: content that the check
    /// complains about must be refused at load time with the identical lines, not loaded in part.
    /// </summary>
    [Theory]
    [MemberData(nameof(ScenesRefused))]
    public void The_game_refuses_to_load_the_scene_with_the_same_line(string broken)
    {
        using var content = Clean();
        // The four cases listed above ignore this argument, so a made-up path will do. A case that
        // uses the outside folder would need a real one, as in the test before.
        Cases[broken](content, "/nowhere");
        // Built directly on the fixture's store, because GameStatics.NewGame would open the real
        // content instead.
        var game = new HeadlessGame(content.Store, GameSetup.CreateRegistry());
        // Assert.Throws wants exactly this exception type; another exception, or a scene that
        // loads, fails the test.
        var refused = Assert.Throws<SceneLoadException>(() => game.Runtime.LoadNow("Title"));
        // Compares the whole lists in order. The validator looks at all content and the loader at
        // one scene, yet they can agree because the damaged file is the only fault in the folder.
        Assert.Equal(Validate(content.Store), refused.Problems.Select(p => p.ToString()));
    }

    /// <summary>Which content file each read failure is injected into, and the line the player sees.</summary>
    public static TheoryData<string, string> Unreadable => new()
    {
        { "scenes/Title.json", "scenes/Title.json: $: cannot read the file: Access to the path" },
        { "prefabs/card.json", "prefabs/card.json: $: cannot read the file: Access to the path" },
        { "anims/pop.json", "anims/pop.json: $: cannot read the file: Access to the path" },
        { "art/ui/a.svg", "art/ui/a.svg: $: cannot read the file: Access to the path" },
        { "sounds/click.wav", "sounds/click.wav: $: cannot read the file: Access to the path" },
        { "fonts/Comfortaa-Bold.ttf", "fonts/Comfortaa-Bold.ttf: $: cannot read the file: Access to the path" },
        { "ads/catalogue.json", "ads/catalogue.json: $: cannot read the file: Access to the path" },
    };

    /// <summary>
    /// Makes the read of one file fail for each kind of content in turn: scene, prefab, animation,
    /// art, sound, font and ad catalogue. A kind whose reader let the exception through would end
    /// the test with that exception instead of a problem line.
    /// </summary>
    [Theory]
    [MemberData(nameof(Unreadable))]
    public void A_file_that_cannot_be_read_is_a_problem_line_not_a_crash(string file, string expected)
    {
        // Holds one file for every row of Unreadable, since a file that is never opened could not
        // fail. The Svg and Wav helpers take paths below art and sounds, so "ui/a.svg" here is
        // "art/ui/a.svg" in the rows. Title includes the card prefab, so that prefab is in use as
        // well.
        using var content = Clean()
            .Prefab("card", "{ 'name': 'Card' }")
            .Anim("pop", "{ 'parameters': [], 'initial': 'A', 'states': { 'A': {} } }")
            .Svg("ui/a.svg").Wav("click.wav")
            .Catalogue(HouseAdContent.Creative(1))
            .Scene("Title", "{ 'objects': [ { 'prefab': 'card' } ] }");
        // Matched below by plain string equality, so it has to be spelled just as the store spells
        // the path it opens: the root joined to the relative path with forward slashes.
        var denied = Path.Combine(content.Root, file);
        // As root a file with no permission can still be read, so the refusal the system would give is injected.
        var store = new ContentStore(content.Root, path =>
            path == denied ? throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.") : File.OpenRead(path));
        // Uses the store with the failing opener, while content.Store, over the same folder, reads
        // normally and serves for the last check.
        var problems = Validate(store);
        _output.WriteLine(string.Join(Environment.NewLine, problems));
        // Exactly one line may start with the refused file. Lines about other files are allowed,
        // because a file that depends on the unreadable one may be reported too. The expected text
        // stops before the path, which changes with each run.
        Assert.StartsWith(expected, Assert.Single(problems, p => p.StartsWith(file, StringComparison.Ordinal)), StringComparison.Ordinal);
        // The same content read normally is clean: the failed read was not kept.
        Assert.Empty(Validate(content.Store));
    }

    /// <summary>
    /// The counterpart of the injected refusal: here the operating system itself denies the read,
    /// which shows that a real permission error ends up as the same kind of line.
    /// </summary>
    [Fact]
    public void A_file_without_read_permission_is_a_problem_line()
    {
        // Root can read a file whatever its mode, and the mode is set here only on Linux. In both
        // situations the test returns early and counts as passed, with the message below as the
        // only sign that nothing was checked.
        if (!OperatingSystem.IsLinux() || Environment.UserName == "root")
        {
            _output.WriteLine("skipped: root reads files whatever their permissions (the injected refusal above covers this path)");
            return;
        }
        using var content = Clean();
        // Takes every permission away, the owner's included. Deleting the file later needs write
        // access to its folder and not to the file, so the mode does not stand in the way of
        // removing the content.
        File.SetUnixFileMode(content.Store.ScenePath("Title"), UnixFileMode.None);
        // The expected text ends after the colon, because what follows is the message of the
        // system's exception. Assert.Single also requires that the unreadable Title leads to no
        // second problem elsewhere.
        Assert.StartsWith("scenes/Title.json: $: cannot read the file: ", Assert.Single(Validate(content.Store)), StringComparison.Ordinal);
    }

    /// <summary>
    /// The other side of the art rules: checks that reject references leading out must still accept
    /// a fragment in the same file, a data: image, a relative path with ../ that stays inside, and
    /// links whose targets are inside. A rule that banned every ".." or every link would fail here.
    /// </summary>
    [Fact]
    public void Art_may_use_itself_data_images_and_files_inside_the_content_folder_links_included()
    {
        // Four signature bytes are no complete picture, and photo.png below holds just the text
        // "png". A clean result is therefore about where references lead, not about whether the
        // images can be decoded.
        var png = Convert.ToBase64String([0x89, (byte)'P', (byte)'N', (byte)'G']);
        // From art/ui, "../bg/photo.png" leads to art/bg/photo.png and "b.svg#r" to the drawing
        // next to it, so both targets exist inside the folder. A missing one would be reported, as
        // the "gone.png" case shows.
        using var content = Clean()
            .File("art/bg/photo.png", "png")
            .File("art/ui/a.svg", Svg($"<defs><linearGradient id=\"g\"/></defs><rect fill=\"url(#g)\" width=\"8\" height=\"8\"/>" +
                $"<image href=\"data:image/png;base64,{png}\"/><image href=\"../bg/photo.png\"/><use href=\"b.svg#r\"/>"))
            .File("art/ui/b.svg", Svg("<rect id=\"r\" width=\"8\" height=\"8\"/>"));
        // The same kind of link as in the "linked file outside" case, but with a target under the
        // content root, so only the destination differs.
        File.CreateSymbolicLink(Path.Combine(content.Root, "art", "ui", "c.svg"), Path.Combine(content.Root, "art", "ui", "b.svg"));
        // The folder link points to a sibling and not to a parent, so walking through it comes to
        // an end.
        Directory.CreateSymbolicLink(Path.Combine(content.Root, "art", "more"), Path.Combine(content.Root, "art", "bg"));
        Assert.Empty(Validate(content.Store));
    }

    /// <summary>
    /// Reporting a network reference is not enough, as the other cases would pass even if the
    /// address had been contacted first. This test names a port that is really listening and checks
    /// that nobody called.
    /// </summary>
    [Fact]
    public void Validating_art_that_points_at_a_server_makes_no_connection()
    {
        // Port 0 lets the system choose a free port, so the test does not clash with whatever else
        // runs on the machine. Loopback keeps it on this computer.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        // Has to come after Start: the real port is known only once the listener is bound, and
        // before that the endpoint still says 0.
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        // Two references to the same server by different routes, an image attribute and a CSS
        // import, since separate code could follow each of them.
        using var content = Clean()
            .File("art/ui/a.svg", Svg($"<image href=\"http://127.0.0.1:{port}/x.png\" width=\"8\" height=\"8\"/><style>@import url(http://127.0.0.1:{port}/x.css);</style>"));
        var problems = Validate(content.Store);
        // One line for each reference. This also proves that the validator read both addresses, so
        // the silence checked below is not due to art it skipped.
        Assert.Equal(2, problems.Count);
        // Gives a connection started in the background time to arrive; checking at once could miss
        // it.
        Thread.Sleep(200);
        // Pending is true as soon as a connection waits in the queue, even though nothing here
        // accepts one, so an attempt that was opened and dropped without a request is likely to
        // show as well.
        Assert.False(listener.Pending(), "the validator connected to the server the art names");
    }
}
