/*
 * Runs the command line: arguments are parsed, help and version are answered at once, and
 * otherwise the content folder is located before validating, running a script or playing. Main
 * wraps Run so that running out of memory ends the process with one line, while Run and its
 * helpers report outcomes as exit codes that travel back up through return values. Play and Script
 * share the same shape: open a display if needed, load the save, open a host, tick the save after
 * each frame and flush it on the way out. Helpers that return a string or true mean "stop", and
 * null or false means "carry on".
 */
using Makeover.Desktop.Saving;
using Makeover.Game;
using Makeover.Platform;

namespace Makeover.Desktop
{
    public static class Program
    {
        /// <summary>
        /// The call in the catch's filter is deliberate: filters run before any finally or using
        /// block below them, so the process ends while the window and save are still untouched. The
        /// handler registered here covers other threads, whose exceptions never reach this try.
        /// </summary>
        public static int Main(string[] args)
        {
            WindowsConsole.AttachToParent();
            Terminal.Guard();
            // Memory running out (a tight limit such as ulimit -v) is one line and exit 2, on any thread.
            AppDomain.CurrentDomain.UnhandledException += (_, e) =>
            {
                // Other unhandled errors pass through here untouched and end the process in the
                // runtime's usual way.
                if (e.ExceptionObject is Exception error && IsOutOfMemory(error)) NoMemoryLeft();
            };
            // Comes before Run so the allocator's limits are set before the game's threads and
            // large rasters ask for memory.
            NativeMemory.KeepHeapSmall();
            // Told before anything unwinds: the clean-up on the way out (the window, the graphics driver's threads)
            // would meet the same shortage, and has been seen to hang in the driver.
            try { return Run(args); }
            catch (Exception e) when (IsOutOfMemory(e) && NoMemoryLeft()) { return UsageError; }
        }

        /// <summary>Says that memory ran out and ends the process at once, with exit code 2.</summary>
        private static bool NoMemoryLeft()
        {
            Say("not enough memory to run (is a memory limit such as ulimit -v set too low?)");
            // The true that follows lets this method stand in an exception filter; the catch body
            // is only reached if this call returns.
            Terminal.ExitNow(UsageError);
            return true;
        }

        /// <summary>Whether an error says the game was refused memory: an allocation, a thread, a library's pages.</summary>
        internal static bool IsOutOfMemory(Exception e) => e switch
        {
            OutOfMemoryException => true,
            System.ComponentModel.Win32Exception { NativeErrorCode: ENOMEM } => true,
            IOException { HResult: ENOMEM } when !OperatingSystem.IsWindows() => true,
            DllNotFoundException => e.Message.Contains("failed to map segment", StringComparison.Ordinal)
                                    || e.Message.Contains("Cannot allocate memory", StringComparison.Ordinal),
            AggregateException all => all.InnerExceptions.Any(IsOutOfMemory),
            _ => e.InnerException is { } inner && IsOutOfMemory(inner),
        };

        /// <summary>
        /// The errno for a refused allocation. On Unix an IOException carries the raw errno as its
        /// HResult, which is why that case is skipped on Windows, where 12 would mean something
        /// else.
        /// </summary>
        private const int ENOMEM = 12;

        /// <summary>
        /// Exit codes: 0 for success or a normal close, 1 when content, a scene or a screenshot
        /// fails, 2 for a mistake in how the game was started or for no display or memory.
        /// </summary>
        public const int Ok = 0;
        public const int Failed = 1;
        public const int UsageError = 2;

        public static int Run(string[] args)
        {
            Options options;
            try { options = CommandLine.Parse(args); }
            catch (UsageException e) { return Say(e.Message); }
            if (options.Command == Command.Help)
            {
                Console.WriteLine(CommandLine.Usage);
                return Ok;
            }
            if (options.Command == Command.Version)
            {
                Console.WriteLine($"makeover {GameVersion.Text}");
                return Ok;
            }

            ContentStore content;
            try { content = ContentStore.Locate(); }
            catch (DirectoryNotFoundException e) { return Say(e.Message); }
            // Locate can hand back a root that does not exist, so its exception alone does not
            // cover a bad path.
            if (!Directory.Exists(content.Root)) return Say($"content folder {Echo.Quote(content.Root)} does not exist (check MAKEOVER_CONTENT)");
            var registry = GameSetup.CreateRegistry();

            // Any command not named here plays, so a new command needs its own arm or it opens the
            // game.
            return options.Command switch
            {
                Command.Validate => Validate(content, registry),
                Command.Script => Script(options, content, registry),
                _ => Play(options, content, registry),
            };
        }

