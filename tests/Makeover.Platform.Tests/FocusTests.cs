/*
 * Tests moving and pressing with keys instead of a pointer: which objects a press can reach, where
 * the focus ring goes, and what a command then presses. Most tests build scene S from JSON pieces
 * made by Pressable, load it through Game, send commands with Key, and read back the ring with
 * Focused and the presses with Marks. Presses show up in the journal, where Probe and TapArea
 * write a line when they act. Marks empties that journal, so each reading covers only what
 * happened since the one before.
 */
using System.Numerics;
using Makeover.TestKit;

namespace Makeover.Platform.Tests;

/// <summary>
/// Stage.Go raises the static Stage.Departures, so this class shares a collection with the others
/// that leave through Stage: xUnit runs the classes of one collection one after another.
/// </summary>
[Collection(Stage.Departing)]
public sealed class FocusTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no scene file carries over
    /// from one case to the next.
    /// </summary>
    private readonly FixtureContent _content = new();

    public void Dispose() => _content.Dispose();

    /// <summary>A button at a box, bound to Probe.Mark on itself unless told otherwise.</summary>
    private static string Pressable(string name, int x, int y, int w = 100, int h = 100, int order = 1, string extra = "", string button = "") =>
        $"{{'name':'{name}','position':[{x},{y}],'size':[{w},{h}],'order':{order}{extra},'components':[{{'type':'Probe','label':'{name}'}}," +
        $"{{'type':'Button'{button},'onPress':[{{'call':'Probe.Mark','target':'.'}}]}}]}}";

    private HeadlessGame Game(string objects, out Journal journal)
    {
        // Scene B is the place Stage.Go leads to. Far is written before Near but sits lower and
        // further right, so a focus that lands on Near was chosen by reading order and not by
        // order in the file.
        _content.Scene("S", "{'objects':[" + objects + "]}").Scene("B", "{'objects':[" + Pressable("Far", 900, 500) + "," + Pressable("Near", 100, 100) + "]}");
        var game = TestGame.Create(_content, out journal);
        game.Load("S");
        return game;
    }

    /// <summary>
    /// Keeps the order PressableNow returns, because the tests assert that order as well as the
    /// names.
    /// </summary>
    private static List<string> Names(GameRuntime runtime) => runtime.Focus.PressableNow().Select(t => t.Object.Name).ToList();

    /// <summary>
    /// Drops the create, start and frame lines that Probe also writes, then clears the whole
    /// journal. Reading is therefore destructive: a second call returns only later presses, and a
    /// test that needs the list twice must keep it.
    /// </summary>
    private static List<string> Marks(Journal journal)
    {
        var marks = journal.Entries.Where(e => e.StartsWith("mark ", StringComparison.Ordinal) || e.StartsWith("tap ", StringComparison.Ordinal)).ToList();
        journal.Entries.Clear();
        return marks;
    }

    /// <summary>
    /// Stands for one key press: the command is reported first and the frame then runs, so a test
    /// can read the ring and the journal as soon as this returns.
    /// </summary>
    private static void Key(HeadlessGame game, NavCommand command)
    {
        game.Runtime.Focus.Report(command);
        game.Frame();
    }

    /// <summary>
    /// Null while no ring is shown, even if the focus still remembers an object in Focus.Current.
    /// </summary>
    private static string? Focused(HeadlessGame game) => game.Runtime.Focus.Ring?.Name;

    [Fact]
    public void Only_buttons_a_press_at_their_centre_would_reach_can_be_pressed_now()
    {
        // Each object shows one reason to be in or out. The centre decides: Card starts at x 520
        // and so covers Covered's centre at (530,50), while OverCorner starts at (70,270) and
        // misses Corner's centre at (50,250). Card has no action, so it is not listed itself, yet
        // it still blocks what lies under it.
        var game = Game(string.Join(",",
            Pressable("Free", 0, 0),
            Pressable("Hidden", 120, 0, extra: ",'shown':false"),
            Pressable("Greyed", 240, 0, button: ",'interactable':false"),
            "{'name':'Unbound','position':[360,0],'size':[100,100],'components':[{'type':'Button'}]}",
            // A card's blocker over the middle of one button, and another button over the corner of one.
            Pressable("Covered", 480, 0),
            "{'name':'Card','position':[520,0],'size':[100,100],'order':2,'components':[{'type':'Button'}]}",
            Pressable("Corner", 0, 200),
            Pressable("OverCorner", 70, 270, order: 2),
            Pressable("Flat", 240, 200, extra: ",'scale':0"),
            "{'name':'Box','shown':false,'children':[" + Pressable("Inner", 360, 200) + "]}",
            // A greyed button does not take a press, so the one under it still does.
            Pressable("UnderGrey", 480, 200),
            Pressable("GreyTop", 480, 200, order: 2, button: ",'interactable':false")), out _);

        Assert.Equal(new[] { "Free", "Corner", "UnderGrey", "OverCorner" }, Names(game.Runtime));
    }

    [Fact]
    public void Reading_order_takes_rows_from_the_top_each_from_the_left_and_includes_press_areas()
    {
        // Tops in one row differ on purpose. A starts at y 10 and B at y 40, yet B comes first
        // because it is further left; D at 230 likewise comes before C at 200. Sorting by y alone
        // would swap both pairs.
        var game = Game(string.Join(",",
            Pressable("A", 600, 10),
            Pressable("B", 50, 40, h: 60),
            Pressable("C", 300, 200),
            Pressable("D", 50, 230),
            Pressable("E", 50, 400, w: 600, h: 80),
            "{'name':'F','position':[700,410],'size':[80,60],'components':[{'type':'BoxCollider2D'},{'type':'TapArea','area':'F','label':'F'}]}",
            // A press area under a blocker cannot be reached.
            "{'name':'G','position':[900,600],'size':[80,60],'components':[{'type':'BoxCollider2D'},{'type':'TapArea','area':'G','label':'G'}]}",
            "{'name':'Sheet','position':[880,580],'size':[200,100],'order':3,'components':[{'type':'Button'}]}"), out _);

        Assert.Equal(new[] { "B", "A", "D", "C", "E", "F" }, Names(game.Runtime));
    }

    // The grid:   A  B  C
    //             D    E
    //               F
    [Theory]
    [InlineData("A", NavCommand.Next, "B")]
    [InlineData("C", NavCommand.Next, "D")]
    [InlineData("F", NavCommand.Next, "A")]
    [InlineData("A", NavCommand.Previous, "F")]
    [InlineData("A", NavCommand.Right, "B")]
    [InlineData("C", NavCommand.Right, "C")]
    [InlineData("A", NavCommand.Up, "A")]
    [InlineData("A", NavCommand.Down, "D")]
    [InlineData("B", NavCommand.Down, "E")]
    [InlineData("E", NavCommand.Up, "B")]
    [InlineData("F", NavCommand.Up, "E")]
    [InlineData("D", NavCommand.Right, "E")]
    [InlineData("E", NavCommand.Left, "D")]
    [InlineData("E", NavCommand.Down, "F")]
    public void Tab_steps_in_reading_order_and_arrows_go_to_the_nearest_in_their_direction(string from, NavCommand key, string to)
    {
        // The centres are A (50,50), B (350,50), C (650,50), D (50,350), E (480,350) and F
        // (300,650). Down from B goes to E, 130 to the side, rather than D, 300 to the side; up
        // from F goes to E at 180 rather than D at 250. Where nothing lies in the direction, as
        // right of C, the ring stays, while Next and Previous wrap round the ends.
        var game = Game(string.Join(",",
            Pressable("A", 0, 0), Pressable("B", 300, 0), Pressable("C", 600, 0),
            Pressable("D", 0, 300), Pressable("E", 430, 300), Pressable("F", 150, 600, w: 300)), out _);
        // The first key only shows the ring on the first button and does not step. The loop below
        // then walks to the start button, and it ends only because Next visits all six in turn.
        Key(game, NavCommand.Next);
        Assert.Equal("A", Focused(game));
        while (Focused(game) != from) Key(game, NavCommand.Next);

        Key(game, key);
        Assert.Equal(to, Focused(game));
    }

    [Fact]
    public void A_key_press_takes_the_path_of_a_click_at_the_focus_so_a_lock_over_a_level_keeps_it_locked()
    {
        var game = Game(string.Join(",",
            Pressable("Level", 100, 100),
            Pressable("Lock", 100, 100, order: 2),
            Pressable("Greyed", 400, 100, button: ",'interactable':false"),
            "{'name':'Tab','position':[700,100],'size':[80,80],'components':[{'type':'BoxCollider2D'},{'type':'TapArea','area':'Tab','label':'tab'}]}"),
            out var journal);

        // Clicks at the centres of Level and Tab set the standard: Lock lies over Level and takes
        // the first click. The keys below must leave the same journal lines.
        game.Tap(new Vector2(150, 150));
        game.Tap(new Vector2(740, 140));
        var clicked = Marks(journal);
        Assert.Equal(new[] { "mark Lock", "tap tab" }, clicked);

        // The first key only brings the ring; Enter then presses what it is on.
        Key(game, NavCommand.Press);
        Assert.Empty(Marks(journal));
        Assert.Equal("Lock", Focused(game));
        Key(game, NavCommand.Press);
        Key(game, NavCommand.Next);
        Assert.Equal("Tab", Focused(game));
        Key(game, NavCommand.Press);
        Assert.Equal(clicked, Marks(journal));
        // Tab never lands on what a press cannot reach.
        for (var i = 0; i < 3; i++)
        {
            // Only two objects can be reached, so three steps go round past the end and would show
            // a stop on Level or Greyed.
            Key(game, NavCommand.Next);
            Assert.Contains(Focused(game), new[] { "Lock", "Tab" });
        }
    }

    [Fact]
    public void A_panel_opened_over_the_focus_takes_it_gives_it_back_on_close_and_Esc_presses_its_way_back()
    {
        // Dim fills the screen at order 10 without an action, so while the panel is open it blocks
        // Gear and Go but is no stop for the ring. Close and Sound sit above it at order 11. Close
        // is marked as the way back and hides the whole Panel through its Probe.
        var game = Game(string.Join(",",
            "{'name':'Stage','components':[{'type':'Stage','panel':'Panel','next':'B'}]}",
            "{'name':'Gear','position':[1100,600],'size':[100,100],'components':[{'type':'Button','onPress':[{'call':'Stage.Open'}]}]}",
            "{'name':'Go','position':[500,300],'size':[200,100],'components':[{'type':'Button','onPress':[{'call':'Stage.Go'}]}]}",
            "{'name':'Panel','shown':false,'components':[{'type':'Probe','label':'panel'}],'children':[" +
            "{'name':'Dim','size':[1280,720],'order':10,'components':[{'type':'Button'}]}," +
            "{'name':'Close','position':[600,200],'size':[80,80],'order':11,'components':[{'type':'Button','back':true,'onPress':[{'call':'Probe.HideSelf','target':'Panel'}]}]}," +
            Pressable("Sound", 400, 300, order: 11) + "]}"), out var journal);
        var panel = game.Runtime.Scene!.Objects.Single(o => o.Name == "Panel");

        // Nothing is marked as the way back while the panel is closed: Esc only brings the ring.
        Key(game, NavCommand.Back);
        Assert.False(panel.IsShown);
        Assert.Equal("Go", Focused(game));

        Key(game, NavCommand.Next);
        Assert.Equal("Gear", Focused(game));
        Key(game, NavCommand.Press);
        Assert.True(panel.IsShown);
        Assert.Equal(new[] { "Close", "Sound" }, Names(game.Runtime));
        // The focus has already moved in the frame that opened the panel: Close comes first
        // because it starts at y 200 and Sound at 300.
        Assert.Equal("Close", Focused(game));
        Key(game, NavCommand.Down);
        Assert.Equal("Sound", Focused(game));

        // The ring is on Sound here, yet Back presses Close. The empty journal below shows that
        // Sound was not pressed on the way.
        Key(game, NavCommand.Back);
        Assert.False(panel.IsShown);
        // The focus returns to the button that opened the panel, not to the first one in reading
        // order, which would be Go.
        Assert.Equal("Gear", Focused(game));
        Assert.Empty(Marks(journal));

        // A new scene: the focus goes to its first pressable button.
        Key(game, NavCommand.Up);
        Assert.Equal("Go", Focused(game));
        Key(game, NavCommand.Press);
        Assert.Equal("B", game.Runtime.Scene!.Name);
        Assert.Equal("Near", Focused(game));
    }

    // Two ways back on one screen, both pressable: Esc takes the one drawn on top, wherever it sits in reading order.
    [Theory]
    [InlineData(0, 1, 300, 2, "Top")]
    [InlineData(300, 1, 0, 2, "Top")]
    [InlineData(0, 1, 300, 1, "Top")]
    [InlineData(300, 1, 0, 1, "Top")]
    [InlineData(300, 5, 0, 1, "Low")]
    public void Esc_presses_the_topmost_way_back_the_player_can_reach(int lowY, int lowOrder, int topY, int topOrder, string pressed)
    {
        // "Low" is written first in the scene, "Top" after it: at equal order the later one is drawn on top.
        var game = Game(string.Join(",",
            Pressable("Low", 0, lowY, order: lowOrder, button: ",'back':true"),
            Pressable("Top", 400, topY, order: topOrder, button: ",'back':true"),
            Pressable("Plain", 900, 600, order: 9)), out var journal);

        // No ring is shown yet, and Back still presses at once, unlike Press, which would first
        // bring the ring. Plain has the highest order, 9, but is not marked as a way back, so it
        // is passed over. Low and Top do not overlap, so both can be reached in each case.
        Key(game, NavCommand.Back);

        Assert.Equal(["mark " + pressed], Marks(journal));
    }

    [Fact]
    public void On_a_screen_with_page_buttons_left_and_right_turn_the_pages_wherever_the_ring_is()
    {
        var game = Game(string.Join(",",
            Pressable("Back", 0, 300, button: ",'page':-1"),
            Pressable("Remove", 500, 0),
            Pressable("On", 900, 300, button: ",'page':1")), out var journal);

        // The first key already turns: no ring is needed to read a book.
        Key(game, NavCommand.Right);
        // A second Right presses On again instead of moving a ring, so page turning takes these
        // two keys over for the whole screen.
        Key(game, NavCommand.Right);
        Key(game, NavCommand.Left);
        Assert.Equal(["mark On", "mark On", "mark Back"], Marks(journal));

        // Up and down, and Tab, still move the ring over every button.
        Key(game, NavCommand.Down);
        Key(game, NavCommand.Next);
        Assert.NotNull(Focused(game));
        Assert.Empty(Marks(journal));
    }

    [Fact]
    public void The_mouse_hides_the_ring_and_the_next_key_brings_it_back_where_it_was()
    {
        var game = Game(string.Join(",", Pressable("A", 0, 0), Pressable("B", 300, 0)), out var journal);
        // The first Right only brings the ring, on A; the second moves it to B.
        Key(game, NavCommand.Right);
        Key(game, NavCommand.Right);
        Assert.Equal("B", Focused(game));

        game.Runtime.Focus.PointerUsed();
        game.Frame();
        // Ring is what is shown and Current is what is remembered: pointer use clears the first
        // and keeps the second. That is why the Press below only brings the ring back on B and
        // marks nothing.
        Assert.Null(game.Runtime.Focus.Ring);
        Assert.Equal("B", game.Runtime.Focus.Current?.Name);
        Key(game, NavCommand.Press);
        Assert.Empty(Marks(journal));
        Assert.Equal("B", Focused(game));
    }

    [Fact]
    public void Enter_meant_for_a_button_that_can_no_longer_be_pressed_presses_nothing_and_the_ring_moves_on()
    {
        var game = Game(string.Join(",", Pressable("A", 0, 0), Pressable("B", 300, 0)), out var journal);
        Key(game, NavCommand.Next);
        Key(game, NavCommand.Next);
        Assert.Equal("B", Focused(game));

        // The button is switched off between two frames, so the focus still rests on B when the
        // key arrives. That Press must not pass on to A; it only moves the ring there, and a
        // second Press is needed to mark A.
        game.Runtime.Scene!.Objects.Single(o => o.Name == "B").GetComponent<Button>()!.interactable = false;
        Key(game, NavCommand.Press);
        Assert.Empty(Marks(journal));
        Assert.Equal("A", Focused(game));
        Key(game, NavCommand.Press);
        Assert.Equal(new[] { "mark A" }, Marks(journal));
    }

    /// <summary>An ad-like overlay: a close button that can be taken once <see cref="Closable"/> is set.</summary>
    private sealed class Overlay : IOverlay
    {
        public Overlay()
        {
            Root = new SceneObject("Ad") { Size = new Vector2(1280, 720) };
            // The box of 72 by 72 at (1184,24) has its centre at (1220,60), which is the point the
            // test expects a press to land on.
            Close = new SceneObject("Close") { Position = new Vector2(1184, 24), Size = new Vector2(72, 72) };
            Root.AddChild(Close);
        }

        public SceneObject Root { get; }
        public SceneObject Close { get; }
        public bool Closable { get; set; }
        public List<Vector2> Presses { get; } = new();
        public bool IsShowing => true;
        /// <summary>
        /// The interface allows a null root, while the public property promises one, so the
        /// interface member is implemented separately.
        /// </summary>
        SceneObject? IOverlay.Root => Root;
        /// <summary>
        /// Null means that the overlay has no way out yet, and then no key may reach anything.
        /// </summary>
        public SceneObject? BackButton => Closable ? Close : null;

        public void HandleInput(Pointer pointer, float seconds)
        {
            // Records only the moment the pointer goes down, so a press held over several frames
            // counts once.
            if (pointer.WentDown) Presses.Add(new Vector2(pointer.Position.X, pointer.Position.Y));
        }
    }

    [Fact]
    public void Over_an_overlay_only_its_way_out_can_be_reached_and_Esc_takes_it_once_it_has_one()
    {
        // Below fills the whole screen, so any press that got past the overlay would leave a mark
        // in the journal.
        var game = Game(Pressable("Below", 0, 0, w: 1280, h: 720), out var journal);
        var overlay = new Overlay();
        game.Runtime.Overlay = overlay;

        Key(game, NavCommand.Back);
        Key(game, NavCommand.Press);
        // Press is sent twice because a first key may do no more than bring the ring.
        Key(game, NavCommand.Press);
        Assert.Empty(overlay.Presses);
        Assert.Empty(game.Runtime.Focus.PressableNow());

        overlay.Closable = true;
        Key(game, NavCommand.Next);
        Assert.Equal("Close", Focused(game));
        Assert.True(game.Runtime.Focus.RingOnOverlay);
        Key(game, NavCommand.Back);
        // The list holds exactly one press: Next only moved the ring, and Back reached the overlay
        // as an ordinary pointer press at the centre of Close.
        Assert.Equal(new[] { new Vector2(1220, 60) }, overlay.Presses);
        Assert.Empty(Marks(journal));
    }

    [Fact]
    public void P_presses_the_camera_button_which_asks_the_host_for_a_photo_of_its_objects()
    {
        var game = Game(string.Join(",",
            "{'name':'Room','size':[1280,720],'text':{'value':'room'}}",
            "{'name':'Camera','position':[400,20],'size':[96,96],'components':[{'type':'Photo','objects':['Room']},{'type':'Probe','label':'camera'}," +
            "{'type':'Button','onPress':[{'call':'Photo.Take'},{'call':'Probe.Mark','target':'.'}]}]}"), out var journal);

        // The key presses the button itself, so both of its calls run: Photo.Take leaves the
        // request and Probe.Mark writes the line.
        Key(game, NavCommand.Photo);
        Assert.Equal(new[] { "mark camera" }, Marks(journal));
        var photo = game.Runtime.TakePhotoRequest();
        Assert.Equal("Room", Assert.Single(photo!.objects).Name);
        // Taking the request also clears it, so one press gives the host one photo.
        Assert.Null(game.Runtime.TakePhotoRequest());
        // The photo key brings no ring: no button is in focus after it.
        Assert.Null(Focused(game));
    }

    [Fact]
    public void A_photo_that_is_not_on_a_button_lists_nothing_or_lists_what_draws_nothing_is_refused()
    {
        _content.Scene("Photos", """
            {'objects':[
              {'name':'Empty'},
              {'name':'Loose','components':[{'type':'Photo','objects':['Empty']}]},
              {'name':'None','components':[{'type':'Photo'},{'type':'Button','onPress':[{'call':'Photo.Take','target':'.'}]}]}]}
            """);
        var problems = new ContentValidator(_content.Store, TestGame.Registry()).Validate()
            .Select(p => $"{p.JsonPath}: {p.Message}").ToList();

        // Loose breaks two rules, having no Button and listing an object that draws nothing, so
        // three objects give three problems although Empty alone is no fault. The list is compared
        // whole, so order and exact wording count.
        Assert.Equal(new[]
        {
            "$.objects[1].components[0].objects: a photo is taken by a camera button: 'Loose' has no Button",
            "$.objects[1].components[0].objects[0]: 'Empty' has no sprite or text in it: the photo would not show it",
            "$.objects[2].components[0].objects: expected the paths of the objects the photo shows (the background and the character)",
        }, problems);
    }

    /// <summary>
    /// The second row shows the timing. The first step moves, 0.2 seconds more is too short to
    /// repeat, and 0.4 in total is enough; after that each step of 0.12 moves again. The third row
    /// shows that a new direction moves at once, and so does the same direction after a release.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 0, 0 }, new[] { 0.1f, 0.1f, 0.1f }, new[] { true, false, false })]
    [InlineData(new[] { 1, 1, 1, 1, 1 }, new[] { 0.1f, 0.2f, 0.2f, 0.12f, 0.12f }, new[] { true, false, true, true, true })]
    [InlineData(new[] { 1, 2, 0, 2 }, new[] { 0.1f, 0.1f, 0.1f, 0.1f }, new[] { true, true, false, true })]
    public void A_held_pad_direction_moves_once_then_repeats_after_a_delay(int[] held, float[] seconds, bool[] moves)
    {
        // 0 is nothing held, 1 down, 2 right.
        var repeat = new PadRepeat();
        // PadRepeat carries its state from step to step, so the steps must run once each and in
        // order, which ToArray does here.
        var got = held.Select((h, i) => repeat.Step(h switch { 1 => NavCommand.Down, 2 => NavCommand.Right, _ => null }, seconds[i]) != null).ToArray();
        Assert.Equal(moves, got);
    }
}
