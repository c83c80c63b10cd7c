namespace Makeover.Desktop.Tests;

/// <summary>A screen with a content scale: the window opens larger and its art is drawn for the real pixels.</summary>
[Collection("display")]
public sealed class HiDpiWindowTests : IDisposable
{
    private static readonly (int, int, int) Blue = BoxContent.Blue;
    private readonly Display _display;
    private readonly BoxContent _content = new();
    private readonly string _shots = Directory.CreateTempSubdirectory("makeover-hidpi-").FullName;

    public HiDpiWindowTests(Display display)
    {
        _display = display;
        // A disc has edges at every angle: smoothing shows on it however the pixels fall.
        _content.Fixture.File(Path.Combine("art", "disc.svg"),
            "<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 100 100\" width=\"100\" height=\"100\"><circle cx=\"50\" cy=\"50\" r=\"48\" fill=\"#2040E0\"/></svg>");
        _content.Fixture.Scene("Disc", "{ 'objects': [ { 'name': 'Disc', 'position': [440, 160], 'size': [400, 400], 'sprite': 'disc.svg' } ] }");
    }

    public void Dispose()
    {
        _content.Dispose();
        Directory.Delete(_shots, true);
    }

    [WindowFact]
    public void At_twice_the_content_scale_the_window_is_twice_as_large_and_its_edges_as_sharp_as_at_scale_one()
    {
        using var scaled = Display.Scaled("3840x2160x24", 192);
        using var hi = Screenshot(scaled.Require(), "hi.png");
        using var lo = Screenshot(_display.Require(), "lo.png");
        Assert.Equal((2560, 1440), (hi.Width, hi.Height));
        Assert.Equal((1280, 720), (lo.Width, lo.Height));
        Assert.True(Shot.Near(hi.At(1280, 720), Blue) && Shot.Near(hi.At(2 * 435, 2 * 360), BoxContent.Backdrop), "the disc where the scene puts it");

        // The disc's rim in pixels that are neither backdrop nor disc: a sharp rim is about a pixel wide at any
        // scale, so twice the scale has about twice the rim pixels (the rim is twice as long); a view drawn at
        // scale one and stretched has about four times as many.
        var rimLo = Rim(lo, 1);
        var rimHi = Rim(hi, 2);
        using var stretched = lo.Stretched(2);
        var rimStretched = Rim(stretched, 2);
        Assert.True(rimLo > 0 && rimHi < 2.6 * rimLo, $"rim pixels: {rimHi} at scale 2 against {rimLo} at scale 1");
        Assert.True(rimStretched > 3.2 * rimLo, $"the measure tells blur: a stretched picture has {rimStretched} against {rimLo}");
    }

    private Shot Screenshot(string display, string name)
    {
        var file = Path.Combine(_shots, name);
        var (code, _, errors) = GameProcess.Run(_content.Env(display), "--scene", "Disc", "--screenshot", file, "--frames", "3");
        Assert.True(code == 0, $"exit {code}: {string.Join(" | ", errors)}");
        return new Shot(file);
    }

    /// <summary>Pixels around the disc (design box 430..850 × 150..570) that are neither backdrop nor disc.</summary>
    private static int Rim(Shot shot, int scale)
    {
        var count = 0;
        for (var y = 150 * scale; y < 570 * scale; y++)
            for (var x = 430 * scale; x < 850 * scale; x++)
            {
                var c = shot.At(x, y);
                if (!Shot.Near(c, BoxContent.Backdrop, 12) && !Shot.Near(c, Blue, 12)) count++;
            }
        return count;
    }
}
