/*
 * Times a scene's frame through the runtime and as a hand-flattened baseline that does the same
 * showing, hiding and flag work. LoadWarm opens the scene from the folder BenchContent finds and
 * runs it past its opening. DirectFrame.Build then reads that warmed runtime once, and Run replays
 * the work from the arrays it made. Build must therefore come after the warm-up, because it
 * freezes which components are shown and what the look flags hold at that moment. Both benchmarks
 * act on the same loaded scene objects, while progress is still read from the game's static fields
 * on each run.
 */
using System.Reflection;
using BenchmarkDotNet.Attributes;
using Makeover.Game;
using Makeover.Platform;

namespace Makeover.Bench;

/// <summary>
/// One frame of each real scene run by the runtime, against the same show/hide work written as plain loops
/// over arrays built once from the same loaded objects: the station's equality test, the recorder's shown
/// queries and flag writes, the replayer's show calls, the rings following their variants, the bank's volume
/// writes. Animators that are playing a clip are advanced directly on both sides (the sampling is the same
/// code), so the ratio is what the runtime adds around the game's own work.
/// </summary>
[MemoryDiagnoser]
public class SceneFrameBench
{
    private const int WarmUpFrames = 120;

    /// <summary>
    /// LoadWarm compares these names with the loaded scene's own name, so each must match it
    /// exactly.
    /// </summary>
    [Params("Title", "Main2", "Menu", "Level1", "Level2", "Level3", "Level4", "Level5", "Level6", "Level7", "Level8")]
    public string Scene { get; set; } = "Title";

    private HeadlessGame _game = null!;
    /// <summary>
    /// Built over the objects _game has loaded, not over copies of them.
    /// </summary>
    private DirectFrame _direct = null!;

    [GlobalSetup]
    public void Setup()
    {
        _game = LoadWarm(Scene);
        _direct = DirectFrame.Build(_game.Runtime);
    }

    /// <summary>A real scene loaded headless with the game's registry and offline services, after warm-up frames.</summary>
    public static HeadlessGame LoadWarm(string scene)
    {
        var content = new ContentStore(BenchContent.Root);
        var game = new HeadlessGame(content, GameSetup.CreateRegistry());
        GameSetup.InstallDefaultServices(game.Runtime, Settings.FromEnvironment(), _ => { });
        game.Load(scene);
        game.Frames(WarmUpFrames);
        // A scene can move on to another during its warm-up. Stopping here keeps the numbers of
        // one scene from being reported under another's name.
        if (game.Runtime.Scene?.Name != scene) throw new InvalidOperationException($"'{scene}' left for '{game.Runtime.Scene?.Name}' during warm-up");
        return game;
    }

    [Benchmark(Baseline = true)]
    public void Direct() => _direct.Run(HeadlessGame.FrameSeconds);

    [Benchmark]
    public void Runtime() => _game.Frame();
}

/// <summary>Where the game's content folder is, from the bench's working folder or MAKEOVER_CONTENT.</summary>
public static class BenchContent
{
    public static string Root
    {
        get
        {
            // An empty variable counts as unset. A value that is set is returned as it stands,
            // without checking that the folder exists.
            if (Environment.GetEnvironmentVariable("MAKEOVER_CONTENT") is { Length: > 0 } set) return set;
            // Climbs from the folder of the running binaries: with binaries under /repo/bench/bin,
            // it tries /repo/bench/bin, then /repo/bench, then /repo, and stops at the first that
            // holds content/scenes.
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            {
                // Looks for the scenes folder inside, so a folder that merely happens to be called
                // content is passed over.
                var candidate = Path.Combine(dir.FullName, "content", "scenes");
                if (Directory.Exists(candidate)) return Path.Combine(dir.FullName, "content");
            }
            // Reached only when nothing above the binaries matched, for binaries that were built
            // or copied outside the source tree.
            for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "content", "scenes");
                if (Directory.Exists(candidate)) return Path.Combine(dir.FullName, "content");
            }
            throw new DirectoryNotFoundException("no content folder above the bench (set MAKEOVER_CONTENT)");
        }
    }
}

