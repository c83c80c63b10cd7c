using System.Diagnostics;

namespace Makeover.Desktop.Tests;

/// <summary>
/// An X server of the tests' own (Xvfb on a free display number). Where none can be had the window tests
/// skip with the reason, except under CI, where that is a failure.
/// </summary>
public sealed class Display : IDisposable
{
    private readonly Process? _server;
    private readonly System.Collections.Concurrent.ConcurrentQueue<string> _log = new();

    public Display() : this("1920x1080x24", null, "-noreset") { }

    /// <summary>
    /// A server of a given screen size whose desktop asks for a content scale (Xft.dpi, as a desktop's display
    /// settings set it). It is kept from resetting, which would drop the setting when the setting tool leaves.
    /// </summary>
    public static Display Scaled(string screen, int dpi) => new(screen, $"Xft.dpi: {dpi}\n", "-noreset");

    /// <summary>
    /// A server as Xvfb, a bare xinit or a kiosk session run by default: it resets whenever its last client leaves,
    /// dropping any client that connects meanwhile. Its log (<see cref="ServerLog"/>) tells each client's connect
    /// and disconnect, with the connecting process.
    /// </summary>
    public static Display Resetting() => new("1280x800x24", null, "-audit", "4");

    /// <summary>A server without the GLX extension: no OpenGL can be had on it.</summary>
    public static Display WithoutGlx() => new("1280x800x24", null, "-noreset", "-extension", "GLX");

    private Display(string screen, string? resources, params string[] options)
    {
        var xvfb = Which("Xvfb");
        if (xvfb == null) { Unavailable = "Xvfb is not installed (apt-get install xvfb)"; return; }
        foreach (var tool in resources == null ? new[] { "xdotool" } : new[] { "xdotool", "xrdb" })
            if (Which(tool) == null) { Unavailable = $"{tool} is not installed"; return; }

        // Xvfb picks a free display number itself and writes it on the given descriptor (here its stdout) once it
        // takes connections: no other test run can take the same number between a look and the start.
        var start = new ProcessStartInfo(xvfb)
        {
            ArgumentList = { "-displayfd", "1", "-screen", "0", screen, "-nolisten", "tcp" },
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (var option in options) start.ArgumentList.Add(option);
        var server = Process.Start(start)!;
        server.ErrorDataReceived += (_, e) => { if (e.Data != null) _log.Enqueue(e.Data); };
        server.BeginErrorReadLine();
        var number = server.StandardOutput.ReadLineAsync();
        if (number.Wait(TimeSpan.FromSeconds(60)) && int.TryParse(number.Result, out var n))
        {
            _server = server;
            Name = $":{n}";
            if (resources != null) Merge(resources);
            return;
        }
        Stop(server);
        Unavailable = "Xvfb did not start: " + string.Join(" | ", _log);
    }

    /// <summary>Sets X resources on the server as a desktop does at login.</summary>
    private void Merge(string resources)
    {
        using var xrdb = Process.Start(new ProcessStartInfo("xrdb")
        {
            ArgumentList = { "-nocpp", "-merge" },
            Environment = { ["DISPLAY"] = Name },
            RedirectStandardInput = true,
            UseShellExecute = false,
        })!;
        xrdb.StandardInput.Write(resources);
        xrdb.StandardInput.Close();
        if (!xrdb.WaitForExit(10000) || xrdb.ExitCode != 0) throw new InvalidOperationException("xrdb could not set " + resources.Trim());
    }

    /// <summary>What the server has written so far (with -audit 4, a line per client connecting and leaving).</summary>
    public IReadOnlyList<string> ServerLog => _log.ToArray();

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
        if (_server != null) Stop(_server);
    }

    private const int SigTerm = 15;

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill")]
    private static extern int SendSignal(int pid, int signal);

    /// <summary>Asks the server to end (it then removes its lock file and socket), and kills it if it does not.</summary>
    private static void Stop(Process server)
    {
        if (!server.HasExited && (SendSignal(server.Id, SigTerm) != 0 || !server.WaitForExit(5000))) server.Kill();
        server.WaitForExit(5000);
        server.Dispose();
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
