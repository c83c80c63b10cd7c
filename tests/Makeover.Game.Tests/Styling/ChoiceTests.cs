/*
 * Exercises Undo and Surprise me in the real levels, mostly by tapping the controls and sometimes
 * by reporting the matching navigation command. The expected states come from the level's
 * LookRecorder: Look turns the whole look into a string that can be compared, and On gives the one
 * shown variant of a group. LookUndo supplies the number of steps that can still be taken back.
 * Level loading and tapping are borrowed from ColourTests, and the static game state is reset
 * before and after each test.
 */
using Makeover.Platform;

namespace Makeover.Game.Tests;

/// <summary>Undo and Surprise me in the real levels, pressed as the player presses them.</summary>
public sealed class ChoiceTests : IDisposable
{
    public ChoiceTests() => GameState.Reset();

    /// <summary>
    /// Choices and counters live in static state that outlives a game, so they are cleared here for
    /// whichever test runs next.
    /// </summary>
    public void Dispose() => GameState.Reset();

    private static HeadlessGame Level(string scene) => ColourTests.Level(scene);

    private static SceneObject At(HeadlessGame game, string path) => ColourTests.At(game, path);

    private static void Tap(HeadlessGame game, string path) => ColourTests.TapOn(game, path);

    /// <summary>The look of a level as its recorder sees it: each group's shown variants and its colour.</summary>
    private static string Look(HeadlessGame game)
    {
        var recorder = game.Runtime.Find<LookRecorder>()!;
        // One entry per group, such as "lips:0/2" for variant 0 shown in colour 2. Several shown
        // variants are joined with a plus, and a group with none has nothing between the colon and
        // the slash.
        return string.Join(" ", recorder.Groups.Select((g, i) =>
            $"{g.Item}:{string.Join("+", Enumerable.Range(0, g.Variants).Where(k => recorder.VariantsOf(i)[k].IsShown))}" +
            $"/{LookColours.Get(LookColours.SlotOf(recorder.GetType(), g))}"));
    }

    private static int GroupOf(HeadlessGame game, string item)
    {
        var recorder = game.Runtime.Find<LookRecorder>()!;
        // The recorder hands out variants by group position, so the item name is turned into an
        // index. An unknown name throws.
        return recorder.Groups.Select((g, i) => (g, i)).First(p => p.g.Item == item).i;
    }

    /// <summary>Which variant of a group is on, when exactly one is.</summary>
    private static int On(HeadlessGame game, string item) =>
        Assert.Single(Enumerable.Range(0, game.Runtime.Find<LookRecorder>()!.VariantsOf(GroupOf(game, item)).Length),
            k => game.Runtime.Find<LookRecorder>()!.VariantsOf(GroupOf(game, item))[k].IsShown);

    [Fact]
    public void Undo_steps_back_each_choice_in_turn_option_and_colour_alike_by_button_and_by_key()
    {
        var game = Level("Level1");
        var looks = new List<string> { Look(game) };
        Tap(game, "Card/Page_lips/Option3");
        looks.Add(Look(game));
        Tap(game, "Card/Colours/Swatch2");
        looks.Add(Look(game));
        Tap(game, "Card/Page_lips/Option5");
        looks.Add(Look(game));
        Tap(game, "Card/Page_lips/Option5");
        looks.Add(Look(game));
        // All five looks must differ, or an undo that did nothing could pass for a step back. The
        // last one is "lips:0/2": pressing Option5 again returns the lips to bare variant 0 but
        // keeps colour 2.
        Assert.Equal(5, looks.Distinct().Count());
        Assert.Equal("lips:0/2", Look(game).Split(' ')[0]);

        Tap(game, "Undo");
        Assert.Equal(looks[3], Look(game));
        // The same step back by key instead of by the button. The command is only reported here
        // and takes effect in the frame that follows.
        game.Runtime.Focus.Report(NavCommand.Undo);
        game.Frame();
        Assert.Equal(looks[2], Look(game));
        Tap(game, "Undo");
        Assert.Equal(looks[1], Look(game));
        Tap(game, "Undo");
        Assert.Equal(looks[0], Look(game));
        game.Frame();
        Assert.False(At(game, "Undo").GetComponent<Button>()!.interactable, "nothing left to take back");
        Assert.Equal(0, game.Runtime.Find<LookUndo>()!.Steps);
    }

    [Fact]
    public void A_look_changed_without_a_press_is_where_undo_stops_not_a_step_of_its_own()
    {
        var game = Level("Level1");
        // Invoking the action directly changes the look without a press, so no undo step is
        // recorded for it.
        Levels.Invoke(game.Runtime.Find<OperationLevel1>()!, "Lips3");
        game.Frame();
        var undo = game.Runtime.Find<LookUndo>()!;
        Assert.Equal(0, undo.Steps);

        Tap(game, "Card/Page_lips/Option6");
        Assert.Equal(1, undo.Steps);
        Tap(game, "Undo");

        // Undo returns to variant 3, the look just before the press, and not to the bare variant
        // the level started with.
        Assert.Equal(3, On(game, "lips"));
        Assert.Equal(0, undo.Steps);
    }

