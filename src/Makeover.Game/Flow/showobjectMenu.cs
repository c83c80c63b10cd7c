/*
 * Inherits Showobject and GMobject from ShowObjectAction, with no change to either.
 */
namespace Makeover.Game;

public class showobjectMenu : ShowObjectAction
{
}
