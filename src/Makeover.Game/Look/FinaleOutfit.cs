using Makeover.Platform;

namespace Makeover.Game;

/// <summary>
/// Shows again, every frame, the outfit that <see cref="ActiveLevel8"/> recorded in level 8. No level comes
/// after level 8; only the finale, where the last friend takes the stage in it, replays that look.
/// </summary>
public sealed class FinaleOutfit : LookReplayer
{
    public SceneObject Earrings0 = null!, Earrings1 = null!, Earrings2 = null!, Earrings3 = null!, Earrings4 = null!, Earrings5 = null!, Earrings6 = null!;
    public SceneObject jewelry0 = null!, jewelry1 = null!, jewelry2 = null!, jewelry3 = null!, jewelry4 = null!, jewelry5 = null!, jewelry6 = null!;
    public SceneObject hair0 = null!, hair1 = null!, hair2 = null!, hair3 = null!, hair4 = null!, hair5 = null!, hair6 = null!;
    public SceneObject Dress0 = null!, Dress1 = null!, Dress2 = null!, Dress3 = null!, Dress4 = null!, Dress5 = null!, Dress6 = null!, Dress7 = null!, Dress8 = null!, Dress9 = null!, Dress10 = null!, Dress11 = null!, Dress12 = null!;

    public FinaleOutfit() : base(typeof(ActiveLevel8), LookPass.OutfitWithoutBug) { }
}
