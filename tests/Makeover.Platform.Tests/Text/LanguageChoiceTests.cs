/*
 * Pins the two steps that choose the game's language. LanguageChoice.System lists the system's
 * languages in order of preference, from environment variables on POSIX or from the interface
 * language elsewhere. LanguageChoice.Resolve then picks one available code from the command line,
 * the saved choice and that list, with a note when it has to settle for English. The environment
 * and interface language are passed in, so the machine's own locale plays no part.
 */
namespace Makeover.Platform.Tests;

public sealed class LanguageChoiceTests
{
    /// <summary>
    /// The cases depend on what is absent here: no "ja", "nl" or "xx", and pt-BR as the only
    /// Portuguese, which is why pt_PT resolves to it.
    /// </summary>
    private static readonly string[] Available = ["en", "de", "fr", "it", "pt-BR", "ru"];

    /// <summary>
    /// A saved choice without texts is passed over silently, but an unknown command line value goes
    /// straight to English with a note, even with "fr" saved. "C.UTF-8" counts as a match for
    /// English, so the "fr" after it isn't reached.
    /// </summary>
    public static TheoryData<string, string?, string?, string[], string, bool> Cases => new()
    {
        { "--language wins over the choice and the system", "de", "fr", ["ru_RU.UTF-8"], "de", false },
        { "the choice in the settings wins over the system", null, "fr", ["ru_RU.UTF-8"], "fr", false },
        { "the system's language, written the POSIX way", null, null, ["it_IT.UTF-8"], "it", false },
        { "the same language in another country", null, null, ["fr_CA.UTF-8"], "fr", false },
        { "Portuguese of Portugal plays the only Portuguese there is", null, null, ["pt_PT"], "pt-BR", false },
        { "the first of the system's languages that has texts", null, null, ["ja", "ru"], "ru", false },
        { "the C locale is English", null, null, ["C.UTF-8", "fr"], "en", false },
        { "a choice whose file has gone falls back to the system", null, "nl", ["de_DE"], "de", false },
        { "an unknown system language plays English and says so", null, null, ["ja_JP.UTF-8"], "en", true },
        { "an unknown --language plays English and says so, whatever else is set", "xx", "fr", ["de"], "en", true },
        { "nothing set at all is English, nothing said", null, null, [], "en", false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_language_comes_from_the_command_line_then_the_settings_then_the_system(string why, string? commandLine, string? saved, string[] system, string expected, bool said)
    {
        var (code, note) = LanguageChoice.Resolve(commandLine, saved, system, Available);
        Assert.True(expected == code, $"{why}: got {code}");
        Assert.True(said == (note != null), $"{why}: note {note}");
        if (said) Assert.Contains("playing in English", note);
    }

    /// <summary>
    /// LANGUAGE may hold several codes split by colons: "ru:pt_BR" adds two entries, ahead of
    /// LC_ALL and LANG. An empty LANGUAGE adds none. Values keep their form, encoding suffix
    /// included.
    /// </summary>
    public static TheoryData<Dictionary<string, string>, string[]> Environments => new()
    {
        { new() { ["LANG"] = "de_DE.UTF-8" }, ["de_DE.UTF-8"] },
        { new() { ["LANG"] = "de_DE.UTF-8", ["LC_MESSAGES"] = "fr_FR.UTF-8" }, ["fr_FR.UTF-8", "de_DE.UTF-8"] },
        { new() { ["LANG"] = "de_DE", ["LC_MESSAGES"] = "fr_FR", ["LC_ALL"] = "it_IT" }, ["it_IT", "fr_FR", "de_DE"] },
        { new() { ["LANG"] = "de_DE", ["LC_ALL"] = "it_IT", ["LANGUAGE"] = "ru:pt_BR" }, ["ru", "pt_BR", "it_IT", "de_DE"] },
        { new() { ["LANG"] = "POSIX", ["LANGUAGE"] = "" }, ["POSIX"] },
    };

    [Theory]
    [MemberData(nameof(Environments))]
    public void On_Linux_the_system_names_its_languages_in_LANGUAGE_then_LC_ALL_then_LC_MESSAGES_then_LANG(Dictionary<string, string> environment, string[] expected)
    {
        // GetValueOrDefault gives null for a variable not in the dictionary. The interface
        // language "ja-JP" must not appear in the POSIX result.
        Assert.Equal(expected, LanguageChoice.System(environment.GetValueOrDefault, posix: true, "ja-JP"));
    }

    [Fact]
    public void Elsewhere_the_system_language_is_the_users_interface_language()
    {
        // The lookup answers "de_DE" to whatever it is asked, so a result without it shows the
        // variables are ignored off POSIX.
        Assert.Equal(["fr-CA"], LanguageChoice.System(_ => "de_DE", posix: false, "fr-CA"));
        Assert.Empty(LanguageChoice.System(_ => "de_DE", posix: false, null));
        Assert.Equal("fr", LanguageChoice.Resolve(null, null, ["fr-CA"], Available).Code);
    }
}
