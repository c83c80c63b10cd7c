namespace Makeover.Platform;

/// <summary>The game's analytics service: initialised once per start of its hook, then told of progression.</summary>
public interface IAnalytics
{
    void Initialize();

    void ProgressionEvent(ProgressionStatus status, string progression);
}
