using System.Text;
using Makeover.Platform;

namespace Makeover.Desktop.Saving;

/// <summary>
/// Writes a file so that a kill or a power cut at any moment leaves either the old file or the new one:
/// the text goes to a temporary file in the same folder, is flushed to the disk, then renamed over the old.
/// </summary>
public static class SafeFile
{
    private const string TempMark = ".tmp-";

    public static void Write(string path, string text) => Write(path, stream => stream.Write(Encoding.UTF8.GetBytes(text)));

    /// <summary>Writes what <paramref name="fill"/> puts into the stream; a fill that throws leaves the old file as it was.</summary>
    internal static void Write(string path, Action<Stream> fill)
    {
        var folder = Path.GetDirectoryName(path)!;
        Directory.CreateDirectory(folder);
        // One temporary name per process, so two games sharing a folder never write into each other's file.
        var temp = path + TempMark + Environment.ProcessId;
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fill(stream);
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

    /// <summary>
    /// The text of one of the game's own files, or null when there is none. A file over <paramref name="maxBytes"/>
    /// (its size is read, not the file) or one that is not a regular file (a pipe would hold the game) is a bad one.
    /// </summary>
    public static string? ReadText(string path, long maxBytes)
    {
        if (!File.Exists(path)) return null;
        using var stream = ContentStore.OpenWithoutWaiting(path);
        if (!stream.CanSeek) throw new BadSaveException("not a regular file (a pipe or a device)");
        if (stream.Length > maxBytes) throw new BadSaveException($"larger than {maxBytes / 1024} KB");
        using var reader = new StreamReader(stream, Encoding.UTF8);
        return reader.ReadToEnd();
    }

    /// <summary>
    /// Removes the temporary files that a killed game left beside <paramref name="paths"/>. Called by the game
    /// that holds the folder's lock: no other game writes there, so every one of them is a leftover.
    /// </summary>
    public static void SweepLeftovers(params string[] paths)
    {
        foreach (var path in paths)
        {
            var folder = Path.GetDirectoryName(path)!;
            if (!Directory.Exists(folder)) continue;
            try
            {
                foreach (var file in Directory.EnumerateFiles(folder, Path.GetFileName(path) + TempMark + "*")) TryDelete(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    /// <summary>
    /// Removes the files matching <paramref name="pattern"/> in <paramref name="folder"/> that a game killed while
    /// writing them left behind, in a folder that games share: a file whose writer (the process id that
    /// <paramref name="writer"/> reads from its name) no longer runs, or that is over ten minutes old.
    /// </summary>
    public static void SweepOrphans(string folder, string pattern, Func<string, int?> writer)
    {
        try
        {
            if (!Directory.Exists(folder)) return;
            foreach (var file in Directory.EnumerateFiles(folder, pattern))
            {
                var old = File.GetLastWriteTimeUtc(file) < DateTime.UtcNow.AddMinutes(-10);
                if (old || writer(Path.GetFileName(file)) is not { } pid || !Runs(pid)) TryDelete(file);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>The process id a name holds as the dot-separated part <paramref name="index"/> from the end (0 is the last).</summary>
    public static int? PidAt(string name, int index)
    {
        var parts = name.Split('.', '-');
        return index < parts.Length && int.TryParse(parts[^(index + 1)], out var pid) ? pid : null;
    }

    private static bool Runs(int pid)
    {
        if (pid == Environment.ProcessId) return true;
        try
        {
            using var process = System.Diagnostics.Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException) { return false; }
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
