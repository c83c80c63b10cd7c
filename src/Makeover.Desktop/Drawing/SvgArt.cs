using System.Collections.Concurrent;
using SkiaSharp;
using Makeover.Platform;
using Svg;
using Svg.Skia;

namespace Makeover.Desktop.Drawing;

/// <summary>One parsed SVG file: its picture and the size of its canvas.</summary>
public sealed class SvgArt
{
    private SvgArt(SKPicture picture)
    {
        Picture = picture;
        Canvas = picture.CullRect;
    }

    /// <summary>The picture: the file's drawing recorded once, without the parsed document behind it.</summary>
    public SKPicture Picture { get; }
    /// <summary>The file's canvas (its width and height), in SVG units.</summary>
    public SKRect Canvas { get; }

    static SvgArt()
    {
        // Belt and braces: the file has been read first and refers only to itself, data: images and files inside
        // the content folder; the drawing library never goes to the network on its own either.
        SvgDocument.ResolveExternalImages = ExternalType.Local;
        SvgDocument.ResolveExternalElements = ExternalType.Local;
        SvgDocument.ResolveExternalXmlEntites = ExternalType.None;
    }

    /// <summary>
    /// Parses a file of the content folder, with its colours changed when a recolouring is given; throws when it
    /// is broken or refers to anything outside the folder.
    /// </summary>
    public static SvgArt Parse(string path, ContentStore content, Recolour? recolour = null)
    {
        if (SvgFile.FirstProblem(content, path) is { } problem) throw new InvalidDataException(problem);
        using var svg = new SKSvg();
        svg.Settings.EnableJavaScript = false;
        svg.Settings.EnableExternalJavaScript = false;
        SKPicture? picture;
        if (recolour == null) picture = svg.Load(path);
        else
        {
            string text;
            using (var reader = new StreamReader(content.OpenRead(path, ContentStore.MaxMediaFile))) text = reader.ReadToEnd();
            using var recoloured = new MemoryStream(System.Text.Encoding.UTF8.GetBytes(recolour.Apply(text)));
            picture = svg.Load(recoloured);
        }
        if (picture == null) throw new InvalidDataException($"cannot read SVG '{path}'");
        // Record the drawing on its own, so the document's model (most of a parsed file's memory) can go.
        using var recorder = new SKPictureRecorder();
        var canvas = recorder.BeginRecording(picture.CullRect);
        canvas.DrawPicture(picture);
        return new SvgArt(recorder.EndRecording());
    }

    public override string ToString() => $"SVG art {Canvas.Width}x{Canvas.Height}";
}

/// <summary>
/// Rasterizes SVG art into premultiplied RGBA pixels. Each file is parsed once; rasterizing is safe from
/// several threads at a time.
/// </summary>
public sealed class SvgRasterizer(ContentStore content)
{
    private readonly ConcurrentDictionary<(string Path, Recolour? Recolour), Lazy<SvgArt>> _art = new();

    /// <summary>The parsed art of a file, in its own colours or recoloured (parsed on first use, then shared).</summary>
    public SvgArt Art(string path, Recolour? recolour = null) =>
        _art.GetOrAdd((path, recolour), key => new Lazy<SvgArt>(() => SvgArt.Parse(key.Path, content, key.Recolour),
            LazyThreadSafetyMode.ExecutionAndPublication)).Value;

    public int ParsedFiles => _art.Count;

    /// <summary>Forgets a file's parsed art in every colouring (it changed on disk): the next rasterizing reads it again.</summary>
    public void Forget(string path)
    {
        foreach (var key in _art.Keys)
            if (key.Path == path) _art.TryRemove(key, out _);
        foreach (var key in _painted.Keys)
            if (key.Path == path) _painted.TryRemove(key, out _);
    }

    /// <summary>
    /// Forgets every parsed file once the scene's art is made: a level's recorded pictures hold 2–3 MB, and over
    /// a play-through every scene's would stay. Another size (a resize) parses the file again. A picture still
    /// being drawn from on a worker stays alive through that worker and is freed after it.
    /// </summary>
    public void ForgetAll() => _art.Clear();

    /// <summary>
    /// Draws a file (or the crop rectangle of its canvas, x, y, width, height), recoloured when asked, stretched into
    /// width × height pixels: RGBA byte order, premultiplied alpha, or straight alpha when asked (window icons).
    /// </summary>
    public SKBitmap Rasterize(string path, float[]? crop, int width, int height, bool premultiplied = true, Recolour? recolour = null) =>
        Draw(Art(path, recolour), crop, width, height, new SKRectI(0, 0, width, height), premultiplied);

