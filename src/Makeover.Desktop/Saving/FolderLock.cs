namespace Makeover.Desktop.Saving;

/// <summary>
/// One game per data folder: the game holds an exclusive lock on a file there while it runs. The system lets
/// go of it when the process ends however it ends, so a killed game never keeps the next one from saving.
/// </summary>
public sealed class FolderLock : IDisposable
{
    public const string FileName = "save.lock";

    private readonly FileStream _file;

    private FolderLock(FileStream file) => _file = file;

    /// <summary>
    /// Takes the folder's lock. <see cref="Taken.Held"/> when this game now holds it, <see cref="Taken.ByAnother"/>
    /// when another game does, <see cref="Taken.Unknown"/> when the lock file cannot be made (the folder cannot be
    /// written, which the first write then says).
    /// </summary>
    public static (Taken Outcome, FolderLock? Lock) Take(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            // FileShare.None is an exclusive lock the system holds for the process (flock on Linux and macOS).
            return (Taken.Held, new FolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None)));
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            return (Taken.ByAnother, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (Taken.Unknown, null);
        }
    }

    /// <summary>The system's "would block" (Linux 11, macOS 35) or Windows' sharing and lock violations.</summary>
    private static bool IsHeldElsewhere(IOException e) =>
        e.HResult is 11 or 35 or unchecked((int)0x80070020) or unchecked((int)0x80070021);

    public void Dispose() => _file.Dispose();

    public enum Taken { Held, ByAnother, Unknown }
}
