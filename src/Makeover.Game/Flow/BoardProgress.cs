using Makeover.Platform;

namespace Makeover.Game;

/// <summary>
/// What the board shows besides its locks and star: a tick on every finished level, and the start prompt only
/// while pressing it still opens something. Once play has started, or a level is finished (then the start
/// flag changes nothing on the board), it stays hidden on every return.
/// </summary>
public class BoardProgress : Component
{
    public SceneObject startPrompt = null!;
    /// <summary>The tick of level 1, 2, ... in turn.</summary>
    public SceneObject[] ticks = [];

    protected override void OnFrame()
    {
        if (OperationMenu.StarLevel1and2 || OperationMenu.level1isok) startPrompt.Hide();
        for (var i = 0; i < ticks.Length; i++) ticks[i].SetShown(OperationMenu.IsFinished(i + 1));
    }
}
