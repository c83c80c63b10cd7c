/*
 * Presses a button bound to one navigation action and checks the scene that follows, the progress
 * flags and the click sound. Start gives the scene being left and each destination a click of the
 * same name but a different clip, so the recorded clip tells which scene's bank played it. The
 * order of steps carries the test: press, check while the old scene is loaded, run one frame, then
 * check again. Progress is static, so it outlives scene loads and is reset before each test.
 */
using Makeover.Platform;
using Makeover.TestKit;

namespace Makeover.Game.Tests;

public sealed class NavigationTests : IDisposable
{
    /// <summary>
    /// A scene that an action in Table loads must be listed here, since Start writes a scene for
    /// these names only.
    /// </summary>
    private static readonly string[] Destinations = ["Menu", "Main2", "Level1", "Level2", "Level3", "Level4", "Level5", "Level6", "Level7", "Level8"];
    private readonly FixtureContent _content = new FixtureContent().Wav("leave.wav").Wav("arrive.wav");

    public NavigationTests() => GameState.Reset();

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// The scene being left holds every navigation class, a bank whose click is "leave.wav" and a button
    /// bound to one action; each destination has a bank of its own whose click is "arrive.wav".
    /// </summary>
    private HeadlessGame Start(string call)
    {
        // In this raw string only the double braces around call are filled in; single braces are
        // plain JSON. The value has the form class.method, such as "forsceen.ToLevel1", and has to
        // name a component present in this scene.
        _content.Scene("Leaving", $$"""
            {'objects':[
              {'name':'Bank','components':[{'type':'audiomanager','sounds':[{'name':'click1','clip':'leave.wav','volume':1,'pitch':1}]}]},
              {'name':'Prompt'},
              {'name':'Nav','components':[{'type':'forsceen'},{'type':'sceenMaintoMain2'},{'type':'sceenMain2toMenu'},
                                          {'type':'ToMenuone'},{'type':'ToMenutwo'},{'type':'startMenu','object1':'Prompt'}]},
              {'name':'Go','components':[{'type':'Button','onPress':[{'call':'{{call}}'}]}]}
            ]}
            """);
        foreach (var name in Destinations)
            _content.Scene(name, "{'objects':[{'name':'Bank','components':[{'type':'audiomanager','sounds':[{'name':'click1','clip':'arrive.wav','volume':1,'pitch':1}]}]}]}");
        var game = new HeadlessGame(_content.Store, GameSetup.CreateRegistry());
        game.Load("Leaving");
        return game;
    }

    // call, highest finished level before, scene shown next, flags after (highest level, start), click played
    public static TheoryData<string, int, string, int, bool, bool> Table => new()
    {
        { "forsceen.Tomenu", 0, "Menu", 1, false, false },
        { "forsceen.ToMenu", 0, "Menu", 0, false, false },
        { "forsceen.ToLevel1", 0, "Level1", 0, false, false },
        { "forsceen.ToLevel2", 0, "Level2", 0, false, false },
        { "forsceen.ToLevel3", 0, "Level3", 0, false, false },
        { "forsceen.ToLevel4", 0, "Level4", 0, false, false },
        { "forsceen.ToLevel5", 0, "Level5", 0, false, false },
        { "forsceen.ToLevel6", 0, "Level6", 0, false, false },
        { "forsceen.ToLevel7", 0, "Level7", 0, false, false },
        { "forsceen.ToLevel8", 0, "Level8", 0, false, false },
        { "sceenMaintoMain2.ToMAin2", 0, "Main2", 0, false, false },
        { "sceenMain2toMenu.ToMenu", 0, "Menu", 0, false, false },
        { "ToMenuone.Tomenuone", 0, "Menu", 1, false, true },
        { "ToMenuone.Tomenutree", 0, "Menu", 3, false, true },
        { "ToMenuone.Tomenufive", 0, "Menu", 5, false, true },
        { "ToMenuone.TomenuSeven", 0, "Menu", 6, false, true },
        { "ToMenutwo.Tomenutwo", 0, "Menu", 2, false, true },
        { "ToMenutwo.Tomenufour", 0, "Menu", 4, false, true },
        { "ToMenutwo.Tomenuseven", 0, "Menu", 6, false, true },
        { "ToMenutwo.Tomenusex", 0, "Level7", 0, false, true },
        { "startMenu.STarMEnuu", 0, "Leaving", 0, true, false },
        // A shorter run after a longer one leaves the flags as they were; level 7 leaves them alone.
        { "ToMenutwo.Tomenufour", 5, "Menu", 5, false, true },
        { "ToMenuone.Tomenuone", 3, "Menu", 3, false, true },
        { "ToMenutwo.Tomenusex", 4, "Level7", 4, false, true },
        { "forsceen.Tomenu", 2, "Menu", 2, false, false },
    };

