using Makeover.Platform;

namespace Makeover.Game;

/// <summary>
/// The analytics hook: survives scene loads and reports the completion of level 1. Each load of its
/// scene adds another hook; the earlier ones stay alive and <see cref="instance"/> names the newest.
/// </summary>
public class GAmanager : Component
{
    public static GAmanager? instance;

    protected override void OnCreate()
    {
        instance = this;
        Runtime.KeepAlive(Owner);
    }

    protected override void OnStart() => Runtime.Services.Get<IAnalytics>().Initialize();

    public void level1complet()
    {
        Runtime.Services.Get<IAnalytics>().ProgressionEvent(ProgressionStatus.Complete, "level 1 complet");
        Runtime.Log.Info("level 1 complet");
    }
}
