using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Runtime.InteropServices;
using Makeover.Desktop.Drawing;
using Makeover.TestKit;

namespace Makeover.Desktop.Tests;

/// <summary>
/// The game as a process meeting what is outside it: a signal to stop, a play script's screenshot aimed at a
/// file it must not replace or a folder that is not there, and art that points out of the content folder.
/// </summary>
[Collection("display")]
public sealed class HostileInputWindowTests : IDisposable
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(30);
    private readonly Display _display;
    private readonly BoxContent _content = new();
    private readonly string _shots = Directory.CreateTempSubdirectory("makeover-shots-").FullName;

    public HostileInputWindowTests(Display display) => _display = display;

    public void Dispose()
    {
        _content.Dispose();
        Directory.Delete(_shots, true);
    }

    [DllImport("libc", EntryPoint = "kill")]
    private static extern int Kill(int pid, int signal);

    [WindowTheory]
    [InlineData("SIGTERM", 15, false)]
    [InlineData("SIGINT", 2, false)]
    [InlineData("SIGTERM", 15, true)]
    public void A_stop_signal_closes_the_game_as_its_window_would(string name, int signal, bool silentCollector)
    {
        var display = _display.Require();
        var env = _content.Env(display);
        // An analytics collector that takes the connection and never answers: the export of the title's first event hangs.
        using var collector = new TcpListener(IPAddress.Loopback, 0);
        collector.Start();
        var scene = "Box";
        if (silentCollector)
        {
            env["OTEL_EXPORTER_OTLP_ENDPOINT"] = $"http://127.0.0.1:{((IPEndPoint)collector.LocalEndpoint).Port}/";
            env["MAKEOVER_CONTENT"] = BoxContent.RepositoryContent;
            scene = "Title";
        }
        using var game = new GameProcess(env, "--scene", scene, "--mute");
        game.WaitForLine(l => l.StartsWith($"first scene '{scene}' ready", StringComparison.Ordinal), Wait);
        if (silentCollector) Assert.True(SpinWait.SpinUntil(collector.Pending, Wait), "the game never sent its first event");
        var clock = Stopwatch.StartNew();
        Assert.Equal(0, Kill(game.Id, signal));
        var code = game.WaitForExit(TimeSpan.FromSeconds(10));
        var took = clock.Elapsed;
        Console.WriteLine($"{name}: left in {took.TotalMilliseconds:0} ms");
        // The orderly exit: the host closes (analytics flushed, window shut) and the game leaves with 0.
        Assert.True(code == 0, $"exit {code}: {game.Dump()}");
        Assert.Contains($"{name} received: closing", game.Out);
        // Without a collector the exit takes about a tenth of a second; a silent collector is waited for a fifth more.
        Assert.True(took < TimeSpan.FromSeconds(silentCollector ? 1.5 : 3), $"took {took.TotalMilliseconds:0} ms to leave");
    }

    public static TheoryData<string, string> RefusedShots => new()
    {
        { "no-such-folder/shot.png", "the folder '" },
        { "notes.png", "exists and is not a PNG; not replacing it" },
    };

    [WindowTheory]
    [MemberData(nameof(RefusedShots))]
    public void A_script_screenshot_that_cannot_be_saved_fails_the_script_and_replaces_nothing(string target, string reason)
    {
        var display = _display.Require();
        var notes = Path.Combine(_shots, "notes.png");
        File.WriteAllText(notes, "not a picture: a file that must survive");
        var shot = Path.Combine(_shots, target);
        var script = Path.Combine(_shots, "shot.play");
        File.WriteAllText(script, $"load Box\nscreenshot {shot}\n");
        var (code, output, errors) = GameProcess.Run(_content.Env(display), "script", script, "--window", "--mute");
        Assert.True(code == 1, $"exit {code}: {string.Join(" | ", output)} / {string.Join(" | ", errors)}");
        Assert.Contains(errors, l => l.StartsWith($"cannot save screenshot '{shot}': ", StringComparison.Ordinal) && l.Contains(reason, StringComparison.Ordinal));
        Assert.Contains(errors, l => l == $"{script}:2: cannot save screenshot '{shot}'");
        Assert.DoesNotContain(output, l => l.Contains("cannot save", StringComparison.Ordinal));
        Assert.Equal("not a picture: a file that must survive", File.ReadAllText(notes));
        Assert.False(Directory.Exists(Path.Combine(_shots, "no-such-folder")));
    }

    [Fact]
    public async Task Art_that_points_at_a_server_or_a_file_outside_is_refused_without_a_request_or_a_read()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        var outside = Directory.CreateTempSubdirectory("makeover-outside-").FullName;
        try
        {
            // A reader of this pipe would wait for ever: a parse that returns shows nothing opened it.
            var pipe = Path.Combine(outside, "secret.png");
            Process.Start("mkfifo", pipe).WaitForExit();
            using var content = new FixtureContent()
                .File("art/net.svg", $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"8\" height=\"8\"><image href=\"http://127.0.0.1:{port}/x.png\" width=\"8\" height=\"8\"/></svg>")
                .File("art/file.svg", $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"8\" height=\"8\"><image href=\"file://{pipe}\" width=\"8\" height=\"8\"/></svg>");
            var rasterizer = new SvgRasterizer(content.Store);
            foreach (var art in new[] { "net.svg", "file.svg" })
            {
                var attempt = Task.Run(() => rasterizer.Rasterize(content.Store.ArtPath(art), null, 8, 8));
                var finished = await Task.WhenAny(attempt, Task.Delay(TimeSpan.FromSeconds(20)));
                Assert.True(finished == attempt, $"{art}: the rasterizer is still waiting on what the art names");
                var refused = await Assert.ThrowsAsync<InvalidDataException>(() => attempt);
                Assert.Contains("art may use only the content folder and data: images", refused.Message);
            }
            await Task.Delay(200);
            Assert.False(listener.Pending(), "the rasterizer connected to the server the art names");
        }
        finally { Directory.Delete(outside, true); }
    }
}
