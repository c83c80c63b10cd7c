/*
 * Checks item colours at three depths: pair replacement on SVG text, whole levels played headless
 * on the shipped content, and the rule that validates a palette file. The level tests tap a swatch
 * in one game and read the Recolour of sprites in another; the choice travels between them through
 * static state, the look flags and LookColours, so ColourTests resets it before and after each
 * test. PaletteRuleTests writes a complete palette file in which a case replaces, drops or adds
 * one entry, and reads back the problems reported.
 */
using System.Numerics;
using Makeover.Platform;
using Makeover.TestKit;

namespace Makeover.Game.Tests;

/// <summary>Item colours: palettes recolour the same art, and the colour chosen in a level is drawn wherever its look is replayed.</summary>
public sealed class ColourTests : IDisposable
{
    public ColourTests() => GameState.Reset();

    /// <summary>
    /// Flags and colours set here are static and would otherwise reach whatever test runs next in
    /// the process.
    /// </summary>
    public void Dispose() => GameState.Reset();

    /// <summary>
    /// Reads 'from&gt;to' pairs separated by commas, so "#AA0000&gt;#0000AA,#0000AA&gt;#AA0000"
    /// gives two pairs in that order. An entry without '&gt;' fails on p[1].
    /// </summary>
    private static Recolour Pairs(string pairs) =>
        new(pairs.Split(',').Select(p => p.Split('>')).Select(p => (Parse(p[0]), Parse(p[1]))));

    private static Color Parse(string hex) => Color.TryParse(hex, out var c) ? c : throw new FormatException(hex);

    /// <summary>
    /// Gives the distinct colours in upper case, so #c21f38 and #C21F38 count as one. Being a set,
    /// it does not tell where or how often a colour is used.
    /// </summary>
    private static HashSet<string> Paints(string svg) =>
        Recolour.HexColour().Matches(svg).Select(m => m.Value.ToUpperInvariant()).ToHashSet();

    /// <summary>
    /// In the third case an eight-digit colour begins with the pair's six digits and must stay
    /// whole. The fourth swaps two colours: applying the pairs one after the other would turn
    /// #AA0000 into #0000AA and back again, leaving both paints #AA0000, so a paint may be replaced
    /// only once.
    /// </summary>
    [Theory]
    [InlineData("fill=\"#C21F38\"", "#C21F38>#7B2D8E", "fill=\"#7B2D8E\"")]
    [InlineData("stop-color=\"#c21f38\" stroke=\"#C21F38\"", "#C21F38>#7B2D8E", "stop-color=\"#7B2D8E\" stroke=\"#7B2D8E\"")]
    [InlineData("fill=\"#C21F3880\" fill=\"#C21F38\"", "#C21F38>#7B2D8E", "fill=\"#C21F3880\" fill=\"#7B2D8E\"")]
    [InlineData("fill=\"#AA0000\" stroke=\"#0000AA\"", "#AA0000>#0000AA,#0000AA>#AA0000", "fill=\"#0000AA\" stroke=\"#AA0000\"")]
    [InlineData("fill=\"#FFFFFF\"", "#AA0000>#0000AA", "fill=\"#FFFFFF\"")]
    public void A_recolouring_changes_each_paint_of_a_pair_once_in_any_letter_case_and_nothing_else(string svg, string pairs, string expected) =>
        Assert.Equal(expected, Pairs(pairs).Apply(svg));

    [Fact]
    public void Two_recolourings_with_the_same_pairs_are_one_picture_for_the_caches()
    {
        // Each call builds a new instance, so equality has to come from the contents of the pairs
        // and not from the reference; Sprite has to carry that equality on.
        Assert.Equal(Pairs("#AA0000>#0000AA"), Pairs("#AA0000>#0000AA"));
        Assert.Equal(new Sprite("a.svg", null, Pairs("#AA0000>#0000AA")), new Sprite("a.svg", null, Pairs("#AA0000>#0000AA")));
        Assert.NotEqual(new Sprite("a.svg"), new Sprite("a.svg", null, Pairs("#AA0000>#0000AA")));
    }

    /// <summary>
    /// #A31D34 stands in a gradient stop and in a stroke, so both kinds of attribute have to be
    /// reached. #FFFFFF is named by no palette entry below and has to survive.
    /// </summary>
    private const string LipsArt =
        "<svg xmlns='http://www.w3.org/2000/svg' width='10' height='10' viewBox='0 0 10 10'><defs><linearGradient id='g'>" +
        "<stop stop-color='#D7203A'/><stop stop-color='#A31D34'/></linearGradient></defs>" +
        "<rect width='10' height='5' fill='url(#g)' stroke='#A31D34'/><rect y='5' width='10' height='5' fill='#FFFFFF'/></svg>";