/// <summary>
/// The frame's game work with no runtime: every component that steps each frame turned, once, into arrays of
/// the objects, players and flags it touches, and run as plain loops.
/// </summary>
public sealed class DirectFrame
{
    private IAudioPlayer[] _players = [];
    /// <summary>
    /// One volume for all players: with several banks in a scene, the last one visited sets it.
    /// </summary>
    private float _volume;
    /// <summary>
    /// Paired by index with _followTarget, so both arrays must keep the same length.
    /// </summary>
    private SceneObject[] _followSource = [];
    private SceneObject[] _followTarget = [];
    private int _panels;
    private Makeover.Platform.Pointer _pointer = null!;
    private SceneObject? _level1Next;
    private OperationLevel2? _level2;
    private MenuStep[] _menuSteps = [];
    private Recorder[] _recorders = [];
    private Replayer[] _replayers = [];
    private Animator[] _playing = [];

    /// <summary>One of the board's steps: a progress flag, what it hides and what it shows.</summary>
    private sealed record MenuStep(SceneObject[] Hide, SceneObject[] Show);
    /// <summary>
    /// Variants[g][k] and Flags[g][k] speak of the same option. The flags are arrays made in Build,
    /// so Run leaves the recorder's own flags alone.
    /// </summary>
    private sealed record Recorder(SceneObject[][] Variants, bool[][] Flags);
    private sealed record Replayer(SceneObject[][] Variants, bool[][] Flags, bool[] BareFirst);

