/*
 * Adds nothing to HideObjectAction, which supplies the whole behaviour.
 */
namespace Makeover.Game;

public class desactiveObject : HideObjectAction
{
}
