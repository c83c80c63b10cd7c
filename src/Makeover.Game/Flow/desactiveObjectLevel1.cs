/*
 * Takes its whole behaviour from HideObjectAction, under a separate type.
 */
namespace Makeover.Game;

public class desactiveObjectLevel1 : HideObjectAction
{
}
