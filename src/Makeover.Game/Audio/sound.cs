using Makeover.Platform;

namespace Makeover.Game;

/// <summary>One named entry of the sound bank, filled by the scene data.</summary>
public class sound
{
    public string name = "";
    public AudioClip? clip;
    public float volume;
    public float pitch;
    public bool loop;
    public bool mute;

    /// <summary>The entry's player, made by the bank at creation.</summary>
    [NotAuthored]
    public IAudioPlayer? source;
}
