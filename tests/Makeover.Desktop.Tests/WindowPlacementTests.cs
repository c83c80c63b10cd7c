/*
 * Checks where the game window opens and how its place carries over from one run to the next. The
 * first class is arithmetic alone: monitors, a remembered placement, an asked size and a
 * fullscreen flag go into WindowPlacement, and the result is compared. The second writes a real
 * file in a temporary folder and reads it back through WindowMemory and SaveStore. The two meet at
 * null: a file that cannot be read loads as null, which the first class's cases treat as a first
 * run.
 */
using Makeover.Desktop.Saving;
using Makeover.Platform;

namespace Makeover.Desktop.Tests;

public sealed class WindowPlacementTests
{
    private static readonly ScreenRect Full = new(0, 0, 1920, 1080);
    /// <summary>
    /// Starts where Full ends, so x 2000 in the cases below is 80 pixels into this monitor:
    /// positions span the whole desktop.
    /// </summary>
    private static readonly ScreenRect Right = new(1920, 0, 2560, 1440);
    /// <summary>
    /// Wide enough for 1280x720, but too short for it once height is kept back for a title bar.
    /// </summary>
    private static readonly ScreenRect Laptop = new(0, 0, 1366, 768);

    private static Placement At(int x, int y, int w, int h, int monitor = 0, bool fullscreen = false) =>
        new(new ScreenRect(x, y, w, h), monitor, fullscreen);

