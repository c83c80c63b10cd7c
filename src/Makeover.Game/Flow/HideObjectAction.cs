using Makeover.Platform;

namespace Makeover.Game;

/// <summary>Hides one object when bound to a press or an animation event.</summary>
public abstract class HideObjectAction : Component
{
    public SceneObject object1 = null!;

    public void descativeobject1() => object1.Hide();
}
