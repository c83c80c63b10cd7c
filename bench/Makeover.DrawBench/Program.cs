using System.Diagnostics;
using System.Numerics;
using Makeover.Desktop;
using Makeover.Desktop.Drawing;
using Makeover.Game;
using Makeover.Platform;
using Raylib_cs;
using RColor = Raylib_cs.Color;

// The window benches, run under xvfb-run (see bench/run-all.sh):
//   draw [scene] [rounds]  the game's renderer against a bare raylib loop drawing the same quads, alternating
//   bare-window            a bare raylib window: prints the time of its first presented frame and exits
//   switch [n]             Menu and Level1 switched back and forth in the real host: load frame and art-ready times
//   memory                 every scene loaded once in the real host, then the process's resident memory
//   memory-scene [scene]   one scene settled in the real host: where its resident memory goes
//   idle-window            a bare raylib window that draws once and then only reads input, sixty times a second
//   latency [scene]        in the real host: the first frame after an input draws it, and a still scene draws nothing
//   art [scene] [runs]     a scene opened with an empty art cache: the time until its art is ready, and its textures
namespace Makeover.DrawBench;

public static class Program
{
    public static int Main(string[] args)
    {
        // The same native allocator settings as the game.
        Makeover.Desktop.NativeMemory.KeepHeapSmall();
        var mode = args.Length > 0 ? args[0] : "draw";
        return mode switch
        {
            "bare-window" => BareWindow(),
            "draw" => Draw(args.Length > 1 ? args[1] : "Level4", args.Length > 2 ? int.Parse(args[2]) : 20),
            "switch" => Switch(args.Length > 1 ? int.Parse(args[1]) : 8),
            "memory" => Memory(),
            "idle-window" => IdleWindow(),
            "memory-scene" => MemoryScene(args.Length > 1 ? args[1] : "Level2"),
            "latency" => Latency(args.Length > 1 ? args[1] : "Menu"),
            "art" => Art(args.Length > 1 ? args[1] : "Level2", args.Length > 2 ? int.Parse(args[2]) : 5),
            _ => Usage(),
        };
    }

    private static int Usage()
    {
        Console.Error.WriteLine("usage: drawbench draw [scene] [rounds] | bare-window | switch [n] | memory | idle-window | latency [scene] | art [scene] [runs]");
        return 2;
    }

    private static long UnixMs() => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();