    [Fact]
    public void Undo_keeps_the_last_twenty_choices_and_no_more()
    {
        var game = Level("Level1");
        var looks = new List<string> { Look(game) };
        for (var n = 0; n < 25; n++)
        {
            // The options run 1 to 6 and round again, so two neighbouring taps never hit the same
            // option, which would take it off instead of choosing a new one.
            Tap(game, $"Card/Page_lips/Option{n % 6 + 1}");
            looks.Add(Look(game));
        }
        var undo = game.Runtime.Find<LookUndo>()!;
        Assert.Equal(LookUndo.MaxSteps, undo.Steps);

        for (var n = 0; n < LookUndo.MaxSteps; n++) undo.Undo();
        // There are 26 looks, numbered 0 to 25. After twenty steps back from look 25 the level is
        // at look 5, and one more undo has nothing to take and changes nothing.
        Assert.Equal(looks[25 - LookUndo.MaxSteps], Look(game));
        undo.Undo();
        Assert.Equal(looks[25 - LookUndo.MaxSteps], Look(game));
    }

    [Theory]
    [InlineData("Level1", "Card/Page_lips/Option2", "lips")]
    [InlineData("Level3", "Card/Page_lips/Option6", "lips")]
    [InlineData("Level5", "Card/Page_lips/Option1", "lips")]
    [InlineData("Level7", "Card/Page_lips/Option4", "lips")]
    [InlineData("Level2", "Card/Pages/Page_Dress/Option7", "Dress")]
    [InlineData("Level4", "Card/Pages/Page_Dress/Option12", "Dress")]
    [InlineData("Level6", "Card/Pages/Page_Dress/Option1", "Dress")]
    [InlineData("Level8", "Card/Pages/Page_Dress/Option3", "Dress")]
    public void Every_level_takes_a_choice_back_leaving_the_counters_and_the_Done_button_as_the_choice_left_them(string scene, string option, string item)
    {
        var game = Level(scene);
        Tap(game, option);
        Assert.NotEqual(0, On(game, item));

        Tap(game, "Undo");
        game.Frame();

        Assert.Equal(0, On(game, item));
        // Only the dress levels have this station. Undo restores the look but not the count of
        // dresses, which stays at 1, and so Done stays visible.
        if (game.Runtime.Find<OperationLevel2>() is { } boutique)
        {
            Assert.Equal(1, boutique.ShowButtondone);
            Assert.True(At(game, "Card/Done").IsShown, "Done, once shown, stays");
        }
        Assert.Equal(0, OperationLevel1.ShowButtonNext);
    }

    [Fact]
    public void Surprise_me_in_the_studio_puts_one_new_option_on_in_every_category_and_only_three_tab_hits_still_bring_Next()
    {
        var game = Level("Level1");
        string[] groups = ["lips", "blush", "eshade", "eye", "brow"];
        // Variant 0 is the bare one, so the first round is compared with an unmade face and later
        // rounds with the round before.
        var before = groups.Select(g => 0).ToArray();
        for (var round = 0; round < 8; round++)
        {
            Tap(game, "Surprise");
            game.Frames(2);
            var now = groups.Select(g => On(game, g)).ToArray();
            // The range starts at 1 because a surprise must put an option on and may not leave a
            // category bare.
            Assert.All(now, k => Assert.InRange(k, 1, 6));
            Assert.All(now.Zip(before), p => Assert.NotEqual(p.Second, p.First));
            before = now;
        }
        Assert.Equal(0, OperationLevel1.ShowButtonNext);
        Assert.False(At(game, "Card/Next").IsShown, "choices are not tab hits");
        Assert.True(At(game, "Star").IsShown);

        // Next depends on the count of tab hits, which the eight surprises left at 0, so exactly
        // these three taps bring it up.
        Tap(game, "Card/Tab_blush");
        Tap(game, "Card/Tab_eye");
        Tap(game, "Card/Tab_lips");
        game.Frame();
        Assert.True(At(game, "Card/Next").IsShown);
    }

    /// <summary>
    /// Level8 is listed without the bug group, so the groups to check are given with each level.
    /// </summary>
    [Theory]
    [InlineData("Level2", new[] { "Dress", "hair", "Earrings", "jewelry", "bug" })]
    [InlineData("Level8", new[] { "Dress", "hair", "Earrings", "jewelry" })]
    public void Surprise_me_in_the_boutique_chooses_a_dress_which_shows_Done_and_undo_takes_the_whole_look_back_at_once(string scene, string[] groups)
    {
        var game = Level(scene);
        var bare = Look(game);

        game.Runtime.Focus.Report(NavCommand.Surprise);
        game.Frames(2);

        Assert.All(groups, g => Assert.NotEqual(0, On(game, g)));
        var boutique = game.Runtime.Find<OperationLevel2>()!;
        // The surprise changes several groups but puts on one dress, and only the dress is
        // counted.
        Assert.Equal(1, boutique.ShowButtondone);
        Assert.True(At(game, "Card/Done").IsShown);

        Tap(game, "Undo");
        Assert.Equal(bare, Look(game));
        // The whole surprise was stored as a single step, so one undo empties the list.
        Assert.Equal(0, game.Runtime.Find<LookUndo>()!.Steps);
    }
}
