namespace Makeover.Game;

/// <summary>
/// One group of a replay pass and the order in which its flags are checked: bare-first checks flag 0 before
/// the options, so a set option leaves the bare variant hidden; bare-last checks it after them.
/// </summary>
public readonly record struct LookPass(LookGroup Group, bool BareFirst)
{
    /// <summary>The makeup replay: brows first, every group bare-last.</summary>
    public static readonly LookPass[] Makeup =
    [
        new(LookGroup.Brow, false), new(LookGroup.Lips, false), new(LookGroup.Blush, false),
        new(LookGroup.Eshade, false), new(LookGroup.Eye, false),
    ];

    /// <summary>Level 7's makeup replay, which has no brows.</summary>
    public static readonly LookPass[] MakeupWithoutBrow =
    [
        new(LookGroup.Lips, false), new(LookGroup.Blush, false), new(LookGroup.Eshade, false), new(LookGroup.Eye, false),
    ];

    /// <summary>The outfit replay: the dress before the hair, and the hair the only group checked bare-last.</summary>
    public static readonly LookPass[] Outfit =
    [
        new(LookGroup.Earrings, true), new(LookGroup.Jewelry, true), new(LookGroup.Dress, true),
        new(LookGroup.Hair, false), new(LookGroup.Bug, true),
    ];

    /// <summary>Level 8's outfit, which has no bug, replayed in the outfit replay's order.</summary>
    public static readonly LookPass[] OutfitWithoutBug =
    [
        new(LookGroup.Earrings, true), new(LookGroup.Jewelry, true), new(LookGroup.Dress, true), new(LookGroup.Hair, false),
    ];

    /// <summary>The replay order of what a recorder records: the pass of the replayer that follows that recorder.</summary>
    public static LookPass[] For(LookGroup[] recorded) =>
        recorded == LookGroup.Makeup ? Makeup
        : recorded == LookGroup.MakeupWithoutBrow ? MakeupWithoutBrow
        : recorded == LookGroup.Outfit ? Outfit
        : recorded == LookGroup.OutfitWithoutBug ? OutfitWithoutBug
        : throw new ArgumentException("not the groups of a recorder", nameof(recorded));
}
