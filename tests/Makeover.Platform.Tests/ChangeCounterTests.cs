/*
 * Checks that Runtime.Changes moves when the visible picture does and stays put otherwise. Game()
 * loads a small scene and runs a frame, so each test starts from a picture at rest. A test then
 * reads the count, makes a change and compares, with a frame in between where the change takes
 * effect only then. FramesThatChange() does this frame by frame for animations and press feedback.
 * The count is compared and not given exact values, since one change may raise it by more than
 * one.
 */
using System.Numerics;
using Makeover.TestKit;

namespace Makeover.Platform.Tests;

/// <summary>The runtime's count of changes to the picture, which the host compares to skip drawing a still screen.</summary>
public sealed class ChangeCounterTests : IDisposable
{
    /// <summary>
    /// The Unchanged rows repeat the values authored for Card here, such as position (10, 10) and
    /// the text Hello, so the two must be edited together. Its animator waits in Idle, which has no
    /// clip, and so adds no changes of its own.
    /// </summary>
    private readonly FixtureContent _content = new FixtureContent()
        .Svg("a.svg").Svg("b.svg")
        .Anim("pop", AnimatorTests.Pop)
        .Scene("A", """
            {'objects':[
              {'name':'Card','position':[10,10],'size':[100,100],'sprite':'a.svg','text':'Hello','components':[{'type':'Animator','controller':'pop'}]},
              {'name':'Hidden','shown':false,'size':[50,50],'sprite':'a.svg','children':[{'name':'Inner','size':[10,10]}]},
              {'name':'Go','position':[500,300],'size':[100,60],'components':[{'type':'Button'}]}
            ]}
            """)
        .Scene("B", "{'objects':[]}");

    public void Dispose() => _content.Dispose();

    private HeadlessGame Game()
    {
        var game = TestGame.Create(_content, out _);
        game.Load("A");
        game.Frame();
        return game;
    }

    private static SceneObject Object(HeadlessGame game, string path) => game.Runtime.Scene!.FindObject(path)!;

    /// <summary>
    /// Each action assigns a value the card already has, from the scene or by default. The sprite
    /// row builds a new but equal Sprite, so comparing by reference would count it wrongly.
    /// </summary>
    public static TheoryData<string, Action<SceneObject>> Unchanged => new()
    {
        { "show what is shown", o => o.Show() },
        { "the same position", o => o.Position = new Vector2(10, 10) },
        { "the same size", o => o.Size = new Vector2(100, 100) },
        { "the same scale", o => o.Scale = Vector2.One },
        { "the same opacity", o => o.Opacity = 1f },
        { "an equal sprite, made anew", o => o.Sprite = new Sprite("a.svg") },
        { "the same tint", o => o.Tint = Color.White },
        { "the same text", o => o.Text!.Value = "Hello" },
    };

    /// <summary>
    /// Each action alters one drawn property. The last row swaps in a new label with the same text,
    /// which counts because the label object itself is replaced, unlike an equal sprite.
    /// </summary>
    public static TheoryData<string, Action<SceneObject>> Changed => new()
    {
        { "hide", o => o.Hide() },
        { "move", o => o.Position = new Vector2(11, 10) },
        { "resize", o => o.Size = new Vector2(100, 90) },
        { "scale", o => o.Scale = new Vector2(1.1f) },
        { "rotate", o => o.Rotation = 5 },
        { "pivot", o => o.Pivot = Vector2.Zero },
        { "fade", o => o.Opacity = 0.5f },
        { "reorder", o => o.Order = 4 },
        { "another sprite", o => o.Sprite = new Sprite("b.svg") },
        { "a crop", o => o.Sprite = new Sprite("a.svg", [0, 0, 10, 10]) },
        { "tint", o => o.Tint = new Color(1, 2, 3) },
        { "retext", o => o.Text!.Value = "Bye" },
        { "text colour", o => o.Text!.Color = new Color(1, 2, 3) },
        { "another label", o => o.Text = new TextLabel { Value = "Hello" } },
    };

    [Theory]
    [MemberData(nameof(Unchanged))]
    public void Setting_a_drawn_property_to_the_value_it_has_counts_nothing(string what, Action<SceneObject> set)
    {
        var game = Game();
        var before = game.Runtime.Changes;
        set(Object(game, "Card"));
        // Runs a frame before comparing, so a change noticed only during the frame would be caught
        // as well.
        game.Frame();
        Assert.True(before == game.Runtime.Changes, what);
    }

    [Theory]
    [MemberData(nameof(Changed))]
    public void A_real_change_to_a_shown_object_counts(string what, Action<SceneObject> set)
    {
        var game = Game();
        var before = game.Runtime.Changes;
        set(Object(game, "Card"));
        // No frame is run here: the count has to move as soon as the property is set.
        Assert.True(game.Runtime.Changes > before, what);
    }

