/*
 * Feeds broken scene files to the loader and checks that each is refused with the file, the JSON
 * path and the expectation named, and that a good file fills fields of every kind. The table of
 * cases serves twice: row by row, where a file must give exactly one problem, and joined into one
 * file, where all problems must be reported together. Both go through Content, which supplies the
 * few assets the scenes name, and Load, which returns the loader's result instead of running a
 * game.
 */
using Makeover.TestKit;

namespace Makeover.Platform.Tests;

public sealed class SceneFileErrorTests
{
    /// <summary>Objects of a broken scene, the JSON path of the problem and a piece of what the loader says it expected.</summary>
    public static readonly TheoryData<string, string, string, string> Cases = new()
    {
        { "unknown class", "{'name':'o','components':[{'type':'Nope'}]}", "$.objects[0].components[0].type", "unknown component class 'Nope'" },
        { "unknown field", "{'name':'o','components':[{'type':'FieldHolder','colour':1}]}", "$.objects[0].components[0].colour", "has no field 'colour'" },
        { "field the runtime fills", "{'name':'o','components':[{'type':'FieldHolder','runtimeOnly':1}]}", "$.objects[0].components[0].runtimeOnly", "has no field 'runtimeOnly'" },
        { "int as text", "{'name':'o','components':[{'type':'FieldHolder','count':'three'}]}", "$.objects[0].components[0].count", "expected a whole number" },
        { "bool as number", "{'name':'o','components':[{'type':'FieldHolder','flag':1}]}", "$.objects[0].components[0].flag", "expected true or false" },
        { "unknown enum value", "{'name':'o','components':[{'type':'FieldHolder','mood':'Angry'}]}", "$.objects[0].components[0].mood", "expected one of Calm, Bright" },
        { "field in a record", "{'name':'o','components':[{'type':'FieldHolder','entries':[{'name':'a','volume':'loud'}]}]}", "$.objects[0].components[0].entries[0].volume", "expected a number" },
        { "bad object path", "{'name':'o','components':[{'type':'FieldHolder','target':'Nope/Kid'}]}", "$.objects[0].components[0].target", "no object at path 'Nope/Kid'" },
        { "object without the component", "{'name':'o','components':[{'type':'FieldHolder','button':'.'}]}", "$.objects[0].components[0].button", "has no Button" },
        { "unknown action", "{'name':'o','components':[{'type':'Probe'},{'type':'FieldHolder','calls':[{'call':'Probe.Fly'}]}]}", "$.objects[0].components[1].calls[0]", "has no action 'Fly'" },
        { "unknown class in a call", "{'name':'o','components':[{'type':'FieldHolder','calls':[{'call':'Ghost.Fly'}]}]}", "$.objects[0].components[0].calls[0]", "unknown component class 'Ghost'" },
        { "missing arg", "{'name':'o','components':[{'type':'Probe'},{'type':'FieldHolder','calls':[{'call':'Probe.Add'}]}]}", "$.objects[0].components[1].calls[0]", "takes an integer" },
        { "arg to an action without one", "{'name':'o','components':[{'type':'Probe'},{'type':'FieldHolder','calls':[{'call':'Probe.Mark','arg':2}]}]}", "$.objects[0].components[1].calls[0]", "takes no argument" },
        { "missing sprite", "{'name':'o','sprite':'ui/none.svg'}", "$.objects[0].sprite", "art 'ui/none.svg' not found" },
        { "missing sprite in a field", "{'name':'o','components':[{'type':'FieldHolder','picture':'ui/none.svg'}]}", "$.objects[0].components[0].picture", "art 'ui/none.svg' not found" },
        { "missing sound", "{'name':'o','components':[{'type':'FieldHolder','sound':'none.wav'}]}", "$.objects[0].components[0].sound", "sound 'none.wav'" },
        { "not a WAV", "{'name':'o','components':[{'type':'FieldHolder','sound':'fake.wav'}]}", "$.objects[0].components[0].sound", "not a WAV" },
        { "duplicate sibling names", "{'name':'o'},{'name':'o'}", "$.objects[1].name", "two objects here are named 'o'" },
        { "unknown object key", "{'name':'o','colour':'#FFFFFF'}", "$.objects[0].colour", "unknown object key" },
        { "bad vector", "{'name':'o','position':[1]}", "$.objects[0].position", "expected [x, y]" },
        { "missing prefab", "{'prefab':'none','name':'o'}", "$.objects[0].prefab", "no prefab named 'none'" },
    };

    /// <summary>
    /// Sets each kind of field once. The target 'o/kid' is a path from the scene root, while '.'
    /// means the object that carries the component, which is why o also has a Button.
    /// </summary>
    internal const string Good = """
        {'objects':[{'name':'o','size':[10,10],'components':[{'type':'Button'},{'type':'Probe'},{'type':'FieldHolder',
          'flag':true,'count':3,'speed':1.5,'title':'hi','mood':'Bright','target':'o/kid','button':'.','picture':'ui/ok.svg',
          'sound':'ok.wav','calls':[{'call':'Probe.Add','arg':2}],'entries':[{'name':'a','clip':'ok.wav','volume':0.5}],'hidden':7}],
          'children':[{'name':'kid'}]}]}
        """;

