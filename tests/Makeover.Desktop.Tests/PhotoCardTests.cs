using System.Numerics;
using Makeover.Platform;

namespace Makeover.Desktop.Tests;

public sealed class PhotoCardTests
{
    private static readonly Vector2 View = new(1280, 720);

    public static TheoryData<float, float, float, float, int> Subjects() => new()
    {
        // A face in the mirror, left of the makeup card.
        { 130, 160, 440, 470, 720 },
        // A tall figure on the boutique's plinth, right of the middle.
        { 470, 70, 150, 570, 720 },
        // Four friends across the stage: wide and low.
        { 90, 390, 1100, 290, 720 },
        // A figure near the edge, in a window twice as high.
        { 1100, 100, 170, 600, 1440 },
    };

    [Theory]
    [MemberData(nameof(Subjects))]
    public void The_subject_is_centred_in_the_cards_window_as_large_as_it_allows_and_the_backdrop_covers_it(
        float x, float y, float w, float h, int viewPixelsHigh)
    {
        var subject = new Rect(x, y, w, h);
        var card = PhotoCard.For(subject, View, viewPixelsHigh);

        // Portrait 4:5, at least 1080 x 1350, larger for a larger window.
        Assert.Equal(card.Width * 5, card.Height * 4);
        Assert.True(card.Width >= PhotoCard.MinWidth * viewPixelsHigh / 720, $"{card.Width} wide");

        var topLeft = card.SubjectToCard(0, new Vector2(subject.X, subject.Y));
        var bottomRight = card.SubjectToCard(0, new Vector2(subject.Right, subject.Bottom));
        var centre = (topLeft + bottomRight) / 2;
        Assert.InRange(centre.X, card.Window.Centre.X - 2, card.Window.Centre.X + 2);
        Assert.InRange(centre.Y, card.Window.Centre.Y - 2, card.Window.Centre.Y + 2);

        // Inside the window with a little air, and touching its air on one side: no larger would fit.
        var left = topLeft.X - card.Window.X;
        var top = topLeft.Y - card.Window.Y;
        Assert.True(left > 0 && top > 0, $"{left}, {top}");
        var air = Math.Min(left / (bottomRight.X - topLeft.X), top / (bottomRight.Y - topLeft.Y));
        Assert.InRange(air, PhotoCard.Air - 0.001f, PhotoCard.Air + 0.001f);

        // The room behind her reaches every edge of the window.
        var roomTopLeft = card.BackdropOffset;
        var roomBottomRight = View * card.BackdropScale + card.BackdropOffset;
        Assert.True(roomTopLeft.X <= card.Window.X + 0.5f && roomTopLeft.Y <= card.Window.Y + 0.5f, $"{roomTopLeft}");
        Assert.True(roomBottomRight.X >= card.Window.Right - 0.5f && roomBottomRight.Y >= card.Window.Bottom - 0.5f, $"{roomBottomRight}");
        // The frame's foot, where her name goes, is below the window.
        Assert.True(card.Height - card.Window.Bottom > card.Window.X * 2);
    }

    [Fact]
    public void A_group_stands_closed_up_in_a_row_centred_across_the_window_on_the_floor_larger_than_spread_out_as_on_stage()
    {
        Rect[] friends = [new(130, 140, 100, 520), new(360, 150, 100, 510), new(820, 145, 100, 515), new(1050, 140, 100, 520)];
        var card = PhotoCard.For(friends, View, 720);
        var spread = PhotoCard.For(new Rect(130, 140, 1020, 520), View, 720);

        var left = card.SubjectToCard(0, new Vector2(130, 140));
        var right = card.SubjectToCard(3, new Vector2(1150, 660));
        Assert.InRange((left.X + right.X) / 2, card.Window.Centre.X - 2, card.Window.Centre.X + 2);
        // Their feet (660 in the scene) where the room's floor is drawn, inside the window.
        var floor = card.BackdropOffset.Y + 660 * card.BackdropScale;
        Assert.InRange(right.Y, floor - 1, floor + 1);
        Assert.True(left.Y > card.Window.Y && right.Y < card.Window.Bottom, $"{left.Y} .. {right.Y}");
        // Side by side in their order, none over another, each at her own height.
        for (var i = 1; i < friends.Length; i++)
            Assert.InRange(card.SubjectToCard(i, new Vector2(friends[i].X, 0)).X - card.SubjectToCard(i - 1, new Vector2(friends[i - 1].Right, 0)).X, -0.5f, 0.5f);
        Assert.True(card.SubjectScale > 2 * spread.SubjectScale, $"{card.SubjectScale} against {spread.SubjectScale}");
    }

    [Theory]
    [InlineData("/home/ana/Pictures/Makeover", "Photo saved to Pictures/Makeover")]
    [InlineData("/home/ana/Bilder/Makeover/", "Photo saved to Bilder/Makeover")]
    [InlineData("/Makeover", "Photo saved to Makeover")]
    public void The_notice_names_the_folder_as_a_file_manager_shows_it(string folder, string notice) =>
        Assert.Equal(notice, PhotoTexts.Saved(folder, Texts.EnglishOf(ContentStore.Locate())));
}
