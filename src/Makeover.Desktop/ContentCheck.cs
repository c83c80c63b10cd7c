using Makeover.Game;
using Makeover.Platform;

namespace Makeover.Desktop;

/// <summary>The content check the game runs at start and for `makeover validate`.</summary>
public static class ContentCheck
{
    public static IReadOnlyList<LoadProblem> Problems(ContentStore content, ComponentRegistry registry) =>
        new ContentValidator(content, registry, GameContentRules.All).Validate();
}
