using System.Numerics;
using Makeover.Desktop.Dev;
using Makeover.Platform;
using Raylib_cs;

namespace Makeover.Desktop.Drawing;

/// <summary>
/// Draws the player's notice as a plum pill above the scene: centred on the object named <see cref="SpotName"/>
/// of the overlay showing (an ad keeps one above its button), else of the scene's roots (a place where the pill
/// covers nothing the player needs), else near the bottom of the design view. A pill wider than the place
/// stays inside the view.
/// </summary>
public static class NoticeView
{
    public const string SpotName = "NoticeSpot";
    private const float TextUnits = 26f;
    private const float PadX = 28f, PadY = 14f, Bottom = 40f, Margin = 24f, MaxLine = 860f;

    /// <summary>Where the notice's action was last drawn, in design units (empty when it has none).</summary>
    public static Rectangle ActionBox { get; private set; }

    /// <summary>Draws into the current target, the design view at <paramref name="pixelsPerUnit"/>; colours premultiplied.</summary>
    public static void Draw(Notices notices, Fonts fonts, float pixelsPerUnit, int viewWidth, int viewHeight, Scene? scene,
        IOverlay? overlay = null)
    {
        ActionBox = default;
        if (notices.Text is not { } text) return;
        var a = notices.Opacity;
        if (a <= 0f) return;
        var px = TextUnits * pixelsPerUnit;
        var font = fonts.Get(true, px);
        var margin = Margin * pixelsPerUnit;
        // An action sits at the pill's right end in a lighter pill of its own.
        var action = notices.ActionLabel;
        var actionSize = action == null ? Vector2.Zero : Raylib.MeasureTextEx(font, action, px, 0);
        var actionW = action == null ? 0 : actionSize.X + 2 * PadX * pixelsPerUnit;
        // A long notice is broken into lines of a comfortable length rather than running from edge to edge.
        var room = MathF.Min(MaxLine, viewWidth / pixelsPerUnit - 2 * (Margin + PadX)) - actionW / pixelsPerUnit;
        var lines = LinesOf(text, fonts.Metrics(true), room);
        var widest = 0f;
        foreach (var line in lines) widest = MathF.Max(widest, Raylib.MeasureTextEx(font, line, px, 0).X);
        var lineHeight = px * TextFit.LineHeight;
        var w = MathF.Min(widest + 2 * PadX * pixelsPerUnit + actionW, viewWidth - 2 * margin);
        var h = TextFit.Height(lines.Length, px) + 2 * PadY * pixelsPerUnit;
        var spot = Spot(scene, overlay);
        var (cx, cy) = spot is not null
            ? ((spot.Position.X + spot.Size.X / 2) * pixelsPerUnit, (spot.Position.Y + spot.Size.Y / 2) * pixelsPerUnit)
            : (viewWidth / 2f, viewHeight - Bottom * pixelsPerUnit - h / 2);
        var box = new Rectangle(Math.Clamp(cx - w / 2, margin, viewWidth - margin - w),
            Math.Clamp(cy - h / 2, margin, MathF.Max(margin, viewHeight - margin - h)), w, h);
        Raylib.DrawRectangleRounded(box, lines.Length == 1 ? 1f : 0.5f, 12, OverlayPainter.Premultiplied(0x4A2E4F, 0.94f * a));
        var textW = w - actionW;
        for (var i = 0; i < lines.Length; i++)
        {
            var width = MathF.Min(Raylib.MeasureTextEx(font, lines[i], px, 0).X, textW - 2 * PadX * pixelsPerUnit);
            var at = new Vector2(box.X + (textW - width) / 2, box.Y + PadY * pixelsPerUnit + i * lineHeight);
            Raylib.DrawTextEx(font, lines[i], at, px, 0, OverlayPainter.Premultiplied(0xFFFFFF, a));
        }
        if (action == null) return;
        var inset = 6 * pixelsPerUnit;
        var pill = new Rectangle(box.X + textW - inset, box.Y + inset, actionW, h - 2 * inset);
        Raylib.DrawRectangleRounded(pill, 1f, 12, OverlayPainter.Premultiplied(0xF0649A, a));
        Raylib.DrawTextEx(font, action, new Vector2(pill.X + (pill.Width - actionSize.X) / 2, pill.Y + (pill.Height - actionSize.Y) / 2), px, 0,
            OverlayPainter.Premultiplied(0xFFFFFF, a));
        ActionBox = new Rectangle(pill.X / pixelsPerUnit, pill.Y / pixelsPerUnit, pill.Width / pixelsPerUnit, pill.Height / pixelsPerUnit);
    }

    private static string? _laidOut;
    private static float _laidWidth;
    private static string[] _lines = [];

    /// <summary>A notice broken into lines no wider than the view allows (a long one in a long language), kept while it shows.</summary>
    private static string[] LinesOf(string text, FontMetrics? metrics, float width)
    {
        if (ReferenceEquals(text, _laidOut) && width == _laidWidth) return _lines;
        _laidOut = text;
        _laidWidth = width;
        return _lines = metrics == null ? text.Split('\n') : TextFit.Wrap(text.Split('\n'), TextUnits, width, metrics);
    }

    /// <summary>The notice's place in design units: the showing overlay's spot (its root sits at the origin), else the scene's.</summary>
    public static SceneObject? Spot(Scene? scene, IOverlay? overlay)
    {
        if (overlay is { IsShowing: true, Root: { } root })
            return root.Children.FirstOrDefault(c => c.Name == SpotName);
        return scene?.FindObject(SpotName) is { Parent: null } spot ? spot : null;
    }
}
