using Makeover.Platform;

namespace Makeover.Game;

/// <summary>Switches from one panel to another, and hides a transition.</summary>
public class showcanave2 : Component
{
    public SceneObject GMobject1 = null!;
    public SceneObject GMobject2 = null!;
    public SceneObject transcation1 = null!;

    public void SHowcanave22()
    {
        GMobject1.Hide();
        GMobject2.Show();
    }

    public void transcation() => transcation1.Hide();
}
