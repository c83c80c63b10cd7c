using System.Numerics;
using Makeover.Desktop;
using Makeover.Desktop.Drawing;
using Makeover.Platform;
using Makeover.TestKit;
using SkiaSharp;
using GameColor = Makeover.Platform.Color;

namespace Makeover.Desktop.Tests;

public class CommandLineTests
{
    /// <summary>A development build watches the content folder while a game plays on with no frame count.</summary>
#if DEBUG
    private const bool PlayWatches = true;
#else
    private const bool PlayWatches = false;
#endif

    /// <summary>Each command line and everything it asks for: the options left out keep their defaults.</summary>
    public static TheoryData<string[], Options> Lines => new()
    {
        { ["--scene", "Menu", "--mute", "--fullscreen", "--screenshot", "a.png", "--frames", "7", "--size", "800x600"],
            new Options { Scene = "Menu", Mute = true, Fullscreen = true, Screenshot = "a.png", Frames = 7, Width = 800, Height = 600, SizeGiven = true } },
        { [], new Options { Watch = PlayWatches } },
        { ["--mute"], new Options { Mute = true, Watch = PlayWatches } },
        // A screenshot alone is taken after one frame.
        { ["--screenshot", "a.png"], new Options { Screenshot = "a.png", Frames = 1 } },
        { ["validate"], new Options { Command = Command.Validate } },
        { ["script", "t.play", "--window"], new Options { Command = Command.Script, ScriptFile = "t.play", Window = true } },
        { ["script", "t.play", "--data", "/d"], new Options { Command = Command.Script, ScriptFile = "t.play", DataDir = "/d" } },
        { ["--no-save"], new Options { NoSave = true, Watch = PlayWatches } },
        // Help and version win over whatever came before them.
        { ["--scene", "X", "--help"], new Options { Scene = "X", Command = Command.Help } },
        { ["--mute", "--version"], new Options { Mute = true, Command = Command.Version } },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void Reads_play_validate_and_script_commands_with_their_options(string[] args, Options expected) =>
        Assert.Equal(expected, CommandLine.Parse(args));

    [Theory]
    [InlineData("unknown option '--loud'", "--loud")]
    [InlineData("unknown command 'dance'", "dance")]
    [InlineData("--scene needs a value", "--scene")]
    [InlineData("--scene needs a value", "--scene", "--mute")]
    [InlineData("--frames needs a whole number", "--frames", "0")]
    [InlineData("--frames needs a whole number", "--frames", "-3")]
    [InlineData("--frames needs a whole number", "--frames", "ten")]
    [InlineData("--size needs WIDTHxHEIGHT", "--size", "800")]
    [InlineData("--size needs WIDTHxHEIGHT", "--size", "10x10")]
    [InlineData("script needs a file", "script")]
    [InlineData("validate takes no options", "validate", "--scene", "A")]
    [InlineData("--window goes with script", "--window")]
    [InlineData("a script chooses its own scenes", "script", "t.play", "--scene", "A")]
    [InlineData("--data and --no-save do not go together", "--data", "/d", "--no-save")]
    [InlineData("--data needs a value", "--data")]
    [InlineData("validate takes no options", "validate", "--no-save")]
    public void Mistakes_are_one_clear_message(string expected, params string[] args)
    {
        var e = Assert.Throws<UsageException>(() => CommandLine.Parse(args));
        Assert.Contains(expected, e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }
}

public class LetterboxTests
{
    [Theory]
    // window w, h -> bar x, bar y, scale
    [InlineData(1280, 720, 0, 0, 1)]
    [InlineData(1920, 1080, 0, 0, 1.5)]
    [InlineData(1600, 720, 160, 0, 1)]
    [InlineData(1000, 800, 0, 118.75, 0.78125)]
    [InlineData(640, 720, 0, 180, 0.5)]
    public void The_view_is_the_largest_centred_rectangle(float w, float h, float x, float y, float scale)
    {
        var box = Letterbox.Fit(w, h);
        Assert.Equal(x, box.X, 3);
        Assert.Equal(y, box.Y, 3);
        Assert.Equal(scale, box.Scale, 5);
        Assert.Equal(w, box.Width + 2 * box.X, 3);
        Assert.Equal(h, box.Height + 2 * box.Y, 3);
    }

    [Fact]
    public void The_pointer_maps_to_design_units_and_the_bars_are_outside()
    {
        var box = Letterbox.Fit(1000, 800);
        Assert.Equal(new Vector2(640, 360), box.ToDesign(new Vector2(500, 400))!.Value);
        Assert.Equal(new Vector2(0, 0), box.ToDesign(new Vector2(0, 118.75f))!.Value);
        Assert.Null(box.ToDesign(new Vector2(500, 100)));     // top bar
        Assert.Null(box.ToDesign(new Vector2(500, 700)));     // bottom bar
        Assert.Null(box.ToDesign(new Vector2(-1, 400)));
        Assert.Null(Letterbox.Fit(0, 0).ToDesign(Vector2.Zero));
    }
}

public class RasterSizeTests
{
    [Fact]
    public void Art_is_rasterized_at_size_times_world_scale_times_window_times_dpi()
    {
        var world = Matrix3x2.CreateScale(2f, 0.5f) * Matrix3x2.CreateRotation(0.7f) * Matrix3x2.CreateTranslation(40, 50);
        // 100 × 2 × 1.5 × 2 = 600 px across, rounded up to 608; 100 × 0.5 × 1.5 × 2 = 150 px down, rounded up to 152.
        Assert.Equal((608, 152), RasterSize.For(new Vector2(100, 100), world, windowScale: 1.5f, dpiScale: 2f));
        // A high-DPI display doubles the pixels of the same window.
        var one = RasterSize.For(new Vector2(120, 80), Matrix3x2.Identity, 1f, 1f);
        var two = RasterSize.For(new Vector2(120, 80), Matrix3x2.Identity, 1f, 2f);
        Assert.Equal((120, 80), one);
        Assert.Equal((240, 160), two);
    }

    [Theory]
    [InlineData(0f, 1)]
    [InlineData(float.NaN, 1)]
    [InlineData(5f, 8)]
    [InlineData(64f, 64)]
    [InlineData(65f, 72)]
    [InlineData(200f, 200)]
    [InlineData(201f, 208)]
    [InlineData(1000f, 1024)]
    [InlineData(1030f, 1088)]
    [InlineData(1440f, 1472)]
    [InlineData(99999f, 4096)]
    public void Sizes_round_up_into_buckets_of_a_sixteenth(float pixels, int bucket)
    {
        Assert.Equal(bucket, RasterSize.Bucket(pixels));
        if (pixels is > 1 and < 4096) Assert.True(bucket >= pixels && bucket <= pixels * 1.0625f + 8);
    }
}

public class SvgRasterizerTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("makeover-svg-").FullName;

    private string Write(string name, string svg)
    {
        var path = Path.Combine(_dir, name);
        File.WriteAllText(path, svg);
        return path;
    }

    public void Dispose() => Directory.Delete(_dir, true);

    private static (byte R, byte G, byte B, byte A) At(SKBitmap b, int x, int y)
    {
        var span = b.GetPixelSpan();
        var i = (y * b.Width + x) * 4;
        return (span[i], span[i + 1], span[i + 2], span[i + 3]);
    }

    [Fact]
    public void Pixels_are_rgba_in_that_byte_order_and_premultiplied()
    {
        // Left half opaque red, right half blue at half opacity.
        var path = Write("two.svg", """
            <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 20 10" width="20" height="10">
              <rect x="0" y="0" width="10" height="10" fill="#FF0000"/>
              <rect x="10" y="0" width="10" height="10" fill="#0000FF" fill-opacity="0.5"/>
            </svg>
            """);
        using var bitmap = new SvgRasterizer(new Makeover.Platform.ContentStore(_dir)).Rasterize(path, null, 40, 20);
        Assert.Equal((SKColorType.Rgba8888, SKAlphaType.Premul), (bitmap.ColorType, bitmap.AlphaType));
        Assert.Equal(40 * 4, bitmap.RowBytes);
        Assert.Equal((255, 0, 0, 255), At(bitmap, 5, 10));
        var half = At(bitmap, 35, 10);
        Assert.InRange(half.A, 126, 129);
        Assert.InRange(half.B, 126, 129); // premultiplied: blue is scaled by its alpha
        Assert.Equal(0, half.R);

        using var straight = new SvgRasterizer(new Makeover.Platform.ContentStore(_dir)).Rasterize(path, null, 40, 20, premultiplied: false);
        Assert.Equal(255, At(straight, 35, 10).B);
    }

    [Theory]
    // a layer that paints a small part of a large canvas (lips on a face)
    [InlineData("<ellipse cx='300' cy='500' rx='60' ry='25' fill='#C21F38'/>", null, 600, 675)]
    // a hairline far from the rest, thinner than a pixel of the trial raster
    [InlineData("<circle cx='100' cy='100' r='40' fill='#F0649A'/><line x1='580' y1='20' x2='580' y2='650' stroke='#3B2A26' stroke-width='0.6'/>", null, 1200, 1350)]
    // faint paint and a soft blur, whose edges fade out
    [InlineData("<defs><filter id='b'><feGaussianBlur stdDeviation='12'/></filter></defs><rect x='200' y='200' width='80' height='60' fill='#A48BE0' filter='url(#b)'/><rect x='20' y='600' width='50' height='40' fill='#C9A7C7' fill-opacity='0.05'/>", null, 333, 377)]
    // a crop of the canvas
    [InlineData("<rect x='250' y='300' width='100' height='300' fill='#7FD8C3'/>", new[] { 200f, 250f, 300f, 400f }, 450, 600)]
    // paint over the whole canvas: nothing to cut
    [InlineData("<rect x='0' y='0' width='600' height='675' fill='#FDE7EF'/>", null, 301, 339)]
    // nothing painted
    [InlineData("<rect x='0' y='0' width='600' height='675' fill='#FDE7EF' fill-opacity='0'/>", null, 120, 135)]
    public void Art_drawn_only_where_it_paints_matches_the_full_raster_cut_down(string shapes, float[]? crop, int width, int height)
    {
        var path = Write("layer.svg", $"<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 600 675' width='600' height='675'>{shapes}</svg>");
        var r = new SvgRasterizer(new Makeover.Platform.ContentStore(_dir));
        using var full = r.Rasterize(path, crop, width, height);
        var expected = Trimmed.Of(full);
        var made = r.RasterizeTrimmed(path, crop, width, height);
        using (expected.Bitmap)
        using (made.Bitmap)
        {
            Assert.Equal((expected.From, expected.To), (made.From, made.To));
            Assert.Equal((expected.Bitmap.Width, expected.Bitmap.Height), (made.Bitmap.Width, made.Bitmap.Height));
            var a = expected.Bitmap.GetPixelSpan();
            var b = made.Bitmap.GetPixelSpan();
            var worst = 0;
            for (var i = 0; i < a.Length; i++) worst = Math.Max(worst, Math.Abs(a[i] - b[i]));
            // The same drawing shifted by whole pixels: at most a rounding step apart.
            Assert.InRange(worst, 0, 1);
        }
    }

    [Fact]
    public void A_crop_draws_only_that_rectangle_of_the_canvas_stretched_over_the_bitmap()
    {
        var path = Write("quad.svg", """
            <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 20 20" width="20" height="20">
              <rect x="0" y="0" width="10" height="10" fill="#FF0000"/>
              <rect x="10" y="0" width="10" height="10" fill="#00FF00"/>
              <rect x="0" y="10" width="20" height="10" fill="#0000FF"/>
            </svg>
            """);
        var r = new SvgRasterizer(new Makeover.Platform.ContentStore(_dir));
        using var green = r.Rasterize(path, new[] { 10f, 0f, 10f, 10f }, 16, 16);
        foreach (var (x, y) in new[] { (0, 0), (15, 0), (0, 15), (15, 15), (8, 8) })
            Assert.Equal((0, 255, 0, 255), At(green, x, y));
        using var bottom = r.Rasterize(path, new[] { 0f, 10f, 20f, 10f }, 32, 8);
        Assert.Equal((0, 0, 255, 255), At(bottom, 0, 0));
        Assert.Equal((0, 0, 255, 255), At(bottom, 31, 7));
        Assert.Equal(1, r.ParsedFiles);
    }

    [Fact]
    public void A_recolouring_is_drawn_at_rasterizing_from_the_same_file_which_keeps_its_own_colours_for_the_plain_picture()
    {
        var path = Write("bag.svg", """
            <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 20 10" width="20" height="10">
              <rect x="0" y="0" width="10" height="10" fill="#F0649A"/>
              <rect x="10" y="0" width="10" height="10" fill="#ffffff"/>
            </svg>
            """);
        var r = new SvgRasterizer(new Makeover.Platform.ContentStore(_dir));
        var mint = new Makeover.Platform.Recolour([(new Makeover.Platform.Color(0xF0, 0x64, 0x9A), new Makeover.Platform.Color(0x7F, 0xD8, 0xC3))]);

        using var recoloured = r.Rasterize(path, null, 20, 10, recolour: mint);
        using var plain = r.Rasterize(path, null, 20, 10);

        Assert.Equal((0x7F, 0xD8, 0xC3, 255), At(recoloured, 5, 5));
        Assert.Equal((255, 255, 255, 255), At(recoloured, 15, 5));
        Assert.Equal((0xF0, 0x64, 0x9A, 255), At(plain, 5, 5));
        Assert.Equal(2, r.ParsedFiles);
        Assert.Contains("#F0649A", File.ReadAllText(path));
        r.Forget(path);
        Assert.Equal(0, r.ParsedFiles);
    }

    /// <summary>A rose disc filling its canvas, and a rasterizer for the folder it is in.</summary>
    private (string Path, SvgRasterizer Rasterizer) Dot() =>
        (Write("dot.svg", """<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 10 10" width="10" height="10"><circle cx="5" cy="5" r="5" fill="#F0649A"/></svg>"""),
         new SvgRasterizer(new Makeover.Platform.ContentStore(_dir)));

    [Fact]
    public void Each_file_is_parsed_once_even_when_rasterized_from_many_threads()
    {
        var (path, r) = Dot();
        var centres = new (byte, byte, byte, byte)[32];
        Parallel.For(0, centres.Length, i =>
        {
            using var b = r.Rasterize(path, null, 16 + i, 16 + i);
            centres[i] = At(b, (16 + i) / 2, (16 + i) / 2);
        });
        Assert.Same(r.Art(path), r.Art(path));
        Assert.All(centres, c => Assert.Equal((0xF0, 0x64, 0x9A, 255), c));
    }

    [Fact]
    public void Forgetting_every_parsed_file_while_workers_draw_leaves_their_pictures_whole()
    {
        var (path, r) = Dot();
        var centres = new (byte, byte, byte, byte)[64];
        Parallel.For(0, centres.Length, i =>
        {
            if (i % 8 == 0)
            {
                // What the host does once a scene's art is made: forget the files and collect what went.
                r.ForgetAll();
                GC.Collect();
                GC.WaitForPendingFinalizers();
            }
            using var b = r.Rasterize(path, null, 64, 64);
            centres[i] = At(b, 32, 32);
        });
        Assert.All(centres, c => Assert.Equal((0xF0, 0x64, 0x9A, 255), c));
        r.ForgetAll();
        Assert.Equal(0, r.ParsedFiles);
        using var again = r.Rasterize(path, null, 16, 16);
        Assert.Equal((0xF0, 0x64, 0x9A, 255), At(again, 8, 8));
        Assert.Equal(1, r.ParsedFiles);
    }

    [Fact]
    public void A_broken_file_is_an_error_not_a_blank_picture()
    {
        var path = Write("bad.svg", "this is not svg");
        Assert.ThrowsAny<Exception>(() => new SvgRasterizer(new Makeover.Platform.ContentStore(_dir)).Rasterize(path, null, 8, 8));
    }
}

public class ButtonLookTests
{
    [Fact]
    public void Hover_lifts_press_sinks_and_a_disabled_button_is_greyed()
    {
        var rest = ButtonLook.For(interactable: true, hovered: false, held: false, sincePress: float.MaxValue);
        Assert.Equal(ButtonLook.Rest, rest);
        var hover = ButtonLook.For(true, true, false, float.MaxValue);
        Assert.True(hover.Scale > 1.02f && hover.Lighten > 0);
        Assert.Equal(ButtonLook.PressScale, ButtonLook.For(true, true, true, 0.5f).Scale);
        Assert.Equal(ButtonLook.PressScale, ButtonLook.For(true, false, false, 0f).Scale, 4);
        var disabled = ButtonLook.For(false, true, true, 0f);
        Assert.True(disabled.Disabled);
        Assert.Equal(1f, disabled.Scale);
        Assert.Equal(0f, disabled.Lighten);
    }

