namespace Makeover.Platform;

/// <summary>
/// Shows or hides objects as others are shown, every frame: the rings of a card's option buttons follow the
/// variants they put on, whichever component showed or hid those variants. Target i follows source i.
/// </summary>
public sealed class ShownLike : Component
{
    /// <summary>The objects whose own shown state is followed.</summary>
    public SceneObject[] sources = Array.Empty<SceneObject>();
    /// <summary>The objects shown and hidden with them, one for each source.</summary>
    public SceneObject[] targets = Array.Empty<SceneObject>();

    protected internal override void OnFrame()
    {
        var n = Math.Min(sources.Length, targets.Length);
        for (var i = 0; i < n; i++) targets[i].SetShown(sources[i].IsShown);
    }
}
