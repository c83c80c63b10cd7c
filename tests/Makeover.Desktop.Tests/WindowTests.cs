using Makeover.Game;
using System.Diagnostics;
using Makeover.TestKit;

namespace Makeover.Desktop.Tests;

/// <summary>A content folder with one known scene: a green square, a rose button that shows a hidden blue square.</summary>
public sealed class BoxContent : IDisposable
{
    public static readonly (int, int, int) Green = (0x20, 0xC0, 0x40);
    public static readonly (int, int, int) Rose = (0xF0, 0x64, 0x9A);
    public static readonly (int, int, int) Blue = (0x20, 0x40, 0xE0);
    public static readonly (int, int, int) Backdrop = (0xFD, 0xE7, 0xEF);
    public static readonly (int, int, int) Bars = (0x3A, 0x24, 0x40);

    public BoxContent()
    {
        Fixture = new FixtureContent()
            .Svg("green.svg", "#20C040").Svg("rose.svg", "#F0649A").Svg("blue.svg", "#2040E0")
            .Scene("Box", """
                { 'objects': [
                  { 'name': 'Green', 'position': [100, 100], 'size': [200, 200], 'sprite': 'green.svg' },
                  { 'name': 'Press', 'position': [700, 300], 'size': [200, 120], 'order': 2, 'sprite': 'rose.svg',
                    'components': [ { 'type': 'showobject', 'GMobject': 'Blue' },
                                    { 'type': 'Button', 'onPress': [ { 'call': 'showobject.Showobject' } ] } ] },
                  { 'name': 'Blue', 'shown': false, 'position': [400, 500], 'size': [150, 150], 'order': 3, 'sprite': 'blue.svg' }
                ] }
                """);
        // The game refuses content that lacks a scene it loads by name: give each an empty one.
        foreach (var name in SceneNamesRule.Loaded.Append(GameSetup.LaunchScene)) Fixture.Scene(name, "{ 'objects': [] }");
        // The game's own font, so that the splash is drawn as players see it.
        var fonts = Path.Combine(RepositoryContent, "fonts");
        foreach (var f in Directory.GetFiles(fonts)) File.Copy(f, Path.Combine(Fixture.Root, "fonts", Path.GetFileName(f)));
        // An ALSA set-up whose only device does not exist: the machine has no audio device.
        Fixture.File("no-audio.conf", "pcm.!default { type hw card 77 }\nctl.!default { type hw card 77 }\n");
    }

    public FixtureContent Fixture { get; }

    /// <summary>The repository's content folder, found above the tests' output folder.</summary>
    public static string RepositoryContent
    {
        get
        {
            for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
                if (File.Exists(Path.Combine(d.FullName, "Makeover.slnx"))) return Path.Combine(d.FullName, "content");
            throw new DirectoryNotFoundException("cannot find the repository above " + AppContext.BaseDirectory);
        }
    }
    public string Root => Fixture.Root;

    public Dictionary<string, string?> Env(string? display) => new()
    {
        ["MAKEOVER_CONTENT"] = Root,
        ["DISPLAY"] = display,
        ["WAYLAND_DISPLAY"] = null,
        ["ALSA_CONFIG_PATH"] = Path.Combine(Root, "no-audio.conf"),
        ["PULSE_SERVER"] = "unix:/nonexistent",
    };

    public void Dispose() => Fixture.Dispose();
}

