using Makeover.Platform;

namespace Makeover.Game;

/// <summary>
/// Surprise me: a random full look, one new option in every category of the card, chosen by pressing those option
/// buttons as a tap would, so the stations count and show exactly as for taps (a dress shows Done; the tab hits
/// alone bring Next), and a random colour for each. One press, so one step for Undo. R presses it too.
/// </summary>
public sealed class SurpriseLook : Component, IShortcut
{
    /// <summary>The card's pages, one per category, with their option buttons (named Option1 and on, each with a ring).</summary>
    public SceneObject[] pages = [];

    private readonly Random _random = new();
    private SwatchRow? _row;

    public NavCommand Shortcut => NavCommand.Surprise;

    public void Surprise()
    {
        _row = Runtime.Find<SwatchRow>();
        foreach (var page in pages) SurprisePage(page);
    }

    private void SurprisePage(SceneObject page)
    {
        // An option whose ring is off, so the press puts it on (pressing the one that is on would take it off).
        Button? pick = null;
        var seen = 0;
        foreach (var option in page.Children)
        {
            if (!option.Name.StartsWith("Option", StringComparison.Ordinal) || option.GetComponent<Button>() is not { } button) continue;
            if (option.Children.FirstOrDefault(c => c.Name == "Ring") is { IsShown: true }) continue;
            if (_random.Next(++seen) == 0) pick = button;
        }
        if (pick == null) return;
        pick.Press();
        // The colour too, for a category that has colours (the row follows the page on show, so it is chosen directly).
        if (_row != null && _row.ColoursOf(page) is var colours and > 0) _row.Choose(page, _random.Next(colours));
    }
}
