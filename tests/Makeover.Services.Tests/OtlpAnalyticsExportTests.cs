/*
 * Runs analytics events through OtlpAnalyticsExport to a loopback HTTP collector, then checks the
 * requests that arrived and the lines the export logged. xUnit builds a new instance for each
 * test, so collector and log start empty and exact counts hold. Tests that stall the collector set
 * Hold first and wait for a request to arrive before queuing more; only then is the worker known
 * to be busy and the queue's content predictable.
 */
using Makeover.Platform;

namespace Makeover.Services.Tests;

public sealed class OtlpAnalyticsExportTests : IDisposable
{
    /// <summary>
    /// Shorter than the 20 second export timeout the stalling tests pass, so a wait on a held
    /// collector fails here before the export can give up by itself.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);
    /// <summary>
    /// The 4 is the capacity passed to the export, so the two must change together.
    /// </summary>
    private const string QueueFull = "analytics: warning: the export queue is full (4 events); events are dropped until it drains";
    private readonly OtlpCollector _collector = new();
    private readonly Log _log = new();

    public void Dispose() => _collector.Dispose();

    private IEnumerable<string> Lines => _log.Since(0).Select(l => l.Text);

    private static AnalyticsEvent Numbered(int i) => new("insights", "record", ("name", $"event {i}"));

    [Fact]
    public void A_progression_event_is_logged_and_reaches_the_collector_as_an_otlp_log_record()
    {
        using var export = new OtlpAnalyticsExport(_collector.Endpoint, _log);
        var analytics = new LogAnalytics(new AnalyticsReporter(_log, export));

        analytics.ProgressionEvent(ProgressionStatus.Complete, "level 1 complet");

        // Sending happens on a worker; without this wait the collector might not have the request
        // yet.
        Assert.True(export.Flush(Patience));
        var request = Assert.Single(_collector.Requests);
        Assert.Equal("/v1/logs", request.Path);
        Assert.Equal("application/x-protobuf", request.ContentType);
        // Protobuf stores strings as plain UTF-8, so a byte search finds them without decoding the
        // body.
        Assert.True(request.Contains("level 1 complet"));
        Assert.True(request.Contains("analytics.status") && request.Contains("complete"));
        Assert.True(request.Contains("service.name") && request.Contains("makeover"));
        Assert.Equal(["analytics event=progression status=complete name=\"level 1 complet\""], Lines);
    }

    [Fact]
    public async Task A_full_queue_drops_without_waiting_warns_once_and_sends_the_rest_when_the_collector_answers()
    {
        _collector.Hold = true;
        using var export = new OtlpAnalyticsExport(_collector.Endpoint, _log, capacity: 4, exportTimeout: TimeSpan.FromSeconds(20));
        export.Export(Numbered(0));
        // Event 0 must have left the queue before the flood; still queued, it would take one of
        // the four places and seven events would be dropped instead of six.
        Assert.True(_collector.WaitForRequests(1, Patience), "the first event never reached the collector");

        // The worker is stuck on event 0: four more fill the queue, six are dropped. Were Export to wait for
        // room, this would never finish while the collector holds its answer.
        var flood = Task.Run(() =>
        {
            for (var i = 1; i <= 10; i++) export.Export(Numbered(i));
        });
        await flood.WaitAsync(Patience); // a TimeoutException here means Export waited for the stalled collector

        Assert.Equal(6, export.Dropped);
        Assert.Equal([QueueFull], Lines);

        _collector.Hold = false;
        Assert.True(export.Flush(Patience));
        var sent = _collector.Requests;
        // One request per event: event 0, already in flight, plus the queued 1 to 4.
        Assert.Equal(5, sent.Count);
        for (var i = 0; i <= 4; i++) Assert.Contains(sent, r => r.Contains($"event {i}"));
        Assert.DoesNotContain(sent, r => r.Contains("event 5"));

        // Once the queue has drained, a new overflow is worth a new warning.
        _collector.Hold = true;
        export.Export(Numbered(11));
        // The count covers the whole test: the five earlier requests plus event 11, which now
        // occupies the worker.
        Assert.True(_collector.WaitForRequests(6, Patience));
        // 12 to 15 fill the queue; 16 and 17 are dropped, and the two drops give one more warning.
        for (var i = 12; i <= 17; i++) export.Export(Numbered(i));
        Assert.Equal([QueueFull, QueueFull], Lines);
        // Released before the export is disposed at the end of the method, which would otherwise
        // wait on the held answer.
        _collector.Hold = false;
    }

    [Fact]
    public void Dispose_sends_what_is_still_queued()
    {
        var export = new OtlpAnalyticsExport(_collector.Endpoint, _log);
        for (var i = 0; i < 3; i++) export.Export(Numbered(i));

        export.Dispose();
        // An event exported after Dispose is ignored: it doesn't throw, reach the collector, count
        // as dropped or log anything.
        export.Export(Numbered(99));

        Assert.Equal(3, _collector.Requests.Count);
        Assert.Equal(0, export.Dropped);
        Assert.Empty(Lines);
    }

    [Fact]
    public void Dispose_gives_up_on_a_collector_that_does_not_answer_and_says_so()
    {
        _collector.Hold = true;
        var export = new OtlpAnalyticsExport(_collector.Endpoint, _log, exportTimeout: TimeSpan.FromSeconds(20), exitWait: TimeSpan.FromMilliseconds(200));
        export.Export(Numbered(0));
        Assert.True(_collector.WaitForRequests(1, Patience));
        // Event 0 is already with the collector, so only this one counts as queued in the warning.
        export.Export(Numbered(1));

        export.Dispose();

        Assert.Equal(["analytics: warning: the collector did not answer in time; 1 queued events were not sent"], Lines);
        _collector.Hold = false;
    }

    /// <summary>
    /// Each row holds the variable's value, the expected logs address (null when there is no
    /// export) and the expected log line (null when nothing is logged). A trailing slash on the
    /// base address must not be doubled.
    /// </summary>
    public static TheoryData<string?, string?, string?> Endpoints => new()
    {
        { null, null, null },
        { "  ", null, null },
        { "http://127.0.0.1:4318", "http://127.0.0.1:4318/v1/logs", "analytics: exporting events over OTLP/HTTP to http://127.0.0.1:4318/v1/logs" },
        { "https://collector.invalid/otlp/", "https://collector.invalid/otlp/v1/logs", "analytics: exporting events over OTLP/HTTP to https://collector.invalid/otlp/v1/logs" },
        { "collector:4318", null, "analytics: OTEL_EXPORTER_OTLP_ENDPOINT 'collector:4318' is not an http or https address; events are only logged" },
        { "file:///tmp/x", null, "analytics: OTEL_EXPORTER_OTLP_ENDPOINT 'file:///tmp/x' is not an http or https address; events are only logged" },
    };

    [Theory]
    [MemberData(nameof(Endpoints))]
    public void The_endpoint_comes_from_the_environment(string? value, string? logsEndpoint, string? line)
    {
        // The lookup is passed in, so the real process environment is neither read nor changed.
        using var export = OtlpAnalyticsExport.FromEnvironment(_log, name => name == "OTEL_EXPORTER_OTLP_ENDPOINT" ? value : null);

        Assert.Equal(logsEndpoint, export?.LogsEndpoint.AbsoluteUri);
        Assert.Equal(line == null ? [] : [line], Lines);
    }
}
