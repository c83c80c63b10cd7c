namespace Makeover.Game.Tests;

/// <summary>The process-wide state of the game flow and the analytics hook, put back to process start.</summary>
public static class GameState
{
    public static void Reset()
    {
        OperationMenu.level1isok = false;
        OperationMenu.level2isok = false;
        OperationMenu.level3isok = false;
        OperationMenu.level4isok = false;
        OperationMenu.level5isok = false;
        OperationMenu.level6isok = false;
        OperationMenu.StarLevel1and2 = false;
        GAmanager.instance = null;
    }

    /// <summary>The seven progress flags in declared order.</summary>
    public static bool[] ProgressFlags() =>
    [
        OperationMenu.level1isok, OperationMenu.level2isok, OperationMenu.level3isok, OperationMenu.level4isok,
        OperationMenu.level5isok, OperationMenu.level6isok, OperationMenu.StarLevel1and2,
    ];

    /// <summary>The flags as the game sets them: levels 1 to <paramref name="highest"/> finished, and the board's start.</summary>
    public static bool[] Progress(int highest, bool started) =>
        [.. Enumerable.Range(1, 6).Select(level => level <= highest), started];
}
