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

    public static int SoundVolume = Full;
    public static int MusicVolume = Full;
    public static bool ReducedMotion;
    public static bool QuietInBackground;
    public static string? Language;
}