    /// <summary>
    /// Takes a snapshot: a component that is hidden or not yet created now is left out, even if it
    /// is shown later. Throws when a component that steps each frame has no case below.
    /// </summary>
    public static DirectFrame Build(GameRuntime runtime)
    {
        var d = new DirectFrame { _pointer = runtime.Pointer };
        // Kept-alive objects are walked with all their descendants. Distinct keeps a component
        // reachable by both routes from being counted twice.
        var steps = runtime.Scene!.Components.Concat(runtime.KeptAlive.SelectMany(Tree).SelectMany(o => o.Components))
            .Distinct().Where(c => c.Owner.IsShownInTree && IsCreated(c)).ToList();
        var flags = new Dictionary<(Type, LookGroup), bool[]>();
        // Hands out one array per recorder type and group. A recorder and the replayer that reads
        // it thus share the array, and what the first writes in Run the second sees in the same
        // frame.
        bool[] FlagsOf(Type recorder, LookGroup group)
        {
            if (flags.TryGetValue((recorder, group), out var f)) return f;
            var set = LookFlagSet.Of(recorder, group);
            f = new bool[group.Variants];
            for (var k = 0; k < f.Length; k++) f[k] = set[k];
            return flags[(recorder, group)] = f;
        }

        var players = new List<IAudioPlayer>();
        var recorders = new List<Recorder>();
        var replayers = new List<Replayer>();
        var followSource = new List<SceneObject>();
        var followTarget = new List<SceneObject>();
        foreach (var c in steps)
        {
            switch (c)
            {
                case audiomanager bank:
                    players.AddRange(bank.sounds.Select(s => s.source).OfType<IAudioPlayer>());
                    d._volume = bank.volume1;
                    break;
                case ShownLike follow:
                    // Each side is cut to the other's length: 3 sources and 5 targets give 3
                    // pairs. Without this, the pairs of the next component would slip out of line.
                    followSource.AddRange(follow.sources.Take(follow.targets.Length));
                    followTarget.AddRange(follow.targets.Take(follow.sources.Length));
                    break;
                case Buttonpanellv1 or Buttonpanellv2:
                    d._panels++;
                    break;
                case OperationLevel1 level1:
                    d._level1Next = level1.buttonnext;
                    break;
                case OperationLevel2 level2:
                    d._level2 = level2;
                    break;
                case OperationMenu m:
                {
                    SceneObject[] all = [m.lockLevel1and2, m.lockLevel3and4, m.lockLevel5and6, m.lockBTlevel1, m.lockBTlevel2, m.lockBTlevel3,
                        m.lockBTlevel4, m.lockBTlevel5, m.lockBTlevel6];
                    // The position in this array is the step number Progress takes, so the two
                    // must change together. Order matters as well: with levels 1 and 2 finished,
                    // step 1 shows Star2, then step 2 hides it and shows Star3, leaving one star.
                    d._menuSteps =
                    [
                        new([m.lockLevel1and2, m.lockBTlevel1], [m.Star1]),
                        new([m.lockLevel1and2, m.Star1, m.lockBTlevel1, m.lockBTlevel2], [m.Star2]),
                        new([m.lockLevel1and2, m.lockLevel3and4, m.lockBTlevel1, m.lockBTlevel2, m.lockBTlevel3, m.Star2, m.Star1], [m.Star3]),
                        new([m.lockLevel1and2, m.lockLevel3and4, m.lockBTlevel1, m.lockBTlevel2, m.lockBTlevel3, m.lockBTlevel4, m.Star1, m.Star2, m.Star3], [m.Star4]),
                        new([m.lockLevel1and2, m.lockLevel3and4, m.lockLevel5and6, m.lockBTlevel1, m.lockBTlevel2, m.lockBTlevel3, m.lockBTlevel4, m.lockBTlevel5, m.Star1, m.Star2, m.Star3, m.Star4], [m.Star5]),
                        new([.. all, m.Star1, m.Star2, m.Star3, m.Star4, m.Star5], [m.Star6]),
                        new([.. all, m.Star1, m.Star2, m.Star3, m.Star4, m.Star5, m.Star6], []),
                    ];
                    break;
                }
                case LookRecorder recorder:
                {
                    var groups = (LookGroup[])Private(typeof(LookRecorder), "_groups", recorder);
                    recorders.Add(new Recorder(groups.Select(g => g.VariantsOf(recorder)).ToArray(),
                        groups.Select(g => FlagsOf(recorder.GetType(), g)).ToArray()));
                    break;
                }
                case LookReplayer replayer:
                {
                    var passes = (LookPass[])Private(typeof(LookReplayer), "_passes", replayer);
                    // The replayer names the recorder type whose choices it shows. Using that type
                    // as the key is what finds the shared array.
                    var source = (Type)Private(typeof(LookReplayer), "_recorder", replayer);
                    replayers.Add(new Replayer(passes.Select(p => p.Group.VariantsOf(replayer)).ToArray(),
                        passes.Select(p => FlagsOf(source, p.Group)).ToArray(), passes.Select(p => p.BareFirst).ToArray()));
                    break;
                }
                // Nothing to flatten here: these animators are gathered after the loop. One
                // without a current state goes on to the default case.
                case Animator animator when animator.CurrentState != null:
                    break;
                default:
                    // Fails loudly, since a skipped component would make the baseline too cheap
                    // and the runtime look slower than it is.
                    if (SteppedEachFrame(c.GetType()))
                        throw new InvalidOperationException($"no direct form for {c.GetType().Name}, which steps each frame");
                    break;
            }
        }
        d._players = [.. players];
        d._followSource = [.. followSource];
        d._followTarget = [.. followTarget];
        d._recorders = [.. recorders];
        d._replayers = [.. replayers];
        d._playing = steps.OfType<Animator>().Where(a => a.CurrentState != null && IsPlaying(a)).ToArray();
        return d;
    }

