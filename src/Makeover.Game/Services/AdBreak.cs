using Makeover.Platform;

namespace Makeover.Game;

/// <summary>
/// Paces the house interstitials. A level that ends on the way back to the board binds
/// <see cref="AfterLevel"/> after its completion: the ad shows as the board comes up, never before a level
/// was finished, and at most once every <see cref="spacing"/> seconds of play (a break whose ad was not ready
/// still counts). The level asks its controller for an ad when it starts, so one is loaded by its end.
/// </summary>
public class AdBreak : Component
{
    public AdsDemoScript ads = null!;
    /// <summary>The least time between two ad breaks, in seconds.</summary>
    public float spacing = 180;

    /// <summary>
    /// When the last ad break came, on the game's clock (per game, not process-wide state: it is no progress,
    /// and a new process starts without one).
    /// </summary>
    private sealed class LastBreak
    {
        public double At = double.NegativeInfinity;
    }

    private LastBreak Last
    {
        get
        {
            if (Runtime.Services.TryGet<LastBreak>() is { } last) return last;
            last = new LastBreak();
            Runtime.Services.Set(last);
            return last;
        }
    }

    // Placed after the controller, so the service has been initialised when this asks for an ad.
    protected override void OnStart() => ads.RequestInterstitial();

    public void AfterLevel()
    {
        if (Runtime.Clock - Last.At < spacing) return;
        Last.At = Runtime.Clock;
        // The level's reveal comes first: the ad waits until it is closed, and never takes its place.
        if (LevelReveal.Showing(Runtime) is { } reveal) reveal.Then(ads.ShowInterstitial);
        else ads.ShowInterstitial();
    }
}
