namespace Makeover.Platform;

/// <summary>Sends analytics events somewhere beyond the log. <see cref="Export"/> is called on the main thread and must return at once.</summary>
public interface IAnalyticsExport
{
    void Export(AnalyticsEvent e);
}
