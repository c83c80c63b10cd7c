namespace Makeover.Game;

/// <summary>
/// One finished look in the lookbook: the level it was made in, in which round of play, the friend who wears it,
/// when it was finished, the variant of each group it shows (by the group's item name: "lips" 3, "Dress" 7), the
/// colour chosen for each group that has one (0, the art as drawn, is left out) and the photos taken of it. A
/// wardrobe level's look holds the makeup its figure wore too. A look with photos but no finish yet is kept,
/// unseen, until its level is finished.
/// </summary>
public sealed class LookbookPage
{
    public required int Round { get; init; }
    public required int Level { get; init; }
    public string Friend { get; set; } = "";
    /// <summary>When its level was last finished (local time), or null while it is not yet.</summary>
    public DateTime? Finished { get; set; }
    public Dictionary<string, int> Look { get; init; } = new();
    public Dictionary<string, int> Colours { get; init; } = new();
    public List<string> Photos { get; init; } = new();

    /// <summary>The colour of a group in this look: 0, the art as drawn, unless one was chosen.</summary>
    public int ColourOf(LookGroup group) => Colours.TryGetValue(group.Item, out var c) && c > 0 ? c : 0;

    /// <summary>The variant of a group this look shows, or -1 when the group was never chosen (its bare start).</summary>
    public int VariantOf(LookGroup group) => Look.TryGetValue(group.Item, out var k) && k >= 0 && k < group.Variants ? k : -1;
}
