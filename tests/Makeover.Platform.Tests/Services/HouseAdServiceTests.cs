/*
 * Loads house ads through the service without showing them, and checks which creative comes back,
 * on which thread, and what is said when none can be served. Each test writes a catalogue into its
 * own fixture content; LoadAll then runs a number of loads through one service and collects the
 * answers. Callbacks arrive on a worker thread, so results pass through blocking collections or
 * are polled for, with a limit of ten seconds. The last test reads the game's own catalogue
 * instead of a fixture.
 */
using System.Collections.Concurrent;
using Makeover.TestKit;
using static Makeover.TestKit.HouseAdContent;

namespace Makeover.Platform.Tests;

public sealed class HouseAdServiceTests : IDisposable
{
    /// <summary>
    /// Short delays keep the tests fast while the loads still end later, on another thread.
    /// </summary>
    private static readonly HouseAdOptions Quick = new() { MinLoadDelay = TimeSpan.FromMilliseconds(5), MaxLoadDelay = TimeSpan.FromMilliseconds(20) };
    private readonly FixtureContent _content = new();

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// One answer of the callback, with the thread it ran on, as that can only be read inside the
    /// callback.
    /// </summary>
    private sealed record Result(IInterstitialAd? Ad, AdLoadError? Error, int ThreadId);

    /// <summary>
    /// All loads share one service, because the turn of the creatives is kept there: a new service
    /// for each load would not show them alternating.
    /// </summary>
    private List<Result> LoadAll(int count, string unit = "unit-1")
    {
        // An empty registry is enough, since no scene with components is loaded here.
        var service = new HouseAdService(new GameRuntime(_content.Store, new ComponentRegistry()), Quick);
        var results = new BlockingCollection<Result>();
        for (var i = 0; i < count; i++)
        {
            service.LoadInterstitial(unit, new AdRequest(), (ad, error) => results.Add(new Result(ad, error, Environment.CurrentManagedThreadId)));
            // One at a time, so that the order of the results is the order of the loads.
            Assert.True(SpinWait.SpinUntil(() => results.Count == i + 1, TimeSpan.FromSeconds(10)), "a load never completed");
        }
        return results.ToList();
    }

    [Fact]
    public void Loads_end_on_a_worker_thread_and_take_the_creatives_in_turn()
    {
        _content.Catalogue(Creative(1), Creative(2));

        var results = LoadAll(3);

        Assert.All(results, r => Assert.Null(r.Error));
        // This runs on the test's own thread, so a callback called straight from LoadInterstitial
        // would carry the same number and fail.
        Assert.All(results, r => Assert.NotEqual(Environment.CurrentManagedThreadId, r.ThreadId));
        // Two creatives and three loads: the turn goes 1, 2 and back to 1.
        Assert.Equal(["Game 1", "Game 2", "Game 1"], results.Select(r => ((HouseInterstitialAd)r.Ad!).Creative.Title));
        // The text starts with a space, as do the error texts below, so it can be put straight
        // after other words.
        Assert.Equal([" (response house-1 from house catalogue, creative ads/ad-1.svg)", " (response house-2 from house catalogue, creative ads/ad-2.svg)"],
            results.Take(2).Select(r => r.Ad!.GetResponseInfo()!.ToString()));
        Assert.All(results, r => Assert.True(r.Ad!.CanShowAd()));
    }

    /// <summary>
    /// Each case is a name, a step that spoils the content and the start of the expected message.
    /// One faulty creative stops the whole catalogue: in "art outside content" the first entry is
    /// sound, yet the load fails on creatives[1]. "art missing" writes its JSON by hand so that
    /// nothing creates the picture it names. "art damaged" writes the picture before calling
    /// Catalogue and relies on that call leaving it in place.
    /// </summary>
    public static TheoryData<string, Action<FixtureContent>, string> NoFills => new()
    {
        { "no catalogue", _ => { }, " no fill: the house ad catalogue ads/catalogue.json is missing (code 3)" },
        { "empty list", c => c.File("ads/catalogue.json", "{\"creatives\": []}"), " no fill: the house ad catalogue ads/catalogue.json lists no creatives (code 3)" },
        { "no list", c => c.File("ads/catalogue.json", "{}"), " no fill: the house ad catalogue ads/catalogue.json lists no creatives (code 3)" },
        { "not JSON", c => c.File("ads/catalogue.json", "{\"creatives\": ["), " no fill: the house ad catalogue ads/catalogue.json is not valid: " },
        { "unknown field", c => c.File("ads/catalogue.json", "{\"creatives\": [{\"picture\": \"ads/a.svg\"}]}"), " no fill: the house ad catalogue ads/catalogue.json is not valid: " },
        { "no title", c => c.Catalogue(Creative(1) with { Title = " " }), " no fill: ads/catalogue.json creatives[0]: 'title' is missing (code 3)" },
        { "blank message", c => c.Catalogue(Creative(1) with { Message = " " }), " no fill: ads/catalogue.json creatives[0]: 'message' is blank (code 3)" },
        { "blank action", c => c.Catalogue(Creative(1) with { Action = "" }), " no fill: ads/catalogue.json creatives[0]: 'action' is blank (code 3)" },
        { "art outside content", c => c.Catalogue(Creative(1), Creative(2) with { Art = "../secret.svg" }), " no fill: ads/catalogue.json creatives[1]: 'art' must name an SVG under content/art (code 3)" },
        { "bad currency", c => c.Catalogue(Creative(1, currency: "euro")), " no fill: ads/catalogue.json creatives[0]: 'currency' must be a three-letter code such as EUR (code 3)" },
        { "negative value", c => c.Catalogue(Creative(1, micros: -1)), " no fill: ads/catalogue.json creatives[0]: 'valueMicros' must not be negative (code 3)" },
        { "nowhere to go", c => c.Catalogue(Creative(1) with { Click = null }), " no fill: ads/catalogue.json creatives[0]: give 'goTo' (a scene of the game) or 'click' (an address) (code 3)" },
        { "two places to go", c => c.Catalogue(Creative(1) with { GoTo = HouseCreative.NextLevel }), " no fill: ads/catalogue.json creatives[0]: 'goTo' and 'click' are both given; a press goes one place (code 3)" },
        { "no such scene", c => c.Catalogue(Creative(1) with { Click = null, GoTo = "Attic" }), " no fill: ads/catalogue.json creatives[0]: 'goTo' must name a scene under content/scenes or 'next-level', not 'Attic' (code 3)" },
        { "art missing", c => c.File("ads/catalogue.json", "{\"creatives\": [{\"art\": \"ads/gone.svg\", \"title\": \"T\", \"click\": \"https://a.example/\", \"valueMicros\": 1, \"currency\": \"EUR\"}]}"),
            " no fill: art ads/gone.svg is missing (code 3)" },
        { "art damaged", c => c.File("art/ads/ad-1.svg", "<svg xmlns=\"http://www.w3.org/2000/svg\"><rect").Catalogue(Creative(1)), " no fill: art ads/ad-1.svg does not parse as SVG: " },
        { "art not an SVG", c => c.File("art/ads/ad-1.svg", "<html/>").Catalogue(Creative(1)), " no fill: art ads/ad-1.svg is not an SVG (its root is <html>) (code 3)" },
    };

