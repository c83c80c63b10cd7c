namespace Makeover.Desktop.Dev;

/// <summary>Files changed together, handed on once the folder has been quiet for a moment.</summary>
/// <param name="Files">Full paths, each once, in the order they first changed.</param>
/// <param name="Attempt">0 the first time; counts up each time the batch is tried again.</param>
/// <param name="IsLast">Whether this is the last try: what it finds is reported as it is.</param>
/// <param name="FirstChange">When the first of its changes was seen (for the reload's latency).</param>
public sealed record ChangeBatch(IReadOnlyList<string> Files, int Attempt, bool IsLast, TimeSpan FirstChange);

/// <summary>
/// Gathers file changes into batches. Editors save in several steps (truncate then write, write a temporary
/// file then rename it over the old one), so a batch is handed on only after no change for the quiet time,
/// each file once. A batch that finds a file half-written or locked is tried again a few times. Times come
/// from the caller, so the logic runs on a fake clock in tests; safe to call from several threads.
/// </summary>
public sealed class ChangeBatcher
{
    private readonly object _gate = new();
    private readonly List<string> _files = new();
    private readonly HashSet<string> _known = new(StringComparer.Ordinal);
    private TimeSpan _due;
    private TimeSpan _first;
    private int _attempt;

    public ChangeBatcher(TimeSpan quiet, TimeSpan retryDelay, int retries)
    {
        Quiet = quiet;
        RetryDelay = retryDelay;
        Retries = retries;
    }

    public TimeSpan Quiet { get; }
    public TimeSpan RetryDelay { get; }
    public int Retries { get; }

    /// <summary>When the waiting batch is due, or null when nothing waits.</summary>
    public TimeSpan? Due
    {
        get { lock (_gate) return _files.Count == 0 ? null : _due; }
    }

    /// <summary>A file changed: it joins the waiting batch, which now waits for a quiet time from now.</summary>
    public void Changed(string path, TimeSpan now)
    {
        lock (_gate)
        {
            if (_files.Count == 0) _first = now;
            if (_known.Add(path)) _files.Add(path);
            _due = now + Quiet;
            // New writes mean new content: what was half-written before gets its tries afresh.
            _attempt = 0;
        }
    }

    /// <summary>The waiting batch if it is due, taken out of waiting; else null.</summary>
    public ChangeBatch? Take(TimeSpan now)
    {
        lock (_gate)
        {
            if (_files.Count == 0 || now < _due) return null;
            var batch = new ChangeBatch(_files.ToArray(), _attempt, _attempt >= Retries, _first);
            _files.Clear();
            _known.Clear();
            return batch;
        }
    }

    /// <summary>
    /// The batch found a file not ready: it waits again for the retry delay. Changes seen meanwhile join it,
    /// and then it waits for their quiet time and starts its tries afresh.
    /// </summary>
    public void Retry(ChangeBatch batch, TimeSpan now)
    {
        lock (_gate)
        {
            var changedMeanwhile = _files.Count > 0;
            var later = new List<string>(_files);
            _files.Clear();
            _known.Clear();
            foreach (var f in batch.Files.Concat(later))
                if (_known.Add(f)) _files.Add(f);
            _first = batch.FirstChange;
            if (changedMeanwhile) return;
            _attempt = batch.Attempt + 1;
            _due = now + RetryDelay;
        }
    }
}
