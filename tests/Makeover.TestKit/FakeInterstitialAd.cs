/*
 * Plays a loaded interstitial ad that the test steers and inspects while the code under test uses
 * it through IInterstitialAd. Show and Destroy only count their calls and raise no event, so the
 * test must raise opened, closed or failed itself, in the order it wants to play. Handlers run
 * synchronously on the thread that raises them.
 */
using Makeover.Platform;

namespace Makeover.TestKit;

/// <summary>A loaded ad whose readiness the test sets and whose events the test raises.</summary>
public sealed class FakeInterstitialAd : IInterstitialAd
{
    public FakeInterstitialAd(AdResponseInfo? responseInfo = null) => ResponseInfo = responseInfo;

    public AdResponseInfo? ResponseInfo { get; }
    public bool Ready { get; set; } = true;
    public int Shows { get; private set; }
    public int Destroys { get; private set; }

    public bool CanShowAd() => Ready;
    /// <summary>
    /// Counts the call even while Ready is false, so a test can catch a show that skipped
    /// CanShowAd.
    /// </summary>
    public void Show() => Shows++;
    public void Destroy() => Destroys++;
    public AdResponseInfo? GetResponseInfo() => ResponseInfo;

    public event Action<AdValue>? OnAdPaid;
    public event Action? OnAdImpressionRecorded;
    public event Action? OnAdClicked;
    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;
    public event Action<AdError?>? OnAdFullScreenContentFailed;

    /// <summary>How many handlers are subscribed, over all six events.</summary>
    public int Subscriptions =>
        Count(OnAdPaid) + Count(OnAdImpressionRecorded) + Count(OnAdClicked) +
        Count(OnAdFullScreenContentOpened) + Count(OnAdFullScreenContentClosed) + Count(OnAdFullScreenContentFailed);

    public void RaisePaid(long micros, string currency) => OnAdPaid?.Invoke(new AdValue(micros, currency));
    public void RaiseImpression() => OnAdImpressionRecorded?.Invoke();
    public void RaiseClicked() => OnAdClicked?.Invoke();
    public void RaiseOpened() => OnAdFullScreenContentOpened?.Invoke();
    public void RaiseClosed() => OnAdFullScreenContentClosed?.Invoke();
    public void RaiseFailedToOpen(AdError? error) => OnAdFullScreenContentFailed?.Invoke(error);

    /// <summary>
    /// An event without handlers is null and counts as 0; a handler added twice counts as 2.
    /// </summary>
    private static int Count(Delegate? d) => d?.GetInvocationList().Length ?? 0;
}
