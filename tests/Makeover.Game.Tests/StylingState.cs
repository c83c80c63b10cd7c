using System.Reflection;

namespace Makeover.Game.Tests;

/// <summary>The process-wide state of the styling stations and the look carry-over, put back to process start.</summary>
public static class StylingState
{
    public static readonly Type[] Recorders =
    [
        typeof(ActiveLevel1), typeof(ActiveLevel2), typeof(ActiveLevel3), typeof(ActiveLevel4),
        typeof(ActiveLevel5), typeof(ActiveLevel6), typeof(ActiveLevel7), typeof(ActiveLevel8),
    ];

    public static void Reset()
    {
        OperationLevel1.ShowButtonNext = 0;
        foreach (var recorder in Recorders)
            foreach (var flag in recorder.GetFields(BindingFlags.Public | BindingFlags.Static))
                if (flag.FieldType == typeof(bool)) flag.SetValue(null, false);
    }

    public static void SetFlag(Type recorder, string name, bool value) =>
        (recorder.GetField(name, BindingFlags.Public | BindingFlags.Static)
         ?? throw new InvalidOperationException($"{recorder.Name} has no flag {name}")).SetValue(null, value);
}
