namespace Makeover.Platform;

/// <summary>
/// Which language the game is played in: the one asked for on the command line, else the one the player chose
/// in the settings, else the system's; English where the content has no texts for it.
/// </summary>
public static class LanguageChoice
{
    /// <summary>The variables a POSIX system names its languages in, the first set one winning.</summary>
    public static readonly string[] PosixVariables = ["LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG"];

    /// <summary>
    /// The system's languages, most wanted first: on Linux from <see cref="PosixVariables"/> (LANGUAGE may list
    /// several, "fr:de"), elsewhere the user's interface language as the system names it ("fr-FR"), if known.
    /// </summary>
    public static IReadOnlyList<string> System(Func<string, string?> environment, bool posix, string? userInterface)
    {
        if (!posix) return string.IsNullOrWhiteSpace(userInterface) ? [] : [userInterface];
        var wanted = new List<string>();
        foreach (var name in PosixVariables)
        {
            var value = environment(name);
            if (string.IsNullOrWhiteSpace(value)) continue;
            wanted.AddRange(value.Split(':', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        }
        return wanted;
    }

    /// <summary>
    /// A language as the system or a player writes it ("pt_BR.UTF-8", "fr-ca") in the content's form ("pt-BR",
    /// "fr-CA"); the C and POSIX locales are English.
    /// </summary>
    public static string Normalize(string code)
    {
        var bare = code.Split('.', '@')[0].Replace('_', '-');
        if (bare is "C" or "POSIX") return StringTable.English;
        var parts = bare.Split('-', 2);
        return parts.Length == 1 ? parts[0].ToLowerInvariant() : $"{parts[0].ToLowerInvariant()}-{parts[1].ToUpperInvariant()}";
    }

    /// <summary>
    /// The content's language for one that is wanted: the same code, else the same language in another country
    /// ("fr-CA" plays French, "pt" and "pt-PT" Brazilian Portuguese when that is the only Portuguese); null when none.
    /// </summary>
    public static string? Match(string wanted, IReadOnlyList<string> available)
    {
        var code = Normalize(wanted);
        if (code.Length == 0) return null;
        foreach (var a in available)
            if (string.Equals(a, code, StringComparison.OrdinalIgnoreCase)) return a;
        var language = code.Split('-')[0];
        foreach (var a in available)
            if (string.Equals(a.Split('-')[0], language, StringComparison.OrdinalIgnoreCase)) return a;
        return null;
    }

    /// <summary>
    /// The language to play in, and the one line to say when what was asked for has no texts (the game then
    /// plays in English).
    /// </summary>
    public static (string Code, string? Note) Resolve(string? commandLine, string? saved, IReadOnlyList<string> system, IReadOnlyList<string> available)
    {
        if (commandLine != null) return Or(commandLine, available, "--language");
        if (saved != null && Match(saved, available) is { } chosen) return (chosen, null);
        foreach (var wanted in system)
            if (Match(wanted, available) is { } found) return (found, null);
        return system.Count > 0 ? Or(system[0], available, "the system's language") : (StringTable.English, null);
    }

    private static (string, string?) Or(string wanted, IReadOnlyList<string> available, string what) =>
        Match(wanted, available) is { } found
            ? (found, null)
            : (StringTable.English, $"{what} {Echo.Quote(Echo.Clean(wanted, 40))} has no texts in content/{StringTable.Folder} ({string.Join(", ", available)}); playing in English");
}
