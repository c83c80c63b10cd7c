/*
 * Plays the game at random inside the test process and fails at the first exception or broken
 * invariant. Each pass of the loop takes a snapshot through GameInvariants, draws one action from
 * a seeded Random, runs it, then hands the snapshot and the calls of the buttons pressed to
 * AfterFrame. Every choice comes from that one Random, so adding, dropping or reordering a draw
 * changes all the play that follows for the same seed. A run that breaks nothing must still have
 * spent a frame in each listed scene.
 */
using System.Numerics;
using Makeover.Platform;
using Xunit.Abstractions;

namespace Makeover.Reliability.Tests;

/// <summary>
/// Random play over every scene: taps anywhere, presses of whatever buttons are shown, and a scene load now
/// and then, with the game's promises checked after every frame. MAKEOVER_MONKEY_FRAMES sets the length,
/// MAKEOVER_MONKEY_SEED the seed; a failure names both, the frame and the last actions.
/// </summary>
public sealed class MonkeyTests
{
    /// <summary>
    /// About one frame in a hundred is a direct load, so 20,000 frames give some 200 loads, or
    /// about 15 for each of the 13 scenes.
    /// </summary>
    private const int DefaultFrames = 20_000;
    private const int DefaultSeed = 20_251_222;
    private const int ActionsKept = 25;
    private static readonly Vector2 Design = new(1280, 720);
    /// <summary>
    /// The first entry is where play starts. A scene reached in play but missing here would throw
    /// at the framesIn count, which has keys for these names only.
    /// </summary>
    private static readonly string[] Scenes = ["Title", "Main2", "Menu", "Level1", "Level2", "Level3", "Level4", "Level5", "Level6", "Level7", "Level8", "Finale", "Lookbook"];

    private readonly ITestOutputHelper _output;

