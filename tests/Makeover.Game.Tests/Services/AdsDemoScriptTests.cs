/*
 * Tests AdsDemoScript, which requests an interstitial ad, holds the loaded one in interAd and
 * shows it on demand. A request goes to the fake ad service, whose answer comes on another thread
 * and is queued until the next frame takes it up on the main thread. Most tests therefore request,
 * call Deliver and compare the log lines written after a mark. The scene is already loaded when a
 * test begins, so the service has been initialised and nothing requested.
 */
using Makeover.Platform;
using Makeover.TestKit;

namespace Makeover.Game.Tests;

public sealed class AdsDemoScriptTests : IDisposable
{
    /// <summary>
    /// Compared in full with the controller's log line, so it has to match character for character.
    /// </summary>
    private const string NotReady = "Intersititial ad not ready!!";
    private readonly FixtureContent _content = new FixtureContent().Scene("Room", "{'objects':[{'name':'Ads','components':[{'type':'AdsDemoScript'}]}]}");
    private readonly FakeAdService _ads = new();
    private readonly HeadlessGame _game;

    public AdsDemoScriptTests()
    {
        GameState.Reset();
        _game = new HeadlessGame(_content.Store, GameSetup.CreateRegistry());
        // Distinct values let the tests see that the unit and the keyword come from Settings.
        _game.Runtime.Services.Set(new Settings { AdUnitId = "unit-42", AdKeyword = "cosy" });
        _game.Runtime.Services.Set<IInterstitialAdService>(_ads);
        _game.Load("Room");
    }

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// Looked up again on each use, so after a scene load it gives the new scene's controller and
    /// not the earlier one.
    /// </summary>
    private AdsDemoScript Controller => _game.Runtime.Find<AdsDemoScript>()!;

    private IEnumerable<LogLine> LinesAfter(long mark) => _game.Log.Since(mark);

    /// <summary>Delivers load number <paramref name="index"/> from another thread, then runs the frame that picks it up.</summary>
    private void Deliver(int index, IInterstitialAd? ad, AdLoadError? error = null)
    {
        // Completing only queues the result; without the frame that follows, interAd and the log
        // would stay unchanged.
        _ads.CompleteOnOtherThread(index, ad, error);
        _game.Frame();
    }

    /// <summary>
    /// Start copies the ad unit into interId and initialises the service, but loading waits for an
    /// explicit request.
    /// </summary>
    [Fact]
    public void Scene_start_initialises_the_service_and_requests_nothing()
    {
        Assert.Equal(1, _ads.Initializations);
        Assert.Empty(_ads.Loads);
        Assert.Equal("unit-42", Controller.interId);
        Assert.Null(Controller.interAd);
    }

    /// <summary>
    /// The fake has not completed the load, so interAd is still null when the request returns.
    /// </summary>
    [Fact]
    public void A_request_loads_the_unit_with_the_one_keyword_and_returns_at_once()
    {
        Controller.RequestInterstitial();

        var load = Assert.Single(_ads.Loads);
        Assert.Equal("unit-42", load.AdUnitId);
        Assert.Equal(["cosy"], load.Keywords);
        Assert.Null(Controller.interAd);
    }

    /// <summary>
    /// Between delivery and frame the result is one pending item on the main thread's queue, with
    /// no ad held and no line logged. The frame then stores the ad, subscribes to it and writes the
    /// line.
    /// </summary>
    [Fact]
    public void A_load_delivered_on_another_thread_is_taken_up_on_the_main_thread()
    {
        Controller.RequestInterstitial();
        var ad = new FakeInterstitialAd(new AdResponseInfo("r-7", "house"));
        var mark = _game.Log.Count;

        var deliveringThread = _ads.CompleteOnOtherThread(0, ad);

        Assert.NotEqual(Environment.CurrentManagedThreadId, deliveringThread);
        Assert.Null(Controller.interAd);
        Assert.Equal(1, _game.Runtime.MainThread.Pending);
        Assert.Empty(LinesAfter(mark));

        _game.Frame();

        Assert.Same(ad, Controller.interAd);
        // Six subscriptions, one for each kind of event: paid, impression, clicked, opened, closed
        // and failed to open.
        Assert.Equal(6, ad.Subscriptions);
        Assert.Equal([new LogLine(LogLevel.Info, "Interstitial ad loaded !! (response r-7 from house)")], LinesAfter(mark));
    }

