/*
 * Starts the program as a separate process and checks its exit code, standard output and standard
 * error against exact text. Most runs have no display, which also pins the order of the checks:
 * arguments, script, screenshot path and content must be refused before a window is tried, or the
 * display message would appear instead. Tests of broken content point MAKEOVER_CONTENT at a
 * temporary folder. Since whole lines are compared, a change of wording in the program has to be
 * matched here.
 */
using Makeover.TestKit;
using Xunit.Abstractions;

namespace Makeover.Reliability.Tests;

/// <summary>
/// A player's mistake on the command line, or a machine without a display, is one clear line and exit code 2,
/// never a stack trace; broken content (a missing font too) is refused with its report.
/// </summary>
public sealed class CommandLineTests
{
    /// <summary>
    /// Covers bad arguments and scripts, and also a missing display or content folder.
    /// </summary>
    private const int UsageError = 2;
    /// <summary>
    /// The content was found and read but has problems, whether the game or validate reports them.
    /// </summary>
    private const int Failed = 1;
    /// <summary>
    /// Both variables are null so that a display on the developer's machine can't open a window or
    /// change the outcome. The dictionary is shared, so tests that need more variables copy it
    /// first.
    /// </summary>
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    private readonly ITestOutputHelper _output;

    public CommandLineTests(ITestOutputHelper output) => _output = output;

    /// <summary>
    /// The last two rows have no mistake in their arguments, so they get as far as the display. Two
    /// others spell out the list of scenes, so adding or renaming a scene changes them. "../Menu"
    /// is compared with the known names and gets the same answer as a name that doesn't exist.
    /// </summary>
    public static TheoryData<string[], string> Mistakes => new()
    {
        { ["--loud"], "makeover: unknown option '--loud' (try makeover --help)" },
        { ["dance"], "makeover: unknown command 'dance' (try makeover --help)" },
        { ["--frames", "ten"], "makeover: --frames needs a whole number of frames of at least 1, not 'ten'" },
        { ["--scene"], "makeover: --scene needs a value (try makeover --help)" },
        { ["script", "/no/such/file.play"], "makeover: no script file '/no/such/file.play'" },
        { ["--scene", "Level9"], "makeover: unknown scene 'Level9' (scenes: Finale, Level1, Level2, Level3, Level4, Level5, Level6, Level7, Level8, Lookbook, Main2, Menu, Title)" },
        { ["--scene", "../Menu"], "makeover: unknown scene '../Menu' (scenes: Finale, Level1, Level2, Level3, Level4, Level5, Level6, Level7, Level8, Lookbook, Main2, Menu, Title)" },
        { [], "makeover: cannot open a window: no display (set DISPLAY or use xvfb-run)" },
        { ["--scene", "Level4"], "makeover: cannot open a window: no display (set DISPLAY or use xvfb-run)" },
    };

    /// <summary>
    /// Content with every scene the game loads by name, each empty, and the game's fonts, so that only what a
    /// test breaks is wrong.
    /// </summary>
    private static FixtureContent EveryScene(bool fonts = true)
    {
        var content = new FixtureContent();
        // The same thirteen names as in the scene list above. Tests below expect exact problem
        // counts, so a scene left out here could add a problem they don't expect.
        foreach (var name in new[] { "Title", "Main2", "Menu", "Level1", "Level2", "Level3", "Level4", "Level5", "Level6", "Level7", "Level8", "Finale", "Lookbook" })
            content.Scene(name, "{ 'objects': [] }");
        if (fonts)
            foreach (var font in Directory.GetFiles(Path.Combine(Makeover.Platform.ContentStore.Locate().Root, "fonts")))
                File.Copy(font, Path.Combine(content.Root, "fonts", Path.GetFileName(font)));
        return content;
    }

    [Theory]
    [MemberData(nameof(Mistakes))]
    public void A_mistake_is_one_line_on_stderr_and_exit_code_2(string[] args, string expected)
    {
        var run = MakeoverProcess.Run(NoDisplay, false, args);
        _output.WriteLine(run.ToString());
        Assert.True(run.Code == UsageError, run.ToString());
        // Single fails on a second line, so a stack trace after the message would be caught.
        Assert.Equal(expected, Assert.Single(run.Err));
        Assert.Empty(run.Out);
    }

    /// <summary>
    /// SCRIPT is a placeholder that the test replaces with the path of its temporary script, a name
    /// not known when this table is built.
    /// </summary>
    public static TheoryData<string, string[]> DeadDisplays => new()
    {
        { ":65000", [] },
        { "garbage", [] },
        { ":65000", ["--scene", "Menu"] },
        { ":65000", ["script", "SCRIPT", "--window"] },
    };

