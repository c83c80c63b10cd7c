using System.Numerics;

namespace Makeover.Platform;

/// <summary>The primary pointer (mouse or first touch), in screen space: design units of the game's view.</summary>
public sealed class Pointer
{
    private bool _held;
    private bool _pressLatched;

    /// <summary>The pointer's position as the input reports it.</summary>
    public Vector3 Position { get; private set; }

    /// <summary>Whether the primary button went down during this frame (a press that was already released counts too).</summary>
    public bool WentDown { get; private set; }

    /// <summary>Whether the primary button is held.</summary>
    public bool Held => _held;

    /// <summary>The host reports the pointer whenever it reads it; a change from up to down is a press.</summary>
    public void Report(Vector2 position, bool held)
    {
        Position = new Vector3(position, 0);
        if (held && !_held) _pressLatched = true;
        _held = held;
    }

    /// <summary>
    /// The host reports the pointer with the presses it counted itself (from the window system's button events):
    /// a press counts whether or not the button is still held, and the held state alone makes none.
    /// </summary>
    public void Report(Vector2 position, bool held, bool wentDown)
    {
        Position = new Vector3(position, 0);
        if (wentDown) _pressLatched = true;
        _held = held;
    }

    internal void BeginFrame()
    {
        WentDown = _pressLatched;
        _pressLatched = false;
    }

    /// <summary>A press at a screen point in this frame, as if the pointer had gone down there (a key's press).</summary>
    internal void PressAt(Vector2 position)
    {
        Position = new Vector3(position, 0);
        WentDown = true;
    }

    /// <summary>Removes the current press, so that nothing under an overlay sees it.</summary>
    public void Swallow() => WentDown = false;
}
