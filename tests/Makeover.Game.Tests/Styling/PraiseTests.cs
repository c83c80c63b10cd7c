/*
 * Checks how praise is built from what a figure shows: Praise.WornIn collects the shown options,
 * and Praise.Line turns them, a name, a seeded random and a set of texts into a sentence. Figure()
 * builds a small object tree by hand, so no scene has to be loaded, though the words come from the
 * real content store. Wording is random, so tests run many fixed seeds and assert what holds
 * across the lines instead of one exact text.
 */
using Makeover.Platform;

namespace Makeover.Game.Tests;

public sealed class PraiseTests
{
    private static readonly Texts English = Texts.EnglishOf(ContentStore.Locate());
    /// <summary>A figure with these variant objects, each shown or hidden as given, some inside a head.</summary>
    private static SceneObject Figure(params (string Name, bool Shown)[] variants)
    {
        var figure = new SceneObject("Figure");
        var head = new SceneObject("Head");
        figure.AddChild(new SceneObject("body"));
        figure.AddChild(head);
        // An upper-case first letter or a "bug" prefix puts the variant on the figure itself, and
        // the rest go inside the head. Dress12 and bug4 thus sit beside the body while lips6 is
        // one level deeper, so WornIn has to look at both depths.
        foreach (var (name, shown) in variants)
            (char.IsUpper(name[0]) || name.StartsWith("bug") ? figure : head).AddChild(new SceneObject(name, shown));
        return figure;
    }

    [Fact]
    public void What_she_wears_is_every_shown_option_and_never_a_bare_variant_or_a_hidden_one()
    {
        // Three of these nine count: lips0, eye2 and Dress0 are hidden, eye0 and hair0 are shown
        // but bare, and face carries no option number.
        var figure = Figure(("lips0", false), ("lips6", true), ("eye0", true), ("eye2", false), ("Dress0", false),
            ("Dress12", true), ("bug4", true), ("hair0", true), ("face", true));

        // Sorted into a fixed order before comparing, so the check does not depend on the order in
        // which WornIn finds things.
        Assert.Equal([new Praise.Worn("lips", 6), new Praise.Worn("Dress", 12), new Praise.Worn("bug", 4)],
            Praise.WornIn(figure).OrderBy(w => w.Item == "lips" ? 0 : w.Item == "Dress" ? 1 : 2));
    }

