/*
 * Builds the two fixture levels that tests of the makeup and wardrobe stations run on, and lists
 * the option actions of both. The group tables drive everything: Build makes the variant objects
 * from them and writes the station's fields that refer to those objects, so the two cannot drift
 * apart. Makeup and Wardrobe differ only in table, station type and name of the button field.
 */
using Makeover.Platform;

namespace Makeover.Game.Tests;

/// <summary>Fixture makeup and wardrobe levels: every group starts on its bare variant; star, button and entry hidden.</summary>
public static class Levels
{
    /// <summary>
    /// Variant 0 is the bare one, so seven variants mean six options. The order must match the rows
    /// in OptionActions, which are paired with these groups by position.
    /// </summary>
    public static readonly (string Item, int Variants)[] MakeupGroups = [("lips", 7), ("blush", 7), ("eshade", 7), ("eye", 7), ("brow", 7)];
    public static readonly (string Item, int Variants)[] WardrobeGroups = [("Earrings", 7), ("jewelry", 7), ("bug", 5), ("hair", 7), ("Dress", 13)];

    /// <summary>Each option action of both stations with the group and variant it stands for.</summary>
    public static IEnumerable<(Type Station, string Action, string Item, int K)> OptionActions()
    {
        // These names follow no single pattern, as Lips1 and Blush1click show, so they are written
        // out, whereas the wardrobe names are put together from item and number.
        string[][] makeup =
        [
            ["Lips1", "Lips2", "Lips3", "Lips4", "Lips5", "Lips6"],
            ["Blush1click", "blush2click", "blush3click", "blush4click", "blush5click", "blush6click"],
            ["eshade1click", "eshade2click", "eshade3click", "eshade4click", "eshade5click", "eshade6click"],
            ["eye1click", "eye2click", "eye3click", "eye4click", "eye5click", "eye6click"],
            ["brow1click", "brow2click", "brow3click", "brow4click", "brow5click", "brow6click"],
        ];
        for (var g = 0; g < makeup.Length; g++)
            for (var k = 1; k <= 6; k++)
                yield return (typeof(OperationLevel1), makeup[g][k - 1], MakeupGroups[g].Item, k);
        // Starts at 1 to skip the bare variant: bug, with 5 variants, yields bug1click to
        // bug4click.
        foreach (var (item, variants) in WardrobeGroups)
            for (var k = 1; k < variants; k++)
                yield return (typeof(OperationLevel2), $"{item}{k}click", item, k);
    }

    /// <summary>
    /// Extra station fields must begin with a comma, since they are joined straight onto the button
    /// field.
    /// </summary>
    public static FixtureScene Makeup(string stationFields = "", Action<FixtureScene>? more = null) =>
        Build(MakeupGroups, "OperationLevel1", "'buttonnext':'Next'" + stationFields, more);

    public static FixtureScene Wardrobe(string stationFields = "", Action<FixtureScene>? more = null) =>
        Build(WardrobeGroups, "OperationLevel2", "'buttondone':'Next'" + stationFields, more);

    /// <summary>
    /// Any type other than OperationLevel1 gets the wardrobe level.
    /// </summary>
    public static FixtureScene For(Type station) => station == typeof(OperationLevel1) ? Makeup() : Wardrobe();

    /// <summary>
    /// No item name occurs in both tables, so the first match is the only one; an unknown name
    /// throws.
    /// </summary>
    public static int VariantsOf(string item) =>
        MakeupGroups.Concat(WardrobeGroups).First(g => g.Item == item).Variants;

    /// <summary>Runs an action by its name, as a bound button would.</summary>
    public static void Invoke(Component station, string action) =>
        BindingCompiler.FindAction(station.GetType(), action, out _)!.Invoke(station, null);

    private static FixtureScene Build((string Item, int Variants)[] groups, string station, string fields, Action<FixtureScene>? more)
    {
        var scene = new FixtureScene().Bank().Object("Star", false).Object("Next", false).Object("Entry", false);
        // The parent name is empty, so the variants get paths such as lips/lips0, with only
        // variant 0 shown. Refs must be given the same empty parent to name the same paths.
        foreach (var (item, variants) in groups) scene.Group("", item, variants, 0);
        var refs = string.Join(",", groups.Select(g => FixtureScene.Refs("", g.Item, g.Variants)));
        scene.Add($"{{'name':'Station','components':[{{'type':'{station}','Star':'Star','transcationentree':'Entry',{fields},{refs}}}]}}");
        // Additions have to come before Start, which writes the collected objects into the scene
        // and loads it.
        more?.Invoke(scene);
        return scene.Start();
    }
}
