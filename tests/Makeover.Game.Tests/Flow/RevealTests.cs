/*
 * Checks the overlay that covers the next scene after a finished level: when it can be closed,
 * when the ad follows and when its motion ends. Finish plays a real level up to its finishing
 * press and the frame that takes the load, and Wait then moves game time on in fixed frames. Tests
 * that change _reveals or the motion setting must do so before Finish. The last test follows the
 * closing tap into the finale's own show.
 */
using System.Numerics;
using Makeover.Platform;
using Makeover.TestKit;

namespace Makeover.Game.Tests;

/// <summary>The reveal after a finished level, in the real levels with the reveals switched on.</summary>
public sealed class RevealTests
{
    /// <summary>Level 2's button on the board, open once level 1 is finished.</summary>
    private static readonly Vector2 BoardLevel2 = new(420, 245);
    private readonly HeadlessGame _game = new(ContentStore.Locate(), GameSetup.CreateRegistry());
    /// <summary>
    /// Keeps the ad requests so that Finish decides when one completes; _ad then counts how often
    /// it was shown.
    /// </summary>
    private readonly FakeAdService _ads = new();
    private readonly FakeInterstitialAd _ad = new();

    public RevealTests()
    {
        GameState.Reset();
        _game.Runtime.Services.Set(new Settings());
        // Registered before a scene is loaded, so that a request made while a level loads reaches
        // _ads.
        _game.Runtime.Services.Set<IInterstitialAdService>(_ads);
    }

    /// <summary>
    /// Read at the start of Finish, so a test that wants no reveal clears it beforehand.
    /// </summary>
    private bool _reveals = true;

    /// <summary>
    /// Gives null for no overlay, for one of another type and for a reveal that is no longer
    /// showing, so a null here means closed and not necessarily removed.
    /// </summary>
    private RevealOverlay? Reveal => _game.Runtime.Overlay as RevealOverlay is { IsShowing: true } r ? r : null;

    /// <summary>Plays a level with these options and presses its finishing button (Next or Done), with its ad loaded.</summary>
    private void Finish(string level, params string[] actions)
    {
        // The fixed seed makes the random choices repeat from run to run.
        if (_reveals) _game.Runtime.Services.Set(new Reveals { Random = new Random(5) });
        // The board has been started, so level 2's button is open once level 1 is finished.
        OperationMenu.StarLevel1and2 = true;
        _game.Load(level);
        // Completes only the newest request, and is skipped when the level made none.
        if (_ads.Loads.Count > 0) _ads.Complete(_ads.Loads.Count - 1, _ad);
        // Levels 1, 3, 5 and 7 are run by OperationLevel1 and the others by OperationLevel2, so
        // "Level6" takes the second branch.
        Component station = level is "Level1" or "Level3" or "Level5" or "Level7"
            ? _game.Runtime.Find<OperationLevel1>()! : _game.Runtime.Find<OperationLevel2>()!;
        foreach (var action in actions) Levels.Invoke(station, action);
        var finish = station is OperationLevel1 makeup ? makeup.buttonnext : ((OperationLevel2)station).buttondone;
        // Shown directly, so a test may pass a single action and still reach the finishing press.
        finish.Show();
        _game.Frame();
        finish.GetComponent<Button>()!.Press();
        // The press only requests the load; this frame carries it out, so the next scene is
        // current when Finish returns.
        _game.Frame();
    }

    /// <summary>
    /// Rounds up to whole frames, so no less than the asked time passes.
    /// </summary>
    private void Wait(float seconds) => _game.Frames((int)MathF.Ceiling(seconds / HeadlessGame.FrameSeconds));

