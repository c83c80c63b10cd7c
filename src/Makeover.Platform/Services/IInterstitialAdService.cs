namespace Makeover.Platform;

/// <summary>Loads full-screen interstitial ads. Callbacks may arrive on any thread.</summary>
public interface IInterstitialAdService
{
    void Initialize(Action<AdInitStatus> onComplete);

    /// <summary>Starts a load and returns at once; <paramref name="onComplete"/> gets the ad or null, and an error or null.</summary>
    void LoadInterstitial(string adUnitId, AdRequest request, Action<IInterstitialAd?, AdLoadError?> onComplete);
}
