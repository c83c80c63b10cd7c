using Makeover.Platform;

namespace Makeover.Game;

/// <summary>
/// Where a house ad's <see cref="HouseCreative.NextLevel"/> goes: the first level on the board not yet finished,
/// which finishing the one before has opened; with every level finished, the board.
/// </summary>
public sealed class NextLevelPlace : IAdDestinations
{
    public const int Levels = 8;

    public string? SceneFor(string place) => place == HouseCreative.NextLevel ? (Next() is { } n ? "Level" + n : "Menu") : null;

    /// <summary>The first level not finished, or null when all are.</summary>
    public static int? Next()
    {
        for (var n = 1; n <= Levels; n++)
            if (!OperationMenu.IsFinished(n)) return n;
        return null;
    }
}
