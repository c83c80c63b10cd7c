/*
 * Makes the abstract StarAnimationTrigger usable as a component; StartAnime is inherited
 * unchanged.
 */
namespace Makeover.Game;

public class StarAnimation : StarAnimationTrigger
{
}
