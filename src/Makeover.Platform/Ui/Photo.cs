namespace Makeover.Platform;

/// <summary>
/// A camera button: its action asks the host for a photo of the objects listed here (the room's background
/// and the character, by path), drawn off-screen as they look now, with nothing else of the screen.
/// </summary>
public sealed class Photo : Component, ILoadChecked
{
    /// <summary>What the photo shows, drawn together by draw order; what is hidden in them stays out.</summary>
    public SceneObject[] objects = Array.Empty<SceneObject>();

    public void Take() => Runtime.RequestPhoto(this);

    void ILoadChecked.CheckLoaded(LoadCheck check)
    {
        if (Owner.GetComponent<Button>() == null)
            check.Field("objects", $"a photo is taken by a camera button: '{Owner.Path}' has no Button");
        if (objects.Length == 0)
        {
            check.Field("objects", "expected the paths of the objects the photo shows (the background and the character)");
            return;
        }
        for (var i = 0; i < objects.Length; i++)
            if (objects[i] != null && !Draws(objects[i]))
                check.Field($"objects[{i}]", $"'{objects[i].Path}' has no sprite or text in it: the photo would not show it");
    }

    private static bool Draws(SceneObject o)
    {
        if (o.Sprite != null || o.Text != null) return true;
        foreach (var c in o.Children)
            if (Draws(c)) return true;
        return false;
    }
}