        /// <summary>A user's mistake: one line on stderr, exit code 2.</summary>
        private static int Say(string message)
        {
            Console.Error.WriteLine("makeover: " + message);
            return UsageError;
        }

        private static Log ConsoleLog() => new()
        {
            Sink = line =>
            {
                if (line.Level == LogLevel.Error) Console.Error.WriteLine(line.Text);
                else Console.WriteLine(line.Text);
            },
        };

        private static int Validate(ContentStore content, ComponentRegistry registry)
        {
            // The report goes to stdout because it is the result asked for; RefuseBroken prints
            // the same problems to stderr.
            var problems = ContentCheck.Problems(content, registry);
            foreach (var p in problems) Console.WriteLine(p);
            if (problems.Count > 0)
            {
                Console.WriteLine($"{problems.Count} problem{(problems.Count == 1 ? "" : "s")} in {content.Root}");
                return Failed;
            }
            Console.WriteLine($"content OK: {content.SceneNames.Count()} scenes");
            return Ok;
        }

        /// <summary>Broken content is refused at start with the whole report, rather than failing in the middle of play.</summary>
        private static bool RefuseBroken(IReadOnlyList<LoadProblem> problems)
        {
            // True means the caller must stop, and the problems have already been printed.
            if (problems.Count == 0) return false;
            foreach (var p in problems) Console.Error.WriteLine(p);
            Console.Error.WriteLine($"makeover: the content has {problems.Count} problem{(problems.Count == 1 ? "" : "s")}; not starting (see makeover validate)");
            return true;
        }

        private static string? UnknownScene(ContentStore content, string scene)
        {
            // The name tests come first, so the disk is only asked about a plain name: "a/b" is
            // unknown even if such a file exists.
            if (ContentStore.IsSafeRelative(scene) && !scene.Contains('/') && File.Exists(content.ScenePath(scene))) return null;
            var known = content.SceneNames.ToList();
            return known.Count == 0
                ? $"unknown scene {Echo.Quote(scene)}: there are no scenes under {Path.Combine(content.Root, "scenes")}"
                : $"unknown scene {Echo.Quote(scene)} (scenes: {string.Join(", ", known)})";
        }

        private static int Play(Options options, ContentStore content, ComponentRegistry registry)
        {
            var scene = options.Scene ?? GameSetup.LaunchScene;
            // The scene and screenshot path are checked before the display opens, so a typo costs
            // no window.
            if (UnknownScene(content, scene) is { } unknown) return Say(unknown);
            if (options.Screenshot != null && ScreenshotTarget.Refused(options.Screenshot) is { } refused) return Say("--screenshot: " + refused);
            // The content is checked on a worker while the window opens and shows its splash.
            var check = Task.Run(() => ContentCheck.Problems(content, registry));
            using var display = DisplayProbe.Open();
            // Reading Result waits for the worker. Broken content is reported ahead of a missing
            // display, giving exit code 1 instead of 2. An exception in the worker surfaces here
            // as an AggregateException, which IsOutOfMemory looks inside.
            if (display.Problem is { } noDisplay) return RefuseBroken(check.Result) ? Failed : Say(noDisplay);

            var log = ConsoleLog();
            // Declared before the host, so it is disposed after it; the host's window memory holds
            // on to this store. Null means nothing is saved, hence the null-conditional calls
            // below.
            using var save = SaveStore.For(options, log);
            var unreadable = save?.Load();
            var language = Language(content, log, options.Language, PlayerSettings.Language, LanguageChoice.System(
                Environment.GetEnvironmentVariable, !OperatingSystem.IsWindows() && !OperatingSystem.IsMacOS(), SystemLanguage.UserInterface()));
            using var host = new DesktopHost(options, content, log) { Memory = save == null ? null : new WindowMemory(save, log), Language = language };
            if (host.Open(registry, display) is { } cannot) return RefuseBroken(check.Result) ? Failed : Say(cannot);
            if (RefuseBroken(check.Result)) return Failed;
            host.CloseOnSignals();
            // Load returned a text id, kept until now because the runtime that translates and
            // shows it exists only once the host has opened.
            if (unreadable != null) host.Runtime.Notices.Show(host.Runtime.Texts.Get(unreadable), 6f);
            try
            {
                return PlayFrames(options, host, scene, save);
            }
            finally
            {
                // Runs even when a frame throws, and before the host and the store are disposed.
                save?.Flush();
            }
        }