    [Fact]
    public void After_a_press_the_button_springs_back_past_its_size_and_settles_by_150_ms()
    {
        var scales = Enumerable.Range(0, 16).Select(i => ButtonLook.For(true, false, false, i * 0.01f).Scale).ToList();
        Assert.Equal(ButtonLook.PressScale, scales[0], 4);
        Assert.True(scales.Max() > 1.003f, $"no overshoot: max {scales.Max()}");
        Assert.True(scales.Max() < 1.03f);
        Assert.Equal(1f, ButtonLook.For(true, false, false, ButtonLook.PressSeconds).Scale);
        Assert.Equal(ButtonLook.HoverScale, ButtonLook.For(true, true, false, 0.999f * ButtonLook.PressSeconds).Scale, 2);
    }
}

public class ColourTests
{
    [Theory]
    [InlineData(255, 255, 255, 255, 0f, 1f, 255, 255, 255, 255)]
    [InlineData(240, 100, 154, 255, 0f, 0.5f, 120, 50, 77, 128)]
    [InlineData(0, 0, 0, 255, 0.5f, 1f, 128, 128, 128, 255)]
    [InlineData(200, 0, 0, 128, 0f, 1f, 100, 0, 0, 128)]
    [InlineData(10, 20, 30, 255, 0f, 0f, 0, 0, 0, 0)]
    public void Tints_are_lightened_then_premultiplied_by_their_opacity(
        int r, int g, int b, int a, float lighten, float opacity, int er, int eg, int eb, int ea)
    {
        var c = SceneRenderer.Premultiplied(new GameColor((byte)r, (byte)g, (byte)b, (byte)a), lighten, opacity);
        Assert.Equal((er, eg, eb, ea), ((int)c.R, (int)c.G, (int)c.B, (int)c.A));
    }
}

public class BrowserLauncherTests
{
    [Fact]
    public void The_address_goes_to_the_opener_as_one_argument_without_a_shell()
    {
        var info = BrowserLauncher.StartInfo(new Uri("https://example.org/a b?x=1&y=';rm -rf'"));
        Assert.False(info.UseShellExecute);
        Assert.Equal(OperatingSystem.IsLinux() ? "xdg-open" : info.FileName, info.FileName);
        var arg = Assert.Single(info.ArgumentList);
        Assert.StartsWith("https://example.org/a%20b?x=1&y=", arg);
        Assert.Equal("", info.Arguments);
    }

