using Makeover.Platform;

namespace Makeover.Game;

/// <summary>
/// Starts the game over: every level unfinished and no look recorded, as at the very first start. The
/// player's sound and music choice stays as it is, and so do the lookbook's pages: the looks of the next
/// round go on new pages beside them.
/// </summary>
public class NewGame : Component
{
    public void Wipe()
    {
        foreach (var flag in ProgressFlags.All) flag.Set(false);
        OperationLevel1.ShowButtonNext = 0;
        LookRecords.ClearAll();
        Lookbook.NewRound();
    }
}
