using System.Text.Json.Nodes;

namespace Makeover.Desktop.Tests;

/// <summary>The real game in a real window, played with keys and taps sent by xdotool.</summary>
[Collection("display")]
public sealed class KeysWindowTests : IDisposable
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(30);
    private readonly Display _display;
    private readonly BoxContent _content = new();
    private readonly string _shots = Directory.CreateTempSubdirectory("makeover-shots-").FullName;
    private readonly string _pictures = Directory.CreateTempSubdirectory("makeover-pictures-").FullName;
    private int _shotNumber;

    public KeysWindowTests(Display display) => _display = display;

    public void Dispose()
    {
        _content.Dispose();
        Directory.Delete(_shots, true);
        Directory.Delete(_pictures, true);
    }

    private Dictionary<string, string?> Env(string display)
    {
        var env = _content.Env(display);
        env["MAKEOVER_CONTENT"] = BoxContent.RepositoryContent;
        env["XDG_PICTURES_DIR"] = _pictures;
        return env;
    }

    private GameProcess Start(string display, string scene, out string wid)
    {
        var game = new GameProcess(Env(display), "--scene", scene, "--size", "1280x720", "--screenshot-dir", _shots);
        game.WaitForLine(l => l.StartsWith($"first scene '{scene}' ready", StringComparison.Ordinal), Wait);
        wid = WindowTests.XdoTool(display, "search", "--sync", "--name", "^Makeover$").Split('\n')[0].Trim();
        return game;
    }

    private static void Keys(string display, string wid, params string[] keys)
    {
        foreach (var key in keys)
        {
            WindowTests.XdoTool(display, "key", "--window", wid, key);
            // A key is one press for the game; give each its frame, as a player's keys come.
            Thread.Sleep(120);
        }
    }

    private Shot Screenshot(GameProcess game, string display, string wid)
    {
        var path = Path.Combine(_shots, $"makeover-{++_shotNumber:D3}.png");
        WindowTests.XdoTool(display, "key", "--window", wid, "F12");
        game.WaitForLine(l => l == "screenshot saved: " + path, Wait);
        return new Shot(path);
    }

    /// <summary>Screenshots until one shows what is asked: the scene's entry fade and pop-ins take their time.</summary>
    private Shot ScreenshotShowing(GameProcess game, string display, string wid, Func<Shot, bool> shows) =>
        Shot.Until(() => Screenshot(game, display, wid), shows);

    /// <summary>A picture of a scene as the game draws it when started there.</summary>
    private Shot Reference(string display, string scene)
    {
        var file = Path.Combine(_shots, scene + "-reference.png");
        var (code, _, errors) = GameProcess.Run(Env(display), "--scene", scene, "--screenshot", file, "--frames", "90");
        Assert.True(code == 0, $"exit {code}: {string.Join(" | ", errors)}");
        return new Shot(file);
    }

    /// <summary>Whether two shots show the same screen: most points of a grid over them match.</summary>
    private static bool SameScreen(Shot a, Shot b)
    {
        int same = 0, all = 0;
        for (var y = 20; y < a.Height; y += 40)
            for (var x = 20; x < a.Width; x += 40)
            {
                all++;
                if (Shot.Near(a.At(x, y), b.At(x, y), 12)) same++;
            }
        return same >= all * 0.85;
    }

    [WindowFact]
    public void Tab_and_Return_play_from_the_title_to_the_intro_and_Esc_with_Leave_closes_the_game()
    {
        var display = _display.Require();
        using var intro = Reference(display, "Main2");
        // A point on the ring's rose line, left of the Play button's middle.
        var play = JsonNode.Parse(File.ReadAllText(Path.Combine(BoxContent.RepositoryContent, "scenes", "Title.json")))!["objects"]!
            .AsArray().Single(o => (string?)o!["name"] == "Play")!;
        var ringAt = ((int)play["position"]![0]! - 5, (int)play["position"]![1]! + (int)play["size"]![1]! / 2);
        using (var game = Start(display, "Title", out var wid))
        {
            // The first Tab brings the ring to the lookbook's button, the next to the settings button, the third to Play.
            Keys(display, wid, "Tab", "Tab", "Tab");
            using (var ring = ScreenshotShowing(game, display, wid, s => Shot.Near(s.At(ringAt.Item1, ringAt.Item2), BoxContent.Rose, 24)))
                Assert.True(Shot.Near(ring.At(ringAt.Item1, ringAt.Item2), BoxContent.Rose, 24), $"the ring around Play: {ring.At(ringAt.Item1, ringAt.Item2)}");
            // The mouse hides it; the next key brings it back where it was, and Return then presses Play.
            WindowTests.XdoTool(display, "mousemove", "--window", wid, "40", "40");
            using (var mouse = ScreenshotShowing(game, display, wid, s => !Shot.Near(s.At(ringAt.Item1, ringAt.Item2), BoxContent.Rose, 24)))
                Assert.False(Shot.Near(mouse.At(ringAt.Item1, ringAt.Item2), BoxContent.Rose, 24), "the mouse hid the ring");
            Keys(display, wid, "Return", "Return");
            using var shot = ScreenshotShowing(game, display, wid, s => SameScreen(s, intro));
            Assert.True(SameScreen(shot, intro), "Return on Play shows the intro");
            Assert.DoesNotContain(game.Err, l => l.Contains("failed", StringComparison.Ordinal));
        }

        using var again = Start(display, "Title", out var window);
        // Esc asks, with the ring on Stay; the right arrow moves it to Leave.
        Keys(display, window, "Escape", "Right", "Return");
        Assert.Equal(0, again.WaitForExit(Wait));
    }

    [WindowFact]
    public void An_instant_tap_on_Play_shows_the_intro()
    {
        var display = _display.Require();
        using var intro = Reference(display, "Main2");
        var play = JsonNode.Parse(File.ReadAllText(Path.Combine(BoxContent.RepositoryContent, "scenes", "Title.json")))!["objects"]!
            .AsArray().Single(o => (string?)o!["name"] == "Play")!;
        var x = (int)play["position"]![0]! + (int)play["size"]![0]! / 2;
        var y = (int)play["position"]![1]! + (int)play["size"]![1]! / 2;
        using var game = Start(display, "Title", out var wid);
        // Press and release sent together, as a touchpad's tap comes.
        WindowTests.XdoTool(display, "mousemove", "--window", wid, x.ToString(), y.ToString(), "click", "1");
        using var shot = ScreenshotShowing(game, display, wid, s => SameScreen(s, intro));
        Assert.True(SameScreen(shot, intro), "the tap on Play shows the intro");
        // The pointer goes to the screen's corner: left here it would hover the next test's window.
        WindowTests.XdoTool(display, "mousemove", "0", "0");
    }

    [WindowFact]
    public void P_in_a_level_saves_a_new_photo_of_the_look_each_time_and_Esc_goes_back_to_the_board()
    {
        var display = _display.Require();
        using var board = Reference(display, "Menu");
        using var level = Reference(display, "Level1");
        using var game = Start(display, "Level1", out var wid);
        // The level as it stands once its entry is over, the face drawn as in the reference.
        using var screen = ScreenshotShowing(game, display, wid, s => SameScreen(s, level) && Shot.Near(s.At(360, 420), level.At(360, 420), 12));

        Keys(display, wid, "p");
        var first = game.WaitForLine(l => l.StartsWith("photo saved: ", StringComparison.Ordinal), Wait)["photo saved: ".Length..];
        Keys(display, wid, "p");
        game.WaitForLine(l => l.StartsWith("photo saved: ", StringComparison.Ordinal) && !l.EndsWith(first, StringComparison.Ordinal), Wait);
        var photos = Directory.GetFiles(Path.Combine(_pictures, "Makeover"), "*.png");
        Assert.Equal(2, photos.Length);
        Assert.Contains(first, photos);

        using (var photo = new Shot(first))
        {
            // A portrait card: the frame's cream all round, her face (skin as on screen) in the middle of its window.
            Assert.Equal((1080, 1350), (photo.Width, photo.Height));
            foreach (var (x, y) in new[] { (12, 12), (1068, 12), (540, 1336) })
                Assert.True(Shot.Near(photo.At(x, y), (0xFF, 0xFA, 0xF6), 6), $"the frame at {x},{y}: {photo.At(x, y)}");
            Assert.True(Shot.Near(photo.At(540, 640), screen.At(360, 420), 12), $"the face: {photo.At(540, 640)} / {screen.At(360, 420)}");
        }

        Keys(display, wid, "Escape");
        using var after = ScreenshotShowing(game, display, wid, s => SameScreen(s, board));
        Assert.True(SameScreen(after, board), "Esc in the level goes to the board");
        Assert.DoesNotContain(game.Err, l => l.Contains("failed", StringComparison.Ordinal) || l.Contains("photo", StringComparison.Ordinal));
    }

    [WindowFact]
    public void R_in_the_boutique_puts_a_surprise_outfit_on_her_with_Done_and_Ctrl_Z_takes_it_back_at_once()
    {
        var display = _display.Require();
        using var level = Reference(display, "Level2");
        using var game = Start(display, "Level2", out var wid);
        // Her slip (every dress covers it), where Done shows (bottom right of the card), and the undo arrow (grey
        // while there is nothing to take back, rose once there is).
        (int X, int Y) slip = (536, 332), done = (1098, 629), undo = (67, 179);
        using (ScreenshotShowing(game, display, wid, s => SameScreen(s, level))) { }
        Assert.False(Shot.Near(level.At(undo.X, undo.Y), BoxContent.Rose, 40), $"nothing to take back yet: {level.At(undo.X, undo.Y)}");

        Keys(display, wid, "r");
        using (var dressed = ScreenshotShowing(game, display, wid, s => Shot.Near(s.At(done.X, done.Y), BoxContent.Rose, 40)))
        {
            Assert.True(Shot.Near(dressed.At(done.X, done.Y), BoxContent.Rose, 40), $"Done shows: {dressed.At(done.X, done.Y)}");
            Assert.True(Shot.Near(dressed.At(undo.X, undo.Y), BoxContent.Rose, 40), $"the look can be taken back: {dressed.At(undo.X, undo.Y)}");
        }

        Keys(display, wid, "ctrl+z");
        // The undo button's press feedback moves its arrow for a moment: wait for both to settle.
        using var back = ScreenshotShowing(game, display, wid, s => Shot.Near(s.At(slip.X, slip.Y), level.At(slip.X, slip.Y), 12) &&
                                                                    Shot.Near(s.At(undo.X, undo.Y), level.At(undo.X, undo.Y), 12));
        Assert.True(Shot.Near(back.At(slip.X, slip.Y), level.At(slip.X, slip.Y), 12), $"the slip again: {back.At(slip.X, slip.Y)}");
        Assert.True(Shot.Near(back.At(undo.X, undo.Y), level.At(undo.X, undo.Y), 12), "the whole surprise was one step");
        Assert.True(Shot.Near(back.At(done.X, done.Y), BoxContent.Rose, 40), "Done, once shown, stays");
    }

    [WindowFact]
    public void A_photo_that_cannot_be_saved_is_one_clear_line_and_the_game_plays_on()
    {
        var display = _display.Require();
        // The pictures folder is a file: no folder can be made in it.
        var blocked = Path.Combine(_pictures, "not-a-folder");
        File.WriteAllText(blocked, "");
        var env = Env(display);
        env["XDG_PICTURES_DIR"] = blocked;
        using var game = new GameProcess(env, "--scene", "Level2", "--size", "1280x720", "--screenshot-dir", _shots);
        game.WaitForLine(l => l.StartsWith("first scene 'Level2' ready", StringComparison.Ordinal), Wait);
        var wid = WindowTests.XdoTool(display, "search", "--sync", "--name", "^Makeover$").Split('\n')[0].Trim();

        Keys(display, wid, "p");
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!game.Err.Any(l => l.StartsWith("cannot save the photo", StringComparison.Ordinal)) && clock.Elapsed < Wait) Thread.Sleep(50);
        Assert.Single(game.Err, l => l.StartsWith("cannot save the photo: cannot make the folder", StringComparison.Ordinal));
        Assert.DoesNotContain(game.Out, l => l.StartsWith("photo saved", StringComparison.Ordinal));
        // Still playing: Esc takes the level's way back to the board, and F12 still answers.
        Keys(display, wid, "Escape");
        using var board = Reference(display, "Menu");
        using var shot = ScreenshotShowing(game, display, wid, s => SameScreen(s, board));
        Assert.True(SameScreen(shot, board), "the game went on to the board");
    }
}
