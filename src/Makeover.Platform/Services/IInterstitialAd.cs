namespace Makeover.Platform;

/// <summary>A loaded interstitial ad. Its events may be raised on any thread.</summary>
public interface IInterstitialAd
{
    bool CanShowAd();
    void Show();
    void Destroy();
    AdResponseInfo? GetResponseInfo();

    event Action<AdValue> OnAdPaid;
    event Action OnAdImpressionRecorded;
    event Action OnAdClicked;
    event Action OnAdFullScreenContentOpened;
    event Action OnAdFullScreenContentClosed;
    event Action<AdError?> OnAdFullScreenContentFailed;
}
