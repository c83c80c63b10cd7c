using System.Reflection;

namespace Makeover.Game.Tests;

/// <summary>The look recorders' classes and a way to set one of their flags by name.</summary>
public static class StylingState
{
    public static readonly Type[] Recorders =
    [
        typeof(ActiveLevel1), typeof(ActiveLevel2), typeof(ActiveLevel3), typeof(ActiveLevel4),
        typeof(ActiveLevel5), typeof(ActiveLevel6), typeof(ActiveLevel7), typeof(ActiveLevel8),
    ];

    public static void SetFlag(Type recorder, string name, bool value) =>
        (recorder.GetField(name, BindingFlags.Public | BindingFlags.Static)
         ?? throw new InvalidOperationException($"{recorder.Name} has no flag {name}")).SetValue(null, value);
}
