using Makeover.Game;
using Makeover.Platform;

namespace Makeover.Desktop.Saving;

/// <summary>
/// The lookbook beside the saved game, in its own file: read before the first scene, written (safely, as the save
/// is) in the frame after a page was added, changed or removed. A file it cannot read is moved aside and the book
/// starts empty; a folder it cannot write to is said once, and the book lives on for this run only.
/// </summary>
public sealed class LookbookStore
{
    public const string FileName = "lookbook.json";
    /// <summary>The string ids of what the window says about a lookbook that could not be read.</summary>
    public const string UnreadableNotice = "notice.lookbookUnreadable", ReplacedNotice = "notice.lookbookReplaced";
    /// <summary>A page takes a few hundred bytes, so hundreds of pages are far below this.</summary>
    public const long MaxBytes = 4 * 1024 * 1024;

    private readonly Log _log;
    private long _written = -1;

    public LookbookStore(string folder, Log log)
    {
        Path = System.IO.Path.Combine(folder, FileName);
        _log = log;
    }

    public string Path { get; }
    public bool Writable { get; private set; } = true;

    /// <summary>Another game holds the data folder: the book is read but never written nor moved aside.</summary>
    private bool _readOnly;

    public void StopWriting()
    {
        _readOnly = true;
        Writable = false;
    }

    /// <summary>Reads the book into <see cref="Lookbook"/>; returns a message for the player when the file could not be used.</summary>
    public string? Load()
    {
        try
        {
            // Read as the save is: a regular file only, opened without waiting, at most MaxBytes.
            if (SafeFile.ReadText(Path, MaxBytes) is not { } text) return Loaded();
            var (round, entries) = LookbookFile.Parse(text);
            Lookbook.Restore(round, entries);
            return Loaded();
        }
        catch (BadSaveException bad)
        {
            return MoveAside(bad.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"lookbook: cannot read '{Path}' ({e.Message}); its pages are not kept this time");
            Writable = false;
            return UnreadableNotice;
        }
    }

    private string? Loaded()
    {
        _written = Lookbook.Version;
        return null;
    }

    private string MoveAside(string reason)
    {
        if (_readOnly)
        {
            _log.Error($"lookbook: '{Path}' cannot be read ({reason}); another game holds the folder, so it is left as it is");
            return UnreadableNotice;
        }
        if (SafeFile.MoveAside(Path) is not { } aside)
        {
            _log.Error($"lookbook: '{Path}' cannot be read ({reason}) nor moved aside; its pages are not kept this time");
            Writable = false;
            return UnreadableNotice;
        }
        _log.Error($"lookbook: '{Path}' cannot be read ({reason}); moved aside to '{aside}', starting an empty book");
        Loaded();
        return ReplacedNotice;
    }

    /// <summary>Once a frame: writes the book when it changed since the last write.</summary>
    public void Tick()
    {
        if (!Writable || Lookbook.Version == _written) return;
        try
        {
            SafeFile.Write(Path, LookbookFile.Format(Lookbook.Round, Lookbook.All));
            _written = Lookbook.Version;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"lookbook: cannot write '{Path}' ({e.Message}); its pages are kept for this run only");
            Writable = false;
        }
    }
}
