namespace Makeover.Platform;

/// <summary>
/// One of the maker's own interstitials: a full-screen picture under content/art, the title drawn on its
/// plaque (with an optional one-line message under it), the call to action on its button, the address a
/// press on it opens, and what an impression of it is worth.
/// </summary>
public sealed record HouseCreative(string Art, string Title, string Click, long ValueMicros, string Currency)
{
    /// <summary>The string id of the call to action of a creative that names none.</summary>
    public const string DefaultAction = "ad.action";

    public string? Message { get; init; }

    public string Action { get; init; } = DefaultAction;
}
