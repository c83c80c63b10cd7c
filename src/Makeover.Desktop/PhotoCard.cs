using System.Numerics;

namespace Makeover.Desktop;

/// <summary>
/// Where things go on a photo card: a portrait 4:5 card with a frame (wider at the foot, for the name, the date and
/// the game's mark), a window in it where the photo shows, the subjects centred in the window and as large as it
/// allows, and the backdrop scaled to cover the whole window behind them, its floor under their feet. Several
/// subjects (a group) stand side by side, closed up in their order from left to right, centred across the window
/// and standing on the scene's floor. Pixels of the card throughout.
/// </summary>
public sealed record PhotoCard(int Width, int Height, Rect Window, float SubjectScale, Vector2[] SubjectOffsets, float BackdropScale, Vector2 BackdropOffset)
{
    /// <summary>The card's smallest width; its height is 5/4 of it.</summary>
    public const int MinWidth = 1080;
    /// <summary>Room left around the subjects inside the window, as a share of their size on each side.</summary>
    public const float Air = 0.06f;

    /// <summary>
    /// Lays out a card for subjects whose drawn boxes are <paramref name="subjects"/> (design units) in a view of
    /// <paramref name="viewSize"/> design units drawn <paramref name="viewPixelsHigh"/> pixels high: a larger window
    /// makes a sharper card.
    /// </summary>
    public static PhotoCard For(IReadOnlyList<Rect> subjects, Vector2 viewSize, int viewPixelsHigh)
    {
        var width = Math.Max(MinWidth, (int)MathF.Round(MinWidth * viewPixelsHigh / 720f));
        width += width % 4 == 0 ? 0 : 4 - width % 4;
        var height = width * 5 / 4;
        var side = width * 0.045f;
        var foot = height * 0.11f;
        var window = new Rect(side, side, width - 2 * side, height - side - foot);

        // The group closed up into one row: each subject moved along by `shift`, keeping her height in the scene.
        var order = Enumerable.Range(0, subjects.Count).OrderBy(i => subjects[i].X).ToArray();
        var shift = new float[subjects.Count];
        var x = subjects[order[0]].X;
        foreach (var i in order)
        {
            shift[i] = x - subjects[i].X;
            x += subjects[i].Width;
        }
        var top = subjects.Min(s => s.Y);
        var bottom = subjects.Max(s => s.Bottom);
        var row = new Rect(subjects[order[0]].X, top, x - subjects[order[0]].X, bottom - top);

        var padded = row.Grow(row.Width * Air, row.Height * Air);
        var scale = MathF.Min(window.Width / MathF.Max(1, padded.Width), window.Height / MathF.Max(1, padded.Height));
        var offset = window.Centre - row.Centre * scale;
        var offsets = shift.Select(dx => offset + new Vector2(dx * scale, 0)).ToArray();

        // The backdrop fills the window whatever their shape: never smaller than they are drawn, nor than the window
        // needs; the scene's point under the middle of their feet stays under it.
        var backdrop = MathF.Max(scale, MathF.Max(window.Width / viewSize.X, window.Height / viewSize.Y));
        var union = Rect.FromCorners(new Vector2(subjects.Min(s => s.X), top), new Vector2(subjects.Max(s => s.Right), bottom));
        var feet = new Vector2(window.Centre.X, window.Centre.Y + row.Height * scale / 2);
        var backOffset = feet - new Vector2(union.Centre.X, bottom) * backdrop;
        // Kept from showing past the view's edges, where there is nothing to show.
        backOffset.X = Math.Clamp(backOffset.X, window.Right - viewSize.X * backdrop, window.X);
        backOffset.Y = Math.Clamp(backOffset.Y, window.Bottom - viewSize.Y * backdrop, window.Y);
        if (subjects.Count > 1)
        {
            // A group is never as tall as the window: it stands on the scene's floor rather than float above it,
            // as far as its air allows.
            var drop = backOffset.Y + bottom * backdrop - feet.Y;
            var room = (window.Height - row.Height * scale) / 2 - row.Height * scale * Air;
            drop = Math.Clamp(drop, -room, room);
            for (var i = 0; i < offsets.Length; i++) offsets[i].Y += drop;
        }
        return new PhotoCard(width, height, window, scale, offsets, backdrop, backOffset);
    }

    public static PhotoCard For(Rect subject, Vector2 viewSize, int viewPixelsHigh) => For([subject], viewSize, viewPixelsHigh);

    /// <summary>Where a design point of subject <paramref name="i"/> lands on the card.</summary>
    public Vector2 SubjectToCard(int i, Vector2 design) => design * SubjectScale + SubjectOffsets[i];
}

/// <summary>A rectangle by its top-left corner and size.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public Vector2 Centre => new(X + Width / 2, Y + Height / 2);
    public Rect Grow(float dx, float dy) => new(X - dx, Y - dy, Width + 2 * dx, Height + 2 * dy);
    public static Rect FromCorners(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);
}