        private static int PlayFrames(Options options, DesktopHost host, string scene, SaveStore? save)
        {
            try
            {
                // False ends the run as a normal close, not as a failure.
                if (!host.Start(scene)) return Ok;
            }
            catch (SceneLoadException e)
            {
                foreach (var p in e.Problems) Console.Error.WriteLine(p);
                return Failed;
            }

            for (var n = 1; !host.CloseRequested; n++)
            {
                // Frames count from 1: with a limit of 3, the third frame is last. A limit of 0
                // still draws one frame, and no limit never makes a frame last.
                var last = options.Frames is { } frames && n >= frames;
                var shot = host.Frame(screenshot: last ? options.Screenshot : null);
                // Ticked before the exits below, so the last frame's changes are seen too.
                save?.Tick();
                if (!last) continue;
                if (options.Screenshot == null) return Ok;
                if (shot == null) return Failed;
                Console.WriteLine($"screenshot saved: {shot}");
                return Ok;
            }
            return Ok;
        }

        /// <summary>The texts to play in (see <see cref="LanguageChoice"/>); a language with no texts is said in one line.</summary>
        public static StringTable Language(ContentStore content, Log log, string? commandLine, string? saved, IReadOnlyList<string> system)
        {
            var available = StringTable.Codes(content);
            if (available.Count == 0) return StringTable.Empty;
            var (code, note) = LanguageChoice.Resolve(commandLine, saved, system, available);
            // A note is only logged; play goes on in the language that was resolved.
            if (note != null) log.Error(note);
            // What is wrong in the file is the content check's to report; one that cannot be read at all plays English.
            return StringTable.Read(content, code).Table ?? Texts.EnglishOf(content).English;
        }

        private static int Script(Options options, ContentStore content, ComponentRegistry registry)
        {
            var file = options.ScriptFile!;
            if (!File.Exists(file)) return Say($"no script file {Echo.Quote(file)}");
            var log = ConsoleLog();
            // Null without a window; the later display! relies on both tests reading the same
            // option.
            using var display = options.Window ? DisplayProbe.Open() : null;
            if (display?.Problem is { } noDisplay) return Say(noDisplay);
            using var save = SaveStore.For(options, log);
            save?.Load();
            try
            {
                if (!options.Window)
                {
                    var audio = new RecordingAudio();
                    var runtime = new GameRuntime(content, registry, audio, log);
                    GameSetup.InstallDefaultServices(runtime, Settings.FromEnvironment(), BrowserLauncher.Headless(runtime));
                    // A script plays in English, whatever the system's language, unless it is asked for another.
                    if (options.Language != null) runtime.UseLanguage(Language(content, log, options.Language, null, []));
                    // One scripted step: settings first so the frame runs with them, then a fixed
                    // time step, so results do not depend on the machine's speed.
                    return new ScriptRunner(runtime, audio, () =>
                    {
                        PlayerSettings.ApplyTo(runtime);
                        runtime.Frame(HeadlessGame.FrameSeconds);
                        save?.Tick();
                    }, Console.Out, Console.Error).Run(file);
                }

                using var host = new DesktopHost(options, content, log)
                {
                    Language = options.Language == null ? null : Language(content, log, options.Language, null, []),
                };
                if (host.Open(registry, display!) is { } cannot) return Say(cannot);
                // The runner needs a log of plays to read; when the host's audio keeps none, an
                // empty recorder takes its place.
                var plays = host.Audio as IPlayLog ?? new RecordingAudio();
                host.UsesMouse = false;
                return new ScriptRunner(host.Runtime, plays, () =>
                {
                    host.Frame(waitForArt: false);
                    save?.Tick();
                }, Console.Out, Console.Error)
                {
                    // Set only for windowed scripts, as the headless runner has no host to draw a
                    // picture.
                    Screenshot = host.SaveWhenReady,
                }.Run(file);
            }
            finally
            {
                save?.Flush();
            }
        }
    }
}
