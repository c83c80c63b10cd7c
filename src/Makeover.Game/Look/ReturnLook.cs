using Makeover.Platform;

namespace Makeover.Game;

/// <summary>
/// Puts the look a level recorded back on its character when the player comes back to it: as the scene is made,
/// before any press can choose an option and before the level's recorder (on the same object) takes its first
/// step, so the recorder goes on from that look
/// instead of writing the bare start over it. Nothing is chosen: the station's counters are not touched, so its
/// Next or Done button appears by the same rules as on a first visit. A level never recorded starts bare.
/// </summary>
public sealed class ReturnLook : Component, ILoadChecked
{
    protected override void OnCreate() => Owner.GetComponent<LookRecorder>()!.ShowRecorded();

    void ILoadChecked.CheckLoaded(LoadCheck check)
    {
        if (Owner.GetComponent<LookRecorder>() == null)
            check.Field("type", $"a level's look is put back through its recorder: '{Owner.Path}' has none");
    }
}
