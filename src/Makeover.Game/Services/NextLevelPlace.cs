using Makeover.Platform;

namespace Makeover.Game;

/// <summary>
/// Where a house ad's <see cref="HouseCreative.NextLevel"/> goes: the first level on the board not yet finished,
/// which finishing the one before has opened (levels 7 and 8 keep no flag: after the sixth comes the seventh).
/// </summary>
public sealed class NextLevelPlace : IAdDestinations
{
    public string? SceneFor(string place) => place == HouseCreative.NextLevel ? "Level" + Next() : null;

    public static int Next()
    {
        for (var n = 1; n <= 6; n++)
            if (!OperationMenu.IsFinished(n)) return n;
        return 7;
    }
}
