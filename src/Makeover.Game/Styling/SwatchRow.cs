using Makeover.Platform;

namespace Makeover.Game;

/// <summary>
/// The colours of a category, under its options: once an option is on, a row of swatches in that item's colours,
/// the chosen one ringed. A swatch press chooses its colour for the level's look (the recorder of the scene
/// keeps it beside its flags, and every later replay of the look draws it).
/// </summary>
public sealed class SwatchRow : Component
{
    /// <summary>The category, as its variants are named ("lips", "Dress").</summary>
    public string group = "";
    /// <summary>The category's variants, the bare one first, as the station shows and hides them.</summary>
    public SceneObject[] variants = [];
    /// <summary>The row, shown while an option of the category is on.</summary>
    public SceneObject row = null!;
    /// <summary>The swatches' paint, one per colour, tinted with the colour it shows.</summary>
    public SceneObject[] paints = [];
    /// <summary>The swatches themselves, hidden past the item's last colour.</summary>
    public SceneObject[] swatches = [];
    /// <summary>The ring of each swatch, shown on the chosen colour.</summary>
    public SceneObject[] rings = [];

    private int _slot = -1;
    private ItemPalette?[] _palettes = [];
    private int _tinted = -1;

    /// <summary>Chooses colour <paramref name="colour"/> (0 the item as drawn) for the option that is on; nothing when none is.</summary>
    public void Pick(int colour)
    {
        Ready();
        var item = Chosen();
        if (item == 0 || _palettes[item] is not { } palette || colour < 0 || colour >= palette.Colours.Count) return;
        LookColours.Set(_slot, colour);
        SoundBank.Play(Runtime, "click1");
    }

    /// <summary>How many colours the option that is on comes in (0 when none is on).</summary>
    public int ColoursOfChosen
    {
        get
        {
            Ready();
            return _palettes[Chosen()]?.Colours.Count ?? 0;
        }
    }

    protected override void OnFrame()
    {
        Ready();
        var item = Chosen();
        row.SetShown(item != 0);
        if (item == 0) return;
        if (item != _tinted && _palettes[item] is { } palette)
        {
            _tinted = item;
            for (var c = 0; c < swatches.Length; c++)
            {
                swatches[c].SetShown(c < palette.Colours.Count);
                if (c < palette.Colours.Count && c < paints.Length) paints[c].Tint = palette.Colours[c].Swatch;
            }
        }
        var chosen = LookColours.Get(_slot);
        for (var c = 0; c < rings.Length; c++) rings[c].SetShown(c == chosen);
    }

    /// <summary>The option that is on (the highest shown, as the recorder reads it), or 0.</summary>
    private int Chosen()
    {
        for (var k = variants.Length - 1; k >= 1; k--)
            if (variants[k].IsShown) return _palettes[k] != null ? k : 0;
        return 0;
    }

    // A row on a page not shown yet has not been created when Surprise me presses its swatches: set up on first use.
    private void Ready()
    {
        if (_slot >= 0) return;
        var recorder = Runtime.Find<LookRecorder>() ?? throw new InvalidOperationException("no look recorder in the scene");
        var lookGroup = LookRecords.All.First(r => r.Recorder == recorder.GetType()).Groups.First(g => g.Item == group);
        _slot = LookColours.SlotOf(recorder.GetType(), lookGroup);
        var palettes = Palettes.Of(Runtime.Content);
        _palettes = [.. variants.Select((_, k) => k == 0 ? null : palettes.Item(group + k))];
    }
}
