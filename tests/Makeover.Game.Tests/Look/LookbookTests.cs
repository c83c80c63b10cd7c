/*
 * Tests the lookbook at two levels: the stored pages that Lookbook.Finish and PhotoTaken build
 * from the static recorder flags, and the scene in which LookbookView draws them. Tests set flags,
 * finish levels with fixed times, and then compare page summaries or open the scene and check
 * which objects are shown. Since the book and the flags are static state, pages must be finished
 * before Book() opens the scene over them.
 */
using Makeover.Platform;

namespace Makeover.Game.Tests;

public sealed class LookbookTests
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the static flags and pages left by one test
    /// are reset before the next.
    /// </summary>
    public LookbookTests() => GameState.Reset();

    /// <summary>
    /// A fixed time keeps the page order and the printed date, 21 December 2026, the same on every
    /// run.
    /// </summary>
    private static readonly DateTime Monday = new(2026, 12, 21, 18, 0, 0);

    /// <summary>
    /// Ordinal sorting makes the text independent of dictionary order and puts Dress before brow,
    /// as in 1:2:Mia:Dress7,brow0,hair2,lips3.
    /// </summary>
    private static string Summary(LookbookPage p) =>
        $"{p.Round}:{p.Level}:{p.Friend}:" + string.Join(",", p.Look.OrderBy(l => l.Key, StringComparer.Ordinal).Select(l => $"{l.Key}{l.Value}"));

    /// <summary>
    /// The level 2 page takes lips3 and brow0 over from level 1, while the level 1 page gains
    /// nothing from level 2. Variant 0 counts as a recorded choice once its flag is set.
    /// </summary>
    [Fact]
    public void A_finished_level_keeps_its_look_and_an_outfit_the_makeup_its_figure_wore()
    {
        ActiveLevel1.Lipsticisactive3 = true;
        ActiveLevel1.browisactive0 = true;
        ActiveLevel2.Dressisactive7 = true;
        ActiveLevel2.hairisactive2 = true;
        Lookbook.Finish(1, "Mia", Monday);
        Lookbook.Finish(2, "Mia", Monday.AddMinutes(5));

        Assert.Equal(["1:2:Mia:Dress7,brow0,hair2,lips3", "1:1:Mia:brow0,lips3"],
            Lookbook.Pages().Select(Summary));
    }

    /// <summary>
    /// Within a round a level has one page, so finishing level 1 twice leaves only lips5. Wiping
    /// raises the round to 2 and clears the flags but keeps the page, so the next finish adds a
    /// second one in front.
    /// </summary>
    [Fact]
    public void Finishing_again_updates_the_page_a_new_round_adds_pages_and_keeps_the_old_ones()
    {
        ActiveLevel1.Lipsticisactive3 = true;
        Lookbook.Finish(1, "Mia", Monday);
        ActiveLevel1.Lipsticisactive3 = false;
        ActiveLevel1.Lipsticisactive5 = true;
        Lookbook.Finish(1, "Mia", Monday.AddHours(1));
        Assert.Equal(["1:1:Mia:lips5"], Lookbook.Pages().Select(Summary));

        var wipe = new NewGame();
        wipe.Wipe();
        Assert.Equal(2, Lookbook.Round);
        Assert.False(ActiveLevel1.Lipsticisactive5);
        ActiveLevel1.Lipsticisactive1 = true;
        Lookbook.Finish(1, "Mia", Monday.AddDays(1));

        Assert.Equal(["2:1:Mia:lips1", "1:1:Mia:lips5"], Lookbook.Pages().Select(Summary));
    }

    /// <summary>
    /// A photo taken before the finish creates no page but is held for the level and joins the page
    /// when it appears. The photo for level 0 ends up on no page.
    /// </summary>
    [Fact]
    public void Photos_go_with_their_levels_look_of_this_round_even_before_it_is_finished()
    {
        Lookbook.PhotoTaken(3, "/p/a.png");
        Assert.Empty(Lookbook.Pages());
        Lookbook.Finish(3, "Ava", Monday);
        Lookbook.PhotoTaken(3, "/p/b.png");
        Lookbook.PhotoTaken(0, "/p/none.png");

        Assert.Equal(["/p/a.png", "/p/b.png"], Lookbook.Pages().Single().Photos);
    }

    /// <summary>The real lookbook scene, headless, over the book as it stands.</summary>
    private static HeadlessGame Book()
    {
        var game = new HeadlessGame(ContentStore.Locate(), GameSetup.CreateRegistry());
        game.Load(OpenLookbook.Scene);
        game.Frames(2);
        return game;
    }

    /// <summary>
    /// A wrong path yields null despite the null-forgiving mark, and the test then fails where the
    /// object is used.
    /// </summary>
    private static SceneObject At(HeadlessGame game, string path) => game.Runtime.Scene!.FindObject(path)!;

    /// <summary>
    /// Level 6 is an outfit page, so Figure3 shows and Face3 is hidden, with lips4 on its head
    /// carried over from level 5. Turning to level 5 swaps the two.
    /// </summary>
    [Fact]
    public void A_page_shows_its_friend_in_the_look_through_the_replay_newest_first_and_the_arrows_turn()
    {
        ActiveLevel5.Lipsticisactive4 = true;
        ActiveLevel5.eyeisactive2 = true;
        Lookbook.Finish(5, "Ava", Monday);
        ActiveLevel6.Dressisactive9 = true;
        ActiveLevel6.bugisactive3 = true;
        Lookbook.Finish(6, "Ava", Monday.AddMinutes(1));
        // What the recorders hold now plays no part: the book draws what each page kept.
        ActiveLevel5.Lipsticisactive4 = false;
        // If the view read the recorder instead of the page, lips6 would appear below in place of
        // lips4.
        ActiveLevel5.Lipsticisactive6 = true;

        var game = Book();
        var view = game.Runtime.Find<LookbookView>()!;
        Assert.Equal(6, view.Current!.Level);
        Assert.True(At(game, "Figure3").IsShown);
        Assert.False(At(game, "Face3").IsShown);
        Assert.True(At(game, "Figure3/Dress9").IsShown);
        Assert.False(At(game, "Figure3/Dress0").IsShown);
        Assert.True(At(game, "Figure3/bug3").IsShown);
        Assert.True(At(game, "Figure3/Head/lips4").IsShown);
        Assert.False(At(game, "Figure3/Head/lips0").IsShown);
        Assert.Equal("Ava", view.friendName.Text!.Value);
        Assert.Equal("Level 6 · Outfit", view.levelLine.Text!.Value);
        Assert.Equal("21 December 2026", view.dateLine.Text!.Value);
        Assert.Equal("1 / 2", view.pageNumber.Text!.Value);

        view.NextPage();
        Assert.Equal(5, view.Current!.Level);
        Assert.True(At(game, "Face3").IsShown);
        Assert.False(At(game, "Figure3").IsShown);
        Assert.Equal([4], Enumerable.Range(0, 7).Where(k => At(game, $"Face3/lips{k}").IsShown));
        Assert.Equal([2], Enumerable.Range(0, 7).Where(k => At(game, $"Face3/eye{k}").IsShown));
        // No blush was recorded, so the group falls back to variant 0.
        Assert.Equal([0], Enumerable.Range(0, 7).Where(k => At(game, $"Face3/blush{k}").IsShown));

        // Turning on from the last of the two pages wraps round to the first.
        view.NextPage();
        Assert.Equal(6, view.Current!.Level);
        Assert.Equal(0, game.Log.ErrorCount);
    }

    /// <summary>
    /// Only the dress was given a colour, so the page stores a single entry and hair has none.
    /// Clearing the live colours before the scene opens proves that the recolouring comes from the
    /// page.
    /// </summary>
    [Fact]
    public void A_page_keeps_the_colour_each_option_was_chosen_in_and_draws_it_while_the_level_has_gone_back_to_the_art()
    {
        ActiveLevel2.Dressisactive3 = true;
        ActiveLevel2.hairisactive2 = true;
        LookColours.Set(LookColours.SlotOf(typeof(ActiveLevel2), LookGroup.Dress), 2);
        Lookbook.Finish(2, "Mia", Monday);
        LookColours.ClearAll();
        Assert.Equal(new Dictionary<string, int> { ["Dress"] = 2 }, Lookbook.Pages().Single().Colours);

        var game = Book();
        var dress = At(game, "Figure1/Dress3").Sprite!;
        var hair = At(game, "Figure1/hair2").Sprite!;
        Assert.NotNull(dress.Recolour);
        Assert.Null(hair.Recolour);
        Assert.Equal(0, game.Log.ErrorCount);
    }

    /// <summary>
    /// A level finished without any flag set still makes a page, so the empty notice is hidden at
    /// first. With the book empty, turning the page must leave Current null instead of failing.
    /// </summary>
    [Fact]
    public void Removing_the_last_page_leaves_an_empty_book_that_says_so()
    {
        Lookbook.Finish(5, "Nia", Monday);
        var game = Book();
        var view = game.Runtime.Find<LookbookView>()!;
        Assert.False(view.empty.IsShown);

        view.RemovePage();
        game.Frame();
        Assert.Null(view.Current);
        Assert.Empty(Lookbook.All);
        Assert.True(view.empty.IsShown);
        Assert.False(view.pageParts.IsShown);
        view.NextPage();
        Assert.Null(view.Current);
    }

    /// <summary>
    /// Both scenes carry an OpenLookbook, and Back has to return to whichever one opened the book.
    /// Each change of scene is checked after one more frame.
    /// </summary>
    [Theory]
    [InlineData("Title")]
    [InlineData("Menu")]
    public void The_book_button_opens_the_book_and_its_way_back_returns(string from)
    {
        var game = new HeadlessGame(ContentStore.Locate(), GameSetup.CreateRegistry());
        game.Load(from);
        game.Frame();
        game.Runtime.Find<OpenLookbook>()!.Open();
        game.Frame();
        Assert.Equal(OpenLookbook.Scene, game.Runtime.Scene!.Name);

        game.Runtime.Find<LookbookView>()!.Back();
        game.Frame();
        Assert.Equal(from, game.Runtime.Scene!.Name);
    }
}
