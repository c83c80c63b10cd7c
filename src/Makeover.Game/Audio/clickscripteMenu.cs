/*
 * Takes its behaviour from GlitterCue; SoundRequests looks up "glitter" by this type.
 */
namespace Makeover.Game;

public class clickscripteMenu : GlitterCue
{
}
