/*
 * Tests how AdBreak paces interstitial ads between levels. Loading the level scene makes AdBreak
 * request an ad through AdsDemoScript, the fake service delivers it, and AfterLevel shows it if at
 * least the spacing of 180 seconds has passed since the last break. Play time is simulated by
 * running frames, so no test waits in real time.
 */
using Makeover.Platform;
using Makeover.TestKit;

namespace Makeover.Game.Tests;

public sealed class AdBreakTests : IDisposable
{
    private readonly FixtureContent _content = new FixtureContent().Scene("Level", """
        {'objects':[{'name':'Station','components':[{'type':'AdsDemoScript'},{'type':'AdBreak','ads':'Station','spacing':180}]}]}
        """);
    private readonly FakeAdService _ads = new();
    private readonly HeadlessGame _game;
    /// <summary>
    /// Ads in the order PlayLevel served them, so that Shows has one count for each level played.
    /// </summary>
    private readonly List<FakeInterstitialAd> _served = new();

    public AdBreakTests()
    {
        GameState.Reset();
        _game = new HeadlessGame(_content.Store, GameSetup.CreateRegistry());
        // Services are in place before any scene loads, because the scene uses them as it starts.
        _game.Runtime.Services.Set(new Settings());
        _game.Runtime.Services.Set<IInterstitialAdService>(_ads);
    }

    public void Dispose() => _content.Dispose();

    /// <summary>Plays a level: it starts, its ad loads, <paramref name="seconds"/> of play pass, and it is finished.</summary>
    private void PlayLevel(float seconds)
    {
        _game.Load("Level");
        var ad = new FakeInterstitialAd();
        _served.Add(ad);
        // The newest request is this level's; an earlier one may never have been completed.
        _ads.Complete(_ads.Loads.Count - 1, ad);
        _game.Frames((int)MathF.Round(seconds / HeadlessGame.FrameSeconds));
        _game.Runtime.Find<AdBreak>()!.AfterLevel();
    }

    private int[] Shows => _served.Select(ad => ad.Shows).ToArray();

    [Fact]
    public void A_level_asks_for_an_ad_as_it_starts_after_the_service_is_initialised()
    {
        _game.Load("Level");

        Assert.Equal((1, 1), (_ads.Initializations, _ads.Loads.Count));
        Assert.Equal(0, _served.Sum(ad => ad.Shows));
    }

    /// <summary>
    /// The breaks fall at 40, 100, 160, 230 and 240 seconds. After the one at 40, the next at least
    /// 180 seconds later is at 230, and 240 is again too soon.
    /// </summary>
    [Fact]
    public void The_first_finished_level_brings_an_ad_and_the_next_only_once_the_spacing_has_passed()
    {
        PlayLevel(40);
        PlayLevel(60);
        PlayLevel(60);
        PlayLevel(70);
        PlayLevel(10);

        // Breaks at 40 s and at 230 s (40 + 60 + 60 + 70): the ones between come too soon.
        Assert.Equal([1, 0, 0, 1, 0], Shows);
    }

    /// <summary>
    /// The first break finds no ad but still starts the spacing, so the ad ready 30 seconds later
    /// is not shown.
    /// </summary>
    [Fact]
    public void A_break_whose_ad_was_not_ready_still_counts()
    {
        _game.Load("Level");
        _game.Runtime.Find<AdBreak>()!.AfterLevel();
        PlayLevel(30);

        Assert.Equal([0], Shows);
        Assert.Contains(_game.Log.Since(0), l => l.Text == "Intersititial ad not ready!!");
    }

    /// <summary>
    /// The second game shows its ad right after the first did, so the spacing is not shared between
    /// games.
    /// </summary>
    [Fact]
    public void Each_game_paces_its_own_breaks()
    {
        PlayLevel(5);
        var other = new HeadlessGame(_content.Store, GameSetup.CreateRegistry());
        var otherAds = new FakeAdService();
        other.Runtime.Services.Set(new Settings());
        other.Runtime.Services.Set<IInterstitialAdService>(otherAds);
        other.Load("Level");
        var ad = new FakeInterstitialAd();
        otherAds.Complete(0, ad);
        other.Frame();
        other.Runtime.Find<AdBreak>()!.AfterLevel();

        Assert.Equal((1, 1), (_served[0].Shows, ad.Shows));
    }
}
