/*
 * Checks that the lookbook outlives a run, on real files in a temporary folder. The pages live in
 * the static Lookbook and reach the disk through SaveStore: Load fills the statics, Tick writes
 * what changed, and Dispose lets go of the folder for the next store. A restart is played by
 * disposing one store, clearing the statics and loading a second store, so whatever the book then
 * holds came from the file. The remaining tests feed it unreadable books and one of 400 pages.
 */
using Makeover.Desktop.Saving;
using Makeover.Game;
using Makeover.Platform;
using Makeover.TestKit;

namespace Makeover.Desktop.Tests;

/// <summary>The lookbook's own file beside the save, on real files; these tests share the game's statics.</summary>
[Collection("statics")]
public sealed class LookbookStoreTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("makeover-book-").FullName;
    private readonly Log _log = new();

    /// <summary>
    /// xUnit builds a new instance for each test and each theory row, so none starts with pages or
    /// flags left by the one before.
    /// </summary>
    public LookbookStoreTests() => Fresh();

    /// <summary>
    /// Called between two stores, this plays the part of a new process: without it the second store
    /// would be compared with pages still in memory.
    /// </summary>
    private static void Fresh()
    {
        StaticState.Reset(typeof(GameSetup).Assembly);
        Lookbook.Reset();
    }

    public void Dispose()
    {
        Fresh();
        Directory.Delete(_folder, recursive: true);
    }

    private string BookPath => Path.Combine(_folder, LookbookStore.FileName);

    /// <summary>
    /// Flattens the book to one string, so a single comparison covers every page. The "O" format
    /// writes ticks and, for a local time, the offset, so a date read back as another kind of time
    /// would differ.
    /// </summary>
    private static string Book() => string.Join(" | ", Lookbook.All.Select(p =>
        $"{p.Round}/{p.Level} {p.Friend} {p.Finished:O} {Numbers(p.Look)} colours {Numbers(p.Colours)} [{string.Join(",", p.Photos)}]"));

    /// <summary>
    /// Sorted by key because a dictionary promises no order: Lips 3 and Dress 11 give
    /// "Dress11,Lips3" however they were added.
    /// </summary>
    private static string Numbers(Dictionary<string, int> byGroup) =>
        string.Join(",", byGroup.OrderBy(l => l.Key, StringComparer.Ordinal).Select(l => l.Key + l.Value));

    [Fact]
    public void What_one_run_keeps_the_next_run_reads_back_page_for_page()
    {
        using var first = new SaveStore(_folder, _log);
        Assert.Null(first.Load());
        first.Tick();
        Assert.False(File.Exists(BookPath), "an empty book is not written");

        ActiveLevel1.Lipsticisactive3 = true;
        Lookbook.PhotoTaken(1, "/home/ana/Pictures/Makeover/makeover-1.png");
        Lookbook.Finish(1, "Mia", new DateTime(2026, 12, 24, 9, 30, 15, DateTimeKind.Local));
        // The wipe falls between the two looks, and the second page is then expected in round 2
        // ("2/8 Nia").
        new NewGame().Wipe();
        ActiveLevel8.Dressisactive11 = true;
        LookColours.Set(LookColours.SlotOf(typeof(ActiveLevel8), LookGroup.Dress), 3);
        Lookbook.Finish(8, "Nia", new DateTime(2026, 12, 25, 20, 0, 0, DateTimeKind.Local));
        first.Tick();
        Assert.True(File.Exists(BookPath));
        var kept = Book();
        var round = Lookbook.Round;
        // The first run ends (and lets go of the folder) before the next one starts.
        first.Dispose();

        Fresh();
        using var next = new SaveStore(_folder, _log);
        Assert.Null(next.Load());

        Assert.Equal(kept, Book());
        // The current round is not part of Book's text, so it needs its own check.
        Assert.Equal(round, Lookbook.Round);
        Assert.Contains("1/1 Mia", kept);
        Assert.Contains("2/8 Nia", kept);
        Assert.Contains("colours Dress3", kept);
        Assert.DoesNotContain(_log.Since(0), l => l.Level == LogLevel.Error);
    }

    /// <summary>
    /// The rows go from the outside in: the text, the root, the version, the list of pages, then
    /// single values within a page, such as level 12.
    /// </summary>
    public static TheoryData<string> BadBooks() => new()
    {
        "not json at all",
        "[1, 2]",
        "{ \"round\": 1 }",
        "{ \"version\": 99, \"pages\": [] }",
        "{ \"version\": 1, \"pages\": { } }",
        "{ \"version\": 1, \"pages\": [ { \"round\": 1, \"level\": 12 } ] }",
        "{ \"version\": 1, \"pages\": [ { \"round\": 1, \"level\": 2, \"look\": { \"Dress\": \"red\" } } ] }",
        "{ \"version\": 1, \"pages\": [ { \"round\": 1, \"level\": 2, \"finished\": \"yesterday\" } ] }",
        "{ \"version\": 1, \"pages\": [ { \"round\": 1, \"level\": 2, \"photos\": [ 3 ] } ] }",
        "{ \"version\": 1, \"pages\": [ { \"round\": 1, \"level\": 2, \"colours\": { \"Dress\": -1 } } ] }",
    };

    [Theory]
    [MemberData(nameof(BadBooks))]
    public void A_book_it_cannot_read_is_set_aside_and_the_book_starts_empty(string text)
    {
        File.WriteAllText(BookPath, text);
        using var store = new SaveStore(_folder, _log);

        Assert.Equal(LookbookStore.ReplacedNotice, store.Load());
        Assert.Empty(Lookbook.All);
        var aside = Directory.GetFiles(_folder, LookbookStore.FileName + ".bad-*").Single();
        Assert.Equal(text, File.ReadAllText(aside));

        // The game plays on and keeps its next looks in a new file.
        Lookbook.Finish(1, "Mia", DateTime.Now);
        store.Tick();
        Assert.True(File.Exists(BookPath));
        Assert.Single(_log.Since(0), l => l.Level == LogLevel.Error && l.Text.Contains("moved aside", StringComparison.Ordinal));
    }

    [Fact]
    public void Hundreds_of_pages_with_photos_stay_far_under_the_size_the_reader_takes()
    {
        var store = new SaveStore(_folder, _log);
        store.Load();
        for (var round = 1; round <= 50; round++)
        {
            for (var level = 1; level <= 8; level++)
            {
                // Picks the recorder at the level's place in the list (level 3 skips two) and sets
                // the last variant of each of its groups, so pages carry full looks.
                foreach (var (recorder, groups) in LookRecords.All.Skip(level - 1).Take(1))
                    foreach (var group in groups) LookFlagSet.Of(recorder, group).SetOnly(group.Variants - 1);
                Lookbook.PhotoTaken(level, $"/home/someone/Pictures/Makeover/makeover-2026-12-26-10{round:D2}{level:D2}.png");
                Lookbook.PhotoTaken(level, $"/home/someone/Pictures/Makeover/makeover-2026-12-26-10{round:D2}{level:D2}-2.png");
                Lookbook.Finish(level, "Ava", DateTime.Now);
            }
            Lookbook.NewRound();
        }
        Assert.Equal(400, Lookbook.Pages().Count);
        store.Tick();
        store.Dispose();
        var bytes = new FileInfo(BookPath).Length;
        // 50 rounds of 8 levels make 400 pages, which may fill at most an eighth of what the
        // reader accepts.
        Assert.True(bytes < LookbookStore.MaxBytes / 8, $"{bytes} bytes for 400 pages");

        Fresh();
        using var next = new SaveStore(_folder, _log);
        Assert.Null(next.Load());
        Assert.Equal(400, Lookbook.Pages().Count);
    }
}
