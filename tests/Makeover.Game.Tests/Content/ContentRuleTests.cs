/*
 * Runs the content rules over small scenes written as JSON and compares the problems they report
 * by file, JSON path and message. Validate() writes one scene and runs the validator with a single
 * rule, or with none to see what the loader refuses by itself, so a problem can be traced to one
 * check. Expected paths count objects and components from zero in the order the scene text lists
 * them, so adding an object in front of others shifts them. The second class turns to the shipped
 * texts and fonts, copies them to a temporary folder and spoils one text at a time.
 */
using Makeover.Platform;
using Makeover.TestKit;

namespace Makeover.Game.Tests;

/// <summary>Each of the game's content rules against a small scene that breaks it and one that keeps it.</summary>
public sealed class ContentRuleTests : IDisposable
{
    private readonly FixtureContent _content = new FixtureContent().Wav("click.wav").Svg("ui/on.svg").Svg("ui/off.svg")
        .Anim("still", "{'parameters':[],'states':{'idle':{}},'initial':'idle','transitions':[]}");

    public ContentRuleTests() => GameState.Reset();

    public void Dispose() => _content.Dispose();

    /// <summary>Validates one scene named "Room" with the given rule (none: the loader's checks alone).</summary>
    private IReadOnlyList<LoadProblem> Validate(string objects, IContentRule? rule = null)
    {
        // Each call replaces "Room", so a test may validate several scenes one after another.
        _content.Scene("Room", "{'objects':[" + objects + "]}");
        // With no rule, null is passed in place of a list, which leaves the loader's checks alone.
        return new ContentValidator(_content.Store, GameSetup.CreateRegistry(), rule == null ? null : [rule]).Validate();
    }

    /// <summary>
    /// Gives each entry a clip, so a bank made here can fail the sound rule only over its names or
    /// its number, not over a missing clip.
    /// </summary>
    private static string Bank(params string[] names) =>
        "{'name':'Bank','components':[{'type':'audiomanager','sounds':[" +
        string.Join(",", names.Select(n => $"{{'name':'{n}','clip':'click.wav'}}")) + "]}]}";

    // ------------------------------------------------------------ references

    [Theory]
    [InlineData("{'type':'startMenu'}", "object1")]
    [InlineData("{'type':'StarAnimation'}", "goanime")]
    [InlineData("{'type':'managerparametre','anime':'Anim','SoundOn':'ui/on.svg','Sound':'Toggle','MusicOn':'ui/on.svg','MusicOff':'ui/off.svg','Music':'Toggle','PanelAboute':'Toggle','Web':'Toggle','Card':'Toggle','ShortCard':'ui/off.svg'}", "SoundOff")]
    public void An_unset_reference_is_reported_by_field_with_the_components_json_path(string component, string field)
    {
        // Anim is object 0, Toggle 1 and Holder 2. Holder's button is component 0, so the
        // component under test is component 1, which gives the path "$.objects[2].components[1]"
        // expected below.
        var problems = Validate(
            "{'name':'Anim','components':[{'type':'Animator','controller':'still'}]},{'name':'Toggle','components':[{'type':'Button'}]}," +
            "{'name':'Holder','components':[{'type':'Button'}," + component + "]}", new ReferencesFilledRule());

        // Exactly one problem is allowed, so the other references, which the third case does fill
        // in, must not be reported along with the missing one.
        var problem = Assert.Single(problems);
        Assert.Equal(("scenes/Room.json", "$.objects[2].components[1]." + field), (problem.File, problem.JsonPath));
        Assert.Contains("'" + field + "'", problem.Message);
        Assert.Contains("Holder", problem.Message);
    }

    [Fact]
    public void Every_reference_set_passes_and_fields_the_game_fills_itself_are_not_asked_for()
    {
        // The panel's camera and the bank's players are found or made by the game, not named by the scene.
        var panel = "{'type':'Buttonpanellv2','gamecollider':'Tab','buttoncuarrant':'A','buttonl':'B','button2':'B','button3':'B'," +
                    "'lightcuarrant':'A','light1':'B','light2':'B','light3':'B'}";
        // The collider field names "Tab", the very object that carries the panel, and the bank's
        // entry has no player set. Neither may count as an unfilled reference.
        var problems = Validate(
            "{'name':'Camera','components':[{'type':'Camera'}]},{'name':'A'},{'name':'B'}," + Bank("click1") + "," +
            "{'name':'Tab','size':[10,10],'components':[{'type':'BoxCollider2D'}," + panel + ",{'type':'startMenu','object1':'A'}]}",
            new ReferencesFilledRule());

        Assert.Empty(problems);
    }

