using System.Collections.Concurrent;
using Makeover.Platform;
using Microsoft.Extensions.Logging;
using OpenTelemetry.Exporter;
using OpenTelemetry.Logs;
using OpenTelemetry.Resources;
using GameLog = Makeover.Platform.Log;

namespace Makeover.Services;

/// <summary>
/// Exports analytics events as OpenTelemetry log records over OTLP/HTTP (protobuf), from a background thread.
/// The game hands events to a bounded queue and never waits: when the queue is full, events are dropped and
/// one warning line says so (again only after the queue has drained). <see cref="Dispose"/> sends what is
/// still queued, waiting at most a short while, so the desktop calls it on exit.
/// </summary>
public sealed class OtlpAnalyticsExport : IAnalyticsExport, IDisposable
{
    public const string EndpointVariable = "OTEL_EXPORTER_OTLP_ENDPOINT";
    public const int DefaultCapacity = 256;
    public static readonly TimeSpan DefaultExportTimeout = TimeSpan.FromSeconds(5);
    public static readonly TimeSpan DefaultExitWait = TimeSpan.FromSeconds(2);

    private readonly BlockingCollection<AnalyticsEvent> _queue;
    private readonly ILoggerFactory _factory;
    private readonly ILogger _logger;
    private readonly Thread _worker;
    private readonly GameLog _log;
    private readonly TimeSpan _exitWait;
    private long _dropped;
    private int _warned;
    private int _sending;
    private bool _disposed;

    /// <param name="endpoint">The collector's base address; records go to its /v1/logs.</param>
    public OtlpAnalyticsExport(Uri endpoint, GameLog log, int capacity = DefaultCapacity, TimeSpan? exportTimeout = null, TimeSpan? exitWait = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        _log = log;
        Capacity = capacity;
        _exitWait = exitWait ?? DefaultExitWait;
        LogsEndpoint = new Uri(endpoint.AbsoluteUri.TrimEnd('/') + "/v1/logs");
        _queue = new BlockingCollection<AnalyticsEvent>(new ConcurrentQueue<AnalyticsEvent>(), capacity);
        var timeout = (int)(exportTimeout ?? DefaultExportTimeout).TotalMilliseconds;
        _factory = LoggerFactory.Create(builder => builder.AddOpenTelemetry(options =>
        {
            options.SetResourceBuilder(ResourceBuilder.CreateDefault().AddService("makeover"));
            options.IncludeFormattedMessage = true;
            // Sent one by one on the worker thread: the bounded queue in front is the only buffer, so a slow
            // collector fills it and the drop is seen, rather than vanishing in a second queue.
            options.AddOtlpExporter((exporter, processor) =>
            {
                exporter.Endpoint = LogsEndpoint;
                exporter.Protocol = OtlpExportProtocol.HttpProtobuf;
                exporter.TimeoutMilliseconds = timeout;
                processor.ExportProcessorType = OpenTelemetry.ExportProcessorType.Simple;
            });
        }));
        _logger = _factory.CreateLogger("Makeover.Analytics");
        _worker = new Thread(Run) { IsBackground = true, Name = "analytics export" };
        _worker.Start();
    }

    /// <summary>
    /// The exporter named by OTEL_EXPORTER_OTLP_ENDPOINT, or null when it is unset. An address that is not
    /// absolute http(s) is reported on the log and exports nothing.
    /// </summary>
    public static OtlpAnalyticsExport? FromEnvironment(GameLog log, Func<string, string?>? read = null)
    {
        var text = (read ?? Environment.GetEnvironmentVariable)(EndpointVariable);
        if (string.IsNullOrWhiteSpace(text)) return null;
        if (!Uri.TryCreate(text.Trim(), UriKind.Absolute, out var endpoint) || endpoint.Scheme is not ("http" or "https"))
        {
            log.Error($"analytics: {EndpointVariable} {Echo.Quote(text)} is not an http or https address; events are only logged");
            return null;
        }
        var export = new OtlpAnalyticsExport(endpoint, log);
        log.Info($"analytics: exporting events over OTLP/HTTP to {export.LogsEndpoint}");
        return export;
    }

    public Uri LogsEndpoint { get; }
    public int Capacity { get; }

    /// <summary>Events dropped so far because the queue was full.</summary>
    public long Dropped => Interlocked.Read(ref _dropped);

    public void Export(AnalyticsEvent e)
    {
        try
        {
            if (_queue.TryAdd(e)) return;
        }
        catch (InvalidOperationException)
        {
            return; // the game is shutting down: nothing is sent any more
        }
        Interlocked.Increment(ref _dropped);
        if (Interlocked.Exchange(ref _warned, 1) == 0)
            _log.Info($"analytics: warning: the export queue is full ({Capacity} events); events are dropped until it drains");
    }

    /// <summary>Waits until everything queued so far has been sent, at most <paramref name="timeout"/>; returns whether it was.</summary>
    public bool Flush(TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (_queue.Count > 0 || Volatile.Read(ref _sending) == 1)
        {
            if (DateTime.UtcNow >= deadline) return false;
            Thread.Sleep(5);
        }
        return true;
    }

    /// <summary>Stops taking events, sends what is queued (waiting at most the exit wait), then closes the exporter.</summary>
    public void Dispose() => Close(_exitWait);

    /// <summary>
    /// As <see cref="Dispose"/>, waiting at most <paramref name="wait"/> for the collector: a game told to stop (a
    /// signal) leaves within moments whatever the collector does.
    /// </summary>
    public void Close(TimeSpan wait)
    {
        if (_disposed) return;
        _disposed = true;
        _queue.CompleteAdding();
        if (!_worker.Join(wait))
        {
            // The collector is not answering; the game exits rather than wait for it.
            _log.Info($"analytics: warning: the collector did not answer in time; {_queue.Count} queued events were not sent");
            return;
        }
        _factory.Dispose();
        _queue.Dispose();
    }

    private void Run()
    {
        foreach (var e in _queue.GetConsumingEnumerable())
        {
            Volatile.Write(ref _sending, 1);
            try { Send(e); }
            catch (Exception ex) { _log.Error($"analytics: export failed: {ex.GetType().Name}: {ex.Message}"); }
            // Re-armed before the worker counts as idle, so that a flush that has returned sees it re-armed.
            if (_queue.Count == 0) Volatile.Write(ref _warned, 0);
            Volatile.Write(ref _sending, 0);
        }
    }

    private void Send(AnalyticsEvent e)
    {
        var line = e.ToString();
        var state = new List<KeyValuePair<string, object?>>(e.Fields.Count + 3)
        {
            new("analytics.service", e.Service),
            new("analytics.event", e.Name),
        };
        foreach (var (key, value) in e.Fields) state.Add(new("analytics." + key, value));
        state.Add(new("{OriginalFormat}", line));
        _logger.Log(Microsoft.Extensions.Logging.LogLevel.Information, new EventId(0, e.Service + "." + e.Name), state, null, (_, _) => line);
    }
}