    /// <summary>One frame of the same work.</summary>
    public void Run(float seconds)
    {
        var players = _players;
        for (var i = 0; i < players.Length; i++) players[i].Volume = _volume;

        // A press would give the panels work that has no direct form here, so the run stops
        // instead of timing something unequal.
        if (_pointer.WentDown && _panels > 0) throw new InvalidOperationException("the bench presses nothing");

        var source = _followSource;
        var target = _followTarget;
        for (var i = 0; i < source.Length; i++) target[i].SetShown(source[i].IsShown);

        // Fires once: the value 3 is used up by the reset to 0, whereas the level 2 check below
        // repeats its Show for as long as its value stays 1.
        if (_level1Next != null && OperationLevel1.ShowButtonNext == 3)
        {
            _level1Next.Show();
            OperationLevel1.ShowButtonNext = 0;
        }
        if (_level2 is { } level2 && level2.ShowButtondone == 1) level2.buttondone.Show();
        if (_menuSteps.Length > 0) Menu();

        foreach (var r in _recorders)
            for (var g = 0; g < r.Variants.Length; g++)
            {
                var variants = r.Variants[g];
                var flags = r.Flags[g];
                // The highest shown variant's flags are the ones left standing: write only those.
                for (var k = variants.Length - 1; k >= 0; k--)
                {
                    if (!variants[k].IsShown) continue;
                    // With variants 0 and 2 of five shown, k stops at 2 and only flags[2] is true.
                    // When none is shown this line is not reached, and the previous choice stands.
                    for (var j = 0; j < variants.Length; j++) flags[j] = j == k;
                    break;
                }
            }

        foreach (var r in _replayers)
            for (var p = 0; p < r.Variants.Length; p++)
            {
                var variants = r.Variants[p];
                var flags = r.Flags[p];
                // The bare variant's turn decides the result when flags 0 and 2 are both set.
                // Shown first, it is hidden again by variant 2; shown last, it stays visible
                // beside it. With no flag set, nothing changes.
                if (r.BareFirst[p] && flags[0]) variants[0].Show();
                for (var k = 1; k < variants.Length; k++)
                    if (flags[k])
                    {
                        variants[k].Show();
                        variants[0].Hide();
                    }
                if (!r.BareFirst[p] && flags[0]) variants[0].Show();
            }

        var playing = _playing;
        for (var i = 0; i < playing.Length; i++) playing[i].Advance(seconds);
    }

    /// <summary>The board's progress steps: each finished level hides its locks and moves the star on.</summary>
    private void Menu()
    {
        var steps = _menuSteps;
        for (var s = 0; s < steps.Length; s++)
        {
            if (!Progress(s)) continue;
            var hide = steps[s].Hide;
            var show = steps[s].Show;
            for (var i = 0; i < hide.Length; i++) hide[i].Hide();
            for (var i = 0; i < show.Length; i++) show[i].Show();
        }
    }

    /// <summary>
    /// The last arm takes every number from 6 up, so an eighth step would silently run on level 6's
    /// flag.
    /// </summary>
    private static bool Progress(int step) => step switch
    {
        0 => OperationMenu.StarLevel1and2,
        1 => OperationMenu.level1isok,
        2 => OperationMenu.level2isok,
        3 => OperationMenu.level3isok,
        4 => OperationMenu.level4isok,
        5 => OperationMenu.level5isok,
        _ => OperationMenu.level6isok,
    };

    private static bool IsPlaying(Animator a) => a.Owner.IsShownInTree;

    private static IEnumerable<SceneObject> Tree(SceneObject o) => o.Children.SelectMany(Tree).Prepend(o);

    private static bool IsCreated(Component c) =>
        (bool)typeof(Component).GetProperty("IsCreated", BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(c)!;

    /// <summary>
    /// Reflection returns the most derived OnFrame, so a declaring type other than Component means
    /// it was overridden. If no such method is found, the answer is also true.
    /// </summary>
    private static bool SteppedEachFrame(Type type) =>
        type.GetMethod("OnFrame", BindingFlags.Instance | BindingFlags.NonPublic)?.DeclaringType != typeof(Component);

    /// <summary>
    /// The declaring type must be passed, not the holder's runtime type, because reflection does
    /// not return private fields inherited from a base class. A renamed field fails here during
    /// setup.
    /// </summary>
    private static object Private(Type type, string field, object holder) =>
        type.GetField(field, BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(holder)!;
}
