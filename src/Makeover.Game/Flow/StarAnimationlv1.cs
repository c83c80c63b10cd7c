/*
 * Gets StartAnime and its animator from StarAnimationTrigger, adding nothing of its own.
 */
namespace Makeover.Game;

public class StarAnimationlv1 : StarAnimationTrigger
{
}