[Collection("display")]
public sealed class WindowTests : IDisposable
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(30);
    private readonly Display _display;
    private readonly BoxContent _content = new();
    private readonly string _shots = Directory.CreateTempSubdirectory("makeover-shots-").FullName;

    public WindowTests(Display display) => _display = display;

    public void Dispose()
    {
        _content.Dispose();
        Directory.Delete(_shots, true);
    }

    [WindowFact]
    public void The_window_shows_the_scene_letterboxed_with_its_sprites_where_the_scene_puts_them()
    {
        var display = _display.Require();
        var file = Path.Combine(_shots, "box.png");
        // The pointer may rest where another test left it: over the rose button it would be drawn hovered.
        XdoTool(display, "mousemove", "0", "0");
        var (code, output, errors) = GameProcess.Run(_content.Env(display), "--scene", "Box", "--screenshot", file, "--frames", "3", "--size", "1600x800");
        Assert.True(code == 0, $"exit {code}: {string.Join(" | ", errors)}");
        Assert.Contains(output, l => l.StartsWith("screenshot saved: ", StringComparison.Ordinal));

        // 1600x800 holds the 1280x720 view at 10/9 with bars of 88.9 px left and right.
        using var shot = new Shot(file);
        Assert.Equal((1600, 800), (shot.Width, shot.Height));
        float S(float design) => design * 10f / 9f;
        int X(float design) => (int)(1600 / 2f - S(640) + S(design));
        int Y(float design) => (int)S(design);
        Assert.True(Shot.Near(shot.At(40, 400), BoxContent.Bars), $"left bar {shot.At(40, 400)}");
        Assert.True(Shot.Near(shot.At(1580, 400), BoxContent.Bars), $"right bar {shot.At(1580, 400)}");
        Assert.True(Shot.Near(shot.At(X(200), Y(200)), BoxContent.Green), $"green {shot.At(X(200), Y(200))}");
        Assert.True(Shot.Near(shot.At(X(103), Y(200)), BoxContent.Green));
        Assert.True(Shot.Near(shot.At(X(97), Y(200)), BoxContent.Backdrop), $"left of the square {shot.At(X(97), Y(200))}");
        Assert.True(Shot.Near(shot.At(X(800), Y(360)), BoxContent.Rose), $"rose {shot.At(X(800), Y(360))}");
        Assert.True(Shot.Near(shot.At(X(475), Y(575)), BoxContent.Backdrop), "the hidden square is not drawn");
    }

    [WindowFact]
    public void A_window_of_another_shape_shows_the_rooms_backdrop_veiled_in_its_bars_and_the_game_stays_16_9()
    {
        var display = _display.Require();
        _content.Fixture.Scene("Room", """
            { 'objects': [
              { 'name': 'Background', 'size': [1280, 720], 'sprite': 'green.svg' },
              { 'name': 'Press', 'position': [700, 300], 'size': [200, 120], 'order': 2, 'sprite': 'rose.svg' }
            ] }
            """);
        var file = Path.Combine(_shots, "tall.png");
        var (code, _, errors) = GameProcess.Run(_content.Env(display), "--scene", "Room", "--screenshot", file, "--frames", "20", "--size", "1000x1060");
        Assert.True(code == 0, $"exit {code}: {string.Join(" | ", errors)}");

        // 1000x1060 holds the view 1000 wide and 562.5 high, with bars of 248.75 px above and below.
        using var shot = new Shot(file);
        (int, int, int) Veiled((int R, int G, int B) c)
        {
            var (vr, vg, vb) = ((Drawing.SceneRenderer.BarsVeil >> 16) & 0xFF, (Drawing.SceneRenderer.BarsVeil >> 8) & 0xFF, Drawing.SceneRenderer.BarsVeil & 0xFF);
            var a = Drawing.SceneRenderer.BarsVeilOpacity;
            return ((int)(c.R * (1 - a) + vr * a), (int)(c.G * (1 - a) + vg * a), (int)(c.B * (1 - a) + vb * a));
        }
        Assert.True(Shot.Near(shot.At(500, 100), Veiled(BoxContent.Green)), $"top bar {shot.At(500, 100)}");
        Assert.True(Shot.Near(shot.At(500, 1000), Veiled(BoxContent.Green)), $"bottom bar {shot.At(500, 1000)}");
        // The game's own picture is untouched inside its 16:9 box.
        Assert.True(Shot.Near(shot.At(500, 300), BoxContent.Green), $"game area {shot.At(500, 300)}");
        Assert.True(Shot.Near(shot.At((int)(800 * 1000 / 1280f), (int)(248.75f + 360 * 1000 / 1280f)), BoxContent.Rose));
    }

    [WindowTheory]
    [InlineData(false, 4)]
    [InlineData(true, 1)]
    public void Under_a_drawn_when_shown_object_only_shown_sprites_are_rasterized(bool shownOnly, int textures)
    {
        // A look with three options not worn: they are made in advance unless the look is marked finished.
        var display = _display.Require();
        var marker = shownOnly ? "'components': [ { 'type': 'DrawnWhenShown' } ]," : "";
        _content.Fixture.Svg("a.svg", "#F0649A").Svg("b.svg", "#2040E0").Svg("c.svg", "#FFC94D")
            .Scene("Look", $$"""
                { 'objects': [ { 'name': 'Friend', {{marker}} 'children': [
                  { 'name': 'Worn', 'position': [100, 100], 'size': [200, 200], 'sprite': 'green.svg' },
                  { 'name': 'A', 'shown': false, 'position': [400, 100], 'size': [200, 200], 'sprite': 'a.svg' },
                  { 'name': 'B', 'shown': false, 'position': [700, 100], 'size': [200, 200], 'sprite': 'b.svg' },
                  { 'name': 'C', 'shown': false, 'position': [400, 400], 'size': [200, 200], 'sprite': 'c.svg' } ] } ] }
                """);
        var (code, output, errors) = GameProcess.Run(_content.Env(display), "--scene", "Look", "--frames", "90", "--size", "1280x720");
        Assert.True(code == 0, $"exit {code}: {string.Join(" | ", errors)}");

        var settled = output.Concat(errors).FirstOrDefault(l => l.Contains("scene 'Look' settled:", StringComparison.Ordinal));
        Assert.True(settled != null, "no settled line: " + string.Join(" | ", output));
        Assert.Contains($"settled: {textures} textures", settled);
    }

    [WindowFact]
    public void Loading_the_games_fonts_writes_no_raylib_glyph_warnings()
    {
        // The makeup studio's labels load the sizes at which a tall mark (the broken bar) outgrows its pixel size.
        var display = _display.Require();
        var env = _content.Env(display);
        env["MAKEOVER_CONTENT"] = BoxContent.RepositoryContent;
        var (code, output, errors) = GameProcess.Run(env, "--scene", "Level1", "--screenshot", Path.Combine(_shots, "fonts.png"), "--frames", "3");

        Assert.True(code == 0, $"exit {code}: {string.Join(" | ", errors)}");
        Assert.DoesNotContain(output.Concat(errors), l => l.Contains("FONT:", StringComparison.Ordinal));
    }

    [WindowFact]
    public void The_real_pointer_hovers_and_presses_a_button_and_the_next_frame_shows_what_it_did()
    {
        var display = _display.Require();
        using var game = new GameProcess(_content.Env(display), "--scene", "Box", "--size", "1280x720", "--screenshot-dir", _shots);
        game.WaitForLine(l => l.StartsWith("first scene 'Box' ready", StringComparison.Ordinal), Wait);
        var wid = XdoTool(display, "search", "--sync", "--name", "^Makeover$").Split('\n')[0].Trim();
        XdoTool(display, "mousemove", "--window", wid, "20", "20");

        using (var rest = Screenshot(game, display, wid, 1))
        {
            Assert.True(Shot.Near(rest.At(800, 360), BoxContent.Rose), $"button at rest {rest.At(800, 360)}");
            Assert.True(Shot.Near(rest.At(696, 360), BoxContent.Backdrop), "nothing left of the button at rest");
            Assert.True(Shot.Near(rest.At(475, 575), BoxContent.Backdrop));
        }

        XdoTool(display, "mousemove", "--window", wid, "800", "360");
        Thread.Sleep(250);
        using (var hover = Screenshot(game, display, wid, 2))
        {
            var c = hover.At(800, 360);
            Assert.True(c.G > BoxContent.Rose.Item2 + 10 && c.B > BoxContent.Rose.Item3 + 6, $"hovered button is lighter: {c}");
            Assert.False(Shot.Near(hover.At(697, 360), BoxContent.Backdrop), "hovered button grows past its box");
            Assert.True(Shot.Near(hover.At(475, 575), BoxContent.Backdrop));
        }

        Click(game, display, wid, 800, 360);
        using var pressed = Screenshot(game, display, wid, 4);
        Assert.True(Shot.Near(pressed.At(475, 575), BoxContent.Blue), $"the press showed the blue square: {pressed.At(475, 575)}");
        Assert.DoesNotContain(game.Err, l => l.Contains("failed", StringComparison.Ordinal));
    }

    [WindowFact]
    public void Instant_taps_count_one_each_even_when_two_fall_between_frames()
    {
        // Three buttons in one place. The top one shows the blue square and hides itself, the middle one the yellow
        // square and hides itself, the bottom one shows the green one: each tap counted uncovers the next button.
        var display = _display.Require();
        var yellow = (0xF0, 0xD0, 0x20);
        static string Taker(string name, int order, string shows, bool hides)
        {
            var hide = hides ? $", {{ 'call': 'desactiveObject.descativeobject1', 'target': '{name}' }}" : "";
            return $$"""
                { 'name': '{{name}}', 'position': [700, 300], 'size': [200, 120], 'order': {{order}}, 'sprite': 'rose.svg',
                  'components': [ { 'type': 'showobject', 'GMobject': '{{shows}}' }, { 'type': 'desactiveObject', 'object1': '{{name}}' },
                                  { 'type': 'Button', 'onPress': [ { 'call': 'showobject.Showobject', 'target': '{{name}}' }{{hide}} ] } ] },
                """;
        }
        _content.Fixture.Svg("yellow.svg", "#F0D020").Scene("Taps", "{ 'objects': [" + Taker("Top", 6, "Blue", true)
            + Taker("Middle", 4, "Yellow", true) + Taker("Bottom", 2, "Third", false) + """
              { 'name': 'Blue', 'shown': false, 'position': [400, 500], 'size': [150, 150], 'order': 8, 'sprite': 'blue.svg' },
              { 'name': 'Yellow', 'shown': false, 'position': [100, 500], 'size': [150, 150], 'order': 8, 'sprite': 'yellow.svg' },
              { 'name': 'Third', 'shown': false, 'position': [1000, 500], 'size': [150, 150], 'order': 8, 'sprite': 'green.svg' }
            ] }
            """);
        using var game = new GameProcess(_content.Env(display), "--scene", "Taps", "--size", "1280x720", "--screenshot-dir", _shots);
        game.WaitForLine(l => l.StartsWith("first scene 'Taps' ready", StringComparison.Ordinal), Wait);
        var wid = XdoTool(display, "search", "--sync", "--name", "^Makeover$").Split('\n')[0].Trim();
        XdoTool(display, "mousemove", "--window", wid, "20", "20");
        var shots = 0;
        Shot Next() => Screenshot(game, display, wid, ++shots);
        using (Next()) { }

        // One tap: press and release sent together, as a touchpad sends them.
        XdoTool(display, "mousemove", "--window", wid, "800", "360", "click", "1");
        using (var one = Shot.Until(Next, s => Shot.Near(s.At(475, 575), BoxContent.Blue)))
        {
            Assert.True(Shot.Near(one.At(475, 575), BoxContent.Blue), $"the tap pressed the top button: {one.At(475, 575)}");
            Assert.True(Shot.Near(one.At(175, 575), BoxContent.Backdrop), $"one tap is one press: {one.At(175, 575)}");
        }
        // Two taps with no pause between them: both count, one after the other.
        XdoTool(display, "click", "--repeat", "2", "--delay", "0", "1");
        using var two = Shot.Until(Next, s => Shot.Near(s.At(1075, 575), BoxContent.Green));
        Assert.True(Shot.Near(two.At(175, 575), yellow), $"the first of two taps pressed the middle button: {two.At(175, 575)}");
        Assert.True(Shot.Near(two.At(1075, 575), BoxContent.Green), $"the second pressed the bottom one: {two.At(1075, 575)}");
        Assert.DoesNotContain(game.Err, l => l.Contains("failed", StringComparison.Ordinal));
        // The pointer goes to the screen's corner: left here it would hover the next test's window.
        XdoTool(display, "mousemove", "0", "0");
    }

    [WindowFact]
    public void After_a_resize_the_letterbox_holds_and_the_art_is_redrawn_at_the_new_scale()
    {
        var display = _display.Require();
        using var game = new GameProcess(_content.Env(display), "--scene", "Box", "--size", "1280x720", "--screenshot-dir", _shots);
        game.WaitForLine(l => l.StartsWith("first scene 'Box' ready", StringComparison.Ordinal), Wait);
        var wid = XdoTool(display, "search", "--sync", "--name", "^Makeover$").Split('\n')[0].Trim();

        XdoTool(display, "windowsize", wid, "1000", "800");
        game.WaitForLine(l => l.StartsWith("view resized to 1000x", StringComparison.Ordinal), Wait);
        // The textures made for 1280x720 are freed once the ones for the new size are drawn.
        game.WaitForLine(l => l.StartsWith("textures: freed", StringComparison.Ordinal), Wait);

        using var shot = Screenshot(game, display, wid, 1);
        Assert.Equal((1000, 800), (shot.Width, shot.Height));
        // 1000x800 holds the view at 0.78125, with bars of 118.75 px above and below.
        int X(float d) => (int)(d * 0.78125f);
        int Y(float d) => (int)(118.75f + d * 0.78125f);
        Assert.True(Shot.Near(shot.At(500, 60), BoxContent.Bars), $"top bar {shot.At(500, 60)}");
        Assert.True(Shot.Near(shot.At(500, 750), BoxContent.Bars), $"bottom bar {shot.At(500, 750)}");
        Assert.True(Shot.Near(shot.At(X(200), Y(200)), BoxContent.Green));
        Assert.True(Shot.Near(shot.At(X(104), Y(200)), BoxContent.Green));
        Assert.True(Shot.Near(shot.At(X(96), Y(200)), BoxContent.Backdrop), $"left of the square {shot.At(X(96), Y(200))}");
        Assert.True(Shot.Near(shot.At(X(296), Y(296)), BoxContent.Green));
        Assert.True(Shot.Near(shot.At(X(304), Y(200)), BoxContent.Backdrop));
    }

    [WindowFact]
    public void A_still_window_shown_again_after_being_hidden_draws_its_picture_again()
    {
        var display = _display.Require();
        using var game = new GameProcess(_content.Env(display), "--scene", "Box", "--size", "1280x720");
        game.WaitForLine(l => l.StartsWith("first scene 'Box' ready", StringComparison.Ordinal), Wait);
        var wid = XdoTool(display, "search", "--sync", "--name", "^Makeover$").Split('\n')[0].Trim();
        XdoTool(display, "mousemove", "--window", wid, "20", "20");
        // Looked at until the scene shows (the first frames take their time on a busy machine): the game draws only
        // when something changed, so a window that stays blank stays blank however long it is watched.
        using (var before = Shot.Until(() => OnScreen(display, wid, "before.png"), s => Shot.Near(s.At(200, 200), BoxContent.Green)))
            Assert.True(Shot.Near(before.At(200, 200), BoxContent.Green), $"the scene on screen: {before.At(200, 200)}");

        // Unmapped, as a window manager minimises; the X server keeps nothing of an unmapped window's picture.
        XdoTool(display, "windowunmap", "--sync", wid);
        Thread.Sleep(300);
        XdoTool(display, "windowmap", "--sync", wid);
        using var after = Shot.Until(() => OnScreen(display, wid, "after.png"),
            s => Shot.Near(s.At(200, 200), BoxContent.Green) && Shot.Near(s.At(800, 360), BoxContent.Rose));
        Assert.True(Shot.Near(after.At(200, 200), BoxContent.Green), $"the scene drawn again once shown: {after.At(200, 200)}");
        Assert.True(Shot.Near(after.At(800, 360), BoxContent.Rose), $"the button too: {after.At(800, 360)}");
    }

    /// <summary>What the X server shows of the window (not a frame the game saves itself).</summary>
    private Shot OnScreen(string display, string wid, string name)
    {
        var file = Path.Combine(_shots, name);
        var info = new ProcessStartInfo("import") { UseShellExecute = false, RedirectStandardError = true };
        foreach (var a in new[] { "-display", display, "-window", wid, file }) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        var errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(20000)) { p.Kill(); throw new TimeoutException("import"); }
        Assert.True(p.ExitCode == 0, $"import failed: {errors.Result}");
        return new Shot(file);
    }

    [WindowFact]
    public void One_F12_saves_one_screenshot_after_an_earlier_runs_and_nothing_lands_in_the_working_folder()
    {
        var display = _display.Require();
        var work = Directory.CreateTempSubdirectory("makeover-cwd-").FullName;
        try
        {
            // An earlier run's shot stays as it is: the new ones are numbered on from it.
            var earlier = Path.Combine(_shots, "makeover-001.png");
            byte[] earlierBytes = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A, 1, 2, 3];
            File.WriteAllBytes(earlier, earlierBytes);
            using var game = GameProcess.In(work, _content.Env(display), "--scene", "Box", "--size", "1280x720", "--screenshot-dir", _shots);
            game.WaitForLine(l => l.StartsWith("first scene 'Box' ready", StringComparison.Ordinal), Wait);
            var wid = XdoTool(display, "search", "--sync", "--name", "^Makeover$").Split('\n')[0].Trim();
            using (Screenshot(game, display, wid, 2)) { }
            // A second key press proves the game read the first one to its end before the folders are counted.
            using (Screenshot(game, display, wid, 3)) { }
            Assert.Equal(["makeover-001.png", "makeover-002.png", "makeover-003.png"], Directory.GetFiles(_shots).Select(Path.GetFileName).Order());
            Assert.Equal(earlierBytes, File.ReadAllBytes(earlier));
            Assert.Empty(Directory.GetFileSystemEntries(work));
        }
        finally { Directory.Delete(work, true); }
    }

    [WindowFact]
    public void On_a_screen_of_1280x720_with_no_window_manager_the_first_window_fills_it()
    {
        // No title bar to leave room for: a smaller first window would only waste the screen.
        using var small = Display.Scaled("1280x720x24", 96);
        var file = Path.Combine(_shots, "first.png");
        var (code, _, errors) = GameProcess.Run(_content.Env(small.Require()), "--scene", "Box", "--screenshot", file, "--frames", "3");
        Assert.True(code == 0, $"exit {code}: {string.Join(" | ", errors)}");
        using var shot = new Shot(file);
        Assert.Equal((1280, 720), (shot.Width, shot.Height));
    }

    [WindowFact]
    public void Without_an_audio_device_the_game_says_so_once_and_runs_silent()
    {
        var display = _display.Require();
        var file = Path.Combine(_shots, "silent.png");
        using var game = new GameProcess(_content.Env(display), "--scene", "Box", "--screenshot", file, "--frames", "30");
        var code = game.WaitForExit(Wait);
        Assert.True(code == 0, $"exit {code}: {game.Dump()}");
        // One line: none of the sound library's own about each device it tried, nor raylib's.
        var said = game.Out.Concat(game.AllErr).Where(l => l.Contains("ALSA", StringComparison.Ordinal) || l.Contains("audio", StringComparison.OrdinalIgnoreCase));
        Assert.Equal(["audio device unavailable; running silent"], said);
        Assert.Empty(game.Err);
        using var shot = new Shot(file);
        Assert.True(Shot.Near(shot.At(200, 200), BoxContent.Green));
    }

    /// <summary>Presses F12 and waits for the game to say it saved screenshot number n.</summary>
    private Shot Screenshot(GameProcess game, string display, string wid, int n)
    {
        XdoTool(display, "key", "--window", wid, "F12");
        var path = Path.Combine(_shots, $"makeover-{n:D3}.png");
        game.WaitForLine(l => l == "screenshot saved: " + path, Wait);
        return new Shot(path);
    }

    /// <summary>
    /// Presses the left button at a point of the window and lets it go once the game has drawn a frame that saw it
    /// down (a screenshot key sent after it answered, which also saves a picture), so that what a test looks at next
    /// is drawn after the press whatever the machine's load (instant taps have a test of their own). The game must
    /// have been started with --screenshot-dir.
    /// </summary>
    internal static void Click(GameProcess game, string display, string wid, int x, int y)
    {
        static bool Saved(string line) => line.StartsWith("screenshot saved: ", StringComparison.Ordinal);
        var before = game.Out.Count(Saved);
        XdoTool(display, "mousemove", "--window", wid, x.ToString(), y.ToString(), "mousedown", "1");
        XdoTool(display, "key", "--window", wid, "F12");
        game.WaitForLine(_ => game.Out.Count(Saved) > before, Wait);
        XdoTool(display, "mouseup", "1");
    }

    internal static string XdoTool(string display, params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = display;
        using var p = Process.Start(info)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(20000)) { p.Kill(); throw new TimeoutException("xdotool " + string.Join(' ', args)); }
        if (p.ExitCode != 0) throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed: {stderr.Result}");
        return stdout.Result;
    }
}

