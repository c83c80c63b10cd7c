using Makeover.Platform;

namespace Makeover.Game;

/// <summary>
/// The scene's sound bank: one player per named entry, all held at the master volume every frame.
/// </summary>
public class audiomanager : Component
{
    public sound[] sounds = [];
    public float volume1;

    protected override void OnCreate()
    {
        volume1 = 0.5f;
        foreach (var s in sounds)
        {
            var player = Owner.AddAudioPlayer();
            s.source = player;
            player.Clip = s.clip;
            player.Volume = s.volume;
            player.Pitch = s.pitch;
            player.Loop = s.loop;
            player.Mute = s.mute;
            player.Name = s.name;
        }
    }

    protected override void OnFrame()
    {
        var all = sounds;
        for (var i = 0; i < all.Length; i++)
            if (all[i].source is { } player) player.Volume = volume1;
    }

    public void play(string name) => Lookup(name)?.Play();

    public void stop(string name)
    {
        if (Lookup(name) is { } player) player.Mute = true;
    }

    public void returnplay(string name)
    {
        if (Lookup(name) is { } player) player.Mute = false;
    }

    /// <summary>The player of the first entry with exactly this name.</summary>
    private IAudioPlayer? Lookup(string name)
    {
        foreach (var s in sounds)
            if (s.name == name) return s.source;
        return null;
    }
}
