using System.Text.RegularExpressions;

namespace Makeover.Desktop.Tests;

/// <summary>
/// Starting on displays unlike the tests' usual one: a server that resets when its last client leaves, one
/// without OpenGL. The window library would crash on either; the game says one line or never lets it happen.
/// </summary>
public sealed partial class StartupWindowTests : IDisposable
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(60);
    private readonly BoxContent _content = new();

    public void Dispose() => _content.Dispose();

    [GeneratedRegex(@"client (\d+) (connected|disconnected)(?: from .*\bpid=(\d+))?")]
    private static partial Regex ClientLine();

    /// <summary>
    /// The game's X clients in the order the server saw them come and go: after each event, how many of the game's
    /// clients were connected.
    /// </summary>
    private static List<int> GameClientsOver(IEnumerable<string> serverLog, int pid)
    {
        var live = new HashSet<int>();
        var counts = new List<int>();
        foreach (var line in serverLog)
        {
            var m = ClientLine().Match(line);
            if (!m.Success) continue;
            var client = int.Parse(m.Groups[1].Value);
            if (m.Groups[2].Value == "connected")
            {
                if (m.Groups[3].Value != pid.ToString()) continue;
                live.Add(client);
            }
            else if (!live.Remove(client)) continue;
            counts.Add(live.Count);
        }
        return counts;
    }

    [WindowFact]
    public void On_a_display_that_resets_when_its_last_client_leaves_the_game_is_never_without_a_connection_until_it_ends()
    {
        using var display = Display.Resetting();
        var name = display.Require();
        using var game = new GameProcess(_content.Env(name), "--scene", "Box", "--mute", "--frames", "3");
        var code = game.WaitForExit(Wait);
        Assert.True(code == 0, $"exit {code}: {game.Dump()}");

        // The server logs a client's leaving a moment after the game has gone.
        List<int> counts = [];
        SpinWait.SpinUntil(() => (counts = GameClientsOver(display.ServerLog, game.Id)) is [.., 0], TimeSpan.FromSeconds(10));
        var log = string.Join(" | ", display.ServerLog);
        Assert.True(counts.Count(c => c > 0) >= 2, $"the game made fewer than two connections: {log}");
        // Only the very last leaving may take the count to nothing: a reset before then drops the window's connection.
        Assert.True(counts.IndexOf(0) == counts.Count - 1, $"the game had no connection to the server before it ended (clients after each event: {string.Join(",", counts)}): {log}");
    }

    public static TheoryData<string, string[]> WithoutOpenGl => new()
    {
        { "no GLX", [] },
        { "no GLX", ["--frames", "3"] },
        { "no GLX", ["script", "SCRIPT", "--window"] },
        { "GL set-up fails", [] },
        { "GL set-up fails", ["--frames", "3"] },
        { "GL set-up fails", ["script", "SCRIPT", "--window"] },
    };

    /// <summary>Without a working OpenGL the window library would crash inside its window opening: it is never asked.</summary>
    [WindowTheory]
    [MemberData(nameof(WithoutOpenGl))]
    public void Without_OpenGL_the_game_says_so_in_one_line_and_exits_with_2(string setting, string[] args)
    {
        // The client's GL set up through the server's own renderer, which this server does not offer: no context comes.
        using var display = setting == "no GLX" ? Display.WithoutGlx() : new Display();
        var env = _content.Env(display.Require());
        if (setting == "GL set-up fails") env["LIBGL_ALWAYS_INDIRECT"] = "1";
        var script = Path.Combine(_content.Root, "box.play");
        File.WriteAllText(script, "load Box\nframes 2\n");
        using var game = new GameProcess(env, args.Select(a => a == "SCRIPT" ? script : a).Append("--mute").ToArray());
        var code = game.WaitForExit(Wait);

        Assert.True(code == 2, $"exit {code}: {game.Dump()}");
        var said = Assert.Single(game.Err, l => l.StartsWith("makeover: ", StringComparison.Ordinal));
        Assert.StartsWith("makeover: cannot open a window: no OpenGL on DISPLAY=", said);
        Assert.DoesNotContain(game.Out, l => l.Contains("first scene", StringComparison.Ordinal));
    }
}