    [Theory]
    [MemberData(nameof(NoFills))]
    public void A_catalogue_or_creative_that_cannot_serve_fails_with_no_fill_saying_why(string _, Action<FixtureContent> write, string text)
    {
        // Must come before LoadAll, which makes the service and reads the content.
        write(_content);

        var result = Assert.Single(LoadAll(1));

        Assert.Null(result.Ad);
        Assert.Equal(AdLoadError.NoFillCode, result.Error!.Code);
        // Only the start is compared, since some messages go on with the parser's own words, such
        // as those after "is not valid: ". The next check pins the end, so the code is covered in
        // those cases too.
        Assert.StartsWith(text, result.Error.ToString());
        Assert.EndsWith("(code 3)", result.Error.ToString());
    }

    [Fact]
    public void A_load_without_an_ad_unit_is_an_invalid_request()
    {
        // The catalogue is sound, so the empty ad unit is the only cause left. It gives code 1,
        // where a catalogue that cannot serve gives 3.
        _content.Catalogue(Creative(1));

        var result = Assert.Single(LoadAll(1, unit: ""));

        Assert.Null(result.Ad);
        Assert.Equal(" invalid request: no ad unit was given (code 1)", result.Error!.ToString());
    }

    [Fact]
    public void Initialisation_reports_on_a_worker_thread_what_the_catalogue_serves()
    {
        _content.Catalogue(Creative(1), Creative(2), Creative(3));
        var runtime = new GameRuntime(_content.Store, new ComponentRegistry());
        // Holds the status together with the thread of the callback, for the same reason as
        // Result.
        var statuses = new BlockingCollection<(AdInitStatus, int)>();

        new HouseAdService(runtime, Quick).Initialize(s => statuses.Add((s, Environment.CurrentManagedThreadId)));

        // Waits for the callback, which may come after Initialize has returned.
        Assert.True(statuses.TryTake(out var got, TimeSpan.FromSeconds(10)));
        Assert.Equal(new AdInitStatus(true, "house ads: 3 creatives"), got.Item1);
        Assert.NotEqual(Environment.CurrentManagedThreadId, got.Item2);
    }

    [Fact]
    public void A_callback_that_throws_on_the_worker_thread_is_logged()
    {
        _content.Catalogue(Creative(1));
        var runtime = new GameRuntime(_content.Store, new ComponentRegistry());

        // The exception is thrown on the worker thread, where no caller of LoadInterstitial could
        // catch it; the log is the only place where it shows.
        new HouseAdService(runtime, Quick).LoadInterstitial("unit", new AdRequest(), (_, _) => throw new InvalidOperationException("boom"));

        // The callback hands nothing back, so the test polls the log until a line appears.
        Assert.True(SpinWait.SpinUntil(() => runtime.Log.Count > 0, TimeSpan.FromSeconds(10)));
        Assert.Equal("house ads: the load callback failed: InvalidOperationException: boom", runtime.Log.Since(0)[0].Text);
    }

    [Fact]
    public void The_shipped_catalogue_serves_creatives_that_go_somewhere_in_the_game_and_no_address()
    {
        // Reads the real content folder, so a mistake in the game's own catalogue or pictures
        // fails here and not first in front of a player.
        var catalogue = HouseAdCatalogue.Read(ContentStore.Locate());

        Assert.Null(catalogue.Problem);
        Assert.True(catalogue.Creatives.Count >= 3);
        // A load would refuse a creative whose picture is missing or damaged, so each picture is
        // checked by itself.
        Assert.All(catalogue.Creatives, c => Assert.Null(SvgCheck.Problem(ContentStore.Locate(), c.Art)));
        // Nothing a player reaches in the shipped game points at an address; a deployment may add real ones.
        Assert.All(catalogue.Creatives, c => Assert.Equal((null, true), (c.Click, c.GoTo is not null)));
        Assert.All(catalogue.Creatives, c => Assert.False(string.IsNullOrWhiteSpace(c.Message)));
    }
}
