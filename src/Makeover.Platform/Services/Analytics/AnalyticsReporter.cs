namespace Makeover.Platform;

/// <summary>What both analytics services do with an event: write its structured line, and export it when an exporter is set.</summary>
public sealed class AnalyticsReporter
{
    private readonly Log _log;
    private readonly IAnalyticsExport? _export;

    public AnalyticsReporter(Log log, IAnalyticsExport? export = null)
    {
        _log = log;
        _export = export;
    }

    public void Report(AnalyticsEvent e)
    {
        _log.Info(e.ToString());
        _export?.Export(e);
    }

    /// <summary>A note about the service itself (a refused start, an event it would not send): written, never exported.</summary>
    public void Note(AnalyticsEvent e) => _log.Info(e.ToString());
}
