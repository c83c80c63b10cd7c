namespace Makeover.Platform;

public enum LogLevel { Info, Error }

public readonly record struct LogLine(LogLevel Level, string Text);

/// <summary>The game's log: information and error lines, kept for checks and passed on to a sink.</summary>
public sealed class Log
{
    private const int Keep = 4096;
    private readonly List<LogLine> _lines = new();
    private readonly object _gate = new();
    private long _dropped;

    /// <summary>Receives every line as it is written (the console, a test's list).</summary>
    public Action<LogLine>? Sink { get; set; }

    public void Info(string text) => Write(new LogLine(LogLevel.Info, text));
    public void Error(string text) => Write(new LogLine(LogLevel.Error, text));

    private void Write(LogLine line)
    {
        lock (_gate)
        {
            if (_lines.Count == Keep)
            {
                _lines.RemoveRange(0, Keep / 2);
                _dropped += Keep / 2;
            }
            _lines.Add(line);
        }
        Sink?.Invoke(line);
    }

    /// <summary>How many lines were ever written.</summary>
    public long Count
    {
        get { lock (_gate) return _dropped + _lines.Count; }
    }

    /// <summary>The lines written since the given count, as far as they are still kept.</summary>
    public IReadOnlyList<LogLine> Since(long count)
    {
        lock (_gate)
        {
            var from = (int)Math.Max(0, count - _dropped);
            return from >= _lines.Count ? Array.Empty<LogLine>() : _lines.GetRange(from, _lines.Count - from);
        }
    }

    public int ErrorCount
    {
        get
        {
            lock (_gate) return _lines.Count(l => l.Level == LogLevel.Error);
        }
    }
}
