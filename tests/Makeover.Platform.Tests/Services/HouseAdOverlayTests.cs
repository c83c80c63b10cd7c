/*
 * Shows house ads over a one-button scene and checks what is drawn, which events are raised and
 * where presses go. The constructor builds the game and the service; a test then writes a
 * catalogue, calls Load for an ad with its events recorded, calls Show, and drives the game with
 * taps and frames. The catalogue must be written before Load, which reads it. The button under the
 * ad fills the screen, so any press that slips through is counted by Presses, and opened addresses
 * land in a list.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Makeover.TestKit;
using static Makeover.TestKit.HouseAdContent;

namespace Makeover.Platform.Tests;

public sealed class HouseAdOverlayTests : IDisposable
{
    /// <summary>
    /// Lies on the full-screen creative while an ad is up and on the scene's button when none is,
    /// so the same tap tells who has the input.
    /// </summary>
    private static readonly Vector2 Middle = new(640, 400);
    /// <summary>
    /// The centre of the close button, worked out from the overlay's own constants so that it
    /// follows a change of layout.
    /// </summary>
    private static readonly Vector2 Close = HouseAdOverlay.ClosePosition + HouseAdOverlay.CloseSize / 2;
    private readonly FixtureContent _content = new();
    private readonly List<Uri> _opened = new();
    private readonly List<string> _events = new();
    private readonly HeadlessGame _game;
    private readonly Journal _journal;
    private readonly HouseAdService _service;

    /// <summary>
    /// The texts and the scene are written before the game is created and the scene loaded. The
    /// browser is swapped for one that only records before an ad can be pressed.
    /// </summary>
    public HouseAdOverlayTests()
    {
        _content.Texts("en", "{'language':'English','strings':{'ad.badge':'Ad','ad.action':'Play now'}}");
        _content.Scene("Room", """
            {'objects':[{'name':'Below','position':[0,0],'size':[1280,720],
              'components':[{'type':'Probe','label':'below'},{'type':'Button','onPress':[{'call':'Probe.Mark'}]}]}]}
            """);
        _game = TestGame.Create(_content, out _journal);
        _game.Runtime.Services.Set(new Browser(_opened.Add, _game.Log));
        _game.Load("Room");
        _service = new HouseAdService(_game.Runtime, new HouseAdOptions { MinLoadDelay = TimeSpan.Zero, MaxLoadDelay = TimeSpan.FromMilliseconds(10) });
    }

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// Counts what the scene's button wrote to the journal: zero means that the ad kept every press
    /// to itself.
    /// </summary>
    private int Presses => _journal.Entries.Count(e => e == "mark below");

    /// <summary>A real load through the service, delivered on its worker thread; the ad's events are recorded.</summary>
    private HouseInterstitialAd Load()
    {
        // Carries the ad from the worker thread to the test thread; TryTake waits for it, and
        // gives up after ten seconds so that a lost callback fails the test instead of hanging it.
        var delivered = new BlockingCollection<IInterstitialAd?>();
        _service.LoadInterstitial("unit", new AdRequest(), (ad, _) => delivered.Add(ad));
        Assert.True(delivered.TryTake(out var got, TimeSpan.FromSeconds(10)));
        var house = Assert.IsType<HouseInterstitialAd>(got);
        // The handlers are added after delivery but before Show, so no event of the showing is
        // missed.
        house.OnAdFullScreenContentOpened += () => _events.Add("opened");
        house.OnAdImpressionRecorded += () => _events.Add("impression");
        house.OnAdPaid += v => _events.Add($"paid {v.Micros} {v.CurrencyCode}");
        house.OnAdClicked += () => _events.Add("clicked");
        house.OnAdFullScreenContentClosed += () => _events.Add("closed");
        house.OnAdFullScreenContentFailed += e => _events.Add("failed " + e);
        return house;
    }

    [Fact]
    public void Showing_draws_the_creative_its_title_call_to_action_badge_and_countdown_above_the_scene()
    {
        _content.Catalogue(Creative(1));
        var ad = Load();

        ad.Show();

        var overlay = Assert.IsType<HouseAdOverlay>(_game.Runtime.Overlay);
        Assert.True(overlay.IsShowing);
        // Root is reached through the interface, hence the cast.
        var root = ((IOverlay)overlay).Root!;
        // The order counts as well as the names, because children are drawn in this order and
        // later ones lie on top.
        Assert.Equal(["Creative", "Title", "Message", "Action", "Badge", "Countdown", "Close", "NoticeSpot"], root.Children.Select(c => c.Name));
        Assert.Equal(("ads/ad-1.svg", Vector2.Zero, new Vector2(1280, 720)), (overlay.Creative.Sprite!.Art, overlay.Creative.Position, overlay.Creative.Size));
        Assert.Equal(("Game 1", new Vector2(300, 44), new Vector2(680, 140)), (overlay.Title.Text!.Value, overlay.Title.Position, overlay.Title.Size));
        // Without a message the title has the whole plaque; the pill says the default call to action.
        Assert.False(overlay.Message.IsShown);
        Assert.Equal(("ui/button-pill.svg", "Play now", true), (overlay.Action.Sprite!.Art, overlay.Action.Text!.Value, overlay.Action.IsShown));
        Assert.Equal(("ui/ad-badge.svg", "Ad"), (overlay.Badge.Sprite!.Art, overlay.Badge.Text!.Value));
        Assert.Equal(("ui/ad-close.svg", false), (overlay.CloseButton.Sprite!.Art, overlay.CloseButton.IsShown));
        Assert.Equal("3", overlay.Countdown.Text!.Value);
        // Drawn in order: creative first, close button last.
        Assert.Equal(root.Children.Select(c => c.Order).Order(), root.Children.Select(c => c.Order));
        // Show alone raises only "opened"; the impression and the payment come once frames run, as
        // the next test shows.
        Assert.Equal(["opened"], _events);
        Assert.False(ad.CanShowAd());
    }

    [Fact]
    public void The_close_button_appears_when_the_countdown_has_run_out_and_closing_hands_input_back()
    {
        _content.Catalogue(Creative(1, micros: 2500, currency: "USD"));
        var ad = Load();
        ad.Show();
        var overlay = ad.Overlay!;

        var countdown = new List<string>();
        var frames = 0;
        var redrawn = 0;
        // Runs until the close button appears, with 200 frames as a limit so that a stuck
        // countdown ends in a failed assertion.
        for (var i = 0; i < 200 && !overlay.CloseButton.IsShown; i++)
        {
            // Taken before the frame and compared after it, which tells the frames that altered
            // the picture from those that did not.
            var changes = _game.Runtime.Changes;
            _game.Frame();
            frames++;
            if (_game.Runtime.Changes != changes) redrawn++;
            // The list starts empty, so the first value is added; after that only a change is,
            // which turns many frames into "3", "2", "1".
            if (countdown.LastOrDefault() != overlay.Countdown.Text!.Value) countdown.Add(overlay.Countdown.Text.Value);
        }
        Assert.Equal(["3", "2", "1"], countdown);
        // The picture changes when the ad comes up and at each tick of its countdown, not in between.
        Assert.True(frames > 100 && redrawn is >= 3 and <= 4, $"{redrawn} of {frames} frames changed the picture");
        Assert.False(overlay.Countdown.IsShown);
        Assert.Equal(["opened", "impression", "paid 2500 USD"], _events);

        var open = _game.Runtime.Changes;
        // The closing tap lands where the scene's button also lies. Presses stays 0 after it, so
        // the tap that closes the ad is not passed on, and only the next one is.
        _game.Tap(Close);

        Assert.Equal(["opened", "impression", "paid 2500 USD", "closed"], _events);
        Assert.True(_game.Runtime.Changes > open);
        Assert.Null(_game.Runtime.Overlay);
        Assert.Equal(0, Presses);
        _game.Tap(Middle);
        Assert.Equal(1, Presses);
    }

    [Fact]
    public void A_press_on_the_creative_opens_its_address_and_never_reaches_the_scene()
    {
        _content.Catalogue(Creative(1));
        var ad = Load();
        ad.Show();

        _game.Tap(Middle);
        _game.Tap(Middle);
        // Where the close button will be, a press before it appears does nothing at all.
        _game.Tap(Close);

        Assert.Equal(0, Presses);
        // Two taps open the address twice, yet "clicked" is raised once per ad. The third tap adds
        // no address, though the creative lies under that spot too.
        Assert.Equal([new Uri("https://makeover-games.example/games/1"), new Uri("https://makeover-games.example/games/1")], _opened);
        Assert.Equal(["opened", "impression", "paid 1500 EUR", "clicked"], _events);
        Assert.True(_game.Runtime.Overlay!.IsShowing);
    }

    [Fact]
    public void A_message_shares_the_plaque_with_the_title_and_a_press_on_the_pill_opens_the_address()
    {
        // The copy keeps the title and address of Creative(1), so only the message and the label
        // of the pill differ from the plain case.
        _content.Catalogue(Creative(1) with { Message = "Bake sweet treats!", Action = "Bake now" });
        var ad = Load();
        ad.Show();
        var overlay = ad.Overlay!;

        Assert.Equal(("Game 1", HouseAdOverlay.TitleWithMessageSize), (overlay.Title.Text!.Value, overlay.Title.Size));
        Assert.Equal(("Bake sweet treats!", true), (overlay.Message.Text!.Value, overlay.Message.IsShown));
        Assert.Equal("Bake now", overlay.Action.Text!.Value);
        // The message sits inside the plaque, below the title.
        Assert.True(overlay.Message.Position.Y >= overlay.Title.Position.Y + overlay.Title.Size.Y);
        // Compares bottom edges: position plus height of the message may reach the plaque's lower
        // edge but not pass it.
        Assert.True(overlay.Message.Position.Y + overlay.Message.Size.Y <= HouseAdOverlay.PlaquePosition.Y + HouseAdOverlay.PlaqueSize.Y);

        _game.Tap(HouseAdOverlay.ActionPosition + HouseAdOverlay.ActionSize / 2);

        Assert.Equal([new Uri("https://makeover-games.example/games/1")], _opened);
        Assert.Equal(0, Presses);
    }

    /// <summary>
    /// Stands in for the game's answer to "where is the next level": a fixed scene, or null when
    /// there is none.
    /// </summary>
    private sealed class Places(string? scene) : IAdDestinations
    {
        public string? SceneFor(string place) => place == HouseCreative.NextLevel ? scene : null;
    }

    /// <summary>
    /// A scene named outright, a place that the game turns into a scene, and a place for which
    /// nobody has a scene.
    /// </summary>
    [Theory]
    [InlineData("Shop", null, "Shop")]
    [InlineData(HouseCreative.NextLevel, "Shop", "Shop")]
    [InlineData(HouseCreative.NextLevel, null, "Room")]
    public void A_press_on_an_ad_that_goes_in_the_game_closes_it_and_loads_its_scene_never_the_browser(
        string goTo, string? nextLevel, string sceneAfter)
    {
        // Click is cleared because a creative that gives both an address and a place is refused by
        // the catalogue.
        _content.Scene("Shop", "{'objects':[]}").Catalogue(Creative(1) with { Click = null, GoTo = goTo });
        // The last case leaves the service out altogether. The first registers one that answers
        // null, so Shop can only have been reached by its own name.
        if (nextLevel != null || goTo == "Shop") _game.Runtime.Services.Set<IAdDestinations>(new Places(nextLevel));
        var ad = Load();
        ad.Show();

        _game.Tap(HouseAdOverlay.ActionPosition + HouseAdOverlay.ActionSize / 2);
        _game.Frame();

        // "clicked" comes before "closed", so a listener hears of the press while the ad is still
        // open.
        Assert.Equal(["opened", "impression", "paid 1500 EUR", "clicked", "closed"], _events);
        Assert.Null(_game.Runtime.Overlay);
        Assert.Empty(_opened);
        Assert.Equal(0, Presses);
        Assert.Equal(sceneAfter, _game.Runtime.Scene!.Name);
        // With no scene for the place the ad only closes, and says so.
        Assert.Equal(sceneAfter == "Room", _game.Log.Since(0).Any(l => l.Text.Contains("has no scene for 'next-level'")));
    }

    [Fact]
    public void The_notice_spot_lies_inside_the_screen_and_clear_of_the_call_to_action()
    {
        _content.Catalogue(Creative(1));
        var ad = Load();
        ad.Show();
        var spot = ad.Overlay!.NoticeSpot;

        Assert.Equal(HouseAdOverlay.NoticeSpotName, spot.Name);
        // Together with the next check this puts the spot in the band between plaque and button:
        // its bottom edge at or above the button, its top edge at or below the plaque.
        Assert.True(spot.Position.Y + spot.Size.Y <= HouseAdOverlay.ActionPosition.Y, "the notice would cover the button");
        Assert.True(spot.Position.Y >= HouseAdOverlay.PlaquePosition.Y + HouseAdOverlay.PlaqueSize.Y, "the notice would cover the title");
    }

    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("games/petal-parade")]
    public void A_click_address_that_is_not_http_or_https_is_refused_with_a_line_and_is_no_click(string address)
    {
        // The catalogue takes these addresses and the ad loads; it is the browser that refuses
        // them when the ad is pressed.
        _content.Catalogue(Creative(1, click: address));
        var ad = Load();
        ad.Show();
        // Marks the end of the log so far, so that only lines caused by the tap are compared.
        var mark = _game.Log.Count;

        _game.Tap(Middle);

        Assert.Empty(_opened);
        Assert.Equal([new LogLine(LogLevel.Error, $"browser: refused to open '{address}': only absolute http or https addresses are opened")], _game.Log.Since(mark));
        Assert.DoesNotContain("clicked", _events);
        Assert.Equal(0, Presses);
    }

    [Fact]
    public void An_ad_shows_once_and_cannot_open_above_another_or_once_its_picture_is_broken()
    {
        // Creatives are served in turn, so the third load gets ad-3, whose picture is spoilt
        // further down.
        _content.Catalogue(Creative(1), Creative(2), Creative(3));
        var first = Load();
        var second = Load();
        var third = Load();

        first.Show();
        second.Show();
        // Being refused because another ad is up does not use up the ad: it can still be shown
        // later, as the last step does.
        Assert.True(second.CanShowAd());
        Assert.Same(first.Overlay, _game.Runtime.Overlay);

        // Destroying a showing ad takes it off the screen without a "closed" event, and the ad is
        // spent: the Show that follows fails with code 1.
        first.Destroy();
        Assert.Null(_game.Runtime.Overlay);
        first.Show();

        // The picture was sound when the ad was loaded and is damaged only now, so this failure
        // shows that Show checks the art again.
        _content.File("art/ads/ad-3.svg", "not svg");
        third.Show();
        // Unlike the second ad, one that cannot be drawn is used up by the attempt.
        Assert.False(third.CanShowAd());
        Assert.Null(_game.Runtime.Overlay);

        Assert.Equal(
        [
            "opened",
            "failed another full-screen ad is showing (code 2)",
            "failed the ad was destroyed (code 1)",
            "failed the creative cannot be drawn: art ads/ad-3.svg does not parse as SVG: Data at the root level is invalid. Line 1, position 1. (code 3)",
        ], _events);
        // Works now because neither the destroyed ad nor the failed one left an overlay behind.
        second.Show();
        Assert.Equal("opened", _events[^1]);
    }
}
