using Makeover.Platform;

namespace Makeover.Game;

/// <summary>Shows the entry transition of its scene when the scene starts.</summary>
public class operationMain2 : Component
{
    public SceneObject transctionMain2 = null!;

    protected override void OnStart() => transctionMain2.Show();
}
