/*
 * Holds the tables that the look tests share: which variant groups each recorder and replayer
 * covers, how many variants a group has, and how its flags are named. A group name leads to a flag
 * prefix, and prefix plus variant index names a static bool on a recorder. Scene builds a fixture
 * around one look component from these tables, while SetFlags reads the recorders back by
 * reflection. SetFlags sorts ordinally, so within one recorder the flags starting with a capital
 * come before those in lower case.
 */
namespace Makeover.Game.Tests;

/// <summary>The groups each recorder and replayer holds, in declared order, written out here on their own.</summary>
public static class LookRows
{
    /// <summary>
    /// Variants count from 0, so Dress runs from 0 to 12 and bug from 0 to 4. Appending the index
    /// to Flag gives the field name: lips variant 3 is Lipsticisactive3.
    /// </summary>
    public static readonly Dictionary<string, (string Flag, int Variants)> Groups = new()
    {
        ["lips"] = ("Lipsticisactive", 7), ["blush"] = ("blushisactive", 7), ["eshade"] = ("eshadeisactive", 7),
        ["eye"] = ("eyeisactive", 7), ["brow"] = ("browisactive", 7), ["Earrings"] = ("Earringsisactive", 7),
        ["jewelry"] = ("jewelryisactive", 7), ["bug"] = ("bugisactive", 5), ["Dress"] = ("Dressisactive", 13),
        ["hair"] = ("hairisactive", 7),
    };

    private static readonly string[] Makeup = ["lips", "blush", "eshade", "eye", "brow"];
    private static readonly string[] Outfit = ["Earrings", "jewelry", "bug", "Dress", "hair"];

    /// <summary>
    /// Odd levels record makeup and even ones outfits; level 7 goes without brow and level 8
    /// without bug.
    /// </summary>
    public static readonly Dictionary<Type, string[]> Recorders = new()
    {
        [typeof(ActiveLevel1)] = Makeup, [typeof(ActiveLevel2)] = Outfit, [typeof(ActiveLevel3)] = Makeup,
        [typeof(ActiveLevel4)] = Outfit, [typeof(ActiveLevel5)] = Makeup, [typeof(ActiveLevel6)] = Outfit,
        [typeof(ActiveLevel7)] = ["lips", "blush", "eshade", "eye"],
        [typeof(ActiveLevel8)] = ["Earrings", "jewelry", "Dress", "hair"],
    };

    private static readonly string[] MakeupReplay = ["brow", "lips", "blush", "eshade", "eye"];
    private static readonly string[] OutfitReplay = ["Earrings", "jewelry", "hair", "Dress", "bug"];

    /// <summary>Each replayer with the recorder whose flags it reads.</summary>
    public static readonly Dictionary<Type, (Type Recorder, string[] Groups)> Replayers = new()
    {
        [typeof(ActiveOLevel1)] = (typeof(ActiveLevel1), MakeupReplay),
        [typeof(ActiveOLevel2)] = (typeof(ActiveLevel2), OutfitReplay),
        [typeof(ActiveOLevel3)] = (typeof(ActiveLevel3), MakeupReplay),
        [typeof(ActiveOLevel4)] = (typeof(ActiveLevel4), OutfitReplay),
        [typeof(ActiveOLevel5)] = (typeof(ActiveLevel5), MakeupReplay),
        [typeof(ActiveOLevel6)] = (typeof(ActiveLevel6), OutfitReplay),
        [typeof(ActiveOLevel7)] = (typeof(ActiveLevel7), ["lips", "blush", "eshade", "eye"]),
        [typeof(FinaleOutfit)] = (typeof(ActiveLevel8), ["Earrings", "jewelry", "hair", "Dress"]),
    };

    /// <summary>
    /// GetType returns null for an unknown name, so the throw makes a mistyped name in test data
    /// fail here, showing that name.
    /// </summary>
    public static Type Named(string name) =>
        typeof(LookRecorder).Assembly.GetType("Makeover.Game." + name) ?? throw new InvalidOperationException(name);

    /// <summary>A scene holding one look component over its own variant objects, each group showing the listed variants.</summary>
    public static FixtureScene Scene(Type component, string[] groups, Func<string, int[]> authored, Action<FixtureScene>? more = null)
    {
        var scene = new FixtureScene();
        // The variant objects go in before the component whose references point at them.
        foreach (var item in groups) scene.Group("", item, Groups[item].Variants, authored(item));
        var refs = string.Join(",", groups.Select(g => FixtureScene.Refs("", g, Groups[g].Variants)));
        scene.Add($"{{'name':'Look','components':[{{'type':'{component.Name}',{refs}}}]}}");
        more?.Invoke(scene);
        return scene.Start();
    }

    /// <summary>Every look flag of every recorder that is set, as "Class.Flag".</summary>
    public static string[] SetFlags() =>
        Recorders.Keys
            .SelectMany(r => r.GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static)
                .Where(f => f.FieldType == typeof(bool) && (bool)f.GetValue(null)!)
                .Select(f => $"{r.Name}.{f.Name}"))
            .Order(StringComparer.Ordinal).ToArray();
}