    [Theory]
    [InlineData("makeover-no-such-opener", "browser: cannot start makeover-no-such-opener")]
    [InlineData("false", "browser: false could not open https://example.org/games (exit code 1)")]
    public void An_opener_that_cannot_run_or_fails_shows_the_address_in_the_window(string opener, string logged)
    {
        using var content = new FixtureContent().Texts("en", "{'language':'English','strings':{'notice.noBrowser':'No browser could be opened. Visit {address}'}}");
        var runtime = new GameRuntime(content.Store, new ComponentRegistry());
        var open = BrowserLauncher.For(runtime, opener);

        open(new Uri("https://example.org/games"));
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (runtime.Notices.Text == null && waited.Elapsed < TimeSpan.FromSeconds(10))
        {
            Thread.Sleep(10);
            runtime.Frame(1f / 60);
        }

        Assert.Equal("No browser could be opened. Visit https://example.org/games", runtime.Notices.Text);
        var line = Assert.Single(runtime.Log.Since(0));
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.StartsWith(logged, line.Text);
    }
}

public sealed class TrimmedArtTests
{
    [Theory]
    // a 100x50 raster with an opaque block at x 20..29, y 10..14: kept with a one-pixel margin
    [InlineData(20, 10, 10, 5, 19, 9, 12, 7)]
    // a block touching the corner: the margin stops at the edge
    [InlineData(0, 0, 3, 2, 0, 0, 4, 3)]
    // the whole raster drawn: nothing to cut
    [InlineData(0, 0, 100, 50, 0, 0, 100, 50)]
    public void A_raster_is_cut_to_what_it_draws_and_says_where_that_sits(int x, int y, int w, int h, int cx, int cy, int cw, int ch)
    {
        using var full = new SKBitmap(new SKImageInfo(100, 50, SKColorType.Rgba8888, SKAlphaType.Premul));
        full.Erase(SKColors.Transparent);
        using (var canvas = new SKCanvas(full)) canvas.DrawRect(x, y, w, h, new SKPaint { Color = new SKColor(0xF0, 0x64, 0x9A) });

        var trimmed = Trimmed.Of(full);
        using var cut = trimmed.Bitmap;
        Assert.Equal((cw, ch), (cut.Width, cut.Height));
        Assert.Equal(new Vector2(cx / 100f, cy / 50f), trimmed.From);
        Assert.Equal(new Vector2((cx + cw) / 100f, (cy + ch) / 50f), trimmed.To);
        // the drawn pixels come across unchanged
        Assert.Equal(full.GetPixel(x, y), cut.GetPixel(x - cx, y - cy));
        Assert.Equal(full.GetPixel(x + w - 1, y + h - 1), cut.GetPixel(x + w - 1 - cx, y + h - 1 - cy));
    }

