using Makeover.Platform;

namespace Makeover.Game;

/// <summary>
/// Opens the reveal of a finished level. Bound before the level's completion on its Next or Done button, it
/// changes no flag and no load: the reveal comes up over the scene the completion asks for, as it arrives.
/// </summary>
public sealed class LevelReveal : Component
{
    /// <summary>The friend as the level shows her (the makeup level's face, the boutique's figure).</summary>
    public SceneObject friend = null!;
    /// <summary>Her name, for the praise.</summary>
    public string friendName = "";
    /// <summary>How large she stands on the reveal's stage, against her figure's size.</summary>
    public float stageScale = 0.5f;
    /// <summary>How far down her figure her feet (or the foot of her portrait) are, in its own units: they stand on the stage floor.</summary>
    public float feetAt;

    /// <summary>The reveal opened last, while it shows (an ad break waits for it).</summary>
    public static RevealOverlay? Showing(GameRuntime runtime) => runtime.Overlay as RevealOverlay is { IsShowing: true } r ? r : null;

    public void Open()
    {
        if (Runtime.Services.TryGet<Reveals>() is not { } reveals) return;
        var praise = Praise.Line(Praise.WornIn(friend), friendName, reveals.Random, Runtime.Texts);
        new RevealOverlay(Runtime, friend, stageScale, feetAt, praise, reveals.CloseAfter).Open();
    }
}
