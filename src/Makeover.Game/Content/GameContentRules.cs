using Makeover.Platform;

namespace Makeover.Game;

/// <summary>What the game's code relies on in the content, checked by the validator beside the loader's own checks.</summary>
public static class GameContentRules
{
    public static IReadOnlyList<IContentRule> All { get; } =
    [
        new ReferencesFilledRule(),
        new SoundBankRule(),
        new TapPanelRule(),
        new BindingTargetsRule(),
        new SceneNamesRule(),
        new MomentWordsRule(),
        new PaletteRule(),
    ];
}
