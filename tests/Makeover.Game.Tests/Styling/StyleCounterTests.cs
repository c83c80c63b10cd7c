/*
 * Checks the counter that shows on the star how many categories are styled, and the ribbon that
 * flies to it when a new one is. Start() builds a scene with two categories of two options and
 * returns its StyleCounter. The tests then show or hide options directly and run a frame, since
 * the counter picks up changes as frames pass. The last theory loads real levels to check their
 * category totals.
 */
using System.Numerics;
using Makeover.Platform;

namespace Makeover.Game.Tests;

public sealed class StyleCounterTests : IDisposable
{
    private readonly FixtureScene _level = new();

    public StyleCounterTests() => GameState.Reset();

    public void Dispose() => _level.Dispose();

    /// <summary>Lips 1..2 and blush 1..2 under "Face"; the ones listed shown when the level opens.</summary>
    private StyleCounter Start(params string[] shown)
    {
        var options = new[] { "lips1", "lips2", "blush1", "blush2" };
        // Doubled braces are literal ones in an interpolated string, so each option becomes an
        // object such as {'name':'lips1','shown':false}.
        var children = string.Join(",", options.Select(o => $"{{'name':'{o}','shown':{(shown.Contains(o) ? "true" : "false")}}}"));
        _level.Add($"{{'name':'Face','children':[{children}]}}")
            .Add("{'name':'Star','children':[{'name':'Count','text':{'value':'0'}}]}")
            .Add("{'name':'Ribbon','position':[300,400],'size':[220,84]}")
            .Add("{'name':'Station','components':[{'type':'StyleCounter','options':[" + string.Join(",", options.Select(o => $"'Face/{o}'")) +
                 "],'count':'Star/Count','ribbon':'Ribbon','targetX':80,'targetY':80}]}")
            .Start();
        return _level.Find<StyleCounter>();
    }

    private void Frames(int n)
    {
        for (var i = 0; i < n; i++) _level.Game.Frame();
    }

    [Fact]
    public void What_is_on_when_the_level_opens_is_counted_on_the_star_without_a_ribbon()
    {
        var counter = Start("lips2");
        Frames(1);

        // Styled pairs the styled categories with the total. The four options make two categories,
        // lips and blush, and only lips is on, which gives (1, 2).
        Assert.Equal(((1, 2), "1/2", false, false), (counter.Styled, _level["Star/Count"].Text!.Value, counter.Flying, _level["Ribbon"].IsShown));
    }

    [Theory]
    [InlineData("blush1", true, "2/2")]      // a new category: the ribbon flies
    [InlineData("lips1", false, "1/2")]      // another option of a category already styled: no ribbon
    public void Styling_a_new_category_sends_the_ribbon_into_the_star_and_it_lands_and_hides(string option, bool flies, string count)
    {
        var counter = Start("lips2");
        Frames(1);
        // Hides the old lips first, so lips1 replaces lips2 within one category and the count
        // stays at 1.
        if (option == "lips1") _level["Face/lips2"].Hide();
        _level["Face/" + option].Show();
        Frames(1);

        Assert.Equal((count, flies, flies), (_level["Star/Count"].Text!.Value, counter.Flying, _level["Ribbon"].IsShown));
        if (!flies) return;
        Frames(60);   // a second: popped, read, and on its way
        // The flight goes from (300, 400) towards (80, 80), so a ribbon on its way has lower
        // values on both axes.
        var midway = _level["Ribbon"].Position;
        Assert.True(midway.X < 300 && midway.Y < 400, $"the ribbon should be on its way to the star, at {midway}");
        Frames(200);
        Assert.False(counter.Flying);
        Assert.False(_level["Ribbon"].IsShown);
    }

    [Fact]
    public void Taking_an_option_off_counts_down_and_styling_it_again_flies_again()
    {
        var counter = Start("lips1", "blush1");
        Frames(1);
        _level["Face/blush1"].Hide();
        Frames(1);
        Assert.Equal(("1/2", false), (_level["Star/Count"].Text!.Value, counter.Flying));

        // Uses the other blush option: what makes the ribbon fly is the category becoming styled
        // again, not the return of the same object.
        _level["Face/blush2"].Show();
        Frames(1);
        Assert.Equal(("2/2", true), (_level["Star/Count"].Text!.Value, counter.Flying));
    }

    [Theory]
    [InlineData("Level1", 5)]
    [InlineData("Level7", 4)]
    [InlineData("Level2", 5)]
    [InlineData("Level8", 4)]
    public void Every_level_counts_the_categories_its_card_offers(string scene, int categories)
    {
        var game = new HeadlessGame(ContentStore.Locate(), GameSetup.CreateRegistry());
        game.Load(scene);
        game.Frame();

        // Nothing is styled when these levels open, so the first number is 0 and the second is the
        // level's number of categories.
        Assert.Equal((0, categories), game.Runtime.Find<StyleCounter>()!.Styled);
    }
}
