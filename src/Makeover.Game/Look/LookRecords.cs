namespace Makeover.Game;

/// <summary>Every look recorder class with the groups it records: the whole set of look flags of the game.</summary>
public static class LookRecords
{
    public static readonly (Type Recorder, LookGroup[] Groups)[] All =
    [
        (typeof(ActiveLevel1), LookGroup.Makeup),
        (typeof(ActiveLevel2), LookGroup.Outfit),
        (typeof(ActiveLevel3), LookGroup.Makeup),
        (typeof(ActiveLevel4), LookGroup.Outfit),
        (typeof(ActiveLevel5), LookGroup.Makeup),
        (typeof(ActiveLevel6), LookGroup.Outfit),
        (typeof(ActiveLevel7), LookGroup.MakeupWithoutBrow),
        (typeof(ActiveLevel8), LookGroup.OutfitWithoutBug),
    ];

    /// <summary>Sets every look flag of every recorder back to false, and every colour to the art's own, as at the first start.</summary>
    public static void ClearAll()
    {
        LookColours.ClearAll();
        foreach (var (recorder, groups) in All)
            foreach (var group in groups)
            {
                var flags = LookFlagSet.Of(recorder, group);
                for (var k = 0; k < group.Variants; k++) flags[k] = false;
            }
    }
}
