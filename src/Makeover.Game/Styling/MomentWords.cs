namespace Makeover.Game;

/// <summary>
/// The words of the moments after a choice, as string ids (content/text): what each option of each category is
/// called ("item.lips.6", "berry lipstick"), the praise lines of a level's reveal and the friend's little
/// reactions while she is styled. Each language words the lines around the option its own way.
/// </summary>
public static class MomentWords
{
    /// <summary>How many options each category has, by the category's variant prefix.</summary>
    public static readonly IReadOnlyDictionary<string, int> Items = new Dictionary<string, int>
    {
        ["lips"] = 6, ["blush"] = 6, ["eshade"] = 6, ["eye"] = 6, ["brow"] = 6,
        ["Dress"] = 12, ["hair"] = 6, ["Earrings"] = 6, ["jewelry"] = 6, ["bug"] = 4,
    };

    /// <summary>The string id of what option <paramref name="variant"/> of a category is called.</summary>
    public static string Item(string item, int variant) => $"item.{item}.{variant}";

    /// <summary>Praise for one thing she wears: "{thing}" is the thing ("berry lipstick"), "{name}" her name.</summary>
    public static readonly string[] Praise = ["praise.1", "praise.2", "praise.3", "praise.4", "praise.5"];

    /// <summary>Praise when she wears nothing chosen in the level: "{name}" is her name.</summary>
    public static readonly string[] PraiseBare = ["praiseBare.1", "praiseBare.2"];

    /// <summary>What she says now and then when something is put on her.</summary>
    public static readonly string[] Reactions = ["reaction.1", "reaction.2", "reaction.3", "reaction.4", "reaction.5"];

    /// <summary>The reveal's way on, shown once it can be closed.</summary>
    public const string Continue = "reveal.continue";
}
