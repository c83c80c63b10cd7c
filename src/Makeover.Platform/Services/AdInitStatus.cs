namespace Makeover.Platform;

/// <summary>How the ad service's initialisation ended.</summary>
public sealed record AdInitStatus(bool Ready, string Description)
{
    public override string ToString() => Description;
}
