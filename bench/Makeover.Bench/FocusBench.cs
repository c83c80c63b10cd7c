using BenchmarkDotNet.Attributes;
using Makeover.Platform;

namespace Makeover.Bench;

/// <summary>
/// What the keyboard's focus costs a frame: a runtime frame of a real scene with the focus ring hidden (a mouse
/// player: nothing is done), against the same frame with the ring shown (the pressable-now list is found again
/// at the end of every frame, so the ring stays on something that can be pressed).
/// </summary>
[MemoryDiagnoser]
public class FocusBench
{
    [Params("Menu", "Level1", "Level2", "Level4")]
    public string Scene { get; set; } = "Level2";

    private HeadlessGame _hidden = null!;
    private HeadlessGame _shown = null!;

    [GlobalSetup]
    public void Setup()
    {
        _hidden = SceneFrameBench.LoadWarm(Scene);
        _shown = SceneFrameBench.LoadWarm(Scene);
        _shown.Runtime.Focus.Report(NavCommand.Next);
        _shown.Frame();
        if (_shown.Runtime.Focus.Ring == null) throw new InvalidOperationException($"no focus ring in '{Scene}'");
    }

    [Benchmark(Baseline = true)]
    public void RingHidden() => _hidden.Frame();

    [Benchmark]
    public void RingShown() => _shown.Frame();
}