    // ------------------------------------------------------------ sound bank

    public static TheoryData<string, string, string> BrokenSound => new()
    {
        { "{'name':'Cue','components':[{'type':'clickscripte'}]}", "$.objects", "holds no audiomanager" },
        { Bank("click") + ",{'name':'Bank2','components':[{'type':'audiomanager'}]},{'name':'Cue','components':[{'type':'clickscripte'}]}", "$.objects[1].components[0]", "2 audiomanagers" },
        { Bank("click1") + ",{'name':'Cue','components':[{'type':'clickscripte'}]}", "$.objects[0].components[0].sounds", "no entry named 'click'" },
        { Bank("click") + ",{'name':'Cue','components':[{'type':'clickscripteMain2'}]}", "$.objects[0].components[0].sounds", "no entry named 'message'" },
        { Bank("click") + ",{'name':'Star','components':[{'type':'clickscripteMenu'}]}", "$.objects[0].components[0].sounds", "no entry named 'glitter'" },
        { Bank("click") + ",{'name':'Done','components':[{'type':'ToMenutwo'}]}", "$.objects[0].components[0].sounds", "no entry named 'click1'" },
        { Bank("click") + ",{'name':'Settings','components':[{'type':'managerparametre'}]}", "$.objects[0].components[0].sounds", "no entry named 'music1'" },
        { "{'name':'Bank','components':[{'type':'audiomanager','sounds':[{'name':'click'}]}]},{'name':'Cue','components':[{'type':'clickscripte'}]}", "$.objects[0].components[0].sounds[0].clip", "has no clip" },
        // A silent scene needs no bank, but a bank it holds still plays only entries with clips.
        { "{'name':'Bank','components':[{'type':'audiomanager','sounds':[{'name':'click'}]}]}", "$.objects[0].components[0].sounds[0].clip", "has no clip" },
    };

