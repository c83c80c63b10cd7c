namespace Makeover.Platform;

/// <summary>
/// One of the maker's own interstitials: a full-screen picture under content/art, the title drawn on its
/// plaque (with an optional one-line message under it), the call to action on its button, where a press on
/// it goes — a place in the game (<see cref="GoTo"/>) or an address in the browser (<see cref="Click"/>) —
/// and what an impression of it is worth.
/// </summary>
public sealed record HouseCreative(string Art, string Title, string? Click, long ValueMicros, string Currency)
{
    /// <summary>The string id of the call to action of a creative that names none.</summary>
    public const string DefaultAction = "ad.action";

    /// <summary>The place <see cref="GoTo"/> may name for the next level the player has to play; the game says which scene that is.</summary>
    public const string NextLevel = "next-level";

    public string? Message { get; init; }

    public string Action { get; init; } = DefaultAction;

    /// <summary>A scene of the game, or <see cref="NextLevel"/>: a press closes the ad and goes there. Null for an ad with an address.</summary>
    public string? GoTo { get; init; }
}

/// <summary>The game's answer to where an ad's named place is (<see cref="HouseCreative.NextLevel"/>): a scene name, or null for nowhere.</summary>
public interface IAdDestinations
{
    string? SceneFor(string place);
}
