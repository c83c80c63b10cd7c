using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Makeover.Platform;

namespace Makeover.Desktop.Saving;

/// <summary>
/// The player's saved game in its folder (save.json): read into the game's statics before the first scene,
/// and written again when they change. The game's components never see it; it only compares the statics
/// with what was last saved. Progress and settings are written at once, a look change at most once a second,
/// and anything still unwritten when the game leaves.
/// </summary>
public sealed class SaveStore : IDisposable
{
    public const string FileName = "save.json";
    /// <summary>The shortest time between two writes for look changes alone (a player trying options taps fast).</summary>
    public static readonly TimeSpan LookWriteGap = TimeSpan.FromSeconds(1);
    /// <summary>A save is a few kilobytes; anything far larger is not one of this game's, and is not read in.</summary>
    public const long MaxBytes = 1024 * 1024;

    private readonly Log _log;
    private readonly int[] _saved = SavedGame.NewState();
    private readonly int[] _now = SavedGame.NewState();
    private readonly Stopwatch _sinceWrite = Stopwatch.StartNew();
    private JsonObject _root = new();
    private FolderLock? _lock;

    public SaveStore(string folder, Log log)
    {
        Folder = folder;
        Path = System.IO.Path.Combine(folder, FileName);
        _log = log;
        Lookbook = new LookbookStore(folder, log);
    }

    /// <summary>The lookbook's own file beside the save: read, written and left alone with it.</summary>
    public LookbookStore Lookbook { get; }

    /// <summary>
    /// The store the command line asks for, or null: --no-save has none, and a play script has one only
    /// with --data (so scripts start fresh and write nothing unless they ask for a save).
    /// </summary>
    public static SaveStore? For(Options options, Log log)
    {
        if (options.NoSave) return null;
        if (options.Command == Command.Script && options.DataDir == null) return null;
        var folder = DataFolder.Resolve(options.DataDir, Environment.GetEnvironmentVariable, DataFolder.Current);
        if (folder != null) return new SaveStore(folder, log);
        log.Error($"save: no home folder is known (set {DataFolder.Variable} or use --data DIR); playing without saving");
        return null;
    }

    public string Folder { get; }
    public string Path { get; }
    /// <summary>False once a write failed: the game then plays on without saving.</summary>
    public bool Writable { get; private set; } = true;
    /// <summary>How many times the save was written.</summary>
    public int Writes { get; private set; }

    /// <summary>The string ids of what the window says about a save that could not be read.</summary>
    public const string UnreadableNotice = "notice.saveUnreadable", ReplacedNotice = "notice.saveReplaced";

    /// <summary>True when another game holds this data folder: this one reads the save but never writes nor moves anything there.</summary>
    public bool HeldByAnother { get; private set; }

    /// <summary>
    /// Takes the data folder (one game per folder), sweeps what a killed game left and reads the save into the
    /// game's statics. A missing save starts a new game; a bad one is moved aside and a new game starts. Returns
    /// the string id of a short message for the player when the save could not be used, or when another game holds the folder.
    /// </summary>
    public string? Load()
    {
        var (taken, held) = FolderLock.Take(Folder);
        _lock = held;
        HeldByAnother = taken == FolderLock.Taken.ByAnother;
        if (HeldByAnother)
        {
            _log.Error($"save: another game is playing from '{Folder}' and saving there; this one plays without saving");
            Writable = false;
            Lookbook.StopWriting();
        }
        // Leftovers of a killed writer are swept only by the game that holds the folder: another's may be in flight.
        if (_lock != null) SafeFile.SweepLeftovers(Path, System.IO.Path.Combine(Folder, WindowMemory.FileName), Lookbook.Path);
        var book = Lookbook.Load();
        return LoadSave() ?? book;
    }

    private string? LoadSave()
    {
        string? text;
        try
        {
            text = SafeFile.ReadText(Path, MaxBytes);
        }
        catch (BadSaveException bad)
        {
            return Refused(bad.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (Writable) _log.Error($"save: cannot read '{Path}' ({e.Message}); playing without saving");
            Writable = false;
            SavedGame.Capture(_saved);
            return HeldByAnother ? AnotherGame : UnreadableNotice;
        }

        if (text != null)
        {
            try
            {
                var (state, root) = SavedGame.Parse(text);
                SavedGame.Apply(state);
                _root = root;
            }
            catch (BadSaveException bad)
            {
                return Refused(bad.Message);
            }
        }
        SavedGame.Capture(_saved);
        return HeldByAnother ? AnotherGame : null;
    }

    private const string AnotherGame = "notice.saveHeld";

    private string Refused(string reason)
    {
        if (!HeldByAnother) return MoveAside(reason);
        // The file belongs to the game that holds the folder: this one leaves it be.
        _log.Error($"save: '{Path}' cannot be read ({reason}); starting a new game that is not saved");
        SavedGame.Capture(_saved);
        return AnotherGame;
    }

    private string MoveAside(string reason)
    {
        if (SafeFile.MoveAside(Path) is not { } aside)
        {
            // Never written over blindly: a bad save that cannot be moved stays, and nothing is saved.
            _log.Error($"save: '{Path}' cannot be read ({reason}) nor moved aside; playing without saving");
            Writable = false;
            SavedGame.Capture(_saved);
            return UnreadableNotice;
        }
        _log.Error($"save: '{Path}' cannot be read ({reason}); moved aside to '{aside}', starting a new game");
        SavedGame.Capture(_saved);
        return ReplacedNotice;
    }

    /// <summary>Once a frame: compares the statics with the last save (no allocation) and writes when a change is due.</summary>
    public void Tick()
    {
        Lookbook.Tick();
        if (!Writable) return;
        SavedGame.Capture(_now);
        if (_now.AsSpan().SequenceEqual(_saved)) return;
        if (!SavedGame.ProgressOrSettingsDiffer(_saved, _now) && _sinceWrite.Elapsed < LookWriteGap) return;
        Write();
    }

    /// <summary>Writes whatever changed since the last save (when the game leaves).</summary>
    public void Flush()
    {
        Lookbook.Tick();
        if (!Writable) return;
        SavedGame.Capture(_now);
        if (!_now.AsSpan().SequenceEqual(_saved)) Write();
    }

    /// <summary>The one line said when the folder cannot be written; nothing is written after it.</summary>
    public void CannotWrite(Exception e)
    {
        if (!Writable) return;
        _log.Error($"save: cannot write to '{Folder}' ({e.Message}); playing on without saving");
        Writable = false;
    }

    /// <summary>Writes the statics as they are now.</summary>
    public void Write()
    {
        if (!Writable) return;
        SavedGame.Capture(_now);
        try
        {
            SafeFile.Write(Path, Text());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            CannotWrite(e);
            return;
        }
        _now.CopyTo(_saved, 0);
        _sinceWrite.Restart();
        Writes++;
    }

    /// <summary>
    /// The save's text, which its own reader always takes back: when the fields this game does not know would
    /// make it too large (or unreadable), they are dropped, said in one line.
    /// </summary>
    private string Text()
    {
        var text = SavedGame.Format(_now, _root);
        if (Encoding.UTF8.GetByteCount(text) <= MaxBytes && SavedGame.Reads(text)) return text;
        _log.Error($"save: the fields this game does not know would make '{Path}' larger than {MaxBytes / 1024} KB; they are dropped");
        _root = new JsonObject();
        return SavedGame.Format(_now, _root);
    }

    /// <summary>Lets go of the data folder.</summary>
    public void Dispose() => _lock?.Dispose();
}