    [Fact]
    public void Changes_below_a_hidden_object_count_only_once_it_shows()
    {
        var game = Game();
        var before = game.Runtime.Changes;
        Object(game, "Hidden").Position = new Vector2(3, 3);
        // Inner is itself shown and only its parent is hidden, so visibility must be judged
        // through the parents and not by the object's own flag.
        Object(game, "Hidden/Inner").Opacity = 0.2f;
        Object(game, "Hidden/Inner").Hide();
        Object(game, "Hidden/Inner").Show();
        Assert.Equal(before, game.Runtime.Changes);
        // Showing the parent brings all the skipped changes into view at once, and this one step
        // must count for them.
        Object(game, "Hidden").Show();
        Assert.True(game.Runtime.Changes > before);
    }

    /// <summary>Runs frames and counts those that moved the change count.</summary>
    private static int FramesThatChange(HeadlessGame game, int frames)
    {
        var changed = 0;
        for (var i = 0; i < frames; i++)
        {
            var before = game.Runtime.Changes;
            game.Frame();
            // Counts the frame once, however many changes were made in it.
            if (game.Runtime.Changes > before) changed++;
        }
        return changed;
    }

    [Fact]
    public void An_animation_counts_every_frame_while_it_runs_and_nothing_once_it_holds_its_end()
    {
        var game = Game();
        Object(game, "Card").GetComponent<Animator>()!.SetBool("istrue", true);
        // At 60 frames a second, 18 frames cover the 0.3 s clip. One may go uncounted, as two
        // neighbouring frames can end up with the same scale.
        var moving = FramesThatChange(game, 18);
        // The clip is 0.3 s long: every frame of it changes the scale.
        Assert.InRange(moving, 17, 18);
        // Taken after the clip has ended. Writing the held end pose again on later frames must not
        // count as a change.
        var settled = game.Runtime.Changes;
        game.Frames(30);
        Assert.Equal(settled, game.Runtime.Changes);
    }

    [Fact]
    public void A_press_counts_while_its_feedback_springs_back_and_then_stops()
    {
        var game = Game();
        var before = game.Runtime.Changes;
        // The middle of the Go button, which spans x 500 to 600 and y 300 to 360.
        game.Tap(new Vector2(550, 330));
        var counting = FramesThatChange(game, 30);
        Assert.True(game.Runtime.Changes > before);
        // 0.15 s at 60 frames a second, with its last frame drawing the button at rest.
        Assert.InRange(counting, 8, 10);
        var rest = game.Runtime.Changes;
        game.Frames(10);
        Assert.Equal(rest, game.Runtime.Changes);
    }

    [Fact]
    public void A_button_turning_unpressable_a_scene_load_and_a_redraw_request_count()
    {
        var game = Game();
        var before = game.Runtime.Changes;
        Object(game, "Go").GetComponent<Button>()!.interactable = false;
        // Unlike the properties of a scene object, interactable is checked for after a frame has
        // run. The redraw request below must count at once, without one.
        game.Frame();
        Assert.True(game.Runtime.Changes > before);

        before = game.Runtime.Changes;
        game.Runtime.RequestRedraw();
        Assert.True(game.Runtime.Changes > before);

        before = game.Runtime.Changes;
        // The load is only requested here and is carried out by the following frame. Scene B is
        // empty, so once it is in place nothing may count.
        game.Runtime.RequestLoad("B");
        game.Frame();
        Assert.True(game.Runtime.Changes > before);
        before = game.Runtime.Changes;
        game.Frames(5);
        Assert.Equal(before, game.Runtime.Changes);
    }

    /// <summary>An overlay of one sprite, covering the scene or not.</summary>
    private sealed class Sheet(bool covers) : IOverlay
    {
        /// <summary>
        /// Has the full 1280 by 720 size whether or not it covers the scene: the runtime has to go
        /// by CoversScene, not by the sprite's extent.
        /// </summary>
        public SceneObject Root { get; } = new("Sheet") { Size = new Vector2(1280, 720), Sprite = new Sprite("a.svg") };
        public bool IsShowing { get; set; } = true;
        public bool CoversScene => covers;
        SceneObject? IOverlay.Root => Root;
        public SceneObject? BackButton => null;
        public void HandleInput(Pointer pointer, float seconds) { }
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Below_an_overlay_that_covers_the_scene_its_changes_count_nothing_but_the_overlays_own_do(bool covers, bool sceneCounts)
    {
        var game = Game();
        var sheet = new Sheet(covers);
        game.Runtime.Overlay = sheet;
        // Putting the overlay up changes the picture too, so a frame passes before the count is
        // read.
        game.Frame();

        var before = game.Runtime.Changes;
        Object(game, "Card").Position = new Vector2(40, 40);
        game.Frame();
        // A covered scene cannot be seen, so moving its card must leave the count equal. Below an
        // overlay that does not cover, the same move must count.
        Assert.Equal(sceneCounts, before != game.Runtime.Changes);

        before = game.Runtime.Changes;
        sheet.Root.Opacity = 0.5f;
        game.Frame();
        Assert.NotEqual(before, game.Runtime.Changes);

        // Taken down, the scene is seen again as it is now.
        before = game.Runtime.Changes;
        // The card moved while it may have been covered, so removing the overlay has to count by
        // itself, or the old picture would stay on screen.
        sheet.IsShowing = false;
        game.Frame();
        Assert.NotEqual(before, game.Runtime.Changes);
    }
}
