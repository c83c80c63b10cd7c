using Makeover.Platform;

namespace Makeover.TestKit;

/// <summary>Both analytics services, recording every call in order.</summary>
public sealed class FakeAnalytics : IAnalytics, IInsights
{
    private readonly List<string> _calls = new();

    /// <summary>Each call as text: "Initialize", "Progression Complete level 1 complet", "Start KEY", "Event NAME".</summary>
    public IReadOnlyList<string> Calls => _calls;

    public void Initialize() => _calls.Add("Initialize");
    public void ProgressionEvent(ProgressionStatus status, string progression) => _calls.Add($"Progression {status} {progression}");
    public void Start(string applicationKey) => _calls.Add("Start " + applicationKey);
    public void RecordEvent(string name) => _calls.Add("Event " + name);
}
