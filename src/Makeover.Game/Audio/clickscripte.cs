/*
 * Plays the sound bank's "click" entry whenever its action is called.
 */
using Makeover.Platform;

namespace Makeover.Game;

public class clickscripte : Component
{
    public void clicksound() => SoundBank.Play(Runtime, "click");
}
