namespace Makeover.Platform.Tests;

/// <summary>Keeps its object alive across scene loads, as the analytics hook does.</summary>
public sealed class Keeper : Probe
{
    protected internal override void OnCreate()
    {
        base.OnCreate();
        Runtime.KeepAlive(Owner);
    }
}