    /// <summary>
    /// Method names are no guide to the result: TomenuSeven and Tomenuseven both end at 6, and
    /// Tomenusex loads Level7 without marking progress. Case matters too, as forsceen.Tomenu marks
    /// level 1 while forsceen.ToMenu marks nothing.
    /// </summary>
    [Theory]
    [MemberData(nameof(Table))]
    public void Each_action_runs_its_steps_in_the_scene_being_left_and_then_the_load_takes_effect(
        string call, int finishedBefore, string next, int finishedAfter, bool started, bool clicks)
    {
        // Zero keeps the state left by the reset, so those rows start without any finished level.
        if (finishedBefore > 0) OperationMenu.FinishLevelsUpTo(finishedBefore);
        var game = Start(call);

        // Pressing the button instead of calling the method also tests that the call string in the
        // scene data finds its action.
        game.Runtime.Find<Button>()!.Press();

        // Everything after the load request ran while the scene being left was still loaded.
        Assert.Equal("Leaving", game.Runtime.Scene!.Name);
        // The flags must be right before the scenes are swapped, so that a board in the next scene
        // can read them on its first pass.
        Assert.Equal(GameState.Progress(finishedAfter, started), GameState.ProgressFlags());
        // The whole list is compared, so a click played twice fails as well as a missing one.
        Assert.Equal(clicks ? ["leave.wav"] : [], game.Audio.Plays.Select(p => p.Clip));

        game.Frame();

        // The start action requests no load, so its row expects "Leaving" to be still there after
        // the frame.
        Assert.Equal(next, game.Runtime.Scene!.Name);
        Assert.Equal(GameState.Progress(finishedAfter, started), GameState.ProgressFlags());
        // The new scene's bank answers to the same click name, so a click played after the swap
        // would be recorded as "arrive.wav".
        Assert.DoesNotContain(game.Audio.Plays, p => p.Clip == "arrive.wav");
        Assert.Equal(0, game.Log.ErrorCount);
    }

    [Fact]
    public void The_start_action_twice_changes_nothing_more_and_its_prompt_returns_on_the_next_visit()
    {
        var game = Start("startMenu.STarMEnuu");
        // Taken before the presses, so the check after them reads the object of this visit and not
        // one from a later load.
        var prompt = game.Runtime.Scene!.FindObject("Prompt")!;

        game.Runtime.Find<Button>()!.Press();
        game.Frame();
        game.Runtime.Find<Button>()!.Press();
        game.Frame();

        Assert.False(prompt.IsShown);
        Assert.Equal(GameState.Progress(0, true), GameState.ProgressFlags());

        // Loading the scene again builds its objects from the scene data, where the prompt is not
        // hidden. The start flag is static and stays set.
        game.Runtime.LoadNow("Leaving");
        Assert.True(game.Runtime.Scene!.FindObject("Prompt")!.IsShown);
        Assert.True(OperationMenu.StarLevel1and2);
    }

    [Fact]
    public void Level_completion_in_a_scene_without_a_sound_bank_still_loads_and_marks_progress()
    {
        // Neither scene has an audiomanager, so the click finds no bank; that must not stop the
        // steps that mark progress and load the menu.
        _content.Scene("Quiet", "{'objects':[{'name':'Nav','components':[{'type':'ToMenuone'}]}]}").Scene("Menu", "{'objects':[]}");
        var game = new HeadlessGame(_content.Store, GameSetup.CreateRegistry());
        game.Load("Quiet");

        game.Runtime.Find<ToMenuone>()!.Tomenufive();
        game.Frame();

        Assert.Equal("Menu", game.Runtime.Scene!.Name);
        Assert.Equal(GameState.Progress(5, false), GameState.ProgressFlags());
        Assert.Equal(0, game.Log.ErrorCount);
    }
}
