using Makeover.Platform;

namespace Makeover.Game;

/// <summary>
/// Starts the game over: every level unfinished and no look recorded, as at the very first start. The
/// player's sound and music choice stays as it is.
/// </summary>
public class NewGame : Component
{
    public void Wipe()
    {
        OperationMenu.level1isok = false;
        OperationMenu.level2isok = false;
        OperationMenu.level3isok = false;
        OperationMenu.level4isok = false;
        OperationMenu.level5isok = false;
        OperationMenu.level6isok = false;
        OperationMenu.StarLevel1and2 = false;
        OperationLevel1.ShowButtonNext = 0;
        LookRecords.ClearAll();
    }
}
