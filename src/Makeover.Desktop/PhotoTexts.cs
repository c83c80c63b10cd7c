using System.Globalization;

namespace Makeover.Desktop;

/// <summary>What the player reads about photos: on the card and in the notices, in one place.</summary>
public static class PhotoTexts
{
    /// <summary>The game's mark at the foot of every card.</summary>
    public const string Mark = "Makeover";
    public const string OpenFolder = "Open folder";
    public const string NotSaved = "The photo could not be saved";

    public static string Date(DateTime when) => when.ToString("d MMMM yyyy", CultureInfo.InvariantCulture);

    /// <summary>"Photo saved to Pictures/Makeover": the folder by its last two names, as a file manager shows it.</summary>
    public static string Saved(string folder)
    {
        var trimmed = folder.TrimEnd(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar);
        var name = Path.GetFileName(trimmed);
        var parent = Path.GetFileName(Path.GetDirectoryName(trimmed) ?? "");
        return "Photo saved to " + (parent.Length > 0 ? parent + "/" + name : name);
    }
}
