/*
 * Holds the JSON schemas, the loader and the content together: the schemas must describe what the
 * loader accepts, and the game's own files and the fixtures of other tests must follow them. One
 * static schema check, built from the located content folder, serves all the tests. Two tests
 * examine the schemas themselves, two run files and fixtures through them, one feeds broken
 * objects to loader and schema alike, and the last proves that the check does report errors,
 * without which the empty results elsewhere would mean little.
 */
using System.Text.Json;
using Makeover.TestKit;

namespace Makeover.Platform.Tests;

public sealed class SchemaTests
{
    private static readonly ContentStore Content = ContentStore.Locate();
    /// <summary>
    /// Must stay below Content: static initialisers run in textual order, and this one reads
    /// Content.Root.
    /// </summary>
    private static readonly SchemaCheck Schemas = new(Path.Combine(Content.Root, "schema"));

    /// <summary>
    /// Fixtures are written with single quotes to stay readable in C# strings. Every one is
    /// swapped, so a fixture cannot hold an apostrophe in its text.
    /// </summary>
    private static string Json(string fixture) => fixture.Replace('\'', '"');

    [Fact]
    public void The_schemas_are_draft_2020_12_and_use_only_keywords_the_check_knows()
    {
        // The list is exact, so adding a schema file fails here until it is named, and
        // ContentFiles probably needs a row for it too.
        Assert.Equal(new[] { "anim.schema.json", "prefab.schema.json", "scene.schema.json" }, Schemas.Documents.Keys.Order());
        foreach (var (name, schema) in Schemas.Documents)
        {
            Assert.Equal("https://json-schema.org/draft/2020-12/schema", schema.GetProperty("$schema").GetString());
            // The file name is put before each unknown keyword so that a failure tells which
            // schema holds it.
            Assert.Empty(SchemaCheck.UnknownKeywords(schema).Select(k => name + k));
        }
    }

    [Fact]
    public void The_object_schema_names_exactly_the_keys_the_loader_accepts()
    {
        var properties = Schemas.Documents["scene.schema.json"].GetProperty("$defs").GetProperty("object").GetProperty("properties");
        // Both sides are sorted the same way, so only the set of keys counts. A key added to the
        // loader alone, or to the schema alone, fails here.
        Assert.Equal(SceneLoader.ObjectKeys.Order(StringComparer.Ordinal), properties.EnumerateObject().Select(p => p.Name).Order(StringComparer.Ordinal));
    }

    public static TheoryData<string, string> ContentFiles()
    {
        var data = new TheoryData<string, string>();
        // Pairs each folder with its schema and makes one case per file, named like
        // "scenes/Room.json" for a file Room.json. Only the top level of each folder is searched,
        // and the sort keeps the order of cases the same on each machine.
        foreach (var (folder, schema) in new[] { ("scenes", "scene.schema.json"), ("prefabs", "prefab.schema.json"), ("anims", "anim.schema.json") })
            foreach (var file in Directory.GetFiles(Path.Combine(Content.Root, folder), "*.json").Order(StringComparer.Ordinal))
                data.Add(folder + "/" + Path.GetFileName(file), schema);
        return data;
    }

    [Theory]
    [MemberData(nameof(ContentFiles))]
    public void Every_content_file_follows_its_schema(string file, string schema)
    {
        Assert.Empty(Schemas.Check(schema, File.ReadAllText(Path.Combine(Content.Root, file))));
    }

    [Fact]
    public void The_test_fixtures_follow_the_schemas()
    {
        // These constants belong to other test classes. Checking them here keeps those tests from
        // passing on scenes or animations that the schema would refuse.
        foreach (var scene in new[] { SceneFileErrorTests.Good, ScriptRunnerTests.Home })
            Assert.Empty(Schemas.Check("scene.schema.json", Json(scene)));
        foreach (var anim in new[] { AnimatorTests.Panel, AnimatorTests.Pop, AnimatorTests.Entry, AnimatorTests.Drift })
            Assert.Empty(Schemas.Check("anim.schema.json", Json(anim)));
    }

    /// <summary>Objects that both the schema and the loader refuse: the two stay in step.</summary>
    public static readonly TheoryData<string> BrokenObjects = new()
    {
        "{'name':'o','colour':'#FFFFFF'}",
        "{'name':'o','position':[1]}",
        "{'name':'o','shown':'yes'}",
        "{'name':'a/b'}",
        "{'shown':true}",
        "{'name':'o','sprite':'ui/ok.png'}",
        "{'name':'o','sprite':{'art':'ui/ok.svg','crop':[1,2]}}",
        "{'name':'o','tint':'pink'}",
        "{'name':'o','text':{'value':'hi','font':'serif'}}",
        "{'name':'o','text':{'align':'justify'}}",
        "{'name':'o','components':[{'name':'Button'}]}",
        "{'name':'o','components':[{'type':'Button','onPress':[{'call':'Probe.Mark','args':1}]}]}",
        "{'name':'o','components':[{'type':'Button','onPress':[{'target':'.'}]}]}",
        "{'name':'o','components':[{'type':'Button','onPress':[{'call':'Mark'}]}]}",
        "{'name':'o','components':[{'type':'Camera','zoom':'near'}]}",
        "{'name':'o','children':{'name':'kid'}}",
    };

    [Theory]
    [MemberData(nameof(BrokenObjects))]
    public void What_the_loader_refuses_in_an_object_the_schema_refuses_too(string obj)
    {
        // The sound neighbour 'p' carries a Probe and ui/ok.svg exists, so a case such as 'args'
        // in place of 'arg' is not refused merely because its class or art is absent.
        using var content = new FixtureContent().Svg("ui/ok.svg").Scene("Broken", "{'objects':[{'name':'p','components':[{'type':'Probe'}]}," + obj + "]}");
        var runtime = new GameRuntime(content.Store, TestGame.Registry());
        Assert.NotEmpty(runtime.Loader.Load("Broken", runtime).Problems);
        // Reads back the file the fixture wrote, so loader and schema judge the same text.
        Assert.NotEmpty(Schemas.Check("scene.schema.json", File.ReadAllText(content.Store.ScenePath("Broken"))));
    }

    [Fact]
    public void The_schema_check_itself_finds_what_it_is_given()
    {
        var errors = Schemas.Check("scene.schema.json", Json("{'objects':[{'name':'o','position':'x','rotation':'r','components':[{'type':'Animator'}]}],'extra':1}"));
        // Each error starts with its JSON path and a colon, and the slice keeps just the path: the
        // wording may change, the places may not. Four faults in one scene give four errors, so
        // the check goes on after the first.
        Assert.Equal(new[] { "$.extra", "$.objects[0].components[0]", "$.objects[0].position", "$.objects[0].rotation" },
            errors.Select(e => e[..e.IndexOf(':')]).Order(StringComparer.Ordinal));
    }
}
