using Makeover.Platform;

namespace Makeover.Game;

/// <summary>
/// Surprise me: a random full look, one new option in every category of the card and a random colour for it,
/// chosen by pressing those option and swatch buttons as a tap would, so the stations count and show exactly as
/// for taps (a dress shows Done; the tab hits alone bring Next). Taken back by Undo as one step. R presses it too.
/// </summary>
public sealed class SurpriseLook : Component, IShortcut
{
    /// <summary>The card's pages, one per category: their option buttons (named Option1 and on, each with a ring) and colour row.</summary>
    public SceneObject[] pages = [];

    private readonly Random _random = new();

    public NavCommand Shortcut => NavCommand.Surprise;

    public void Surprise()
    {
        var undo = Runtime.Find<LookUndo>();
        undo?.Remember();
        if (undo != null) undo.Holding = true;
        try
        {
            foreach (var page in pages) SurprisePage(page);
        }
        finally
        {
            if (undo != null) undo.Holding = false;
        }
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
        if (page.GetComponent<SwatchRow>() is not { } row || row.ColoursOfChosen is not (> 0 and var colours)) return;
        var colour = _random.Next(colours);
        if (colour < row.swatches.Length) row.swatches[colour].GetComponent<Button>()?.Press();
    }
}
