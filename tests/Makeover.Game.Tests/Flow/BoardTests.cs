/*
 * Checks which locks and stars the level board shows for the progress held in static flags. Tests
 * set the flags through OperationMenu or a scene action, load the menu written by BoardScene into
 * a HeadlessGame, and let AssertBoard compare the locks and stars. Flags set before LoadMenu must
 * show at once, while a flag changed later shows only after another frame.
 */
using Makeover.Platform;
using Makeover.TestKit;

namespace Makeover.Game.Tests;

public sealed class BoardTests : IDisposable
{
    private readonly FixtureContent _content = new();

    public BoardTests() => GameState.Reset();

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// The scene has to be written before the load. Names in hiddenByAuthor are locks that the
    /// scene data itself starts hidden.
    /// </summary>
    private HeadlessGame LoadMenu(params string[] hiddenByAuthor)
    {
        _content.WriteMenu(hiddenByAuthor);
        var game = new HeadlessGame(_content.Store, GameSetup.CreateRegistry());
        game.Load("Menu");
        return game;
    }

    private static void AssertBoard(HeadlessGame game, string hiddenLocks, string? star)
    {
        // An empty string becomes an empty array, which stands for the state where all nine locks
        // are shown.
        var hidden = hiddenLocks.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // Exactly one of "shown" and "listed as hidden" must hold, so a lock left out of the list
        // has to be visible.
        Assert.All(BoardScene.Locks, l => Assert.True(game.Shown(l) != hidden.Contains(l), $"{l} should be {(hidden.Contains(l) ? "hidden" : "shown")}"));
        // Requires the named star and no other; null requires that no star is shown.
        Assert.Equal(star == null ? [] : [star], BoardScene.Stars.Where(game.Shown));
    }

    /// <summary>
    /// A constant, because attribute arguments such as those of InlineData must be known at compile
    /// time.
    /// </summary>
    private const string All = "lockLevel1and2 lockLevel3and4 lockLevel5and6 lockBTlevel1 lockBTlevel2 lockBTlevel3 lockBTlevel4 lockBTlevel5 lockBTlevel6";

    /// <summary>
    /// With n levels finished, the button locks up to n+1 are hidden and star n+1 is shown: n=2
    /// hides lockBTlevel1 to 3, shows Star3 and opens the 3and4 pair, as level 3 belongs to it. The
    /// start flag matters only at n=0. At n=6 no star is left to show.
    /// </summary>
    [Theory]
    [InlineData(0, false, "", null)]
    [InlineData(0, true, "lockLevel1and2 lockBTlevel1", "Star1")]
    [InlineData(1, false, "lockLevel1and2 lockBTlevel1 lockBTlevel2", "Star2")]
    [InlineData(1, true, "lockLevel1and2 lockBTlevel1 lockBTlevel2", "Star2")]
    [InlineData(2, false, "lockLevel1and2 lockLevel3and4 lockBTlevel1 lockBTlevel2 lockBTlevel3", "Star3")]
    [InlineData(2, true, "lockLevel1and2 lockLevel3and4 lockBTlevel1 lockBTlevel2 lockBTlevel3", "Star3")]
    [InlineData(3, false, "lockLevel1and2 lockLevel3and4 lockBTlevel1 lockBTlevel2 lockBTlevel3 lockBTlevel4", "Star4")]
    [InlineData(3, true, "lockLevel1and2 lockLevel3and4 lockBTlevel1 lockBTlevel2 lockBTlevel3 lockBTlevel4", "Star4")]
    [InlineData(4, false, "lockLevel1and2 lockLevel3and4 lockLevel5and6 lockBTlevel1 lockBTlevel2 lockBTlevel3 lockBTlevel4 lockBTlevel5", "Star5")]
    [InlineData(4, true, "lockLevel1and2 lockLevel3and4 lockLevel5and6 lockBTlevel1 lockBTlevel2 lockBTlevel3 lockBTlevel4 lockBTlevel5", "Star5")]
    [InlineData(5, false, All, "Star6")]
    [InlineData(5, true, All, "Star6")]
    [InlineData(6, false, All, null)]
    [InlineData(6, true, All, null)]
    public void The_board_shows_each_progress_state(int highestFinished, bool started, string hiddenLocks, string? star)
    {
        if (highestFinished > 0) OperationMenu.FinishLevelsUpTo(highestFinished);
        OperationMenu.StarLevel1and2 = started;

        var game = LoadMenu();

        AssertBoard(game, hiddenLocks, star);
        // WriteMenu authors this object as hidden, so seeing it shown proves that the board did
        // it.
        Assert.True(game.Shown("transcationEntree"));
        // Reading the flags every frame keeps the board as it is, and never writes a flag.
        game.Frames(3);
        AssertBoard(game, hiddenLocks, star);
        Assert.Equal(GameState.Progress(highestFinished, started), GameState.ProgressFlags());
    }

    [Fact]
    public void The_start_action_during_a_visit_shows_on_the_next_pass()
    {
        var game = LoadMenu();
        AssertBoard(game, "", null);

        game.Runtime.Find<startMenu>()!.STarMEnuu();
        // No frame has run since the action, so the board still shows the old state although the
        // flag is set.
        AssertBoard(game, "", null);
        game.Frame();

        AssertBoard(game, "lockLevel1and2 lockBTlevel1", "Star1");
    }

    [Fact]
    public void The_board_never_shows_a_lock_that_the_scene_data_hides()
    {
        OperationMenu.FinishLevelsUpTo(1);
        // One finished level would leave these two locks visible. They stay hidden, so the board
        // may hide a lock but must not show one.
        var game = LoadMenu("lockLevel5and6", "lockBTlevel6");
        AssertBoard(game, "lockLevel1and2 lockBTlevel1 lockBTlevel2 lockLevel5and6 lockBTlevel6", "Star2");
    }

    [Fact]
    public void Returning_from_level_one_the_first_pass_of_the_new_board_already_shows_the_progress()
    {
        _content.WriteMenu().Scene("Level1", "{'objects':[{'name':'Done','components':[{'type':'ToMenuone'}]}]}");
        var game = new HeadlessGame(_content.Store, GameSetup.CreateRegistry());
        game.Load("Level1");

        game.Runtime.Find<ToMenuone>()!.Tomenuone();
        game.Frame(); // the load takes effect at the end of this frame
        Assert.Equal("Menu", game.Runtime.Scene!.Name);
        game.Frame(); // the board's scene start and first pass

        // Star2 appears although the start action was never called, because finishing level 1 is
        // enough to move the board on.
        AssertBoard(game, "lockLevel1and2 lockBTlevel1 lockBTlevel2", "Star2");
    }
}
