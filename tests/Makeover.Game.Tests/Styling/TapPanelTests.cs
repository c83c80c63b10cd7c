/*
 * Checks the tap panels: a press inside one shows its current objects, hides its listed ones, and
 * adds to both the click count and the static OperationLevel1.ShowButtonNext. Panels() builds two
 * overlapping panels under a shifted camera, so screen presses must be converted to scene points
 * to hit. With the makeup station in the scene, that count also decides when Next appears. The
 * constructor resets the static state, as a count left by an earlier test would spoil the next.
 */
using System.Numerics;

namespace Makeover.Game.Tests;

public sealed class TapPanelTests
{
    public TapPanelTests() => GameState.Reset();

    // The camera looks at scene point (1000, 0): a press at screen (x, y) lands on scene (x + 1000, y).
    private static readonly Vector2 InA = new(20, 20);
    /// <summary>
    /// Scene x 1070 lies in A (1000 to 1100) and also in B (1050 to 1150), while the 1020 of InA
    /// stops short of B.
    /// </summary>
    private static readonly Vector2 InBoth = new(70, 20);
    private static readonly Vector2 Outside = new(300, 300);

    /// <summary>
    /// Makes n shown children, numbered from 1, so a press has something to hide: ("b", 4) gives
    /// b1, b2, b3 and b4.
    /// </summary>
    private static string Lights(string prefix, int n) => string.Join(",", Enumerable.Range(1, n).Select(i => $"{{'name':'{prefix}{i}','shown':true}}"));

    /// <summary>Panel A (lv1) and panel B (lv2) overlap between x 50 and 100; each has its own current and listed objects.</summary>
    private static FixtureScene Panels(bool withStation = false)
    {
        void More(FixtureScene s)
        {
            s.Camera(1000, 0);
            s.Add($"{{'name':'A','children':[{{'name':'cur','shown':false}},{{'name':'lit','shown':false}},{Lights("b", 4)},{Lights("l", 4)}]}}");
            // B gets a b4 that its component does not list, so a test can see that objects outside
            // the lists are left alone.
            s.Add($"{{'name':'B','children':[{{'name':'cur','shown':false}},{{'name':'lit','shown':false}},{Lights("b", 4)},{Lights("l", 3)}]}}");
            s.Add("{'name':'PanelA','position':[1000,0],'size':[100,100],'components':[{'type':'BoxCollider2D'},{'type':'Buttonpanellv1','gamecollider':'.'," +
                  "'buttoncuarrant':'A/cur','buttonl':'A/b1','button2':'A/b2','button3':'A/b3','button4':'A/b4'," +
                  "'lightcuarrant':'A/lit','light1':'A/l1','light2':'A/l2','light3':'A/l3','light4':'A/l4'}]}");
            s.Add("{'name':'PanelB','position':[1050,0],'size':[100,100],'components':[{'type':'BoxCollider2D'},{'type':'Buttonpanellv2','gamecollider':'.'," +
                  "'buttoncuarrant':'B/cur','buttonl':'B/b1','button2':'B/b2','button3':'B/b3'," +
                  "'lightcuarrant':'B/lit','light1':'B/l1','light2':'B/l2','light3':'B/l3'}]}");
        }
        // The plain scene is enough to watch the count rise. The three-hit test also needs the
        // station and the Next button, which come with the makeup level.
        return withStation ? Levels.Makeup(more: More) : new FixtureScene().Bank().Apply(More).Start();
    }

    [Fact]
    public void A_press_inside_lights_the_panel_and_counts_once()
    {
        using var level = Panels();

        level.Game.Tap(InA);

        Assert.True(level["A/cur"].IsShown);
        Assert.True(level["A/lit"].IsShown);
        foreach (var name in new[] { "b1", "b2", "b3", "b4", "l1", "l2", "l3", "l4" }) Assert.False(level[$"A/{name}"].IsShown, name);
        Assert.False(level["B/cur"].IsShown);
        Assert.Equal(1, OperationLevel1.ShowButtonNext);
        Assert.Equal(1, level.Clicks);
        Assert.Equal(0, level.Game.Log.ErrorCount);
    }

