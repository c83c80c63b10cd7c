/*
 * Tests which scene a house ad for the next level leads to, depending on the levels the board has
 * as finished, and that the default services install this lookup.
 */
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
    [InlineData(7, "Level8")]
    [InlineData(8, "Menu")]
    public void The_next_level_is_the_first_the_board_has_not_seen_finished_and_after_the_last_the_board(int finished, string scene)
    {
        // Levels up to 6 are finished by one call, capped at 6, while 7 and 8 have flags of their
        // own. With finished at 7, levels 1 to 6 and level7isok are set, which gives Level8.
        if (finished > 0) OperationMenu.FinishLevelsUpTo(Math.Min(finished, 6));
        if (finished >= 7) OperationMenu.level7isok = true;
        if (finished >= 8) OperationMenu.level8isok = true;

        Assert.Equal(scene, new NextLevelPlace().SceneFor(HouseCreative.NextLevel));
        // Any other name, even that of a real level, gets null.
        Assert.Null(new NextLevelPlace().SceneFor("Level3"));
    }

    [Fact]
    public void The_game_installs_it_for_its_house_ads()
    {
        // No scene is loaded here, so the content folder can be any existing path.
        var runtime = new GameRuntime(new ContentStore(Path.GetTempPath()), GameSetup.CreateRegistry());
        GameSetup.InstallDefaultServices(runtime, new Settings(), _ => { });

        Assert.IsType<NextLevelPlace>(runtime.Services.TryGet<IAdDestinations>());
    }
}
