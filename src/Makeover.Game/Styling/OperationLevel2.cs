/*
 * Runs a styling scene for four accessory and hair categories plus dresses, and decides when its
 * Done button appears. Handlers for the first four go through Choose, while dresses go through
 * ChooseDress, which makes the same OptionGroup call but also counts its true results in
 * ShowButtondone. OnFrame reads that count and shows the button while it equals 1. The count
 * belongs to this component, so a new instance does not inherit it from the last one.
 */
using Makeover.Platform;

namespace Makeover.Game;

/// <summary>
/// The wardrobe level's controller: each option button puts one variant of a category on the figure, every
/// choice shows the star, and the first dress chosen shows the Done button.
/// </summary>
public sealed class OperationLevel2 : Component
{
    public SceneObject Star = null!;
    public SceneObject Earrings0 = null!, Earrings1 = null!, Earrings2 = null!, Earrings3 = null!, Earrings4 = null!, Earrings5 = null!, Earrings6 = null!;
    public SceneObject jewelry0 = null!, jewelry1 = null!, jewelry2 = null!, jewelry3 = null!, jewelry4 = null!, jewelry5 = null!, jewelry6 = null!;
    public SceneObject bug0 = null!, bug1 = null!, bug2 = null!, bug3 = null!, bug4 = null!;
    public SceneObject hair0 = null!, hair1 = null!, hair2 = null!, hair3 = null!, hair4 = null!, hair5 = null!, hair6 = null!;
    public SceneObject Dress0 = null!, Dress1 = null!, Dress2 = null!, Dress3 = null!, Dress4 = null!, Dress5 = null!, Dress6 = null!, Dress7 = null!, Dress8 = null!, Dress9 = null!, Dress10 = null!, Dress11 = null!, Dress12 = null!;
    public SceneObject buttondone = null!;

    /// <summary>Dresses chosen in this visit; it starts from the scene data and is never reset.</summary>
    public int ShowButtondone;

    public SceneObject transcationentree = null!;

    /// <summary>
    /// Filled on first use and kept, so the scene object fields must be set before the first choice
    /// in a category; later changes to them are not picked up.
    /// </summary>
    private SceneObject[]? _Earrings;
    private SceneObject[]? _jewelry;
    private SceneObject[]? _bug;
    private SceneObject[]? _hair;
    private SceneObject[]? _Dress;

    /// <summary>
    /// The option number is used as the array index, so each list starts with variant 0 and must
    /// stay in number order. Lengths differ by category: Bug has 5 entries for options 1 to 4, and
    /// Dresses has 13 for options 1 to 12.
    /// </summary>
    private SceneObject[] Earrings => _Earrings ??= [Earrings0, Earrings1, Earrings2, Earrings3, Earrings4, Earrings5, Earrings6];
    private SceneObject[] Jewelry => _jewelry ??= [jewelry0, jewelry1, jewelry2, jewelry3, jewelry4, jewelry5, jewelry6];
    private SceneObject[] Bug => _bug ??= [bug0, bug1, bug2, bug3, bug4];
    private SceneObject[] Hair => _hair ??= [hair0, hair1, hair2, hair3, hair4, hair5, hair6];
    private SceneObject[] Dresses => _Dress ??= [Dress0, Dress1, Dress2, Dress3, Dress4, Dress5, Dress6, Dress7, Dress8, Dress9, Dress10, Dress11, Dress12];

    protected override void OnStart() => transcationentree.Show();

    protected override void OnFrame()
    {
        // Equality: two dresses counted before a frame step pass 1 unseen.
        if (ShowButtondone == 1) buttondone.Show();
    }

    public void Earrings1click() => Choose(Earrings, 1);
    public void Earrings2click() => Choose(Earrings, 2);
    public void Earrings3click() => Choose(Earrings, 3);
    public void Earrings4click() => Choose(Earrings, 4);
    public void Earrings5click() => Choose(Earrings, 5);
    public void Earrings6click() => Choose(Earrings, 6);

    public void jewelry1click() => Choose(Jewelry, 1);
    public void jewelry2click() => Choose(Jewelry, 2);
    public void jewelry3click() => Choose(Jewelry, 3);
    public void jewelry4click() => Choose(Jewelry, 4);
    public void jewelry5click() => Choose(Jewelry, 5);
    public void jewelry6click() => Choose(Jewelry, 6);

    public void bug1click() => Choose(Bug, 1);
    public void bug2click() => Choose(Bug, 2);
    public void bug3click() => Choose(Bug, 3);
    public void bug4click() => Choose(Bug, 4);

    public void hair1click() => Choose(Hair, 1);
    public void hair2click() => Choose(Hair, 2);
    public void hair3click() => Choose(Hair, 3);
    public void hair4click() => Choose(Hair, 4);
    public void hair5click() => Choose(Hair, 5);
    public void hair6click() => Choose(Hair, 6);

    /// <summary>
    /// Dress handlers must use ChooseDress rather than Choose, or the dress would be put on without
    /// counting towards the Done button.
    /// </summary>
    public void Dress1click() => ChooseDress(1);
    public void Dress2click() => ChooseDress(2);
    public void Dress3click() => ChooseDress(3);
    public void Dress4click() => ChooseDress(4);
    public void Dress5click() => ChooseDress(5);
    public void Dress6click() => ChooseDress(6);
    public void Dress7click() => ChooseDress(7);
    public void Dress8click() => ChooseDress(8);
    public void Dress9click() => ChooseDress(9);
    public void Dress10click() => ChooseDress(10);
    public void Dress11click() => ChooseDress(11);
    public void Dress12click() => ChooseDress(12);

    /// <summary>
    /// Passes starOnDeselect as true, unlike the makeup controller, and ignores the result because
    /// these categories do not affect the Done button.
    /// </summary>
    private void Choose(SceneObject[] group, int k) => OptionGroup.Choose(Runtime, group, k, Star, starOnDeselect: true);

    private void ChooseDress(int k)
    {
        // Only a true result is counted. From 0, one such choice gives 1 and the next OnFrame
        // shows the button; a false result leaves the count as it was.
        if (OptionGroup.Choose(Runtime, Dresses, k, Star, starOnDeselect: true)) ShowButtondone++;
    }
}