    [Fact]
    public void A_press_outside_or_a_held_pointer_changes_nothing()
    {
        using var level = Panels();

        level.Game.Tap(Outside);
        Assert.Equal(0, OperationLevel1.ShowButtonNext);

        // Down outside, then dragged into both panels while held: no new press.
        level.Game.Runtime.Pointer.Report(Outside, true);
        level.Game.Frame();
        level.Game.Runtime.Pointer.Report(InBoth, true);
        level.Game.Frames(3);
        Assert.Equal(0, OperationLevel1.ShowButtonNext);

        // Release and new press are both reported before the next frame. The press must still
        // register, and holding it for three frames must not count it again.
        level.Game.Runtime.Pointer.Report(InA, false);
        level.Game.Runtime.Pointer.Report(InA, true);
        level.Game.Frames(3);
        Assert.Equal(1, OperationLevel1.ShowButtonNext);

        Assert.Equal(1, level.Clicks);
        // InA is outside B, so B keeps the look it started with, even though the pointer was
        // dragged over it earlier.
        Assert.True(level["B/b1"].IsShown);
        Assert.False(level["B/cur"].IsShown);
    }

    [Fact]
    public void A_press_inside_two_panels_counts_twice_and_each_lights_its_own()
    {
        using var level = Panels();

        level.Game.Tap(InBoth);

        Assert.Equal(2, OperationLevel1.ShowButtonNext);
        Assert.Equal(2, level.Clicks);
        Assert.True(level["A/cur"].IsShown);
        Assert.True(level["B/cur"].IsShown);
        Assert.False(level["A/b4"].IsShown);
        // The three-list panel leaves a fourth object alone.
        Assert.True(level["B/b4"].IsShown);
        Assert.False(level["B/l3"].IsShown);
    }

    [Fact]
    public void Three_hits_show_Next_but_a_count_that_jumps_from_two_to_four_does_not()
    {
        using var level = Panels(withStation: true);

        level.Game.Tap(InA);
        level.Game.Tap(InA);
        level.Game.Tap(InA);
        // One more frame lets the station notice the count at 3, show Next and set the count back
        // to 0.
        level.Game.Frame();
        Assert.True(level["Next"].IsShown);
        Assert.Equal(0, OperationLevel1.ShowButtonNext);

        level["Next"].Hide();
        level.Game.Tap(InA);
        level.Game.Tap(InA);
        // Both panels add one for the same press, so the count goes from 2 to 4 and the station
        // does not find it at 3. The frames after it show that 4 neither brings up Next nor is
        // reset.
        level.Game.Tap(InBoth);
        level.Game.Frames(3);
        Assert.Equal(4, OperationLevel1.ShowButtonNext);
        Assert.False(level["Next"].IsShown);
    }

    [Fact]
    public void A_button_over_the_panel_does_not_keep_the_press_from_it()
    {
        using var level = Levels.Makeup(more: s =>
        {
            s.Camera();
            s.Add("{'name':'cur','shown':false}");
            s.Add("{'name':'lit','shown':false}");
            s.Add("{'name':'Panel','size':[100,100],'components':[{'type':'BoxCollider2D'},{'type':'Buttonpanellv2','gamecollider':'.'," +
                  "'buttoncuarrant':'cur','buttonl':'cur','button2':'cur','button3':'cur','lightcuarrant':'lit','light1':'lit','light2':'lit','light3':'lit'}]}");
            // The button covers the same square as the panel and has a higher order, so the tap at
            // (50, 50) falls on both.
            s.Add("{'name':'LipsButton','size':[100,100],'order':5,'components':[{'type':'Button','onPress':[{'call':'OperationLevel1.Lips2'}]}]}");
        });

        level.Game.Tap(new Vector2(50, 50));

        Assert.Equal([2], level.ShownOf("", "lips", 7));
        Assert.Equal(1, OperationLevel1.ShowButtonNext);
        // Named both as current and in the lists, the objects end hidden: the shows come first.
        Assert.False(level["cur"].IsShown);
        Assert.False(level["lit"].IsShown);
        // One click comes from the Lips2 action and one from the panel.
        Assert.Equal(2, level.Clicks);
    }
}
