using Makeover.Platform;

namespace Makeover.Game.Tests;

public sealed class NextLevelPlaceTests
{
    public NextLevelPlaceTests() => GameState.Reset();

    [Theory]
    [InlineData(0, "Level1")]
    [InlineData(1, "Level2")]
    [InlineData(4, "Level5")]
    [InlineData(6, "Level7")]
    public void The_next_level_is_the_first_the_board_has_not_seen_finished(int finished, string scene)
    {
        if (finished > 0) OperationMenu.FinishLevelsUpTo(finished);

        Assert.Equal(scene, new NextLevelPlace().SceneFor(HouseCreative.NextLevel));
        Assert.Null(new NextLevelPlace().SceneFor("Level3"));
    }

    [Fact]
    public void The_game_installs_it_for_its_house_ads()
    {
        var runtime = new GameRuntime(new ContentStore(Path.GetTempPath()), GameSetup.CreateRegistry());
        GameSetup.InstallDefaultServices(runtime, new Settings(), _ => { });

        Assert.IsType<NextLevelPlace>(runtime.Services.TryGet<IAdDestinations>());
    }
}
