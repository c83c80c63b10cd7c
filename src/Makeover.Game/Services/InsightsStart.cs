using Makeover.Platform;

namespace Makeover.Game;

/// <summary>Starts the second analytics service with the application key and records a few demonstration events.</summary>
public class InsightsStart : Component
{
    protected override void OnStart()
    {
        if (Runtime.Services.Get<Settings>().AnalyticsKey is not { } key)
        {
            Runtime.Log.Info("insights: no application key is set (MAKEOVER_ANALYTICS_KEY); analytics start is skipped");
            return;
        }
        var insights = Runtime.Services.Get<IInsights>();
        insights.Start(key);
        insights.RecordEvent("demo session started");
        insights.RecordEvent("demo scene " + Runtime.Scene?.Name);
        insights.RecordEvent("demo settings viewed");
    }
}
