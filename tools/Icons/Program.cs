using Makeover.Desktop.Drawing;
using SkiaSharp;

// usage: Icons SVG OUTDIR
//   writes OUTDIR/makeover-N.png for every desktop size and OUTDIR/makeover.ico (16 to 256 pixels, PNG-coded),
//   drawn by the game's own rasterizer so the icons match the window's.
// usage: Icons --png SVG OUT.png WIDTH HEIGHT [SVG OUT.png WIDTH HEIGHT ...]
//   pictures drawn at those sizes (the art's contact sheet is made this way, see tools/art/contact_sheet.py).
namespace Makeover.Icons;

public static class Program
{
    public static readonly int[] PngSizes = [16, 32, 48, 64, 128, 256, 512];
    private static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 128, 256];

    public static int Main(string[] args)
    {
        if (args is ["--png", ..] && args.Length > 1 && (args.Length - 1) % 4 == 0)
        {
            for (var i = 1; i < args.Length; i += 4)
            {
                var (picture, output, width, height) = (args[i], args[i + 1], int.Parse(args[i + 2]), int.Parse(args[i + 3]));
                var drawer = new SvgRasterizer(new Makeover.Platform.ContentStore(Path.GetDirectoryName(Path.GetFullPath(picture))!));
                using var bitmap = drawer.Rasterize(picture, null, width, height, premultiplied: false);
                using var encoded = bitmap.Encode(SKEncodedImageFormat.Png, 100);
                File.WriteAllBytes(output, encoded.ToArray());
            }
            Console.WriteLine($"{(args.Length - 1) / 4} pictures written");
            return 0;
        }
        if (args.Length != 2)
        {
            Console.Error.WriteLine("usage: Icons SVG OUTDIR | Icons --png SVG OUT.png WIDTH HEIGHT ...");
            return 2;
        }
        var (svg, outDir) = (args[0], args[1]);
        Directory.CreateDirectory(outDir);
        // The picture's own folder is the content it may draw from.
        var rasterizer = new SvgRasterizer(new Makeover.Platform.ContentStore(Path.GetDirectoryName(Path.GetFullPath(svg))!));
        byte[] Png(int size)
        {
            using var bitmap = rasterizer.Rasterize(svg, null, size, size, premultiplied: false);
            using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
            return data.ToArray();
        }
        foreach (var size in PngSizes)
            File.WriteAllBytes(Path.Combine(outDir, $"makeover-{size}.png"), Png(size));
        File.WriteAllBytes(Path.Combine(outDir, "makeover.ico"), Ico(IcoSizes.Select(s => (s, Png(s))).ToList()));
        Console.WriteLine($"icons written to {outDir}");
        return 0;
    }

    /// <summary>An .ico file: its directory, then each image as a PNG (read by Windows since Vista).</summary>
    public static byte[] Ico(IReadOnlyList<(int Size, byte[] Png)> images)
    {
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        w.Write((ushort)0);
        w.Write((ushort)1);
        w.Write((ushort)images.Count);
        var offset = 6 + 16 * images.Count;
        foreach (var (size, png) in images)
        {
            w.Write((byte)(size >= 256 ? 0 : size));
            w.Write((byte)(size >= 256 ? 0 : size));
            w.Write((byte)0);
            w.Write((byte)0);
            w.Write((ushort)1);
            w.Write((ushort)32);
            w.Write(png.Length);
            w.Write(offset);
            offset += png.Length;
        }
        foreach (var (_, png) in images) w.Write(png);
        w.Flush();
        return stream.ToArray();
    }
}
