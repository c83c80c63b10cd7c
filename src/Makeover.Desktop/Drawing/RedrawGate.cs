namespace Makeover.Desktop.Drawing;

/// <summary>
/// Decides frame by frame whether the window is drawn: when the runtime's picture changed since the frame
/// drawn last or the window needs its picture again, at most ten times a second while the window is not in
/// front, never while it is off the screen; a screenshot always draws.
/// </summary>
public sealed class RedrawGate
{
    /// <summary>Seconds between drawn frames at the most while another window has the focus.</summary>
    public const double UnfocusedInterval = 0.1;

    private long _drawnChanges = long.MinValue;
    private bool _windowWanted = true;
    private double _lastDrawn = double.NegativeInfinity;

    /// <summary>The window needs its picture again: resized, exposed, restored, focus moved, view re-made, art uploaded.</summary>
    public void Invalidate() => _windowWanted = true;

    public bool ShouldDraw(long changes, double now, bool focused, bool onScreen, bool screenshot)
    {
        if (screenshot) return true;
        if (!onScreen || !_windowWanted && changes == _drawnChanges) return false;
        return focused || now - _lastDrawn >= UnfocusedInterval;
    }

    /// <summary>A frame was drawn showing the runtime's picture at this count of changes.</summary>
    public void Drawn(long changes, double now)
    {
        _drawnChanges = changes;
        _windowWanted = false;
        _lastDrawn = now;
    }
}
