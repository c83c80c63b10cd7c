/*
 * A GlitterCue with its own type, listed in SoundRequests under "glitter".
 */
namespace Makeover.Game;

public class clickscripteLevel1 : GlitterCue
{
}
