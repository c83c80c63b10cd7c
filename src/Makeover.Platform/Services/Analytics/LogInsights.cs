namespace Makeover.Platform;

/// <summary>
/// The second analytics service: started with an application key, then records named events. The key
/// identifies the game to the service and is a secret: it is neither written to the log nor exported.
/// Events recorded before a start are not sent, as the service would refuse them.
/// </summary>
public sealed class LogInsights : IInsights
{
    public const string Service = "insights";

    private readonly AnalyticsReporter _reporter;
    private bool _started;

    public LogInsights(AnalyticsReporter reporter) => _reporter = reporter;

    public void Start(string applicationKey)
    {
        if (string.IsNullOrWhiteSpace(applicationKey))
        {
            _reporter.Note(new AnalyticsEvent(Service, "start-refused", ("reason", "no application key")));
            return;
        }
        _started = true;
        _reporter.Report(new AnalyticsEvent(Service, "start"));
    }

    public void RecordEvent(string name)
    {
        if (_started) _reporter.Report(new AnalyticsEvent(Service, "record", ("name", name)));
        else _reporter.Note(new AnalyticsEvent(Service, "dropped", ("name", name), ("reason", "not started")));
    }
}
