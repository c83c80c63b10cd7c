/*
 * Checks the ad service that has no ads to give: Initialize reports ready before it returns, and a
 * load calls back exactly once, also before it returns, with a null ad and a no-fill error.
 */
using Makeover.Platform;

namespace Makeover.Platform.Tests;

public sealed class NoAdsServiceTests
{
    [Fact]
    public void Initialisation_completes_and_every_load_fails_with_no_fill_and_no_ad()
    {
        var service = new NoAdsService();
        AdInitStatus? status = null;
        service.Initialize(s => status = s);

        var results = new List<(IInterstitialAd?, AdLoadError?)>();
        service.LoadInterstitial("unit-1", new AdRequest(), (ad, error) => results.Add((ad, error)));

        Assert.True(status!.Ready);
        var (ad, error) = Assert.Single(results);
        Assert.Null(ad);
        Assert.Equal(AdLoadError.NoFillCode, error!.Code);
        Assert.Contains("no fill", error.ToString());
    }
}
