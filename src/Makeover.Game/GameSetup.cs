using Makeover.Platform;

namespace Makeover.Game;

/// <summary>What a host needs to run the game: its component classes, its launch scene and its services.</summary>
public static class GameSetup
{
    /// <summary>The scene the game shows at launch.</summary>
    public const string LaunchScene = "Title";

    public static ComponentRegistry CreateRegistry() => new ComponentRegistry().AddAssembly(typeof(GameSetup).Assembly);

    /// <summary>
    /// Installs the offline services, for tests and tools that run the game without showing it: the settings,
    /// a browser that hands checked addresses to <paramref name="launchBrowser"/>, an ad service that serves
    /// no ads, and analytics that report nowhere.
    /// </summary>
    public static void InstallDefaultServices(GameRuntime runtime, Settings settings, Action<Uri> launchBrowser)
    {
        InstallCommon(runtime, settings, launchBrowser);
        runtime.Services.Set<IInterstitialAdService>(new NoAdsService());
        var analytics = new OfflineAnalytics();
        runtime.Services.Set<IAnalytics>(analytics);
        runtime.Services.Set<IInsights>(analytics);
    }

    /// <summary>
    /// Installs the services of the game a player plays: the settings and browser as above, the house
    /// interstitials from content/ads, and both analytics services writing structured log lines and, when
    /// <paramref name="export"/> is given, exporting every event through it.
    /// </summary>
    public static void InstallShippingServices(GameRuntime runtime, Settings settings, Action<Uri> launchBrowser,
        IAnalyticsExport? export = null, HouseAdOptions? houseAds = null)
    {
        InstallCommon(runtime, settings, launchBrowser);
        runtime.Services.Set<IInterstitialAdService>(new HouseAdService(runtime, houseAds));
        runtime.Services.Set(new Reveals());
        var reporter = new AnalyticsReporter(runtime.Log, export);
        runtime.Services.Set<IAnalytics>(new LogAnalytics(reporter));
        runtime.Services.Set<IInsights>(new LogInsights(reporter));
    }

    private static void InstallCommon(GameRuntime runtime, Settings settings, Action<Uri> launchBrowser)
    {
        runtime.Services.Set(settings);
        runtime.Services.Set(new Browser(launchBrowser, runtime.Log));
        runtime.Services.Set<IAdDestinations>(new NextLevelPlace());
    }
}
