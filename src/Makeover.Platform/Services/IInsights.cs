namespace Makeover.Platform;

/// <summary>The second analytics service: started with an application key, then records named events.</summary>
public interface IInsights
{
    void Start(string applicationKey);

    void RecordEvent(string name);
}
