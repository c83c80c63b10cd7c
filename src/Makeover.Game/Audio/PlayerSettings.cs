using Makeover.Platform;

namespace Makeover.Game;

/// <summary>
/// What the player set in the settings panel beside the sound and music switches, for the whole process and
/// kept in the saved game: the two volumes (in percent; the switches still mute), less motion, the music
/// fading while another window is in front, and the language chosen (null: the system's).
/// </summary>
public static class PlayerSettings
{
    public const int Full = 100;
    /// <summary>How far one press of a volume's softer or louder button moves it.</summary>
    public const int Step = 10;

    /// <summary>How far each volume is below full, in percent: none when the process starts.</summary>
    public static int SoundBelowFull, MusicBelowFull;

    public static int SoundVolume { get => Full - SoundBelowFull; set => SoundBelowFull = Full - Math.Clamp(value, 0, Full); }
    public static int MusicVolume { get => Full - MusicBelowFull; set => MusicBelowFull = Full - Math.Clamp(value, 0, Full); }
    public static bool ReducedMotion;
    public static bool QuietInBackground;
    public static string? Language;

    /// <summary>Hands the runtime what it acts on itself (less motion in its animators).</summary>
    public static void ApplyTo(GameRuntime runtime) => runtime.ReducedMotion = ReducedMotion;
}
