using System.Globalization;
using Makeover.Platform;

namespace Makeover.Desktop;

public enum Command { Play, Validate, Script, Help, Version }

/// <summary>What the player asked for on the command line.</summary>
public sealed record Options
{
    public Command Command { get; init; } = Command.Play;
    public string? Scene { get; init; }
    public string? ScriptFile { get; init; }
    /// <summary>Runs the script in a window, drawing each frame.</summary>
    public bool Window { get; init; }
    public string? Screenshot { get; init; }
    /// <summary>Frames to draw before saving the screenshot and leaving; null plays until the window is closed.</summary>
    public int? Frames { get; init; }
    public bool Mute { get; init; }
    public bool Fullscreen { get; init; }
    /// <summary>Folder that F12 saves screenshots into (default: the working folder).</summary>
    public string? ScreenshotDir { get; init; }
    /// <summary>Watches the content folder and brings edits into the running game.</summary>
    public bool Watch { get; init; }
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    /// <summary>Whether --size was given (it wins over the window size remembered from the last run).</summary>
    public bool SizeGiven { get; init; }
    /// <summary>The folder of the saved game (--data), instead of MAKEOVER_DATA or the platform's data folder.</summary>
    public string? DataDir { get; init; }
    /// <summary>Plays without reading or writing a saved game.</summary>
    public bool NoSave { get; init; }
    /// <summary>The language to play in (--language), over the one chosen in the settings and the system's.</summary>
    public string? Language { get; init; }
}

/// <summary>A mistake on the command line: reported as one line, exit code 2.</summary>
public sealed class UsageException(string message) : Exception(message);

public static class CommandLine
{
#if DEBUG
    private const bool DebugBuild = true;
#else
    private const bool DebugBuild = false;
#endif

    public const string Usage = """
        usage: makeover [options]              play the game
               makeover validate               check every scene, animation, picture and sound
               makeover script FILE [--window] [--data DIR]
                                               run a play script (headless, or drawn in a window);
                                               it starts fresh and saves nothing unless --data is given
               makeover --help                 show this help
               makeover --version              show the game's version

        options:
          --scene NAME         start from this scene instead of the title
          --mute               no sound
          --fullscreen         start in fullscreen (F11 toggles)
          --size WxH           window size in pixels (default: as last time, first 1280x720)
          --frames N           draw N frames, then leave
          --screenshot FILE    save a PNG of the last frame drawn (with --frames; default 1 frame)
          --screenshot-dir DIR where F12 saves screenshots (default: the working folder)
          --watch              reload scenes, prefabs, animations, art and sounds as they are saved,
                               with a report in the window while an edit is broken (on by default
                               in a Debug build, unless --frames or --screenshot is given)
          --no-watch           do not watch the content folder
          --data DIR           keep the saved game, the lookbook and the window's place in DIR
          --no-save            play without reading or writing a saved game or the lookbook
          --language CODE      play in this language (en, fr, de, es, pt-BR, it, ru: one for each file
                               in content/text), over the settings' choice and the system's

        keys: Tab / Shift+Tab / arrows move the focus · Enter or Space press · Esc back (asks on the title)
              P photo card of the look (into $XDG_PICTURES_DIR/Makeover, else ~/Pictures/Makeover)
              Left / Right turn the lookbook's pages
              F3 debug overlay · F11 fullscreen · F12 screenshot
              gamepad: d-pad or left stick move · A press · B back

        language: the system's (LANGUAGE, LC_ALL, LC_MESSAGES, LANG; the UI language on Windows and macOS)
          until one is chosen in the settings; --language wins over both.
        saved game: levels finished, looks, settings (volumes, language, motion), and the window's size and place are kept in
          $XDG_DATA_HOME/makeover (else ~/.local/share/makeover; %APPDATA%\Makeover on Windows,
          ~/Library/Application Support/Makeover on macOS), the lookbook's pages beside them in
          lookbook.json. New game on the title starts over; the lookbook keeps its pages.
        art cache: drawn art is kept for a quick start in $XDG_CACHE_HOME/makeover (else ~/.cache/makeover;
          %LOCALAPPDATA%\makeover\cache on Windows, ~/Library/Caches/makeover on macOS); safe to delete.

        environment:
          MAKEOVER_CONTENT             the content folder (default: the nearest "content" folder)
          MAKEOVER_DATA                the saved game's folder (--data wins over it)
          MAKEOVER_WEBSITE             the maker's web site, opened from the settings panel
          MAKEOVER_AD_UNIT             the interstitial ad unit identifier
          MAKEOVER_AD_KEYWORD          the keyword on every ad request
          MAKEOVER_ANALYTICS_KEY       the second analytics service's key (unset: it is not started)
          OTEL_EXPORTER_OTLP_ENDPOINT  also export analytics events over OTLP/HTTP
        """;

