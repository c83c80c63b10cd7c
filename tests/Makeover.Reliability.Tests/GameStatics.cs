using System.Reflection;
using Makeover.Platform;

namespace Makeover.Reliability.Tests;

/// <summary>The game's process-wide state, found by reflection so that a class added later is reset too.</summary>
public static class GameStatics
{
    private static readonly Assembly GameAssembly = typeof(Makeover.Game.GameSetup).Assembly;

    /// <summary>Every public static field that the game writes: progress and look flags, counters, the analytics hook.</summary>
    public static IEnumerable<FieldInfo> Fields() =>
        GameAssembly.GetTypes()
            .Where(t => t.IsClass && !t.Name.Contains('<'))
            .SelectMany(t => t.GetFields(BindingFlags.Public | BindingFlags.Static | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsInitOnly && !f.IsLiteral && !f.Name.Contains('<'));

    /// <summary>Puts the game back to process start: false, zero, nothing.</summary>
    public static void Reset()
    {
        foreach (var f in Fields())
            f.SetValue(null, f.FieldType.IsValueType ? Activator.CreateInstance(f.FieldType) : null);
    }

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
