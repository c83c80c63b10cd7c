using Makeover.Platform;

namespace Makeover.Game;

/// <summary>What a host needs to run the game: its component classes, its launch scene and its services.</summary>
public static class GameSetup
{
    /// <summary>The scene the game shows at launch.</summary>
    public const string LaunchScene = "Title";

    public static ComponentRegistry CreateRegistry() => new ComponentRegistry().AddAssembly(typeof(GameSetup).Assembly);

    /// <summary>
    /// Installs the services the game's components reach: the settings, a browser that hands checked
    /// addresses to <paramref name="launchBrowser"/>, an ad service that serves no ads, and analytics
    /// that report nowhere.
    /// </summary>
    public static void InstallDefaultServices(GameRuntime runtime, Settings settings, Action<Uri> launchBrowser)
    {
        var services = runtime.Services;
        services.Set(settings);
        services.Set(new Browser(launchBrowser, runtime.Log));
        services.Set<IInterstitialAdService>(new NoAdsService());
        var analytics = new OfflineAnalytics();
        services.Set<IAnalytics>(analytics);
        services.Set<IInsights>(analytics);
    }
}
