/*
 * Checks GameInvariants against the headless game in Level1: one lipstick is put on, a fault is
 * planted by hand after the frame, and AfterFrame must report it. The other tests pass action
 * names straight to ParseOption. The flags are static, so the fault test resets them first and
 * last, and BeforeFrame has to run ahead of the press.
 */
using Makeover.Game;
using Makeover.Platform;

namespace Makeover.Reliability.Tests;

/// <summary>The monkey's checks see each kind of broken promise, and stay quiet on a sound frame.</summary>
public sealed class GameInvariantsTests
{
    public static TheoryData<string, string?> Faults => new()
    {
        { "none", null },
        { "second lipstick shown after a choice", "option group 'lips' in Level1 was chosen but shows 2 variants (lips3, lips5)" },
        { "two dress look flags", "look flags of ActiveLevel2.Dressisactive has 2 set: Dressisactive3, Dressisactive9" },
        { "level 3 finished without level 2", "progress flags are not a run from level1isok" },
        { "error line", "error logged: something failed" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_broken_promise_is_reported_after_the_frame_it_happens_in(string fault, string? expected)
    {
        GameStatics.Reset();
        var game = GameStatics.NewGame();
        game.Load("Level1");
        var invariants = new GameInvariants(game.Runtime);
        var lips3 = game.Runtime.FindAll(typeof(Button)).Cast<Button>().Single(b => b.onPress.Any(x => x.call == "OperationLevel1.Lips3"));

        // lips3 must still be hidden here: AfterFrame counts a press as a choice only when the
        // snapshot shows that variant as not shown.
        var before = invariants.BeforeFrame();
        lips3.Press();
        game.Frame();
        // "none" matches no case, so that row leaves the frame as the game made it.
        switch (fault)
        {
            case "second lipstick shown after a choice": game.Runtime.Scene!.FindObject("Face/lips5")!.Show(); break;
            case "two dress look flags": ActiveLevel2.Dressisactive3 = ActiveLevel2.Dressisactive9 = true; break;
            // Flag 3 is set while flag 2 is not, which breaks the run.
            case "level 3 finished without level 2": OperationMenu.level1isok = OperationMenu.level3isok = true; break;
            case "error line": game.Log.Error("something failed"); break;
        }
        var broken = invariants.AfterFrame(before, lips3.onPress.Select(b => b.call));

        // The prefix match lets the progress row leave out the flag values that end its line.
        if (expected == null) Assert.Empty(broken);
        else Assert.Contains(broken, line => line.StartsWith(expected, StringComparison.Ordinal));
        // One in every row: lips5 is shown without a press, so it adds no choice.
        Assert.Equal(1, invariants.ChosenGroups);
        GameStatics.Reset();
    }

    /// <summary>
    /// The group comes back in LookGroup's spelling, whatever the case of the action: "Blush1click"
    /// gives "blush".
    /// </summary>
    [Theory]
    [InlineData("OperationLevel1.Lips3", "lips", 3)]
    [InlineData("OperationLevel1.blush2click", "blush", 2)]
    [InlineData("OperationLevel1.Blush1click", "blush", 1)]
    [InlineData("OperationLevel1.eshade6click", "eshade", 6)]
    [InlineData("OperationLevel1.eye4click", "eye", 4)]
    [InlineData("OperationLevel2.Dress12click", "Dress", 12)]
    [InlineData("OperationLevel2.bug4click", "bug", 4)]
    [InlineData("OperationLevel2.Earrings1click", "Earrings", 1)]
    public void An_option_action_names_its_group_and_variant(string call, string group, int variant) =>
        Assert.Equal((group, variant), GameInvariants.ParseOption(call));

    /// <summary>
    /// The class before the dot is neither station, so ParseOption returns null before it reads the
    /// action.
    /// </summary>
    [Theory]
    [InlineData("forsceen.ToLevel1")]
    [InlineData("nextprevlv2.ChangeCar")]
    [InlineData("clickscripteLevel1.glittersound")]
    public void Other_actions_choose_nothing(string call) => Assert.Null(GameInvariants.ParseOption(call));
}
