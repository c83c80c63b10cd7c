namespace Makeover.Platform;

/// <summary>The ad service of a build that shows no advertisements: it initialises at once and every load fails with "no fill".</summary>
public sealed class NoAdsService : IInterstitialAdService
{
    public void Initialize(Action<AdInitStatus> onComplete) => onComplete(new AdInitStatus(true, "no advertisements in this build"));

    public void LoadInterstitial(string adUnitId, AdRequest request, Action<IInterstitialAd?, AdLoadError?> onComplete) =>
        onComplete(null, new AdLoadError(AdLoadError.NoFillCode, $"no fill: this build serves no advertisements (unit {Echo.Quote(adUnitId)})"));
}
