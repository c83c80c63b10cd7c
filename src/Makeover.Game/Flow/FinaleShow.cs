using Makeover.Platform;

namespace Makeover.Game;

/// <summary>
/// The finale's show: once nothing is over the stage (the last level's reveal has been closed), every performer's
/// animator is told to "start": the friends step on one by one, the lights sweep, the music swells as the last one
/// comes, a fanfare greets her and confetti falls. Then the stage rests as a still picture.
/// </summary>
public sealed class FinaleShow : Component
{
    /// <summary>The objects whose animators play the show (friends, names, lights, confetti).</summary>
    public SceneObject[] performers = [];

    /// <summary>Whether the show has begun.</summary>
    public bool Started { get; private set; }

    /// <summary>
    /// Whether the show is over and the stage is still: the moment a camera can take the group card of the four
    /// friends in their looks (the photo of them all together is taken from here).
    /// </summary>
    public bool Settled { get; private set; }

    /// <summary>Raised once, when the stage comes to rest.</summary>
    public event Action? StageSettled;

    protected override void OnFrame()
    {
        if (Started || Runtime.Overlay is { IsShowing: true }) return;
        Started = true;
        foreach (var performer in performers) performer.GetComponent<Animator>()?.SetBool("start", true);
    }

    /// <summary>The music swells towards the last friend's arrival.</summary>
    public void Swell() => SoundBank.Play(Runtime, "swell");

    /// <summary>The last friend is on stage: the band plays up.</summary>
    public void Cheer() => SoundBank.Play(Runtime, "fanfare");

    /// <summary>Bound to the end of the show's longest clip.</summary>
    public void Rest()
    {
        if (Settled) return;
        Settled = true;
        StageSettled?.Invoke();
    }
}
