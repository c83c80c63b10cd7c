/*
 * Runs the makeup and wardrobe option actions in a loaded level and checks the variants, star,
 * clicks and counters they leave behind. Actions() feeds the theory one row per entry of
 * Levels.OptionActions(), and the theory invokes the same action twice: the first call puts the
 * option on, the second takes it off. The two facts start the lips group from unusual mixes of
 * shown variants. Static game state outlives a test, so the constructor resets it before each one.
 */
using Makeover.Platform;

namespace Makeover.Game.Tests;

public sealed class OptionActionTests
{
    public OptionActionTests() => GameState.Reset();

    public static TheoryData<string, string, string, int> Actions()
    {
        var data = new TheoryData<string, string, string, int>();
        foreach (var (station, action, item, k) in Levels.OptionActions()) data.Add(station.Name, action, item, k);
        return data;
    }

    [Theory]
    [MemberData(nameof(Actions))]
    public void An_option_goes_on_alone_then_back_to_bare_touching_only_its_group(string stationName, string action, string item, int k)
    {
        var stationType = stationName == nameof(OperationLevel1) ? typeof(OperationLevel1) : typeof(OperationLevel2);
        using var level = Levels.For(stationType);
        var station = (Component)level.Game.Runtime.FindAll(stationType).Single();
        var n = Levels.VariantsOf(item);
        // Starts from a dressed variant other than k, so the action has something to swap out.
        // Variant 0 is bare, which leaves 1 to n - 1: with n = 7, k = 1 starts from 6 and k = 4
        // starts from 1.
        var other = k == 1 ? n - 1 : 1;
        level[$"{item}/{item}{other}"].Show();
        var counter = station is OperationLevel2 w ? w.ShowButtondone : 0;

        Levels.Invoke(station, action);

        Assert.Equal([k], level.ShownOf("", item, n));
        Assert.True(level["Star"].IsShown);
        Assert.Equal(1, level.Clicks);
        foreach (var (g, variants) in Levels.MakeupGroups.Concat(Levels.WardrobeGroups))
            if (g != item && level.Game.Runtime.Scene!.FindObject(g) != null)
                Assert.Equal([0], level.ShownOf("", g, variants));
        if (station is OperationLevel2 chosen)
            Assert.Equal(item == "Dress" ? counter + 1 : counter, chosen.ShowButtondone);

        // Hidden again so that the second call alone decides whether the star is seen afterwards.
        level["Star"].Hide();
        Levels.Invoke(station, action);

        Assert.Equal([0], level.ShownOf("", item, n));
        // The wardrobe shows its star on both branches; the makeup station only when an option goes on.
        Assert.Equal(station is OperationLevel2, level["Star"].IsShown);
        Assert.Equal(2, level.Clicks);
        if (station is OperationLevel2 returned)
            Assert.Equal(item == "Dress" ? counter + 1 : counter, returned.ShowButtondone);
        Assert.Equal(0, OperationLevel1.ShowButtonNext);
        Assert.False(level["Next"].IsShown);
    }

    [Fact]
    public void A_group_authored_with_several_variants_shown_ends_with_one_after_a_choice()
    {
        using var level = Levels.Makeup();
        var station = level.Find<OperationLevel1>();
        foreach (var k in new[] { 1, 3, 5 }) level[$"lips/lips{k}"].Show();

        // Taking lips3 off changes only lips3 and the bare variant.
        station.Lips3();
        Assert.Equal([0, 1, 5], level.ShownOf("", "lips", 7));

        // With lips3 now off, the same call puts it on, and that branch clears 0, 1 and 5
        // together.
        station.Lips3();
        Assert.Equal([3], level.ShownOf("", "lips", 7));
    }

    [Fact]
    public void Taking_an_option_off_leaves_a_hidden_star_hidden_in_the_makeup_level()
    {
        using var level = Levels.Makeup();
        level["lips/lips3"].Show();

        level.Find<OperationLevel1>().Lips3();

        Assert.False(level["Star"].IsShown);
        Assert.Equal([0], level.ShownOf("", "lips", 7));
        Assert.Equal(1, level.Clicks);
    }
}
