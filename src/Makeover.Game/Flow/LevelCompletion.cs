using Makeover.Platform;

namespace Makeover.Game;

/// <summary>
/// Leaving a finished level: the load is requested first, so the flags and the click that follow still
/// happen in the level being left, and the click comes from that level's sound bank.
/// </summary>
public static class LevelCompletion
{
    /// <summary>Loads <paramref name="scene"/>, marks levels 1 to <paramref name="highest"/> finished (none for 0) and clicks.</summary>
    public static void Finish(GameRuntime runtime, string scene, int highest)
    {
        runtime.RequestLoad(scene);
        if (highest > 0) OperationMenu.FinishLevelsUpTo(highest);
        SoundBank.Play(runtime, "click1");
    }
}
