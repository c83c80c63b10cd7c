using System.Collections.Concurrent;
using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Makeover.Platform;
using Raylib_cs;
using SkiaSharp;

namespace Makeover.Desktop.Drawing;

/// <summary>
/// A texture ready to draw, and the part of the object's box it covers (0..1 on each axis): art is trimmed to
/// what it draws, so a lipstick layer on a whole face canvas costs the lips, not the canvas.
/// </summary>
public readonly record struct Art(Texture2D Texture, Vector2 From, Vector2 To);

/// <summary>
/// Which picture, at which size: a file, an optional crop of its canvas, an optional recolouring, and the raster
/// size in pixels.
/// </summary>
public readonly record struct ArtKey(string Art, string Crop, int Width, int Height, Recolour? Recolour = null)
{
    /// <summary>
    /// The crop as the key's text: made once per crop array (a sprite keeps its own), so asking for a cropped
    /// sprite's texture every drawn frame allocates nothing.
    /// </summary>
    public static string CropText(float[]? crop) =>
        crop is { Length: 4 } ? CropTexts.GetValue(crop, static c => string.Join(",", c)) : "";

    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<float[], string> CropTexts = new();
    /// <summary>The drawing whatever its colours: its rasters in any colouring stand in for each other while one is made.</summary>
    public (string, string) Picture => (Art, Crop);
}

/// <summary>
/// Textures of the game's art, shared across scenes: each (file, crop, colouring, size) is rasterized once on a worker
/// thread and uploaded on the main thread. What the scene stops using is freed after a load or a resize, once
/// its replacements are ready.
/// </summary>
public sealed class TextureCache : IDisposable
{
    private sealed class Entry
    {
        public Art Art;
        public bool Ready;
        public bool Failed;
        public long LastUsed;
    }

    private readonly ContentStore _content;
    private readonly SvgRasterizer _rasterizer;
    private readonly Log _log;
    private readonly ArtDiskCache? _disk;
    private readonly Dictionary<ArtKey, Entry> _entries = new();
    private readonly Dictionary<(string, string), List<ArtKey>> _readyByPicture = new();
    private readonly ConcurrentQueue<(ArtKey Key, Entry Entry, Trimmed? Raster, Exception? Error)> _finished = new();
    private readonly HashSet<string> _reportedFailures = new(StringComparer.Ordinal);
    private int _inFlight;

    /// <summary>
    /// How many pictures are drawn at once. Each holds its raster and the parsed file's working memory while it is
    /// drawn; on every core at once a scene's first draw on a high-DPI screen held over 100 MB more than the scene
    /// keeps. The host holds the picture before until a scene's art is ready, so a slower first draw is never seen
    /// half made.
    /// </summary>
    public static readonly int DrawnAtOnce = Math.Clamp(Environment.ProcessorCount / 2, 2, 4);
    private readonly SemaphoreSlim _drawing = new(DrawnAtOnce);
    private bool _sweepWanted;
    private bool _sweepAfterLoad;
    private bool _sweepOther;
    private long _quietSince = -1;
    private long _frame;

    /// <summary>With a disk cache, rasters made in an earlier run are read back instead of drawn again.</summary>
    public TextureCache(ContentStore content, SvgRasterizer rasterizer, Log log, ArtDiskCache? disk = null)
    {
        _content = content;
        _rasterizer = rasterizer;
        _log = log;
        _disk = disk;
    }

    /// <summary>Rasterizations asked for and not yet uploaded.</summary>
    public int Pending => _inFlight + _finished.Count;
    /// <summary>Every texture uploaded since start (for the splash's progress).</summary>
    public int Uploaded { get; private set; }

    public void BeginFrame(long frame) => _frame = frame;

    /// <summary>Whether a sweep waits for frames that show what is still drawn.</summary>
    public bool Sweeping => _sweepWanted;

    /// <summary>
    /// The texture to draw a sprite with at a raster size: the exact one when ready; else (while that one is
    /// rasterized) the nearest ready size of the same picture, or null when there is none yet.
    /// </summary>
    public Art? Get(Sprite sprite, int width, int height)
    {
        var key = new ArtKey(sprite.Art, ArtKey.CropText(sprite.Crop), width, height, sprite.Recolour);
        if (_entries.TryGetValue(key, out var exact))
        {
            exact.LastUsed = _frame;
            if (exact.Ready) return exact.Art;
            if (exact.Failed) return null;
        }

        // A ready texture a little larger than asked for draws as well: reuse it rather than rasterize again. One in
        // other colours only stands in while the asked-for colours are made (a colour just picked shows at once).
        Entry? best = null;
        var bestDistance = float.MaxValue;
        if (_readyByPicture.TryGetValue(key.Picture, out var sizes))
            foreach (var k in sizes)
            {
                var ratio = k.Width / (float)width;
                var sameColours = Equals(k.Recolour, key.Recolour);
                if (sameColours && ratio >= 1f && ratio <= 1.15f && k.Height >= height && k.Height <= height * 1.15f)
                {
                    var e = _entries[k];
                    e.LastUsed = _frame;
                    return e.Art;
                }
                var distance = MathF.Abs(MathF.Log(ratio)) + (sameColours ? 0f : 100f);
                if (distance < bestDistance)
                {
                    bestDistance = distance;
                    best = _entries[k];
                }
            }

        if (exact == null) Request(key, sprite.Crop);
        if (best == null) return null;
        best.LastUsed = _frame;
        return best.Art;
    }