    /// <summary>
    /// The fake.wav entry has to exist, so that its case gets past the lookup and fails on the
    /// content. The names ui/none.svg and none.wav are left out on purpose for the missing-file
    /// cases.
    /// </summary>
    private static FixtureContent Content() => new FixtureContent().Svg("ui/ok.svg").Wav("ok.wav").File("sounds/fake.wav", "just text, no RIFF");

    /// <summary>
    /// Calls the loader directly, so the problems come back as data to inspect. The registry is
    /// what makes classes such as Probe and FieldHolder known to it.
    /// </summary>
    private static SceneLoadResult Load(FixtureContent content, string name)
    {
        var runtime = new GameRuntime(content.Store, TestGame.Registry());
        return runtime.Loader.Load(name, runtime);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_broken_scene_file_is_refused_with_the_file_the_path_and_what_was_expected(string why, string objects, string path, string expected)
    {
        // The case text goes straight into the array, so its first object is $.objects[0]. The
        // case on duplicate names brings two objects, hence its path $.objects[1].name.
        using var content = Content().Scene("Broken", "{'objects':[" + objects + "]}");
        var result = Load(content, "Broken");
        Assert.Null(result.Scene);
        // Exactly one problem is allowed: a mistake must not set off follow-up errors elsewhere.
        var problem = Assert.Single(result.Problems);
        Assert.True(problem.File == "scenes/Broken.json" && problem.JsonPath == path && problem.Message.Contains(expected),
            $"{why}: got {problem}");
    }

    [Fact]
    public void A_file_that_is_not_JSON_is_one_problem_at_its_root()
    {
        // The text breaks off in the middle of an object, so nothing can be located within it and
        // the path is the root, "$".
        using var content = Content().Scene("Broken", "{'objects':[{'name':");
        var problem = Assert.Single(Load(content, "Broken").Problems);
        Assert.Equal(("scenes/Broken.json", "$"), (problem.File, problem.JsonPath));
        Assert.Contains("not valid JSON", problem.Message);
    }

    [Fact]
    public void One_load_reports_every_problem_of_the_file_at_once()
    {
        var objects = new List<string>();
        var expected = new List<string>();
        foreach (var row in Cases)
        {
            // Only the JSON and the message are used. The path of the row no longer fits, because
            // each object now lies a level deeper: $.objects[0] of the fourth case becomes
            // $.objects[3].children[0].
            var (json, message) = ((string)row[1], (string)row[3]);
            // Each case gets a parent object of its own, so names and "first instance" lookups do not meet.
            var index = objects.Count;
            // The doubled braces are literal ones in an interpolated string. The duplicate pair
            // stays in conflict, as both its objects land under the same parent.
            objects.Add($"{{'name':'case{index}','children':[{json}]}}");
            expected.Add(message);
        }
        using var content = Content().Scene("Broken", "{'objects':[" + string.Join(",", objects) + "]}");
        var problems = Load(content, "Broken").Problems;
        foreach (var message in expected)
            Assert.Contains(problems, p => p.Message.Contains(message));
        // The count closes a gap in the loop above: two cases expect the same text about
        // 'ui/none.svg', so a single problem could satisfy both. It also rules out extra problems.
        Assert.Equal(expected.Count, problems.Count);
    }

    [Fact]
    public void Fields_of_every_kind_are_filled_from_a_good_file()
    {
        using var content = Content().Scene("Good", Good);
        var result = Load(content, "Good");
        Assert.Empty(result.Problems);
        var h = result.Scene!.FindObject("o")!.GetComponent<FieldHolder>()!;
        // The last value, 7, shows that the key 'hidden' in the file reaches what h.Hidden
        // returns.
        Assert.Equal((true, 3, 1.5f, "hi", Mood.Bright, "o/kid", 7), (h.flag, h.count, h.speed, h.title, h.mood, h.target!.Path, h.Hidden));
        // The reference must be the live Button of the same object, not a copy.
        Assert.Same(result.Scene.FindObject("o")!.GetComponent<Button>(), h.button);
        Assert.Equal("ui/ok.svg", h.picture!.Art);
        // This is the length of the fixture's WAV in seconds; the 0.5 in the next assertion is the
        // volume from the file.
        Assert.Equal(0.5, h.sound!.Seconds, 3);
        Assert.Equal(("a", "ok.wav", 0.5f), (h.entries[0].name, h.entries[0].clip!.Path, h.entries[0].volume));
        Assert.Equal("Probe.Add(2)", h.calls[0].ToString());
    }
}