    [Theory]
    [InlineData("lips6", "berry lipstick")]
    [InlineData("eshade6", "gold shimmer eye shadow")]
    [InlineData("eye4", "violet eyes")]
    [InlineData("Dress7", "red evening gown")]
    [InlineData("Earrings2", "gold hoops")]
    [InlineData("jewelry5", "heart locket")]
    [InlineData("bug1", "rose clutch")]
    [InlineData("hair6", "space buns")]
    public void Every_line_names_the_one_thing_she_wears(string variant, string phrase)
    {
        var worn = Praise.WornIn(Figure((variant, true)));

        for (var seed = 0; seed < 20; seed++)
            Assert.Contains(phrase, Praise.Line(worn, "Mia", new Random(seed), English), StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void Lines_vary_in_wording_and_in_what_they_praise_and_name_only_what_she_wears()
    {
        var worn = Praise.WornIn(Figure(("lips2", true), ("Dress3", true), ("hair1", true)));
        var phrases = worn.Select(w => w.Phrase(English)).ToArray();

        // Fixed seeds 0 to 39 give the same random choices on each run, so the variety asserted
        // below is repeatable.
        var lines = Enumerable.Range(0, 40).Select(seed => Praise.Line(worn, "Zoe", new Random(seed), English)).ToList();

        Assert.True(lines.Distinct().Count() >= 5, string.Join("\n", lines.Distinct()));
        // Each line holds exactly one of the three phrases. The next check turns this round: over
        // the 40 seeds, no worn item goes without praise.
        Assert.All(lines, l => Assert.Single(phrases, p => l.Contains(p, StringComparison.OrdinalIgnoreCase)));
        Assert.All(phrases, p => Assert.Contains(lines, l => l.Contains(p, StringComparison.OrdinalIgnoreCase)));
    }

    [Fact]
    public void An_option_drawn_in_another_colour_is_never_named_by_its_own_colour()
    {
        var figure = Figure(("lips3", true), ("eye2", true));
        var lips = figure.Children.Single(c => c.Name == "Head").Children.Single(c => c.Name == "lips3");
        // A recolour on the sprite makes the lips drop out of the praise, because their name would
        // state a colour that is no longer drawn. The untouched eyes are then the one thing left
        // to name.
        lips.Sprite = new Sprite("face/lips3.svg", Recolour: new Recolour([(new Color(200, 30, 40), new Color(150, 60, 200))]));

        var lines = Enumerable.Range(0, 20).Select(seed => Praise.Line(Praise.WornIn(figure), "Mia", new Random(seed), English)).ToList();

        Assert.All(lines, l => Assert.Contains("green eyes", l, StringComparison.OrdinalIgnoreCase));
        Assert.DoesNotContain(lines, l => l.Contains("lipstick", StringComparison.OrdinalIgnoreCase));
        // In the colour it is drawn in, it is named again.
        lips.Sprite = new Sprite("face/lips3.svg");
        Assert.Contains(new Praise.Worn("lips", 3), Praise.WornIn(figure));
    }

    [Fact]
    public void With_nothing_chosen_the_praise_is_for_her_by_name()
    {
        var line = Praise.Line(Praise.WornIn(Figure(("lips0", true), ("Dress0", true))), "Ava", new Random(1), English);

        Assert.Contains("Ava", line);
    }

    /// <summary>
    /// Covers the edges of parsing: a category without a number, numbers one past the last option
    /// (lips end at 6, Dress at 12), a name that is no category, and a two-digit number that must
    /// be read whole.
    /// </summary>
    [Theory]
    [InlineData("lips", null)]
    [InlineData("lips7", null)]
    [InlineData("Dress13", null)]
    [InlineData("Star1", null)]
    [InlineData("Dress10", "Dress")]
    public void Only_names_of_real_options_count(string name, string? item) =>
        Assert.Equal(item, Praise.Parse(name)?.Item);

    [Fact]
    public void Every_option_of_every_category_has_a_name()
    {
        foreach (var (item, variants) in Levels.MakeupGroups.Concat(Levels.WardrobeGroups))
        {
            // The bare variant 0 needs no name, so a group of 7 variants must have 6 named items,
            // numbered from 1.
            Assert.Equal(variants - 1, MomentWords.Items[item]);
            for (var k = 1; k < variants; k++) Assert.True(English.English.Strings.ContainsKey(MomentWords.Item(item, k)), MomentWords.Item(item, k));
        }
    }

    [Fact]
    public void In_another_language_the_line_names_what_she_wears_and_her_name_as_that_language_writes_them()
    {
        var content = ContentStore.Locate();
        var russian = new Texts(English.English, StringTable.Read(content, "ru").Table);
        var worn = Praise.WornIn(Figure(("lips6", true)));

        var lines = Enumerable.Range(0, 40).Select(seed => Praise.Line(worn, "Mia", new Random(seed), russian)).ToList();

        Assert.All(lines, l => Assert.Contains("ягодная помада", l, StringComparison.OrdinalIgnoreCase));
        // Her name need not be in every wording, so it is looked for across the lines, while the
        // item must be in all of them.
        Assert.Contains(lines, l => l.Contains("Мия", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.Contains("Mia", StringComparison.Ordinal) || l.Contains("lipstick", StringComparison.Ordinal));
        Assert.Contains("Мия", Praise.Line([], "Mia", new Random(0), russian), StringComparison.Ordinal);
    }
}
