using System.Diagnostics;
using Makeover.Desktop.Dev;
using Makeover.Desktop.Drawing;
using Makeover.Game;
using Makeover.Platform;
using Makeover.TestKit;

namespace Makeover.Desktop.Tests;

public sealed class ChangeBatcherTests
{
    private static readonly TimeSpan Quiet = TimeSpan.FromMilliseconds(150);
    private static readonly TimeSpan RetryDelay = TimeSpan.FromMilliseconds(100);
    private static TimeSpan Ms(int ms) => TimeSpan.FromMilliseconds(ms);

    [Fact]
    public void Writes_close_together_are_one_batch_once_the_folder_is_quiet()
    {
        var b = new ChangeBatcher(Quiet, RetryDelay, retries: 3);
        Assert.Null(b.Due);
        // An editor truncates and writes, another saves a temporary file and renames it over (delete, create).
        b.Changed("/c/scenes/A.json", Ms(0));
        b.Changed("/c/scenes/A.json", Ms(30));
        b.Changed("/c/art/x.svg", Ms(60));
        b.Changed("/c/art/x.svg", Ms(61));
        Assert.Equal(Ms(211), b.Due);
        Assert.Null(b.Take(Ms(200)));

        var batch = b.Take(Ms(211));
        Assert.NotNull(batch);
        Assert.Equal(new[] { "/c/scenes/A.json", "/c/art/x.svg" }, batch.Files);
        Assert.Equal((0, false, Ms(0)), (batch.Attempt, batch.IsLast, batch.FirstChange));
        Assert.Null(b.Due);
        Assert.Null(b.Take(Ms(1000)));
    }

    [Fact]
    public void A_batch_that_found_a_file_half_written_is_tried_again_a_few_times_then_handed_on_as_it_is()
    {
        var b = new ChangeBatcher(Quiet, RetryDelay, retries: 2);
        b.Changed("/c/scenes/A.json", Ms(0));
        var first = b.Take(Ms(150))!;
        b.Retry(first, Ms(170));
        Assert.Equal(Ms(270), b.Due);
        Assert.Null(b.Take(Ms(260)));
        var second = b.Take(Ms(270))!;
        Assert.Equal((1, false), (second.Attempt, second.IsLast));
        b.Retry(second, Ms(280));
        var last = b.Take(Ms(380))!;
        Assert.Equal((2, true, Ms(0)), (last.Attempt, last.IsLast, last.FirstChange));
    }

    [Fact]
    public void A_change_while_a_batch_waits_to_be_tried_again_joins_it_and_starts_its_tries_afresh()
    {
        var b = new ChangeBatcher(Quiet, RetryDelay, retries: 1);
        b.Changed("/c/scenes/A.json", Ms(0));
        var first = b.Take(Ms(150))!;
        // The editor's second write lands while the first look was being made.
        b.Changed("/c/scenes/A.json", Ms(160));
        b.Changed("/c/prefabs/p.json", Ms(165));
        b.Retry(first, Ms(170));
        Assert.Equal(Ms(315), b.Due);
        var again = b.Take(Ms(315))!;
        Assert.Equal(new[] { "/c/scenes/A.json", "/c/prefabs/p.json" }, again.Files);
        Assert.Equal((0, false, Ms(0)), (again.Attempt, again.IsLast, again.FirstChange));
    }
}

public sealed class ContentChangeTests
{
    [Theory]
    [InlineData("scenes/Menu.json", ContentKind.Scene, "Menu.json")]
    [InlineData("prefabs/option-button.json", ContentKind.Prefab, "option-button.json")]
    [InlineData("anims/star-pop.json", ContentKind.Anim, "star-pop.json")]
    [InlineData("art/ui/star.svg", ContentKind.Art, "ui/star.svg")]
    [InlineData("sounds/music/theme.wav", ContentKind.Sound, "music/theme.wav")]
    [InlineData("text/pt-BR.json", ContentKind.Text, "pt-BR.json")]
    [InlineData("text/TRANSLATING.md", null, null)]
    [InlineData("scenes/Menu.json.tmp", null, null)]
    [InlineData("scenes/.Menu.json.swp", null, null)]
    [InlineData("scenes/old/Menu.json", null, null)]
    [InlineData("art/ui/star.svg~", null, null)]
    [InlineData("fonts/Comfortaa-Bold.ttf", null, null)]
    [InlineData("Menu.json", null, null)]
    [InlineData("../elsewhere/scenes/Menu.json", null, null)]
    public void Only_files_the_game_reads_are_changes_and_each_is_named_as_content_names_it(string relative, ContentKind? kind, string? name)
    {
        var root = Path.Combine(Path.GetTempPath(), "content");
        var change = ContentChange.Of(root, Path.GetFullPath(Path.Combine(root, relative)));
        Assert.Equal(kind, change?.Kind);
        Assert.Equal(name, change?.Name);
    }
}

