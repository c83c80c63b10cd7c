/*
 * Checks how a recorder turns the variants shown in a scene into the static look flags of its
 * class. LookRows.Scene builds a scene with one recorder and the variants a test wants shown, and
 * LookRows.SetFlags then lists the flags that are on. The flags outlive the scene, so the
 * constructor resets them before each test.
 */
namespace Makeover.Game.Tests;

public sealed class LookRecordTests
{
    public LookRecordTests() => GameState.Reset();

    /// <summary>
    /// before is a flag already on when the scene opens and after the one expected at the end, with
    /// -1 for none. With 2 and 5 shown, 5 wins; a shown 0 replaces an earlier 4; with nothing shown
    /// the 4 stays.
    /// </summary>
    [Theory]
    [InlineData("ActiveLevel1", "lips", new[] { 3 }, -1, 3)]
    [InlineData("ActiveLevel1", "lips", new[] { 0 }, 4, 0)]
    [InlineData("ActiveLevel1", "lips", new[] { 2, 5 }, -1, 5)]
    [InlineData("ActiveLevel1", "lips", new int[0], 4, 4)]
    [InlineData("ActiveLevel2", "Dress", new[] { 3, 9 }, -1, 9)]
    [InlineData("ActiveLevel2", "Dress", new[] { 0, 12 }, 5, 12)]
    [InlineData("ActiveLevel4", "bug", new[] { 4 }, 0, 4)]
    [InlineData("ActiveLevel7", "eye", new[] { 1, 2, 6 }, -1, 6)]
    [InlineData("ActiveLevel8", "hair", new int[0], -1, -1)]
    public void The_highest_shown_variant_wins_and_nothing_shown_keeps_the_flags(string recorderName, string item, int[] shown, int before, int after)
    {
        var recorder = LookRows.Named(recorderName);
        var flag = LookRows.Groups[item].Flag;
        if (before >= 0) StylingState.SetFlag(recorder, flag + before, true);

        using var level = LookRows.Scene(recorder, LookRows.Recorders[recorder], g => g == item ? shown : []);
        level.Game.Frames(2);

        // The whole list is compared, so an earlier flag left on beside the new one fails too.
        Assert.Equal(after >= 0 ? [$"{recorderName}.{flag}{after}"] : [], LookRows.SetFlags());
        Assert.Equal(0, level.Game.Log.ErrorCount);
    }

    [Fact]
    public void A_recorder_writes_only_its_own_class_flags()
    {
        using var level = LookRows.Scene(typeof(ActiveLevel3), LookRows.Recorders[typeof(ActiveLevel3)], g => g == "lips" ? [2] : g == "brow" ? [0] : []);

        Assert.Equal(["ActiveLevel3.Lipsticisactive2", "ActiveLevel3.browisactive0"], LookRows.SetFlags());
    }

    [Fact]
    public void Flags_outlive_the_scene_and_are_overwritten_group_by_group_on_a_later_visit()
    {
        using var level = LookRows.Scene(typeof(ActiveLevel1), LookRows.Recorders[typeof(ActiveLevel1)], g => g switch
        {
            "lips" => [3],
            "blush" => [2],
            _ => [],
        });
        string[] recorded = ["ActiveLevel1.Lipsticisactive3", "ActiveLevel1.blushisactive2"];
        Assert.Equal(recorded, LookRows.SetFlags());

        level.Game.Load("Elsewhere");
        level.Game.Frames(2);
        Assert.Equal(recorded, LookRows.SetFlags());

        level.Game.Load("Level");
        // The reloaded scene shows its authored variants again, so they are hidden before the
        // frame to leave both groups empty.
        level["lips/lips3"].Hide();
        level["blush/blush2"].Hide();
        level.Game.Frame();
        Assert.Equal(recorded, LookRows.SetFlags());

        // Now lips alone has something to record: its flag moves from 3 to 5, while the empty
        // blush group keeps 2.
        level["lips/lips5"].Show();
        level.Game.Frame();
        Assert.Equal(["ActiveLevel1.Lipsticisactive5", "ActiveLevel1.blushisactive2"], LookRows.SetFlags());
    }

    [Fact]
    public void A_variant_shown_and_hidden_between_two_steps_leaves_no_trace()
    {
        using var level = LookRows.Scene(typeof(ActiveLevel5), LookRows.Recorders[typeof(ActiveLevel5)], _ => []);

        level["eye/eye4"].Show();
        level["eye/eye4"].Hide();
        // By this frame eye4 is hidden again, and the recorder goes by what is shown when it runs.
        level.Game.Frame();

        Assert.Empty(LookRows.SetFlags());
    }
}
