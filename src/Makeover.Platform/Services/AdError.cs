namespace Makeover.Platform;

/// <summary>A failure of the ad service, with its code and message.</summary>
public record AdError(int Code, string Message)
{
    /// <summary>Written after a fixed log text that ends in its own blank ("... with error : ").</summary>
    public override string ToString() => $"{Message} (code {Code})";
}
