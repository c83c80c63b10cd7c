namespace Makeover.Platform;

/// <summary>Why an ad load failed.</summary>
public sealed record AdLoadError(int Code, string Message) : AdError(Code, Message)
{
    /// <summary>The code of a load that found no ad to serve.</summary>
    public const int NoFillCode = 3;

    /// <summary>Written straight after "Interstitial ad failed to load", so it begins with its own blank.</summary>
    public override string ToString() => " " + base.ToString();
}