    /// <summary>
    /// The path points to where the mend belongs: the object list when no bank exists, the second
    /// bank when there are two, the bank's sound list when a name is missing, and the entry's clip
    /// when that is unset. For example, ToMenutwo plays "click1", so a bank holding only "click" is
    /// reported at "sounds".
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenSound))]
    public void A_scene_that_makes_sound_without_its_one_bank_or_a_name_it_plays_is_reported(string objects, string path, string message)
    {
        // Each scene has just one fault, so a second report would mean the rule counts the same
        // fault twice.
        var problem = Assert.Single(Validate(objects, new SoundBankRule()));

        Assert.Equal(path, problem.JsonPath);
        Assert.Contains(message, problem.Message);
    }

    [Theory]
    [InlineData("{'name':'A'}")]
    [InlineData("{'name':'Cue','components':[{'type':'clickscripte'},{'type':'clickscripteMain2'},{'type':'clickscripteLevel1'}]}," + "BANK")]
    [InlineData("{'name':'Settings','components':[{'type':'managerparametre'}]},{'name':'Done','components':[{'type':'ToMenuone'}]}," + "BANK")]
    public void A_silent_scene_or_one_whose_bank_holds_every_name_passes(string objects)
    {
        // Attribute arguments must be constants and cannot call Bank(), so the cases carry the
        // word BANK, which is swapped here for a bank holding all five names. The first case has
        // no such word and stays a scene with neither bank nor sound.
        Assert.Empty(Validate(objects.Replace("BANK", Bank("click", "click1", "glitter", "message", "music1")), new SoundBankRule()));
    }

    // ------------------------------------------------------------ tap-target panels

    private static string Panel(string name, string at, string collider, string parentAt = "[0,0]") =>
        $"{{'name':'{name}Holder','position':{parentAt},'children':[{{'name':'{name}','position':{at},'size':[100,100]," +
        $"'components':[{collider},{{'type':'Buttonpanellv1','gamecollider':'./'}}]}}]}}".Replace("'./'", $"'{name}Holder/{name}'");

    /// <summary>
    /// Has no "rect", so it covers the whole of its object, which is 100 by 100 in the Panel
    /// helper.
    /// </summary>
    private const string Box = "{'type':'BoxCollider2D'}";
    private const string Camera = "{'name':'Camera','components':[{'type':'Camera'}]}";

    /// <summary>
    /// The flag says whether the areas overlap. Panel puts each panel inside a holder, so its world
    /// place is the holder's position plus its own: B at 0 under a holder at 60 spans 60 to 160 and
    /// meets A's 0 to 100, while under a holder at 300 it does not. A circle centred at 70 with
    /// radius 30 spans 40 to 100, so it reaches a panel that starts at 80. The first polygon is 30
    /// wide and only touches a panel at 30; the second is 150 wide and reaches one at 120.
    /// </summary>
    public static TheoryData<string, bool> PanelLayouts => new()
    {
        { Panel("A", "[0,0]", Box) + "," + Panel("B", "[50,50]", Box), true },
        { Panel("A", "[0,0]", Box) + "," + Panel("B", "[120,0]", Box), false },
        // Edges that only touch share no area.
        { Panel("A", "[0,0]", Box) + "," + Panel("B", "[100,0]", Box), false },
        // Same local place, parents apart: world places count.
        { Panel("A", "[0,0]", Box) + "," + Panel("B", "[0,0]", Box, "[300,0]"), false },
        { Panel("A", "[0,0]", Box) + "," + Panel("B", "[0,0]", Box, "[60,0]"), true },
        // A box rectangle inside the object, a circle's and a polygon's bounding rectangles.
        { Panel("A", "[0,0]", "{'type':'BoxCollider2D','rect':[0,0,40,40]}") + "," + Panel("B", "[50,0]", Box), false },
        // A circle of radius 30 at the middle of its 100-unit box spans 20 to 80.
        { Panel("A", "[0,0]", "{'type':'CircleCollider2D','radius':30}") + "," + Panel("B", "[79,0]", Box), true },
        { Panel("A", "[0,0]", "{'type':'CircleCollider2D','radius':30}") + "," + Panel("B", "[80,0]", Box), false },
        { Panel("A", "[0,0]", "{'type':'CircleCollider2D','center':[70,50],'radius':30}") + "," + Panel("B", "[80,0]", Box), true },
        { Panel("A", "[0,0]", "{'type':'PolygonCollider2D','points':[0,0,30,0,0,30]}") + "," + Panel("B", "[30,0]", Box), false },
        { Panel("A", "[0,0]", "{'type':'PolygonCollider2D','points':[0,0,150,0,0,30]}") + "," + Panel("B", "[120,0]", Box), true },
    };

    [Theory]
    [MemberData(nameof(PanelLayouts))]
    public void Panels_whose_areas_overlap_are_reported(string panels, bool overlap)
    {
        // The camera keeps the rule's other complaint, a missing main camera, out of the result.
        // It also takes object index 0, which leaves AHolder at 1 and BHolder at 2.
        var problems = Validate(Camera + "," + panels, new TapPanelRule());

        if (!overlap) Assert.Empty(problems);
        else
        {
            var problem = Assert.Single(problems);
            // An overlapping pair is reported once, at the later panel, and the message names the
            // earlier one. The panel is component 1 because its collider comes first.
            Assert.Equal("$.objects[2].children[0].components[1].gamecollider", problem.JsonPath);
            Assert.Contains("'AHolder/A'", problem.Message);
        }
    }

    [Fact]
    public void A_scene_with_a_panel_needs_a_main_camera()
    {
        // A camera is present but not marked as main, which the rule must treat as having none.
        var offCamera = "{'name':'Camera','components':[{'type':'Camera','main':false}]}";

        var problem = Assert.Single(Validate(offCamera + "," + Panel("A", "[0,0]", Box), new TapPanelRule()));
        Assert.Contains("no main camera", problem.Message);
        // Without a panel the same camera setup passes, since the need for a main camera comes
        // from the panel.
        Assert.Empty(Validate(offCamera + ",{'name':'A'}", new TapPanelRule()));
    }

    // ------------------------------------------------------------ scene names and bindings

    [Theory]
    [InlineData("Nowhere", true)]
    [InlineData("", true)]
    [InlineData("../Room", true)]
    [InlineData("Room", false)]
    public void A_scene_link_names_a_scene_file(string scene, bool reported)
    {
        // No rule is passed, so the loader's own check has to catch the bad name. "Room" is the
        // scene being validated, so its file exists and the link leads back to itself.
        var problems = Validate($"{{'name':'Go','components':[{{'type':'GoToScene','scene':'{scene}'}}]}}");

        if (!reported) Assert.Empty(problems);
        else Assert.Equal("$.objects[0].components[0].scene", Assert.Single(problems).JsonPath);
    }

    // Links in the content folder: one that stays inside passes, one that leads out is reported at the link itself.
    [Theory]
    [InlineData("art/ui/link.svg", "INSIDE/art/ui/on.svg", false)]
    [InlineData("art/ui/link.svg", "../ui/on.svg", false)]
    [InlineData("art/ui/link.svg", "OUTSIDE/o.svg", true)]
    [InlineData("art/ui/link.svg", "../../../outside-o.svg", true)]
    [InlineData("sounds/more", "OUTSIDE", true)]
    public void A_link_may_lead_only_to_a_place_inside_the_content_folder(string link, string target, bool reported)
    {
        // This folder lies apart from the fixture's content and serves as the forbidden place to
        // point at.
        var outside = Directory.CreateTempSubdirectory("makeover-outside-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(outside, "o.svg"), "<svg xmlns=\"http://www.w3.org/2000/svg\"/>");
            // A second outside target, right beside the content folder. From "art/ui" three steps
            // up lead past the content root to this file, so "../../../outside-o.svg" tests a
            // relative way out.
            File.WriteAllText(Path.Combine(_content.Root, "..", "outside-o.svg"), "");
            var full = Path.Combine(_content.Root, link);
            // The real folders are known only at run time, so the cases use words in capitals for
            // them. Replace heeds case, so "outside-o.svg" in the relative case is left alone.
            // Relative targets count from the link's own folder, which makes "../ui/on.svg" the
            // existing art/ui/on.svg.
            var to = target.Replace("OUTSIDE", outside).Replace("INSIDE", _content.Root);
            // File and directory links are made by different calls; "sounds/more" is the one case
            // that links a whole directory.
            if (link.EndsWith(".svg", StringComparison.Ordinal)) File.CreateSymbolicLink(full, to);
            else Directory.CreateSymbolicLink(full, to);

            // The scene refers to none of the links, so a report shows that the validator looks
            // through the folder itself and not just at what scenes use.
            var problems = Validate("{'name':'A'}");

            if (!reported) Assert.Empty(problems);
            else
            {
                // The linked directory also yields a single problem, at the link, with nothing
                // added for the file that lies behind it.
                var problem = Assert.Single(problems);
                Assert.Equal((link, "$"), (problem.File, problem.JsonPath));
                Assert.StartsWith("a link that leads outside the content folder", problem.Message);
            }
        }
        finally
        {
            // Both targets lie outside the fixture's content root, so they are removed here,
            // whether or not the assertions held.
            Directory.Delete(outside, recursive: true);
            File.Delete(Path.Combine(_content.Root, "..", "outside-o.svg"));
        }
    }

    [Fact]
    public void Every_scene_the_game_loads_needs_its_file()
    {
        // With only these two given besides the missing ones, they must be absent from the list
        // below.
        _content.Scene("Menu", "{'objects':[]}").Scene("Level3", "{'objects':[]}");

        var missing = new ContentValidator(_content.Store, GameSetup.CreateRegistry(), [new SceneNamesRule()]).Validate()
            .Select(p => p.File).ToList();

        // Compared as a sequence, so the order of the reports counts too. Adding a scene to those
        // the game loads means adding its file name here at the right place.
        Assert.Equal(["scenes/Title.json", "scenes/Main2.json", "scenes/Level1.json", "scenes/Level2.json", "scenes/Level4.json",
            "scenes/Level5.json", "scenes/Level6.json", "scenes/Level7.json", "scenes/Level8.json", "scenes/Finale.json", "scenes/Lookbook.json"], missing);

        // Takes the names from the rule's own list, with "Title" added by hand, so this half keeps
        // working when that list grows.
        foreach (var name in SceneNamesRule.Loaded.Append("Title")) _content.Scene(name, "{'objects':[]}");
        Assert.Empty(new ContentValidator(_content.Store, GameSetup.CreateRegistry(), [new SceneNamesRule()]).Validate());
    }

    [Theory]
    [InlineData("OperationLevel1.Lips9", "no action 'Lips9'")]
    [InlineData("OperationLevelX.Lips1", "unknown component class 'OperationLevelX'")]
    [InlineData("nextprevlv2.ChangeCar", "takes an integer")]
    public void The_loader_already_refuses_a_binding_that_names_no_real_action(string call, string message)
    {
        // No rule is passed here either: an unknown action, an unknown class and a missing integer
        // argument are all refused while loading. The path names the binding within the button,
        // not the button as a whole.
        var problem = Assert.Single(Validate($"{{'name':'B','components':[{{'type':'Button','onPress':[{{'call':'{call}'}}]}}]}}"));

        Assert.Equal("$.objects[0].components[0].onPress[0]", problem.JsonPath);
        Assert.Contains(message, problem.Message);
    }

    /// <summary>
    /// The flag says whether the scene passes. The same call fails without a sceenMain2toMenu in
    /// the scene and passes once one is there, with or without the target ".". GAmanager passes
    /// with no instance in the scene.
    /// </summary>
    public static TheoryData<string, bool> Bindings => new()
    {
        { "{'name':'B','components':[{'type':'Button','onPress':[{'call':'sceenMain2toMenu.ToMenu'}]}]}", false },
        { "{'name':'B','components':[{'type':'Button','onPress':[{'call':'sceenMain2toMenu.ToMenu'}]},{'type':'sceenMain2toMenu'}]}", true },
        { "{'name':'B','components':[{'type':'Button','onPress':[{'call':'sceenMain2toMenu.ToMenu','target':'.'}]},{'type':'sceenMain2toMenu'}]}", true },
        // The analytics hook comes alive from the launch scene and stays.
        { "{'name':'B','components':[{'type':'Button','onPress':[{'call':'GAmanager.level1complet'}]}]}", true },
    };

    /// <summary>
    /// The loader accepts the class and action names in all of these, so what is left to judge is
    /// whether something in the scene can receive the call.
    /// </summary>
    [Theory]
    [MemberData(nameof(Bindings))]
    public void A_binding_without_a_target_needs_an_instance_of_its_class_in_the_scene(string objects, bool ok)
    {
        var problems = Validate(objects, new BindingTargetsRule());

        if (ok) Assert.Empty(problems);
        else Assert.Contains("no sceenMain2toMenu to call", Assert.Single(problems).Message);
    }
}

