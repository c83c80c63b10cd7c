using Makeover.Platform;

namespace Makeover.Game;

/// <summary>Shows one object when bound to a press or an animation event.</summary>
public abstract class ShowObjectAction : Component
{
    public SceneObject GMobject = null!;

    public void Showobject() => GMobject.Show();
}
