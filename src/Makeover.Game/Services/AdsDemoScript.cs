using Makeover.Platform;

namespace Makeover.Game;

/// <summary>
/// Loads an interstitial ad on request, shows it when it is ready and logs every event of it.
/// The ad service may answer on any thread: the load callback moves its work to the main thread, so
/// <see cref="interAd"/> is only read and written there; the event handlers only write log lines.
/// </summary>
public class AdsDemoScript : Component
{
    [NotAuthored]
    public string interId = "";
    [NotAuthored]
    public IInterstitialAd? interAd;

    protected override void OnCreate() => interId = Runtime.Services.Get<Settings>().AdUnitId;

    protected override void OnStart() => Runtime.Services.Get<IInterstitialAdService>().Initialize(_ => { });

    public void RequestInterstitial()
    {
        if (interAd != null)
        {
            interAd.Destroy();
            interAd = null;
        }
        var request = new AdRequest();
        request.Keywords.Add(Runtime.Services.Get<Settings>().AdKeyword);
        Runtime.Services.Get<IInterstitialAdService>().LoadInterstitial(interId, request, OnInterstitialLoaded);
    }

    public void ShowInterstitial()
    {
        if (interAd != null && interAd.CanShowAd()) interAd.Show();
        else Runtime.Log.Info("Intersititial ad not ready!!");
    }

    public void InterstitialEvent(IInterstitialAd ad)
    {
        var log = Runtime.Log;
        ad.OnAdPaid += value => log.Info($"Interstitial ad paid {value.Micros} {value.CurrencyCode}.");
        ad.OnAdImpressionRecorded += () => log.Info("Interstitial ad recorded an impression.");
        ad.OnAdClicked += () => log.Info("Interstitial ad was clicked.");
        ad.OnAdFullScreenContentOpened += () => log.Info("Interstitial ad full screen content opened.");
        ad.OnAdFullScreenContentClosed += () => log.Info("Interstitial ad full screen content closed.");
        ad.OnAdFullScreenContentFailed += error => log.Error("Interstitial ad failed to open full screen content with error : " + error);
    }

    private void OnInterstitialLoaded(IInterstitialAd? ad, AdLoadError? error) => Runtime.MainThread.Post(() =>
    {
        // A load that ends after its scene was left has no controller to hold it: it is dropped unseen.
        if (IsDestroyed) return;
        if (ad == null || error != null)
        {
            Runtime.Log.Info("Interstitial ad failed to load" + error);
            return;
        }
        Runtime.Log.Info("Interstitial ad loaded !!" + ad.GetResponseInfo());
        interAd = ad;
        InterstitialEvent(ad);
    });
}
