using System.Numerics;
using Makeover.Platform;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Makeover.Desktop.Drawing;

/// <summary>Draws the player's notice as a plum pill near the bottom of the design view, above the scene.</summary>
public static class NoticeView
{
    private const float TextUnits = 26f;
    private const float PadX = 28f, PadY = 14f, Bottom = 40f;

    /// <summary>Draws into the current target, the design view at <paramref name="pixelsPerUnit"/>; colours premultiplied.</summary>
    public static void Draw(Notices notices, Fonts fonts, float pixelsPerUnit, int viewWidth, int viewHeight)
    {
        if (notices.Text is not { } text) return;
        var a = notices.Opacity;
        if (a <= 0f) return;
        var px = TextUnits * pixelsPerUnit;
        var font = fonts.Get(true, px);
        var size = Raylib.MeasureTextEx(font, text, px, 0);
        var maxWidth = viewWidth - 2 * 24f * pixelsPerUnit;
        var w = MathF.Min(size.X + 2 * PadX * pixelsPerUnit, maxWidth);
        var h = size.Y + 2 * PadY * pixelsPerUnit;
        var box = new Rectangle((viewWidth - w) / 2, viewHeight - Bottom * pixelsPerUnit - h, w, h);
        Raylib.DrawRectangleRounded(box, 1f, 12, Premultiplied(0x4A, 0x2E, 0x4F, 0.94f * a));
        var at = new Vector2(box.X + (w - MathF.Min(size.X, w - 2 * PadX * pixelsPerUnit)) / 2, box.Y + PadY * pixelsPerUnit);
        Raylib.DrawTextEx(font, text, at, px, 0, Premultiplied(0xFF, 0xFF, 0xFF, a));
    }

    private static Color Premultiplied(byte r, byte g, byte b, float alpha) =>
        new((byte)(r * alpha), (byte)(g * alpha), (byte)(b * alpha), (byte)(255 * alpha));
}
