/*
 * Runs the ad controller and the analytics hooks on the services the shipped game installs, with
 * taps on a fixture scene and exact log lines as the check. A test writes its ad catalogue first
 * and then calls Start, which builds the game with short load delays and loads the room. Loads
 * finish on a worker thread, so PumpUntilLogged runs frames until a line appears, and NewLines
 * returns what was logged since its last call. Opened addresses are collected in a list instead of
 * reaching a browser.
 */
using System.Diagnostics;
using System.Numerics;
using Makeover.Platform;
using Makeover.TestKit;
using static Makeover.TestKit.HouseAdContent;

namespace Makeover.Game.Tests;

/// <summary>The ad controller and the analytics hooks against the services the shipped game installs.</summary>
public sealed class ShippingServicesTests : IDisposable
{
    private const string NotReady = "Intersititial ad not ready!!";
    /// <summary>
    /// Centres of the two scene buttons: Show lies at 40,600 with size 200 by 80, so its centre is
    /// 140,640, and Request starts at 340, giving 440.
    /// </summary>
    private static readonly Vector2 ShowButton = new(140, 640), RequestButton = new(440, 640);
    /// <summary>
    /// Position plus half the size is the centre, taken from the overlay so that the tap follows
    /// any change of its layout.
    /// </summary>
    private static readonly Vector2 CloseButton = HouseAdOverlay.ClosePosition + HouseAdOverlay.CloseSize / 2;
    private readonly FixtureContent _content = new FixtureContent().Scene("Room", """
        {'objects':[
          {'name':'Ads','components':[{'type':'AdsDemoScript'}]},
          {'name':'Show','position':[40,600],'size':[200,80],'components':[{'type':'Button','onPress':[{'call':'AdsDemoScript.ShowInterstitial'}]}]},
          {'name':'Request','position':[340,600],'size':[200,80],'components':[{'type':'Button','onPress':[{'call':'AdsDemoScript.RequestInterstitial'}]}]},
          {'name':'Analytics','components':[{'type':'GAmanager'}]},
          {'name':'Insights','components':[{'type':'InsightsStart'}]}]}
        """);
    private readonly List<Uri> _opened = new();
    /// <summary>
    /// Null until Start runs, so that a test can write its content before the game exists.
    /// </summary>
    private HeadlessGame? _game;

    public ShippingServicesTests() => GameState.Reset();

    public void Dispose() => _content.Dispose();

    private HeadlessGame Game => _game!;

    private void Start(string? key = null)
    {
        _game = new HeadlessGame(_content.Store, GameSetup.CreateRegistry());
        // Long enough that no load can end within the frames that follow its request, short enough for a test.
        var ads = new HouseAdOptions { MinLoadDelay = TimeSpan.FromMilliseconds(100), MaxLoadDelay = TimeSpan.FromMilliseconds(150) };
        GameSetup.InstallShippingServices(Game.Runtime, new Settings { AnalyticsKey = key }, _opened.Add, houseAds: ads);
        Game.Load("Room");
    }

    /// <summary>
    /// Log position up to which NewLines has already reported.
    /// </summary>
    private long _mark;

    /// <summary>The lines written since the last call, with their levels.</summary>
    private string[] NewLines()
    {
        // Only errors get a prefix, so an expected line without it also states that it was not
        // logged as an error.
        var lines = Game.Log.Since(_mark).Select(l => (l.Level == LogLevel.Error ? "error: " : "") + l.Text).ToArray();
        _mark = Game.Log.Count;
        return lines;
    }

