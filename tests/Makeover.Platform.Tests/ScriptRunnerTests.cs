/*
 * Runs play scripts against a small fixture game without a window and checks the exit code, the
 * text written and the state of the game afterwards. Most tests go through Run, which writes the
 * script to a file, builds a fresh game and hands both to a ScriptRunner. The codes seen here are
 * 0 when all steps hold, 1 when a step fails while running, and 2 when the script is refused
 * before its first step. Content and output belong to one test, since xUnit makes a new instance
 * for each, but Stage.Departures is static and outlives them.
 */
using System.Text.Json;
using Makeover.TestKit;

namespace Makeover.Platform.Tests;

/// <summary>
/// Stage.Departures is one counter for the whole process. Tests in the same collection do not run
/// in parallel, so classes that move it can share this collection without upsetting the count taken
/// below.
/// </summary>
[Collection(Stage.Departing)]
public sealed class ScriptRunnerTests : IDisposable
{
    /// <summary>
    /// The positions matter to the scripts: Pad covers 0 to 100 both ways, so a tap at 50 50 lands
    /// on it and calls Stage.Tap with 1. Panel starts hidden, and Go lies apart from Pad so that a
    /// press can hit only one of them.
    /// </summary>
    internal const string Home = """
        {'objects':[
          {'name':'Logic','components':[{'type':'Stage','panel':'Panel','go':'Go','next':'Away','clip':'ding.wav'}]},
          {'name':'Panel','shown':false,'position':[300,0],'size':[100,100]},
          {'name':'Pad','position':[0,0],'size':[100,100],'components':[{'type':'Button','onPress':[{'call':'Stage.Tap','arg':1}]}]},
          {'name':'Go','position':[0,200],'size':[100,100],'components':[{'type':'Button','onPress':[{'call':'Stage.Go'}]}]}]}
        """;

    /// <summary>
    /// Away holds no Stage, which lets a test ask for a component that the current scene lacks.
    /// </summary>
    private readonly FixtureContent _content = new FixtureContent().Wav("ding.wav").Scene("Home", Home).Scene("Away", "{'objects':[{'name':'Alone'}]}");

    /// <summary>
    /// Gathers the text of every runner made in one test, so a second run adds to what the first
    /// one wrote.
    /// </summary>
    private readonly StringWriter _output = new();

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// Writes the script, plays it in a new game and returns the game as well, so that a test can
    /// look at its state after the last step.
    /// </summary>
    private (int Code, string Output, HeadlessGame Game) Run(string script)
    {
        var path = Path.Combine(_content.Root, "play.script");
        File.WriteAllText(path, script);
        var game = new HeadlessGame(_content.Store, TestGame.Registry());
        var code = new ScriptRunner(game.Runtime, game.Audio, game.Frame, _output).Run(path);
        // The temporary folder differs from run to run. Cutting the path down to "play.script"
        // lets tests compare whole messages such as "play.script:2: ...".
        return (code, _output.ToString().Replace(path, "play.script"), game);
    }

    [Fact]
    public void Screenshot_steps_go_to_the_host_in_a_window_and_are_skipped_headless()
    {
        var (code, output, _) = Run("load Home\nscreenshot shots/home.png");
        Assert.Equal(0, code);
        Assert.Equal("screenshot shots/home.png skipped: no window", output.Trim());

        // Builds its own runner, because Run leaves the Screenshot hook unset and that is the
        // headless case.
        var path = Path.Combine(_content.Root, "shot.script");
        File.WriteAllText(path, "load Home\nscreenshot a.png\nscreenshot b.png");
        var game = new HeadlessGame(_content.Store, TestGame.Registry());
        var saved = new List<string>();
        var windowed = new ScriptRunner(game.Runtime, game.Audio, game.Frame, _output)
        {
            Screenshot = file => { saved.Add(file); return file == "a.png" ? file : null; },
        };
        // The hook returns null for b.png, which counts as a failed save and gives 1. The first
        // file, answered with its own name, lets the script go on to the second.
        Assert.Equal(1, windowed.Run(path));
        Assert.Equal(["a.png", "b.png"], saved);
        Assert.Contains("cannot save screenshot 'b.png'", _output.ToString());
    }

