using System.Numerics;

namespace Makeover.Desktop;

/// <summary>
/// Where things go on a photo card: a portrait 4:5 card with a frame (wider at the foot, for the name, the date and
/// the game's mark), a window in it where the photo shows, the subject centred in the window and as large as it
/// allows, and the backdrop scaled to cover the whole window around her. Pixels of the card throughout.
/// </summary>
public readonly record struct PhotoCard(
    int Width, int Height, Rect Window, float SubjectScale, Vector2 SubjectOffset, float BackdropScale, Vector2 BackdropOffset)
{
    /// <summary>The card's smallest width; its height is 5/4 of it.</summary>
    public const int MinWidth = 1080;
    /// <summary>Room left around the subject inside the window, as a share of her size on each side.</summary>
    public const float Air = 0.06f;

    /// <summary>
    /// Lays out a card for a subject whose drawn box is <paramref name="subject"/> (design units) in a view of
    /// <paramref name="viewSize"/> design units drawn <paramref name="viewPixelsHigh"/> pixels high: a larger window
    /// makes a sharper card.
    /// </summary>
    public static PhotoCard For(Rect subject, Vector2 viewSize, int viewPixelsHigh)
    {
        var width = Math.Max(MinWidth, (int)MathF.Round(MinWidth * viewPixelsHigh / 720f));
        width += width % 4 == 0 ? 0 : 4 - width % 4;
        var height = width * 5 / 4;
        var side = width * 0.045f;
        var foot = height * 0.11f;
        var window = new Rect(side, side, width - 2 * side, height - side - foot);

        var padded = subject.Grow(subject.Width * Air, subject.Height * Air);
        var scale = MathF.Min(window.Width / MathF.Max(1, padded.Width), window.Height / MathF.Max(1, padded.Height));
        var offset = window.Centre - subject.Centre * scale;

        // The backdrop fills the window whatever her shape: never smaller than her, nor than the window needs.
        var backdrop = MathF.Max(scale, MathF.Max(window.Width / viewSize.X, window.Height / viewSize.Y));
        var backOffset = window.Centre - subject.Centre * backdrop;
        // Kept from showing past the view's edges, where there is no room to show.
        backOffset.X = Math.Clamp(backOffset.X, window.Right - viewSize.X * backdrop, window.X);
        backOffset.Y = Math.Clamp(backOffset.Y, window.Bottom - viewSize.Y * backdrop, window.Y);
        return new PhotoCard(width, height, window, scale, offset, backdrop, backOffset);
    }

    /// <summary>Where a design point of the subject lands on the card.</summary>
    public Vector2 SubjectToCard(Vector2 design) => design * SubjectScale + SubjectOffset;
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
