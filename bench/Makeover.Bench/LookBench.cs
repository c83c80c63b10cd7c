using BenchmarkDotNet.Attributes;
using Makeover.Game;
using Makeover.Platform;
using Makeover.TestKit;

namespace Makeover.Bench;

/// <summary>
/// One frame of a wardrobe level's look recorder (39 references) and one of its replayer, each alone in a
/// scene and stepped through the runtime, beside a frame of an empty scene for the runtime's own share.
/// </summary>
[MemoryDiagnoser]
public class LookBench
{
    private static readonly (string Item, int Variants)[] Outfit = [("Earrings", 7), ("jewelry", 7), ("bug", 5), ("Dress", 13), ("hair", 7)];

    private FixtureContent _content = null!;
    private HeadlessGame _empty = null!;
    private HeadlessGame _recorder = null!;
    private HeadlessGame _replayer = null!;

    [GlobalSetup]
    public void Setup()
    {
        _content = new FixtureContent()
            .Scene("Empty", "{'objects':[]}")
            .Scene("Record", Level("ActiveLevel2"))
            .Scene("Replay", Level("ActiveOLevel2"));
        _empty = Start("Empty");
        _recorder = Start("Record");
        _replayer = Start("Replay");
        // The replayer finds one recorded option in every group, as after a played level.
        ActiveLevel2.Earringsisactive3 = ActiveLevel2.jewelryisactive1 = ActiveLevel2.bugisactive4 =
            ActiveLevel2.Dressisactive12 = ActiveLevel2.hairisactive0 = true;
    }

    [GlobalCleanup]
    public void Cleanup() => _content.Dispose();

    [Benchmark(Baseline = true)]
    public void EmptyFrame() => _empty.Frame();

    [Benchmark]
    public void RecorderFrame() => _recorder.Frame();

    [Benchmark]
    public void ReplayerFrame() => _replayer.Frame();

    private HeadlessGame Start(string scene)
    {
        var game = new HeadlessGame(_content.Store, GameSetup.CreateRegistry());
        game.Load(scene);
        return game;
    }

    /// <summary>Every group's variants, the bare one shown, and one look component naming them all.</summary>
    private static string Level(string component)
    {
        var objects = Outfit.SelectMany(g => Enumerable.Range(0, g.Variants)
            .Select(k => $"{{'name':'{g.Item}{k}','shown':{(k == 0 ? "true" : "false")}}}"));
        var refs = Outfit.SelectMany(g => Enumerable.Range(0, g.Variants).Select(k => $"'{g.Item}{k}':'{g.Item}{k}'"));
        return "{'objects':[" + string.Join(",", objects) +
               $",{{'name':'Look','components':[{{'type':'{component}',{string.Join(",", refs)}}}]}}]}}";
    }
}
