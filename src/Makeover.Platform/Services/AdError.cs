namespace Makeover.Platform;

/// <summary>A failure of the ad service, with its code and message.</summary>
public record AdError(int Code, string Message)
{
    /// <summary>Written straight after a fixed log text, so it begins with its own blank.</summary>
    public sealed override string ToString() => $" {Message} (code {Code})";
}
