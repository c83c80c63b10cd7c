using Makeover.Platform;

namespace Makeover.Game;

/// <summary>
/// The item colours read whole: every item known and with a palette of its art, every colour written right, every
/// paint a colour changes used by the item's art, and every art file changed by every colour (art drawn anew in
/// other colours leaves such a palette changing nothing).
/// </summary>
public sealed class PaletteRule : IContentRule
{
    public IEnumerable<LoadProblem> Check(Scene scene, ContentStore content) => [];

    public IEnumerable<LoadProblem> CheckAll(ContentStore content)
    {
        if (!File.Exists(Path.Combine(content.Root, Palettes.FileName))) yield break;
        var palettes = Palettes.Read(content);
        foreach (var problem in palettes.Problems) yield return problem;
        var problemItems = palettes.Problems.Select(p => p.JsonPath).ToList();
        foreach (var group in Palettes.Colourable)
            for (var k = 1; k < group.Variants; k++)
            {
                var item = group.Item + k;
                if (palettes.Item(item) == null && !problemItems.Any(p => p.StartsWith("$.items." + item, StringComparison.Ordinal)))
                    yield return new LoadProblem(Palettes.FileName, "$.items", $"no colours for '{item}' (every {group.Item} option comes in at least {Palettes.MinColours})");
            }
        foreach (var palette in palettes.Items)
        {
            var used = palette.Art.Select(art => UsedColours(content, art)).ToList();
            for (var c = 0; c < palette.Colours.Count; c++)
            {
                if (palette.Colours[c].Recolour is not { } recolour) continue;
                var at = $"$.items.{palette.Item}.colours[{c}].fills";
                foreach (var (from, _) in recolour.Pairs)
                    if (!used.Any(u => u.Contains(from.ToString())))
                        yield return new LoadProblem(Palettes.FileName, at,
                            $"'{from}' matches no fill of {string.Join(", ", palette.Art.Select(a => $"'{a}'"))} (run tools/art/palettes.py after changing the art)");
                for (var a = 0; a < palette.Art.Count; a++)
                    if (!recolour.Pairs.Any(p => used[a].Contains(p.From.ToString())))
                        yield return new LoadProblem(Palettes.FileName, at, $"matches no fill of '{palette.Art[a]}': the colour would not change it");
            }
        }
    }

    /// <summary>Every "#RRGGBB" colour the art file writes, in upper case.</summary>
    private static HashSet<string> UsedColours(ContentStore content, string art)
    {
        var text = System.Text.Encoding.UTF8.GetString(content.ReadBytes(content.ArtPath(art), ContentStore.MaxMediaFile));
        return Recolour.HexColour().Matches(text).Select(m => m.Value.ToUpperInvariant()).ToHashSet(StringComparer.Ordinal);
    }
}