    /// <summary>
    /// Art and items are written with single quotes and turned into JSON and XML double quotes
    /// here, so no value may contain an apostrophe. The caller disposes the returned content.
    /// </summary>
    private static FixtureContent WithPalette(string items) =>
        new FixtureContent().File("art/makeup/lips1.svg", LipsArt.Replace('\'', '"'))
            .File("art/palettes.json", ("{'items':{" + items + "}}").Replace('\'', '"'));

    /// <summary>
    /// Colour 0 has no fills and means the art as drawn. Colour 2 changes one paint of two, and
    /// colour 3 reuses #D7203A as a target while also replacing it.
    /// </summary>
    private const string Lips1 =
        "'lips1':{'art':['makeup/lips1.svg'],'colours':[{'swatch':'#D7203A'}," +
        "{'swatch':'#8E1B4F','fills':{'#D7203A':'#8E1B4F','#A31D34':'#5E1234'}}," +
        "{'swatch':'#F0649A','fills':{'#D7203A':'#F0649A'}}," +
        "{'swatch':'#A14FB8','fills':{'#D7203A':'#A14FB8','#A31D34':'#D7203A'}}]}";

    [Theory]
    [InlineData(0, "#D7203A #A31D34 #FFFFFF")]
    [InlineData(1, "#8E1B4F #5E1234 #FFFFFF")]
    [InlineData(2, "#F0649A #A31D34 #FFFFFF")]
    [InlineData(3, "#A14FB8 #D7203A #FFFFFF")]
    public void Each_colour_of_an_items_palette_draws_its_art_with_the_fills_it_names(int colour, string fills)
    {
        using var content = WithPalette(Lips1);
        var palette = Palettes.Read(content.Store).Item("lips1")!;

        // Without a Recolour the art is taken unchanged. For colour 3, #D7203A becomes #A14FB8 and
        // #A31D34 becomes #D7203A, which must not then be turned into #A14FB8 as well.
        var drawn = palette.Colours[colour].Recolour?.Apply(LipsArt) ?? LipsArt;

        Assert.Equal(fills.Split(' ').ToHashSet(), Paints(drawn));
    }

    [Fact]
    public void Every_shipped_colour_recolours_its_items_art_pair_by_pair_and_its_swatch_is_a_colour_the_item_is_drawn_in()
    {
        var content = ContentStore.Locate();
        var palettes = Palettes.Read(content);
        Assert.Empty(palettes.Problems);
        foreach (var group in Palettes.Colourable)
            for (var k = 1; k < group.Variants; k++)
            {
                // k starts at 1, so variant 0 needs no palette. A missing one stops the test with
                // the item's name instead of a null reference.
                var palette = palettes.Item(group.Item + k) ?? throw new Xunit.Sdk.XunitException($"no palette for {group.Item}{k}");
                // The files of an item are joined into one text, so the paints below are those of
                // all its files together.
                var art = string.Concat(palette.Art.Select(file => File.ReadAllText(content.ArtPath(file))));
                var own = Paints(art);
                Assert.Contains(palette.Colours[0].Swatch.ToString(), own);
                for (var c = 1; c < palette.Colours.Count; c++)
                {
                    var recolour = palette.Colours[c].Recolour!;
                    // ToDictionary throws if a recolouring names the same source colour twice, so
                    // that fails the test as well.
                    var map = recolour.Pairs.ToDictionary(p => p.From.ToString(), p => p.To.ToString());
                    var drawn = Paints(recolour.Apply(art));
                    // A paint with a pair must come out as its target, and one without a pair
                    // unchanged. The keys come from ToString, so this relies on it giving the same
                    // upper-case form as Paints.
                    Assert.Equal(own.Select(p => map.GetValueOrDefault(p, p)).ToHashSet(), drawn);
                    Assert.Contains(palette.Colours[c].Swatch.ToString(), drawn);
                }
            }
    }

    // ------------------------------------------------------------ in the real levels

    internal static HeadlessGame Level(string scene)
    {
        // The frame after loading lets the components update once before a test reads or taps
        // anything.
        var game = new HeadlessGame(ContentStore.Locate(), GameSetup.CreateRegistry());
        game.Load(scene);
        game.Frame();
        return game;
    }

    internal static SceneObject At(HeadlessGame game, string path) =>
        game.Runtime.Scene!.FindObject(path) ?? throw new InvalidOperationException($"no object at '{path}'");

