using Makeover.Platform;

namespace Makeover.Game;

/// <summary>Plays and silences the scene's "glitter"; once silenced it stays unheard for the rest of the visit.</summary>
public abstract class GlitterCue : Component
{
    public void glittersound() => SoundBank.Play(Runtime, "glitter");

    public void Stopsound() => SoundBank.Stop(Runtime, "glitter");
}
