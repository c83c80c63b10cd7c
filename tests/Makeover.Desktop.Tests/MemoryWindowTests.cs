/*
 * Starts the real game twice and compares the texture figures it logs when the board settles: once
 * started straight on the board, once reached from a level. Equal count and megabytes mean that
 * nothing of the level's art stayed behind.
 */
using System.Text.RegularExpressions;

namespace Makeover.Desktop.Tests;

/// <summary>The real game lets go of a scene's art once the next one is on screen.</summary>
[Collection("display")]
public sealed class MemoryWindowTests : IDisposable
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(40);
    private readonly Display _display;
    private readonly BoxContent _content = new();

    public MemoryWindowTests(Display display) => _display = display;

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// The groups are the texture count, the megabytes and the number freed; the test compares the
    /// first two between the runs and wants the third above zero.
    /// </summary>
    private static readonly Regex Settled = new(@"^scene 'Menu' settled: (\d+) textures \(([\d.]+) MB\), (\d+) freed$");

    [WindowFact]
    public void After_a_level_the_board_holds_just_the_art_it_holds_when_the_game_starts_on_it()
    {
        var display = _display.Require();
        var env = _content.Env(display);
        env["MAKEOVER_CONTENT"] = BoxContent.RepositoryContent;
        Match first;
        using (var board = new GameProcess(env, "--scene", "Menu", "--size", "1280x720"))
            first = Settled.Match(board.WaitForLine(Settled.IsMatch, Wait));

        using var game = new GameProcess(env, "--scene", "Level1", "--size", "1280x720");
        game.WaitForLine(l => l.StartsWith("scene 'Level1' settled", StringComparison.Ordinal), Wait);
        var wid = WindowTests.XdoTool(display, "search", "--sync", "--name", "^Makeover$").Split('\n')[0].Trim();
        // Esc is the level's way back: its home button, to the board.
        WindowTests.XdoTool(display, "key", "--window", wid, "Escape");
        // This run began on Level1, so the first settled line for Menu is the one that follows the
        // Escape key.
        var after = Settled.Match(game.WaitForLine(Settled.IsMatch, Wait));
        Assert.True(int.Parse(after.Groups[3].Value) > 0, $"the level's textures go: {after.Value}");
        Assert.Equal(first.Groups[1].Value + " / " + first.Groups[2].Value, after.Groups[1].Value + " / " + after.Groups[2].Value);
    }
}