    /// <summary>The window library crashes when asked to open on a display that does not answer: it is never asked.</summary>
    [Theory]
    [MemberData(nameof(DeadDisplays))]
    public void A_display_that_does_not_answer_is_one_line_and_exit_code_2(string display, string[] args)
    {
        var script = Path.Combine(Path.GetTempPath(), $"makeover-{Guid.NewGuid():N}.play");
        // The script is valid, so the display is the only thing wrong in the row that uses it.
        File.WriteAllText(script, "load Title\nframes 2\n");
        try
        {
            var run = MakeoverProcess.Run(new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null }, false,
                args.Select(a => a == "SCRIPT" ? script : a).ToArray());
            _output.WriteLine(run.ToString());
            Assert.True(run.Code == UsageError, run.ToString());
            Assert.Equal($"makeover: cannot open a window: no display answers at DISPLAY='{display}' (check DISPLAY or use xvfb-run)", Assert.Single(run.Err));
        }
        finally { File.Delete(script); }
    }

    /// <summary>
    /// EXISTING and MISSING are replaced by real paths in both columns. The first row is refused
    /// for its ending alone.
    /// </summary>
    public static TheoryData<string, string> RefusedScreenshots => new()
    {
        { "shot.txt", "makeover: --screenshot: a screenshot is a PNG: 'shot.txt' should end in .png" },
        { "EXISTING", "makeover: --screenshot: 'EXISTING' exists and is not a PNG; not replacing it" },
        { "MISSING/shot.png", "makeover: --screenshot: the folder 'MISSING' does not exist" },
    };

    [Theory]
    [MemberData(nameof(RefusedScreenshots))]
    public void A_screenshot_path_that_would_replace_a_file_or_go_nowhere_is_refused_before_anything_opens(string target, string expected)
    {
        var dir = Directory.CreateTempSubdirectory("makeover-shot-").FullName;
        try
        {
            // The name ends in .png but the contents are plain text, so the refusal must come from
            // reading the file, not from its extension.
            var existing = Path.Combine(dir, "passwd.png");
            File.WriteAllText(existing, "root:x:0:0");
            // The folder named missing is never created, and the same replacement is applied to
            // the expected message so the paths agree.
            string Fill(string text) => text.Replace("EXISTING", existing).Replace("MISSING", Path.Combine(dir, "missing"));
            var run = MakeoverProcess.Run(NoDisplay, false, "--screenshot", Fill(target));
            Assert.True(run.Code == UsageError, run.ToString());
            Assert.Equal(Fill(expected), Assert.Single(run.Err));
            // A refusal must also leave the file as it was.
            Assert.Equal("root:x:0:0", File.ReadAllText(existing));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void A_play_script_of_random_bytes_is_told_on_stderr_escaped_and_cut()
    {
        var script = Path.Combine(Path.GetTempPath(), $"makeover-{Guid.NewGuid():N}.play");
        // The fixed seed gives the same bytes on each run with the same runtime, so a failure can
        // be repeated.
        var random = new Random(11);
        var noise = new byte[4000];
        random.NextBytes(noise);
        using (var f = File.Create(script))
        {
            f.Write("\u001b]0;pwned\u0007 \u001b[31mred\n"u8);
            f.Write(noise);
            f.Write("\n"u8);
            // A line of 50,000 characters tests the cut: the message keeps 200 and reports the
            // other 49,800.
            f.Write(System.Text.Encoding.ASCII.GetBytes(new string('x', 50_000) + "\n"));
        }
        try
        {
            var run = MakeoverProcess.Run(NoDisplay, false, "script", script);
            Assert.True(run.Code == UsageError, run.ToString());
            Assert.Empty(run.Out);
            Assert.NotEmpty(run.Err);
            // The random bytes can contain line breaks, so the number of messages isn't fixed.
            // Each line is held to the same limits instead: no control characters, and under 600
            // characters including the script path.
            foreach (var line in run.Err)
            {
                Assert.DoesNotContain(line, c => char.IsControl(c));
                Assert.True(line.Length < 600, $"a line of {line.Length} characters: {line[..100]}…");
            }
            // The step name ends at the first space, so the colour sequence after it isn't part of
            // the quoted name, and the escapes are shown as text with capital hex digits.
            Assert.Contains(run.Err, l => l.StartsWith($"{script}:1: unknown step '\\u001B]0;pwned\\u0007'", StringComparison.Ordinal));
            Assert.Contains(run.Err, l => l.Contains("… (49800 more characters)", StringComparison.Ordinal));
        }
        finally { File.Delete(script); }
    }

    [Fact]
    public void A_content_folder_that_is_not_there_is_named()
    {
        var missing = Path.Combine(Path.GetTempPath(), "makeover-no-content-" + Guid.NewGuid().ToString("N"));
        // Exit code 2 rather than 1, because the setting is wrong and there is no content to
        // report on.
        var run = MakeoverProcess.Run(new Dictionary<string, string?>(NoDisplay) { ["MAKEOVER_CONTENT"] = missing }, false);
        Assert.True(run.Code == UsageError, run.ToString());
        Assert.Equal($"makeover: content folder '{missing}' does not exist (check MAKEOVER_CONTENT)", Assert.Single(run.Err));
    }

    [Fact]
    public void Broken_content_is_refused_at_start_with_its_report()
    {
        // Title is written a second time over the empty scene from EveryScene, which leaves one
        // fault in otherwise complete content.
        using var content = EveryScene().Scene("Title", "{ 'objects': [ { 'name': 'Panel', 'components': [ { 'type': 'Sparkles' } ] } ] }");
        var env = new Dictionary<string, string?>(NoDisplay) { ["MAKEOVER_CONTENT"] = content.Root };
        const string problem = "scenes/Title.json: $.objects[0].components[0].type: unknown component class 'Sparkles'";

        var play = MakeoverProcess.Run(env, false);
        _output.WriteLine(play.ToString());
        Assert.True(play.Code == Failed, play.ToString());
        // The game writes the report to standard error, followed by a line saying it won't start.
        Assert.Equal([problem, "makeover: the content has 1 problem; not starting (see makeover validate)"], play.Err);

        var validate = MakeoverProcess.Run(env, false, "validate");
        _output.WriteLine(validate.ToString());
        Assert.True(validate.Code == Failed, validate.ToString());
        // For validate the report is the result asked for, so it goes to standard output and
        // standard error stays empty, though the exit code is the same.
        Assert.Equal([problem, $"1 problem in {content.Root}"], validate.Out);
        Assert.Empty(validate.Err);
    }

    /// <summary>
    /// Columns are the file, its text, a Title scene or an empty string to keep the empty one, and
    /// the expected line. The prefab that includes itself is also used by Title, yet the cycle must
    /// be reported only once. The order 1e20 lies far outside the allowed range, and beyond what a
    /// 64-bit integer holds, so it must be refused before any conversion can overflow.
    /// </summary>
    public static TheoryData<string, string, string, string> HostileContent => new()
    {
        { "scenes/Title.json", "{ 'objects': [ { 'name': 'Panel', 'sprite': 'a.svg', 'sprite': 'b.svg' } ] }", "", "scenes/Title.json: $.objects[0]: the key 'sprite' is written twice in this object (again at line 1); keep one" },
        { "prefabs/settings.json", "{ 'name': 'Settings', 'children': [ { 'prefab': 'settings' } ] }", "{ 'objects': [ { 'prefab': 'settings' } ] }", "prefabs/settings.json: $: prefabs include each other in a cycle: settings → settings" },
        { "scenes/Title.json", "{ 'objects': [ { 'name': 'Panel', 'order': 1e20 } ] }", "", "scenes/Title.json: $.objects[0].order: expected a drawing order, a whole number from -1000000 to 1000000" },
    };

    [Theory]
    [MemberData(nameof(HostileContent))]
    public void Hostile_content_is_one_line_from_validate_and_from_the_game_never_a_stack_trace(string file, string text, string title, string expected)
    {
        using var content = EveryScene();
        // Title is replaced before the faulty file is written. Rows whose faulty file is Title
        // itself leave this empty, so the two writes don't compete.
        if (title.Length > 0) content.Scene("Title", title);
        content.File(file, text.Replace('\'', '"'));
        var env = new Dictionary<string, string?>(NoDisplay) { ["MAKEOVER_CONTENT"] = content.Root };

        var validate = MakeoverProcess.Run(env, false, "validate");
        _output.WriteLine(validate.ToString());
        Assert.True(validate.Code == Failed, validate.ToString());
        Assert.Equal([expected, $"1 problem in {content.Root}"], validate.Out);

        var play = MakeoverProcess.Run(env, false);
        _output.WriteLine(play.ToString());
        Assert.True(play.Code == Failed, play.ToString());
        // The game and validate must give the same problem line; only the closing line and the
        // stream differ.
        Assert.Equal([expected, "makeover: the content has 1 problem; not starting (see makeover validate)"], play.Err);
    }

    [Fact]
    public void A_missing_font_is_refused_at_start_with_its_report()
    {
        // The scenes are empty and show no text, so the fonts are required even when nothing uses
        // them.
        using var content = EveryScene(fonts: false);
        var run = MakeoverProcess.Run(new Dictionary<string, string?>(NoDisplay) { ["MAKEOVER_CONTENT"] = content.Root }, false);
        _output.WriteLine(run.ToString());
        Assert.True(run.Code == Failed, run.ToString());
        // Each missing font gets its own line, Bold before Regular, and the closing line counts
        // both, with "problems" in the plural.
        Assert.Equal([
            "fonts/Comfortaa-Bold.ttf: $: font 'Comfortaa-Bold.ttf' not found under content/fonts",
            "fonts/Comfortaa-Regular.ttf: $: font 'Comfortaa-Regular.ttf' not found under content/fonts",
            "makeover: the content has 2 problems; not starting (see makeover validate)"], run.Err);
    }
}
