namespace Makeover.Game;

/// <summary>
/// The player's sound-effects and music choice, for the whole process: the settings panel of every scene
/// starts from it and its toggles write it. Both start on (false).
/// </summary>
public static class SoundChoice
{
    public static bool SoundOff;
    public static bool MusicOff;
}
