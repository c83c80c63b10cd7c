namespace Makeover.Platform;

/// <summary>
/// A camera button: its action asks the host for a photo of the objects listed here (the room's background
/// and the character, by path), drawn off-screen as they look now, with nothing else of the screen. The host
/// makes it a card: the subjects centred and as large as the card allows, the rest cropped around them, and the
/// title on the card's frame.
/// </summary>
public sealed class Photo : Component, ILoadChecked
{
    /// <summary>What the photo shows, drawn together by draw order; what is hidden in them stays out.</summary>
    public SceneObject[] objects = Array.Empty<SceneObject>();
    /// <summary>Who the photo is of (among the objects): the card is framed on what of them is shown.</summary>
    public SceneObject[] subjects = Array.Empty<SceneObject>();
    /// <summary>The name written on the card's frame ("Mia").</summary>
    public string title = "";
    /// <summary>The level whose look the photo shows, for the lookbook (0: none).</summary>
    public int level;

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
        for (var i = 0; i < subjects.Length; i++)
            if (subjects[i] != null && Array.IndexOf(objects, subjects[i]) < 0)
                check.Field($"subjects[{i}]", $"'{subjects[i].Path}' is not among the objects the photo shows");
    }

    private static bool Draws(SceneObject o)
    {
        if (o.Sprite != null || o.Text != null) return true;
        foreach (var c in o.Children)
            if (Draws(c)) return true;
        return false;
    }
}
