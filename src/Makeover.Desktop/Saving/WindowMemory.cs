using System.Text;
using System.Text.Json.Nodes;
using Makeover.Platform;

namespace Makeover.Desktop.Saving;

/// <summary>
/// The window's place between runs (window.json beside the saved game, written the same safe way). A file
/// that cannot be read is said once and the window opens as on a first run; it is written over at the next change.
/// </summary>
public sealed class WindowMemory
{
    public const string FileName = "window.json";
    private const int Version = 1;

    private readonly SaveStore _save;
    private readonly Log _log;
    private JsonObject _root = new();
    private Placement? _written;
    private Placement? _lastSeen;

    /// <summary>Kept in the saved game's folder; when that cannot be written, neither is this.</summary>
    public WindowMemory(SaveStore save, Log log)
    {
        _save = save;
        Path = System.IO.Path.Combine(save.Folder, FileName);
        _log = log;
    }

    public string Path { get; }

    public Placement? Load()
    {
        try
        {
            if (SafeFile.ReadText(Path, SaveStore.MaxBytes) is not { } text) return null;
            var root = SavedGame.ReadObject(text);
            if (Int(root, "version") > Version) return null;
            var placement = new Placement(
                new ScreenRect(Int(root, "x"), Int(root, "y"), Int(root, "width"), Int(root, "height")),
                Int(root, "monitor"),
                root["fullscreen"] is JsonValue f && f.TryGetValue<bool>(out var full) ? full : throw new FormatException("fullscreen is not true or false"));
            if (placement.Window.Width < 64 || placement.Window.Height < 64) throw new FormatException("the window is smaller than 64x64");
            _root = root;
            _written = placement;
            return placement;
        }
        catch (Exception e) when (e is BadSaveException or FormatException or IOException or UnauthorizedAccessException)
        {
            _log.Info($"window: '{Path}' cannot be read ({e.Message}); the window opens as on a first run");
            return null;
        }
    }

    /// <summary>
    /// Called now and then with where the window is: once it has stayed put since the last call and differs
    /// from what was written, it is written (so a drag is written once, when it ends). Returns whether it had
    /// stayed put.
    /// </summary>
    public bool Track(Placement now)
    {
        var settled = now == _lastSeen;
        _lastSeen = now;
        if (settled) Remember(now);
        return settled;
    }

    /// <summary>Writes the placement unless it is what was last written.</summary>
    public void Remember(Placement now)
    {
        if (!_save.Writable || now == _written) return;
        var text = Text(now);
        if (Encoding.UTF8.GetByteCount(text) > SaveStore.MaxBytes)
        {
            // Never a file its own reader would refuse: the fields this game does not know go.
            _log.Error($"window: the fields this game does not know would make '{Path}' larger than {SaveStore.MaxBytes / 1024} KB; they are dropped");
            _root = new JsonObject();
            text = Text(now);
        }
        try
        {
            SafeFile.Write(Path, text);
            _written = now;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _save.CannotWrite(e);
        }
    }

    private string Text(Placement now)
    {
        _root["version"] = Version;
        _root["x"] = now.Window.X;
        _root["y"] = now.Window.Y;
        _root["width"] = now.Window.Width;
        _root["height"] = now.Window.Height;
        _root["monitor"] = now.Monitor;
        _root["fullscreen"] = now.Fullscreen;
        return _root.ToJsonString();
    }

    private static int Int(JsonObject root, string name) =>
        root[name] is JsonValue v && v.TryGetValue<int>(out var value) ? value : throw new FormatException($"{name} is not a whole number");
}