    public static Options Parse(IReadOnlyList<string> args)
    {
        var o = new Options();
        bool? watch = null;
        var i = 0;
        if (args.Count > 0 && !args[0].StartsWith('-'))
        {
            switch (args[0])
            {
                case "validate": o = o with { Command = Command.Validate }; i = 1; break;
                case "script":
                    if (args.Count < 2 || args[1].StartsWith('-')) throw new UsageException("script needs a file: makeover script FILE [--window]");
                    o = o with { Command = Command.Script, ScriptFile = args[1] };
                    i = 2;
                    break;
                case "help": return o with { Command = Command.Help };
                default: throw new UsageException($"unknown command {Echo.Quote(args[0])} (try makeover --help)");
            }
        }

        for (; i < args.Count; i++)
        {
            var a = args[i];
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) throw new UsageException($"{a} needs a value (try makeover --help)");
                return args[++i];
            }
            switch (a)
            {
                case "--help" or "-h": return o with { Command = Command.Help };
                case "--version": return o with { Command = Command.Version };
                case "--scene": o = o with { Scene = Value() }; break;
                case "--mute": o = o with { Mute = true }; break;
                case "--fullscreen": o = o with { Fullscreen = true }; break;
                case "--window": o = o with { Window = true }; break;
                case "--watch": watch = true; break;
                case "--no-watch": watch = false; break;
                case "--screenshot": o = o with { Screenshot = Value() }; break;
                case "--screenshot-dir": o = o with { ScreenshotDir = Value() }; break;
                case "--data": o = o with { DataDir = Value() }; break;
                case "--no-save": o = o with { NoSave = true }; break;
                case "--language": o = o with { Language = Value() }; break;
                case "--frames":
                {
                    var v = Value();
                    if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1)
                        throw new UsageException($"--frames needs a whole number of frames of at least 1, not {Echo.Quote(v)}");
                    o = o with { Frames = n };
                    break;
                }
                case "--size":
                {
                    var v = Value();
                    var parts = v.Split('x');
                    if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w) ||
                        !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h) || w < 64 || h < 64 || w > 16384 || h > 16384)
                        throw new UsageException($"--size needs WIDTHxHEIGHT in pixels, such as 1280x720, not {Echo.Quote(v)}");
                    o = o with { Width = w, Height = h, SizeGiven = true };
                    break;
                }
                default: throw new UsageException($"unknown option {Echo.Quote(a)} (try makeover --help)");
            }
        }

        if (o.Command == Command.Validate && (o.Scene != null || o.Screenshot != null || o.Frames != null || o.Window || o.DataDir != null || o.NoSave || o.Language != null))
            throw new UsageException("validate takes no options");
        if (o.Window && o.Command != Command.Script) throw new UsageException("--window goes with script: makeover script FILE --window");
        if (o.Command == Command.Script && (o.Scene != null || o.Screenshot != null || o.Frames != null))
            throw new UsageException("a script chooses its own scenes and frames; --scene, --frames and --screenshot do not go with it");
        if (watch != null && o.Command != Command.Play) throw new UsageException("--watch and --no-watch go with playing, not with validate or script");
        if (o.DataDir != null && o.NoSave) throw new UsageException("--data and --no-save do not go together");
        if (o.Screenshot != null && o.Frames == null) o = o with { Frames = 1 };
        // A maker's build watches by default; a run that draws a set number of frames (a test, a shot) does not.
        return o with { Watch = watch ?? (DebugBuild && o.Command == Command.Play && o.Frames == null) };
    }
}
