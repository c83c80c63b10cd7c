using System.Diagnostics;
using Xunit.Abstractions;

namespace Makeover.Reliability.Tests;

/// <summary>
/// What the game writes to the terminal, and what it starts outside itself: output that is closed or goes nowhere
/// is no reason to stop; text from outside is shown escaped; a run without a window opens nothing else.
/// </summary>
public sealed class TerminalTests
{
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };
    private readonly ITestOutputHelper _output;

    public TerminalTests(ITestOutputHelper output) => _output = output;

    public static TheoryData<string, string[], string> ClosedOutputs => new()
    {
        { ">&-", ["validate"], "" },
        { "2>&-", ["validate"], "content OK: " },
        { ">&- 2>&-", ["validate"], "" },
        { ">&-", ["script", "SCRIPT"], "" },
    };

    /// <summary>Some launchers start programs with stdout or stderr closed: the game runs as with them open.</summary>
    [Theory]
    [MemberData(nameof(ClosedOutputs))]
    public void A_closed_stdout_or_stderr_is_ignored(string redirect, string[] args, string said) => RunsWith(redirect, false, args, said);

    public static TheoryData<string, string[], string> ClosedOutputsInPlay => new()
    {
        { ">&-", ["--frames", "3", "--mute"], "" },
        { "2>&-", ["--frames", "3", "--mute"], "first scene 'Title' ready" },
    };

    [XvfbTheory]
    [MemberData(nameof(ClosedOutputsInPlay))]
    public void A_closed_stdout_or_stderr_is_ignored_in_play(string redirect, string[] args, string said) => RunsWith(redirect, true, args, said);

    private void RunsWith(string redirect, bool window, string[] args, string said)
    {
        var script = Path.Combine(Path.GetTempPath(), $"makeover-{Guid.NewGuid():N}.play");
        File.WriteAllText(script, "load Title\nframes 2\nexpect scene Title\n");
        try
        {
            var run = MakeoverProcess.RunRedirected(redirect, window ? new() : NoDisplay, window, args.Select(a => a == "SCRIPT" ? script : a).ToArray());
            _output.WriteLine(run.ToString());
            Assert.True(run.Code == 0, run.ToString());
            Assert.DoesNotContain(run.GameErrors, l => l.Contains("Unhandled exception", StringComparison.Ordinal));
            if (said != "") Assert.Contains(run.Out, l => l.StartsWith(said, StringComparison.Ordinal));
        }
        finally { File.Delete(script); }
    }

    [Fact]
    public void Stdout_and_stderr_into_one_file_keep_every_line_whole()
    {
        var folder = Directory.CreateTempSubdirectory("makeover-out-").FullName;
        try
        {
            // A script whose last step fails: log lines on stdout, then the failure on stderr.
            var script = Path.Combine(folder, "fails.play");
            File.WriteAllText(script, "load Title\nframes 2\nexpect scene Menu\n");
            var log = Path.Combine(folder, "out.log");
            var run = MakeoverProcess.RunRedirected($"> '{log}' 2>&1", NoDisplay, false, "script", script);
            var lines = File.ReadAllLines(log);
            _output.WriteLine(string.Join("\n", lines));
            Assert.True(run.Code == 1, run.ToString());
            Assert.Contains(lines, l => l.StartsWith($"{script}:3: ", StringComparison.Ordinal));
            Assert.Contains(lines, l => l.StartsWith("insights: no application key is set", StringComparison.Ordinal));
        }
        finally { Directory.Delete(folder, true); }
    }

    [Fact]
    public async Task Output_into_a_pipe_nobody_reads_is_ignored()
    {
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            ArgumentList = { MakeoverProcess.Program, "validate" },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.Environment["XDG_CACHE_HOME"] = Makeover.TestKit.TestCacheHome.Folder;
        using var game = Process.Start(info)!;
        // The reading end goes before the game writes anything: every line it writes meets a broken pipe.
        game.StandardOutput.Close();
        var errors = await game.StandardError.ReadToEndAsync();
        Assert.True(game.WaitForExit(60_000), "validate did not end");
        Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}: {errors}");
        Assert.DoesNotContain("Unhandled exception", errors);
    }

    [Fact]
    public void Control_characters_in_a_setting_reach_the_terminal_escaped()
    {
        var script = Path.Combine(Path.GetTempPath(), $"makeover-{Guid.NewGuid():N}.play");
        File.WriteAllText(script, "load Level1\ninvoke AdsDemoScript.RequestInterstitial\nframes 2\n");
        try
        {
            var env = new Dictionary<string, string?>(NoDisplay)
            {
                ["MAKEOVER_AD_UNIT"] = "unit\u001b[31mred\u0007",
            };
            var run = MakeoverProcess.Run(env, false, "script", script);
            _output.WriteLine(run.ToString());
            Assert.True(run.Code == 0, run.ToString());
            foreach (var line in run.Out.Concat(run.Err)) Assert.DoesNotContain(line, c => char.IsControl(c) && c != '\t');
            Assert.Contains(run.Out, l => l.EndsWith("(unit 'unit\\u001B[31mred\\u0007') (code 3)", StringComparison.Ordinal));
        }
        finally { File.Delete(script); }
    }

    /// <summary>
    /// A play script run headless (the project's settings-panel script presses "Our games", there when a site is set)
    /// starts no program: a browser opener on PATH that notes being started is never started.
    /// </summary>
    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_headless_play_script_starts_no_browser()
    {
        var bin = Directory.CreateTempSubdirectory("makeover-bin-").FullName;
        try
        {
            var started = Path.Combine(bin, "started");
            foreach (var opener in new[] { "xdg-open", "open", "sensible-browser" })
            {
                var path = Path.Combine(bin, opener);
                File.WriteAllText(path, $"#!/bin/sh\necho \"$0 $*\" >> '{started}'\n");
                File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            }
            var env = new Dictionary<string, string?>(NoDisplay)
            {
                ["PATH"] = bin + ":" + Environment.GetEnvironmentVariable("PATH"),
                // A site set, so that the panel has its "Our games" button.
                ["MAKEOVER_WEBSITE"] = "https://makeover-games.example/",
            };
            var script = Path.Combine(Makeover.Platform.ContentStore.Locate().Root, "..", "tests", "scripts", "settings-panel.play");
            var run = MakeoverProcess.Run(env, false, "script", Path.GetFullPath(script));
            _output.WriteLine(run.ToString());
            Assert.True(run.Code == 0, run.ToString());
            Thread.Sleep(300);
            Assert.False(File.Exists(started), "started: " + (File.Exists(started) ? File.ReadAllText(started) : ""));
            Assert.Contains(run.Out, l => l.StartsWith("browser: not opened in a run without a window: https://", StringComparison.Ordinal));
        }
        finally { Directory.Delete(bin, true); }
    }
}
