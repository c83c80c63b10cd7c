using Makeover.Platform;

namespace Makeover.Game;

/// <summary>
/// Loads the scene its data names: the way home from the board to the title, and on from the last level to
/// the finale. Bound after a level's completion action, its load is the one that takes effect.
/// </summary>
public class GoToScene : Component, ILoadChecked
{
    public string scene = "";

    public void Go() => LoadScene(scene);

    void ILoadChecked.CheckLoaded(LoadCheck check)
    {
        if (scene.Length == 0 || !ContentStore.IsSafeRelative(scene) || !File.Exists(check.Content.ScenePath(scene)))
            check.Field("scene", $"'{scene}' names no scene (expected a file under content/scenes, without \".json\")");
    }
}
