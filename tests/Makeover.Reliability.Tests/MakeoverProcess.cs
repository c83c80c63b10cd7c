using System.Diagnostics;

namespace Makeover.Reliability.Tests;

/// <summary>The built `makeover` run as a player runs it: its exit code and every line it wrote.</summary>
public sealed record MakeoverProcess(int Code, IReadOnlyList<string> Out, IReadOnlyList<string> Err)
{
    public static string Program => Path.Combine(AppContext.BaseDirectory, "makeover.dll");

    /// <summary>Runs makeover with the environment changed as given (a null value removes the variable); under xvfb-run when asked.</summary>
    public static MakeoverProcess Run(IReadOnlyDictionary<string, string?> env, bool underXvfb, params string[] args) =>
        RunRedirected("", env, underXvfb, args);

    /// <summary>As <see cref="Run"/>, with the game's output redirected as a shell does it (<c>&gt;&amp;-</c> closes stdout).</summary>
    public static MakeoverProcess RunRedirected(string redirect, IReadOnlyDictionary<string, string?> env, bool underXvfb, params string[] args)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var info = new ProcessStartInfo(underXvfb ? "xvfb-run" : "sh")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (underXvfb) info.ArgumentList.Add("-a");
        if (underXvfb) info.ArgumentList.Add("sh");
        foreach (var a in new[] { "-c", $"exec \"$@\" {redirect}", "sh", dotnet }) info.ArgumentList.Add(a);
        info.ArgumentList.Add(Program);
        foreach (var a in args) info.ArgumentList.Add(a);
        // A data folder of this run's own, unless the caller names one: no run reads another's save.
        var data = env.ContainsKey("MAKEOVER_DATA") ? null : Directory.CreateTempSubdirectory("makeover-data-").FullName;
        if (data != null) info.Environment["MAKEOVER_DATA"] = data;
        info.Environment["XDG_CACHE_HOME"] = Makeover.TestKit.TestCacheHome.Folder;
        foreach (var (k, v) in env)
        {
            if (v == null) info.Environment.Remove(k);
            else info.Environment[k] = v;
        }
        try
        {
            return Wait(info, args);
        }
        finally
        {
            if (data != null) Directory.Delete(data, recursive: true);
        }
    }

    private static MakeoverProcess Wait(ProcessStartInfo info, string[] args)
    {
        var output = new List<string>();
        var errors = new List<string>();
        using var process = Process.Start(info)!;
        process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (output) output.Add(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (errors) errors.Add(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"makeover {string.Join(' ', args)} still running after 60 s");
        }
        process.WaitForExit();
        lock (output) lock (errors) return new MakeoverProcess(process.ExitCode, output.ToArray(), errors.ToArray());
    }

    /// <summary>What the game itself wrote to stderr, without the sound library's notes about a missing device.</summary>
    public IReadOnlyList<string> GameErrors => Err.Where(l => !l.StartsWith("ALSA lib ", StringComparison.Ordinal)).ToList();

    public override string ToString() => $"exit {Code}; stdout [{string.Join(" | ", Out)}]; stderr [{string.Join(" | ", Err)}]";
}

/// <summary>A test that needs an X server through xvfb-run; skipped where there is none, except under CI.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute() => Skip = XvfbRun.Missing();
}

/// <summary>A table of cases that need an X server through xvfb-run; skipped where there is none, except under CI.</summary>
public sealed class XvfbTheoryAttribute : TheoryAttribute
{
    public XvfbTheoryAttribute() => Skip = XvfbRun.Missing();
}

internal static class XvfbRun
{
    /// <summary>Why tests through xvfb-run cannot run here (never under CI, where its absence fails them), or null.</summary>
    public static string? Missing()
    {
        if (Environment.GetEnvironmentVariable("CI") == "true") return null;
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        return path.Split(':').Any(dir => File.Exists(Path.Combine(dir, "xvfb-run"))) ? null : "xvfb-run is not installed (apt-get install xvfb)";
    }
}
