using Makeover.Platform;

namespace Makeover.Game;

/// <summary>The board's start action: opens level 1 and hides the start prompt.</summary>
public class startMenu : Component
{
    public SceneObject object1 = null!;

    public void STarMEnuu()
    {
        OperationMenu.StarLevel1and2 = true;
        object1.Hide();
    }
}