    /// <summary>
    /// The placement's monitor number is an index into the array. Centring adds half the spare room
    /// to the monitor's origin: 1920 + (2560 - 1000) / 2 = 2700, or (1366 - 1600) / 2 = -117 when
    /// the window is the larger. Moving in shifts by the overhang: 640 + 1600 passes 1920 by 320,
    /// so x becomes 320.
    /// </summary>
    public static TheoryData<string, ScreenRect[], Placement?, (int, int)?, bool, Placement> Cases => new()
    {
        { "first run: 1280x720 centred", [Full], null, null, false, At(320, 180, 1280, 720) },
        { "first run on a small screen: the largest 16:9 that fits", [Laptop], null, null, false, At(75, 42, 1216, 684) },
        { "first run asking for fullscreen", [Full], null, null, true, At(320, 180, 1280, 720, 0, true) },
        { "remembered: back where it was", [Full, Right], At(2000, 100, 1600, 900, 1), null, false, At(2000, 100, 1600, 900, 1) },
        { "remembered fullscreen on the second monitor", [Full, Right], At(2000, 100, 1600, 900, 1, true), null, false, At(2000, 100, 1600, 900, 1, true) },
        { "its monitor is gone: centred on the first", [Full], At(2000, 100, 1600, 900, 1), null, false, At(160, 90, 1600, 900) },
        { "off every monitor: centred on its own", [Full, Right], At(9000, 5000, 1000, 600, 1), null, false, At(2700, 420, 1000, 600, 1) },
        { "half off the screen but its middle on it: left as it was", [Full], At(-300, 100, 1000, 600), null, false, At(-300, 100, 1000, 600) },
        { "larger than its screen now: a window that fits, centred", [Laptop], At(0, 0, 1600, 900), null, false, At(75, 42, 1216, 684) },
        { "--size wins over the remembered size, at the remembered place", [Full], At(100, 100, 1600, 900), (800, 600), false, At(100, 100, 800, 600) },
        { "--size wins even when larger than the screen", [Laptop], null, (1600, 900), false, At(-117, -66, 1600, 900) },
        { "--size that fits: moved in from the remembered place only as far as it must", [Full], At(640, 360, 1280, 720), (1600, 900), false, At(320, 180, 1600, 900) },
        { "--size of the whole screen at a remembered place fills it", [Full], At(640, 360, 1280, 720), (1920, 1080), false, At(0, 0, 1920, 1080) },
        { "--size larger than the screen at a remembered place: centred", [Laptop], At(100, 50, 800, 450), (1600, 900), false, At(-117, -66, 1600, 900) },
        { "--size opens windowed though fullscreen was remembered", [Full], At(100, 100, 1600, 900, 0, true), (800, 600), false, At(100, 100, 800, 600) },
        { "no monitor known: the size alone", [], At(100, 100, 1000, 600), null, false, At(0, 0, 1000, 600) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_window_opens_where_it_was_or_centred_and_fitting(string why, ScreenRect[] monitors, Placement? stored, (int, int)? asked, bool fullscreen, Placement expected)
    {
        Assert.True(expected == WindowPlacement.Choose(monitors, stored, asked, fullscreen), $"{why}: {WindowPlacement.Choose(monitors, stored, asked, fullscreen)}");
    }

    /// <summary>
    /// With a frame, height is held to nine tenths: 720 gives 648 and 600 gives 540. The tall
    /// 800x1280 screen is limited by its width instead, 800 * 9 / 16 = 450.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, true, 1280, 720)]
    [InlineData(1280, 800, true, 1280, 720)]
    [InlineData(1280, 720, true, 1152, 648)]
    [InlineData(1280, 720, false, 1280, 720)]
    [InlineData(1024, 600, true, 960, 540)]
    [InlineData(1024, 600, false, 1024, 576)]
    [InlineData(800, 1280, true, 800, 450)]
    public void A_first_window_is_1280x720_or_the_largest_16_by_9_that_fits_with_its_title_bar(int screenW, int screenH, bool framed, int w, int h)
    {
        Assert.Equal((w, h), WindowPlacement.FirstSize(new ScreenRect(0, 0, screenW, screenH), framed: framed));
        // Cross-multiplied in whole numbers, so a size rounded off 16:9 by a single pixel fails.
        Assert.Equal(w * 9, h * 16);
    }
}

public sealed class WindowMemoryTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so the folder and the log start empty every time.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("makeover-window-").FullName;
    private readonly Log _log = new();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string WindowFile => Path.Combine(_folder, WindowMemory.FileName);

    [Fact]
    public void A_place_written_once_it_settles_is_read_by_the_next_run_with_unknown_fields_kept()
    {
        File.WriteAllText(WindowFile, """{ "version": 1, "x": 5, "y": 6, "width": 800, "height": 450, "monitor": 0, "fullscreen": false, "dock": "left" }""");
        var memory = new WindowMemory(new SaveStore(_folder, _log), _log);
        Assert.Equal(new Placement(new ScreenRect(5, 6, 800, 450), 0, false), memory.Load());

        var moving = new Placement(new ScreenRect(100, 50, 1000, 600), 1, false);
        memory.Track(moving);
        Assert.Contains("\"x\": 5", File.ReadAllText(WindowFile)); // not written yet: the window was still moving
        // The same placement seen a second time counts as settled, and this call writes it.
        memory.Track(moving);

        // A fresh instance has to read the file, so the match cannot come from what the first one
        // holds in memory.
        var again = new WindowMemory(new SaveStore(_folder, _log), _log);
        Assert.Equal(moving, again.Load());
        // No space after the colon, unlike the text written above: the file was rewritten and
        // still carries the unknown field.
        Assert.Contains("\"dock\":\"left\"", File.ReadAllText(WindowFile));
    }

    /// <summary>
    /// In order: not JSON, a number given as a string, zero width, a missing field, a repeated
    /// field.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("""{ "version": 1, "x": "5", "y": 6, "width": 800, "height": 450, "monitor": 0, "fullscreen": false }""")]
    [InlineData("""{ "version": 1, "x": 5, "y": 6, "width": 0, "height": 450, "monitor": 0, "fullscreen": false }""")]
    [InlineData("""{ "version": 1, "x": 5, "y": 6, "width": 800, "height": 450, "monitor": 0 }""")]
    [InlineData("""{ "version": 1, "x": 5, "x": 9, "y": 6, "width": 800, "height": 450, "monitor": 0, "fullscreen": false }""")]
    public void A_place_that_cannot_be_read_opens_the_window_as_on_a_first_run(string text)
    {
        File.WriteAllText(WindowFile, text);
        Assert.Null(new WindowMemory(new SaveStore(_folder, _log), _log).Load());
        // Exactly one line: the failure must be reported, and not twice.
        Assert.Single(_log.Since(0), l => l.Text.StartsWith("window: ", StringComparison.Ordinal));
    }
}
