using System.Diagnostics;

namespace Makeover.Desktop.Tests;

/// <summary>
/// An X server of the tests' own (Xvfb on a free display number). Where none can be had the window tests
/// skip with the reason, except under CI, where that is a failure.
/// </summary>
public sealed class Display : IDisposable
{
    private readonly Process? _server;

    public Display()
    {
        var xvfb = Which("Xvfb");
        if (xvfb == null) { Unavailable = "Xvfb is not installed (apt-get install xvfb)"; return; }
        foreach (var tool in new[] { "xdotool" })
            if (Which(tool) == null) { Unavailable = $"{tool} is not installed"; return; }

        for (var n = 90 + Environment.ProcessId % 50; n < 400; n++)
        {
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}")) continue;
            var p = Process.Start(new ProcessStartInfo(xvfb)
            {
                ArgumentList = { $":{n}", "-screen", "0", "1920x1080x24", "-nolisten", "tcp" },
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            })!;
            p.ErrorDataReceived += (_, _) => { };
            p.BeginErrorReadLine();
            p.BeginOutputReadLine();
            var clock = Stopwatch.StartNew();
            while (!p.HasExited && !File.Exists($"/tmp/.X11-unix/X{n}") && clock.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(20);
            if (!p.HasExited && File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                _server = p;
                Name = $":{n}";
                return;
            }
            if (!p.HasExited) p.Kill();
            p.Dispose();
        }
        Unavailable = "no free display number for Xvfb";
    }

    /// <summary>The display to use, such as ":93".</summary>
    public string? Name { get; }
    public string? Unavailable { get; }

    /// <summary>Returns the display, or skips the test (and fails it under CI) when there is none.</summary>
    public string Require()
    {
        if (Name != null) return Name;
        if (Environment.GetEnvironmentVariable("CI") == "true")
            throw new InvalidOperationException("window tests need an X server under CI: " + Unavailable);
        throw new InvalidOperationException("no X server: " + Unavailable);
    }

    /// <summary>Why window tests cannot run on this machine, or null when they can.</summary>
    public static string? Missing()
    {
        foreach (var tool in new[] { "Xvfb", "xdotool" })
            if (Which(tool) == null) return $"{tool} is not installed (apt-get install xvfb xdotool)";
        return null;
    }

    private static string? Which(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "/usr/bin:/bin").Split(':')
            .Select(d => Path.Combine(d, tool)).FirstOrDefault(File.Exists);

    public void Dispose()
    {
        if (_server is { HasExited: false }) _server.Kill();
        _server?.WaitForExit(5000);
        _server?.Dispose();
    }
}

/// <summary>A test that needs a window: skipped with the reason where no X server can be had, except under CI.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (Environment.GetEnvironmentVariable("CI") != "true" && Display.Missing() is { } reason) Skip = reason;
    }
}

/// <summary>A table of window cases: skipped with the reason where no X server can be had, except under CI.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (Environment.GetEnvironmentVariable("CI") != "true" && Display.Missing() is { } reason) Skip = reason;
    }
}

[CollectionDefinition("display")]
public sealed class DisplayCollection : ICollectionFixture<Display>;