    /// <summary>A window with the game's flags and one cleared frame presented.</summary>
    private static void OpenBareWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HighDpiWindow);
        Raylib.InitWindow(1280, 720, "bare");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new RColor(0xFD, 0xE7, 0xEF, 255));
        Raylib.EndDrawing();
    }

    /// <summary>The least a raylib program does before its first frame: a window, a cleared frame, presented.</summary>
    private static int BareWindow()
    {
        OpenBareWindow();
        Console.WriteLine($"timing: first-frame-unix-ms={UnixMs()}");
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>
    /// The least a window costs while nothing changes: one cleared frame, then input read and a sleep to the next
    /// sixtieth of a second, until it is closed. The idle bench measures the game beside it.
    /// </summary>
    private static int IdleWindow()
    {
        OpenBareWindow();
        Console.WriteLine("bare window ready");
        while (!Raylib.WindowShouldClose())
        {
            Raylib.PollInputEvents();
            Thread.Sleep(TimeSpan.FromSeconds(1 / 60.0));
        }
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>
    /// In the real host on a settled scene: how many frames draw while nothing happens, and whether the frame that
    /// reads an input draws it: the pointer moved onto and off every button, then a press.
    /// </summary>
    private static int Latency(string scene)
    {
        using var host = OpenHost(scene);
        host.Paced = true;
        var clock = Stopwatch.StartNew();
        UntilReady(host, clock);
        // In front, with the pointer kept inside (without a window manager the focus follows the pointer):
        // behind another window the game draws at most ten frames a second on purpose.
        Raylib.SetWindowFocused();
        var box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        void MoveTo(Vector2 design) => Raylib.SetMousePosition((int)(box.X + design.X * box.Scale), (int)(box.Y + design.Y * box.Scale));
        var rest = new Vector2(4, 4);
        for (var y = 4; y < 720 && host.Runtime.ButtonAt(rest) != null; y += 8) rest = new Vector2(4, y);
        MoveTo(rest);
        // Entry animations play out; ambient loops may still run, so the still count is what the scene really draws.
        for (var i = 0; i < 240; i++) host.Frame();
        var before = host.DrawnFrames;
        for (var i = 0; i < 600; i++) host.Frame();
        Console.WriteLine($"latency {scene}: {host.DrawnFrames - before} of 600 settled frames drawn (10 s)");

        var buttons = host.Runtime.FindAll(typeof(Button)).Cast<Button>().Where(b => b.Owner.IsShownInTree && b.interactable).ToList();
        var inputs = 0;
        var sameFrame = 0;
        void Input(Action input)
        {
            // Quiet first (at most a second), so that the drawn frame is the input's.
            for (var i = 0; i < 60; i++)
            {
                var at = host.DrawnFrames;
                host.Frame();
                if (host.DrawnFrames == at) break;
            }
            input();
            var drawn = host.DrawnFrames;
            host.Frame();
            inputs++;
            if (host.DrawnFrames > drawn) sameFrame++;
        }
        Vector2 Centre(Button b) => Vector2.Transform(b.Owner.Size / 2, b.Owner.WorldMatrix);
        foreach (var b in buttons)
        {
            if (host.Runtime.ButtonAt(Centre(b)) != b) continue;
            Input(() => MoveTo(Centre(b)));
            Input(() => MoveTo(rest));
        }
        if (buttons.FirstOrDefault(b => host.Runtime.ButtonAt(Centre(b)) == b) is { } first)
        {
            MoveTo(Centre(first));
            Input(() => host.Runtime.Pointer.Report(Centre(first), true));
        }
        Console.WriteLine($"latency {scene}: {sameFrame} of {inputs} inputs drawn in the frame that read them (pointer onto and off each button, a press; window {(Raylib.IsWindowFocused() ? "in front" : "behind")})");
        return 0;
    }

    private static ContentStore Content() => ContentStore.Locate();

    /// <summary>
    /// A scene two seconds in; "Level2+reveal" is that level with its reveal opened over it, half a second in
    /// (the sparkles in flight).
    /// </summary>
    private static GameRuntime LoadedRuntime(ContentStore content, string scene)
    {
        var runtime = new GameRuntime(content, GameSetup.CreateRegistry(), new SilentAudio());
        GameSetup.InstallDefaultServices(runtime, Settings.FromEnvironment(), _ => { });
        var reveal = scene.EndsWith("+reveal", StringComparison.Ordinal);
        runtime.LoadNow(reveal ? scene[..^"+reveal".Length] : scene);
        for (var i = 0; i < 120; i++) runtime.Frame(HeadlessGame.FrameSeconds);
        if (!reveal) return runtime;
        runtime.Services.Set(new Reveals());
        runtime.Find<LevelReveal>()!.Open();
        for (var i = 0; i < 30; i++) runtime.Frame(HeadlessGame.FrameSeconds);
        return runtime;
    }

    /// <summary>
    /// Frames of the renderer drawing a scene into the design view and the view into the window, against the
    /// same quads and text (same textures, sizes, order, colours and blend mode) drawn with plain raylib calls.
    /// Blocks of frames alternate between the two; each frame is timed from the start of its drawing to the
    /// end of EndDrawing, with vsync and the frame cap off.
    /// </summary>
    private static int Draw(string scene, int rounds)
    {
        const int block = 40, dropped = 3;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "drawbench");
        Raylib.SetTargetFPS(0);
        var content = Content();
        var log = new Log { Sink = l => { if (l.Level == LogLevel.Error) Console.Error.WriteLine(l.Text); } };
        var runtime = LoadedRuntime(content, scene);
        var cache = new TextureCache(content, new SvgRasterizer(content), log);
        var fonts = new Fonts(content, log);
        var renderer = new SceneRenderer(cache, fonts);
        var view = Raylib.LoadRenderTexture(1280, 720);
        Raylib.SetTextureFilter(view.Texture, TextureFilter.Bilinear);
        long frame = 0;
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(60))
        {
            cache.BeginFrame(++frame);
            var missing = renderer.Prefetch(runtime, 1f);
            cache.Upload(TimeSpan.FromMilliseconds(50));
            if (missing == 0 && cache.Pending == 0) break;
            Thread.Sleep(5);
        }

        void Blit()
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(RColor.Black);
            Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
            Raylib.DrawTexturePro(view.Texture, new Rectangle(0, 0, 1280, -720), new Rectangle(0, 0, 1280, 720), Vector2.Zero, 0, RColor.White);
            Raylib.EndBlendMode();
            Raylib.EndDrawing();
        }

        void GameFrame()
        {
            cache.BeginFrame(++frame);
            Raylib.BeginTextureMode(view);
            Raylib.ClearBackground(SceneRenderer.Backdrop);
            Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
            renderer.Draw(runtime, 1f, null);
            Raylib.EndBlendMode();
            Raylib.EndTextureMode();
            Blit();
        }

        // What the renderer draws, recorded once, for the bare loop to draw the same way.
        var recorded = new List<object>();
        renderer.Record = recorded;
        GameFrame();
        renderer.Record = null;
        var quads = recorded.OfType<SceneRenderer.DrawnQuad>().Count();
        var texts = recorded.OfType<SceneRenderer.DrawnText>().Count();
        var textures = recorded.OfType<SceneRenderer.DrawnQuad>().Select(q => q.Texture.Id).Distinct().Count();
        var items = recorded.ToArray();

        void BareFrame()
        {
            Raylib.BeginTextureMode(view);
            Raylib.ClearBackground(SceneRenderer.Backdrop);
            Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
            foreach (var item in items)
            {
                if (item is SceneRenderer.DrawnQuad q)
                {
                    var x = q.TopRight - q.TopLeft;
                    var y = q.BottomLeft - q.TopLeft;
                    var rotation = MathF.Atan2(x.Y, x.X) * 180f / MathF.PI;
                    Raylib.DrawTexturePro(q.Texture, new Rectangle(0, 0, q.Texture.Width, q.Texture.Height),
                        new Rectangle(q.TopLeft.X, q.TopLeft.Y, x.Length(), y.Length()), Vector2.Zero, rotation, q.Color);
                }
                else if (item is SceneRenderer.DrawnText t)
                    Raylib.DrawTextPro(t.Font, t.Text, t.At, Vector2.Zero, t.Rotation, t.Pixels, 0, t.Color);
            }
            Raylib.EndBlendMode();
            Raylib.EndTextureMode();
            Blit();
        }

        var game = new List<double>();
        var bare = new List<double>();
        var gameBlocks = new List<double>();
        var bareBlocks = new List<double>();
        long gameAllocated = 0;
        for (var r = 0; r < rounds + 1; r++)
        {
            foreach (var (draw, into, blocks, isGame) in new[] { (GameFrame, game, gameBlocks, true), ((Action)BareFrame, bare, bareBlocks, false) })
            {
                var times = new List<double>(block);
                for (var i = 0; i < block; i++)
                {
                    var before = GC.GetAllocatedBytesForCurrentThread();
                    var t0 = Stopwatch.GetTimestamp();
                    draw();
                    var ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                    if (isGame && r > 0) gameAllocated += GC.GetAllocatedBytesForCurrentThread() - before;
                    if (i >= dropped) times.Add(ms);
                }
                if (r == 0) continue; // the first round warms both up
                into.AddRange(times);
                blocks.Add(Stats.Median(times));
            }
        }
        var ratios = gameBlocks.Zip(bareBlocks, (g, b) => g / b).ToList();
        Console.WriteLine($"draw {scene}: {quads} quads ({textures} textures), {texts} text lines, {renderer.DrawnLastFrame} objects; {rounds} rounds of {block - dropped} frames each way");
        Console.WriteLine($"draw game  ms/frame: {Stats.Describe(game)}");
        Console.WriteLine($"draw bare  ms/frame: {Stats.Describe(bare)}");
        Console.WriteLine($"draw ratio game/bare (per round): {Stats.Describe(ratios, "F3")}");
        Console.WriteLine($"draw game allocated per frame: {gameAllocated / (double)(rounds * block):F0} bytes");
        renderer.Dispose();
        fonts.Dispose();
        cache.Dispose();
        Raylib.UnloadRenderTexture(view);
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>Opens the host's window as the game does: the display tried first, and held until the window has its own.</summary>
    private static void Open(DesktopHost host)
    {
        using var display = DisplayProbe.Open();
        if ((display.Problem ?? host.Open(GameSetup.CreateRegistry(), display)) is { } cannot) throw new InvalidOperationException(cannot);
    }

    private static DesktopHost OpenHost(string first)
    {
        var content = Content();
        var log = new Log { Sink = l => { if (l.Level == LogLevel.Error) Console.Error.WriteLine(l.Text); } };
        var host = new DesktopHost(new Options { Mute = true }, content, log);
        Open(host);
        host.Paced = false;
        host.Start(first);
        return host;
    }

    /// <summary>Runs frames until the loaded scene's art is ready; returns the frames it took.</summary>
    private static int UntilReady(DesktopHost host, Stopwatch clock)
    {
        var frames = 0;
        while (host.WaitingForArt && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            host.Frame();
            frames++;
        }
        return frames;
    }

    /// <summary>
    /// Switches Menu → Level1 → Menu … in the real host (renderer, texture cache and its sweep included): the
    /// frame that loads the scene, and the time until the new scene's art is all ready.
    /// </summary>
    private static int Switch(int switches)
    {
        using var host = OpenHost("Menu");
        for (var i = 0; i < 60; i++) host.Frame();
        var loadFrames = new List<(string Scene, int N, double LoadMs, double ReadyMs, int Frames)>();
        for (var n = 1; n <= switches; n++)
        {
            var scene = n % 2 == 1 ? "Level1" : "Menu";
            host.Runtime.RequestLoad(scene);
            var clock = Stopwatch.StartNew();
            host.Frame();
            var load = clock.Elapsed.TotalMilliseconds;
            var frames = UntilReady(host, clock) + 1;
            var ready = clock.Elapsed.TotalMilliseconds;
            loadFrames.Add((scene, n, load, ready, frames));
            Console.WriteLine($"switch {n}: to {scene,-6} load frame {load,7:F2} ms, art ready after {ready,7:F2} ms ({frames} frames)");
            for (var i = 0; i < 30; i++) host.Frame();
        }
        var warm = loadFrames.Where(s => s.N > 2).ToList();
        Console.WriteLine($"switch cold (first to each scene) load frame ms: {string.Join(", ", loadFrames.Where(s => s.N <= 2).Select(s => $"{s.Scene} {s.LoadMs:F1}"))}; art ready ms: {string.Join(", ", loadFrames.Where(s => s.N <= 2).Select(s => $"{s.Scene} {s.ReadyMs:F1}"))}");
        Console.WriteLine($"switch warm (third onward) load frame ms: {Stats.Describe(warm.Select(s => s.LoadMs).ToList())}");
        Console.WriteLine($"switch warm (third onward) art ready ms: {Stats.Describe(warm.Select(s => s.ReadyMs).ToList())}");
        return 0;
    }

    /// <summary>
    /// A scene opened in the real host with an empty art cache, <paramref name="runs"/> times: how long until all its
    /// art is rasterised and on the GPU, and the textures (count and bytes) it then holds.
    /// </summary>
    private static int Art(string scene, int runs)
    {
        var times = new List<double>();
        var cpu = new List<double>();
        (int Count, long Bytes) held = default;
        for (var run = 0; run < runs; run++)
        {
            var cache = Directory.CreateTempSubdirectory("makeover-art-bench");
            Environment.SetEnvironmentVariable("XDG_CACHE_HOME", cache.FullName);
            try
            {
                var log = new Log { Sink = l => { if (l.Level == LogLevel.Error) Console.Error.WriteLine(l.Text); } };
                using var host = new DesktopHost(new Options { Mute = true }, Content(), log);
                Open(host);
                host.Paced = false;
                var process = Process.GetCurrentProcess();
                var cpuBefore = process.TotalProcessorTime;
                var clock = Stopwatch.StartNew();
                host.Start(scene);
                host.Frame();
                UntilReady(host, clock);
                times.Add(clock.Elapsed.TotalMilliseconds);
                process.Refresh();
                // Processor time of every thread (the rasterizing workers most of it): less swayed by other load than the clock.
                cpu.Add((process.TotalProcessorTime - cpuBefore).TotalMilliseconds);
                held = host.Textures;
            }
            finally { cache.Delete(true); }
        }
        Console.WriteLine($"art {scene}: ready after {Stats.Describe(times)} ms from an empty cache, processor time {Stats.Describe(cpu)} ms; " +
                          $"{held.Count} textures, {held.Bytes / 1048576.0:F2} MB");
        return 0;
    }

    /// <summary>Loads every scene once in the real host, waits for its art, then reports the process's memory.</summary>
    private static int Memory()
    {
        using var host = OpenHost("Title");
        var scenes = new[] { "Title", "Main2", "Menu", "Level1", "Level2", "Level3", "Level4", "Level5", "Level6", "Level7", "Level8", "Menu" };
        long peak = 0;
        foreach (var scene in scenes)
        {
            host.Runtime.RequestLoad(scene);
            var clock = Stopwatch.StartNew();
            host.Frame();
            UntilReady(host, clock);
            for (var i = 0; i < 30; i++) host.Frame();
            peak = Math.Max(peak, Rss());
        }
        GC.Collect();
        GC.WaitForPendingFinalizers();
        for (var i = 0; i < 10; i++) host.Frame();
        var process = Process.GetCurrentProcess();
        process.Refresh();
        Console.WriteLine($"memory after every scene once: VmRSS {Rss() / 1048576.0:F1} MB, peak VmRSS while playing {peak / 1048576.0:F1} MB, " +
                          $"VmHWM {Status("VmHWM") / 1048576.0:F1} MB, working set {process.WorkingSet64 / 1048576.0:F1} MB, managed heap {GC.GetTotalMemory(false) / 1048576.0:F1} MB");
        return 0;
    }

    /// <summary>One scene settled in the real host, then its resident memory broken down: files mapped, anonymous, textures, managed heap.</summary>
    private static int MemoryScene(string scene)
    {
        using var host = OpenHost(scene);
        host.Paced = true;
        for (var i = 0; i < 300; i++) host.Frame();
        var gc = GC.GetGCMemoryInfo();
        var (count, bytes) = host.Textures;
        const double Mb = 1048576.0;
        Console.WriteLine($"memory {scene}: VmRSS {Rss() / Mb:F1} MB = files {Status("RssFile") / Mb:F1} + anonymous {Status("RssAnon") / Mb:F1} + shared {Status("RssShmem") / Mb:F1}; " +
                          $"textures {count} holding {bytes / Mb:F1} MB; managed heap {gc.HeapSizeBytes / Mb:F1} MB, committed {gc.TotalCommittedBytes / Mb:F1} MB; " +
                          $"threads {Process.GetCurrentProcess().Threads.Count}");
        NativeMemory.GiveBackFreed();
        Console.WriteLine($"memory {scene}: after handing freed native memory back VmRSS {Rss() / Mb:F1} MB, anonymous {Status("RssAnon") / Mb:F1}");
        GC.Collect();
        GC.WaitForPendingFinalizers();
        gc = GC.GetGCMemoryInfo();
        Console.WriteLine($"memory {scene}: after a full GC VmRSS {Rss() / Mb:F1} MB, anonymous {Status("RssAnon") / Mb:F1}; managed heap {gc.HeapSizeBytes / Mb:F1} MB, committed {gc.TotalCommittedBytes / Mb:F1} MB");
        return 0;
    }

    private static long Rss() => Status("VmRSS");

    private static long Status(string field)
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith(field + ":", StringComparison.Ordinal))
                return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]) * 1024;
        return 0;
    }
}

public static class Stats
{
    public static double Median(IReadOnlyList<double> values) => Quantile(values, 0.5);

    public static double Quantile(IReadOnlyList<double> values, double q)
    {
        var sorted = values.OrderBy(v => v).ToArray();
        if (sorted.Length == 0) return double.NaN;
        var pos = q * (sorted.Length - 1);
        var lo = (int)Math.Floor(pos);
        var hi = (int)Math.Ceiling(pos);
        return sorted[lo] + (sorted[hi] - sorted[lo]) * (pos - lo);
    }

    public static string Describe(IReadOnlyList<double> values, string format = "F2") =>
        $"median {Median(values).ToString(format)} (IQR {Quantile(values, 0.25).ToString(format)}–{Quantile(values, 0.75).ToString(format)}, " +
        $"min {values.Min().ToString(format)}, max {values.Max().ToString(format)}, n={values.Count})";
}
