namespace Makeover.Desktop.Saving;

/// <summary>Where the player's saved game and window placement live.</summary>
public static class DataFolder
{
    public const string Variable = "MAKEOVER_DATA";

    /// <summary>
    /// The folder: <paramref name="fromCommandLine"/> (--data) first, then MAKEOVER_DATA, then the
    /// platform's per-user data folder ($XDG_DATA_HOME/makeover or ~/.local/share/makeover; %APPDATA%\Makeover
    /// on Windows; ~/Library/Application Support/Makeover on macOS). Null when no home folder is known.
    /// </summary>
    public static string? Resolve(string? fromCommandLine, Func<string, string?> environment, PlatformKind platform)
    {
        if (!string.IsNullOrEmpty(fromCommandLine)) return Path.GetFullPath(fromCommandLine);
        if (environment(Variable) is { Length: > 0 } set) return Path.GetFullPath(set);
        var home = Home(environment, platform);
        switch (platform)
        {
            case PlatformKind.Windows:
                if (environment("APPDATA") is { Length: > 0 } appData) return Path.Combine(appData, "Makeover");
                return string.IsNullOrEmpty(home) ? null : Path.Combine(home, "AppData", "Roaming", "Makeover");
            case PlatformKind.MacOS:
                return string.IsNullOrEmpty(home) ? null : Path.Combine(home, "Library", "Application Support", "Makeover");
            default:
                // A relative XDG_DATA_HOME is invalid and is ignored, as the base-directory rules say.
                if (environment("XDG_DATA_HOME") is { Length: > 0 } xdg && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "makeover");
                return string.IsNullOrEmpty(home) ? null : Path.Combine(home, ".local", "share", "makeover");
        }
    }

    /// <summary>
    /// The player's home folder as the environment names it (HOME; USERPROFILE on Windows), or null. It is never
    /// guessed from the account database: with none, saving is off, the art cache is not kept and photos need
    /// XDG_PICTURES_DIR, all by this one rule.
    /// </summary>
    public static string? Home(Func<string, string?> environment, PlatformKind platform) =>
        environment(platform == PlatformKind.Windows ? "USERPROFILE" : "HOME") is { Length: > 0 } home ? home : null;

    public static PlatformKind Current =>
        OperatingSystem.IsWindows() ? PlatformKind.Windows : OperatingSystem.IsMacOS() ? PlatformKind.MacOS : PlatformKind.Unix;
}

public enum PlatformKind { Unix, Windows, MacOS }