    public MonkeyTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void Random_play_keeps_every_promise_of_the_game()
    {
        var frames = GameStatics.FromEnvironment("MAKEOVER_MONKEY_FRAMES", DefaultFrames);
        var seed = GameStatics.FromEnvironment("MAKEOVER_MONKEY_SEED", DefaultSeed);
        _output.WriteLine($"monkey: seed {seed}, {frames} frames (MAKEOVER_MONKEY_SEED={seed} MAKEOVER_MONKEY_FRAMES={frames} repeats this run)");

        GameStatics.Reset();
        var random = new Random(seed);
        var game = GameStatics.NewGame();
        var recent = new Queue<string>();
        var framesIn = Scenes.ToDictionary(s => s, _ => 0);
        int taps = 0, presses = 0, loads = 0, idles = 0, chosen = 0;
        long groupChecks = 0;

        // A scene has to be loaded before the loop, which reads Scene.Name without a null check.
        game.Load(Scenes[0]);
        var invariants = new GameInvariants(game.Runtime);

        for (var frame = 1; frame <= frames; frame++)
        {
            var scene = game.Runtime.Scene!.Name;
            var buttons = Buttons(game.Runtime);
            var before = invariants.BeforeFrame();
            string action;
            try
            {
                // One roll picks the action by range: below 0.01 a load, up to 0.46 a tap (45%),
                // up to 0.92 a button press (46%), and the remaining 8% a wait.
                var roll = random.NextDouble();
                if (roll < 0.01)
                {
                    var next = Scenes[random.Next(Scenes.Length)];
                    action = $"load {next}";
                    loads++;
                    game.Runtime.LoadNow(next);
                    // The load replaced the scene, so the buttons and the snapshot are taken
                    // again; otherwise AfterFrame would compare the new scene with the old one.
                    buttons = Buttons(game.Runtime);
                    before = invariants.BeforeFrame();
                    game.Frame();
                }
                else if (roll < 0.46)
                {
                    var point = new Vector2(random.NextSingle() * Design.X, random.NextSingle() * Design.Y);
                    action = $"tap ({point.X:0},{point.Y:0})";
                    taps++;
                    game.Tap(point);
                }
                else if (roll < 0.92)
                {
                    var pressable = buttons.Where(b => b.interactable && b.Owner.IsShownInTree).ToList();
                    if (pressable.Count == 0)
                    {
                        action = "press (no button shown)";
                        game.Frame();
                    }
                    else
                    {
                        var button = pressable[random.Next(pressable.Count)];
                        action = $"press {button.Owner.Path}";
                        presses++;
                        button.Press();
                        game.Frame();
                    }
                }
                else
                {
                    action = "wait";
                    idles++;
                    game.Frame();
                }
            }
            catch (Exception e)
            {
                Fail(seed, frame, scene, recent, $"the game threw {e}");
                // Fail always throws, but the compiler can't tell; without this return, action
                // would count as unassigned below.
                return;
            }

            // Presses are recognised by their timer standing at exactly one frame, which also
            // catches buttons hit by a tap. The list dates from before the action, so a button
            // whose press changed the scene is still found.
            var pressed = buttons.Where(b => b.SincePress == HeadlessGame.FrameSeconds).ToList();
            var calls = pressed.SelectMany(b => b.onPress).Select(b => b.call).ToList();
            if (pressed.Count > 0) action += " -> " + string.Join("; ", pressed.Select(b => $"{b.Owner.Path} [{string.Join(", ", b.onPress.Select(x => x.ToString()))}]"));
            Remember(recent, $"frame {frame} in {scene}: {action}");
            // Counted under the scene the action led to, while the remembered line names the one
            // it began in.
            framesIn[game.Runtime.Scene!.Name]++;
            chosen += calls.Count(c => GameInvariants.ParseOption(c) != null);

            var broken = invariants.AfterFrame(before, calls);
            if (broken.Count > 0)
            {
                Fail(seed, frame, game.Runtime.Scene!.Name, recent, string.Join(Environment.NewLine, broken));
                return;
            }
            groupChecks += invariants.ChosenGroups;
        }

        _output.WriteLine($"monkey: {taps} taps, {presses} button presses ({chosen} option actions), {loads} direct loads, {idles} waits");
        _output.WriteLine($"monkey: {groupChecks} checks of a chosen option group; progress at the end: level flags {string.Join("", Levels().Select(on => on ? '1' : '0'))}, board started {Makeover.Game.OperationMenu.StarLevel1and2}");
        _output.WriteLine("monkey: frames per scene: " + string.Join(", ", framesIn.Select(kv => $"{kv.Key} {kv.Value}")));
        Assert.All(Scenes, s => Assert.True(framesIn[s] > 0, $"the monkey never played in {s}; raise MAKEOVER_MONKEY_FRAMES"));
    }

    /// <summary>
    /// The order sets the digits in the report: 110000 means level1isok and level2isok are set.
    /// </summary>
    private static bool[] Levels() =>
    [
        Makeover.Game.OperationMenu.level1isok, Makeover.Game.OperationMenu.level2isok, Makeover.Game.OperationMenu.level3isok,
        Makeover.Game.OperationMenu.level4isok, Makeover.Game.OperationMenu.level5isok, Makeover.Game.OperationMenu.level6isok,
    ];

    private static List<Button> Buttons(GameRuntime runtime) => runtime.FindAll(typeof(Button)).Cast<Button>().ToList();

    private static void Remember(Queue<string> recent, string action)
    {
        // Adding before trimming leaves at most 25 entries: the 26th pushes out the first.
        recent.Enqueue(action);
        if (recent.Count > ActionsKept) recent.Dequeue();
    }

    private void Fail(int seed, int frame, string scene, IEnumerable<string> recent, string what)
    {
        var message = $"monkey seed {seed} broke at frame {frame} in {scene}:{Environment.NewLine}{what}{Environment.NewLine}" +
                      $"last actions:{Environment.NewLine}  {string.Join(Environment.NewLine + "  ", recent)}";
        _output.WriteLine(message);
        Assert.Fail(message);
    }
}
