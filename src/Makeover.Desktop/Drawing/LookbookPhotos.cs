using System.Numerics;
using Makeover.Game;
using Makeover.Platform;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Makeover.Desktop.Drawing;

/// <summary>
/// Draws the photos of the lookbook's page on show in the box the scene keeps for them: the newest first, side by
/// side, each read from its file once and kept small while the book is open. A photo whose file is gone is left out.
/// </summary>
public sealed class LookbookPhotos : IDisposable
{
    /// <summary>The most photos shown beside a look.</summary>
    public const int Shown = 3;
    private const float Gap = 14f;

    private readonly Dictionary<string, Texture2D?> _thumbs = new(StringComparer.Ordinal);
    private readonly Log _log;

    public LookbookPhotos(Log log) => _log = log;

    /// <summary>Draws into the design view at <paramref name="pixelsPerUnit"/> (premultiplied blending on).</summary>
    public void Draw(GameRuntime runtime, float pixelsPerUnit)
    {
        if (runtime.Find<LookbookView>() is not { Current: { } page } view || !view.photos.IsShownInTree || view.entry.IsShownInTree) return;
        var box = view.photos;
        var at = Vector2.Transform(Vector2.Zero, box.WorldMatrix);
        // A question over the page (its dim takes every press) covers the photos too.
        if (runtime.ButtonAt(runtime.ToScreen(at + box.Size / 2)) != null) return;
        var slotW = (box.Size.X - (Shown - 1) * Gap) / Shown;
        var h = MathF.Min(box.Size.Y, slotW * 5 / 4);
        var x = at.X;
        var drawn = 0;
        for (var i = page.Photos.Count - 1; i >= 0 && drawn < Shown; i--)
        {
            if (Thumb(page.Photos[i], (int)MathF.Round(h * pixelsPerUnit)) is not { } tex) continue;
            var w = h * tex.Width / MathF.Max(1, tex.Height);
            var dest = new Rectangle(x * pixelsPerUnit, at.Y * pixelsPerUnit, w * pixelsPerUnit, h * pixelsPerUnit);
            Raylib.DrawRectangleRounded(new Rectangle(dest.X + 3 * pixelsPerUnit, dest.Y + 4 * pixelsPerUnit, dest.Width, dest.Height), 0.04f, 6,
                new Color(0x4A, 0x2E, 0x4F, 40));
            Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height), dest, Vector2.Zero, 0, Color.White);
            x += w + Gap;
            drawn++;
        }
    }

    /// <summary>A photo's file is the player's: read only when it is a PNG of a photo's size, a regular file opened without waiting.</summary>
    public const long MaxPhotoBytes = 32 * 1024 * 1024;
    public const int MaxPhotoSide = 8192;

    private Texture2D? Thumb(string path, int pixelsHigh)
    {
        if (_thumbs.TryGetValue(path, out var known)) return known;
        Texture2D? made = null;
        if (ReadPhoto(path) is { } bytes)
        {
            var image = Raylib.LoadImageFromMemory(".png", bytes);
            if (image.Width > 0 && image.Height > 0)
            {
                var h = Math.Clamp(pixelsHigh, 16, image.Height);
                Raylib.ImageResize(ref image, Math.Max(1, image.Width * h / image.Height), h);
                made = Raylib.LoadTextureFromImage(image);
                Raylib.SetTextureFilter(made.Value, TextureFilter.Bilinear);
            }
            else _log.Error($"lookbook: cannot read the photo '{path}'");
            Raylib.UnloadImage(image);
        }
        _thumbs[path] = made;
        return made;
    }

    /// <summary>The photo's bytes, or null (a photo gone, or a file that is no photo of this game's: said once).</summary>
    internal byte[]? ReadPhoto(string path)
    {
        try
        {
            if (!File.Exists(path)) return null;
            using var stream = ContentStore.OpenWithoutWaiting(path);
            if (!stream.CanSeek || stream.Length > MaxPhotoBytes || stream.Length < 24)
                return Refused(path, "not a photo's size, or not a regular file");
            var bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
            // The PNG header's size, read before the picture is: a few bytes must not unpack into gigabytes.
            if (!bytes.AsSpan(0, 8).SequenceEqual((ReadOnlySpan<byte>)[0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]))
                return Refused(path, "not a PNG");
            var w = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(16));
            var h = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(20));
            if (w == 0 || h == 0 || w > MaxPhotoSide || h > MaxPhotoSide) return Refused(path, $"{w}x{h} pixels");
            return bytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Refused(path, e.Message);
        }
    }

    private byte[]? Refused(string path, string why)
    {
        _log.Error($"lookbook: the photo '{path}' is not shown ({why})");
        return null;
    }

    /// <summary>Lets go of every photo read (the book was left).</summary>
    public void Forget()
    {
        foreach (var tex in _thumbs.Values)
            if (tex is { } t) Raylib.UnloadTexture(t);
        _thumbs.Clear();
    }

    public void Dispose() => Forget();
}
