using System.Numerics;
using Makeover.Desktop.Drawing;
using Makeover.Platform;

namespace Makeover.Desktop.Dev;

/// <summary>
/// The game maker's tools in the window: live reload of edited content with its problem report, and the F3
/// overlay. The host calls one hook at each point of its frame; with both off they return at once.
/// </summary>
public sealed class DevTools : IDisposable
{
    private readonly OverlayPainter _painter;
    private readonly LiveReload? _reload;

    public DevTools(GameRuntime runtime, TextureCache cache, SvgRasterizer rasterizer, Fonts fonts, Log log, bool watch)
    {
        _painter = new OverlayPainter(fonts);
        Debug = new DebugOverlay(runtime, cache);
        if (watch) _reload = LiveReload.Start(runtime, cache, rasterizer, log);
    }

    public DebugOverlay Debug { get; }

    /// <summary>At the start of a frame, before the runtime's step: edits found since the last frame are brought in; true when any was (or the report came or went).</summary>
    public bool FrameStarted()
    {
        var applied = _reload?.Apply() == true;
        Debug.FrameStarted();
        return applied;
    }

    public void Updated() => Debug.Updated();

    /// <summary>Whether the F3 overlay's picture changed since it was last drawn (a figure moved on, the pointer found another object, a static changed).</summary>
    public bool Changed(Vector2? pointer) => Debug.Changed(pointer);

    /// <summary>Draws the problem report and the F3 overlay over the window, in window units.</summary>
    public void Draw(Letterbox box, float dpi)
    {
        var problems = _reload?.Problems;
        if (!Debug.IsOn && problems is not { IsShowing: true }) return;
        _painter.Dpi = dpi;
        Raylib_cs.Raylib.BeginBlendMode(Raylib_cs.BlendMode.AlphaPremultiply);
        problems?.Draw(_painter, box);
        Debug.Draw(_painter, box);
        Raylib_cs.Raylib.EndBlendMode();
    }

    public void Dispose() => _reload?.Dispose();
}
