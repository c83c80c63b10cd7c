namespace Makeover.Platform;

/// <summary>Both analytics services for a build that reports nowhere: every call is accepted and dropped.</summary>
public sealed class OfflineAnalytics : IAnalytics, IInsights
{
    public void Initialize() { }

    public void ProgressionEvent(ProgressionStatus status, string progression) { }

    public void Start(string applicationKey) { }

    public void RecordEvent(string name) { }
}
