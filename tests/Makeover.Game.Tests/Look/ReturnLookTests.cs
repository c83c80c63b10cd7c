/*
 * Tests that ReturnLook puts a recorded look back on the character when a level is entered,
 * without treating that as a choice by the player. Each test sets static recorder flags first,
 * then builds a fixture level and runs frames, because the look is restored on entry. The checks
 * compare the variants shown, the recorder flags and whether the Next button has appeared.
 */
namespace Makeover.Game.Tests;

public sealed class ReturnLookTests
{
    /// <summary>
    /// Recorder flags and the hit counter are static, so they are reset before each test.
    /// </summary>
    public ReturnLookTests() => GameState.Reset();

    /// <summary>A fixture level with its station and, on one object, the level's recorder and the look put back on entry.</summary>
    private static FixtureScene Level(Type recorder)
    {
        var groups = LookRows.Recorders[recorder];
        var refs = string.Join(",", groups.Select(g => FixtureScene.Refs("", g, LookRows.Groups[g].Variants)));
        var recording = $"{{'name':'Recorder','components':[{{'type':'{recorder.Name}',{refs}}},{{'type':'ReturnLook'}}]}}";
        // Having lips marks a makeup level, which also holds for level 7 with its shorter list;
        // the others get the wardrobe station. The recorder object is added through the callback
        // while the scene is being built.
        return groups.Contains("lips") ? Levels.Makeup(more: s => s.Add(recording)) : Levels.Wardrobe(more: s => s.Add(recording));
    }

    /// <summary>
    /// The cases include both ends of a range: eye 0 and Dress 12, the last of 13 variants.
    /// </summary>
    [Theory]
    [InlineData("ActiveLevel1", "lips", 3)]
    [InlineData("ActiveLevel3", "brow", 6)]
    [InlineData("ActiveLevel7", "eye", 0)]
    [InlineData("ActiveLevel2", "Dress", 12)]
    [InlineData("ActiveLevel6", "hair", 5)]
    [InlineData("ActiveLevel8", "Earrings", 2)]
    public void A_recorded_look_is_on_the_character_at_entry_and_the_recorder_keeps_it(string recorderName, string item, int k)
    {
        var recorder = LookRows.Named(recorderName);
        var flag = LookRows.Groups[item].Flag;
        StylingState.SetFlag(recorder, flag + k, true);

        using var level = Level(recorder);
        level.Game.Frames(3);

        Assert.Equal([k], level.ShownOf("", item, LookRows.Groups[item].Variants));
        // Filtering by the group's prefix shows that restoring neither cleared the flag nor set a
        // second one in the group.
        Assert.Equal([$"{recorderName}.{flag}{k}"], LookRows.SetFlags().Where(f => f.StartsWith($"{recorderName}.{flag}")));
        Assert.Equal(0, level.Game.Log.ErrorCount);
    }

    /// <summary>
    /// The counter starts at a stale 2, so finding 0 after entry shows both that it was reset and
    /// that restoring the look added no hit.
    /// </summary>
    [Fact]
    public void Putting_the_look_back_is_not_choosing_next_appears_after_three_hits_as_on_a_first_visit()
    {
        ActiveLevel1.Lipsticisactive4 = true;
        OperationLevel1.ShowButtonNext = 2;
        using var level = Level(typeof(ActiveLevel1));
        level.Game.Frames(2);

        Assert.Equal(0, OperationLevel1.ShowButtonNext);
        Assert.False(level["Next"].IsShown);
        Assert.False(level["Star"].IsShown);

        // The player goes on from the look: taking the lipstick off is recorded, and so is a new blush.
        var station = level.Find<OperationLevel1>();
        // Clicking the lipstick already worn takes it off, so the recorder moves from variant 4 to
        // variant 0.
        station.Lips4();
        station.blush2click();
        level.Game.Frame();
        // Ordinal order puts the capital L of Lipsticisactive0 before the lower-case
        // blushisactive2.
        Assert.Equal(["ActiveLevel1.Lipsticisactive0", "ActiveLevel1.blushisactive2"], LookRows.SetFlags().Take(2));
        Assert.Equal([0], level.ShownOf("", "lips", 7));

        OperationLevel1.ShowButtonNext = 3;
        level.Game.Frame();
        Assert.True(level["Next"].IsShown);
    }

    /// <summary>
    /// Dress 7 is visible after entry but Next stays hidden; only the click on dress 2 reveals it.
    /// </summary>
    [Fact]
    public void A_dress_put_back_does_not_count_as_chosen_so_done_waits_for_the_first_dress_chosen()
    {
        ActiveLevel2.Dressisactive7 = true;
        using var level = Level(typeof(ActiveLevel2));
        level.Game.Frames(2);
        Assert.Equal([7], level.ShownOf("", "Dress", 13));
        Assert.False(level["Next"].IsShown);

        level.Find<OperationLevel2>().Dress2click();
        level.Game.Frame();
        Assert.True(level["Next"].IsShown);
        Assert.Equal([2], level.ShownOf("", "Dress", 13));
        Assert.True(ActiveLevel2.Dressisactive2);
    }

    /// <summary>
    /// With no flag set, each group of level 5 shows variant 0.
    /// </summary>
    [Fact]
    public void A_level_never_played_starts_bare()
    {
        using var level = Level(typeof(ActiveLevel5));
        level.Game.Frames(2);

        foreach (var item in LookRows.Recorders[typeof(ActiveLevel5)])
            Assert.Equal([0], level.ShownOf("", item, LookRows.Groups[item].Variants));
    }
}