    [Fact]
    public void A_script_walks_the_game_through_its_steps_and_every_expect_holds()
    {
        // Read before the run, as other tests may already have raised the static counter; the
        // script then expects exactly one more.
        var departures = Stage.Departures;
        // Taps add up across both ways of calling: the invoke adds 3, then the tap on Pad adds its
        // argument 1, which makes 4. The note after the first sum also shows that a # may follow a
        // step on its line.
        var (code, output, game) = Run($"""
            # a short walk
            load Home
            expect scene Home
            expect Stage.panel hidden
            invoke Stage.Open
            expect Stage.panel shown
            expect Stage.opened true
            invoke Stage.Tap 3     # taps add up
            expect Stage.taps 3
            expect Stage.ratio 0.5
            expect Stage.next Away
            invoke Stage.Ring
            expect played ding
            tap 50 50
            expect Stage.taps 4
            frames 3
            click Stage.go
            expect scene Away
            expect log going to Away
            expect Stage.Departures {departures + 1}
            """);
        // Passes the output as the failure message, so a broken step shows its own line rather
        // than just a wrong code.
        Assert.True(code == 0, output);
        Assert.Equal("", output);
        // The terms follow the script: one frame for load, one for tap, three for "frames 3" and
        // one for click. The invoke and expect steps add none.
        Assert.Equal(1 + 1 + 3 + 1, game.Runtime.FrameCount);
    }

