/*
 * Runs the real game as separate processes and checks what one run leaves behind for the next: the
 * save file, the window's place, or nothing at all. Each test builds its environment with Env,
 * writes play scripts with Script, starts GameProcess, then looks at exit codes, the game's
 * output, the window's geometry and the files on disk. The runs of a test are linked only through
 * the folder on disk, so their order matters. The window tests drive the game with xdotool keys
 * and clicks and poll for the results, because the game answers in its own time.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;
using Makeover.Desktop.Saving;

namespace Makeover.Desktop.Tests;

/// <summary>The saved game and the window's place across real runs of the game in a window, on the real content.</summary>
[Collection("display")]
public sealed class SaveWindowTests : IDisposable
{
    /// <summary>
    /// The upper limit of a single wait, not a delay: each wait ends as soon as its condition
    /// holds.
    /// </summary>
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(30);
    private readonly Display _display;
    private readonly BoxContent _box = new();
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each test starts with its own
    /// empty folder.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("makeover-roundtrip-").FullName;

    public SaveWindowTests(Display display) => _display = display;

    public void Dispose()
    {
        _box.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// A subfolder that nothing here creates by itself. Scripts and screenshots go into its parent,
    /// so a listing of this folder shows only what the game wrote or a test planted.
    /// </summary>
    private string Data => Path.Combine(_folder, "data");

    private Dictionary<string, string?> Env(string? display)
    {
        var env = _box.Env(display);
        // Set after the box's own variables so that the repository's content and this test's data
        // folder win.
        env["MAKEOVER_CONTENT"] = BoxContent.RepositoryContent;
        env["MAKEOVER_DATA"] = Data;
        return env;
    }

    private string Script(string name, string text)
    {
        var path = Path.Combine(_folder, name);
        File.WriteAllText(path, text);
        return path;
    }

    private static void WaitFor(Func<bool> condition, string what, GameProcess game)
    {
        var clock = Stopwatch.StartNew();
        // The condition is tried before the clock is read, so a result that is already there never
        // times out.
        while (!condition())
        {
            if (clock.Elapsed > Wait) throw new TimeoutException($"{what}: {game.Dump()}");
            Thread.Sleep(50);
        }
    }

    /// <summary>A screenshot the F12 key saves into the folder the game was given, read back once the game says so.</summary>
    private static Shot Screenshot(GameProcess game, string display, string wid)
    {
        const string said = "screenshot saved: ";
        // Earlier screenshots have left the same kind of line, so the answer to this key is told
        // by count. With two such lines before, the wait ends at three, and ElementAt(2) is the
        // new one; what follows the prefix is the path.
        var before = game.Out.Count(l => l.StartsWith(said, StringComparison.Ordinal));
        WindowTests.XdoTool(display, "key", "--window", wid, "F12");
        game.WaitForLine(_ => game.Out.Count(l => l.StartsWith(said, StringComparison.Ordinal)) > before, Wait);
        return new Shot(game.Out.Where(l => l.StartsWith(said, StringComparison.Ordinal)).ElementAt(before)[said.Length..]);
    }

    /// <summary>
    /// Waits until the settings panel has opened over the board and stopped moving: the pixels around its music
    /// button differ from the closed board's and stay the same from one screenshot to the next.
    /// </summary>
    private static void PanelSettled(GameProcess game, string display, string wid, Shot closed, int x, int y)
    {
        // Nine points, a grid of three by three reaching 30 pixels to each side and 20 up and
        // down.
        var points = (from dx in new[] { -30, 0, 30 } from dy in new[] { -20, 0, 20 } select (X: x + dx, Y: y + dy)).ToArray();
        (int, int, int)[] Around(Shot s) => [.. points.Select(p => s.At(p.X, p.Y))];
        var shut = Around(closed);
        // Starts empty, so the first screenshot can never count as still: at least two are needed,
        // and the second must match the first.
        var last = Array.Empty<(int, int, int)>();
        using var settled = Shot.Until(() => Screenshot(game, display, wid), s =>
        {
            var now = Around(s);
            var still = now.SequenceEqual(last) && !now.SequenceEqual(shut);
            last = now;
            return still;
        });
        // The last points seen are compared with the closed board once more, so a panel that never
        // opened fails here with the game's output.
        Assert.True(last.Length > 0 && !last.SequenceEqual(shut), $"the settings panel did not open: {game.Dump()}");
    }

    private static JsonNode? ReadJson(string path)
    {
        // A missing file, or one that cannot be read at this moment, gives null. In the callers a
        // null never equals the awaited value, so WaitFor simply tries again.
        try { return File.Exists(path) ? JsonNode.Parse(File.ReadAllText(path)) : null; }
        catch (IOException) { return null; }
    }

    [WindowFact]
    public void Levels_finished_and_music_turned_off_are_there_after_the_window_is_closed_and_the_game_started_again()
    {
        var display = _display.Require();

        // Levels 1 and 2 played as a player taps them (headless: no advertisement comes between), saved into the data folder.
        var play = Script("play.play", """
            load Title
            load Level1
            frames 1
            tap 1114 292
            tap 1072 100
            tap 868 100
            tap 1174 100
            frames 1
            click OperationLevel1.buttonnext
            expect scene Menu
            frames 1
            tap 420 245
            frames 1
            expect scene Level2
            frames 1
            tap 1024 216
            click OperationLevel2.buttondone
            expect scene Menu
            frames 1
            """);
        // This run must end well, as the later steps build on the save it leaves. The game started
        // below has no --data and finds the same folder through MAKEOVER_DATA.
        var first = GameProcess.Run(Env(display), "script", play, "--data", Data);
        Assert.True(first.Code == 0, string.Join(" | ", first.Out.Concat(first.Err)));

        // The game itself on the board: the settings button, then music off, by real clicks; then the window's close.
        using (var game = new GameProcess(Env(display), "--scene", "Menu", "--screenshot-dir", _folder))
        {
            game.WaitForLine(l => l.StartsWith("first scene 'Menu' ready", StringComparison.Ordinal), Wait);
            var wid = WindowTests.XdoTool(display, "search", "--sync", "--name", "^Makeover$").Split('\n')[0].Trim();
            // A screenshot key answered: the game is reading the window's input.
            WindowTests.XdoTool(display, "key", "--window", wid, "F12");
            // This answer has to arrive before Screenshot counts the lines, or it would be taken
            // for the answer to the next key.
            game.WaitForLine(l => l.StartsWith("screenshot saved: ", StringComparison.Ordinal), Wait);
            var (openX, openY) = SettingsButton("Open");
            var (musicX, musicY) = SettingsButton("Panel/Card/Music");
            // The closed board is pictured before the click, as PanelSettled needs it to tell an
            // open panel from none.
            using (var closed = Screenshot(game, display, wid))
            {
                WindowTests.Click(game, display, wid, openX, openY);
                PanelSettled(game, display, wid, closed, musicX, musicY);
            }
            WindowTests.Click(game, display, wid, musicX, musicY);
            // Waited for while the game still runs, so the setting is shown to be saved without
            // the window being closed.
            WaitFor(() => ReadJson(Path.Combine(Data, SaveStore.FileName))?["settings"]?["music"]?.GetValue<bool>() == false, "music off saved", game);
            X11Close.Send(display, ulong.Parse(wid));
            Assert.Equal(0, game.WaitForExit(Wait));
        }

        // Started again: the board opens level 3 with its star, the music stays off, level 2 wears level 1's look.
        var check = Script("check.play", """
            load Menu
            frames 2
            expect OperationMenu.level2isok true
            expect OperationMenu.level3isok false
            expect OperationMenu.Star3 shown
            expect OperationMenu.Star2 hidden
            expect OperationMenu.lockBTlevel3 hidden
            expect OperationMenu.lockBTlevel4 shown
            expect managerparametre.IsMusic false
            expect managerparametre.IsSound true
            expect audiomanager.volume1 0.5
            load Level2
            frames 2
            expect ActiveOLevel1.lips3 shown
            expect ActiveOLevel1.lips0 hidden
            expect managerparametre.IsMusic false
            """);
        // A new process, so whatever the script finds changed can only have come from the data
        // folder.
        var again = GameProcess.Run(Env(display), "script", check, "--window", "--data", Data);
        Assert.True(again.Code == 0, string.Join(" | ", again.Out.Concat(again.Err)));
    }

    [WindowFact]
    public void The_window_opens_again_where_the_player_left_it_and_size_on_the_command_line_wins()
    {
        var display = _display.Require();
        using (var game = new GameProcess(Env(display), "--scene", "Title"))
        {
            game.WaitForLine(l => l.StartsWith("first scene 'Title' ready", StringComparison.Ordinal), Wait);
            var wid = WindowTests.XdoTool(display, "search", "--sync", "--name", "^Makeover$").Split('\n')[0].Trim();
            // With nothing remembered yet the window has its default size, at the place that
            // centres 1280x720 on 1920x1080: (1920 - 1280) / 2 = 320 and (1080 - 720) / 2 = 180.
            Assert.Equal((320, 180, 1280, 720), Geometry(display, wid));
            WindowTests.XdoTool(display, "windowsize", wid, "960", "540");
            WindowTests.XdoTool(display, "windowmove", wid, "150", "90");
            // Only x is polled, to learn that the move was recorded; the next run checks all four
            // numbers.
            WaitFor(() => ReadJson(Path.Combine(Data, WindowMemory.FileName))?["x"]?.GetValue<int>() == 150, "the new place written", game);
            X11Close.Send(display, ulong.Parse(wid));
            Assert.Equal(0, game.WaitForExit(Wait));
        }

        using (var game = new GameProcess(Env(display), "--scene", "Title"))
        {
            game.WaitForLine(l => l.StartsWith("first scene 'Title' ready", StringComparison.Ordinal), Wait);
            var wid = WindowTests.XdoTool(display, "search", "--sync", "--name", "^Makeover$").Split('\n')[0].Trim();
            Assert.Equal((150, 90, 960, 540), Geometry(display, wid));
        }

        using (var game = new GameProcess(Env(display), "--scene", "Title", "--size", "800x450"))
        {
            game.WaitForLine(l => l.StartsWith("first scene 'Title' ready", StringComparison.Ordinal), Wait);
            var wid = WindowTests.XdoTool(display, "search", "--sync", "--name", "^Makeover$").Split('\n')[0].Trim();
            // Only the size gives way to the command line; the position is still the remembered
            // 150, 90.
            Assert.Equal((150, 90, 800, 450), Geometry(display, wid));
        }
    }

    [WindowFact]
    public void With_no_save_the_game_neither_reads_nor_writes_its_folder()
    {
        var display = _display.Require();
        Directory.CreateDirectory(Data);
        // A bad save would be moved aside if it were read; a window that closes would write its place.
        File.WriteAllText(Path.Combine(Data, SaveStore.FileName), "not a save");
        var (code, _, errors) = GameProcess.Run(Env(display), "--scene", "Menu", "--frames", "20", "--no-save");
        Assert.True(code == 0, string.Join(" | ", errors));
        // The one file still has its own name: it was not moved aside, and neither a lock nor a
        // window's place was written beside it.
        Assert.Equal([SaveStore.FileName], Directory.GetFiles(Data).Select(Path.GetFileName));

        // The same run saving: the bad save is moved aside, said once, and the window's place is kept.
        var saving = GameProcess.Run(Env(display), "--scene", "Menu", "--frames", "20");
        Assert.Equal(0, saving.Code);
        Assert.Single(saving.Err, l => l.StartsWith("save: ", StringComparison.Ordinal) && l.Contains("moved aside"));
        // The moved save's name goes on after ".bad-" with a part that is not fixed, so it is cut
        // there; the 5 is the length of ".bad-". Sorting is needed because GetFiles promises no
        // order. No new save is in the list either.
        Assert.Equal([SaveStore.FileName + ".bad-", FolderLock.FileName, WindowMemory.FileName],
            Directory.GetFiles(Data).Select(f => Path.GetFileName(f)!).Select(f => f.Contains(".bad-") ? f[..(f.IndexOf(".bad-") + 5)] : f).Order());
    }

    [Fact]
    public void A_play_script_starts_fresh_and_writes_nothing_unless_it_is_given_a_folder()
    {
        // Made beforehand because listing a folder that does not exist throws.
        Directory.CreateDirectory(Data);
        var script = Script("music.play", "load Title\ninvoke managerparametre.MusicButon\nframes 2\nexpect managerparametre.IsMusic false\n");
        var check = Script("check.play", "load Title\nframes 1\nexpect managerparametre.IsMusic true\n");

        // MAKEOVER_DATA is set, but a script only saves with --data.
        Assert.Equal(0, GameProcess.Run(Env(null), "script", script).Code);
        Assert.Empty(Directory.GetFileSystemEntries(Data));

        var given = Path.Combine(_folder, "given");
        Assert.Equal(0, GameProcess.Run(Env(null), "script", script, "--data", given).Code);
        Assert.False((bool)JsonNode.Parse(File.ReadAllText(Path.Combine(given, SaveStore.FileName)))!["settings"]!["music"]!);
        // Run after music was turned off in two other runs: finding it on shows that neither
        // carried over.
        Assert.Equal(0, GameProcess.Run(Env(null), "script", check).Code);
        Assert.Empty(Directory.GetFileSystemEntries(Data));
    }

    /// <summary>The middle of a button of the settings prefab in design units (the window is 1280x720, one pixel a unit).</summary>
    private static (int X, int Y) SettingsButton(string path)
    {
        var node = JsonNode.Parse(File.ReadAllText(Path.Combine(BoxContent.RepositoryContent, "prefabs", "settings.json")))!;
        double x = 0, y = 0;
        foreach (var name in path.Split('/'))
        {
            node = node["children"]!.AsArray().First(c => (string)c!["name"]! == name)!;
            // Positions are relative to the parent, so they add up along the path. Nodes at 100,
            // 20 and 30 put the last one's left edge at 150; with a width of 60 its middle is 180.
            x += (double)node["position"]![0]!;
            y += (double)node["position"]![1]!;
        }
        return ((int)(x + (double)node["size"]![0]! / 2), (int)(y + (double)node["size"]![1]! / 2));
    }

    private static (int X, int Y, int W, int H) Geometry(string display, string wid)
    {
        var lines = WindowTests.XdoTool(display, "getwindowgeometry", "--shell", wid).Split('\n');
        // The output has one KEY=value line for each number. For "X" the line "X=150" loses its
        // first two characters and gives 150; a missing key throws.
        int Value(string key) => int.Parse(lines.First(l => l.StartsWith(key + "=", StringComparison.Ordinal))[(key.Length + 1)..]);
        return (Value("X"), Value("Y"), Value("WIDTH"), Value("HEIGHT"));
    }
}
