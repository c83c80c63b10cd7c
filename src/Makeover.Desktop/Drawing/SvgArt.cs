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
    public SKBitmap Rasterize(string path, float[]? crop, int width, int height, bool premultiplied = true, Recolour? recolour = null)
    {
        var art = Art(path, recolour);
        var src = crop is { Length: 4 } ? new SKRect(crop[0], crop[1], crop[0] + crop[2], crop[1] + crop[3]) : art.Canvas;
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, premultiplied ? SKAlphaType.Premul : SKAlphaType.Unpremul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        if (src.Width > 0 && src.Height > 0)
        {
            canvas.Scale(width / src.Width, height / src.Height);
            canvas.Translate(-src.Left, -src.Top);
            canvas.ClipRect(src);
            canvas.DrawPicture(art.Picture);
        }
        canvas.Flush();
        return bitmap;
    }
}
