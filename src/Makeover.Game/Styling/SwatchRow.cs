using Makeover.Platform;

namespace Makeover.Game;

/// <summary>
/// The colours of the category on show, under its options: once an option of it is on, a row of swatches in that
/// item's colours, the chosen one ringed. One row serves every page of the card (only one page shows at a time).
/// A swatch press chooses its colour for the level's look: the scene's recorder keeps it beside its flags, and
/// every later replay of the look draws it.
/// </summary>
public sealed class SwatchRow : Component
{
    /// <summary>The card's pages, one per category; the row follows the one shown.</summary>
    public SceneObject[] pages = [];
    /// <summary>The category of each page, as its variants are named ("lips", "Dress").</summary>
    public string[] groups = [];
    /// <summary>The row, shown while an option of the shown page's category is on.</summary>
    public SceneObject row = null!;
    /// <summary>The swatches, one per colour, each tinted with the colour it shows; hidden past the item's last colour.</summary>
    public SceneObject[] swatches = [];
    /// <summary>The ring on the chosen colour's swatch, placed by the scene over the first one.</summary>
    public SceneObject ring = null!;

    /// <summary>Per page: its category's variants, colour slot and the palette of each variant (null for none).</summary>
    private (SceneObject[] Variants, int Slot, ItemPalette?[] Palettes)[]? _pages;
    private (int Page, int Item) _tinted = (-1, -1);
    /// <summary>Where the ring sits from its swatch, as the scene placed it over the first.</summary>
    private System.Numerics.Vector2? _ringOffset;

    /// <summary>Chooses colour <paramref name="colour"/> (0 the item as drawn) for the shown page's option that is on.</summary>
    public void Pick(int colour)
    {
        if (ShownPage() is var page and >= 0 && Choose(page, colour)) SoundBank.Play(Runtime, "click1");
    }

    /// <summary>How many colours the option that is on in a page's category comes in (0 when none is on).</summary>
    public int ColoursOf(SceneObject page) => Array.IndexOf(pages, page) is var p and >= 0 ? Palette(p)?.Colours.Count ?? 0 : 0;

    /// <summary>Chooses a colour for the option that is on in a page's category; false when none is on or it has no such colour.</summary>
    public bool Choose(SceneObject page, int colour) => Array.IndexOf(pages, page) is var p and >= 0 && Choose(p, colour);

    private bool Choose(int page, int colour)
    {
        if (Palette(page) is not { } palette || colour < 0 || colour >= palette.Colours.Count) return false;
        LookColours.Set(Pages[page].Slot, colour);
        return true;
    }

    protected override void OnFrame()
    {
        var page = ShownPage();
        var palette = page < 0 ? null : Palette(page);
        row.SetShown(palette != null);
        if (palette == null) return;
        var item = Chosen(page);
        if ((page, item) != _tinted)
        {
            _tinted = (page, item);
            for (var c = 0; c < swatches.Length; c++)
            {
                swatches[c].SetShown(c < palette.Colours.Count);
                if (c < palette.Colours.Count) swatches[c].Tint = palette.Colours[c].Swatch;
            }
        }
        var chosen = LookColours.Get(Pages[page].Slot);
        var onSwatch = chosen >= 0 && chosen < swatches.Length && chosen < palette.Colours.Count;
        ring.SetShown(onSwatch);
        _ringOffset ??= ring.Position - swatches[0].Position;
        if (onSwatch) ring.Position = swatches[chosen].Position + _ringOffset.Value;
    }

    private int ShownPage()
    {
        for (var p = 0; p < pages.Length; p++)
            if (pages[p].IsShown) return p;
        return -1;
    }

    /// <summary>The option that is on in a page's category (the highest shown, as the recorder reads it), or 0.</summary>
    private int Chosen(int page)
    {
        var variants = Pages[page].Variants;
        for (var k = variants.Length - 1; k >= 1; k--)
            if (variants[k].IsShown) return k;
        return 0;
    }

    private ItemPalette? Palette(int page) => Pages[page].Palettes[Chosen(page)];

    // Set up at first use: Surprise me may choose colours before the row's first frame.
    private (SceneObject[] Variants, int Slot, ItemPalette?[] Palettes)[] Pages => _pages ??= Gather();

    private (SceneObject[], int, ItemPalette?[])[] Gather()
    {
        var recorder = Runtime.Find<LookRecorder>() ?? throw new InvalidOperationException("no look recorder in the scene");
        var palettes = Palettes.Of(Runtime.Content);
        var gathered = new (SceneObject[], int, ItemPalette?[])[pages.Length];
        for (var p = 0; p < pages.Length; p++)
        {
            var g = recorder.Groups.ToList().FindIndex(x => x.Item == groups[p]);
            if (g < 0) throw new InvalidOperationException($"{recorder.GetType().Name} records no {groups[p]} group");
            var variants = recorder.VariantsOf(g);
            gathered[p] = (variants, LookColours.SlotOf(recorder.GetType(), recorder.Groups[g]),
                [.. variants.Select((_, k) => k == 0 ? null : palettes.Item(groups[p] + k))]);
        }
        return gathered;
    }
}
