/*
 * Checks how a replayer shows a recorded look by reading the static flags of one recorder class
 * and switching the matching variant objects. Replayer builds a scene with one such component, in
 * which the tested group shows what the case asks and the other groups show the bare variant 0.
 * Flags are set before the scene is built or between frames, and ShownOf then tells which variants
 * are on. The constructor resets the flags, as they are static.
 */
namespace Makeover.Game.Tests;

public sealed class LookReplayTests
{
    public LookReplayTests() => GameState.Reset();

    private static FixtureScene Replayer(Type replayer, string item, int[] authored) =>
        LookRows.Scene(replayer, LookRows.Replayers[replayer].Groups, g => g == item ? authored : [0]);

    /// <summary>
    /// authored is what the scene shows at first, flags what is recorded, shown what is left after
    /// the passes. An authored variant other than 0 stays: lips 0 and 2 with flag 3 end as 2 and 3.
    /// With flag 0 set beside a higher one the groups differ: lips keep 0 and 3, while Dress with 0
    /// and 7 ends with 7 alone.
    /// </summary>
    [Theory]
    [InlineData("ActiveOLevel1", "lips", new[] { 0 }, new int[0], new[] { 0 })]
    [InlineData("ActiveOLevel1", "lips", new[] { 0, 2 }, new[] { 3 }, new[] { 2, 3 })]
    [InlineData("ActiveOLevel1", "lips", new[] { 2 }, new[] { 0 }, new[] { 0, 2 })]
    [InlineData("ActiveOLevel1", "lips", new[] { 0 }, new[] { 0, 3 }, new[] { 0, 3 })]
    [InlineData("ActiveOLevel3", "brow", new[] { 0 }, new[] { 0, 6 }, new[] { 0, 6 })]
    [InlineData("ActiveOLevel7", "eshade", new[] { 0 }, new[] { 0, 1 }, new[] { 0, 1 })]
    [InlineData("ActiveOLevel5", "eye", new[] { 0 }, new[] { 2, 4 }, new[] { 2, 4 })]
    [InlineData("ActiveOLevel2", "Earrings", new[] { 0 }, new[] { 0, 2 }, new[] { 2 })]
    [InlineData("ActiveOLevel2", "hair", new[] { 0 }, new[] { 0, 5 }, new[] { 0, 5 })]
    [InlineData("ActiveOLevel2", "Dress", new[] { 0 }, new[] { 12 }, new[] { 12 })]
    [InlineData("ActiveOLevel2", "bug", new[] { 0 }, new[] { 4 }, new[] { 4 })]
    [InlineData("ActiveOLevel4", "jewelry", new[] { 0 }, new[] { 0, 1 }, new[] { 1 })]
    [InlineData("ActiveOLevel6", "Dress", new[] { 0 }, new[] { 0, 7 }, new[] { 7 })]
    [InlineData("ActiveOLevel6", "bug", new[] { 3 }, new[] { 0 }, new[] { 0, 3 })]
    [InlineData("FinaleOutfit", "Dress", new[] { 0 }, new[] { 0, 9 }, new[] { 9 })]
    [InlineData("FinaleOutfit", "hair", new[] { 0 }, new[] { 0, 2 }, new[] { 0, 2 })]
    public void A_pass_shows_the_set_variants_and_hides_the_bare_one_in_check_order(string replayerName, string item, int[] authored, int[] flags, int[] shown)
    {
        var replayer = LookRows.Named(replayerName);
        var (recorder, groups) = LookRows.Replayers[replayer];
        foreach (var k in flags) StylingState.SetFlag(recorder, LookRows.Groups[item].Flag + k, true);

        using var level = Replayer(replayer, item, authored);
        level.Game.Frames(2);

        Assert.Equal(shown, level.ShownOf("", item, LookRows.Groups[item].Variants));
        // No flag is set for the other groups, and a pass must then leave their authored 0 in
        // place.
        foreach (var other in groups.Where(g => g != item))
            Assert.Equal([0], level.ShownOf("", other, LookRows.Groups[other].Variants));
        Assert.Equal(0, level.Game.Log.ErrorCount);
    }

    [Fact]
    public void What_a_pass_showed_stays_and_a_set_flag_undoes_other_components_every_frame()
    {
        ActiveLevel1.Lipsticisactive3 = true;
        using var level = Replayer(typeof(ActiveOLevel1), "lips", [0]);

        // These two lines act as another component would. Flag 3 is still set, so the next frame
        // shows lips3 again and hides lips0.
        level["lips/lips3"].Hide();
        level["lips/lips0"].Show();
        level.Game.Frame();
        Assert.Equal([3], level.ShownOf("", "lips", 7));

        // Clearing a flag does not hide what an earlier pass showed, so lips5 joins lips3 instead
        // of replacing it.
        ActiveLevel1.Lipsticisactive3 = false;
        ActiveLevel1.Lipsticisactive5 = true;
        level.Game.Frame();
        Assert.Equal([3, 5], level.ShownOf("", "lips", 7));
    }

    public static TheoryData<string> ReplayerNames() => new(LookRows.Replayers.Keys.Select(t => t.Name));

    [Theory]
    [MemberData(nameof(ReplayerNames))]
    public void A_replayer_follows_only_the_recorder_of_its_level(string replayerName)
    {
        var replayer = LookRows.Named(replayerName);
        var (own, groups) = LookRows.Replayers[replayer];
        var item = groups[^1];
        var flag = LookRows.Groups[item].Flag + 2;
        // The flag is set in the other recorders that declare one of this name; GetField returns
        // null for the rest, which are passed over. None of this may show in the scene.
        foreach (var recorder in LookRows.Recorders.Keys.Where(r => r != own && r.GetField(flag) != null))
            StylingState.SetFlag(recorder, flag, true);

        using var level = Replayer(replayer, item, [0]);
        level.Game.Frames(2);
        Assert.Equal([0], level.ShownOf("", item, LookRows.Groups[item].Variants));

        // The same flag in the replayer's own recorder takes effect within one frame, so the
        // unchanged 0 above was not due to a replayer that does nothing.
        StylingState.SetFlag(own, flag, true);
        level.Game.Frame();
        Assert.Equal([2], level.ShownOf("", item, LookRows.Groups[item].Variants));
    }

    [Fact]
    public void A_look_chosen_at_the_station_shows_again_in_a_later_scene()
    {
        // A recorder is added beside the station with references to the same makeup objects, so it
        // records what the station's methods show.
        using var level = Levels.Makeup(more: s => s.Add(
            "{'name':'Recorder','components':[{'type':'ActiveLevel1'," +
            string.Join(",", Levels.MakeupGroups.Select(g => FixtureScene.Refs("", g.Item, g.Variants))) + "}]}"));
        var station = level.Find<OperationLevel1>();
        station.Lips4();
        // The second call takes eye variant 2 off again, so the eyes are recorded as bare, while
        // lips 4 and brow 6 stay on.
        station.eye2click();
        station.eye2click();
        station.brow6click();
        level.Game.Frame();

        // This scene has objects of its own, all authored on variant 0; the choices reach it
        // through the static flags of ActiveLevel1.
        using var later = Replayer(typeof(ActiveOLevel1), "lips", [0]);
        later.Game.Frames(2);

        Assert.Equal([4], later.ShownOf("", "lips", 7));
        Assert.Equal([0], later.ShownOf("", "eye", 7));
        Assert.Equal([6], later.ShownOf("", "brow", 7));
        Assert.Equal([0], later.ShownOf("", "blush", 7));
    }
}