    /// <summary>Taps the middle of an object, as the player would.</summary>
    internal static void TapOn(HeadlessGame game, string path)
    {
        var o = At(game, path);
        // Half of Size is the middle in the object's own space; WorldMatrix takes it to the scene,
        // so the position and scale of its parents are included.
        game.Tap(Vector2.Transform(o.Size / 2, o.WorldMatrix));
    }

    /// <summary>
    /// Expected values are read from the shipped palettes, so the tests keep holding when a
    /// palette's shades are changed.
    /// </summary>
    private static Recolour? Colour(string item, int colour) => Palettes.Of(ContentStore.Locate()).Item(item)!.Colours[colour].Recolour;

    [Fact]
    public void A_colour_chosen_in_level_1_is_drawn_on_her_in_level_2s_mirror_in_level_4_and_in_the_finale_and_the_look_flags_keep_their_meaning()
    {
        var level1 = Level("Level1");
        TapOn(level1, "Card/Page_lips/Option3");
        Assert.True(At(level1, "Card/Colours").IsShown, "the colours show once a lipstick is on");
        TapOn(level1, "Card/Colours/Swatch2");
        level1.Frame();

        Assert.Equal(Colour("lips3", 2), At(level1, "Face/lips3").Sprite!.Recolour);
        // The ring is placed at a fixed offset of (-3, -6) from the swatch it marks, so this
        // equality means that Swatch2 is the marked one.
        Assert.Equal(At(level1, "Card/Colours/Swatch2").Position + new Vector2(-3, -6), At(level1, "Card/Colours/Ring").Position);
        // Choosing a colour must not disturb the variant flags: of the seven, just number 3 is on.
        Assert.Equal([false, false, false, true, false, false, false],
            [ActiveLevel1.Lipsticisactive0, ActiveLevel1.Lipsticisactive1, ActiveLevel1.Lipsticisactive2, ActiveLevel1.Lipsticisactive3,
             ActiveLevel1.Lipsticisactive4, ActiveLevel1.Lipsticisactive5, ActiveLevel1.Lipsticisactive6]);

        // This is a separate game with its own scene; the lipstick and its colour come over from
        // level 1 through static state.
        var level2 = Level("Level2");
        Assert.Equal(Colour("lips3", 2), At(level2, "Figure/Head/lips3").Sprite!.Recolour);
        TapOn(level2, "Card/Pages/Page_Dress/Option5");
        TapOn(level2, "Card/Colours/Swatch3");
        level2.Frame();
        Assert.Equal(Colour("Dress5", 3), At(level2, "Figure/Dress5").Sprite!.Recolour);

        var level4 = Level("Level4");
        Assert.Equal(Colour("Dress5", 3), At(level4, "LastLook/Dress5").Sprite!.Recolour);
        Assert.Equal(Colour("lips3", 2), At(level4, "LastLook/Head/lips3").Sprite!.Recolour);
        // The same item has no recolouring on this level's own Figure. A slot is found by recorder
        // class and group, so a colour chosen in level 2 does not become a property of Dress5
        // itself.
        Assert.Null(At(level4, "Figure/Dress5").Sprite!.Recolour);

        var finale = Level("Finale");
        Assert.Equal(Colour("lips3", 2), At(finale, "Mia/Head/lips3").Sprite!.Recolour);
        Assert.Equal(Colour("Dress5", 3), At(finale, "Mia/Dress5").Sprite!.Recolour);
        Assert.Null(At(finale, "Zoe/Dress5").Sprite!.Recolour);
    }

    [Fact]
    public void The_lookbook_keeps_a_finished_looks_colours_beside_its_variants_and_draws_them()
    {
        var level2 = Level("Level2");
        TapOn(level2, "Card/Pages/Page_Dress/Option8");
        TapOn(level2, "Card/Colours/Swatch1");
        // Level 1 is not played here. Its part of the look is written straight into the static
        // state: colour 3 in its lips slot, and variant 4 through its flag.
        LookColours.Set(LookColours.SlotOf(typeof(ActiveLevel1), LookGroup.Lips), 3);
        ActiveLevel1.Lipsticisactive4 = true;
        level2.Frame();

        // The page gathers the look across recorders: dress 8 in colour 1 from level 2, lips 4 in
        // colour 3 from level 1. Hair, for which no colour was chosen, reads 0.
        var page = Lookbook.Finish(2, "Mia", new DateTime(2026, 12, 1));
        Assert.Equal((8, 1, 4, 3), (page.VariantOf(LookGroup.Dress), page.ColourOf(LookGroup.Dress), page.VariantOf(LookGroup.Lips), page.ColourOf(LookGroup.Lips)));
        Assert.Equal(0, page.ColourOf(LookGroup.Hair));

        // Another colour chosen since does not change the finished look.
        LookColours.Set(LookColours.SlotOf(typeof(ActiveLevel2), LookGroup.Dress), 2);
        var book = Level("Lookbook");
        // The live slot holds 2 by now, so colour 1 can only come from the page.
        Assert.Equal(Colour("Dress8", 1), At(book, "Figure1/Dress8").Sprite!.Recolour);
        Assert.Equal(Colour("lips4", 3), At(book, "Figure1/Head/lips4").Sprite!.Recolour);
    }

