using System.Globalization;

namespace Makeover.Game;

/// <summary>What the lookbook writes on its pages, in one place.</summary>
public static class LookbookTexts
{
    public static string LevelLine(int level) =>
        $"Level {level} · {(level % 2 == 1 ? "Makeup" : "Outfit")}";

    public static string Date(DateTime finished) => finished.ToString("d MMMM yyyy", CultureInfo.InvariantCulture);

    public static string PageOf(int page, int pages) => $"{page} / {pages}";

    public static string Photos(int count) => count switch
    {
        0 => "No photos of this look yet",
        1 => "1 photo",
        _ => $"{count} photos",
    };
}
