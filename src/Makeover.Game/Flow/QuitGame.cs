using Makeover.Platform;

namespace Makeover.Game;

/// <summary>Leaves the game: the title's quit confirm binds its Leave button here.</summary>
public class QuitGame : Component
{
    public void Quit() => Runtime.RequestQuit();
}