    [Fact]
    public void The_colours_of_a_category_show_only_while_one_of_its_options_is_on_and_a_swatch_without_one_changes_nothing()
    {
        var game = Level("Level1");
        var row = At(game, "Card/Colours");
        var slot = LookColours.SlotOf(typeof(ActiveLevel1), LookGroup.Lips);
        Assert.False(row.IsShown);
        // Pick is called on the component itself, as the row is hidden. With no lipstick on, it
        // has to leave the slot at 0.
        game.Runtime.Find<SwatchRow>()!.Pick(2);
        Assert.Equal(0, LookColours.Get(slot));

        TapOn(game, "Card/Page_lips/Option4");
        TapOn(game, "Card/Colours/Swatch1");
        // A second tap on the same option takes the lipstick off. The row goes, but the slot keeps
        // colour 1, and lips0 must not be drawn in it.
        TapOn(game, "Card/Page_lips/Option4");
        game.Frame();

        Assert.False(row.IsShown, "the lipstick taken off hides its colours");
        Assert.Equal(1, LookColours.Get(slot));
        Assert.Null(At(game, "Face/lips0").Sprite!.Recolour);

        // One row serves the card: it follows the tab on show.
        TapOn(game, "Card/Page_lips/Option2");
        game.Frame();
        Assert.True(row.IsShown);
        // The swatch tints are taken from the palette of the item that is on, lips2 here and
        // blush6 after the change of tab.
        Assert.Equal(Palettes.Of(ContentStore.Locate()).Item("lips2")!.Colours[3].Swatch, At(game, "Card/Colours/Swatch3").Tint);
        TapOn(game, "Card/Tab_blush");
        game.Frame();
        Assert.False(row.IsShown, "no blush is on");
        TapOn(game, "Card/Page_blush/Option6");
        game.Frame();
        Assert.True(row.IsShown);
        Assert.Equal(Palettes.Of(ContentStore.Locate()).Item("blush6")!.Colours[3].Swatch, At(game, "Card/Colours/Swatch3").Tint);
        // No blush colour has been chosen yet, so the ring sits on swatch 0 although the lips slot
        // still holds 1.
        Assert.Equal(At(game, "Card/Colours/Swatch0").Position + new Vector2(-3, -6), At(game, "Card/Colours/Ring").Position);
        TapOn(game, "Card/Colours/Swatch3");
        // The pick under the blush tab writes 3 to the blush slot and leaves the lips slot at 1.
        Assert.Equal(1, LookColours.Get(slot));
        Assert.Equal(3, LookColours.Get(LookColours.SlotOf(typeof(ActiveLevel1), LookGroup.Blush)));
    }

    [Fact]
    public void Clearing_every_look_sets_every_colour_back_to_the_art_as_drawn()
    {
        LookColours.Set(LookColours.SlotOf(typeof(ActiveLevel2), LookGroup.Hair), 3);

        LookRecords.ClearAll();

        // The whole range of slots is read, not just the one set to 3 above.
        Assert.All(Enumerable.Range(0, LookColours.Slots.Length), slot => Assert.Equal(0, LookColours.Get(slot)));
    }
}

/// <summary>The validator's check of the item colours: what it reports, against a palette file that keeps the rule.</summary>
public sealed class PaletteRuleTests
{
    /// <summary>
    /// One fill and one stroke, so a pair from either #D7203A or #A31D34 finds something to change.
    /// </summary>
    private const string Art = "<svg xmlns='http://www.w3.org/2000/svg' width='10' height='10' viewBox='0 0 10 10'>" +
                               "<rect width='10' height='10' fill='#D7203A' stroke='#A31D34'/></svg>";

    /// <summary>
    /// A valid list of four colours, the fewest the rule accepts. The argument replaces the fills
    /// of colour 1 alone, so a mistake put there is reported at colours[1].
    /// </summary>
    private static string Colours(string fills = "'#D7203A':'#8E1B4F'") =>
        "[{'swatch':'#D7203A'},{'swatch':'#8E1B4F','fills':{" + fills + "}},{'swatch':'#F0649A','fills':{'#D7203A':'#F0649A'}}," +
        "{'swatch':'#A14FB8','fills':{'#A31D34':'#A14FB8'}}]";

