/*
 * Starts and stops the bank's "message" entry, both through SoundBank by name.
 */
using Makeover.Platform;

namespace Makeover.Game;

public class clickscripteMain2 : Component
{
    public void clickmessage() => SoundBank.Play(Runtime, "message");

    public void Stopmessage() => SoundBank.Stop(Runtime, "message");
}
