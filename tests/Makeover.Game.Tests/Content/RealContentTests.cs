/*
 * Checks the located content itself: ContentValidator must report no problem under the game's
 * rules, and the scenes named by LaunchScene and SceneNamesRule.Loaded must exist.
 */
using Makeover.Platform;

namespace Makeover.Game.Tests;

public sealed class RealContentTests
{
    [Fact]
    public void The_games_content_passes_every_check_of_the_loader_and_the_games_rules()
    {
        var content = ContentStore.Locate();
        var problems = new ContentValidator(content, GameSetup.CreateRegistry(), GameContentRules.All).Validate();

        Assert.True(problems.Count == 0, $"{problems.Count} problems in {content.Root}:\n" + string.Join("\n", problems));
    }

    [Fact]
    public void The_content_holds_the_launch_scene_and_every_scene_the_game_loads()
    {
        var names = ContentStore.Locate().SceneNames.ToHashSet();

        Assert.Contains(GameSetup.LaunchScene, names);
        // Assert.Subset takes the superset first, so a loaded scene missing from the content fails
        // while extra scenes pass.
        Assert.Subset(names, SceneNamesRule.Loaded.ToHashSet());
    }
}
