namespace Makeover.Platform;

/// <summary>
/// Shows or hides one object as another is shown, every frame: the ring of an option button follows the variant
/// it puts on, whichever component showed or hid that variant.
/// </summary>
public sealed class ShownLike : Component
{
    /// <summary>The object whose own shown state is followed.</summary>
    public SceneObject? source;
    /// <summary>The object shown and hidden with it.</summary>
    public SceneObject? target;

    protected internal override void OnFrame()
    {
        if (source != null) target?.SetShown(source.IsShown);
    }
}
