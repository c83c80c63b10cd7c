namespace Makeover.Game;

/// <summary>
/// Every look the player finished, page by page, kept across rounds of play: a level finished adds its page for
/// the round being played, or brings it up to date when finished again; a new game starts a new round, whose
/// looks go on new pages beside the old ones. Process-wide, like the other game state; the host keeps it in a
/// file of its own and writes it when <see cref="Version"/> moves.
/// </summary>
public static class Lookbook
{
    private static readonly List<LookbookPage> Entries = new();

    /// <summary>The round being played, from 1.</summary>
    public static int Round { get; private set; } = 1;

    /// <summary>Counts every change, so the host can tell when to write the book.</summary>
    public static long Version { get; private set; }

    /// <summary>Every entry in the order made, finished or not (what the file holds).</summary>
    public static IReadOnlyList<LookbookPage> All => Entries;

    /// <summary>The pages to show: the finished looks, newest first.</summary>
    public static List<LookbookPage> Pages()
    {
        var pages = Entries.Where(e => e.Finished != null).ToList();
        // Stable: two looks finished in the same instant keep the later-made one first.
        pages.Reverse();
        return [.. pages.OrderByDescending(p => p.Finished)];
    }

    /// <summary>Keeps the look of <paramref name="level"/> as its recorder holds it now (and its figure's makeup).</summary>
    public static LookbookPage Finish(int level, string friend, DateTime now)
    {
        var page = EntryFor(level);
        page.Friend = friend;
        page.Finished = now;
        page.Look.Clear();
        page.Colours.Clear();
        Capture(level, page);
        if (level % 2 == 0) Capture(level - 1, page);
        Version++;
        return page;
    }

    /// <summary>A photo taken in <paramref name="level"/> goes with that level's look of this round.</summary>
    public static void PhotoTaken(int level, string path)
    {
        if (level < 1 || level > LookRecords.All.Length) return;
        EntryFor(level).Photos.Add(path);
        Version++;
    }

    public static void Remove(LookbookPage page)
    {
        if (Entries.Remove(page)) Version++;
    }

    /// <summary>The next looks go on new pages; the pages made so far stay.</summary>
    public static void NewRound()
    {
        Round = Math.Max(Round, Entries.Count == 0 ? 0 : Entries.Max(e => e.Round)) + 1;
        Version++;
    }

    /// <summary>Replaces the book with what was read from its file (the version does not move: nothing to write).</summary>
    public static void Restore(int round, IEnumerable<LookbookPage> entries)
    {
        Entries.Clear();
        Entries.AddRange(entries);
        Round = Math.Max(1, round);
    }

    /// <summary>An empty book, as on the very first start.</summary>
    public static void Reset()
    {
        Entries.Clear();
        Round = 1;
        Version = 0;
    }

    private static LookbookPage EntryFor(int level)
    {
        foreach (var e in Entries)
            if (e.Round == Round && e.Level == level) return e;
        var made = new LookbookPage { Round = Round, Level = level };
        Entries.Add(made);
        return made;
    }

    private static void Capture(int level, LookbookPage page)
    {
        if (level < 1 || level > LookRecords.All.Length) return;
        var (recorder, groups) = LookRecords.All[level - 1];
        foreach (var group in groups)
        {
            var mask = LookFlagSet.Of(recorder, group).Mask;
            if (mask == 0) continue;
            page.Look[group.Item] = System.Numerics.BitOperations.TrailingZeroCount(mask);
            if (LookColours.Get(LookColours.SlotOf(recorder, group)) is > 0 and var colour) page.Colours[group.Item] = colour;
        }
    }
}
