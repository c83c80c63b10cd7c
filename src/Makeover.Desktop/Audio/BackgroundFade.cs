namespace Makeover.Desktop.Audio;

/// <summary>
/// How loud the music is while the game waits behind another window, 0 to 1: with "quiet in the background" on
/// it fades away over <see cref="OutSeconds"/> once another window is in front, and comes back over
/// <see cref="InSeconds"/> when the game is again.
/// </summary>
public static class BackgroundFade
{
    public const float OutSeconds = 1.5f, InSeconds = 0.5f;

    public static float Step(float level, bool quiet, float seconds) =>
        quiet ? MathF.Max(0f, level - seconds / OutSeconds) : MathF.Min(1f, level + seconds / InSeconds);
}
