using System.Buffers.Binary;
using System.Collections.Concurrent;
using System.Numerics;
using System.Runtime.InteropServices;
using System.IO.Hashing;
using System.Text;
using Makeover.Desktop.Saving;
using Makeover.Platform;
using SkiaSharp;

namespace Makeover.Desktop.Drawing;

/// <summary>
/// Rasterized art kept between runs in the user's cache folder, so a start shows the title without drawing its
/// SVGs again. An entry is keyed by the art file's content (its hash), the crop, the raster size, the recolouring and
/// the rasterizer's version; it is written beside its place and moved in, so a reader never sees half of one. An
/// entry that does not read back whole and true (short, foreign, damaged) is ignored and written anew.
/// </summary>
public sealed class ArtDiskCache
{
    /// <summary>Raised whenever rasterizing or trimming changes what a file draws into, so old entries go unused.</summary>
    public const int RasterizerVersion = 1;
    /// <summary>Past this many bytes the oldest entries are deleted at start.</summary>
    public const long MaxBytes = 256L << 20;

    private static readonly uint Magic = BinaryPrimitives.ReadUInt32LittleEndian("MKPX"u8);
    private const int HeaderBytes = 4 + 4 + 32 + 4 + 4 + 16 + 8;
    private static readonly string Libraries =
        $"{typeof(SKBitmap).Assembly.GetName().Version}/{typeof(Svg.Skia.SKSvg).Assembly.GetName().Version}";

    private readonly ConcurrentDictionary<string, (long Length, DateTime Written, byte[] Hash)> _fileHashes = new(StringComparer.Ordinal);
    private int _hits, _writes;

    public ArtDiskCache(string folder) => Folder = folder;

    public string Folder { get; }
    /// <summary>Entries read back whole (since this cache was made).</summary>
    public int Hits => _hits;
    /// <summary>Entries written (since this cache was made).</summary>
    public int Writes => _writes;

    /// <summary>
    /// $XDG_CACHE_HOME/makeover, else the platform's per-user cache folder (~/.cache/makeover on Linux); null when
    /// no home folder is known, by the rule the saved game follows (<see cref="DataFolder.Home"/>).
    /// </summary>
    public static string? DefaultFolder() => FolderFor(Environment.GetEnvironmentVariable, DataFolder.Current);

    internal static string? FolderFor(Func<string, string?> environment, PlatformKind platform)
    {
        if (environment("XDG_CACHE_HOME") is { Length: > 0 } xdg && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "makeover");
        if (platform == PlatformKind.Windows && environment("LOCALAPPDATA") is { Length: > 0 } local) return Path.Combine(local, "makeover", "cache");
        if (DataFolder.Home(environment, platform) is not { } home) return null;
        return platform switch
        {
            PlatformKind.Windows => Path.Combine(home, "AppData", "Local", "makeover", "cache"),
            PlatformKind.MacOS => Path.Combine(home, "Library", "Caches", "makeover"),
            _ => Path.Combine(home, ".cache", "makeover"),
        };
    }

    /// <summary>
    /// The art's trimmed raster from the cache, or made (and then kept) when the cache has none that reads true.
    /// Premultiplied or straight alpha (window icons) are kept apart.
    /// </summary>
    public Trimmed GetOrMake(string artPath, float[]? crop, int width, int height, Func<Trimmed> make, bool premultiplied = true,
        Makeover.Platform.Recolour? recolour = null)
    {
        string? entry = null;
        try
        {
            var alpha = premultiplied ? SKAlphaType.Premul : SKAlphaType.Unpremul;
            entry = EntryPath(artPath, crop, width, height, alpha, recolour, out var key);
            if (Read(entry, key, alpha) is { } cached)
            {
                Interlocked.Increment(ref _hits);
                return cached;
            }
            var made = make();
            Write(entry, key, made);
            return made;
        }
        catch (Exception e) when (entry == null && e is IOException or UnauthorizedAccessException)
        {
            // The art file itself cannot be read: let the rasterizer say why.
            return make();
        }
    }

    private string EntryPath(string artPath, float[]? crop, int width, int height, SKAlphaType alpha, Makeover.Platform.Recolour? recolour, out byte[] key)
    {
        var text = $"{Convert.ToHexString(ContentHash(artPath))}|{ArtKey.CropText(crop)}|{width}x{height}|{alpha}|{RasterizerVersion}|{Libraries}";
        // A recoloured raster is another picture; the art in its own colours keeps the key it always had.
        if (recolour != null) text += "|" + recolour.Key;
        // The header has room for 32 bytes of key; the 128-bit hash fills the first half.
        key = new byte[32];
        XxHash128.Hash(Encoding.UTF8.GetBytes(text), key.AsSpan(0, 16));
        return Path.Combine(Folder, Convert.ToHexString(key, 0, 16).ToLowerInvariant() + ".px");
    }

    /// <summary>
    /// The file's 128-bit content hash, computed again only when its length or write time changed. A fast
    /// non-cryptographic hash is enough to tell art files apart, and it spares the game the system's TLS and
    /// cryptography libraries (4 MB resident).
    /// </summary>
    private byte[] ContentHash(string path)
    {
        var info = new FileInfo(path);
        var (length, written) = (info.Length, info.LastWriteTimeUtc);
        if (_fileHashes.TryGetValue(path, out var known) && known.Length == length && known.Written == written) return known.Hash;
        using var file = ContentStore.OpenWithoutWaiting(path);
        if (!file.CanSeek) throw new IOException("the art is not a regular file");
        var hash = new XxHash128();
        hash.Append(file);
        var bytes = hash.GetHashAndReset();
        _fileHashes[path] = (length, written, bytes);
        return bytes;
    }

