using System.Numerics;

namespace Makeover.Platform;

/// <summary>A label's text as it is drawn: its lines and the size they fit their box at.</summary>
public sealed record FittedText(string[] Lines, float Size, bool Fits);

/// <summary>
/// Lays a label's text out in its box, so that a longer translation still fits: a little smaller first, then
/// broken into more lines at spaces, then smaller again, down to the label's smallest size. Where even that does
/// not fit, the text is drawn at its smallest size (and `validate` has said so).
/// </summary>
public static class TextFit
{
    /// <summary>Line spacing, as a share of the size.</summary>
    public const float LineHeight = 1.2f;
    /// <summary>How far a label shrinks before its text is broken into more lines.</summary>
    private const float ShrinkBeforeWrap = 0.75f;

    /// <summary>
    /// Where a label's text may go in an object's box: the whole box for a bare label, inside the rounded ends and
    /// the rim of a button's picture.
    /// </summary>
    public static Vector2 Room(Vector2 box, bool onPicture) =>
        onPicture ? new Vector2(MathF.Max(0, box.X - box.Y * 0.75f), box.Y * 0.8f) : box;

    public static Vector2 Room(SceneObject o) => Room(o.Size, o.Sprite != null);

    /// <summary>The label's text laid out in its object's box, kept on the label until the text, size or box changes.</summary>
    public static FittedText For(TextLabel label, SceneObject o, FontMetrics? metrics)
    {
        var room = Room(o);
        if (label.Fitted is { } kept && ReferenceEquals(label.FittedValue, label.Value) && label.FittedRoom == room
            && label.FittedSize == label.Size && ReferenceEquals(label.FittedMetrics, metrics)) return kept;
        var fitted = Fit(label.Value, label.Size, label.SmallestSize, room, metrics);
        label.Fitted = fitted;
        label.FittedValue = label.Value;
        label.FittedRoom = room;
        label.FittedSize = label.Size;
        label.FittedMetrics = metrics;
        return fitted;
    }

    public static FittedText Fit(string text, float size, float smallest, Vector2 room, FontMetrics? metrics)
    {
        var paragraphs = text.Split('\n');
        if (metrics == null || size <= 0) return new FittedText(paragraphs, size, true);
        smallest = Math.Clamp(smallest, 1f, size);
        var unwrappedDown = MathF.Max(smallest, size * ShrinkBeforeWrap);
        for (var s = size; s >= unwrappedDown - 0.001f; s = Step(s, unwrappedDown))
            if (FitsAt(paragraphs, s, room, metrics)) return new FittedText(paragraphs, s, true);
        for (var s = size; s >= smallest - 0.001f; s = Step(s, smallest))
        {
            var lines = Wrap(paragraphs, s, room.X, metrics);
            if (FitsAt(lines, s, room, metrics)) return new FittedText(lines, s, true);
        }
        return new FittedText(Wrap(paragraphs, smallest, room.X, metrics), smallest, false);
    }

    /// <summary>Half a unit at a time, landing exactly on the smallest size.</summary>
    private static float Step(float s, float smallest) => s > smallest && s - 0.5f < smallest ? smallest : s - 0.5f;

    /// <summary>How tall lines stand: the last without the spacing below it.</summary>
    public static float Height(int lines, float size) => lines == 0 ? 0 : (lines - 1) * size * LineHeight + size;

    private static bool FitsAt(string[] lines, float size, Vector2 room, FontMetrics metrics)
    {
        if (Height(lines.Length, size) > room.Y + 0.01f) return false;
        foreach (var line in lines)
            if (metrics.Width(line, size) > room.X + 0.01f) return false;
        return true;
    }

    /// <summary>Each paragraph broken at spaces into lines no wider than <paramref name="width"/> (a word wider stays whole).</summary>
    public static string[] Wrap(string[] paragraphs, float size, float width, FontMetrics metrics)
    {
        var lines = new List<string>();
        foreach (var paragraph in paragraphs)
        {
            var words = paragraph.Split(' ');
            var line = "";
            foreach (var word in words)
            {
                var tried = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && metrics.Width(tried, size) > width)
                {
                    lines.Add(line);
                    line = word;
                }
                else line = tried;
            }
            lines.Add(line);
        }
        return lines.ToArray();
    }
}
