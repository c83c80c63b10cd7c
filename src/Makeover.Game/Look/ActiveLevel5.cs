/*
 * Pairs each makeup object with a static flag, in five groups of seven numbered 0 to 6. The flags
 * belong to the class, so they keep their values when the component that holds the objects is
 * gone. The constructor names the makeup group, and LookRecorder does the recording.
 */
using Makeover.Platform;

namespace Makeover.Game;

/// <summary>Records the look chosen in level 5; <see cref="ActiveOLevel5"/> shows it again in a later scene.</summary>
public sealed class ActiveLevel5 : LookRecorder
{
    /// <summary>
    /// Here the prefixes differ: lips3 goes with Lipsticisactive3. In the other four groups the
    /// object's prefix is repeated in the flag, as in blush3 and blushisactive3.
    /// </summary>
    public SceneObject lips0 = null!, lips1 = null!, lips2 = null!, lips3 = null!, lips4 = null!, lips5 = null!, lips6 = null!;
    public static bool Lipsticisactive0, Lipsticisactive1, Lipsticisactive2, Lipsticisactive3, Lipsticisactive4, Lipsticisactive5, Lipsticisactive6;
    public SceneObject blush0 = null!, blush1 = null!, blush2 = null!, blush3 = null!, blush4 = null!, blush5 = null!, blush6 = null!;
    public static bool blushisactive0, blushisactive1, blushisactive2, blushisactive3, blushisactive4, blushisactive5, blushisactive6;
    public SceneObject eshade0 = null!, eshade1 = null!, eshade2 = null!, eshade3 = null!, eshade4 = null!, eshade5 = null!, eshade6 = null!;
    public static bool eshadeisactive0, eshadeisactive1, eshadeisactive2, eshadeisactive3, eshadeisactive4, eshadeisactive5, eshadeisactive6;
    public SceneObject eye0 = null!, eye1 = null!, eye2 = null!, eye3 = null!, eye4 = null!, eye5 = null!, eye6 = null!;
    public static bool eyeisactive0, eyeisactive1, eyeisactive2, eyeisactive3, eyeisactive4, eyeisactive5, eyeisactive6;
    public SceneObject brow0 = null!, brow1 = null!, brow2 = null!, brow3 = null!, brow4 = null!, brow5 = null!, brow6 = null!;
    public static bool browisactive0, browisactive1, browisactive2, browisactive3, browisactive4, browisactive5, browisactive6;

    public ActiveLevel5() : base(LookGroup.Makeup) { }
}
