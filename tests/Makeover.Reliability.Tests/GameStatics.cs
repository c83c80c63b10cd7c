using Makeover.TestKit;
using Makeover.Platform;

namespace Makeover.Reliability.Tests;

/// <summary>The game's process-wide state, found by reflection so that a class added later is reset too.</summary>
public static class GameStatics
{
    /// <summary>Puts the game back to process start: progress and look flags, counters, the analytics hook.</summary>
    public static void Reset() => StaticState.Reset(typeof(Makeover.Game.GameSetup).Assembly);

    /// <summary>The game running headless on the real content, with the default offline services.</summary>
    public static HeadlessGame NewGame()
    {
        var game = new HeadlessGame(ContentStore.Locate(), Makeover.Game.GameSetup.CreateRegistry());
        Makeover.Game.GameSetup.InstallDefaultServices(game.Runtime, Settings.FromEnvironment(), _ => { });
        return game;
    }

    /// <summary>A whole-number setting from the environment, or the default when it is unset.</summary>
    public static int FromEnvironment(string name, int fallback)
    {
        var text = Environment.GetEnvironmentVariable(name);
        if (string.IsNullOrWhiteSpace(text)) return fallback;
        return int.TryParse(text, out var value) ? value : throw new ArgumentException($"{name} must be a whole number, not '{text}'");
    }
}
