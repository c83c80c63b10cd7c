/*
 * Makes the abstract ShowObjectAction usable; Showobject and its target are inherited.
 */
namespace Makeover.Game;

public class showobject : ShowObjectAction
{
}
