using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Makeover.Game;
using Makeover.Platform;

namespace Makeover.Desktop.Saving;

/// <summary>A save this game cannot read: not JSON, a value of the wrong type, or a newer version.</summary>
public sealed class BadSaveException(string message) : Exception(message);

/// <summary>
/// What a saved game holds, read from and written to the game's own statics: the progress flags, every
/// look flag of every recorder with the colour chosen for each of its groups, the sound and music choice and the
/// player's other settings. A state is a row of ints (one per group of flags, bit k for flag k, then one colour per
/// group, the volumes and the language as a number), so that comparing it with the last one saved allocates nothing.
/// </summary>
public static class SavedGame
{
    public const int Version = 1;

    private static readonly (string Name, Func<bool> Get, Action<bool> Set)[] Progress = ProgressFlags.All;

    private const int ProgressSlot = 0;
    private const int SettingsSlot = 1;
    private const int SoundOffBit = 1;
    private const int MusicOffBit = 2;
    private const int ReducedMotionBit = 4;
    private const int QuietInBackgroundBit = 8;

    /// <summary>Every (recorder, group) in a fixed order, one slot each after the progress and settings slots.</summary>
    private static readonly (string Recorder, LookGroup Group, LookFlagSet Flags)[] Looks =
        [.. LookRecords.All.SelectMany(r => r.Groups.Select(g => (r.Recorder.Name, g, LookFlagSet.Of(r.Recorder, g))))];

    /// <summary>The colours' slots follow the looks', in the order of <see cref="LookColours.Slots"/> (the looks' own order).</summary>
    private static int ColourSlot(int i) => 2 + Looks.Length + i;

    /// <summary>After the colours: the two volumes (sound in the low byte, music above) and the language chosen.</summary>
    private static int VolumeSlot => 2 + Looks.Length + LookColours.Slots.Length;
    private static int LanguageSlot => VolumeSlot + 1;

    public static int Slots => LanguageSlot + 1;

    /// <summary>Every language named in this process, so that a state holds one as a number; 0 is none (the system's).</summary>
    private static readonly List<string?> Languages = [null];

    private static int LanguageNumber(string? code)
    {
        for (var i = 0; i < Languages.Count; i++)
            if (Languages[i] == code) return i;
        Languages.Add(code);
        return Languages.Count - 1;
    }

    public static int[] NewState() => new int[Slots];

    /// <summary>Reads the game's statics into <paramref name="state"/>.</summary>
    public static void Capture(int[] state)
    {
        var progress = 0;
        for (var i = 0; i < Progress.Length; i++)
            if (Progress[i].Get()) progress |= 1 << i;
        state[ProgressSlot] = progress;
        state[SettingsSlot] = (SoundChoice.SoundOff ? SoundOffBit : 0) | (SoundChoice.MusicOff ? MusicOffBit : 0)
                              | (PlayerSettings.ReducedMotion ? ReducedMotionBit : 0) | (PlayerSettings.QuietInBackground ? QuietInBackgroundBit : 0);
        for (var i = 0; i < Looks.Length; i++) state[2 + i] = Looks[i].Flags.Mask;
        for (var i = 0; i < LookColours.Slots.Length; i++) state[ColourSlot(i)] = LookColours.Get(i);
        state[VolumeSlot] = Volume(PlayerSettings.SoundVolume) | Volume(PlayerSettings.MusicVolume) << 8;
        state[LanguageSlot] = LanguageNumber(PlayerSettings.Language);
    }

    /// <summary>Writes <paramref name="state"/> into the game's statics.</summary>
    public static void Apply(int[] state)
    {
        for (var i = 0; i < Progress.Length; i++) Progress[i].Set((state[ProgressSlot] & (1 << i)) != 0);
        SoundChoice.SoundOff = (state[SettingsSlot] & SoundOffBit) != 0;
        SoundChoice.MusicOff = (state[SettingsSlot] & MusicOffBit) != 0;
        PlayerSettings.ReducedMotion = (state[SettingsSlot] & ReducedMotionBit) != 0;
        PlayerSettings.QuietInBackground = (state[SettingsSlot] & QuietInBackgroundBit) != 0;
        PlayerSettings.SoundVolume = state[VolumeSlot] & 0xFF;
        PlayerSettings.MusicVolume = state[VolumeSlot] >> 8 & 0xFF;
        PlayerSettings.Language = Languages[state[LanguageSlot]];
        for (var i = 0; i < Looks.Length; i++)
        {
            var (_, group, flags) = Looks[i];
            for (var k = 0; k < group.Variants; k++) flags[k] = (state[2 + i] & (1 << k)) != 0;
        }
        LookColours.ClearAll();
        for (var i = 0; i < LookColours.Slots.Length; i++)
            if (state[ColourSlot(i)] != 0) LookColours.Set(i, state[ColourSlot(i)]);
    }

