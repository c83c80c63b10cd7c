/*
 * Replays the *.play files in tests/scripts against the located content and checks what they leave
 * behind. Play builds a new GameRuntime and RecordingAudio, hands both to ScriptRunner, and fails
 * on a non-zero result or a logged error. Lookbook pages and look flags are read afterwards
 * through static classes, so a test must call Play first and inspect them next.
 */
using Makeover.Platform;

namespace Makeover.Game.Tests;

/// <summary>Runs each play script under tests/scripts headless against the game's real content.</summary>
public sealed class PlayScriptTests
{
    public PlayScriptTests()
    {
        GameState.Reset();
        GameState.Reset();
    }

    private static string ScriptsFolder()
    {
        var content = ContentStore.Locate();
        // Scripts are looked for beside the content root, so the content folder and tests must
        // keep a common parent; GetFullPath then removes the ".." segment.
        var folder = Path.Combine(content.Root, "..", "tests", "scripts");
        return Directory.Exists(folder) ? Path.GetFullPath(folder) : throw new DirectoryNotFoundException($"no tests/scripts beside {content.Root}");
    }

    /// <summary>
    /// Directory.GetFiles promises no order, so the ordinal sort keeps the list the same on each
    /// machine.
    /// </summary>
    private static List<string> ScriptNames() =>
        Directory.GetFiles(ScriptsFolder(), "*.play").Select(f => Path.GetFileName(f)).Order(StringComparer.Ordinal).ToList();

    /// <summary>
    /// Makes one theory case per file found, so a new .play file is run without a change here.
    /// </summary>
    public static TheoryData<string> Scripts() => new(ScriptNames());

    /// <summary>Runs a script as the desktop's script command does, with the default services; returns the addresses it opened.</summary>
    private static List<Uri> Play(string script, Settings? settings = null)
    {
        var audio = new RecordingAudio();
        var runtime = new GameRuntime(ContentStore.Locate(), GameSetup.CreateRegistry(), audio);
        var opened = new List<Uri>();
        // Passing opened.Add as the address opener collects addresses in the order they are opened
        // instead of starting a browser.
        GameSetup.InstallDefaultServices(runtime, settings ?? new Settings(), opened.Add);
        var output = new StringWriter();

        // The callback advances the game by one fixed FrameSeconds step, so script time does not
        // depend on how fast the machine runs.
        var result = new ScriptRunner(runtime, audio, () => runtime.Frame(HeadlessGame.FrameSeconds), output).Run(Path.Combine(ScriptsFolder(), script));

        Assert.True(result == 0, $"{script} ended with {result}:\n{output}");
        // A script can meet its expectations and still log an error, so the log is checked apart
        // from the result.
        var errors = runtime.Log.Since(0).Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();
        Assert.True(errors.Count == 0, $"{script} logged errors:\n" + string.Join("\n", errors));
        return opened;
    }

    [Theory]
    [MemberData(nameof(Scripts))]
    public void The_script_plays_through_with_every_expectation_met_and_no_error_logged(string script) => Play(script);

    [Fact]
    public void Playing_every_level_through_its_buttons_leaves_a_lookbook_page_per_level_newest_first_showing_what_was_made()
    {
        Play("full-game.play");

        var pages = Lookbook.Pages();
        // Comparing the sorted levels with 1 to 8 fails on a missing level and on a second page
        // for the same one.
        Assert.Equal(Enumerable.Range(1, 8), pages.Select(p => p.Level).Order());
        Assert.Equal(pages.Select(p => p.Finished).OrderDescending(), pages.Select(p => p.Finished));
        Assert.All(pages, p => Assert.Equal(1, p.Round));
        // Each level was left as it was finished, so its recorder still holds the look the page kept.
        foreach (var page in pages)
            foreach (var level in page.Level % 2 == 0 ? [page.Level, page.Level - 1] : new[] { page.Level })
            {
                // Records are indexed by level minus one. Page 4 is compared with the records at
                // index 3 and 2, page 3 only with the one at index 2.
                var (recorder, groups) = LookRecords.All[level - 1];
                foreach (var group in groups)
                {
                    var mask = LookFlagSet.Of(recorder, group).Mask;
                    // The lowest set bit is the expected variant: mask 8 (binary 1000) gives 3,
                    // while mask 0 means nothing was chosen and gives -1.
                    Assert.Equal(mask == 0 ? -1 : System.Numerics.BitOperations.TrailingZeroCount(mask), page.VariantOf(group));
                }
            }
        // Pins one known choice, because the loop above would also pass if each group were empty
        // on both sides.
        Assert.Contains(pages, p => p.Level == 1 && p.VariantOf(LookGroup.Lips) == 3);
    }

    [Fact]
    public void The_settings_panels_web_button_opens_the_makers_site_once_and_without_a_site_there_is_none_to_press()
    {
        var opened = Play("settings-panel.play", new Settings { WebsiteAddress = "https://studio.example/" });

        Assert.Equal([new Uri("https://studio.example/")], opened);
        // The same press with no site configured lands below the closed-up card, on the sheet that takes it.
        GameState.Reset();
        Assert.Empty(Play("settings-panel.play"));
    }

    [Fact]
    public void The_scripts_folder_holds_the_play_throughs()
    {
        var scripts = ScriptNames();

        Assert.Contains("full-game.play", scripts);
        Assert.Contains("look-carry-over.play", scripts);
    }
}
