namespace Makeover.Game;

/// <summary>
/// The colour chosen for each category of each level's look, kept beside the look flags and never in place of
/// them: 0 is the art as drawn, 1 and on the colours of the item's palette. One value per (recorder, group)
/// of <see cref="LookRecords.All"/>, process-wide like the flags; the recorders and replayers draw it.
/// </summary>
public static class LookColours
{
    /// <summary>Every (recorder, group) that has a colour, in a fixed order: a colour's slot is its place here.</summary>
    public static readonly (Type Recorder, LookGroup Group)[] Slots =
        [.. LookRecords.All.SelectMany(r => r.Groups.Select(g => (r.Recorder, g)))];

    /// <summary>The colours by slot; null (all colours as drawn) until one is chosen, and again after a reset.</summary>
    public static int[]? Chosen;

    private static int[] Values => Chosen ??= new int[Slots.Length];

    /// <summary>The slot of a recorder's group.</summary>
    public static int SlotOf(Type recorder, LookGroup group)
    {
        for (var i = 0; i < Slots.Length; i++)
            if (Slots[i].Recorder == recorder && Slots[i].Group == group) return i;
        throw new InvalidOperationException($"{recorder.Name} records no {group.Item} group");
    }

    public static int Get(int slot) => Chosen == null ? 0 : Chosen[slot];

    public static void Set(int slot, int colour) => Values[slot] = colour;

    /// <summary>Every colour back to the art as drawn.</summary>
    public static void ClearAll() => Chosen = null;
}
