using Makeover.Platform;

namespace Makeover.Desktop;

/// <summary>
/// Where a screenshot named by the player (--screenshot, or a play script's screenshot step) may be saved: a .png
/// path in a folder that exists, never over a file that is not a PNG.
/// </summary>
public static class ScreenshotTarget
{
    private static ReadOnlySpan<byte> PngSignature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Why a screenshot may not be saved at the path, or null when it may.</summary>
    public static string? Refused(string path)
    {
        var quoted = Echo.Quote(path);
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) return $"a screenshot is a PNG: {quoted} should end in .png";
        string full;
        try { full = Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { return $"{quoted} is not a file path"; }
        if (Directory.Exists(full)) return $"{quoted} is a folder";
        if (File.Exists(full) && !IsPng(full)) return $"{quoted} exists and is not a PNG; not replacing it";
        var folder = Path.GetDirectoryName(full);
        if (folder != null && !Directory.Exists(folder)) return $"the folder {Echo.Quote(folder)} does not exist";
        return null;
    }

    /// <summary>
    /// Whether a file is a PNG written to its end: the signature first and the closing IEND chunk last. raylib
    /// reports a picture saved when the disk filled up halfway (it only warns), leaving an empty or cut-off file.
    /// </summary>
    public static bool IsWholePng(string path)
    {
        try
        {
            using var f = File.OpenRead(path);
            if (f.Length < PngSignature.Length + IendChunk.Length || !IsPng(path)) return false;
            Span<byte> tail = stackalloc byte[IendChunk.Length];
            f.Seek(-IendChunk.Length, SeekOrigin.End);
            return f.ReadAtLeast(tail, tail.Length, throwOnEndOfStream: false) == tail.Length && tail.SequenceEqual(IendChunk);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    /// <summary>The last chunk of every PNG: no data, its type, and the checksum of that type.</summary>
    private static ReadOnlySpan<byte> IendChunk => [0, 0, 0, 0, (byte)'I', (byte)'E', (byte)'N', (byte)'D', 0xAE, 0x42, 0x60, 0x82];

    /// <summary>Whether a file starts as a PNG does (one that cannot be read counts as not a PNG).</summary>
    public static bool IsPng(string path)
    {
        try
        {
            using var f = File.OpenRead(path);
            Span<byte> head = stackalloc byte[8];
            return f.ReadAtLeast(head, 8, throwOnEndOfStream: false) == 8 && head.SequenceEqual(PngSignature);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }
}
