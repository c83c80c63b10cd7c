namespace Makeover.Platform;

/// <summary>Where a loaded ad came from.</summary>
public sealed record AdResponseInfo(string ResponseId, string Source)
{
    /// <summary>Written straight after a fixed log text, so it begins with its own blank.</summary>
    public override string ToString() => $" (response {ResponseId} from {Source})";
}