    [Fact]
    public void A_raster_that_draws_nothing_covers_nothing()
    {
        using var full = new SKBitmap(new SKImageInfo(40, 40, SKColorType.Rgba8888, SKAlphaType.Premul));
        full.Erase(SKColors.Transparent);
        var trimmed = Trimmed.Of(full);
        using var cut = trimmed.Bitmap;
        Assert.Equal(trimmed.From, trimmed.To);
    }
}

public class RedrawGateTests
{
    /// <summary>A second of frames at 60 a second with the picture changing in every one; how many are drawn.</summary>
    [Theory]
    [InlineData(true, true, 60)]
    [InlineData(false, true, 10)]
    [InlineData(true, false, 0)]
    public void A_changing_picture_is_drawn_every_frame_in_front_ten_times_a_second_behind_and_never_off_screen(bool focused, bool onScreen, int drawn)
    {
        var gate = new RedrawGate();
        var count = 0;
        for (var frame = 0; frame < 60; frame++)
        {
            var now = frame / 60.0;
            if (!gate.ShouldDraw(frame, now, focused, onScreen, screenshot: false)) continue;
            gate.Drawn(frame, now);
            count++;
        }
        Assert.Equal(drawn, count);
    }

    [Fact]
    public void A_still_picture_is_drawn_once_and_again_only_for_the_window_or_a_screenshot()
    {
        var gate = new RedrawGate();
        Assert.True(gate.ShouldDraw(5, 0, true, true, false));
        gate.Drawn(5, 0);
        Assert.False(gate.ShouldDraw(5, 1, true, true, false));
        gate.Invalidate();
        Assert.True(gate.ShouldDraw(5, 1, true, true, false));
        gate.Drawn(5, 1);
        Assert.False(gate.ShouldDraw(5, 2, true, true, false));
        Assert.True(gate.ShouldDraw(5, 2, true, false, true));
        // A change held back behind another window is drawn once its time comes.
        Assert.False(gate.ShouldDraw(6, 1.05, false, true, false));
        Assert.True(gate.ShouldDraw(6, 1.1, false, true, false));
    }
}

public sealed class PicturesFolderTests : IDisposable
{
    private readonly string _home = Directory.CreateTempSubdirectory("makeover-home-").FullName;

