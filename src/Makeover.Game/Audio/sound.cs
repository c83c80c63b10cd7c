using Makeover.Platform;

namespace Makeover.Game;

/// <summary>One named entry of the sound bank, filled by the scene data.</summary>
public class sound
{
    public string name = "";
    public AudioClip? clip;
    // An entry that leaves these out plays at full volume and natural pitch.
    public float volume = 1f;
    public float pitch = 1f;
    public bool loop;
    public bool mute;

    /// <summary>The entry's player, made by the bank at creation.</summary>
    [NotAuthored]
    public IAudioPlayer? source;
}
