using System.Diagnostics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Xunit.Abstractions;

namespace Makeover.Desktop.Tests;

/// <summary>The game run with --watch while its content files are written as an editor writes them.</summary>
[Collection("display")]
public sealed class LiveReloadWindowTests : IDisposable
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(30);
    private const string Ready = "first scene '";
    private readonly Display _display;
    private readonly ITestOutputHelper _output;
    private readonly BoxContent _content = new();
    private readonly string _shots = Directory.CreateTempSubdirectory("makeover-shots-").FullName;
    private string? _copy;
    private int _shotNumber;

    public LiveReloadWindowTests(Display display, ITestOutputHelper output)
    {
        _display = display;
        _output = output;
    }

    public void Dispose()
    {
        _content.Dispose();
        Directory.Delete(_shots, true);
        if (_copy != null) Directory.Delete(_copy, true);
    }

    [WindowFact]
    public void An_edit_to_the_scene_being_played_shows_in_the_running_game_without_a_restart()
    {
        var display = _display.Require();
        // A copy of the game's own content, so the edit is a maker's edit of a real scene.
        _copy = Directory.CreateTempSubdirectory("makeover-content-").FullName;
        Copy(BoxContent.RepositoryContent, _copy);
        var env = _content.Env(display);
        env["MAKEOVER_CONTENT"] = _copy;
        // A sound device that plays into nothing: the music really plays, so reloading it swaps a live sound.
        File.WriteAllText(Path.Combine(_copy, "null-audio.conf"), "pcm.!default { type null }\nctl.!default { type hw card 77 }\n");
        env["ALSA_CONFIG_PATH"] = Path.Combine(_copy, "null-audio.conf");
        using var game = Start(env, "Title");
        var wid = Window(display);

        var scene = Path.Combine(_copy, "scenes", "Title.json");
        var title = JsonNode.Parse(File.ReadAllText(scene))!;
        var play = title["objects"]!.AsArray().Single(o => (string?)o!["name"] == "Play")!;
        var (px, py) = ((int)play["position"]![0]!, (int)play["position"]![1]!);
        var (width, height) = ((int)play["size"]![0]!, (int)play["size"]![1]!);
        // Inside the button's left end, clear of its label.
        var playAt = (X: px + width / 10, Y: py + height / 2);
        (int, int, int) button;
        using (var shot = Screenshot(game, display, wid)) button = shot.At(playAt.X, playAt.Y);

        // The Play button moves by 180 design units, down (or up, from low on the screen).
        var by = py + height + 180 <= 720 ? 180 : -180;
        play["position"] = new JsonArray(px, py + by);
        var edited = title.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
        var clock = Stopwatch.StartNew();
        File.WriteAllText(scene, edited);
        var line = game.WaitForLine(l => l.StartsWith("reloaded scene 'Title'", StringComparison.Ordinal), Wait);
        _output.WriteLine($"edit written → '{line}' seen after {clock.ElapsedMilliseconds} ms");

        using (var shot = ScreenshotShowing(game, display, wid, s => Shot.Near(s.At(playAt.X, playAt.Y + by), button)))
        {
            Assert.True(Shot.Near(shot.At(playAt.X, playAt.Y + by), button), $"the button where it moved to: {shot.At(playAt.X, playAt.Y + by)}, was {button}");
            Assert.False(Shot.Near(shot.At(playAt.X, playAt.Y), button, 20), $"no button where it was: {shot.At(playAt.X, playAt.Y)}");
        }

        // The title's looping music, saved over by rename with another sound: it goes on with the new one.
        var music = Path.Combine(_copy, "sounds", "music1.wav");
        File.Copy(Path.Combine(_copy, "sounds", "click.wav"), music + ".tmp");
        File.Move(music + ".tmp", music, overwrite: true);
        game.WaitForLine(l => l == "reloaded sound 'music1.wav'", Wait);
        Screenshot(game, display, wid).Dispose();
        Assert.DoesNotContain(game.Out, l => l == "audio device unavailable; running silent");
        Assert.DoesNotContain(game.Err, l => l.Contains("problem", StringComparison.Ordinal) || l.Contains("failed", StringComparison.Ordinal) || l.Contains("cannot", StringComparison.Ordinal));
    }

    [WindowFact]
    public void A_broken_edit_keeps_the_last_good_scene_running_under_the_report_until_it_is_fixed()
    {
        var display = _display.Require();
        using var game = Start(_content.Env(display), "Box");
        var wid = Window(display);
        var scene = Path.Combine(_content.Root, "scenes", "Box.json");
        var good = File.ReadAllText(scene);
        // Inside the green square, and inside the report's card, left of its text.
        var (x, y) = (160, 150);

        File.WriteAllText(scene, good[..(good.Length / 2)]);
        game.WaitForLine(l => l == "1 problem in the content; the last good scene keeps running until it is fixed", Wait);
        Assert.Contains(game.Err, l => l.StartsWith("scenes/Box.json: $: not valid JSON at line ", StringComparison.Ordinal));
        using (var shot = Screenshot(game, display, wid))
        {
            Assert.True(Shot.Near(shot.At(x, y), (255, 255, 255)), $"the report's card covers the scene: {shot.At(x, y)}");
            // The scene behind still runs, dimmed: the rose button shows through, darker.
            var (r, g, b) = shot.At(800, 400);
            Assert.True(r > g + 40 && r < BoxContent.Rose.Item1, $"the button dimmed behind the card: {(r, g, b)}");
        }

        // Valid JSON with a key no object has: a different report, in the same place.
        File.WriteAllText(scene, good.Replace("\"name\": \"Green\",", "\"name\": \"Green\", \"colour\": 1,"));
        game.WaitForLine(l => l.StartsWith("1 problem", StringComparison.Ordinal) && game.Err.Any(e => e.Contains("$.objects[0].colour: unknown object key")), Wait);
        // A good picture saved meanwhile waits for the content to be whole again.
        var art = Path.Combine(_content.Root, "art", "green.svg");
        File.WriteAllText(art, File.ReadAllText(art).Replace("#20C040", "#2040E0"));
        Thread.Sleep(800);
        using (var shot = Screenshot(game, display, wid))
            Assert.True(Shot.Near(shot.At(x, y), (255, 255, 255)), $"the report stays up: {shot.At(x, y)}");
        Assert.DoesNotContain(game.Out, l => l.StartsWith("reloaded", StringComparison.Ordinal));

        File.WriteAllText(scene, good);
        game.WaitForLine(l => l.StartsWith("reloaded scene 'Box'", StringComparison.Ordinal), Wait);
        Assert.Contains("reloaded art 'green.svg'", game.Out);
        using (var shot = ScreenshotShowing(game, display, wid, s => Shot.Near(s.At(x, y), BoxContent.Blue)))
            Assert.True(Shot.Near(shot.At(x, y), BoxContent.Blue), $"the report is gone and the scene is back, with the new picture: {shot.At(x, y)}");
    }

    [WindowFact]
    public void A_save_by_rename_and_a_save_in_two_writes_are_each_brought_in_once()
    {
        var display = _display.Require();
        using var game = Start(_content.Env(display), "Box");
        var wid = Window(display);
        var scene = Path.Combine(_content.Root, "scenes", "Box.json");
        var good = File.ReadAllText(scene);
        int Reloads() => game.Out.Count(l => l.StartsWith("reloaded scene 'Box'", StringComparison.Ordinal));

        // Written beside, then renamed over the scene, as many editors save.
        var moved = good.Replace("\"position\": [100, 100]", "\"position\": [900, 450]");
        File.WriteAllText(scene + ".tmp", moved);
        File.Move(scene + ".tmp", scene, overwrite: true);
        game.WaitForLine(l => l.StartsWith("reloaded scene 'Box'", StringComparison.Ordinal), Wait);
        using (var shot = Screenshot(game, display, wid))
        {
            Assert.True(Shot.Near(shot.At(1000, 550), BoxContent.Green), $"the square where it moved to: {shot.At(1000, 550)}");
            Assert.True(Shot.Near(shot.At(200, 200), BoxContent.Backdrop), $"and not where it was: {shot.At(200, 200)}");
        }

        // Truncated and written, then written again a moment later: half a file is never reported.
        var again = good.Replace("\"position\": [100, 100]", "\"position\": [100, 450]");
        File.WriteAllText(scene, again[..(again.Length / 3)]);
        Thread.Sleep(40);
        File.WriteAllText(scene, again);
        game.WaitForLine(_ => Reloads() == 2, Wait);
        // An object made from a prefab changes when the prefab does.
        File.WriteAllText(Path.Combine(_content.Root, "prefabs", "dot.json"), "{ \"name\": \"Dot\", \"size\": [80, 80], \"sprite\": \"rose.svg\" }");
        File.WriteAllText(scene, again.Replace("\"objects\": [", "\"objects\": [ { \"name\": \"Dot\", \"prefab\": \"dot\", \"position\": [1100, 40] },"));
        game.WaitForLine(_ => Reloads() == 3, Wait);
        File.WriteAllText(Path.Combine(_content.Root, "prefabs", "dot.json"), "{ \"name\": \"Dot\", \"size\": [80, 80], \"sprite\": \"blue.svg\" }");
        game.WaitForLine(_ => Reloads() == 4, Wait);
        // A picture saved by rename is redrawn in place.
        var art = Path.Combine(_content.Root, "art", "green.svg");
        File.WriteAllText(art + ".tmp", File.ReadAllText(art).Replace("#20C040", "#2040E0"));
        File.Move(art + ".tmp", art, overwrite: true);
        game.WaitForLine(l => l == "reloaded art 'green.svg'", Wait);
        Thread.Sleep(800);
        Assert.Equal(4, Reloads());
        Assert.Single(game.Out, l => l == "reloaded art 'green.svg'");
        Assert.DoesNotContain(game.Out, l => l.Contains("problem", StringComparison.Ordinal));
        using (var shot = Screenshot(game, display, wid))
        {
            Assert.True(Shot.Near(shot.At(200, 550), BoxContent.Blue), $"the square moved and drawn from its new picture: {shot.At(200, 550)}");
            Assert.True(Shot.Near(shot.At(1140, 80), BoxContent.Blue), $"the prefab's object drawn from its new picture: {shot.At(1140, 80)}");
        }
    }

    [WindowFact]
    public void F3_shows_the_debug_overlay_in_the_corner_and_F3_again_hides_it()
    {
        var display = _display.Require();
        using var game = Start(_content.Env(display), "Box", "--no-watch");
        var wid = Window(display);
        var corner = (X: 20, Y: 60);
        using (var off = Screenshot(game, display, wid))
            Assert.True(Shot.Near(off.At(corner.X, corner.Y), BoxContent.Backdrop), $"the corner before F3: {off.At(corner.X, corner.Y)}");

        WindowTests.XdoTool(display, "key", "--window", wid, "F3");
        using (var on = Screenshot(game, display, wid))
        {
            var (r, g, b) = on.At(corner.X, corner.Y);
            Assert.True(r < 0x60 && g < 0x40 && b < 0x60, $"the overlay's dark card in the corner: {(r, g, b)}");
            // Its text is drawn light on the card: some pixels of its first lines are bright.
            var bright = 0;
            for (var px = 20; px < 600; px += 2)
                for (var py = 20; py < 120; py += 2)
                    if (on.At(px, py).R > 0xC0) bright++;
            Assert.True(bright > 50, $"text on the card ({bright} bright pixels)");
        }

        WindowTests.XdoTool(display, "key", "--window", wid, "F3");
        using (var hidden = Screenshot(game, display, wid))
            Assert.True(Shot.Near(hidden.At(corner.X, corner.Y), BoxContent.Backdrop), $"the corner after F3 again: {hidden.At(corner.X, corner.Y)}");
    }

    private GameProcess Start(Dictionary<string, string?> env, string scene, string watch = "--watch")
    {
        var game = new GameProcess(env, "--scene", scene, "--size", "1280x720", "--screenshot-dir", _shots, watch);
        game.WaitForLine(l => l.StartsWith(Ready + scene + "' ready", StringComparison.Ordinal), Wait);
        return game;
    }

    /// <summary>The game's window, with the pointer parked in its corner, away from any button.</summary>
    private static string Window(string display)
    {
        var wid = WindowTests.XdoTool(display, "search", "--sync", "--name", "^Makeover$").Split('\n')[0].Trim();
        WindowTests.XdoTool(display, "mousemove", "--window", wid, "5", "5");
        return wid;
    }

    /// <summary>Presses F12 and waits for the game to say it saved the next screenshot.</summary>
    private Shot Screenshot(GameProcess game, string display, string wid)
    {
        WindowTests.XdoTool(display, "key", "--window", wid, "F12");
        var path = Path.Combine(_shots, $"makeover-{++_shotNumber:D3}.png");
        game.WaitForLine(l => l == "screenshot saved: " + path, Wait);
        return new Shot(path);
    }

    /// <summary>Screenshots until one shows what the reload should show: the new scene's art is made on a worker.</summary>
    private Shot ScreenshotShowing(GameProcess game, string display, string wid, Func<Shot, bool> shows) =>
        Shot.Until(() => Screenshot(game, display, wid), shows);

    private static void Copy(string from, string to)
    {
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }
}