    private void Request(ArtKey key, float[]? crop)
    {
        var entry = new Entry { LastUsed = _frame };
        _entries[key] = entry;
        Interlocked.Increment(ref _inFlight);
        var path = _content.ArtPath(key.Art);
        Task.Run(async () =>
        {
            await _drawing.WaitAsync();
            try
            {
                Trimmed Make() => _rasterizer.RasterizeTrimmed(path, crop, key.Width, key.Height, key.Recolour);
                var made = _disk == null ? Make() : _disk.GetOrMake(path, crop, key.Width, key.Height, Make, recolour: key.Recolour);
                if (_closed) made.Bitmap.Dispose();
                else _finished.Enqueue((key, entry, made, null));
            }
            catch (Exception e) { _finished.Enqueue((key, entry, null, e)); }
            finally
            {
                _drawing.Release();
                Interlocked.Decrement(ref _inFlight);
            }
        });
    }

    /// <summary>Uploads finished rasters to the GPU (main thread), for at most the given time.</summary>
    public unsafe void Upload(TimeSpan budget)
    {
        var start = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(start) < budget && _finished.TryDequeue(out var done))
        {
            // A raster of a picture dropped meanwhile (freed, or its file changed) is not wanted any more.
            if (!_entries.TryGetValue(done.Key, out var entry) || entry != done.Entry)
            {
                done.Raster?.Bitmap.Dispose();
                continue;
            }
            if (done.Raster is not { } raster)
            {
                entry.Failed = true;
                if (_reportedFailures.Add(done.Key.Art))
                    _log.Error($"cannot draw art '{done.Key.Art}': {done.Error?.GetType().Name}: {done.Error?.Message}");
                continue;
            }
            Texture2D texture;
            using (var bitmap = raster.Bitmap)
            {
                var image = new Image
                {
                    Data = (void*)bitmap.GetPixels(),
                    Width = bitmap.Width,
                    Height = bitmap.Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                texture = Raylib.LoadTextureFromImage(image);
            }
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            entry.Art = new Art(texture, raster.From, raster.To);
            entry.Ready = true;
            Uploaded++;
            if (!_readyByPicture.TryGetValue(done.Key.Picture, out var list)) _readyByPicture[done.Key.Picture] = list = new List<ArtKey>();
            list.Add(done.Key);
        }
    }

    /// <summary>
    /// Asks to free what goes unused once the textures now being made are ready: after a scene load the art of
    /// the scene before, after a resize every texture of the old size, after an overlay closed its art. Going
    /// back to a scene just left reads its art from the disk cache (the switch bench: art ready 24 ms after the
    /// load, a few milliseconds more than with the scene before kept in memory, which cost up to 16 MB).
    /// </summary>
    public void SweepWhenSettled(bool afterLoad = false)
    {
        // One sweep may serve a load and a resize both: the log reports each.
        if (!_sweepWanted) _sweepAfterLoad = _sweepOther = false;
        if (afterLoad) _sweepAfterLoad = true;
        else _sweepOther = true;
        _sweepWanted = true;
        _quietSince = -1;
    }

    /// <summary>A sweep that ran: how many textures it freed, and whether it came after a load, a resize or a closed overlay (or both).</summary>
    public readonly record struct Sweep(int Freed, bool AfterLoad, bool Other);

    /// <summary>
    /// Frees textures not drawn or asked for since the cache settled; call once a frame after drawing. Returns
    /// the sweep when one ran this frame, and null on the frames it did not.
    /// </summary>
    public Sweep? EndFrame()
    {
        if (!_sweepWanted) return null;
        if (Pending > 0) { _quietSince = -1; return null; }
        if (_quietSince < 0) { _quietSince = _frame; return null; }
        if (_frame < _quietSince + 1) return null;
        _sweepWanted = false;
        return new Sweep(FreeUnusedSince(_quietSince + 1), _sweepAfterLoad, _sweepOther);
    }

    /// <summary>Frees the textures (and forgets the failures) last asked for before the given frame.</summary>
    public int FreeUnusedSince(long frame)
    {
        var freed = 0;
        foreach (var (key, entry) in _entries.Where(e => e.Value.LastUsed < frame && (e.Value.Ready || e.Value.Failed)).ToList())
            if (Remove(key, entry)) freed++;
        return freed;
    }

    /// <summary>Forgets an entry, unloading its texture if it has one; true when a texture was freed.</summary>
    private bool Remove(ArtKey key, Entry entry)
    {
        _entries.Remove(key);
        if (!entry.Ready) return false;
        Raylib.UnloadTexture(entry.Art.Texture);
        _readyByPicture[key.Picture].Remove(key);
        return true;
    }

