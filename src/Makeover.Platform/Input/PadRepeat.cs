namespace Makeover.Platform;

/// <summary>
/// Turns a held gamepad direction (d-pad or stick) into focus moves: one as it is pushed, then, while it
/// is held, more after a delay at a steady rate, as a held key repeats.
/// </summary>
public sealed class PadRepeat
{
    public const float FirstDelay = 0.4f;
    public const float Interval = 0.12f;

    private NavCommand? _held;
    private float _untilNext;

    /// <summary>The direction held in this frame (or null) and the frame's seconds; returns the move to make, if any.</summary>
    public NavCommand? Step(NavCommand? held, float seconds)
    {
        if (held != _held)
        {
            _held = held;
            _untilNext = FirstDelay;
            return held;
        }
        if (held == null) return null;
        _untilNext -= seconds;
        if (_untilNext > 0) return null;
        _untilNext = Interval;
        return held;
    }
}
