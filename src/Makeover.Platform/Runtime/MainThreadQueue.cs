using System.Collections.Concurrent;

namespace Makeover.Platform;

/// <summary>Work that other threads hand to the main thread; drained at the start of each frame.</summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _work = new();

    public void Post(Action work) => _work.Enqueue(work);

    public int Pending => _work.Count;

    internal void Drain(Action<Action> run)
    {
        // Only what was queued before the drain began runs this frame, so a posting loop cannot starve the frame.
        if (_work.IsEmpty) return;
        var n = _work.Count;
        for (var i = 0; i < n && _work.TryDequeue(out var work); i++) run(work);
    }
}
