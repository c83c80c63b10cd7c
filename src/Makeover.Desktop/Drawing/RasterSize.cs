using System.Numerics;

namespace Makeover.Desktop.Drawing;

/// <summary>How many pixels a sprite is rasterized at, so that it is drawn close to 1:1 on screen.</summary>
public static class RasterSize
{
    public const int Max = 4096;

    /// <summary>
    /// The on-screen pixel size of an object's box: its size × its world scale × the window's scale × the
    /// display's DPI scale, rounded up into buckets so that small changes reuse one texture.
    /// </summary>
    public static (int Width, int Height) For(Vector2 size, Matrix3x2 world, float windowScale, float dpiScale)
    {
        var sx = new Vector2(world.M11, world.M12).Length();
        var sy = new Vector2(world.M21, world.M22).Length();
        var k = windowScale * dpiScale;
        return (Bucket(size.X * sx * k), Bucket(size.Y * sy * k));
    }

    /// <summary>
    /// Rounds a pixel length up to a step of a sixteenth of the power of two below it (at least 8 px): at most
    /// 6.25 % larger, so a texture holds about as many pixels as it covers on screen (with eighths, up to 27 % more
    /// on both axes, which on a high-DPI screen came to megabytes a scene).
    /// </summary>
    public static int Bucket(float pixels)
    {
        if (!(pixels > 1)) return 1;
        var n = (int)MathF.Ceiling(MathF.Min(pixels, Max));
        var step = Math.Max(8, (1 << (31 - BitOperations.LeadingZeroCount((uint)n))) / 16);
        return Math.Min(Max, (n + step - 1) / step * step);
    }
}
