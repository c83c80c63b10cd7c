/*
 * Pins down the counters that reveal the button for moving on, using the small fixture levels from
 * Levels. Both stations compare their count with one exact value when a frame runs: three for
 * makeup, one for the wardrobe. The makeup count is static and survives between levels, while the
 * wardrobe count belongs to the station object, so the order of loading, counting and running
 * frames decides each result.
 */
namespace Makeover.Game.Tests;

public sealed class CounterTests
{
    public CounterTests() => GameState.Reset();

    [Theory]
    [InlineData(2, false, 2)]
    [InlineData(3, true, 0)]
    [InlineData(4, false, 4)]
    public void The_makeup_level_shows_Next_only_when_the_count_equals_three(int count, bool shown, int after)
    {
        using var level = Levels.Makeup();
        // Set after the level has started, because starting clears the count. At 3 the button
        // appears and the count returns to 0, while 2 and 4 are left as they are.
        OperationLevel1.ShowButtonNext = count;

        level.Game.Frames(3);

        Assert.Equal(shown, level["Next"].IsShown);
        Assert.Equal(after, OperationLevel1.ShowButtonNext);
    }

    [Fact]
    public void Starting_a_makeup_level_shows_its_entry_and_clears_a_count_left_from_elsewhere()
    {
        OperationLevel1.ShowButtonNext = 2;

        using var level = Levels.Makeup();

        Assert.True(level["Entry"].IsShown);
        Assert.Equal(0, OperationLevel1.ShowButtonNext);
        Assert.False(level["Next"].IsShown);
    }

    [Fact]
    public void The_first_dress_shows_Done_and_later_choices_keep_it_shown()
    {
        using var level = Levels.Wardrobe();
        var station = level.Find<OperationLevel2>();
        Assert.True(level["Entry"].IsShown);

        station.hair2click();
        level.Game.Frame();
        Assert.False(level["Next"].IsShown);

        station.Dress5click();
        Assert.Equal(1, station.ShowButtondone);
        level.Game.Frame();
        Assert.True(level["Next"].IsShown);

        // Dress5 goes off, which adds nothing, then on again for 2, and Dress7 makes 3.
        station.Dress5click();
        station.Dress5click();
        station.Dress7click();
        level.Game.Frame();
        Assert.Equal(3, station.ShowButtondone);
        Assert.True(level["Next"].IsShown);
        Assert.Equal(0, level.Game.Log.ErrorCount);
    }

    [Fact]
    public void Two_dresses_counted_before_a_frame_pass_one_unseen_until_the_level_is_loaded_again()
    {
        using var level = Levels.Wardrobe();
        var station = level.Find<OperationLevel2>();

        // Both presses land before a frame runs, so the count goes from 0 to 2 and no frame sees
        // it at 1.
        station.Dress1click();
        station.Dress2click();
        level.Game.Frames(3);
        Assert.False(level["Next"].IsShown);

        level.Game.Load("Level");
        // Loading builds a new station, so it must be looked up again; the earlier reference still
        // holds the old count.
        var fresh = level.Find<OperationLevel2>();
        Assert.Equal(0, fresh.ShowButtondone);
        fresh.Dress2click();
        level.Game.Frame();
        Assert.True(level["Next"].IsShown);
    }

    [Fact]
    public void The_wardrobe_count_starts_from_the_scene_data()
    {
        // The text is appended to the station's other fields, hence the leading comma.
        using var level = Levels.Wardrobe(",'ShowButtondone':1");

        Assert.True(level["Next"].IsShown);
        level.Find<OperationLevel2>().Dress3click();
        Assert.Equal(2, level.Find<OperationLevel2>().ShowButtondone);
    }
}
