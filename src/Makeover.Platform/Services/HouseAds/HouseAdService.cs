namespace Makeover.Platform;

/// <summary>
/// Serves the maker's own interstitials from content/ads/catalogue.json, in turn. A load ends on a worker
/// thread after a short delay, like a network ad's; it fails with "no fill" when the catalogue has nothing
/// to serve or the creative's picture cannot be read. The ads it delivers show through the runtime's overlay.
/// </summary>
public sealed class HouseAdService : IInterstitialAdService
{
    /// <summary>The code of a load asked for without an ad unit.</summary>
    public const int InvalidRequestCode = 1;

    private readonly GameRuntime _runtime;
    private readonly HouseAdOptions _options;
    private int _loads;

    public HouseAdService(GameRuntime runtime, HouseAdOptions? options = null)
    {
        _runtime = runtime;
        _options = options ?? new HouseAdOptions();
        if (_options.MinLoadDelay < TimeSpan.Zero || _options.MaxLoadDelay < _options.MinLoadDelay)
            throw new ArgumentException("house ad load delays must satisfy 0 <= min <= max", nameof(options));
    }

    public void Initialize(Action<AdInitStatus> onComplete) => Task.Run(() =>
    {
        var catalogue = HouseAdCatalogue.Read(_runtime.Content);
        var status = catalogue.Problem is { } problem
            ? new AdInitStatus(false, "house ads: " + problem)
            : new AdInitStatus(true, $"house ads: {catalogue.Creatives.Count} creatives");
        Deliver("initialisation", () => onComplete(status));
    });

    public void LoadInterstitial(string adUnitId, AdRequest request, Action<IInterstitialAd?, AdLoadError?> onComplete)
    {
        var number = Interlocked.Increment(ref _loads);
        var delay = _options.MinLoadDelay + (_options.MaxLoadDelay - _options.MinLoadDelay) * Random.Shared.NextDouble();
        Task.Run(async () =>
        {
            await Task.Delay(delay).ConfigureAwait(false);
            IInterstitialAd? ad;
            AdLoadError? error;
            // Whatever goes wrong on this worker thread still ends the load, as a network ad's failure would.
            try { (ad, error) = Load(number, adUnitId); }
            catch (Exception e) { (ad, error) = (null, NoFill($"the house ads failed: {e.GetType().Name}: {e.Message}")); }
            Deliver("load", () => onComplete(ad, error));
        });
    }

    private (IInterstitialAd?, AdLoadError?) Load(int number, string adUnitId)
    {
        if (string.IsNullOrWhiteSpace(adUnitId))
            return (null, new AdLoadError(InvalidRequestCode, "invalid request: no ad unit was given"));
        var catalogue = HouseAdCatalogue.Read(_runtime.Content);
        if (catalogue.Problem is { } problem) return (null, NoFill(problem));
        // The loads take the creatives in turn, so a player sees each of them before one comes back.
        var creative = catalogue.Creatives[(number - 1) % catalogue.Creatives.Count];
        if (SvgCheck.Problem(_runtime.Content, creative.Art) is { } unreadable) return (null, NoFill(unreadable));
        var info = new AdResponseInfo($"house-{number}", $"house catalogue, creative {creative.Art}");
        return (new HouseInterstitialAd(_runtime, creative, info, _options.CloseDelaySeconds), null);
    }

    private static AdLoadError NoFill(string why) => new(AdLoadError.NoFillCode, "no fill: " + why);

    /// <summary>Runs the game's callback on this worker thread; what it throws is logged rather than lost.</summary>
    private void Deliver(string what, Action callback)
    {
        try { callback(); }
        catch (Exception e) { _runtime.Log.Error($"house ads: the {what} callback failed: {e.GetType().Name}: {e.Message}"); }
    }
}
