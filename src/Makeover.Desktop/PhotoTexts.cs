using Makeover.Platform;

namespace Makeover.Desktop;

/// <summary>What the player reads about photos: on the card and in the notices, in one place, in the game's language.</summary>
public static class PhotoTexts
{
    /// <summary>The game's mark at the foot of every card (its name, the same in every language).</summary>
    public const string Mark = "Makeover";
    public const string OpenFolder = "photo.openFolder";
    public const string NotSaved = "notice.photoFailed";

    public static string Date(DateTime when, Texts texts) => texts.Date(when);

    /// <summary>A card's title: a friend's name or a string id ("photo.finale"), in the game's language.</summary>
    public static string Title(string title, Texts texts) => texts.Has(title) ? texts.Get(title) : texts.Name(title);

    /// <summary>"Photo saved to Pictures/Makeover": the folder by its last two names, as a file manager shows it.</summary>
    public static string Saved(string folder, Texts texts)
    {
        var trimmed = folder.TrimEnd(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar);
        var name = Path.GetFileName(trimmed);
        var parent = Path.GetFileName(Path.GetDirectoryName(trimmed) ?? "");
        return texts.Format("photo.saved", ("folder", parent.Length > 0 ? parent + "/" + name : name));
    }
}
