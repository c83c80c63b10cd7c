using BenchmarkDotNet.Attributes;
using Makeover.Platform;
using Makeover.TestKit;

namespace Makeover.Bench;

/// <summary>
/// The runtime's own cost: one frame and one load of a scene of 200 objects and 60 components that show and
/// hide objects every frame, and a frame of the same scene with ten animators playing looping clips.
/// </summary>
[MemoryDiagnoser]
public class RuntimeBench
{
    private const int Groups = 20;

    private FixtureContent _content = null!;
    private HeadlessGame _blinking = null!;
    private HeadlessGame _animated = null!;
    private GameRuntime _loader = null!;

    /// <summary>Shows one object and hides another, swapping them each frame, as the stations do.</summary>
    public sealed class Blinker : Component
    {
        public SceneObject on = null!;
        public SceneObject off = null!;

        protected override void OnFrame()
        {
            var even = (Runtime.FrameCount & 1) == 0;
            on.SetShown(even);
            off.SetShown(!even);
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _content = new FixtureContent().Svg("ui/box.svg")
            .Anim("sway", "{'initial':'Sway','states':{'Sway':{'clip':{'loop':true,'tracks':{'position':[{'time':0,'value':[0,0]},{'time':1,'value':[0,12],'ease':'easeInOut'}],'scale':[{'time':0,'value':1},{'time':0.5,'value':1.1,'ease':'backOut'},{'time':1,'value':1}]}}}}}")
            .Scene("Blinking", Scene(animators: false))
            .Scene("Animated", Scene(animators: true));
        var registry = new ComponentRegistry().AddAssembly(typeof(RuntimeBench).Assembly);
        _blinking = new HeadlessGame(_content.Store, registry);
        _blinking.Load("Blinking");
        _animated = new HeadlessGame(_content.Store, registry);
        _animated.Load("Animated");
        _loader = new GameRuntime(_content.Store, registry);
    }

    [GlobalCleanup]
    public void Cleanup() => _content.Dispose();

    [Benchmark]
    public void Frame() => _blinking.Frame();

    [Benchmark]
    public void FrameWithAnimators() => _animated.Frame();

    [Benchmark]
    public void Load() => _loader.LoadNow("Blinking");

    /// <summary>Twenty groups of ten objects (a panel, nine items below it) with three blinkers each.</summary>
    private static string Scene(bool animators)
    {
        var groups = Enumerable.Range(0, Groups).Select(g =>
        {
            var items = Enumerable.Range(0, 9).Select(i =>
                $"{{'name':'Item{i}','position':[{i * 20},10],'size':[18,18],'sprite':'ui/box.svg','order':{g * 10 + i}}}");
            var blinkers = Enumerable.Range(0, 3).Select(b => $"{{'type':'Blinker','on':'./Item{b * 2}','off':'./Item{b * 2 + 1}'}}");
            var animator = animators && g % 2 == 0 ? ",{'type':'Animator','controller':'sway'}" : "";
            return $"{{'name':'Group{g}','position':[0,{g * 30}],'size':[200,30],'components':[{string.Join(",", blinkers)}{animator}],'children':[{string.Join(",", items)}]}}";
        });
        return "{'objects':[" + string.Join(",", groups) + "]}";
    }
}
