using System.Numerics;
using Makeover.Platform;
using Raylib_cs;

namespace Makeover.Desktop;

/// <summary>
/// The keyboard and the first gamepad, read through raylib into the focus: Tab / Shift+Tab and the arrows move,
/// Enter or Space presses, Esc goes back, P takes a photo, Ctrl+Z or Backspace undoes a choice, R makes a surprise look; on a pad the d-pad or left stick moves (repeating
/// while held), A presses and B goes back. Moving or clicking the mouse hides the focus ring.
/// </summary>
public sealed class NavInput
{
    /// <summary>How far the stick must lean to count as a direction.</summary>
    private const float StickDeadZone = 0.5f;
    private const int Pad = 0;

    private readonly PadRepeat _padRepeat = new();
    /// <summary>A Shift press seen in this frame's queue, for Shift+Tab typed within one frame.</summary>
    private bool _shiftInQueue;
    /// <summary>
    /// Frames left in which a Z counts as Ctrl+Z after a Ctrl press came through the queue: a quick Ctrl+Z can be
    /// over (Ctrl up again) by the time its Z is read, or have its Ctrl and its Z fall in two frames.
    /// </summary>
    private int _ctrlFrames;

    /// <summary>Takes one key from raylib's queue (keys that are not the focus's are left alone).</summary>
    public void Key(int key, Focus focus)
    {
        var k = (KeyboardKey)key;
        if (k is KeyboardKey.LeftShift or KeyboardKey.RightShift)
        {
            _shiftInQueue = true;
            return;
        }
        if (k is KeyboardKey.LeftControl or KeyboardKey.RightControl)
        {
            _ctrlFrames = 2;
            return;
        }
        NavCommand? command = k switch
        {
            KeyboardKey.Tab => ShiftHeld() ? NavCommand.Previous : NavCommand.Next,
            KeyboardKey.Up => NavCommand.Up,
            KeyboardKey.Down => NavCommand.Down,
            KeyboardKey.Left => NavCommand.Left,
            KeyboardKey.Right => NavCommand.Right,
            KeyboardKey.Enter or KeyboardKey.KpEnter or KeyboardKey.Space => NavCommand.Press,
            KeyboardKey.Escape => NavCommand.Back,
            KeyboardKey.P => NavCommand.Photo,
            KeyboardKey.Backspace => NavCommand.Undo,
            KeyboardKey.Z when _ctrlFrames > 0 || CtrlHeld() => NavCommand.Undo,
            KeyboardKey.R => NavCommand.Surprise,
            _ => null,
        };
        if (command is { } c) focus.Report(c);
    }

    /// <summary>After the key queue: held keys repeating, the gamepad, and the mouse (which hides the ring).</summary>
    public void EndOfFrame(Focus focus, float seconds, bool usesMouse)
    {
        _shiftInQueue = false;
        if (_ctrlFrames > 0) _ctrlFrames--;
        // A key held down repeats at the system's rate; raylib's queue has only the first press.
        if (Raylib.IsKeyPressedRepeat(KeyboardKey.Tab)) focus.Report(ShiftHeld() ? NavCommand.Previous : NavCommand.Next);
        if (Raylib.IsKeyPressedRepeat(KeyboardKey.Up)) focus.Report(NavCommand.Up);
        if (Raylib.IsKeyPressedRepeat(KeyboardKey.Down)) focus.Report(NavCommand.Down);
        if (Raylib.IsKeyPressedRepeat(KeyboardKey.Left)) focus.Report(NavCommand.Left);
        if (Raylib.IsKeyPressedRepeat(KeyboardKey.Right)) focus.Report(NavCommand.Right);

        if (Raylib.IsGamepadAvailable(Pad))
        {
            if (Raylib.IsGamepadButtonPressed(Pad, GamepadButton.RightFaceDown)) focus.Report(NavCommand.Press);
            if (Raylib.IsGamepadButtonPressed(Pad, GamepadButton.RightFaceRight)) focus.Report(NavCommand.Back);
            if (_padRepeat.Step(PadDirection(), seconds) is { } move) focus.Report(move);
        }

        if (usesMouse && (Raylib.GetMouseDelta() != Vector2.Zero || Raylib.IsMouseButtonPressed(MouseButton.Left))) focus.PointerUsed();
    }

    private static bool CtrlHeld() => Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);

    private bool ShiftHeld() => _shiftInQueue || Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);

    /// <summary>The d-pad's direction, else the left stick's, else null.</summary>
    private static NavCommand? PadDirection()
    {
        if (Raylib.IsGamepadButtonDown(Pad, GamepadButton.LeftFaceUp)) return NavCommand.Up;
        if (Raylib.IsGamepadButtonDown(Pad, GamepadButton.LeftFaceDown)) return NavCommand.Down;
        if (Raylib.IsGamepadButtonDown(Pad, GamepadButton.LeftFaceLeft)) return NavCommand.Left;
        if (Raylib.IsGamepadButtonDown(Pad, GamepadButton.LeftFaceRight)) return NavCommand.Right;
        var x = Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX);
        var y = Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY);
        if (MathF.Max(MathF.Abs(x), MathF.Abs(y)) < StickDeadZone) return null;
        if (MathF.Abs(x) > MathF.Abs(y)) return x > 0 ? NavCommand.Right : NavCommand.Left;
        return y > 0 ? NavCommand.Down : NavCommand.Up;
    }
}