    private static Trimmed? Read(string entry, byte[] key, SKAlphaType alpha)
    {
        try
        {
            // Read like content: opened without waiting, and only a regular file (a pipe put there would hold the game).
            if (!File.Exists(entry)) return null;
            using var file = ContentStore.OpenWithoutWaiting(entry);
            if (!file.CanSeek) return null;
            Span<byte> header = stackalloc byte[HeaderBytes];
            // The key inside the entry must be the one asked for: a file renamed or edited is someone else's picture.
            if (file.Length < HeaderBytes || file.Read(header) != HeaderBytes) return null;
            if (BinaryPrimitives.ReadUInt32LittleEndian(header) != Magic ||
                BinaryPrimitives.ReadInt32LittleEndian(header[4..]) != RasterizerVersion ||
                !header.Slice(8, 32).SequenceEqual(key)) return null;
            var w = BinaryPrimitives.ReadInt32LittleEndian(header[40..]);
            var h = BinaryPrimitives.ReadInt32LittleEndian(header[44..]);
            if (w < 1 || h < 1 || w > 16384 || h > 16384 || file.Length != HeaderBytes + (long)w * h * 4) return null;
            var from = new Vector2(BinaryPrimitives.ReadSingleLittleEndian(header[48..]), BinaryPrimitives.ReadSingleLittleEndian(header[52..]));
            var to = new Vector2(BinaryPrimitives.ReadSingleLittleEndian(header[56..]), BinaryPrimitives.ReadSingleLittleEndian(header[60..]));
            var sum = BinaryPrimitives.ReadUInt64LittleEndian(header[64..]);
            var bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, alpha));
            var pixels = bitmap.GetPixelSpan();
            if (bitmap.RowBytes != w * 4 || file.ReadAtLeast(pixels, pixels.Length, throwOnEndOfStream: false) != pixels.Length ||
                Checksum(pixels) != sum)
            {
                bitmap.Dispose();
                return null;
            }
            File.SetLastWriteTimeUtc(entry, DateTime.UtcNow);
            return new Trimmed(bitmap, from, to);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    private void Write(string entry, byte[] key, Trimmed raster)
    {
        var bitmap = raster.Bitmap;
        if (bitmap.RowBytes != bitmap.Width * 4) return;
        var part = $"{entry}.{Environment.ProcessId}.{Environment.CurrentManagedThreadId}.part";
        try
        {
            Directory.CreateDirectory(Folder);
            var pixels = bitmap.GetPixelSpan();
            Span<byte> header = stackalloc byte[HeaderBytes];
            BinaryPrimitives.WriteUInt32LittleEndian(header, Magic);
            BinaryPrimitives.WriteInt32LittleEndian(header[4..], RasterizerVersion);
            key.CopyTo(header[8..]);
            BinaryPrimitives.WriteInt32LittleEndian(header[40..], bitmap.Width);
            BinaryPrimitives.WriteInt32LittleEndian(header[44..], bitmap.Height);
            BinaryPrimitives.WriteSingleLittleEndian(header[48..], raster.From.X);
            BinaryPrimitives.WriteSingleLittleEndian(header[52..], raster.From.Y);
            BinaryPrimitives.WriteSingleLittleEndian(header[56..], raster.To.X);
            BinaryPrimitives.WriteSingleLittleEndian(header[60..], raster.To.Y);
            BinaryPrimitives.WriteUInt64LittleEndian(header[64..], Checksum(pixels));
            using (var file = new FileStream(part, FileMode.Create, FileAccess.Write, FileShare.None, 1))
            {
                file.Write(header);
                file.Write(pixels);
            }
            File.Move(part, entry, overwrite: true);
            Interlocked.Increment(ref _writes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A cache that cannot be written only costs the next start its time.
            try { File.Delete(part); } catch (Exception again) when (again is IOException or UnauthorizedAccessException) { }
        }
    }

    /// <summary>A quick 64-bit checksum of the pixels, so a damaged entry is not drawn.</summary>
    private static ulong Checksum(ReadOnlySpan<byte> bytes)
    {
        var words = MemoryMarshal.Cast<byte, ulong>(bytes);
        ulong a = 0x9E3779B97F4A7C15, b = (ulong)bytes.Length;
        foreach (var w in words)
        {
            a = (a ^ w) * 0x100000001B3;
            b += w;
        }
        for (var i = words.Length * 8; i < bytes.Length; i++) a = (a ^ bytes[i]) * 0x100000001B3;
        return a ^ BitOperations.RotateLeft(b, 29);
    }

    /// <summary>Deletes the parts a killed writer left, then the least recently used entries while the cache is over its size.</summary>
    public void Prune(long maxBytes = MaxBytes)
    {
        // Parts are named ENTRY.PID.THREAD.part: another game may be writing one this moment.
        SafeFile.SweepOrphans(Folder, "*.part", name => SafeFile.PidAt(name, 2));
        try
        {
            var dir = new DirectoryInfo(Folder);
            if (!dir.Exists) return;
            var files = dir.GetFiles().Where(f => f.Extension is ".px" or ".part").OrderByDescending(f => f.LastWriteTimeUtc).ToList();
            var kept = 0L;
            foreach (var f in files)
            {
                kept += f.Length;
                if (kept > maxBytes) f.Delete();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
