namespace Makeover.Platform;

/// <summary>How the house ads behave in time: how long a load takes and how long the close button waits.</summary>
public sealed record HouseAdOptions
{
    /// <summary>A load ends after a delay picked between these, as a network ad would.</summary>
    public TimeSpan MinLoadDelay { get; init; } = TimeSpan.FromMilliseconds(150);
    public TimeSpan MaxLoadDelay { get; init; } = TimeSpan.FromMilliseconds(400);

    /// <summary>Seconds of the ad on screen before its close button appears.</summary>
    public float CloseDelaySeconds { get; init; } = 3f;
}