    public void Dispose() => Directory.Delete(_home, true);

    [Theory]
    [InlineData("/srv/pics", null, "/srv/pics/Makeover")]
    [InlineData("pics", null, "HOME/Pictures/Makeover")]
    [InlineData(null, "XDG_PICTURES_DIR=\"$HOME/Bilder\"", "HOME/Bilder/Makeover")]
    [InlineData(null, "# a comment\nXDG_DESKTOP_DIR=\"$HOME/Desktop\"\nXDG_PICTURES_DIR=\"/data/photos\"", "/data/photos/Makeover")]
    [InlineData(null, "XDG_PICTURES_DIR=\"$HOME\"", "HOME/Makeover")]
    [InlineData(null, "XDG_PICTURES_DIR=\"Pictures\"", "HOME/Pictures/Makeover")]
    [InlineData(null, "XDG_PICTURES_DIR=$HOME/NoQuotes", "HOME/Pictures/Makeover")]
    [InlineData("/srv/pics", "XDG_PICTURES_DIR=\"$HOME/Bilder\"", "/srv/pics/Makeover")]
    [InlineData(null, null, "HOME/Pictures/Makeover")]
    public void Photos_go_to_the_pictures_folder_the_environment_or_user_dirs_name_else_to_Pictures(string? variable, string? userDirs, string expected)
    {
        if (!OperatingSystem.IsLinux()) return;
        if (userDirs != null)
        {
            Directory.CreateDirectory(Path.Combine(_home, ".config"));
            File.WriteAllText(Path.Combine(_home, ".config", "user-dirs.dirs"), userDirs);
        }
        var env = new Dictionary<string, string?> { ["XDG_PICTURES_DIR"] = variable };
        Assert.Equal(expected.Replace("HOME", _home), PicturesFolder.Resolve(k => env.GetValueOrDefault(k), _home));
    }