    /// <summary>Runs frames until the load that the service finishes on its worker thread has been taken up on the main thread.</summary>
    private void PumpUntilLogged()
    {
        var clock = Stopwatch.StartNew();
        // Any new line ends the wait, so call this only when the load's result is the next thing
        // to be logged.
        var before = Game.Log.Count;
        while (Game.Log.Count == before)
        {
            // Real time limits the wait, so a lost load fails the test rather than hanging it.
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), "the load never came back");
            Thread.Sleep(5);
            Game.Frame();
        }
    }

    [Fact]
    public void An_ad_is_requested_loaded_shown_clicked_and_closed_with_every_line_as_written()
    {
        _content.Catalogue(Creative(1), Creative(2));
        Start();
        Assert.Equal(["analytics event=initialize", "insights: no application key is set (MAKEOVER_ANALYTICS_KEY); analytics start is skipped"], NewLines());

        // The first tap finds no ad requested and the third finds the load still running, which
        // gives the two not-ready lines.
        Game.Tap(ShowButton);
        Game.Tap(RequestButton);
        Game.Tap(ShowButton);
        Assert.Equal([NotReady, NotReady], NewLines());

        PumpUntilLogged();
        Assert.Equal(["Interstitial ad loaded !! (response house-1 from house catalogue, creative ads/ad-1.svg)"], NewLines());

        Game.Tap(ShowButton);
        Assert.Equal(["Interstitial ad full screen content opened."], NewLines());
        // The impression and the payment come with the frame after opening, not with the tap that
        // opens the ad.
        Game.Frame();
        Assert.Equal(["Interstitial ad recorded an impression.", "Interstitial ad paid 1500 EUR."], NewLines());

        // The overlay takes the press: the buttons below it are not pressed, the creative is clicked.
        Game.Tap(ShowButton);
        Game.Tap(RequestButton);
        Assert.Equal(["Interstitial ad was clicked."], NewLines());
        // Both taps opened the address, but the click line was logged only once.
        Assert.Equal([new Uri("https://makeover-games.example/games/1"), new Uri("https://makeover-games.example/games/1")], _opened);

        // Runs 180 frames with the ad open before the close button is tapped.
        Game.Frames(3 * 60);
        Game.Tap(CloseButton);
        Assert.Equal(["Interstitial ad full screen content closed."], NewLines());
        Assert.Null(Game.Runtime.Overlay);

        // Back to the scene: an ad shows once, and the next request brings the next creative.
        Game.Tap(ShowButton);
        Game.Tap(RequestButton);
        PumpUntilLogged();
        // The closed ad cannot be shown again, and the second request moves on to the second
        // creative.
        Assert.Equal([NotReady, "Interstitial ad loaded !! (response house-2 from house catalogue, creative ads/ad-2.svg)"], NewLines());
    }

    /// <summary>
    /// The reason for a failed load travels inside the no-fill message. The damaged picture has 8
    /// characters, so the XML parser reports the end at position 9, and the expected line includes
    /// the parser's own wording.
    /// </summary>
    public static TheoryData<string, Action<FixtureContent>, string> Failures => new()
    {
        { "empty catalogue", c => c.File("ads/catalogue.json", "{'creatives':[]}".Replace('\'', '"')),
            "Interstitial ad failed to load no fill: the house ad catalogue ads/catalogue.json lists no creatives (code 3)" },
        { "damaged creative", c => c.File("art/ads/ad-1.svg", "<svg><g>").Catalogue(Creative(1)),
            "Interstitial ad failed to load no fill: art ads/ad-1.svg does not parse as SVG: Unexpected end of file has occurred. The following elements are not closed: g, svg. Line 1, position 9. (code 3)" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_load_that_cannot_be_filled_is_one_line_and_nothing_to_show(string _, Action<FixtureContent> write, string line)
    {
        write(_content);
        Start();
        // Discards the lines from start-up, so that the comparison holds only what the taps
        // caused.
        NewLines();

        Game.Tap(RequestButton);
        PumpUntilLogged();
        Game.Tap(ShowButton);

        Assert.Equal([line, NotReady], NewLines());
        Assert.Null(Game.Runtime.Find<AdsDemoScript>()!.interAd);
    }

    /// <summary>
    /// The picture is read again when the ad is shown, so breaking it after a good load makes
    /// opening fail. The second tap reports not ready, because the failed ad is not offered again.
    /// </summary>
    [Fact]
    public void A_creative_whose_picture_broke_after_loading_fails_to_open_with_the_error_line()
    {
        _content.Catalogue(Creative(1));
        Start();
        Game.Tap(RequestButton);
        PumpUntilLogged();
        NewLines();

        _content.File("art/ads/ad-1.svg", "<html/>");
        Game.Tap(ShowButton);
        Game.Tap(ShowButton);

        Assert.Equal(
        [
            "error: Interstitial ad failed to open full screen content with error : the creative cannot be drawn: art ads/ad-1.svg is not an SVG (its root is <html>) (code 3)",
            NotReady,
        ], NewLines());
        Assert.Null(Game.Runtime.Overlay);
    }

    /// <summary>
    /// The creative loads and opens normally; its address is checked only when it is clicked. The
    /// refusal is logged as an error, nothing is opened and no click line is written.
    /// </summary>
    [Theory]
    [InlineData("javascript:alert('hi')")]
    [InlineData("file:///home/player/.ssh/id_rsa")]
    public void A_click_on_a_creative_with_an_address_that_is_not_http_or_https_is_refused(string address)
    {
        _content.Catalogue(Creative(1, click: address));
        Start();
        Game.Tap(RequestButton);
        PumpUntilLogged();
        Game.Tap(ShowButton);
        Game.Frame();
        // Drops the lines for loading and opening, leaving only the outcome of the click.
        NewLines();

        Game.Tap(new Vector2(640, 360));

        Assert.Equal([$"error: browser: refused to open '{address}': only absolute http or https addresses are opened"], NewLines());
        Assert.Empty(_opened);
    }

    /// <summary>
    /// The insights start line says only that it started, without the key. The three demo events
    /// follow, and the level report comes out both as a structured line and as the hook's own log
    /// line.
    /// </summary>
    [Fact]
    public void The_analytics_hooks_write_structured_lines_and_the_key_is_never_written()
    {
        _content.Catalogue(Creative(1));
        Start(key: "app-key-TOPSECRET");

        Game.Runtime.Find<GAmanager>()!.level1complet();

        Assert.Equal(
        [
            "analytics event=initialize",
            "insights event=start",
            "insights event=record name=\"demo session started\"",
            "insights event=record name=\"demo scene Room\"",
            "insights event=record name=\"demo settings viewed\"",
            "analytics event=progression status=complete name=\"level 1 complet\"",
            "level 1 complet",
        ], NewLines());
        Assert.DoesNotContain(Game.Log.Since(0), l => l.Text.Contains("TOPSECRET"));
    }
}
