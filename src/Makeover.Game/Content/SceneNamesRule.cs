using Makeover.Platform;

namespace Makeover.Game;

/// <summary>Every scene the game's code loads by name, and the launch scene, has its scene file.</summary>
public sealed class SceneNamesRule : IContentRule
{
    /// <summary>The scenes the game's actions load.</summary>
    public static readonly string[] Loaded = ["Menu", "Main2", "Level1", "Level2", "Level3", "Level4", "Level5", "Level6", "Level7", "Level8", "Finale", "Lookbook"];

    public IEnumerable<LoadProblem> Check(Scene scene, ContentStore content) => [];

    public IEnumerable<LoadProblem> CheckAll(ContentStore content)
    {
        foreach (var name in Loaded.Prepend(GameSetup.LaunchScene))
            if (!File.Exists(content.ScenePath(name)))
                yield return new LoadProblem("scenes/" + name + ".json", "$",
                    name == GameSetup.LaunchScene ? $"no launch scene '{name}'" : $"no scene '{name}', which the game loads by name");
    }
}
