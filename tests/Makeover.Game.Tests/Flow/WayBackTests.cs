/*
 * Plays two small inline scenes in a headless game, a board with eight ticks and a start prompt,
 * and a level station with scene links, and checks what they show or load. The progress flags are
 * static, so the constructor resets them before each test. Load builds a new game over the shared
 * fixture store; flags set before it are what the scene opens with, and flags set after it need a
 * frame to be noticed.
 */
using Makeover.Platform;
using Makeover.TestKit;

namespace Makeover.Game.Tests;

/// <summary>The board's ticks and start prompt, and the scene link that takes the player home or on.</summary>
public sealed class WayBackTests : IDisposable
{
    private readonly FixtureContent _content = new FixtureContent()
        .Scene("Board", """
            {'objects':[
              {'name':'Prompt'},
              {'name':'Ticks','children':[{'name':'T1','shown':false},{'name':'T2','shown':false},{'name':'T3','shown':false},
                                          {'name':'T4','shown':false},{'name':'T5','shown':false},{'name':'T6','shown':false},
                                          {'name':'T7','shown':false},{'name':'T8','shown':false}]},
              {'name':'Board','components':[{'type':'BoardProgress','startPrompt':'Prompt',
                'ticks':['Ticks/T1','Ticks/T2','Ticks/T3','Ticks/T4','Ticks/T5','Ticks/T6','Ticks/T7','Ticks/T8']}]}]}
            """)
        .Scene("Level8", """
            {'objects':[{'name':'Station','components':[{'type':'ToMenutwo'},{'type':'GoToScene','scene':'Finale'},{'type':'forsceen'}]}]}
            """)
        .Scene("Menu", "{'objects':[]}").Scene("Finale", "{'objects':[]}");

    public WayBackTests() => GameState.Reset();

    public void Dispose() => _content.Dispose();

    private HeadlessGame Load(string scene)
    {
        var game = new HeadlessGame(_content.Store, GameSetup.CreateRegistry());
        game.Load(scene);
        return game;
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(4, true)]
    [InlineData(6, false)]
    [InlineData(7, true)]
    [InlineData(8, true)]
    public void The_board_ticks_every_finished_level_and_shows_the_start_prompt_only_while_it_opens_something(int highest, bool started)
    {
        // At 0 this call is skipped, so the case runs on the flags as the reset left them.
        if (highest > 0) OperationMenu.FinishLevelsUpTo(highest);
        // Levels 7 and 8 are marked by the look kept at their end, each on its own.
        OperationMenu.level7isok = highest >= 7;
        OperationMenu.level8isok = highest >= 8;
        OperationMenu.StarLevel1and2 = started;

        var game = Load("Board");

        var ticked = Enumerable.Range(1, 8).Where(n => game.Shown("Ticks/T" + n));
        // The numbers are compared in order, so a gap or an extra tick fails too: highest 4 must
        // give exactly 1, 2, 3, 4, and highest 0 nothing.
        Assert.Equal(Enumerable.Range(1, highest), ticked);
        // Of the cases, just (0, false) expects the prompt: (0, true) loses it through the start
        // flag alone, (6, false) through progress alone.
        Assert.Equal(!started && highest == 0, game.Shown("Prompt"));
    }

    [Fact]
    public void The_prompt_goes_as_soon_as_play_starts_and_a_tick_appears_as_its_level_is_finished()
    {
        var game = Load("Board");
        OperationMenu.StarLevel1and2 = true;
        OperationMenu.FinishLevelsUpTo(2);
        game.Frame();

        Assert.False(game.Shown("Prompt"));
        Assert.True(game.Shown("Ticks/T2"));
        Assert.False(game.Shown("Ticks/T3"));
    }

    [Fact]
    public void A_scene_link_bound_after_a_completion_action_wins_its_load_and_the_progress_is_still_marked()
    {
        var game = Load("Level8");
        var station = game.Runtime.Scene!.FindObject("Station")!;

        // Both calls come before the next frame, so two actions compete for one scene change; the
        // later one, Go, has to decide it.
        station.GetComponent<ToMenutwo>()!.Tomenuseven();
        station.GetComponent<GoToScene>()!.Go();
        game.Frame();

        Assert.Equal("Finale", game.Runtime.Scene!.Name);
        // Six trues, then false for the start flag. level7isok and level8isok are not in this row,
        // so their values are not checked here.
        Assert.Equal(GameState.Progress(6, false), GameState.ProgressFlags());
    }
}
