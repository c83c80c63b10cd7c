using System.Numerics;

namespace Makeover.Platform.Tests;

public sealed class PressQueueTests
{
    /// <summary>
    /// What the window system reports between two frames, frame after frame ("d" down at the frame's x, "u" up), and
    /// whether each frame sees a press, as the host reports the pointer from the queue.
    /// </summary>
    [Theory]
    [InlineData(new[] { "du", "", "" }, "+ - -")]            // a tap between two polls: one press
    [InlineData(new[] { "dudu", "", "" }, "+ + -")]          // two quick taps: two presses, one a frame
    [InlineData(new[] { "d", "", "u", "" }, "+ - - -")]      // a long press counts once, held or let go
    [InlineData(new[] { "du", "du", "" }, "+ + -")]          // taps in two frames
    [InlineData(new[] { "u", "", "" }, "- - -")]             // a release alone is no press
    public void Every_press_counts_once_however_short(string[] events, string pressed)
    {
        var queue = new PressQueue();
        var pointer = new Pointer();
        var seen = new List<string>();
        for (var frame = 0; frame < events.Length; frame++)
        {
            foreach (var e in events[frame])
                if (e == 'd') queue.Press(new Vector2(10 * frame, 5));
                else queue.Release();
            queue.ReportTo(pointer, new Vector2(999, 999), held: false, at => at * 2);
            pointer.BeginFrame();
            seen.Add(pointer.WentDown ? "+" : "-");
        }
        Assert.Equal(pressed, string.Join(' ', seen));
    }

    [Fact]
    public void A_press_lands_where_it_was_made_and_the_pointer_then_follows_the_mouse()
    {
        var queue = new PressQueue();
        var pointer = new Pointer();
        queue.Press(new Vector2(10, 20));
        queue.Release();
        queue.Press(new Vector2(30, 40));
        queue.Release();
        var at = new List<Vector3>();
        for (var frame = 0; frame < 3; frame++)
        {
            queue.ReportTo(pointer, new Vector2(500, 600), held: false, p => p * 2);
            pointer.BeginFrame();
            at.Add(pointer.Position);
        }
        Assert.Equal([new Vector3(20, 40, 0), new Vector3(60, 80, 0), new Vector3(500, 600, 0)], at);
    }

    [Fact]
    public void Presses_cleared_are_not_seen_and_the_held_button_still_shows()
    {
        var queue = new PressQueue();
        var pointer = new Pointer();
        queue.Press(Vector2.Zero);
        queue.Clear();
        queue.ReportTo(pointer, Vector2.Zero, held: false, p => p);
        pointer.BeginFrame();
        Assert.False(pointer.WentDown);
        Assert.True(pointer.Held, "the button is still down");
    }
}
