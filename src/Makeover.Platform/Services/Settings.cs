namespace Makeover.Platform;

/// <summary>
/// The game's four settings, read from environment variables with defaults. The analytics key has no
/// default and is never written out: <see cref="ToString"/> only says whether it is set.
/// </summary>
public sealed class Settings
{
    public const string DefaultAdUnit = "makeover-house-interstitial";
    public const string DefaultAdKeyword = "makeover-casual";

    /// <summary>The maker's web site, opened from the settings panel; null (no "Our games" button) when none is configured.</summary>
    public string? WebsiteAddress { get; init; }
    /// <summary>The interstitial ad unit every load asks for.</summary>
    public string AdUnitId { get; init; } = DefaultAdUnit;
    /// <summary>The keyword that tags every ad request.</summary>
    public string AdKeyword { get; init; } = DefaultAdKeyword;
    /// <summary>The second analytics service's application key, or null when unset.</summary>
    public string? AnalyticsKey { get; init; }

    /// <summary>Reads MAKEOVER_WEBSITE, MAKEOVER_AD_UNIT, MAKEOVER_AD_KEYWORD and MAKEOVER_ANALYTICS_KEY; empty counts as unset.</summary>
    public static Settings FromEnvironment(Func<string, string?>? read = null)
    {
        read ??= Environment.GetEnvironmentVariable;
        string? Value(string name) => read(name) is { } v && !string.IsNullOrWhiteSpace(v) ? v.Trim() : null;
        return new Settings
        {
            WebsiteAddress = Value("MAKEOVER_WEBSITE"),
            AdUnitId = Value("MAKEOVER_AD_UNIT") ?? DefaultAdUnit,
            AdKeyword = Value("MAKEOVER_AD_KEYWORD") ?? DefaultAdKeyword,
            AnalyticsKey = Value("MAKEOVER_ANALYTICS_KEY"),
        };
    }

    public override string ToString() =>
        $"website {WebsiteAddress ?? "unset"}, ad unit {AdUnitId}, ad keyword {AdKeyword}, analytics key {(AnalyticsKey == null ? "unset" : "set (hidden)")}";
}
