using Makeover.Platform;

namespace Makeover.Game;

/// <summary>
/// Draws a group's options in the colour chosen for it: each option whose sprite is one of its palette's art files gets the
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
        var sprites = Sprites(content, group, variants);
        return sprites.Any(s => s != null) ? new LookColouring(variants, sprites, LookColours.SlotOf(recorder, group)) : null;
    }

    /// <summary>Draws a group's options in one colour once (a look shown from a record rather than from a level's choice).</summary>
    public static void Paint(ContentStore content, LookGroup group, SceneObject[] variants, int colour) =>
        Draw(variants, Sprites(content, group, variants), colour);

    /// <summary>For each option whose sprite is one of its palette's files, that sprite in each of the palette's colours.</summary>
    private static Sprite?[][] Sprites(ContentStore content, LookGroup group, SceneObject[] variants)
    {
        var palettes = Palettes.Of(content);
        var sprites = new Sprite?[variants.Length][];
        for (var k = 1; k < variants.Length; k++)
        {
            // The plain sprite, also when an earlier colouring is on the object.
            var own = variants[k].Sprite is { } drawn ? drawn with { Recolour = null } : null;
            if (own == null || palettes.Item(group.Item + k) is not { } palette || !palette.Art.Contains(own.Art)) continue;
            sprites[k] = [.. palette.Colours.Select(c => own with { Recolour = c.Recolour })];
        }
        return sprites;
    }

    /// <summary>Puts the chosen colour on the options when it changed since the last time.</summary>
    public void Draw()
    {
        var colour = LookColours.Get(_slot);
        if (colour == _drawn) return;
        _drawn = colour;
        Draw(_variants, _sprites, colour);
    }

    private static void Draw(SceneObject[] variants, Sprite?[][] sprites, int colour)
    {
        for (var k = 1; k < variants.Length; k++)
        {
            if (sprites[k] is not { } coloured) continue;
            // A colour the item does not have (a save from other content) draws the art as it is.
            variants[k].Sprite = coloured[colour >= 0 && colour < coloured.Length ? colour : 0];
        }
    }
}