    [Fact]
    public void A_failing_expect_is_reported_with_file_line_what_was_expected_and_what_was_found()
    {
        var (code, output, _) = Run("""
            load Home
            expect Stage.taps 5
            expect Stage.panel shown
            expect scene Away
            expect log hello
            expect played ding
            expect Stage.opened false
            """);
        Assert.Equal(1, code);
        Assert.Equal(new[]
        {
            "play.script:2: expected Stage.taps 5, got 0",
            "play.script:3: expected Stage.panel shown, got hidden",
            "play.script:4: expected scene Away, got Home",
            "play.script:5: expected log \"hello\", got no new line",
            "play.script:6: expected played ding, got nothing played",
        }, output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
    }

    [Fact]
    public void Log_and_play_expects_look_only_at_what_came_since_the_previous_one()
    {
        var (code, output, _) = Run("""
            load Home
            invoke Stage.Ring
            expect played ding
            expect played ding
            """);
        Assert.Equal(1, code);
        Assert.Equal("play.script:4: expected played ding, got nothing played", output.Trim());
    }

    [Fact]
    public void Expect_no_log_fails_on_a_line_written_since_the_previous_log_expect_and_then_looks_past_it()
    {
        var (code, output, _) = Run("""
            load Home
            expect no log going to Away
            click Stage.go
            expect no log "going to Away"
            expect no log going to Away
            """);
        Assert.Equal(1, code);
        Assert.Equal("play.script:4: expected no log \"going to Away\", but it was written", output.Trim());
    }

    [Fact]
    public void Malformed_lines_and_unknown_names_are_reported_by_line_before_anything_runs()
    {
        var (code, output, game) = Run("""
            load Home
            jump 3
            frames many
            invoke Ghost.Do
            invoke Stage.Fly
            invoke Stage.Tap
            load Nowhere
            expect Stage.nothing 1
            tap 1
            click Stage
            expect scene
            screenshot shot.txt
            """);
        // 2 sets a script that is refused as a whole apart from one that fails while running.
        Assert.Equal(2, code);
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Equal(Enumerable.Range(2, 11).Select(n => $"play.script:{n}:"), lines.Select(l => l[..(l.IndexOf(':', "play.script:".Length) + 1)]));
        Assert.Contains("unknown step 'jump'", lines[0]);
        Assert.Contains("unknown class 'Ghost'", lines[2]);
        Assert.Contains("no action 'Fly'", lines[3]);
        Assert.Contains("takes an integer", lines[4]);
        Assert.Contains("unknown scene 'Nowhere'", lines[5]);
        Assert.Contains("screenshot saves a PNG: 'shot.txt' should end in .png", lines[10]);
        Assert.Null(game.Runtime.Scene);
    }

    [Fact]
    public void A_script_larger_than_a_content_file_may_be_is_not_read()
    {
        var path = Path.Combine(_content.Root, "huge.script");
        // Setting the length gives a file one byte over the limit without building its text in
        // memory. The stream is closed at the end of this statement, before the runner gets the
        // path.
        using (var f = File.Create(path)) f.SetLength(ContentStore.MaxDataFile + 1);
        var game = new HeadlessGame(_content.Store, TestGame.Registry());
        Assert.Equal(2, new ScriptRunner(game.Runtime, game.Audio, game.Frame, _output).Run(path));
        Assert.Equal($"{path}: the script is more than 16 MB; not reading it", _output.ToString().Trim());
    }

    [Fact]
    public void A_step_that_cannot_be_done_stops_the_script()
    {
        var (code, output, _) = Run("""
            load Away
            invoke Stage.Open
            expect scene Away
            """);
        // The code is 1 and not 2 because Stage and its Open action are known; only while running
        // does it turn out that the scene Away has no Stage.
        Assert.Equal(1, code);
        Assert.Equal("play.script:2: Stage.Open: no Stage in scene 'Away'", output.Trim());
    }

    [Fact]
    public void Clicking_a_hidden_button_is_an_error_and_not_a_press()
    {
        // Replaces the stored Home before Run builds its game. The search text has double quotes
        // and no spaces because it must match the file as written, not the single-quoted constant;
        // with no match, Go would stay visible and the test would fail.
        _content.Scene("Home", File.ReadAllText(_content.Store.ScenePath("Home")).Replace("\"name\":\"Go\",", "\"name\":\"Go\",\"shown\":false,"));
        var (code, output, _) = Run("load Home\nclick Stage.go\n");
        Assert.Equal(1, code);
        Assert.Contains("play.script:2: cannot click Stage.go: 'Go' is hidden", output);
    }

    [Fact]
    public void Statics_of_classes_that_are_not_components_are_read_public_or_private()
    {
        // No load step comes first, so these values are read without a scene. The two names differ
        // only in case, and the expected text is given once bare and once in quotes.
        var (code, output, _) = Run("expect Scoreboard.Best 12\nexpect Scoreboard.motto keep going\nexpect Scoreboard.Motto \"keep going\"\n");
        Assert.True(code == 0, output);
    }

    [Fact]
    public void A_scene_that_cannot_load_stops_the_script_with_its_problems()
    {
        // An unknown component class is found when the scene is loaded, not when the script is
        // checked, so the result is 1 with the loader's problem under the step's own line.
        _content.Scene("Home", "{'objects':[{'name':'x','components':[{'type':'Nope'}]}]}");
        var (code, output, _) = Run("load Home\nexpect scene Home\n");
        Assert.Equal(1, code);
        Assert.Contains("play.script:1: cannot load scene 'Home':", output);
        Assert.Contains("scenes/Home.json: $.objects[0].components[0].type: unknown component class 'Nope'", output);
    }

    [Fact]
    public void Dump_writes_the_scene_tree_and_the_statics_as_JSON()
    {
        var (code, output, _) = Run("load Home\ninvoke Stage.Open\ndump\n");
        Assert.Equal(0, code);
        // Parsing the whole output also proves that dump writes nothing but the JSON, since any
        // other text around it would throw here.
        using var doc = JsonDocument.Parse(output);
        var root = doc.RootElement;
        Assert.Equal("Home", root.GetProperty("scene").GetString());
        var panel = root.GetProperty("objects").EnumerateArray().Single(o => o.GetProperty("path").GetString() == "Panel");
        Assert.True(panel.GetProperty("shown").GetBoolean());
        Assert.Equal(300, panel.GetProperty("position")[0].GetSingle());
        Assert.Equal(100, panel.GetProperty("size")[1].GetSingle());
        var logic = root.GetProperty("objects").EnumerateArray().Single(o => o.GetProperty("path").GetString() == "Logic");
        Assert.Equal("Stage", logic.GetProperty("components")[0].GetString());
        // Only the kind is checked, because the number depends on which tests ran before in this
        // process.
        Assert.Equal(JsonValueKind.Number, root.GetProperty("statics").GetProperty("Stage").GetProperty("Departures").ValueKind);
    }
}
