using Makeover.Platform;

namespace Makeover.Game;

/// <summary>
/// Draws a group's options in the colour chosen for it: each option whose sprite is its palette's art gets the
/// recolouring of that colour (none for colour 0). Sprites are made once; a frame where the colour is unchanged
/// only reads it.
/// </summary>
public sealed class LookColouring
{
    private readonly SceneObject[] _variants;
    private readonly Sprite?[][] _sprites;
    private readonly int _slot;
    private int _drawn = -1;

    private LookColouring(SceneObject[] variants, Sprite?[][] sprites, int slot)
    {
        _variants = variants;
        _sprites = sprites;
        _slot = slot;
    }

    /// <summary>The colouring of a recorder's group on these variant objects, or null when none of them has colours.</summary>
    public static LookColouring? For(ContentStore content, Type recorder, LookGroup group, SceneObject[] variants)
    {
        var palettes = Palettes.Of(content);
        var sprites = new Sprite?[variants.Length][];
        var any = false;
        for (var k = 1; k < variants.Length; k++)
        {
            var own = variants[k].Sprite;
            if (own == null || palettes.Item(group.Item + k) is not { } palette || palette.Art != own.Art) continue;
            sprites[k] = [.. palette.Colours.Select(c => own with { Recolour = c.Recolour })];
            any = true;
        }
        return any ? new LookColouring(variants, sprites, LookColours.SlotOf(recorder, group)) : null;
    }

    /// <summary>Puts the chosen colour on the options when it changed since the last time.</summary>
    public void Draw()
    {
        var colour = LookColours.Get(_slot);
        if (colour == _drawn) return;
        _drawn = colour;
        for (var k = 1; k < _variants.Length; k++)
        {
            if (_sprites[k] is not { } sprites) continue;
            // A colour the item does not have (a save from other content) draws the art as it is.
            _variants[k].Sprite = sprites[colour >= 0 && colour < sprites.Length ? colour : 0];
        }
    }
}