    /// <summary>
    /// The same drawing cut down to what it paints (<see cref="Trimmed"/>), made without the full raster: only the
    /// part a small trial raster finds painted is drawn at the size asked for. A lipstick layer on a whole face
    /// canvas then costs its lips while it is drawn as well as after, and the first draw of a scene holds far
    /// less at once.
    /// </summary>
    public Trimmed RasterizeTrimmed(string path, float[]? crop, int width, int height, Recolour? recolour = null)
    {
        var art = Art(path, recolour);
        if (PaintedPart(path, art, crop, recolour) is not { } part) return Trimmed.Empty();
        var region = SKRectI.Intersect(new SKRectI(
            (int)MathF.Floor(part.Left * width), (int)MathF.Floor(part.Top * height),
            (int)MathF.Ceiling(part.Right * width), (int)MathF.Ceiling(part.Bottom * height)), new SKRectI(0, 0, width, height));
        if (region.Width <= 0 || region.Height <= 0) return Trimmed.Empty();
        var drawn = Draw(art, crop, width, height, region, premultiplied: true);
        var box = Trimmed.PaintedBox(drawn);
        // Paint on an edge of the part that is not an edge of the raster: the trial missed some; draw it all.
        if (box is { } b && (b.Left == 0 && region.Left > 0 || b.Top == 0 && region.Top > 0 ||
                             b.Right == region.Width && region.Right < width || b.Bottom == region.Height && region.Bottom < height))
        {
            drawn.Dispose();
            using var full = Draw(art, crop, width, height, new SKRectI(0, 0, width, height), premultiplied: true);
            return Trimmed.Of(full);
        }
        return Trimmed.Of(drawn, region.Left, region.Top, width, height, owned: true, box);
    }

    /// <summary>The long side of the trial raster that finds where a picture paints.</summary>
    public const int TrialPixels = 256;

    private readonly ConcurrentDictionary<(string Path, string Crop, Recolour? Recolour), SKRect?> _painted = new();

    /// <summary>
    /// Where a picture paints, in fractions of its canvas (or crop): the painted box of a raster of
    /// <see cref="TrialPixels"/> on its long side, widened by two of its pixels, since a detail thinner than one
    /// of them may fall between them there. Null when it paints nothing. Found once per file, crop and colouring.
    /// </summary>
    private SKRect? PaintedPart(string path, SvgArt art, float[]? crop, Recolour? recolour) =>
        _painted.GetOrAdd((path, ArtKey.CropText(crop), recolour), _ =>
        {
            var src = Source(art, crop);
            if (!(src.Width > 0 && src.Height > 0)) return null;
            var k = TrialPixels / MathF.Max(src.Width, src.Height);
            var (w, h) = (Math.Max(1, (int)MathF.Ceiling(src.Width * k)), Math.Max(1, (int)MathF.Ceiling(src.Height * k)));
            using var trial = Draw(art, crop, w, h, new SKRectI(0, 0, w, h), premultiplied: true);
            if (Trimmed.PaintedBox(trial) is not { } box) return null;
            const int margin = 2;
            return new SKRect((box.Left - margin) / (float)w, (box.Top - margin) / (float)h,
                (box.Right + margin) / (float)w, (box.Bottom + margin) / (float)h);
        });

    private static SKRect Source(SvgArt art, float[]? crop) =>
        crop is { Length: 4 } ? new SKRect(crop[0], crop[1], crop[0] + crop[2], crop[1] + crop[3]) : art.Canvas;

    /// <summary>The region (in pixels of the whole width × height raster) of the drawing, as a bitmap of its own.</summary>
    private static SKBitmap Draw(SvgArt art, float[]? crop, int width, int height, SKRectI region, bool premultiplied)
    {
        var src = Source(art, crop);
        var bitmap = new SKBitmap(new SKImageInfo(region.Width, region.Height, SKColorType.Rgba8888, premultiplied ? SKAlphaType.Premul : SKAlphaType.Unpremul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        if (src.Width > 0 && src.Height > 0)
        {
            canvas.Translate(-region.Left, -region.Top);
            canvas.Scale(width / src.Width, height / src.Height);
            canvas.Translate(-src.Left, -src.Top);
            canvas.ClipRect(src);
            canvas.DrawPicture(art.Picture);
        }
        canvas.Flush();
        return bitmap;
    }
}
