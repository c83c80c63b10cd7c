using System.Diagnostics;

namespace Makeover.Desktop;

/// <summary>Keeps the host's loop at sixty frames a second by sleeping, and measures each frame's seconds.</summary>
public sealed class FramePacer
{
    public const double Interval = 1.0 / 60;
    /// <summary>Longest step a frame takes: after a stall the game goes on rather than jumping ahead.</summary>
    public const float MaxStep = 0.1f;

    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private double _next;
    private double _last = -1;

    /// <summary>Seconds since the pacer was made.</summary>
    public double Now => _clock.Elapsed.TotalSeconds;

    /// <summary>Seconds since the previous frame (one interval for the first).</summary>
    public float FrameSeconds()
    {
        var now = Now;
        var seconds = _last < 0 ? Interval : now - _last;
        _last = now;
        return (float)Math.Min(seconds, MaxStep);
    }

    /// <summary>Sleeps until the next frame is due; a late frame starts the count again rather than hurrying.</summary>
    public void Wait()
    {
        _next += Interval;
        var now = Now;
        if (_next <= now)
        {
            _next = now;
            return;
        }
        Thread.Sleep(TimeSpan.FromSeconds(_next - now));
    }
}
