using Makeover.Platform;

namespace Makeover.Game;

/// <summary>What a host needs to run the game: its component classes and its launch scene.</summary>
public static class GameSetup
{
    /// <summary>The scene the game shows at launch.</summary>
    public const string LaunchScene = "Title";

    public static ComponentRegistry CreateRegistry() => new ComponentRegistry().AddAssembly(typeof(GameSetup).Assembly);
}
