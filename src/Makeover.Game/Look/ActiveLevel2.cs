/*
 * Pairs each wardrobe object of a scene with a static flag, in five groups: earrings, jewelry,
 * bug, dress and hair. The objects belong to one component instance, while the flags belong to the
 * class and so outlast that instance. There is no logic here: the constructor gives LookRecorder
 * the look group, and the recording is left to that base.
 */
using Makeover.Platform;

namespace Makeover.Game;

/// <summary>Records the look chosen in level 2; <see cref="ActiveOLevel2"/> shows it again in a later scene.</summary>
public sealed class ActiveLevel2 : LookRecorder
{
    /// <summary>
    /// An object and its flag share a prefix and a number: Earrings3 goes with Earringsisactive3.
    /// Add or renumber them together.
    /// </summary>
    public SceneObject Earrings0 = null!, Earrings1 = null!, Earrings2 = null!, Earrings3 = null!, Earrings4 = null!, Earrings5 = null!, Earrings6 = null!;
    public static bool Earringsisactive0, Earringsisactive1, Earringsisactive2, Earringsisactive3, Earringsisactive4, Earringsisactive5, Earringsisactive6;
    public SceneObject jewelry0 = null!, jewelry1 = null!, jewelry2 = null!, jewelry3 = null!, jewelry4 = null!, jewelry5 = null!, jewelry6 = null!;
    public static bool jewelryisactive0, jewelryisactive1, jewelryisactive2, jewelryisactive3, jewelryisactive4, jewelryisactive5, jewelryisactive6;
    /// <summary>
    /// This group stops at 4, while dresses run to 12 and the others to 6.
    /// </summary>
    public SceneObject bug0 = null!, bug1 = null!, bug2 = null!, bug3 = null!, bug4 = null!;
    public static bool bugisactive0, bugisactive1, bugisactive2, bugisactive3, bugisactive4;
    public SceneObject Dress0 = null!, Dress1 = null!, Dress2 = null!, Dress3 = null!, Dress4 = null!, Dress5 = null!, Dress6 = null!, Dress7 = null!, Dress8 = null!, Dress9 = null!, Dress10 = null!, Dress11 = null!, Dress12 = null!;
    public static bool Dressisactive0, Dressisactive1, Dressisactive2, Dressisactive3, Dressisactive4, Dressisactive5, Dressisactive6, Dressisactive7, Dressisactive8, Dressisactive9, Dressisactive10, Dressisactive11, Dressisactive12;
    public SceneObject hair0 = null!, hair1 = null!, hair2 = null!, hair3 = null!, hair4 = null!, hair5 = null!, hair6 = null!;
    public static bool hairisactive0, hairisactive1, hairisactive2, hairisactive3, hairisactive4, hairisactive5, hairisactive6;

    public ActiveLevel2() : base(LookGroup.Outfit) { }
}
