/*
 * Adds nothing to GlitterCue but a type that SoundRequests maps to "glitter".
 */
namespace Makeover.Game;

public class clickscripteLevel2 : GlitterCue
{
}
