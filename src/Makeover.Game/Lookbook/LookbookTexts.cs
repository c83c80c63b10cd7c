/*
 * Builds the lookbook's page strings by picking a text id and filling in its numbers, leaving
 * wording and date format to the Texts passed in.
 */
using System.Globalization;
using Makeover.Platform;

namespace Makeover.Game;

/// <summary>What the lookbook writes on its pages, in one place, in the game's language.</summary>
public static class LookbookTexts
{
    /// <summary>
    /// Odd levels are makeup and even ones outfits, so level 3 takes lookbook.levelMakeup and level
    /// 4 lookbook.levelOutfit.
    /// </summary>
    public static string LevelLine(int level, Texts texts) =>
        texts.Format(level % 2 == 1 ? "lookbook.levelMakeup" : "lookbook.levelOutfit", ("level", Number(level)));

    public static string Date(DateTime finished, Texts texts) => texts.Date(finished);

    public static string PageOf(int page, int pages, Texts texts) => texts.Format("lookbook.page", ("page", Number(page)), ("pages", Number(pages)));

    public static string Photos(int count, Texts texts) => count switch
    {
        0 => texts.Get("lookbook.noPhotos"),
        1 => texts.Get("lookbook.onePhoto"),
        _ => texts.Format("lookbook.photos", ("count", Number(count))),
    };

    /// <summary>
    /// Invariant digits keep numbers independent of the machine's culture.
    /// </summary>
    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
