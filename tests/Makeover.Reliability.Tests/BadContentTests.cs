/*
 * Runs the same faults through the ways content is read: a direct load, a load requested during
 * play, and the validator. Each test writes a small content folder with one working scene, adds
 * one fault, and compares the reported file, JSON path and message. The expected text is shared
 * between the three routes, so they must describe a fault in the same words. Changing a message or
 * a path format means changing the tables here.
 */
using Makeover.Game;
using Makeover.Platform;
using Makeover.TestKit;
using Xunit.Abstractions;

namespace Makeover.Reliability.Tests;

/// <summary>
/// Broken content meets a clear message and never a crash: at boot the load is refused with the problem,
/// a load requested in play logs it and the current scene goes on, and the validator lists it with the rest.
/// </summary>
public sealed class BadContentTests
{
    private readonly ITestOutputHelper _output;

    public BadContentTests(ITestOutputHelper output) => _output = output;

    /// <summary>A scene the game can run, to be in when the broken one is requested.</summary>
    private const string Good = "{ 'objects': [ { 'name': 'Panel', 'size': [100, 100], 'components': [ { 'type': 'Button', 'onPress': [ { 'call': 'forsceen.ToMenu' } ] }, { 'type': 'forsceen' } ] } ] }";

    /// <summary>
    /// Each entry adds one fault to a fixture, as a scene named Broken and, for the WAV case, a
    /// sound file beside it. The keys must match the first column of BrokenScenes exactly, because
    /// the test looks the action up by that string and a missing key throws.
    /// </summary>
    private static readonly Dictionary<string, Action<FixtureContent>> Cases = new()
    {
        ["scene file that is not JSON"] = c => c.Scene("Broken", "{ 'objects': [ { 'name': 'Panel', "),
        ["unknown component class"] = c => c.Scene("Broken", "{ 'objects': [ { 'name': 'Panel', 'components': [ { 'type': 'Sparkles' } ] } ] }"),
        ["unknown field"] = c => c.Scene("Broken", "{ 'objects': [ { 'name': 'Panel', 'components': [ { 'type': 'showobject', 'glow': true } ] } ] }"),
        ["unknown action"] = c => c.Scene("Broken", "{ 'objects': [ { 'name': 'Panel', 'components': [ { 'type': 'forsceen' }, { 'type': 'Button', 'onPress': [ { 'call': 'forsceen.ToLevel9' } ] } ] } ] }"),
        ["unknown object path"] = c => c.Scene("Broken", "{ 'objects': [ { 'name': 'Panel', 'components': [ { 'type': 'showobject', 'GMobject': 'Panel/Nothing' } ] } ] }"),
        ["missing sprite"] = c => c.Scene("Broken", "{ 'objects': [ { 'name': 'Panel', 'sprite': 'ui/nowhere.svg' } ] }"),
        ["missing sound"] = c => c.Scene("Broken", "{ 'objects': [ { 'name': 'Sound', 'components': [ { 'type': 'audiomanager', 'sounds': [ { 'name': 'click', 'clip': 'nowhere.wav', 'volume': 1, 'pitch': 1 } ] } ] } ] }"),
        ["WAV file that is not a WAV"] = c => c
            .File("sounds/click.wav", "ID3 this is an MP3, renamed")
            .Scene("Broken", "{ 'objects': [ { 'name': 'Sound', 'components': [ { 'type': 'audiomanager', 'sounds': [ { 'name': 'click', 'clip': 'click.wav', 'volume': 1, 'pitch': 1 } ] } ] } ] }"),
    };

    /// <summary>
    /// Columns are the key in Cases, the JSON path and the start of the message. Indexes count from
    /// zero: the unknown action sits on the Button, the second component, hence
    /// components[1].onPress[0]. The invalid JSON message stops before the column number, which is
    /// left unchecked.
    /// </summary>
    public static TheoryData<string, string, string> BrokenScenes => new()
    {
        { "scene file that is not JSON", "$", "not valid JSON at line 1, column " },
        { "unknown component class", "$.objects[0].components[0].type", "unknown component class 'Sparkles'" },
        { "unknown field", "$.objects[0].components[0].glow", "'showobject' has no field 'glow' that scene data can set" },
        { "unknown action", "$.objects[0].components[1].onPress[0]", "'forsceen' has no action 'ToLevel9' (a public method with no argument or one integer)" },
        { "unknown object path", "$.objects[0].components[0].GMobject", "no object at path 'Panel/Nothing'" },
        { "missing sprite", "$.objects[0].sprite", "art 'ui/nowhere.svg' not found under content/art" },
        { "missing sound", "$.objects[0].components[0].sounds[0].clip", "sound 'nowhere.wav': not found under content/sounds" },
        { "WAV file that is not a WAV", "$.objects[0].components[0].sounds[0].clip", "sound 'click.wav': not a WAV file (no RIFF header)" },
    };

