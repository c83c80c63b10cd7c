/*
 * Follows a notice through fading, holding, replacement and its optional action, mostly by
 * advancing time by hand, and once through the frames of a runtime.
 */
using Makeover.Platform;
using Xunit;

namespace Makeover.Platform.Tests;

public class NoticesTests
{
    [Fact]
    public void A_notice_fades_in_holds_fades_out_and_goes_and_a_newer_one_replaces_it()
    {
        var n = new Notices();
        Assert.Null(n.Text);
        n.Show("Photo saved", 2f);
        var shown = n.Version;
        Assert.Equal(0f, n.Opacity);
        Assert.True(n.IsFading);

        n.Advance(Notices.Fade);
        Assert.Equal(1f, n.Opacity, 3);
        Assert.False(n.IsFading);
        // One Fade has passed already, so this brings the clock to 2 - Fade, the last moment of
        // full opacity. Half a Fade more leaves it about half visible.
        n.Advance(2f - 2 * Notices.Fade);
        Assert.Equal(1f, n.Opacity, 3);
        n.Advance(Notices.Fade / 2);
        Assert.InRange(n.Opacity, 0.4f, 0.6f);
        n.Advance(Notices.Fade);
        Assert.Null(n.Text);
        Assert.True(n.Version > shown);

        n.Show("first");
        n.Show("second", 0.01f);
        Assert.Equal("second", n.Text);
        // A duration of 0.01 is too short for both fades, so the notice stays for two Fades
        // instead.
        n.Advance(2 * Notices.Fade - 0.01f);
        Assert.Equal("second", n.Text);
    }

    [Fact]
    public void The_runtime_advances_its_notices_with_each_frame()
    {
        var runtime = new GameRuntime(new ContentStore(Path.GetTempPath()), new ComponentRegistry());
        runtime.Notices.Show("hello", 0.5f);
        // 40 frames of 1/60 second make about 0.67 seconds, past the 0.5 asked for.
        for (var i = 0; i < 40; i++) runtime.Frame(1 / 60f);
        Assert.Null(runtime.Notices.Text);
    }

    [Fact]
    public void A_notices_action_runs_once_and_puts_it_away_and_a_later_notice_without_one_offers_nothing()
    {
        var n = new Notices();
        var opened = 0;
        n.Show("Photo saved to Pictures/Makeover", 6f, "Open folder", () => opened++);
        Assert.Equal("Open folder", n.ActionLabel);

        Assert.True(n.RunAction());
        // The first run took the notice away, and its action with it.
        Assert.False(n.RunAction());
        Assert.Equal(1, opened);
        Assert.Null(n.Text);

        n.Show("Photo saved", 6f, "Open folder", () => opened++);
        n.Show("The photo could not be saved");
        Assert.Null(n.ActionLabel);
        Assert.False(n.RunAction());
        Assert.Equal(1, opened);
    }
}