/// <summary>The words the game puts together while it plays, in a copy of the real texts and fonts with one fault each.</summary>
public sealed class MomentWordsRuleTests : IDisposable
{
    private readonly FixtureContent _content = new();

    /// <summary>
    /// Copies the real texts and fonts, because whether a wording fits depends on the shipped words
    /// and letter shapes. Tests spoil only the copy, so the real content is not touched. Only files
    /// directly in the two folders are taken, not any in subfolders.
    /// </summary>
    public MomentWordsRuleTests()
    {
        var real = ContentStore.Locate().Root;
        foreach (var folder in new[] { "text", "fonts" })
        {
            Directory.CreateDirectory(Path.Combine(_content.Root, folder));
            foreach (var file in Directory.GetFiles(Path.Combine(real, folder)))
                File.Copy(file, Path.Combine(_content.Root, folder, Path.GetFileName(file)));
        }
    }

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// Changes one text in one language's file and keeps the others. A null text removes the entry,
    /// while a given one replaces it, or adds it if the id is new.
    /// </summary>
    private void Edit(string code, string id, string? text)
    {
        var path = Path.Combine(_content.Root, "text", code + ".json");
        var root = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(path))!;
        if (text == null) root["strings"]!.AsObject().Remove(id);
        else root["strings"]![id] = text;
        File.WriteAllText(path, root.ToJsonString());
    }

    /// <summary>
    /// Calls the rule on the store directly and not through the validator, so no scenes are needed.
    /// Each problem becomes text that starts with its file and JSON path, which the tests match.
    /// </summary>
    private List<string> Problems() => new MomentWordsRule().CheckAll(_content.Store).Select(p => p.ToString()).ToList();

    [Fact]
    public void The_shipped_words_fit_in_every_language()
    {
        // This guards the real content: a new translation too long for its box fails here with
        // nothing else changed.
        Assert.Empty(Problems());
    }

    [Fact]
    public void A_praise_wording_too_long_for_the_plaque_with_its_longest_thing_is_named()
    {
        // Six repeats of a 37-character phrase make 222 characters, plus the thing's name, which
        // is more than the box holds even at the smallest size.
        Edit("de", "praise.3", "{thing} – " + string.Concat(Enumerable.Repeat("ein echter, wunderschöner Hingucker! ", 6)));

        // The {thing} slot is filled before measuring, and the message quotes the German text with
        // its longest thing in place. One report is expected, not one for each thing that can fill
        // the slot.
        var problem = Assert.Single(Problems());
        Assert.StartsWith("text/de.json: $.strings.praise.3: the de text 'praise.3' said as 'Der rauchige Pflaumen-Lidschatten – ein echter", problem);
        Assert.EndsWith("does not fit its 680×114 box even at its smallest size: shorten it", problem);
    }

    [Fact]
    public void A_word_the_game_says_that_English_lacks_is_named()
    {
        Edit("en", "item.bug.4", null);

        // Looks for the problem among any others, so the test does not depend on what else the
        // missing word may cause to be reported.
        Assert.Contains(Problems(), p => p.StartsWith("text/en.json: $.strings: no text for 'item.bug.4'", StringComparison.Ordinal));
    }
}
