namespace Makeover.Desktop;

/// <summary>Where the game saves the player's photos: a "Makeover" folder in the user's pictures folder.</summary>
public static class PicturesFolder
{
    /// <summary>
    /// <c>$XDG_PICTURES_DIR/Makeover</c>; else the pictures folder that <c>user-dirs.dirs</c> names (in
    /// <c>$XDG_CONFIG_HOME</c>, else <c>~/.config</c>); else <c>~/Pictures/Makeover</c>. On Windows and macOS,
    /// the system's pictures folder. Relative paths are not taken: they would depend on where the game started.
    /// With no home folder known (see <see cref="Saving.DataFolder.Home"/>) only XDG_PICTURES_DIR is, else null.
    /// </summary>
    public static string? Resolve(Func<string, string?> environment, string? home)
    {
        string? pictures = null;
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            pictures = Absolute(environment("XDG_PICTURES_DIR"));
            if (home == null) return pictures == null ? null : Path.Combine(pictures, "Makeover");
            if (pictures == null)
            {
                var config = Absolute(environment("XDG_CONFIG_HOME")) ?? Path.Combine(home, ".config");
                pictures = FromUserDirs(Path.Combine(config, "user-dirs.dirs"), home);
            }
        }
        else
        {
            if (home == null) return null;
            var system = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
            if (system.Length > 0) pictures = system;
        }
        return Path.Combine(pictures ?? Path.Combine(home, "Pictures"), "Makeover");
    }

    public static string? Resolve() =>
        Resolve(Environment.GetEnvironmentVariable, Saving.DataFolder.Home(Environment.GetEnvironmentVariable, Saving.DataFolder.Current));

    private static string? Absolute(string? path) => !string.IsNullOrEmpty(path) && Path.IsPathRooted(path) ? path : null;

    /// <summary>The XDG_PICTURES_DIR line of a user-dirs.dirs file: "$HOME/Pictures" or an absolute path, in quotes.</summary>
    private static string? FromUserDirs(string file, string home)
    {
        string[] lines;
        try { lines = File.ReadAllLines(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        foreach (var raw in lines)
        {
            var line = raw.Trim();
            if (!line.StartsWith("XDG_PICTURES_DIR=", StringComparison.Ordinal)) continue;
            var value = line["XDG_PICTURES_DIR=".Length..].Trim();
            if (value.Length < 2 || value[0] != '"' || value[^1] != '"') return null;
            value = value[1..^1];
            if (value == "$HOME") return home;
            if (value.StartsWith("$HOME/", StringComparison.Ordinal)) return Path.Combine(home, value["$HOME/".Length..]);
            return Absolute(value);
        }
        return null;
    }
}