    /// <summary>Whether a change from <paramref name="before"/> to <paramref name="after"/> is one to save at once (progress or settings).</summary>
    public static bool ProgressOrSettingsDiffer(int[] before, int[] after) =>
        before[ProgressSlot] != after[ProgressSlot] || before[SettingsSlot] != after[SettingsSlot]
        || before[VolumeSlot] != after[VolumeSlot] || before[LanguageSlot] != after[LanguageSlot];

    private static int Volume(int percent) => Math.Clamp(percent, 0, PlayerSettings.Full);

    /// <summary>
    /// One of the game's own JSON files read to its object. Text that is not JSON, not an object, or has a key
    /// written twice in one object (which of the two would count?) is a bad file.
    /// </summary>
    public static JsonObject ReadObject(string text)
    {
        JsonNode? node;
        try
        {
            if (ContentJson.FirstDuplicate(Encoding.UTF8.GetBytes(text), "") is { } twice) throw new BadSaveException($"{twice.JsonPath}: {twice.Message}");
            node = JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { AllowTrailingCommas = false, AllowDuplicateProperties = false });
        }
        catch (JsonException e) { throw new BadSaveException($"not JSON ({e.Message})"); }
        return node as JsonObject ?? throw new BadSaveException("not a JSON object");
    }

    /// <summary>Whether <see cref="Parse"/> takes the text back.</summary>
    public static bool Reads(string text)
    {
        try
        {
            Parse(text);
            return true;
        }
        catch (BadSaveException) { return false; }
    }

    /// <summary>
    /// Reads a save's text. Unknown fields are allowed (a later version may add some); a known field of
    /// the wrong type, two flags of one look group set, or a newer version is a bad save.
    /// </summary>
    public static (int[] State, JsonObject Root) Parse(string text)
    {
        var root = ReadObject(text);

        if (root["version"] is not JsonValue v || !v.TryGetValue<int>(out var version) || version < 1)
            throw new BadSaveException("no version number");
        if (version > Version) throw new BadSaveException($"version {version} is newer than this game's {Version}");

        var state = NewState();
        var progress = Section(root, "progress");
        for (var i = 0; i < Progress.Length; i++)
            if (Flag(progress, Progress[i].Name, "progress")) state[ProgressSlot] |= 1 << i;

        var settings = Section(root, "settings");
        if (!Flag(settings, "sound", "settings", fallback: true)) state[SettingsSlot] |= SoundOffBit;
        if (!Flag(settings, "music", "settings", fallback: true)) state[SettingsSlot] |= MusicOffBit;
        if (Flag(settings, "reducedMotion", "settings")) state[SettingsSlot] |= ReducedMotionBit;
        if (Flag(settings, "quietInBackground", "settings")) state[SettingsSlot] |= QuietInBackgroundBit;
        state[VolumeSlot] = Percent(settings, "soundVolume") | Percent(settings, "musicVolume") << 8;
        state[LanguageSlot] = LanguageNumber(Code(settings, "language"));

        var looks = Section(root, "looks");
        for (var i = 0; i < Looks.Length; i++)
        {
            var (recorder, group, _) = Looks[i];
            var flags = Section(looks, recorder, "looks.");
            var mask = 0;
            for (var k = 0; k < group.Variants; k++)
                if (Flag(flags, group.Flag + k, "looks." + recorder)) mask |= 1 << k;
            if ((mask & (mask - 1)) != 0) throw new BadSaveException($"looks.{recorder} has more than one {group.Flag} flag set");
            state[2 + i] = mask;
            state[ColourSlot(i)] = Colour(flags, ColourName(group), "looks." + recorder);
        }
        return (state, root);
    }

    /// <summary>
    /// The save's text for <paramref name="state"/>, written into <paramref name="root"/> (the object last read,
    /// so that fields this game does not know are kept). Look flags that are false are left out.
    /// </summary>
    public static string Format(int[] state, JsonObject root)
    {
        root["version"] = Version;
        var progress = Ensure(root, "progress");
        for (var i = 0; i < Progress.Length; i++) progress[Progress[i].Name] = (state[ProgressSlot] & (1 << i)) != 0;
        var settings = Ensure(root, "settings");
        settings["sound"] = (state[SettingsSlot] & SoundOffBit) == 0;
        settings["music"] = (state[SettingsSlot] & MusicOffBit) == 0;
        settings["soundVolume"] = state[VolumeSlot] & 0xFF;
        settings["musicVolume"] = state[VolumeSlot] >> 8 & 0xFF;
        settings["reducedMotion"] = (state[SettingsSlot] & ReducedMotionBit) != 0;
        settings["quietInBackground"] = (state[SettingsSlot] & QuietInBackgroundBit) != 0;
        if (Languages[state[LanguageSlot]] is { } language) settings["language"] = language;
        else settings.Remove("language");
        var looks = Ensure(root, "looks");
        for (var i = 0; i < Looks.Length; i++)
        {
            var (recorder, group, _) = Looks[i];
            var flags = Ensure(looks, recorder);
            for (var k = 0; k < group.Variants; k++)
            {
                if ((state[2 + i] & (1 << k)) != 0) flags[group.Flag + k] = true;
                else flags.Remove(group.Flag + k);
            }
            if (state[ColourSlot(i)] != 0) flags[ColourName(group)] = state[ColourSlot(i)];
            else flags.Remove(ColourName(group));
        }
        return root.ToJsonString();
    }

    /// <summary>The saved name of a group's colour, beside its flags: "lipsColour", "DressColour".</summary>
    private static string ColourName(LookGroup group) => group.Item + "Colour";

    /// <summary>A colour number (0, the art as drawn, when absent); anything but a whole number from 0 is a bad save.</summary>
    private static int Colour(JsonObject? section, string name, string where)
    {
        var node = section?[name];
        if (node == null) return 0;
        return node is JsonValue v && v.TryGetValue<int>(out var value) && value >= 0
            ? value
            : throw new BadSaveException($"{where}.{name} is not a colour number");
    }

    private static JsonObject? Section(JsonObject? parent, string name, string prefix = "")
    {
        var node = parent?[name];
        return node switch
        {
            null => null,
            JsonObject o => o,
            _ => throw new BadSaveException($"{prefix}{name} is not an object"),
        };
    }

    private static bool Flag(JsonObject? section, string name, string where, bool fallback = false)
    {
        var node = section?[name];
        if (node == null) return fallback;
        return node is JsonValue v && v.TryGetValue<bool>(out var value)
            ? value
            : throw new BadSaveException($"{where}.{name} is not true or false");
    }

    /// <summary>A volume in percent; one out of range is brought into it, a missing one is full.</summary>
    private static int Percent(JsonObject? section, string name)
    {
        var node = section?[name];
        if (node == null) return PlayerSettings.Full;
        return node is JsonValue v && v.TryGetValue<double>(out var value) && double.IsFinite(value)
            ? Volume((int)Math.Round(Math.Clamp(value, 0, PlayerSettings.Full)))
            : throw new BadSaveException($"settings.{name} is not a number");
    }

    /// <summary>A language code such as "fr" or "pt-BR", or null when the player has not chosen one.</summary>
    private static string? Code(JsonObject? section, string name)
    {
        var node = section?[name];
        if (node == null) return null;
        return node is JsonValue v && v.TryGetValue<string>(out var code) && code.Length is > 0 and <= 16 && code.All(c => char.IsAsciiLetterOrDigit(c) || c == '-')
            ? code
            : throw new BadSaveException($"settings.{name} is not a language code");
    }

    private static JsonObject Ensure(JsonObject parent, string name)
    {
        if (parent[name] is JsonObject o) return o;
        var made = new JsonObject();
        parent[name] = made;
        return made;
    }
}
