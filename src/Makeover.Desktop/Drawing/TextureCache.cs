using System.Collections.Concurrent;
using System.Diagnostics;
using Makeover.Platform;
using Raylib_cs;
using SkiaSharp;

namespace Makeover.Desktop.Drawing;

/// <summary>Which picture, at which size: a file, an optional crop of its canvas, and the raster size in pixels.</summary>
public readonly record struct ArtKey(string Art, string Crop, int Width, int Height)
{
    public static string CropText(float[]? crop) => crop is { Length: 4 } ? string.Join(",", crop) : "";
    public (string, string) Picture => (Art, Crop);
}

/// <summary>
/// Textures of the game's art, shared across scenes: each (file, crop, size) is rasterized once on a worker
/// thread and uploaded on the main thread. What the scene stops using is freed after a load or a resize, once
/// its replacements are ready.
/// </summary>
public sealed class TextureCache : IDisposable
{
    private sealed class Entry
    {
        public Texture2D Texture;
        public bool Ready;
        public bool Failed;
        public long LastUsed;
    }

    private readonly ContentStore _content;
    private readonly SvgRasterizer _rasterizer;
    private readonly Log _log;
    private readonly Dictionary<ArtKey, Entry> _entries = new();
    private readonly Dictionary<(string, string), List<ArtKey>> _readyByPicture = new();
    private readonly ConcurrentQueue<(ArtKey Key, SKBitmap? Bitmap, Exception? Error)> _finished = new();
    private readonly HashSet<string> _reportedFailures = new(StringComparer.Ordinal);
    private int _inFlight;
    private bool _sweepWanted;
    private long _quietSince = -1;
    private long _frame;

    public TextureCache(ContentStore content, SvgRasterizer rasterizer, Log log)
    {
        _content = content;
        _rasterizer = rasterizer;
        _log = log;
    }

    /// <summary>Rasterizations asked for and not yet uploaded.</summary>
    public int Pending => _inFlight + _finished.Count;
    public int Loaded => _entries.Count(e => e.Value.Ready);
    /// <summary>Every texture uploaded since start (for the splash's progress).</summary>
    public int Uploaded { get; private set; }
    public int Requested { get; private set; }

    public void BeginFrame(long frame) => _frame = frame;

    /// <summary>
    /// The texture to draw a sprite with at a raster size: the exact one when ready; else (while that one is
    /// rasterized) the nearest ready size of the same picture, or null when there is none yet.
    /// </summary>
    public Texture2D? Get(Sprite sprite, int width, int height)
    {
        var key = new ArtKey(sprite.Art, ArtKey.CropText(sprite.Crop), width, height);
        if (_entries.TryGetValue(key, out var exact))
        {
            exact.LastUsed = _frame;
            if (exact.Ready) return exact.Texture;
            if (exact.Failed) return null;
        }

        // A ready texture a little larger than asked for draws as well: reuse it rather than rasterize again.
        Entry? best = null;
        var bestDistance = float.MaxValue;
        if (_readyByPicture.TryGetValue(key.Picture, out var sizes))
            foreach (var k in sizes)
            {
                var ratio = k.Width / (float)width;
                if (ratio >= 1f && ratio <= 1.15f && k.Height >= height && k.Height <= height * 1.15f)
                {
                    var e = _entries[k];
                    e.LastUsed = _frame;
                    return e.Texture;
                }
                var distance = MathF.Abs(MathF.Log(ratio));
                if (distance < bestDistance)
                {
                    bestDistance = distance;
                    best = _entries[k];
                }
            }

        if (exact == null) Request(key, sprite.Crop);
        if (best == null) return null;
        best.LastUsed = _frame;
        return best.Texture;
    }

    private void Request(ArtKey key, float[]? crop)
    {
        _entries[key] = new Entry { LastUsed = _frame };
        Interlocked.Increment(ref _inFlight);
        Requested++;
        var path = _content.ArtPath(key.Art);
        Task.Run(() =>
        {
            try { _finished.Enqueue((key, _rasterizer.Rasterize(path, crop, key.Width, key.Height), null)); }
            catch (Exception e) { _finished.Enqueue((key, null, e)); }
            finally { Interlocked.Decrement(ref _inFlight); }
        });
    }

    /// <summary>Uploads finished rasters to the GPU (main thread), for at most the given time.</summary>
    public unsafe void Upload(TimeSpan budget)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < budget && _finished.TryDequeue(out var done))
        {
            if (!_entries.TryGetValue(done.Key, out var entry))
            {
                done.Bitmap?.Dispose();
                continue;
            }
            if (done.Bitmap == null)
            {
                entry.Failed = true;
                if (_reportedFailures.Add(done.Key.Art))
                    _log.Error($"cannot draw art '{done.Key.Art}': {done.Error?.GetType().Name}: {done.Error?.Message}");
                continue;
            }
            using (var bitmap = done.Bitmap)
            {
                var image = new Image
                {
                    Data = (void*)bitmap.GetPixels(),
                    Width = bitmap.Width,
                    Height = bitmap.Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                entry.Texture = Raylib.LoadTextureFromImage(image);
            }
            Raylib.SetTextureFilter(entry.Texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(entry.Texture, TextureWrap.Clamp);
            entry.Ready = true;
            Uploaded++;
            if (!_readyByPicture.TryGetValue(done.Key.Picture, out var list)) _readyByPicture[done.Key.Picture] = list = new List<ArtKey>();
            list.Add(done.Key);
        }
    }

    /// <summary>Asks to free what goes unused, once the textures now being made are ready (after a load or a resize).</summary>
    public void SweepWhenSettled()
    {
        _sweepWanted = true;
        _quietSince = -1;
    }

    /// <summary>Frees textures not drawn or asked for since the cache settled; call once a frame after drawing.</summary>
    public int EndFrame()
    {
        if (!_sweepWanted) return 0;
        if (Pending > 0) { _quietSince = -1; return 0; }
        if (_quietSince < 0) { _quietSince = _frame; return 0; }
        if (_frame < _quietSince + 1) return 0;
        _sweepWanted = false;
        return FreeUnusedSince(_quietSince + 1);
    }

    /// <summary>Frees every ready texture last used before the given frame.</summary>
    public int FreeUnusedSince(long frame)
    {
        var freed = 0;
        foreach (var (key, entry) in _entries.ToList())
        {
            if (entry.LastUsed >= frame || (!entry.Ready && !entry.Failed)) continue;
            if (entry.Ready)
            {
                Raylib.UnloadTexture(entry.Texture);
                _readyByPicture[key.Picture].Remove(key);
                freed++;
            }
            _entries.Remove(key);
        }
        return freed;
    }

    public void Dispose()
    {
        while (_inFlight > 0) Thread.Sleep(1);
        while (_finished.TryDequeue(out var done)) done.Bitmap?.Dispose();
        foreach (var e in _entries.Values)
            if (e.Ready) Raylib.UnloadTexture(e.Texture);
        _entries.Clear();
        _readyByPicture.Clear();
    }
}
