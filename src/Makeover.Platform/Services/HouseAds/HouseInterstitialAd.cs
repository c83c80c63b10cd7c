namespace Makeover.Platform;

/// <summary>
/// A loaded house interstitial. It can be shown once; showing puts its overlay above the scene, and its
/// events (opened, impression, paid, clicked, closed, failed to open) are raised on the main thread, where
/// the show and the overlay's input run.
/// </summary>
public sealed class HouseInterstitialAd : IInterstitialAd
{
    /// <summary>Codes of the errors a failed show carries.</summary>
    public const int SpentCode = 1, OverlayBusyCode = 2, CannotDrawCode = 3;

    private enum State { Ready, Showing, Spent, Destroyed }

    private readonly GameRuntime _runtime;
    private readonly AdResponseInfo _info;
    private readonly float _closeDelaySeconds;
    private HouseAdOverlay? _overlay;
    private State _state;
    private bool _clicked;

    internal HouseInterstitialAd(GameRuntime runtime, HouseCreative creative, AdResponseInfo info, float closeDelaySeconds)
    {
        _runtime = runtime;
        Creative = creative;
        _info = info;
        _closeDelaySeconds = closeDelaySeconds;
    }

    public HouseCreative Creative { get; }

    /// <summary>The overlay while the ad is on screen, else null.</summary>
    public HouseAdOverlay? Overlay => _overlay;

    public event Action<AdValue>? OnAdPaid;
    public event Action? OnAdImpressionRecorded;
    public event Action? OnAdClicked;
    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;
    public event Action<AdError?>? OnAdFullScreenContentFailed;

    public bool CanShowAd() => _state == State.Ready;

    public AdResponseInfo? GetResponseInfo() => _info;

    public void Show()
    {
        if (_state != State.Ready)
        {
            Fail(SpentCode, _state == State.Destroyed ? "the ad was destroyed" : "the ad has already been shown");
            return;
        }
        if (_runtime.Overlay is { IsShowing: true })
        {
            Fail(OverlayBusyCode, "another full-screen ad is showing");
            return;
        }
        if (SvgCheck.Problem(_runtime.Content, Creative.Art) is { } problem)
        {
            // A picture that broke after the load will not mend: the ad is spent.
            _state = State.Spent;
            Fail(CannotDrawCode, "the creative cannot be drawn: " + problem);
            return;
        }
        _overlay = new HouseAdOverlay(this, Creative, _closeDelaySeconds, _runtime.Texts);
        _runtime.Overlay = _overlay;
        _state = State.Showing;
        Raise(OnAdFullScreenContentOpened, "opened");
    }

    /// <summary>Takes the ad off the screen if it is showing (without a closed event) and spends it.</summary>
    public void Destroy()
    {
        TakeDown();
        _state = State.Destroyed;
    }

    /// <summary>The overlay's first frame after the ad was drawn: the impression counts, and it is paid for.</summary>
    internal void RecordImpression()
    {
        Raise(OnAdImpressionRecorded, "impression");
        var value = new AdValue(Creative.ValueMicros, Creative.Currency);
        Guard("paid", () => OnAdPaid?.Invoke(value));
    }

    /// <summary>
    /// A press on the creative goes where it points: a place in the game closes the ad and loads that scene;
    /// an address opens in the browser, and only an address the browser accepts counts as a click. An
    /// impression is clicked at most once.
    /// </summary>
    internal void Click()
    {
        if (Creative.GoTo is { } place)
        {
            GoTo(place);
            return;
        }
        if (_runtime.Services.TryGet<Browser>() is not { } browser)
        {
            _runtime.Log.Error("house ads: no browser is installed to open " + Creative.Click);
            return;
        }
        if (!browser.Open(Creative.Click!) || _clicked) return;
        _clicked = true;
        Raise(OnAdClicked, "clicked");
    }

    private void GoTo(string place)
    {
        var scene = place == HouseCreative.NextLevel ? _runtime.Services.TryGet<IAdDestinations>()?.SceneFor(place) : place;
        if (!_clicked)
        {
            _clicked = true;
            Raise(OnAdClicked, "clicked");
        }
        Close();
        // After the close, so that this load wins over any the close itself asks for.
        if (scene != null) _runtime.RequestLoad(scene);
        else _runtime.Log.Error($"house ads: the game has no scene for '{place}'; the ad only closes");
    }

    internal void Close()
    {
        TakeDown();
        _state = State.Spent;
        Raise(OnAdFullScreenContentClosed, "closed");
    }

    private void TakeDown()
    {
        if (_overlay == null) return;
        _overlay.IsShowing = false;
        if (ReferenceEquals(_runtime.Overlay, _overlay)) _runtime.Overlay = null;
        _overlay = null;
    }

    private void Fail(int code, string message)
    {
        var error = new AdError(code, message);
        Guard("failed to open", () => OnAdFullScreenContentFailed?.Invoke(error));
    }

    private void Raise(Action? handlers, string what) => Guard(what, () => handlers?.Invoke());

    /// <summary>The overlay's input runs outside any action's guard: a failing handler is logged, and the frame goes on.</summary>
    private void Guard(string what, Action raise)
    {
        try { raise(); }
        catch (Exception e) { _runtime.Log.Error($"house ads: a handler of the {what} event failed: {e.GetType().Name}: {e.Message}"); }
    }
}