    [Theory]
    [MemberData(nameof(BrokenScenes))]
    public void A_broken_scene_is_refused_with_where_and_what(string broken, string jsonPath, string message)
    {
        // Static state outlives a single test, so the reset comes before any game is built.
        GameStatics.Reset();
        using var content = new FixtureContent().Scene("Start", Good);
        Cases[broken](content);
        var game = new HeadlessGame(content.Store, GameSetup.CreateRegistry());
        GameSetup.InstallDefaultServices(game.Runtime, Settings.FromEnvironment(), _ => { });
        var expected = $"scenes/Broken.json: {jsonPath}: {message}";

        // At boot: the load is refused with the problem, and nothing half-built is left running.
        var refused = Assert.Throws<SceneLoadException>(() => game.Runtime.LoadNow("Broken"));
        // One fault must give exactly one problem; a second one following from the first would
        // fail here.
        var problem = Assert.Single(refused.Problems).ToString();
        Assert.StartsWith(expected, problem, StringComparison.Ordinal);
        // No scene was loaded before this, so a Scene that isn't null could only be a partly
        // loaded Broken.
        Assert.Null(game.Runtime.Scene);
        _output.WriteLine(problem);

        // In play: the request is logged as an error and the scene being played goes on.
        game.Load("Start");
        // Unlike LoadNow, a requested load must not throw out of the frame that handles it; the
        // failure goes to the log.
        game.Runtime.RequestLoad("Broken");
        game.Frame();
        Assert.Equal("Start", game.Runtime.Scene!.Name);
        // The whole log is searched, so a single error also shows that the refused LoadNow above
        // didn't log one of its own.
        var logged = Assert.Single(game.Log.Since(0), l => l.Level == LogLevel.Error);
        Assert.StartsWith($"cannot load scene 'Broken': {expected}", logged.Text, StringComparison.Ordinal);
        // The press calls forsceen.ToMenu, which proves the scene still responds. The test wrote
        // only Start and Broken, so the game must still be in Start after the next frame.
        game.Runtime.Scene.FindObject("Panel")!.GetComponent<Button>()!.Press();
        game.Frame();
        Assert.Equal("Start", game.Runtime.Scene.Name);

        // The validator lists it with the file and path.
        Assert.Contains(Validate(content), p => p.StartsWith(expected, StringComparison.Ordinal));
    }

    /// <summary>
    /// Columns are the file, its text and the expected start of the problem. In cut.wav the RIFF
    /// size is 4, which covers just the word WAVE: the header is valid but no chunk follows, so the
    /// missing data chunk is reported rather than a bad header. No scene uses these files, so the
    /// validator has to find them by itself.
    /// </summary>
    public static TheoryData<string, string, string> BrokenFiles => new()
    {
        { "art/ui/torn.svg", "<svg xmlns='http://www.w3.org/2000/svg'><rect width='10'></svg>", "art/ui/torn.svg: line 1: not well-formed XML: " },
        { "art/ui/photo.svg", "<html><body>not a drawing</body></html>", "art/ui/photo.svg: line 1: expected an <svg> root element, found <html>" },
        { "sounds/music1.wav", "OggS not a wave", "sounds/music1.wav: $: not a WAV file (no RIFF header)" },
        { "sounds/cut.wav", "RIFF\u0004\u0000\u0000\u0000WAVE", "sounds/cut.wav: $: WAV file has no data chunk" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void The_validator_names_a_picture_or_sound_that_cannot_be_read(string file, string text, string expected)
    {
        using var content = new FixtureContent().Scene("Start", Good);
        // The quotes are swapped here, before File is called; the scenes go to Scene with single
        // quotes as they are.
        content.File(file, text.Replace('\'', '"'));
        // Filtering by file name leaves out problems about other files, while Single still demands
        // just one for this file.
        var problem = Assert.Single(Validate(content), p => p.StartsWith(file + ":", StringComparison.Ordinal));
        Assert.StartsWith(expected, problem, StringComparison.Ordinal);
        _output.WriteLine(problem);
    }

    [Fact]
    public void A_scene_name_that_names_no_file_is_refused_and_play_goes_on()
    {
        using var content = new FixtureContent().Scene("Start", Good);
        var game = new HeadlessGame(content.Store, GameSetup.CreateRegistry());
        var refused = Assert.Throws<SceneLoadException>(() => game.Runtime.LoadNow("Level9"));
        // With a single problem, the exception's message is that problem's text and nothing more.
        Assert.Equal("scenes/Level9.json: $: no scene named 'Level9' (expected scenes/Level9.json)", refused.Message);

        game.Load("Start");
        // As a path this would lead out of the scenes folder. It must be refused as a name, with a
        // different message from the one for a scene that isn't there.
        game.Runtime.RequestLoad("../Start");
        game.Frame();
        Assert.Equal("Start", game.Runtime.Scene!.Name);
        // Single has no filter here, so this must be the only line in the log: neither the refused
        // LoadNow nor the good load of Start may add one.
        Assert.Equal("cannot load scene '../Start': scenes/../Start.json: $: '../Start' is not a scene name", Assert.Single(game.Log.Since(0)).Text);
    }

    /// <summary>
    /// Uses the game's own registry and content rules. Callers look for their problem by its prefix
    /// rather than expecting a list of one, as these small folders hold only a scene or two.
    /// </summary>
    private static List<string> Validate(FixtureContent content) =>
        new ContentValidator(content.Store, GameSetup.CreateRegistry(), GameContentRules.All).Validate().Select(p => p.ToString()).ToList();
}
