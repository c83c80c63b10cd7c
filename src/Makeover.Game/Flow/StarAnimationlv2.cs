/*
 * Differs from its sibling triggers by type alone; StarAnimationTrigger does the work.
 */
namespace Makeover.Game;

public class StarAnimationlv2 : StarAnimationTrigger
{
}
