using System.Numerics;

namespace Makeover.Platform;

/// <summary>
/// Presses of the primary button as the window system reports them, in order, each kept until a frame takes it.
/// A tap (press and release together, as a touchpad sends them) counts once even when both fall between two
/// frames, and two quick taps count twice: a frame takes one press, the next frame the next.
/// </summary>
public sealed class PressQueue
{
    private readonly Queue<Vector2> _presses = new();

    /// <summary>Whether the button is down now, as the last event said.</summary>
    public bool Down { get; private set; }

    /// <summary>The button went down at a point of the window.</summary>
    public void Press(Vector2 at)
    {
        _presses.Enqueue(at);
        Down = true;
    }

    /// <summary>The button came up.</summary>
    public void Release() => Down = false;

    /// <summary>
    /// Reports one frame's pointer: the oldest press not yet taken, at the point it was made (turned into the view's
    /// units), or else the pointer where it is now, held as the button is.
    /// </summary>
    public void ReportTo(Pointer pointer, Vector2 now, bool held, Func<Vector2, Vector2> toView)
    {
        if (_presses.TryDequeue(out var at)) pointer.Report(toView(at), true, wentDown: true);
        else pointer.Report(now, held || Down, wentDown: false);
    }

    /// <summary>The oldest press not yet taken, in window units, if any.</summary>
    public Vector2? Next => _presses.Count > 0 ? _presses.Peek() : null;

    /// <summary>Drops the oldest press: something above the scene (a notice's action) took it.</summary>
    public void Skip() => _presses.TryDequeue(out _);

    /// <summary>Forgets the presses not yet taken (made while the game showed a picture that was not live).</summary>
    public void Clear() => _presses.Clear();
}