/// <summary>The command line's answers to mistakes and broken content, which need no window.</summary>
public sealed class CommandLineRunTests : IDisposable
{
    private readonly BoxContent _content = new();

    public void Dispose() => _content.Dispose();

    [Fact]
    public void Version_is_the_project_files_and_needs_no_content()
    {
        var props = File.ReadAllText(Path.Combine(RepoRoot(), "Directory.Build.props"));
        var version = System.Text.RegularExpressions.Regex.Match(props, "<Version>([^<]+)</Version>").Groups[1].Value;
        Assert.NotEmpty(version);
        var env = new Dictionary<string, string?>(_content.Env(null)) { ["MAKEOVER_CONTENT"] = "/no/such/content" };
        var (code, output, errors) = GameProcess.Run(env, "--version");
        Assert.Equal(0, code);
        Assert.Equal($"makeover {version}", Assert.Single(output));
        Assert.Empty(errors);
    }

    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Directory.Build.props"))) return dir.FullName;
        throw new DirectoryNotFoundException("no Directory.Build.props above the tests");
    }

    [Fact]
    public void Validate_reports_ok_content_and_every_problem_of_broken_content()
    {
        var ok = GameProcess.Run(_content.Env(null), "validate");
        Assert.Equal(0, ok.Code);
        Assert.Equal("content OK: 14 scenes", Assert.Single(ok.Out));

        _content.Fixture.Scene("Broken", "{ 'objects': [ { 'name': 'A', 'sprite': 'missing.svg' }, { 'name': 'B', 'colour': 1 } ] }");
        var bad = GameProcess.Run(_content.Env(null), "validate");
        Assert.Equal(1, bad.Code);
        Assert.Contains(bad.Out, l => l.Contains("scenes/Broken.json") && l.Contains("missing.svg"));
        Assert.Contains(bad.Out, l => l.Contains("scenes/Broken.json") && l.Contains("colour"));

        // The game refuses to start on broken content, before it needs a window.
        var play = GameProcess.Run(_content.Env(null), "--scene", "Box");
        Assert.Equal(1, play.Code);
        Assert.Contains(play.Err, l => l.Contains("missing.svg"));
        Assert.Contains(play.Err, l => l.StartsWith("makeover: the content has 2 problems; not starting", StringComparison.Ordinal));
    }
}
