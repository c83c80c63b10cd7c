namespace Makeover.Game;

/// <summary>
/// Turns on the reveal after each finished level. The game a player plays installs it; the offline services of
/// headless play scripts and tools leave it out, so a script steps from a level's end straight on, as it steps
/// past ads that are never served.
/// </summary>
public sealed class Reveals
{
    /// <summary>Seconds the reveal holds before a tap, Enter or Esc can close it.</summary>
    public float CloseAfter { get; init; } = 1f;
    /// <summary>Picks the praise; a test gives a seeded one.</summary>
    public Random Random { get; init; } = Random.Shared;
}
