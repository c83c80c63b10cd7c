using Makeover.Platform;

namespace Makeover.Game;

/// <summary>
/// Bound to a level's Next or Done before its completion action: keeps the look just made in the lookbook, and
/// marks levels 7 and 8 finished, which no completion action does (the others keep their own flags' rules).
/// </summary>
public sealed class FinishedLook : Component
{
    public int level;
    /// <summary>The friend this level dresses, as the lookbook names her.</summary>
    public string friend = "";

    public void Keep()
    {
        Lookbook.Finish(level, friend, DateTime.Now);
        if (level == 7) OperationMenu.level7isok = true;
        if (level == 8) OperationMenu.level8isok = true;
    }
}