    /// <summary>Every option of every colourable category with a good palette of one art file, changed as a case asks.</summary>
    private static List<string> Problems(Func<string, string, string> entry, string extra = "")
    {
        // white.svg is the same art with #D7203A turned white: a pair from #D7203A finds nothing
        // in it, while one from #A31D34 still does.
        using var content = new FixtureContent().File("art/item.svg", Art.Replace('\'', '"'))
            .File("art/white.svg", Art.Replace("#D7203A", "#FFFFFF").Replace('\'', '"'));
        // entry receives an item's name with its good entry and returns what to write; an empty
        // string drops the item, as the Dress12 case needs. The text in extra follows the last
        // item and has to bring its own comma.
        var items = Palettes.Colourable.SelectMany(g => Enumerable.Range(1, g.Variants - 1).Select(k => g.Item + k))
            .Select(item => entry(item, $"'{item}':{{'art':['item.svg'],'colours':{Colours()}}}")).Where(e => e != "");
        content.File("art/palettes.json", ("{'items':{" + string.Join(",", items) + extra + "}}").Replace('\'', '"'));
        return new PaletteRule().CheckAll(content.Store).Select(p => $"{p.JsonPath}: {p.Message}").ToList();
    }

    [Fact]
    public void A_palette_for_every_option_whose_every_fill_is_in_its_art_passes() => Assert.Empty(Problems((_, e) => e));

    /// <summary>
    /// Each row gives the item to change, the entry written for it and the start of the expected
    /// message. In the hair5 case colour 1 passes because white.svg contains #A31D34, but colour 2
    /// changes #D7203A alone, which white.svg lacks, so the problem is at colours[2]; colour 3 uses
    /// #A31D34 and passes again.
    /// </summary>
    public static TheoryData<string, string, string> Broken => new()
    {
        { "lips9", "'lips9':{'art':['item.svg'],'colours':[]}", "$.items.lips9: unknown item 'lips9'" },
        { "eye2", "'eye2':{'art':['item.svg'],'colours':[]}", "$.items.eye2: unknown item 'eye2'" },
        { "hair3", "'hair3':{'art':['item.svg'],'colours':" + Colours("'#D7203A':'red'") + "}", "$.items.hair3.colours[1].fills.#D7203A: bad colour 'red' (expected #RRGGBB)" },
        { "Dress4", "'Dress4':{'art':['item.svg'],'colours':" + Colours("'#D7203A':'#8E1B4F80'") + "}", "$.items.Dress4.colours[1].fills.#D7203A: bad colour '#8E1B4F80' (expected #RRGGBB)" },
        { "bug2", "'bug2':{'art':['item.svg'],'colours':" + Colours("'#D7203A':'#8E1B4F','#0A0B0C':'#8E1B4F'") + "}", "$.items.bug2.colours[1].fills: '#0A0B0C' matches no fill of 'item.svg'" },
        { "blush1", "'blush1':{'art':['item.svg','none.svg'],'colours':" + Colours() + "}", "$.items.blush1.art[1]: no art file \"none.svg\"" },
        { "hair5", "'hair5':{'art':['item.svg','white.svg'],'colours':" + Colours("'#D7203A':'#8E1B4F','#A31D34':'#5E1234'") + "}", "$.items.hair5.colours[2].fills: matches no fill of 'white.svg'" },
        { "eshade5", "'eshade5':{'art':['item.svg'],'colours':[{'swatch':'#D7203A'},{'swatch':'#8E1B4F','fills':{'#D7203A':'#8E1B4F'}}]}", "$.items.eshade5.colours: 2 colours; every item comes in at least 4" },
        { "lips2", "'lips2':{'art':['item.svg'],'colours':" + Colours().Replace(",'fills':{'#D7203A':'#8E1B4F'}", "") + "}", "$.items.lips2.colours[1]: a colour after the first changes at least one fill" },
        { "Dress12", "", "$.items: no colours for 'Dress12'" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_palette_is_reported_where_it_is_with_what_is_wrong(string item, string replacement, string expected)
    {
        // lips9 and eye2 are not among the generated items, so the replacement would never meet
        // their names and is appended instead. For a known item nothing is appended, as the file
        // would then name it twice.
        var known = Palettes.IsColourableItem(item);
        var problems = Problems((name, entry) => name == item ? replacement : entry, known ? "" : "," + replacement);

        // Single also fails on a second report, so one mistake must give exactly one problem. The
        // message may go on after the expected start.
        Assert.StartsWith(expected, Assert.Single(problems));
    }
}