public sealed class WatchOptionTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false, "--no-watch")]
    [InlineData(false, "--frames", "10")]
    [InlineData(false, "--screenshot", "a.png")]
    [InlineData(true, "--watch", "--frames", "10")]
    [InlineData(false, "script", "t.play", "--window")]
    [InlineData(false, "validate")]
    public void A_debug_build_watches_when_it_plays_until_closed(bool watch, params string[] args)
    {
#if DEBUG
        Assert.Equal(watch, CommandLine.Parse(args).Watch);
#else
        Assert.Equal(watch && args.Contains("--watch"), CommandLine.Parse(args).Watch);
#endif
    }

    [Fact]
    public void Watching_goes_with_playing_only_and_the_help_says_so()
    {
        var e = Assert.Throws<UsageException>(() => CommandLine.Parse(new[] { "validate", "--watch" }));
        Assert.Contains("--watch", e.Message);
        Assert.Contains("--watch", CommandLine.Usage);
        Assert.Contains("F3", CommandLine.Usage);
    }
}

[Collection("statics")]
public sealed class GameStaticsTests : IDisposable
{
    public void Dispose() => StaticState.Reset(typeof(GameSetup).Assembly);

    [Fact]
    public void The_overlay_shows_progress_and_look_flags_that_are_set_and_marks_what_just_changed()
    {
        StaticState.Reset(typeof(GameSetup).Assembly);
        OperationMenu.level1isok = true;
        var statics = GameStatics.Find(GameSetup.CreateRegistry());
        var start = Stopwatch.GetTimestamp();
        Assert.Equal(("OperationMenu: level1isok", false), Assert.Single(statics.Describe(start)));

        ActiveLevel1.Lipsticisactive3 = true;
        OperationLevel1.ShowButtonNext = 2;
        Assert.True(statics.Refresh(start));
        Assert.False(statics.Refresh(start));
        // The short classes (a counter, the progress) come before the long look records.
        Assert.Equal(new[] { ("OperationLevel1: ShowButtonNext=2", true), ("OperationMenu: level1isok", false), ("ActiveLevel1: Lipsticisactive3", true) },
            statics.Describe(start));

        // A flag turned off stays in sight, struck out, while it is recent; then only what is set is left.
        ActiveLevel1.Lipsticisactive3 = false;
        OperationLevel1.ShowButtonNext = 0;
        statics.Refresh(start);
        Assert.Contains(("ActiveLevel1: –Lipsticisactive3", true), statics.Describe(start));
        var later = start + (long)(GameStatics.Recent.TotalSeconds * Stopwatch.Frequency) + 1;
        Assert.Equal(("OperationMenu: level1isok", false), Assert.Single(statics.Describe(later)));
    }
}

public sealed class DevToolsOffTests : IDisposable
{
    private readonly FixtureContent _content = new();

    public void Dispose() => _content.Dispose();

    [Fact]
    public void With_the_overlay_off_and_no_edits_the_frame_hooks_allocate_nothing()
    {
        var log = new Log();
        var runtime = new GameRuntime(_content.Store, GameSetup.CreateRegistry(), log: log);
        var rasterizer = new SvgRasterizer(_content.Store);
        using var cache = new TextureCache(_content.Store, rasterizer, log);
        using var dev = new DevTools(runtime, cache, rasterizer, new Fonts(_content.Store, log), log, watch: true);
        var box = Letterbox.Fit(1280, 720);
        void Frame()
        {
            dev.FrameStarted();
            dev.Changed(new System.Numerics.Vector2(10, 10));
            dev.Updated();
            dev.Draw(box, 1f);
        }
        Frame();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++) Frame();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.False(dev.Debug.IsOn);
    }
}

/// <summary>The content watcher on a real folder.</summary>
public sealed class ContentWatcherTests
{
    [Theory]
    [InlineData("renamed away")]
    [InlineData("removed")]
    public void A_content_folder_replaced_at_its_path_is_the_one_watched_from_then_on(string how)
    {
        var top = Directory.CreateTempSubdirectory("makeover-watch-").FullName;
        try
        {
            var root = Path.Combine(top, "content");
            Directory.CreateDirectory(Path.Combine(root, "scenes"));
            var log = new Log();
            using var watcher = ContentWatcher.Start(root, () => [], log)!;

            if (how == "removed") Directory.Delete(root, recursive: true);
            else Directory.Move(root, Path.Combine(top, "content-old"));
            Directory.CreateDirectory(Path.Combine(top, "content-new", "scenes"));
            File.WriteAllText(Path.Combine(top, "content-new", "scenes", "Title.json"), "{}");
            Directory.Move(Path.Combine(top, "content-new"), root);

            // The new folder's files come in as changes, and so does a later edit in it.
            Assert.Contains(new ContentChange(ContentKind.Scene, "scenes/Title.json"), Reports(watcher).SelectMany(r => r.Changes));
            File.WriteAllText(Path.Combine(root, "scenes", "Menu.json"), "{}");
            Assert.Contains(new ContentChange(ContentKind.Scene, "scenes/Menu.json"), Reports(watcher).SelectMany(r => r.Changes));
            Assert.Contains(log.Since(0), l => l.Text == $"watching '{root}' again: the folder there now");
        }
        finally { Directory.Delete(top, recursive: true); }
    }

    /// <summary>The reports the watcher makes within a few seconds of quiet (the first one waited for up to twenty).</summary>
    private static List<WatchReport> Reports(ContentWatcher watcher)
    {
        var reports = new List<WatchReport>();
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(reports.Count == 0 ? 20 : 1))
        {
            if (watcher.TryTake(out var report))
            {
                reports.Add(report);
                clock.Restart();
            }
            else Thread.Sleep(20);
        }
        return reports;
    }
}