    /// <summary>
    /// Finishing level 6 leads straight on to Level7 and marks no progress, hence 0; the other two
    /// rows return to the menu with their own level marked.
    /// </summary>
    [Theory]
    [InlineData("Level1", "Lips6", "Menu", 1, "berry lipstick")]
    [InlineData("Level2", "Dress7click", "Menu", 2, "red evening gown")]
    [InlineData("Level6", "bug2click", "Level7", 0, "mint tote")]
    public void Finishing_a_level_reveals_her_over_the_scene_asked_for_with_flags_set_as_without_it(
        string level, string action, string arrives, int finished, string worn)
    {
        Finish(level, action);

        Assert.Equal(arrives, _game.Runtime.Scene!.Name);
        Assert.Equal(GameState.Progress(finished, started: true), GameState.ProgressFlags());
        Assert.NotNull(Reveal);
        Assert.Contains(worn, Reveal!.Praise, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void The_reveal_holds_every_press_and_key_until_a_second_has_passed()
    {
        Finish("Level1", "Lips3");
        var menu = _game.Runtime.Scene;

        // This point lies on level 2's open button under the reveal. A tap that fell through would
        // request a load, which the PendingLoad check would catch.
        _game.Tap(BoardLevel2);
        _game.Runtime.Focus.Report(NavCommand.Press);
        _game.Frame();
        _game.Runtime.Focus.Report(NavCommand.Back);
        _game.Frame();

        Assert.NotNull(Reveal);
        Assert.Same(menu, _game.Runtime.Scene);
        Assert.Null(_game.Runtime.PendingLoad);
        Assert.Equal(0, _ad.Shows);
    }

    public static TheoryData<string> Ways() => new() { "tap", "Enter", "Esc" };

    [Theory]
    [MemberData(nameof(Ways))]
    public void After_a_second_a_tap_Enter_or_Esc_closes_it_and_only_then_the_ad_shows(string way)
    {
        Finish("Level1", "Lips3");
        // Just past the one-second hold. The reveal must still be there, as time alone does not
        // close it.
        Wait(1.05f);
        Assert.NotNull(Reveal);
        // The ad was already loaded in Finish, so only the open reveal is holding it back.
        Assert.Equal(0, _ad.Shows);

        if (way == "tap") _game.Tap(BoardLevel2);
        else
        {
            _game.Runtime.Focus.Report(way == "Enter" ? NavCommand.Press : NavCommand.Back);
            _game.Frame();
        }

        Assert.Null(Reveal);
        Assert.Equal(1, _ad.Shows);
        // The press that closed it reached nothing below.
        _game.Frame();
        // A press that leaked to level 2's button would have loaded another scene by the end of
        // this frame.
        Assert.Equal("Menu", _game.Runtime.Scene!.Name);
    }

    [Fact]
    public void Without_reveals_switched_on_a_level_ends_straight_in_its_ad_break()
    {
        _reveals = false;
        Finish("Level1", "Lips3");

        Assert.Null(_game.Runtime.Overlay);
        // No wait and no press are needed here: the ad has been shown by the time Finish returns.
        Assert.Equal(1, _ad.Shows);
    }

    [Fact]
    public void Once_its_motion_has_ended_the_reveal_is_a_still_picture()
    {
        Finish("Level2", "Dress3click", "hair2click");
        Wait(RevealOverlay.MotionEnds + 0.1f);
        // Changes is a running count, so the same value two seconds later means that nothing
        // counted by it has altered.
        var changes = _game.Runtime.Changes;

        Wait(2);

        Assert.Equal(changes, _game.Runtime.Changes);
        Assert.All(Reveal!.Sparkles, s => Assert.False(s.IsShown));
    }

    [Fact]
    public void With_less_motion_the_reveal_opens_on_its_last_still_frame()
    {
        PlayerSettings.ReducedMotion = true;
        // Has to reach the runtime before the reveal opens, as the test looks at its very first
        // frames.
        PlayerSettings.ApplyTo(_game.Runtime);
        Finish("Level2", "Dress3click");
        _game.Frame();
        var friend = Reveal!.Friend;
        // Kept from just after the opening, so the later checks prove that the picture was
        // complete then and has not moved since.
        var (at, opacity, plaque) = (friend.Position, friend.Opacity, Reveal.Plaque.Opacity);
        Assert.All(Reveal.Sparkles, s => Assert.False(s.IsShown));

        Wait(RevealOverlay.MotionEnds + 0.5f);

        Assert.Equal((1f, 1f), (opacity, plaque));
        Assert.Equal(at, friend.Position);
    }

    [Fact]
    public void The_finales_show_waits_for_the_last_reveal_then_moves_for_seconds_and_comes_to_rest()
    {
        Finish("Level8", "Dress5click");
        Assert.Equal("Finale", _game.Runtime.Scene!.Name);
        var show = _game.Runtime.Find<FinaleShow>()!;
        var nia = _game.Runtime.Scene.FindObject("Nia")!;
        var settled = 0;
        // Subscribed before the show can start, and counted so that a second event would fail the
        // test.
        show.StageSettled += () => settled++;

        // The reveal is left open for three seconds, during which the show must not start and Nia
        // must stay fully transparent.
        Wait(3);
        Assert.False(show.Started);
        Assert.Equal(0, nia.Opacity);

        // Marks where the show's sounds begin, so that sounds of the level and the reveal are left
        // out below.
        var playedBefore = _game.Audio.Plays.Count;
        _game.Tap(BoardLevel2);
        Assert.True(show.Started);
        // Still moving seconds in: the last friend steps on, the confetti falls.
        var moving = new List<long>();
        for (var second = 0; second < 6; second++)
        {
            var before = _game.Runtime.Changes;
            Wait(1);
            // Stores the changes of this second alone. Each of the six must exceed 30, so a pause
            // in any one fails, and the message lists them together.
            moving.Add(_game.Runtime.Changes - before);
        }
        Assert.All(moving, changes => Assert.True(changes > 30, string.Join(", ", moving)));
        Assert.Equal(1, nia.Opacity);
        // The music swells towards her arrival and the fanfare greets her.
        Assert.Equal(["swell", "fanfare"], _game.Audio.Plays.Skip(playedBefore).Select(p => p.Name).Where(n => n is "swell" or "fanfare"));

        // Brings the waiting since the tap to 8.5 seconds, by which time the show must have
        // settled.
        Wait(2.5f);
        Assert.True(show.Settled);
        Assert.Equal(1, settled);
        var rested = _game.Runtime.Changes;
        Wait(3);
        Assert.Equal(rested, _game.Runtime.Changes);
    }
}
