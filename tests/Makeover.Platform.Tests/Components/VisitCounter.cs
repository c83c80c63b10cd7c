namespace Makeover.Platform.Tests;

/// <summary>Counts scene starts in a static, as the game keeps its state across loads.</summary>
public sealed class VisitCounter : Component
{
    public static int Visits;

    protected internal override void OnStart() => Visits++;
}
