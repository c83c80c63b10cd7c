/*
 * Holds this scene's own makeup objects and leaves the replaying to LookReplayer. The constructor
 * names the recorder by its type, so no level 3 component is referenced, and picks the makeup
 * pass.
 */
using Makeover.Platform;

namespace Makeover.Game;

/// <summary>Shows again, every frame, the makeup that <see cref="ActiveLevel3"/> recorded in level 3.</summary>
public sealed class ActiveOLevel3 : LookReplayer
{
    public SceneObject brow0 = null!, brow1 = null!, brow2 = null!, brow3 = null!, brow4 = null!, brow5 = null!, brow6 = null!;
    public SceneObject lips0 = null!, lips1 = null!, lips2 = null!, lips3 = null!, lips4 = null!, lips5 = null!, lips6 = null!;
    public SceneObject blush0 = null!, blush1 = null!, blush2 = null!, blush3 = null!, blush4 = null!, blush5 = null!, blush6 = null!;
    public SceneObject eshade0 = null!, eshade1 = null!, eshade2 = null!, eshade3 = null!, eshade4 = null!, eshade5 = null!, eshade6 = null!;
    public SceneObject eye0 = null!, eye1 = null!, eye2 = null!, eye3 = null!, eye4 = null!, eye5 = null!, eye6 = null!;

    /// <summary>
    /// The recorder type decides whose look appears: another type here would replay another level's
    /// choices on these objects.
    /// </summary>
    public ActiveOLevel3() : base(typeof(ActiveLevel3), LookPass.Makeup) { }
}