    [Theory]
    [InlineData(null, null)]
    [InlineData("/srv/pics", "/srv/pics/Makeover")]
    public void With_no_home_folder_known_photos_go_only_where_XDG_PICTURES_DIR_says(string? variable, string? expected)
    {
        if (!OperatingSystem.IsLinux()) return;
        var env = new Dictionary<string, string?> { ["XDG_PICTURES_DIR"] = variable, ["XDG_CONFIG_HOME"] = _home };
        Assert.Equal(expected, PicturesFolder.Resolve(k => env.GetValueOrDefault(k), null));
    }
}

public sealed class WholePngTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("makeover-png-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>A screenshot cut off where the disk filled up is not taken for a saved one.</summary>
    [Theory]
    [InlineData("whole", true)]
    [InlineData("cut", false)]
    [InlineData("empty", false)]
    [InlineData("text", false)]
    public void Only_a_png_written_to_its_end_counts_as_saved(string kind, bool whole)
    {
        using var bitmap = new SKBitmap(64, 36);
        bitmap.Erase(SKColors.HotPink);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        var png = data.ToArray();
        var path = Path.Combine(_folder, kind + ".png");
        File.WriteAllBytes(path, kind switch
        {
            "whole" => png,
            "cut" => png[..(png.Length / 2)],
            "empty" => [],
            _ => "not a picture at all, just words"u8.ToArray(),
        });
        Assert.Equal(whole, ScreenshotTarget.IsWholePng(path));
    }
}

public class FontAtlasTests
{
    [Fact]
    public unsafe void A_grey_and_alpha_atlas_is_premultiplied_in_place()
    {
        // white glyph coverage (clear, half, full), and grey paint that is scaled by its alpha
        byte[] pixels = [255, 0, 255, 128, 255, 255, 200, 255, 100, 51, 0, 0];
        fixed (byte* data = pixels)
        {
            var image = new Raylib_cs.Image { Data = data, Width = 3, Height = 2, Mipmaps = 1, Format = Raylib_cs.PixelFormat.UncompressedGrayAlpha };
            Fonts.PremultiplyGreyAlpha(&image);
            Assert.True(image.Data == data);
            Assert.Equal(Raylib_cs.PixelFormat.UncompressedGrayAlpha, image.Format);
        }
        Assert.Equal(new byte[] { 0, 0, 128, 128, 255, 255, 200, 255, 20, 51, 0, 0 }, pixels);
    }
}

public class ArtKeyTests
{
    [Fact]
    public void A_crops_key_text_is_made_once_so_asking_for_a_cropped_sprite_every_frame_allocates_nothing()
    {
        var crop = new[] { 0f, 0f, 800f, 709.5f };
        var first = ArtKey.CropText(crop);
        Assert.Equal("0,0,800,709.5", first);
        Assert.Same(first, ArtKey.CropText(crop));
        var before = GC.GetAllocatedBytesForCurrentThread();
        ArtKey.CropText(crop);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("", ArtKey.CropText(null));
    }
}
