namespace Makeover.Game;

/// <summary>
/// Every word the moments after a choice say: what each option of each category is called, the praise lines of
/// a level's reveal and the friend's little reactions while she is styled. One table, so it can move into the
/// string tables of other languages as it is.
/// </summary>
public static class MomentWords
{
    /// <summary>What options 1 to N of each category are called, by the category's variant prefix.</summary>
    public static readonly IReadOnlyDictionary<string, string[]> Items = new Dictionary<string, string[]>
    {
        ["lips"] = ["nude", "coral", "red", "pink", "plum", "berry"],
        ["blush"] = ["peach", "rose", "coral", "berry", "apricot", "lilac"],
        ["eshade"] = ["rose", "bronze", "lavender", "mint", "smoky plum", "gold shimmer"],
        ["eye"] = ["blue", "green", "hazel", "violet", "grey", "amber"],
        ["brow"] = ["soft arched", "straight", "high arched", "bold", "rounded", "feathered"],
        ["Dress"] = ["rose ball gown", "lavender A-line dress", "mint sundress", "peach wrap dress", "gold party dress",
                     "polka-dot dress", "red evening gown", "floral dress", "denim pinafore", "white lace dress",
                     "ombre tulle dress", "plum velvet dress"],
        ["hair"] = ["long wavy hair", "high ponytail", "pink pixie cut", "curly bob", "side braid", "space buns"],
        ["Earrings"] = ["crystal studs", "gold hoops", "lavender drops", "pearl earrings", "star earrings", "heart earrings"],
        ["jewelry"] = ["pearl necklace", "gold chain", "velvet choker", "bead necklace", "heart locket", "layered chains"],
        ["bug"] = ["rose clutch", "mint tote", "woven bag", "mini backpack"],
    };

    /// <summary>How each category's option is spoken of in a line: "{0}" is the option's name.</summary>
    public static readonly IReadOnlyDictionary<string, string> ItemPhrase = new Dictionary<string, string>
    {
        ["lips"] = "{0} lipstick",
        ["blush"] = "{0} blush",
        ["eshade"] = "{0} eye shadow",
        ["eye"] = "{0} eyes",
        ["brow"] = "{0} brows",
        ["Dress"] = "{0}",
        ["hair"] = "{0}",
        ["Earrings"] = "{0}",
        ["jewelry"] = "{0}",
        ["bug"] = "{0}",
    };

    /// <summary>Praise for one thing she wears: "{0}" is the thing ("berry lipstick"), "{1}" her name.</summary>
    public static readonly string[] Praise =
    [
        "That {0} is perfect!",
        "{1} loves the {0}!",
        "The {0} really shines!",
        "Wow, that {0} is so you, {1}!",
        "What a look! The {0} is spot on.",
    ];

    /// <summary>Praise when she wears nothing chosen in the level: "{0}" is her name.</summary>
    public static readonly string[] PraiseBare =
    [
        "{0} is ready to shine!",
        "A natural look, {0}!",
    ];

    /// <summary>What she says now and then when something is put on her.</summary>
    public static readonly string[] Reactions = ["Love it!", "So pretty!", "Ooh, yes!", "Perfect!", "I feel fab!"];

    /// <summary>The reveal's way on, shown once it can be closed.</summary>
    public const string Continue = "Continue";
}
