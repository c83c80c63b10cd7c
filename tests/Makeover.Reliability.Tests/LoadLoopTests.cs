using Makeover.Game;
using Makeover.Platform;
using Xunit.Abstractions;

namespace Makeover.Reliability.Tests;

/// <summary>
/// Scene after scene, a thousand times: what a scene holds (memory, audio players, objects kept alive) is let
/// go when the next one loads. "Title" is left out: its analytics hook keeps itself alive by design, one more
/// on each load. MAKEOVER_LOAD_LOOPS sets the number of loads.
/// </summary>
/// <remarks>
/// Two things hold memory by design and are taken out of the figures: the first loads warm the JIT and the
/// runtime's buffer pools (about 300 KiB, settled within some 150 loads), so the count starts after a warm-up;
/// and the log keeps its last 4096 lines, whose text is subtracted.
/// </remarks>
public sealed class LoadLoopTests
{
    private const int DefaultLoads = 1000;
    private const int FramesPerLoad = 3;
    private const int Window = 100;
    private const int WarmUp = 200;
    /// <summary>Managed memory may wander this much between the first and the last hundred loads; one leaked scene is more.</summary>
    private const long MemorySlack = 128 * 1024;
    private static readonly string[] Scenes = ["Main2", "Menu", "Level1", "Level2", "Level3", "Level4", "Level5", "Level6", "Level7", "Level8", "Finale", "Lookbook"];

    private readonly ITestOutputHelper _output;

    public LoadLoopTests(ITestOutputHelper output) => _output = output;

    private sealed record Figures(long Memory, long LogMemory, int Players, int KeptAlive)
    {
        public override string ToString() =>
            $"managed memory {Memory / 1024.0:0} KiB besides {LogMemory / 1024.0:0} KiB of log lines, {Players} audio players, {KeptAlive} objects kept alive";
    }

    [Fact]
    public void A_thousand_loads_hold_no_more_than_the_first_hundred()
    {
        var loads = Math.Max(2 * Window, GameStatics.FromEnvironment("MAKEOVER_LOAD_LOOPS", DefaultLoads));
        GameStatics.Reset();
        var audio = new SilentAudio();
        var runtime = new GameRuntime(ContentStore.Locate(), GameSetup.CreateRegistry(), audio);
        GameSetup.InstallDefaultServices(runtime, Settings.FromEnvironment(), _ => { });

        // Each scene is measured where it comes round in the cycle, so the first and the last hundred hold the same scenes.
        var first = new List<Figures>();
        var last = new List<Figures>();
        for (var i = -WarmUp; i < loads; i++)
        {
            runtime.LoadNow(Scenes[(i + WarmUp) % Scenes.Length]);
            for (var f = 0; f < FramesPerLoad; f++) runtime.Frame(HeadlessGame.FrameSeconds);
            if (i < 0) continue;
            var window = i < Window ? first : i >= loads - Window ? last : null;
            window?.Add(Measure(audio, runtime));
        }

        var start = Peak(first);
        var end = Peak(last);
        _output.WriteLine($"load loop: {loads} loads of {Scenes.Length} scenes after {WarmUp} to warm up, {FramesPerLoad} frames each");
        _output.WriteLine($"load loop: first {Window} loads at most: {start}");
        _output.WriteLine($"load loop: last {Window} loads at most:  {end}");
        Assert.Equal(0, runtime.Log.ErrorCount);
        Assert.True(end.Memory - start.Memory < MemorySlack, $"managed memory grew from {start.Memory} to {end.Memory} bytes over {loads} loads");
        Assert.True(end.Players <= start.Players, $"audio players grew from {start.Players} to {end.Players}");
        Assert.True(end.KeptAlive <= start.KeptAlive, $"objects kept alive grew from {start.KeptAlive} to {end.KeptAlive}");
    }

    private static Figures Measure(SilentAudio audio, GameRuntime runtime)
    {
        var log = LogBytes(runtime.Log);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        return new Figures(GC.GetTotalMemory(true) - log, log, audio.LivePlayers, runtime.KeptAlive.Count);
    }

    /// <summary>What the kept log lines hold: each line's slot in the log's list and its string.</summary>
    private static long LogBytes(Log log)
    {
        long bytes = 0;
        foreach (var line in log.Since(0)) bytes += 16 + (22 + 2L * line.Text.Length + 7) / 8 * 8;
        return bytes;
    }

    private static Figures Peak(List<Figures> window) =>
        new(window.Max(f => f.Memory), window.Max(f => f.LogMemory), window.Max(f => f.Players), window.Max(f => f.KeptAlive));
}
