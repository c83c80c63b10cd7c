/*
 * Runs a styling scene for five face categories and decides when its Next button appears. The
 * option handlers all pass through Choose, which hands the category's variant array and the
 * option's number to OptionGroup. Separately, OnFrame polls the static ShowButtonNext count, which
 * nothing in this class raises, and reacts when it finds exactly 3. The two paths share no state:
 * choosing an option does not itself move the count here.
 */
using Makeover.Platform;

namespace Makeover.Game;

/// <summary>
/// The makeup level's controller: each option button puts one variant of a category on the face, and
/// three hits on the tap-target panels show the Next button.
/// </summary>
public sealed class OperationLevel1 : Component
{
    public SceneObject Star = null!;
    public SceneObject lips0 = null!, lips1 = null!, lips2 = null!, lips3 = null!, lips4 = null!, lips5 = null!, lips6 = null!;
    public SceneObject blush0 = null!, blush1 = null!, blush2 = null!, blush3 = null!, blush4 = null!, blush5 = null!, blush6 = null!;
    public SceneObject eshade0 = null!, eshade1 = null!, eshade2 = null!, eshade3 = null!, eshade4 = null!, eshade5 = null!, eshade6 = null!;
    public SceneObject eye0 = null!, eye1 = null!, eye2 = null!, eye3 = null!, eye4 = null!, eye5 = null!, eye6 = null!;
    public SceneObject brow0 = null!, brow1 = null!, brow2 = null!, brow3 = null!, brow4 = null!, brow5 = null!, brow6 = null!;
    public SceneObject buttonnext = null!;

    /// <summary>Panel hits since the last reset, one count for the whole process.</summary>
    public static int ShowButtonNext;

    public SceneObject transcationentree = null!;

    /// <summary>
    /// Each cache stays null until its category is first used; after that, assigning a different
    /// object to one of the category's fields no longer reaches the array.
    /// </summary>
    private SceneObject[]? _lips;
    private SceneObject[]? _blush;
    private SceneObject[]? _eshade;
    private SceneObject[]? _eye;
    private SceneObject[]? _brow;

    /// <summary>
    /// Position equals variant number, so the order matters: Lips[3] must be lips3, with lips0 at
    /// index 0. The arrays are built on demand because an instance field initializer cannot read
    /// the scene object fields.
    /// </summary>
    private SceneObject[] Lips => _lips ??= [lips0, lips1, lips2, lips3, lips4, lips5, lips6];
    private SceneObject[] Blush => _blush ??= [blush0, blush1, blush2, blush3, blush4, blush5, blush6];
    private SceneObject[] Eshade => _eshade ??= [eshade0, eshade1, eshade2, eshade3, eshade4, eshade5, eshade6];
    private SceneObject[] Eye => _eye ??= [eye0, eye1, eye2, eye3, eye4, eye5, eye6];
    private SceneObject[] Brow => _brow ??= [brow0, brow1, brow2, brow3, brow4, brow5, brow6];

    protected override void OnStart()
    {
        transcationentree.Show();
        // The count is static and outlives the scene, so hits left from an earlier visit, say 2,
        // would otherwise let a single hit reach 3.
        ShowButtonNext = 0;
    }

    protected override void OnFrame()
    {
        // Equality, not at-least: a count that jumps past 3 between two frames waits for the next scene start.
        if (ShowButtonNext != 3) return;
        buttonnext.Show();
        // Clearing the count makes Show run once per three hits instead of on every following
        // frame; three more hits would call it again.
        ShowButtonNext = 0;
    }

    /// <summary>
    /// Handlers pass numbers from 1 to 6, never 0: Lips1 asks for index 1, which is lips1.
    /// </summary>
    public void Lips1() => Choose(Lips, 1);
    public void Lips2() => Choose(Lips, 2);
    public void Lips3() => Choose(Lips, 3);
    public void Lips4() => Choose(Lips, 4);
    public void Lips5() => Choose(Lips, 5);
    public void Lips6() => Choose(Lips, 6);

    public void Blush1click() => Choose(Blush, 1);
    public void blush2click() => Choose(Blush, 2);
    public void blush3click() => Choose(Blush, 3);
    public void blush4click() => Choose(Blush, 4);
    public void blush5click() => Choose(Blush, 5);
    public void blush6click() => Choose(Blush, 6);

    public void eshade1click() => Choose(Eshade, 1);
    public void eshade2click() => Choose(Eshade, 2);
    public void eshade3click() => Choose(Eshade, 3);
    public void eshade4click() => Choose(Eshade, 4);
    public void eshade5click() => Choose(Eshade, 5);
    public void eshade6click() => Choose(Eshade, 6);

    public void eye1click() => Choose(Eye, 1);
    public void eye2click() => Choose(Eye, 2);
    public void eye3click() => Choose(Eye, 3);
    public void eye4click() => Choose(Eye, 4);
    public void eye5click() => Choose(Eye, 5);
    public void eye6click() => Choose(Eye, 6);

    public void brow1click() => Choose(Brow, 1);
    public void brow2click() => Choose(Brow, 2);
    public void brow3click() => Choose(Brow, 3);
    public void brow4click() => Choose(Brow, 4);
    public void brow5click() => Choose(Brow, 5);
    public void brow6click() => Choose(Brow, 6);

    /// <summary>
    /// The result of OptionGroup.Choose is dropped, as no count here depends on whether an option
    /// was put on.
    /// </summary>
    private void Choose(SceneObject[] group, int k) => OptionGroup.Choose(Runtime, group, k, Star, starOnDeselect: false);
}
