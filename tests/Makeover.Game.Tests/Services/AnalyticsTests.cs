/*
 * Tests the two analytics hooks against one fake that records calls: GAmanager, which initialises
 * analytics and reports level 1, and InsightsStart, which starts insights only when a key is set.
 * Loading Hub starts both hooks. GAmanager survives scene loads and registers itself in a static
 * instance, whereas the insights object goes with its scene.
 */
using Makeover.Platform;
using Makeover.TestKit;

namespace Makeover.Game.Tests;

public sealed class AnalyticsTests : IDisposable
{
    /// <summary>
    /// Other has no hook of its own, so a GAmanager found there must have been carried over from
    /// Hub.
    /// </summary>
    private readonly FixtureContent _content = new FixtureContent()
        .Scene("Hub", "{'objects':[{'name':'Analytics','components':[{'type':'GAmanager'}]},{'name':'Insights','components':[{'type':'InsightsStart'}]}]}")
        .Scene("Other", "{'objects':[{'name':'Plain'}]}");
    /// <summary>
    /// One fake stands behind both interfaces, so Calls lists analytics and insights calls together
    /// in order.
    /// </summary>
    private readonly FakeAnalytics _analytics = new();

    /// <summary>
    /// The game state is static and outlives a test, so it is reset before each one.
    /// </summary>
    public AnalyticsTests() => GameState.Reset();

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// Leaving the key out gives settings without one, the case in which insights are skipped.
    /// </summary>
    private HeadlessGame Game(string? key = null)
    {
        var game = new HeadlessGame(_content.Store, GameSetup.CreateRegistry());
        game.Runtime.Services.Set(new Settings { AnalyticsKey = key });
        game.Runtime.Services.Set<IAnalytics>(_analytics);
        game.Runtime.Services.Set<IInsights>(_analytics);
        return game;
    }

    [Fact]
    public void The_hook_registers_itself_survives_loads_and_initialises_the_service_at_start()
    {
        var game = Game();
        game.Load("Hub");
        var hook = game.Runtime.Find<GAmanager>()!;

        Assert.Same(hook, GAmanager.instance);
        Assert.Equal(["Initialize"], _analytics.Calls);

        game.Runtime.LoadNow("Other");
        game.Frame();

        Assert.Same(hook, game.Runtime.Find<GAmanager>());
        // Only the analytics object is kept alive across the load; the hook still reports from
        // there, without a second Initialize.
        Assert.Contains(game.Runtime.KeptAlive, o => o.Name == "Analytics");
        Assert.DoesNotContain(game.Runtime.KeptAlive, o => o.Name == "Insights");
        hook.level1complet();
        Assert.Equal(["Initialize", "Progression Complete level 1 complet"], _analytics.Calls);
    }

    /// <summary>
    /// The kept hook is not replaced when Hub loads again: both exist, the instance points to the
    /// newer one, and each has initialised the service, hence two Initialize calls.
    /// </summary>
    [Fact]
    public void Loading_the_hub_again_adds_a_second_hook_that_becomes_the_instance()
    {
        var game = Game();
        game.Load("Hub");
        var first = GAmanager.instance;
        game.Runtime.LoadNow("Other");
        game.Frame();
        game.Runtime.LoadNow("Hub");
        game.Frame();

        var hooks = game.Runtime.FindAll(typeof(GAmanager)).ToArray();
        Assert.Equal(2, hooks.Length);
        Assert.Contains(first, hooks);
        Assert.NotSame(first, GAmanager.instance);
        Assert.Contains(GAmanager.instance, hooks);
        Assert.Equal(["Initialize", "Initialize"], _analytics.Calls);
    }

    /// <summary>
    /// Nothing guards against repeats, so two calls give two reports and two log lines.
    /// </summary>
    [Fact]
    public void Level_one_complete_reports_and_logs_on_every_invocation()
    {
        var game = Game();
        game.Load("Hub");
        var mark = game.Log.Count;

        GAmanager.instance!.level1complet();
        GAmanager.instance!.level1complet();

        Assert.Equal(2, _analytics.Calls.Count(c => c == "Progression Complete level 1 complet"));
        Assert.Equal([new LogLine(LogLevel.Info, "level 1 complet"), new LogLine(LogLevel.Info, "level 1 complet")], game.Log.Since(mark));
    }

    [Fact]
    public void Insights_start_with_the_key_and_record_demonstration_events()
    {
        var game = Game("k3y-secret-123");
        game.Load("Hub");

        // Initialize comes from GAmanager on the same fake and is filtered out, leaving the start
        // call first and then the events.
        var insights = _analytics.Calls.Where(c => c != "Initialize").ToArray();
        Assert.Equal("Start k3y-secret-123", insights[0]);
        Assert.NotEmpty(insights[1..]);
        Assert.All(insights[1..], c => Assert.StartsWith("Event ", c));
        // The key goes to the service but must not appear in any log line.
        Assert.DoesNotContain(game.Log.Since(0), l => l.Text.Contains("k3y-secret-123"));
    }

    [Fact]
    public void Without_a_key_insights_are_skipped_with_one_line()
    {
        var game = Game();
        game.Load("Hub");

        Assert.Equal(["Initialize"], _analytics.Calls);
        // The skip notice is the only line in the whole log, and it is information rather than an
        // error.
        var line = Assert.Single(game.Log.Since(0));
        Assert.Equal(LogLevel.Info, line.Level);
        Assert.Contains("skipped", line.Text);
    }
}
