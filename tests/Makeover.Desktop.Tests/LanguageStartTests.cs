/*
 * Starts the language choice with texts for English and French only, then checks both the table it
 * returns and the lines it logs.
 */
using Makeover.Platform;
using Makeover.TestKit;

namespace Makeover.Desktop.Tests;

public sealed class LanguageStartTests : IDisposable
{
    private readonly FixtureContent _content = new FixtureContent()
        .Texts("en", "{'language':'English','strings':{'play':'Play'}}")
        .Texts("fr", "{'language':'Français','strings':{'play':'Jouer'}}");
    private readonly Log _log = new();

    public void Dispose() => _content.Dispose();

    [Theory]
    [InlineData(null, "fr_FR.UTF-8", "fr", "Jouer")]
    [InlineData("en", "fr_FR.UTF-8", "en", "Play")]
    [InlineData(null, "de_DE.UTF-8", "en", "Play")]
    [InlineData("xx", "fr_FR.UTF-8", "en", "Play")]
    public void The_game_starts_in_the_language_asked_for_or_the_systems_and_an_unknown_one_is_English_said_in_one_line(
        string? commandLine, string system, string code, string play)
    {
        var table = Program.Language(_content.Store, _log, commandLine, null, [system]);

        Assert.Equal((code, play), (table.Code, table.Strings["play"]));
        // True for two rows: "de" from the system and "xx" from the command line. The "xx" row
        // expects English although the system's French has texts, so a bad request does not fall
        // through to the system's language.
        var unknown = commandLine == "xx" || system.StartsWith("de", StringComparison.Ordinal);
        var lines = _log.Since(0).Select(l => l.Text).ToList();
        // Assert.Single fails on zero or several lines and returns the one it finds.
        if (!unknown) Assert.Empty(lines);
        else Assert.Contains("has no texts in content/text (en, fr); playing in English", Assert.Single(lines));
    }
}