    /// <summary>
    /// The part in brackets is added only when the ad carries response info.
    /// </summary>
    [Fact]
    public void A_loaded_ad_without_response_info_logs_the_fixed_line_alone()
    {
        Controller.RequestInterstitial();
        var mark = _game.Log.Count;
        Deliver(0, new FakeInterstitialAd());

        Assert.Equal(["Interstitial ad loaded !!"], LinesAfter(mark).Select(l => l.Text));
    }

    /// <summary>
    /// An error makes the load a failure even if an ad comes with it, and so does having neither ad
    /// nor error, in which case the line gives no reason. NoFillCode appears as code 3.
    /// </summary>
    public static TheoryData<bool, AdLoadError?, string> Failures => new()
    {
        { false, new AdLoadError(AdLoadError.NoFillCode, "no fill"), "Interstitial ad failed to load no fill (code 3)" },
        { false, null, "Interstitial ad failed to load" },
        { true, new AdLoadError(2, "network"), "Interstitial ad failed to load network (code 2)" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_load_logs_one_line_and_changes_nothing(bool withAd, AdLoadError? error, string line)
    {
        Controller.RequestInterstitial();
        var delivered = withAd ? new FakeInterstitialAd() : null;
        var mark = _game.Log.Count;

        Deliver(0, delivered, error);

        Assert.Equal([new LogLine(LogLevel.Info, line)], LinesAfter(mark));
        Assert.Null(Controller.interAd);
        // An ad that came with an error is left alone: neither destroyed nor subscribed to.
        if (delivered != null) Assert.Equal((0, 0), (delivered.Destroys, delivered.Subscriptions));

        Controller.ShowInterstitial();
        Assert.Equal(NotReady, LinesAfter(mark).Last().Text);
    }

    /// <summary>
    /// Asking to show while a load is running gives the same line as never having requested, since
    /// interAd is null in both cases.
    /// </summary>
    [Fact]
    public void Show_reports_not_ready_before_any_request_and_while_a_load_is_running()
    {
        var mark = _game.Log.Count;
        Controller.ShowInterstitial();
        Controller.RequestInterstitial();
        Controller.ShowInterstitial();

        Assert.Equal([NotReady, NotReady], LinesAfter(mark).Select(l => l.Text));
    }

    /// <summary>
    /// A successful show logs nothing by itself. When the held ad stops being ready, show only
    /// reports it and keeps the ad.
    /// </summary>
    [Fact]
    public void Show_shows_a_ready_ad_and_reports_an_unready_one()
    {
        Controller.RequestInterstitial();
        var ad = new FakeInterstitialAd();
        Deliver(0, ad);
        var mark = _game.Log.Count;

        Controller.ShowInterstitial();
        Assert.Equal(1, ad.Shows);
        Assert.Empty(LinesAfter(mark));

        ad.Ready = false;
        Controller.ShowInterstitial();
        Assert.Equal(1, ad.Shows);
        Assert.Equal([NotReady], LinesAfter(mark).Select(l => l.Text));
        Assert.Same(ad, Controller.interAd);
    }

    /// <summary>
    /// The old ad is destroyed as soon as the new request is made, not when its replacement
    /// arrives, so there is nothing to show in between.
    /// </summary>
    [Fact]
    public void A_new_request_destroys_the_held_ad_and_show_is_not_ready_until_the_next_load()
    {
        Controller.RequestInterstitial();
        var first = new FakeInterstitialAd();
        Deliver(0, first);

        Controller.RequestInterstitial();

        Assert.Equal(1, first.Destroys);
        Assert.Null(Controller.interAd);
        Controller.ShowInterstitial();
        Assert.Equal(0, first.Shows);
        Assert.Equal(NotReady, _game.Log.Since(0).Last().Text);
        Assert.Equal(2, _ads.Loads.Count);
    }

    /// <summary>
    /// At the second request no ad is held yet, so nothing is destroyed and both loads stay valid.
    /// The later delivery replaces the earlier ad in interAd without destroying it, and both keep
    /// their six subscriptions.
    /// </summary>
    [Fact]
    public void Two_requests_before_either_load_ends_both_store_their_ad_and_the_later_one_wins()
    {
        Controller.RequestInterstitial();
        Controller.RequestInterstitial();
        var early = new FakeInterstitialAd();
        var late = new FakeInterstitialAd();
        var mark = _game.Log.Count;

        Deliver(0, early);
        Deliver(1, late);

        Assert.Same(late, Controller.interAd);
        Assert.Equal((0, 6), (early.Destroys, early.Subscriptions));
        Assert.Equal(6, late.Subscriptions);
        Assert.Equal(2, LinesAfter(mark).Count(l => l.Text == "Interstitial ad loaded !!"));
    }

    /// <summary>
    /// Only failing to open is logged as an error; the other events are information. With a null
    /// error the line ends right after the colon and space.
    /// </summary>
    public static TheoryData<Action<FakeInterstitialAd>, LogLevel, string> Events => new()
    {
        { ad => ad.RaisePaid(1500, "EUR"), LogLevel.Info, "Interstitial ad paid 1500 EUR." },
        { ad => ad.RaiseImpression(), LogLevel.Info, "Interstitial ad recorded an impression." },
        { ad => ad.RaiseClicked(), LogLevel.Info, "Interstitial ad was clicked." },
        { ad => ad.RaiseOpened(), LogLevel.Info, "Interstitial ad full screen content opened." },
        { ad => ad.RaiseClosed(), LogLevel.Info, "Interstitial ad full screen content closed." },
        { ad => ad.RaiseFailedToOpen(new AdError(1, "already shown")), LogLevel.Error, "Interstitial ad failed to open full screen content with error : already shown (code 1)" },
        { ad => ad.RaiseFailedToOpen(null), LogLevel.Error, "Interstitial ad failed to open full screen content with error : " },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void Each_ad_event_writes_its_one_line_from_whatever_thread_raises_it(Action<FakeInterstitialAd> raise, LogLevel level, string line)
    {
        Controller.RequestInterstitial();
        var ad = new FakeInterstitialAd();
        Deliver(0, ad);
        var mark = _game.Log.Count;

        // Raised on a separate thread and joined with no frame run afterwards, so the line must be
        // written directly by the handler rather than through the main thread's queue.
        var thread = new Thread(() => raise(ad));
        thread.Start();
        thread.Join();

        Assert.Equal([new LogLine(level, line)], LinesAfter(mark));
        Assert.Same(ad, Controller.interAd);
        // No event, closing and failing included, destroys the ad or starts another load.
        Assert.Equal((0, 1), (ad.Destroys, _ads.Loads.Count));
    }

    /// <summary>
    /// Reloading the same scene replaces the controller, so load 0 belongs to the one left behind.
    /// Its result is dropped whether it succeeded or failed, and a delivered ad is neither
    /// subscribed to nor destroyed.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_load_that_ends_after_its_scene_was_left_is_dropped_without_a_line(bool succeeds)
    {
        // Kept in a local because the property would return the new scene's controller after the
        // load.
        var controller = Controller;
        controller.RequestInterstitial();
        _game.Load("Room");
        var ad = new FakeInterstitialAd();
        // Marked after the scene load, so that only lines caused by the late delivery are counted.
        var mark = _game.Log.Count;

        Deliver(0, succeeds ? ad : null, succeeds ? null : new AdLoadError(AdLoadError.NoFillCode, "no fill"));

        Assert.Empty(LinesAfter(mark));
        Assert.Null(controller.interAd);
        Assert.Equal((0, 0), (ad.Subscriptions, ad.Destroys));
    }

    /// <summary>
    /// Uses its own game, because the shared one has the fake service installed. The failure is
    /// ready by the next frame, so its line comes before the one from the show that follows.
    /// </summary>
    [Fact]
    public void With_the_default_services_every_load_fails_with_no_fill()
    {
        using var content = new FixtureContent().Scene("Room", "{'objects':[{'name':'Ads','components':[{'type':'AdsDemoScript'}]}]}");
        var game = new HeadlessGame(content.Store, GameSetup.CreateRegistry());
        GameSetup.InstallDefaultServices(game.Runtime, new Settings(), _ => { });
        game.Load("Room");

        game.Runtime.Find<AdsDemoScript>()!.RequestInterstitial();
        game.Frame();
        game.Runtime.Find<AdsDemoScript>()!.ShowInterstitial();

        Assert.Equal(Settings.DefaultAdUnit, game.Runtime.Find<AdsDemoScript>()!.interId);
        var lines = game.Log.Since(0).Select(l => l.Text).ToArray();
        Assert.StartsWith("Interstitial ad failed to load no fill", lines[0]);
        Assert.Equal(NotReady, lines[1]);
        Assert.Equal(0, game.Log.ErrorCount);
    }
}
