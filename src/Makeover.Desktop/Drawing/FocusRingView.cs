using System.Numerics;
using Makeover.Platform;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Makeover.Desktop.Drawing;

/// <summary>Draws the keyboard's focus ring above the scene: a rounded rose line with a white line inside, around the focused box.</summary>
public static class FocusRingView
{
    /// <summary>Widths, gap and corner in design units (4.5 px of rose at 1280x720), scaled with the view.</summary>
    private const float Rose = 4.5f, White = 2f, Gap = 3f, Corner = 26f;
    /// <summary>A box this many times wider than high is a pill: its ring is one too.</summary>
    private const float PillShape = 1.5f;
    private static readonly Color RoseColor = new(0xF0, 0x64, 0x9A, 255);
    private static readonly Color WhiteColor = new(0xFF, 0xFF, 0xFF, 255);

    /// <summary>Draws into the current target, the design view at <paramref name="pixelsPerUnit"/>.</summary>
    public static void Draw(GameRuntime runtime, float pixelsPerUnit)
    {
        if (runtime.Focus.Ring is not { } o) return;
        var m = o.WorldMatrix * (runtime.Focus.RingOnOverlay ? Matrix3x2.Identity : SceneRenderer.ViewMatrix(runtime))
                * Matrix3x2.CreateScale(pixelsPerUnit);
        var size = o.Size;
        Span<Vector2> corners = [Vector2.Transform(Vector2.Zero, m), Vector2.Transform(new Vector2(size.X, 0), m),
            Vector2.Transform(new Vector2(0, size.Y), m), Vector2.Transform(size, m)];
        var min = corners[0];
        var max = corners[0];
        foreach (var c in corners)
        {
            min = Vector2.Min(min, c);
            max = Vector2.Max(max, c);
        }
        if (max.X - min.X < 1 || max.Y - min.Y < 1) return;

        var pad = (Gap + Rose) * pixelsPerUnit;
        var outer = new Rectangle(min.X - pad, min.Y - pad, max.X - min.X + 2 * pad, max.Y - min.Y + 2 * pad);
        var corner = (max.X - min.X >= PillShape * (max.Y - min.Y) ? (max.Y - min.Y) / 2 : Corner * pixelsPerUnit) + pad;
        DrawRounded(outer, corner, Rose * pixelsPerUnit, RoseColor);
        var inset = Rose * pixelsPerUnit;
        var inner = new Rectangle(outer.X + inset, outer.Y + inset, outer.Width - 2 * inset, outer.Height - 2 * inset);
        DrawRounded(inner, corner - inset, White * pixelsPerUnit, WhiteColor);
    }

    /// <summary>A rounded outline drawn inwards from the rectangle's edge, its corners of the given radius (at most half the short side).</summary>
    private static void DrawRounded(Rectangle r, float radius, float thickness, Color color)
    {
        var shortSide = MathF.Min(r.Width, r.Height);
        if (shortSide <= 0) return;
        var roundness = Math.Clamp(2 * radius / shortSide, 0f, 1f);
        // raylib draws the line outwards from the rectangle: move it in by the line's width.
        var line = new Rectangle(r.X + thickness, r.Y + thickness, r.Width - 2 * thickness, r.Height - 2 * thickness);
        Raylib.DrawRectangleRoundedLinesEx(line, roundness, 16, MathF.Max(1f, thickness), color);
    }
}
