/*
 * Declares no members; what it does comes from HideObjectAction.
 */
namespace Makeover.Game;

public class desactiveObjectLevel2 : HideObjectAction
{
}
