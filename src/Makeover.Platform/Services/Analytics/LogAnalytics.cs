/*
 * Turns the game's analytics calls into events and hands each to the shared reporter, which logs
 * it and then exports it if an exporter is set.
 */
namespace Makeover.Platform;

/// <summary>The game's analytics service: every call becomes one structured event.</summary>
public sealed class LogAnalytics : IAnalytics
{
    public const string Service = "analytics";

    private readonly AnalyticsReporter _reporter;

    public LogAnalytics(AnalyticsReporter reporter) => _reporter = reporter;

    public void Initialize() => _reporter.Report(new AnalyticsEvent(Service, "initialize"));

    public void ProgressionEvent(ProgressionStatus status, string progression) =>
        _reporter.Report(new AnalyticsEvent(Service, "progression", ("status", Text(status)), ("name", progression)));

    /// <summary>
    /// A value outside the three cases throws while the event is still being built, so nothing is
    /// logged or exported for it.
    /// </summary>
    private static string Text(ProgressionStatus status) => status switch
    {
        ProgressionStatus.Start => "start",
        ProgressionStatus.Complete => "complete",
        ProgressionStatus.Fail => "fail",
        _ => throw new ArgumentOutOfRangeException(nameof(status), status, null),
    };
}
