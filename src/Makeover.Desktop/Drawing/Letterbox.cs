using System.Numerics;

namespace Makeover.Desktop.Drawing;

/// <summary>
/// Fits the game's design view into a window: the largest centred rectangle of the design's shape,
/// with bars on the two other sides. All window values are in screen units (what the mouse reports).
/// </summary>
public readonly record struct Letterbox(float X, float Y, float Width, float Height, float Scale)
{
    public const float DesignWidth = 1280f;
    public const float DesignHeight = 720f;

    public static Letterbox Fit(float windowWidth, float windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0) return new Letterbox(0, 0, 0, 0, 0);
        var scale = MathF.Min(windowWidth / DesignWidth, windowHeight / DesignHeight);
        var w = DesignWidth * scale;
        var h = DesignHeight * scale;
        return new Letterbox((windowWidth - w) / 2f, (windowHeight - h) / 2f, w, h, scale);
    }

    /// <summary>A window point in design units, or null when it lies in a bar (outside the game).</summary>
    public Vector2? ToDesign(Vector2 window)
    {
        if (Scale <= 0) return null;
        var p = (window - new Vector2(X, Y)) / Scale;
        if (p.X < 0 || p.Y < 0 || p.X >= DesignWidth || p.Y >= DesignHeight) return null;
        return p;
    }
}
