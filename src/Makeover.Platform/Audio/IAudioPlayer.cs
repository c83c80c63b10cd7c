namespace Makeover.Platform;

/// <summary>One audio player: a clip with its volume, pitch, loop and mute.</summary>
public interface IAudioPlayer : IDisposable
{
    /// <summary>A label for logs and checks (the sound bank names its players after their entries).</summary>
    string Name { get; set; }
    AudioClip? Clip { get; set; }
    float Volume { get; set; }
    float Pitch { get; set; }
    bool Loop { get; set; }
    /// <summary>A muted player goes on playing, unheard.</summary>
    bool Mute { get; set; }
    /// <summary>Plays the clip from its start.</summary>
    void Play();
    bool IsPlaying { get; }
}

/// <summary>Makes audio players; the desktop has a real device, tests a silent or recording one.</summary>
public interface IAudioBackend
{
    IAudioPlayer CreatePlayer();
    /// <summary>Advances playback clocks by a frame's time.</summary>
    void Update(double seconds);
}
