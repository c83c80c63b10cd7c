using Makeover.TestKit;

namespace Makeover.Game.Tests;

/// <summary>The game's process-wide state put back to process start, and the progress flags read as a row.</summary>
public static class GameState
{
    public static void Reset()
    {
        StaticState.Reset(typeof(GameSetup).Assembly);
        Lookbook.Reset();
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
