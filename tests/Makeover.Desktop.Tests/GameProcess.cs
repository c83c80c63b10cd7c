using System.Collections.Concurrent;
using System.Diagnostics;
using SkiaSharp;

namespace Makeover.Desktop.Tests;

/// <summary>The built `makeover` run as a player would run it, with its output lines collected.</summary>
public sealed class GameProcess : IDisposable
{
    private readonly Process _process;
    private readonly ConcurrentQueue<string> _out = new();
    private readonly ConcurrentQueue<string> _err = new();
    /// <summary>A data folder of this run's own, unless the caller names one: no run reads another's save.</summary>
    private readonly string? _data;

    public static string Program => Path.Combine(AppContext.BaseDirectory, "makeover.dll");

    public GameProcess(IReadOnlyDictionary<string, string?> env, params string[] args) : this(null, env, args) { }

    /// <summary>Starts the game in a working folder of the test's choosing.</summary>
    public static GameProcess In(string folder, IReadOnlyDictionary<string, string?> env, params string[] args) => new(folder, env, args);

    private GameProcess(string? folder, IReadOnlyDictionary<string, string?> env, string[] args)
    {
        // Through env, which gives the game Ctrl+C back as a terminal gives it a program in the foreground: a test
        // run that was itself started in the background has SIGINT ignored, and would pass that on to the game.
        var info = new ProcessStartInfo("env")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = folder ?? "",
        };
        info.ArgumentList.Add("--default-signal=INT");
        info.ArgumentList.Add(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet");
        info.ArgumentList.Add(Program);
        foreach (var a in args) info.ArgumentList.Add(a);
        if (!env.ContainsKey("MAKEOVER_DATA"))
        {
            _data = Directory.CreateTempSubdirectory("makeover-data-").FullName;
            info.Environment["MAKEOVER_DATA"] = _data;
        }
        info.Environment["XDG_CACHE_HOME"] = Makeover.TestKit.TestCacheHome.Folder;
        foreach (var (k, v) in env)
        {
            if (v == null) info.Environment.Remove(k);
            else info.Environment[k] = v;
        }
        _process = Process.Start(info)!;
        _process.OutputDataReceived += (_, e) => { if (e.Data != null) _out.Enqueue(e.Data); };
        _process.ErrorDataReceived += (_, e) => { if (e.Data != null) _err.Enqueue(e.Data); };
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public IReadOnlyList<string> Out => _out.ToArray();
    /// <summary>Error lines, without the ALSA library's own chatter about missing devices.</summary>
    public IReadOnlyList<string> Err => _err.Where(l => !l.StartsWith("ALSA lib", StringComparison.Ordinal)).ToArray();
    /// <summary>Every error line, as a terminal shows them.</summary>
    public IReadOnlyList<string> AllErr => _err.ToArray();
    public int Id => _process.Id;

    public int WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout)) throw new TimeoutException($"makeover still running after {timeout.TotalSeconds} s; output: {Dump()}");
        _process.WaitForExit();
        return _process.ExitCode;
    }

    public string WaitForLine(Func<string, bool> match, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < timeout)
        {
            var hit = _out.FirstOrDefault(match);
            if (hit != null) return hit;
            if (_process.HasExited) break;
            Thread.Sleep(20);
        }
        throw new TimeoutException($"no matching line within {timeout.TotalSeconds} s; output: {Dump()}");
    }

    public string Dump() => $"stdout [{string.Join(" | ", Out)}] stderr [{string.Join(" | ", Err)}]";

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill();
        _process.WaitForExit(5000);
        _process.Dispose();
        if (_data != null) Directory.Delete(_data, recursive: true);
    }

    /// <summary>Runs to the end and returns exit code, stdout and stderr.</summary>
    public static (int Code, IReadOnlyList<string> Out, IReadOnlyList<string> Err) Run(IReadOnlyDictionary<string, string?> env, params string[] args)
    {
        using var p = new GameProcess(env, args);
        var code = p.WaitForExit(TimeSpan.FromSeconds(60));
        return (code, p.Out, p.Err);
    }
}

/// <summary>Reads pixels of a saved screenshot.</summary>
public sealed class Shot : IDisposable
{
    private readonly SKBitmap _bitmap;

    public Shot(string path)
    {
        _bitmap = SKBitmap.Decode(path) ?? throw new InvalidDataException($"'{path}' is not an image");
    }

    private Shot(SKBitmap bitmap) => _bitmap = bitmap;

    /// <summary>The picture made larger with bilinear filtering: what a view drawn at fewer pixels looks like stretched over more.</summary>
    public Shot Stretched(int factor)
    {
        var info = new SKImageInfo(Width * factor, Height * factor, _bitmap.ColorType, _bitmap.AlphaType);
        return new Shot(_bitmap.Resize(info, new SKSamplingOptions(SKFilterMode.Linear)));
    }

    public int Width => _bitmap.Width;
    public int Height => _bitmap.Height;

    public (int R, int G, int B) At(int x, int y)
    {
        var c = _bitmap.GetPixel(x, y);
        return (c.Red, c.Green, c.Blue);
    }

    /// <summary>
    /// Takes shots until one shows what is asked, for at most thirty seconds (fades, pop-ins and art made on workers
    /// take their time, the more so on a busy machine); the last one is returned either way, for the test to judge.
    /// </summary>
    public static Shot Until(Func<Shot> take, Func<Shot, bool> shows)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            var shot = take();
            if (shows(shot) || clock.Elapsed > TimeSpan.FromSeconds(30)) return shot;
            shot.Dispose();
            Thread.Sleep(100);
        }
    }

    public static bool Near((int R, int G, int B) a, (int R, int G, int B) b, int tolerance = 6) =>
        Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance && Math.Abs(a.B - b.B) <= tolerance;

    public void Dispose() => _bitmap.Dispose();
}
