using Makeover.Platform;

namespace Makeover.Game;

/// <summary>The book button of the title and the board: opens the lookbook, whose way back returns here.</summary>
public sealed class OpenLookbook : Component
{
    public const string Scene = "Lookbook";

    public void Open()
    {
        LookbookView.CameFrom = Runtime.Scene?.Name;
        LoadScene(Scene);
    }
}