    /// <summary>Frees every texture of a picture, at each size and crop (its file changed): the next frame asks for it anew.</summary>
    public int Drop(string art)
    {
        var freed = 0;
        foreach (var key in _entries.Keys.Where(k => k.Art == art).ToList())
            if (Remove(key, _entries[key])) freed++;
        _reportedFailures.Remove(art);
        return freed;
    }

    /// <summary>Textures on the GPU now and their bytes (four a pixel).</summary>
    public (int Count, long Bytes) Resident()
    {
        var count = 0;
        var bytes = 0L;
        foreach (var e in _entries.Values)
        {
            if (!e.Ready) continue;
            count++;
            bytes += (long)e.Art.Texture.Width * e.Art.Texture.Height * 4;
        }
        return (count, bytes);
    }

    private volatile bool _closed;

    /// <summary>
    /// Frees the textures. Art still being drawn is left to its workers (pool threads, which never keep the process
    /// alive) after a short wait: a picture that takes long to draw never holds up the game's exit.
    /// </summary>
    public void Dispose()
    {
        _closed = true;
        var waited = Stopwatch.StartNew();
        while (_inFlight > 0 && waited.ElapsedMilliseconds < 100) Thread.Sleep(1);
        while (_finished.TryDequeue(out var done)) done.Raster?.Bitmap.Dispose();
        foreach (var e in _entries.Values)
            if (e.Ready) Raylib.UnloadTexture(e.Art.Texture);
        _entries.Clear();
        _readyByPicture.Clear();
    }
}

/// <summary>A raster cut down to the pixels it draws (with a one-pixel margin for smooth edges), and where they sit in it.</summary>
public sealed record Trimmed(SKBitmap Bitmap, Vector2 From, Vector2 To)
{
    public static Trimmed Of(SKBitmap full) => Of(full, 0, 0, full.Width, full.Height, owned: false);

    /// <summary>A picture that paints nothing: one clear pixel covering nothing.</summary>
    public static Trimmed Empty()
    {
        var pixel = new SKBitmap(new SKImageInfo(1, 1, SKColorType.Rgba8888, SKAlphaType.Premul));
        pixel.Erase(SKColors.Transparent);
        return new Trimmed(pixel, Vector2.Zero, Vector2.Zero);
    }

    /// <summary>
    /// Cuts a part of a width × height raster, whose top-left pixel sits at (x, y) in it, down to what it paints.
    /// An owned part is disposed of, or handed on as it is when nothing of it is to be cut.
    /// </summary>
    public static Trimmed Of(SKBitmap part, int x, int y, int width, int height, bool owned, SKRectI? painted = null)
    {
        if ((painted ?? PaintedBox(part)) is not { } box)
        {
            if (owned) part.Dispose();
            return Empty();
        }
        var (left, top) = (Math.Max(0, box.Left - 1), Math.Max(0, box.Top - 1));
        var (right, bottom) = (Math.Min(part.Width, box.Right + 1), Math.Min(part.Height, box.Bottom + 1));
        var from = new Vector2((x + left) / (float)width, (y + top) / (float)height);
        var to = new Vector2((x + right) / (float)width, (y + bottom) / (float)height);
        if (owned && left == 0 && top == 0 && right == part.Width && bottom == part.Height) return new Trimmed(part, from, to);
        var cut = Cut(part, left, top, right - left, bottom - top);
        if (owned) part.Dispose();
        return new Trimmed(cut, from, to);
    }

    /// <summary>The box (right and bottom exclusive) of the pixels that are not fully clear, or null when there are none.</summary>
    public static SKRectI? PaintedBox(SKBitmap bitmap)
    {
        int w = bitmap.Width, h = bitmap.Height;
        var pixels = MemoryMarshal.Cast<byte, uint>(bitmap.GetPixelSpan());
        int top = h, bottom = -1, left = w, right = -1;
        for (var y = 0; y < h; y++)
        {
            var row = pixels.Slice(y * w, w);
            var first = -1;
            for (var x = 0; x < w; x++)
                if ((row[x] & 0xFF000000u) != 0) { first = x; break; }
            if (first < 0) continue;
            var last = first;
            for (var x = w - 1; x > first; x--)
                if ((row[x] & 0xFF000000u) != 0) { last = x; break; }
            top = Math.Min(top, y);
            bottom = y;
            left = Math.Min(left, first);
            right = Math.Max(right, last);
        }
        return bottom < 0 ? null : new SKRectI(left, top, right + 1, bottom + 1);
    }

    private static SKBitmap Cut(SKBitmap full, int x, int y, int w, int h)
    {
        var cut = new SKBitmap(new SKImageInfo(w, h, full.ColorType, full.AlphaType));
        var source = full.GetPixelSpan();
        Span<byte> target = cut.GetPixelSpan();
        var stride = full.RowBytes;
        for (var row = 0; row < h; row++)
            source.Slice((y + row) * stride + x * 4, w * 4).CopyTo(target.Slice(row * cut.RowBytes, w * 4));
        return cut;
    }
}
