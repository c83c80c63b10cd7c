/*
 * Requests scenes by name and, except in Tomenu, leaves the progress flags alone.
 */
using Makeover.Platform;

namespace Makeover.Game;

/// <summary>Plain navigation to the board and to each level.</summary>
public class forsceen : Component
{
    /// <summary>
    /// Differs from ToMenu only by the case of one letter, yet also marks level 1 finished, so a
    /// binding must match case exactly.
    /// </summary>
    public void Tomenu()
    {
        LoadScene("Menu");
        // The board reads this static flag every frame, so it moves the star to level 2.
        OperationMenu.level1isok = true;
    }

    public void ToMenu() => LoadScene("Menu");
    public void ToLevel1() => LoadScene("Level1");
    public void ToLevel2() => LoadScene("Level2");
    public void ToLevel3() => LoadScene("Level3");
    public void ToLevel4() => LoadScene("Level4");
    public void ToLevel5() => LoadScene("Level5");
    public void ToLevel6() => LoadScene("Level6");
    public void ToLevel7() => LoadScene("Level7");
    public void ToLevel8() => LoadScene("Level8");
}
