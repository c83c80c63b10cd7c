namespace Makeover.Platform;

/// <summary>
/// One of the maker's own interstitials: a full-screen picture under content/art, the title drawn on its
/// plaque, the address a press on it opens, and what an impression of it is worth.
/// </summary>
public sealed record HouseCreative(string Art, string Title, string Click, long ValueMicros, string Currency);
