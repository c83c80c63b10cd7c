using Makeover.Desktop.Drawing;
using Makeover.Game;
using Makeover.Platform;

namespace Makeover.Desktop;

/// <summary>The content check the game runs at start and for `makeover validate`.</summary>
public static class ContentCheck
{
    public static IReadOnlyList<LoadProblem> Problems(ContentStore content, ComponentRegistry registry)
    {
        var problems = new ContentValidator(content, registry, GameContentRules.All).Validate().ToList();
        // Labels are drawn in the bundled font; without it the game would fall back to raylib's tiny pixel font.
        foreach (var font in new[] { Fonts.BoldFile, Fonts.RegularFile })
            if (!File.Exists(content.FontPath(font)))
                problems.Add(new LoadProblem("fonts/" + font, "$", $"font '{font}' not found under content/fonts"));
        return problems;
    }
}
