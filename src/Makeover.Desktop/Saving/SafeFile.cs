using System.Text;

namespace Makeover.Desktop.Saving;

/// <summary>
/// Writes a file so that a kill or a power cut at any moment leaves either the old file or the new one:
/// the text goes to a temporary file in the same folder, is flushed to the disk, then renamed over the old.
/// </summary>
public static class SafeFile
{
    private const string TempMark = ".tmp-";

    public static void Write(string path, string text)
    {
        var folder = Path.GetDirectoryName(path)!;
        Directory.CreateDirectory(folder);
        // One temporary name per process, so two games sharing a folder never write into each other's file.
        var temp = path + TempMark + Environment.ProcessId;
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(Encoding.UTF8.GetBytes(text));
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>Removes temporary files that a killed game left beside <paramref name="path"/> over a minute ago.</summary>
    public static void SweepLeftovers(string path)
    {
        var folder = Path.GetDirectoryName(path)!;
        if (!Directory.Exists(folder)) return;
        try
        {
            foreach (var file in Directory.EnumerateFiles(folder, Path.GetFileName(path) + TempMark + "*"))
                if (File.GetLastWriteTimeUtc(file) < DateTime.UtcNow.AddMinutes(-1)) TryDelete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private static void TryDelete(string file)
    {
        try { File.Delete(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>
    /// Moves a file this game cannot read out of the way (to FILE.bad-DATE-TIME), never over another; returns where
    /// it went, or null when it could not be moved.
    /// </summary>
    public static string? MoveAside(string path)
    {
        var aside = $"{path}.bad-{DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture)}";
        try
        {
            File.Move(path, aside, overwrite: false);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }
}
