/*
 * Checks that art rasters drawn once are read back from a folder by later runs, and drawn again
 * when the stored file cannot be used. Every test case has a temporary folder of its own with one
 * SVG and a cache subfolder. Get plays one run by building a fresh ArtDiskCache, so only files on
 * disk link one call to the next. The usual path is to call Get to fill the cache, alter the art,
 * the size or the entry files, then call Get again and compare pixels, counters and files.
 */
using Makeover.Desktop.Drawing;
using Makeover.Desktop.Saving;

namespace Makeover.Desktop.Tests;

public sealed class ArtDiskCacheTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("makeover-artcache-").FullName;
    private string Cache => Path.Combine(_dir, "cache");
    private readonly string _art;

    public ArtDiskCacheTests()
    {
        _art = Path.Combine(_dir, "dot.svg");
        Art("#F0649A");
    }

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>
    /// The circle covers 15 to 35 across and 10 to 30 down, off centre, so a trimmed raster put
    /// back at the wrong offset would show in From and To.
    /// </summary>
    private void Art(string colour) => File.WriteAllText(_art,
        $"<svg xmlns='http://www.w3.org/2000/svg' width='40' height='40'><circle cx='25' cy='20' r='10' fill='{colour}'/></svg>");

    /// <summary>A raster through a new cache over the same folder (a new run), and whether it had to be drawn.</summary>
    private (Trimmed Raster, bool Drawn, ArtDiskCache Cache) Get(int size = 40)
    {
        var cache = new ArtDiskCache(Cache);
        // Set only inside the drawing callback, so false means the raster came from disk.
        var drawn = false;
        var raster = cache.GetOrMake(_art, null, size, size, () =>
        {
            drawn = true;
            using var full = new SvgRasterizer(new Makeover.Platform.ContentStore(_dir)).Rasterize(_art, null, size, size);
            return Trimmed.Of(full);
        });
        return (raster, drawn, cache);
    }

    private static byte[] Pixels(Trimmed t) => t.Bitmap.GetPixelSpan().ToArray();

    /// <summary>
    /// Throws while the cache folder does not exist, so call it after a Get. Part files are listed
    /// too, and the order is not guaranteed.
    /// </summary>
    private string[] Entries() => Directory.GetFiles(Cache);

    [Fact]
    public void A_later_run_reads_the_same_raster_back_instead_of_drawing_it()
    {
        var (first, drawn, cache) = Get();
        Assert.True(drawn);
        Assert.Equal(1, cache.Writes);
        var (again, drawnAgain, later) = Get();
        Assert.False(drawnAgain);
        Assert.Equal(1, later.Hits);
        Assert.Equal((first.Bitmap.Width, first.Bitmap.Height, first.From, first.To), (again.Bitmap.Width, again.Bitmap.Height, again.From, again.To));
        Assert.Equal(Pixels(first), Pixels(again));
        // Written beside and moved in: no part files stay.
        Assert.Single(Entries());
        Assert.All(Entries(), f => Assert.EndsWith(".px", f));
    }

    [Fact]
    public void A_recoloured_raster_is_an_entry_of_its_own_and_the_plain_one_keeps_its_key()
    {
        var (plain, _, _) = Get();
        // The colour replaced is the dot's own fill, so the recoloured pixels must differ from the
        // plain ones.
        var rose = new Makeover.Platform.Recolour([(new Makeover.Platform.Color(0xF0, 0x64, 0x9A), new Makeover.Platform.Color(0x3E, 0x5B, 0xA9))]);
        Trimmed Recoloured(out bool drawn)
        {
            // A lambda cannot capture an out parameter, hence the local copied to it afterwards.
            var made = false;
            var raster = new ArtDiskCache(Cache).GetOrMake(_art, null, 40, 40, () =>
            {
                made = true;
                using var full = new SvgRasterizer(new Makeover.Platform.ContentStore(_dir)).Rasterize(_art, null, 40, 40, recolour: rose);
                return Trimmed.Of(full);
            }, recolour: rose);
            drawn = made;
            return raster;
        }

        var blue = Recoloured(out var drawn);
        Assert.True(drawn);
        Assert.Equal(2, Entries().Length);
        Assert.NotEqual(Pixels(plain), Pixels(blue));
        var again = Recoloured(out var drawnAgain);
        Assert.False(drawnAgain);
        Assert.Equal(Pixels(blue), Pixels(again));
        Assert.False(Get().Drawn, "the plain picture is still read back");
    }

    [Fact]
    public void Changed_art_or_another_size_is_drawn_anew()
    {
        var (pink, _, _) = Get();
        Art("#4FB9A0");
        var (green, drawn, _) = Get();
        Assert.True(drawn);
        Assert.NotEqual(Pixels(pink), Pixels(green));
        Assert.True(Get(size: 80).Drawn);
        // Pink at 40, green at 40 and green at 80: changed art adds an entry and leaves the old
        // one in place.
        Assert.Equal(3, Entries().Length);
        Assert.False(Get(size: 80).Drawn);
    }

    [Theory]
    [InlineData("truncated")]
    [InlineData("empty")]
    [InlineData("garbage")]
    [InlineData("flipped pixel")]
    public void A_damaged_entry_is_ignored_and_written_anew(string damage)
    {
        var (good, _, _) = Get();
        var entry = Assert.Single(Entries());
        var bytes = File.ReadAllBytes(entry);
        // Garbage keeps the length, and the flipped pixel changes one bit of the third byte from
        // the end, so neither can be told by file size.
        var damaged = damage switch
        {
            "truncated" => bytes[..(bytes.Length - 7)],
            "empty" => [],
            "garbage" => Enumerable.Range(0, bytes.Length).Select(i => (byte)(i * 31)).ToArray(),
            _ => bytes.Select((b, i) => i == bytes.Length - 3 ? (byte)(b ^ 0x10) : b).ToArray(),
        };
        File.WriteAllBytes(entry, damaged);

        var (redrawn, drawn, cache) = Get();
        Assert.True(drawn);
        Assert.Equal(1, cache.Writes);
        Assert.Equal(Pixels(good), Pixels(redrawn));
        // Holds only while writing is deterministic: the same art and size must give the same
        // bytes under the same name.
        Assert.Equal(bytes, File.ReadAllBytes(entry));
    }

    [Theory]
    [InlineData("another art's entry under this name")]
    [InlineData("stored key edited")]
    [InlineData("a named pipe")]
    [InlineData("a link to a named pipe")]
    public async Task An_entry_that_is_not_this_arts_own_regular_file_is_never_drawn_nor_waited_on(string entry)
    {
        var (good, _, _) = Get();
        var own = Assert.Single(Entries());
        var bytes = File.ReadAllBytes(own);
        // Frees the name, since the move, the pipe and the link all need a path where nothing
        // exists yet.
        File.Delete(own);
        switch (entry)
        {
            case "another art's entry under this name":
                // Green's entry is intact in itself but ends up under pink's name; with the art
                // pink again, only what is stored inside can tell that it belongs elsewhere.
                Art("#4FB9A0");
                Get();
                var other = Assert.Single(Entries());
                File.Move(other, own);
                Art("#F0649A");
                break;
            case "stored key edited":
                bytes[8] ^= 0x01;
                File.WriteAllBytes(own, bytes);
                break;
            case "a named pipe":
                SaveTests.Mkfifo(own);
                break;
            default:
                var pipe = Path.Combine(_dir, "pipe");
                SaveTests.Mkfifo(pipe);
                File.CreateSymbolicLink(own, pipe);
                break;
        }

        // A pipe would hold the reader until something writes to it: the test then fails by its timeout.
        var (redrawn, drawn, cache) = await Task.Run(() => Get()).WaitAsync(TimeSpan.FromSeconds(20));
        Assert.True(drawn);
        Assert.Equal(Pixels(good), Pixels(redrawn));
        Assert.Equal(1, cache.Writes);
        Assert.True(new FileInfo(own).Length > 0, "the entry is written anew as a regular file");
    }

    [Fact]
    public void Parts_a_killed_writer_left_are_swept_and_a_running_writers_are_not()
    {
        Get();
        var entry = Assert.Single(Entries());
        // The name carries a process id and a number. This id is far above what Linux hands out,
        // so no live process owns the part.
        var dead = $"{entry}.999999999.7.part";
        var running = $"{entry}.{Environment.ProcessId}.7.part";
        // Its process is alive, but an hour without a write marks the part as abandoned.
        var stale = $"{entry}.{Environment.ProcessId}.8.part";
        foreach (var f in new[] { dead, running, stale }) File.WriteAllText(f, "half");
        File.SetLastWriteTimeUtc(stale, DateTime.UtcNow.AddHours(-1));

        new ArtDiskCache(Cache).Prune();

        Assert.Equal([entry, running], Entries().Order());
    }

    [Fact]
    public void An_unwritable_cache_folder_costs_only_the_drawing()
    {
        // A plain file at the folder's path makes creating the folder fail even for root, which
        // permissions would not.
        File.WriteAllText(Cache, "a file where the folder should be");
        var (raster, drawn, cache) = Get();
        Assert.True(drawn);
        Assert.Equal(0, cache.Writes);
        Assert.True(raster.Bitmap.Width > 0);
    }

    [Fact]
    public void Pruning_keeps_the_most_recently_used_entries_within_the_size()
    {
        Get();
        Get(size: 60);
        var entries = Entries().Select(f => new FileInfo(f)).ToList();
        File.SetLastWriteTimeUtc(entries[0].FullName, DateTime.UtcNow.AddHours(-1));
        // The limit equals the newer entry's length exactly, so an entry that just fits must stay.
        // Either size may come first in the listing.
        new ArtDiskCache(Cache).Prune(maxBytes: entries[1].Length);
        Assert.Equal(entries[1].FullName, Assert.Single(Entries()));
    }

    [Theory]
    [InlineData("/x/cache", "/home/p", "/x/cache/makeover")]
    [InlineData(null, "/home/p", "/home/p/.cache/makeover")]
    [InlineData("", "/home/p", "/home/p/.cache/makeover")]
    [InlineData("relative/cache", "/home/p", "/home/p/.cache/makeover")]
    [InlineData("/x/cache", null, "/x/cache/makeover")]
    [InlineData(null, null, null)]
    [InlineData(null, "", null)]
    public void The_cache_folder_follows_XDG_CACHE_HOME_else_the_home_cache_and_with_no_home_there_is_none(string? xdg, string? home, string? expected)
    {
        // Only a non-empty absolute XDG_CACHE_HOME counts; otherwise HOME decides, and an empty
        // HOME is the same as none. The lookup is passed in, so the real environment is not
        // touched.
        var env = new Dictionary<string, string?> { ["XDG_CACHE_HOME"] = xdg, ["HOME"] = home };
        Assert.Equal(expected, ArtDiskCache.FolderFor(n => env.GetValueOrDefault(n), PlatformKind.Unix));
    }
}
