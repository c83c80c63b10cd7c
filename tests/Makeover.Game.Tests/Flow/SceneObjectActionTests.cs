/*
 * Checks the small actions that scenes bind to: showing and hiding an object, raising an animator
 * flag, switching panels and showing an entry transition. Game builds a scene "Room" around one
 * component given as JSON, and Invoke finds that component by class name and calls a method by
 * name. This lets one theory cover several classes with the same behaviour. Most actions are
 * called twice to prove that a repeat changes nothing.
 */
using Makeover.Platform;
using Makeover.TestKit;

namespace Makeover.Game.Tests;

public sealed class SceneObjectActionTests : IDisposable
{
    /// <summary>
    /// The controller has one state and no transitions, so calling an action can be judged by the
    /// 'istrue' flag alone.
    /// </summary>
    private readonly FixtureContent _content = new FixtureContent()
        .Anim("star", "{'parameters':['istrue'],'states':{'idle':{}},'initial':'idle','transitions':[]}");

    public SceneObjectActionTests() => GameState.Reset();

    public void Dispose() => _content.Dispose();

    /// <summary>A scene with objects A and B, an animated Star, and one component whose fields are given as JSON.</summary>
    private HeadlessGame Game(string component, bool aShown = true, bool bShown = true)
    {
        // The booleans are written out as text because JSON needs lower-case true and false, while
        // C# would print "True" and "False".
        _content.Scene("Room", $$"""
            {'objects':[{'name':'A','shown':{{(aShown ? "true" : "false")}}},{'name':'B','shown':{{(bShown ? "true" : "false")}}},
              {'name':'Star','components':[{'type':'Animator','controller':'star'}]},
              {'name':'Actions','components':[{{component}}]}]}
            """);
        var game = new HeadlessGame(_content.Store, GameSetup.CreateRegistry());
        game.Load("Room");
        return game;
    }

    private static void Invoke(HeadlessGame game, string cls, string action)
    {
        // Single throws when no component or more than one has this class name, so a wrong name in
        // a test row cannot pass unnoticed.
        var c = game.Runtime.Scene!.Components.Single(x => x.GetType().Name == cls);
        // GetMethod finds public methods only and respects case, so the odd spellings in the test
        // rows must match exactly.
        c.GetType().GetMethod(action)!.Invoke(c, null);
    }

    [Theory]
    [InlineData("showobject", "Showobject", "GMobject", true)]
    [InlineData("showobjectMenu", "Showobject", "GMobject", true)]
    [InlineData("desactiveObject", "descativeobject1", "object1", false)]
    [InlineData("desactiveObjectLevel1", "descativeobject1", "object1", false)]
    [InlineData("desactiveObjectLevel2", "descativeobject1", "object1", false)]
    public void Show_and_hide_actions_set_their_object_and_repeat_without_change(string cls, string action, string field, bool shows)
    {
        // Starting once shown and once hidden proves that the action sets a state: a toggle would
        // give different results for the two.
        foreach (var authoredShown in new[] { true, false })
        {
            var game = Game($"{{'type':'{cls}','{field}':'A'}}", aShown: authoredShown);
            Invoke(game, cls, action);
            Invoke(game, cls, action);
            game.Frame();

            Assert.Equal(shows, game.Shown("A"));
            // The other object must stay as authored, so the action touches only the one named in
            // its field.
            Assert.True(game.Shown("B"));
        }
    }

    [Theory]
    [InlineData("foranimation", "animestar", "anime")]
    [InlineData("StarAnimation", "StartAnime", "goanime")]
    [InlineData("StarAnimationlv1", "StartAnime", "goanime")]
    [InlineData("StarAnimationlv2", "StartAnime", "goanime")]
    public void Animation_triggers_raise_istrue_and_keep_it_raised(string cls, string action, string field)
    {
        var game = Game($"{{'type':'{cls}','{field}':'Star'}}");
        var animator = game.Runtime.Find<Animator>()!;
        // The flag starts lowered, so finding it raised below is the work of the action.
        Assert.False(animator.GetBool("istrue"));

        Invoke(game, cls, action);
        Assert.True(animator.GetBool("istrue"));
        Invoke(game, cls, action);
        game.Frame();
        // A toggle would have lowered the flag on the second call, and a one-shot trigger could
        // have dropped it during the frame.
        Assert.True(animator.GetBool("istrue"));
    }

    [Fact]
    public void The_panel_switcher_hides_the_first_panel_shows_the_second_and_hides_its_transition()
    {
        // Starts with A shown and B hidden, the reverse of the expected result, so both panels
        // have to change.
        var game = Game("{'type':'showcanave2','GMobject1':'A','GMobject2':'B','transcation1':'Star'}", bShown: false);

        game.Runtime.Find<showcanave2>()!.SHowcanave22();
        Assert.False(game.Shown("A"));
        Assert.True(game.Shown("B"));
        game.Runtime.Find<showcanave2>()!.SHowcanave22();
        Assert.False(game.Shown("A"));
        Assert.True(game.Shown("B"));
        // Switching panels leaves the transition alone; it is hidden only by the separate call
        // below.
        Assert.True(game.Shown("Star"));

        game.Runtime.Find<showcanave2>()!.transcation();
        Assert.False(game.Shown("Star"));
    }

    [Fact]
    public void The_entry_transition_is_shown_from_scene_start_whatever_the_scene_data_says()
    {
        var game = Game("{'type':'operationMain2','transctionMain2':'A'}", aShown: false);
        // A is authored hidden and no action has been called, so scene start alone has shown it.
        Assert.True(game.Shown("A"));

        // Hidden by hand, it stays hidden for two more frames, so the component shows it once and
        // not on each pass.
        game.Runtime.Scene!.FindObject("A")!.Hide();
        game.Frames(2);
        Assert.False(game.Shown("A"));
    }
}
