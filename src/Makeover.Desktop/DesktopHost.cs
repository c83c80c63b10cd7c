using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Makeover.Desktop.Audio;
using Makeover.Desktop.Dev;
using Makeover.Desktop.Drawing;
using Makeover.Desktop.Saving;
using Makeover.Game;
using Makeover.Platform;
using Raylib_cs;
using SkiaSharp;
using RColor = Raylib_cs.Color;

namespace Makeover.Desktop;

/// <summary>
/// The game's window: the design view letterboxed into it, the scene drawn at the window's real scale,
/// the mouse reported in design units, F11 for fullscreen and F12 for a screenshot.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    public const string Title = "Makeover";
    /// <summary>Longest a new scene waits for its art before it is shown anyway.</summary>
    private static readonly TimeSpan ArtWait = TimeSpan.FromSeconds(3);
    private static readonly RColor Bars = new(0x3A, 0x24, 0x40, 255);
    private static readonly Vector2 Outside = new(-100000, -100000);

    private readonly Options _options;
    private readonly Log _log;
    private Makeover.Services.OtlpAnalyticsExport? _analyticsExport;
    private readonly SvgRasterizer _rasterizer;
    private TextureCache _cache = null!;
    private Fonts? _fonts;
    /// <summary>The last frame whose view was drawn: what it drew (and prepared) is what the scene uses.</summary>
    private long _viewFrame;
    private bool _overlayShown;
    private DevTools? _dev;
    private SceneRenderer _renderer = null!;
    private bool _hasView;
    private int _viewWidth, _viewHeight;
    private Letterbox _box;
    private float _dpi = 1f;
    private long _frame;
    private int _shotNumber;
    private bool _waitingForArt;
    private Stopwatch _waitClock = new();
    private bool _windowOpen;
    private readonly NavInput _nav = new();
    private PhotoCamera _camera = null!;
    private LookbookPhotos _bookPhotos = null!;

    public DesktopHost(Options options, ContentStore content, Log log)
    {
        _options = options;
        Content = content;
        _log = log;
        _rasterizer = new SvgRasterizer(content);
    }

    public ContentStore Content { get; }
    /// <summary>Where the window's place is kept between runs; null opens it as on a first run and keeps nothing.</summary>
    public WindowMemory? Memory { get; init; }
    /// <summary>The texts the game is played in (null: the content's English).</summary>
    public StringTable? Language { get; init; }
    private ScreenRect _windowed;
    public GameRuntime Runtime { get; private set; } = null!;
    public IAudioBackend Audio { get; private set; } = null!;
    /// <summary>
    /// The window's close button, the game's own Leave, or a SIGTERM or SIGINT once <see cref="CloseOnSignals"/>
    /// is on: each ends play the same orderly way.
    /// </summary>
    public bool CloseRequested => _signal != null || Raylib.WindowShouldClose() || Runtime is { QuitRequested: true };

    private volatile string? _signal;
    /// <summary>The longest a stop signal waits for the analytics collector: the whole exit stays within half a second.</summary>
    private static readonly TimeSpan SignalExportWait = TimeSpan.FromMilliseconds(200);
    private readonly List<PosixSignalRegistration> _signals = new();

    /// <summary>
    /// Makes SIGTERM and SIGINT (a logout, a closed terminal, Ctrl+C) a close request, so the game leaves through
    /// its normal exit; a second signal while it is leaving ends the process at once.
    /// </summary>
    public void CloseOnSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT })
            _signals.Add(PosixSignalRegistration.Create(signal, context =>
            {
                context.Cancel = _signal == null;
                _signal ??= context.Signal.ToString();
            }));
    }
    /// <summary>Whether a newly loaded scene is still waiting for its art (the benches time scene switches by it).</summary>
    public bool WaitingForArt => _waitingForArt;

    /// <summary>
    /// With MAKEOVER_TIMING=1 the host prints when the first frame (the splash) was presented, when the first
    /// scene was ready (its art and fonts made) and when that scene's first frame was presented.
    /// </summary>
    private static readonly bool Timing = Environment.GetEnvironmentVariable("MAKEOVER_TIMING") == "1";
    private bool _presented;
    private bool _sceneShown;

    private void Presented()
    {
        if (_presented) return;
        _presented = true;
        if (Timing) Console.WriteLine($"timing: first-frame-unix-ms={DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()}");
    }

    /// <summary>
    /// Opens the window and the audio device and makes the runtime; returns a reason when the window cannot open.
    /// The display's probe, which found the display and its OpenGL working, is closed once the window has its own
    /// connection.
    /// </summary>
    public string? Open(ComponentRegistry registry, DisplayProbe display)
    {
        RaylibLog.Install();
        // Hidden until it is in its place, so it does not jump there in sight.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HiddenWindow
                    | (OperatingSystem.IsLinux() ? 0 : ConfigFlags.HighDpiWindow);
        Raylib.SetConfigFlags(flags);
        // The splash title's glyphs are made on a worker while the window opens.
        var english = Texts.EnglishOf(Content).English;
        var fonts = new Fonts(Content, _log, Language ?? english, english);
        fonts.Prepare(true, SplashTitlePixels(Letterbox.Fit(_options.Width, _options.Height).Scale, 1f));
        RaylibLog.Opening(Environment.GetEnvironmentVariable("DISPLAY") ?? "");
        Raylib.InitWindow(_options.Width, _options.Height, Title);
        RaylibLog.Opening(null);
        display.Dispose();
        if (!Raylib.IsWindowReady() || !GlAnswers())
            return $"cannot open a window on display {Echo.Quote(Environment.GetEnvironmentVariable("DISPLAY") ?? Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))}";
        _windowOpen = true;
        Raylib.SetExitKey(KeyboardKey.Null);
        // The smallest window in which the settings' smallest text is still about 12 pixels tall.
        Raylib.SetWindowMinSize(640, 360);
        var placement = WindowPlacement.Choose(RaylibWindow.Monitors(), Memory?.Load(),
            _options.SizeGiven ? (_options.Width, _options.Height) : null, _options.Fullscreen, ContentScale(),
            framed: X11WindowWatch.WindowManagerRuns() != false);
        _windowed = placement.Window;
        RaylibWindow.Show(placement);
        // Watched once shown: the watch starts from the window's state when it is made.
        _watch = X11WindowWatch.ForThisProcess();
        unsafe { _presses = _watch?.Presses ?? WindowsPresses.Watch((nint)Raylib.GetWindowHandle()); }
        // The splash goes up before anything slow (fonts, audio, services, the first scene's art).
        UpdateView();
        DrawSplash(0);
        _fonts = fonts;

        Audio = RaylibAudio.Open(_options.Mute, _log);
        Runtime = new GameRuntime(Content, registry, Audio, _log);
        if (Language != null) Runtime.UseLanguage(Language);
        Runtime.LanguageChanged += table => _fonts?.Use(table, Runtime.Texts.English);
        _analyticsExport = Makeover.Services.OtlpAnalyticsExport.FromEnvironment(_log);
        GameSetup.InstallShippingServices(Runtime, Settings.FromEnvironment(), BrowserLauncher.For(Runtime), _analyticsExport);
        Runtime.Services.Set<IWindowMode>(new WindowMode());
        var cacheFolder = ArtDiskCache.DefaultFolder();
        if (cacheFolder == null) _log.Info("art cache: no home folder is known (set HOME or XDG_CACHE_HOME); art is drawn afresh at every start");
        var disk = cacheFolder == null ? null : new ArtDiskCache(cacheFolder);
        if (disk != null) Task.Run(() => disk.Prune());
        _iconPicture = Task.Run(() => IconPicture(disk));
        _cache = new TextureCache(Content, _rasterizer, _log, disk);
        _renderer = new SceneRenderer(_cache, _fonts);
        _dev = new DevTools(Runtime, _cache, _rasterizer, _fonts, _log, _options.Watch);
        _camera = new PhotoCamera(_log, PicturesFolder.Resolve);
        _bookPhotos = new LookbookPhotos(_log);
        Runtime.SceneLoaded += _ =>
        {
            _bookPhotos.Forget();
            _cache.SweepWhenSettled(afterLoad: true);
            _waitingForArt = true;
            _waitClock.Restart();
        };
        UpdateView();
        return null;
    }

    /// <summary>
    /// Whether the OpenGL raylib loaded answers in the window's context: a window without one has no GL functions
    /// (or gets no version back). Where raylib does not show its loader, the window's readiness is all there is to go by.
    /// </summary>
    private static unsafe bool GlAnswers()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var raylib)) return true;
        if (!NativeLibrary.TryGetExport(raylib, "glad_glGetString", out var slot)) return true;
        const uint GlVersion = 0x1F02;
        var getString = *(delegate* unmanaged<uint, byte*>*)slot;
        return getString != null && getString(GlVersion) != null;
    }

    /// <summary>
    /// How many pixels a window unit should take. On X11 the window is kept in pixels (raylib's own scaling of a
    /// high-DPI window opens it at the size asked for while drawing for one that many times larger): there the
    /// content scale (Xft.dpi) makes the window larger instead, and the view and its art follow its real pixels.
    /// Elsewhere the system scales the window itself.
    /// </summary>
    private static float ContentScale()
    {
        if (!OperatingSystem.IsLinux()) return 1f;
        var scale = Raylib.GetWindowScaleDPI().X;
        return scale > 1f ? scale : 1f;
    }

    private bool _iconSet;
    /// <summary>The window icon's pixels, made on a worker (or read from the art cache) while the splash shows.</summary>
    private Task<SKBitmap?> _iconPicture = Task.FromResult<SKBitmap?>(null);

    private SKBitmap? IconPicture(ArtDiskCache? disk)
    {
        var appIcon = Content.ArtPath("ui/app-icon.svg");
        if (!File.Exists(appIcon)) return null;
        try
        {
            Trimmed Make() => new(_rasterizer.Rasterize(appIcon, null, 64, 64, premultiplied: false), Vector2.Zero, Vector2.One);
            return (disk == null ? Make() : disk.GetOrMake(appIcon, null, 64, 64, Make, premultiplied: false)).Bitmap;
        }
        catch (Exception e) when (e is InvalidDataException or IOException) { return null; }
    }

    /// <summary>Sets the window's icon once its picture is made (the built-in one when the content has none).</summary>
    private unsafe void SetIconWhenMade()
    {
        if (_iconSet || !_iconPicture.IsCompleted) return;
        _iconSet = true;
        using var bitmap = _iconPicture.Result;
        Image icon;
        if (bitmap is { Width: 64, Height: 64 })
        {
            icon = Raylib.GenImageColor(64, 64, new RColor(0, 0, 0, 0));
            Buffer.MemoryCopy((void*)bitmap.GetPixels(), icon.Data, 64 * 64 * 4, 64 * 64 * 4);
        }
        else icon = BuiltInIcon();
        Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
    }

    /// <summary>A rose disc with a gold dot, for content without the app icon.</summary>
    private static unsafe Image BuiltInIcon()
    {
        var image = Raylib.GenImageColor(64, 64, new RColor(0, 0, 0, 0));
        Raylib.ImageDrawCircle(&image, 32, 32, 30, new RColor(0xF0, 0x64, 0x9A, 255));
        Raylib.ImageDrawCircle(&image, 32, 32, 12, new RColor(0xFF, 0xC9, 0x4D, 255));
        return image;
    }

    /// <summary>Loads the first scene and shows the splash until its art is ready; false when the window was closed.</summary>
    public bool Start(string scene)
    {
        Runtime.LoadNow(scene);
        var clock = Stopwatch.StartNew();
        var total = 0;
        while (!CloseRequested)
        {
            _frame++;
            _cache.BeginFrame(_frame);
            UpdateView();
            var missing = _renderer.Prefetch(Runtime, _viewWidth / Letterbox.DesignWidth);
            total = Math.Max(total, missing + _cache.Uploaded);
            _cache.Upload(TimeSpan.FromMilliseconds(12));
            if (missing == 0 && _cache.Pending == 0) break;
            if (clock.Elapsed > TimeSpan.FromSeconds(20)) break;
            DrawSplash(total == 0 ? 0f : _cache.Uploaded / (float)total);
            SetIconWhenMade();
        }
        SetIconWhenMade();
        // The sweep after the scene's first frames hands back what rasterizing its art left behind.
        _waitingForArt = false;
        if (Timing) Console.WriteLine($"timing: ready-unix-ms={DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()}");
        _log.Info($"first scene '{scene}' ready in {clock.ElapsedMilliseconds} ms ({_cache.Uploaded} textures, {_rasterizer.ParsedFiles} files)");
        return !CloseRequested;
    }

    private static float SplashTitlePixels(float scale, float dpi) => MathF.Max(24, 96 * scale * dpi);

    private void DrawSplash(float progress)
    {
        Raylib.BeginDrawing();
        var w = Raylib.GetScreenWidth();
        var h = Raylib.GetScreenHeight();
        Raylib.DrawRectangleGradientV(0, 0, w, h, new RColor(0xFD, 0xE7, 0xEF, 255), new RColor(0xEF, 0xE6, 0xFB, 255));
        // The very first splash frame comes before the font is read; the title joins it a frame later.
        if (_fonts != null)
        {
            Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
            var px = SplashTitlePixels(_box.Scale, _dpi);
            var font = _fonts.Get(true, px);
            var size = Raylib.MeasureTextEx(font, Title, px, 0);
            Raylib.DrawTextEx(font, Title, new Vector2((w - size.X) / 2, h * 0.42f - size.Y / 2), px, 0, new RColor(0x4A, 0x2E, 0x4F, 255));
            Raylib.EndBlendMode();
        }
        var barW = w * 0.4f;
        var bar = new Rectangle((w - barW) / 2, h * 0.6f, barW, MathF.Max(8, 14 * _box.Scale));
        Raylib.DrawRectangleRounded(bar, 1f, 8, new RColor(0xFF, 0xFF, 0xFF, 235));
        Raylib.DrawRectangleRounded(bar with { Width = MathF.Max(bar.Height, barW * Math.Clamp(progress, 0, 1)) }, 1f, 8, new RColor(0xF0, 0x64, 0x9A, 255));
        Present();
        _pacer.Wait();
        Raylib.PollInputEvents();
    }

    /// <summary>Waits until every sprite of the scene has its texture (at most the art wait), then draws a frame and saves it.</summary>
    public string? SaveWhenReady(string path)
    {
        WaitForArt();
        return Frame(waitForArt: false, screenshot: path);
    }

    private void WaitForArt()
    {
        var clock = Stopwatch.StartNew();
        while (_renderer.Prefetch(Runtime, _viewWidth / Letterbox.DesignWidth) > 0 && clock.Elapsed < ArtWait)
        {
            _cache.Upload(TimeSpan.FromMilliseconds(8));
            Thread.Sleep(5);
        }
    }

    /// <summary>Whether a frame sleeps until the next is due (sixty a second); the benches run unpaced.</summary>
    public bool Paced { get; set; } = true;

    /// <summary>Textures held now and their bytes (the memory bench breaks resident memory down by it).</summary>
    public (int Count, long Bytes) Textures => _cache.Resident();

    /// <summary>Frames presented since the window opened (the benches tell drawn frames from skipped ones by it).</summary>
    public long DrawnFrames { get; private set; }

    /// <summary>Whether the real mouse drives the pointer; a play script in a window drives it itself.</summary>
    public bool UsesMouse { get; set; } = true;

    /// <summary>
    /// One frame: keys, pointer, the runtime's step (held while a new scene's art is still being made), then,
    /// when the picture changed or the window needs it, the scene drawn into the view and the view into the
    /// window; then a sleep to the next frame and the input read for it. Returns the path of a screenshot saved, if any.
    /// </summary>
    public string? Frame(bool waitForArt = true, string? screenshot = null)
    {
        SetIconWhenMade();
        _frame++;
        _cache.BeginFrame(_frame);
        _fonts?.BeginFrame(_frame);
        TrackPlace();
        // Read keys from raylib's queue: a press and release inside one frame still counts there.
        var shotKey = false;
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            if (key == (int)KeyboardKey.F11) Raylib.ToggleBorderlessWindowed();
            else if (key == (int)KeyboardKey.F12) shotKey = true;
            else if (key == (int)KeyboardKey.F3)
            {
                _dev?.Debug.Toggle();
                Runtime.RequestRedraw();
            }
            else _nav.Key(key, Runtime.Focus);
        }
        _nav.EndOfFrame(Runtime.Focus, (float)FramePacer.Interval, UsesMouse);
        WatchWindow();
        ApplySettings((float)FramePacer.Interval);
        // Reloaded art and reports change the picture in ways the runtime does not count.
        if (_dev?.FrameStarted() == true) ViewStale();

        var mouse = Raylib.GetMousePosition();
        var pointer = _box.ToDesign(mouse);
        var ppu = _viewWidth / Letterbox.DesignWidth;
        // The F3 overlay's figures and pointer line: the window is drawn again when they change.
        if (_dev?.Changed(pointer) == true) _gate.Invalidate();

        var hold = false;
        if (_waitingForArt && waitForArt)
        {
            var missing = _renderer.Prefetch(Runtime, ppu);
            hold = missing > 0 && _waitClock.Elapsed < ArtWait;
            if (!hold) _waitingForArt = false;
        }
        if (!hold)
        {
            if (UsesMouse) ReportPointer(pointer);
            Runtime.Frame(_pacer.FrameSeconds());
            NoteHover(pointer);
            if (Runtime.TakePhotoRequest() is { } photo) TakePhoto(photo, ppu);
            // An overlay closed (an ad): its art goes once the scene is drawn without it.
            var overlay = Runtime.Overlay is { IsShowing: true };
            if (_overlayShown && !overlay) _cache.SweepWhenSettled();
            _overlayShown = overlay;
        }
        // Presses made while the window kept an old picture were aimed at what is no longer there.
        else _presses?.Clear();
        _dev?.Updated();
        var uploaded = _cache.Uploaded;
        _cache.Upload(TimeSpan.FromMilliseconds(8));
        // New art shows at once; a sweep of unused textures needs drawn frames to see what is still used.
        if (!hold && (_cache.Uploaded != uploaded || _cache.Sweeping)) ViewStale();

        // While a new scene's art is made the window keeps showing the last frame drawn: only what the window
        // itself needs (an expose, a resize, a screenshot) draws it meanwhile.
        var keepPicture = hold && _hasDrawn;
        var changes = keepPicture ? _viewChanges : Runtime.Changes;
        string? saved = null;
        var shot = screenshot != null || shotKey;
        var drawn = _gate.ShouldDraw(changes, _pacer.Now, Raylib.IsWindowFocused(), OnScreen, shot);
        if (drawn)
        {
            saved = DrawWindow(screenshot, shotKey, ppu, pointer);
            _gate.Drawn(changes, _pacer.Now);
        }
        // Memory is handed back in a frame with nothing to draw (an entry animation has played), or after a while.
        if (_giveBackSince >= 0 && (!drawn || Stopwatch.GetElapsedTime(_giveBackSince) > GiveBackWait)) GiveBack();
        if (Paced) _pacer.Wait();
        Raylib.PollInputEvents();
        return saved;
    }

    /// <summary>
    /// Draws the game's picture straight into the window, in real pixels, placed in the letterboxed rectangle and
    /// cut to it. A texture in between would cost its size again in memory (under software GL, in the game's own)
    /// and a full copy each drawn frame.
    /// </summary>
    private void DrawGameArea(float ppu, Vector2? pointer)
    {
        Raylib.BeginScissorMode((int)MathF.Round(_box.X), (int)MathF.Round(_box.Y), (int)MathF.Round(_box.Width), (int)MathF.Round(_box.Height));
        Raylib.BeginMode2D(new Camera2D { Offset = new Vector2(_box.X, _box.Y), Zoom = 1f / _dpi });
        Raylib.DrawRectangle(0, 0, _viewWidth, _viewHeight, SceneRenderer.Backdrop);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        _renderer.Draw(Runtime, ppu, pointer);
        _bookPhotos.Draw(Runtime, ppu);
        FocusRingView.Draw(Runtime, ppu);
        if (_fonts != null) NoticeView.Draw(Runtime.Notices, _fonts, ppu, _viewWidth, _viewHeight, Runtime.Scene, Runtime.Overlay);
        Raylib.EndBlendMode();
        Raylib.EndMode2D();
        Raylib.EndScissorMode();
        _hasDrawn = true;
        _viewFrame = _frame;
        _viewChanges = Runtime.Changes;
    }

    /// <summary>Draws the bars and the game into the window, saves a screenshot if one is asked for, and presents the frame.</summary>
    private string? DrawWindow(string? screenshot, bool shotKey, float ppu, Vector2? pointer)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Bars);
        // A window of another shape than the game's shows the room, blurred, in its bars.
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        _renderer.DrawBars(Runtime, _box, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Raylib.EndBlendMode();
        DrawGameArea(ppu, pointer);
        _dev?.Draw(_box, _dpi);

        string? saved = null;
        if (screenshot != null) saved = SaveScreen(screenshot);
        else if (shotKey)
        {
            var dir = _options.ScreenshotDir ?? Directory.GetCurrentDirectory();
            // Numbered on from the shots already there, so a new run never writes over an earlier one's.
            string next;
            do next = Path.Combine(dir, $"makeover-{++_shotNumber:D3}.png");
            while (File.Exists(next));
            saved = SaveScreen(next, makeFolder: true);
            if (saved != null) Console.WriteLine($"screenshot saved: {saved}");
        }
        Present();
        if (Timing && !_sceneShown)
        {
            _sceneShown = true;
            Console.WriteLine($"timing: scene-frame-unix-ms={DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()}");
        }
        if (_cache.EndFrame() is { } sweep)
        {
            if (sweep.AfterLoad)
            {
                var (count, bytes) = _cache.Resident();
                _settled = $"scene '{Runtime.Scene?.Name}' settled: {count} textures ({bytes / 1048576.0:F1} MB), {sweep.Freed} freed";
            }
            if (sweep.Other && sweep.Freed > 0) _log.Info($"textures: freed {sweep.Freed} no longer drawn at this size or in this scene");
            if (_fonts?.FreeLargeUnusedSince(_viewFrame) is > 0 and var sizes) _log.Info($"fonts: freed {sizes} large size{(sizes == 1 ? "" : "s")} no longer drawn");
            _giveBackSince = Stopwatch.GetTimestamp();
        }
        return saved;
    }

    /// <summary>The longest a sweep's memory waits for a still frame to be handed back in.</summary>
    private static readonly TimeSpan GiveBackWait = TimeSpan.FromSeconds(3);
    private long _giveBackSince = -1;
    private string? _settled;

    /// <summary>
    /// Lets go of the parsed pictures and hands freed memory back (a full collection: 4–12 ms), once after each
    /// sweep; then says the scene has settled, with what its art holds.
    /// </summary>
    private void GiveBack()
    {
        _giveBackSince = -1;
        _rasterizer.ForgetAll();
        NativeMemory.GiveBackFreed();
        if (_settled != null) _log.Info(_settled);
        _settled = null;
    }

    /// <summary>
    /// Puts the frame on screen. The game presents by itself rather than through EndDrawing, which would also
    /// take raylib's own F12 capture, sleep and read input: the host does those where it chooses.
    /// </summary>
    private void Present()
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.SwapScreenBuffer();
        DrawnFrames++;
        Presented();
    }

    /// <summary>
    /// Saves a photo card of what the camera button shows; says in the window and on stdout how it went, offers to
    /// open the folder (in play, not in a script or a timed run) and adds the photo to the look's lookbook page.
    /// </summary>
    private void TakePhoto(Photo photo, float ppu)
    {
        WaitForArt();
        var card = PhotoCamera.Layout(photo, Runtime, _renderer, _viewHeight, ppu);
        var backdrop = PhotoCamera.Backdrop(photo);
        var clock = Stopwatch.StartNew();
        while ((_renderer.PrefetchOnly(Runtime, photo.subjects, card.SubjectScale)
                + _renderer.PrefetchOnly(Runtime, backdrop, card.BackdropScale)) > 0 && clock.Elapsed < ArtWait)
        {
            _cache.Upload(TimeSpan.FromMilliseconds(8));
            Thread.Sleep(5);
        }
        if (_camera.Take(photo, card, Runtime, _renderer, _fonts!, DateTime.Now) is not { } path)
        {
            Runtime.Notices.Show(Runtime.Texts.Get(PhotoTexts.NotSaved));
            return;
        }
        Console.WriteLine($"photo saved: {path}");
        Lookbook.PhotoTaken(photo.level, path);
        var folder = Path.GetDirectoryName(path)!;
        if (UsesMouse && _options.Frames == null)
            Runtime.Notices.Show(PhotoTexts.Saved(folder, Runtime.Texts), 6f, Runtime.Texts.Get(PhotoTexts.OpenFolder), () => BrowserLauncher.OpenFolder(Runtime, folder));
        else Runtime.Notices.Show(PhotoTexts.Saved(folder, Runtime.Texts));
    }

    /// <summary>How loud the music is while the game waits behind another window (see <see cref="BackgroundFade"/>).</summary>
    private float _inFront = 1f;

    /// <summary>
    /// The player's settings that the host carries out: the two volumes, the music fading away while another
    /// window is in front (and back when the game is), and less motion.
    /// </summary>
    private void ApplySettings(float seconds)
    {
        PlayerSettings.ApplyTo(Runtime);
        _inFront = BackgroundFade.Step(_inFront, PlayerSettings.QuietInBackground && !_focused, seconds);
        if (Audio is RaylibAudio audio)
            audio.SetGains(PlayerSettings.SoundVolume / (float)PlayerSettings.Full, PlayerSettings.MusicVolume / (float)PlayerSettings.Full * _inFront);
    }

    /// <summary>Notes what of the window changed since the last frame: its size, the view, focus, exposure, being shown again.</summary>
    private void WatchWindow()
    {
        var size = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var focused = Raylib.IsWindowFocused();
        var exposed = _watch?.Poll() ?? false;
        if (UpdateView()) ViewStale();
        if (exposed || size != _windowSize || focused != _focused || OnScreen != _wasOnScreen) _gate.Invalidate();
        _windowSize = size;
        _focused = focused;
        _wasOnScreen = OnScreen;
    }

    /// <summary>
    /// The pointer for this frame: one press a frame from the window system's own button events where they can be
    /// had (X11, Windows: every tap counts, however short), else raylib's button state.
    /// </summary>
    private void ReportPointer(Vector2? pointer)
    {
        var held = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (_presses is { } presses)
        {
            if (presses.Next is { } next && NoticeTakes(_box.ToDesign(next))) presses.Skip();
            presses.ReportTo(Runtime.Pointer, pointer ?? Outside, held, at => _box.ToDesign(at) ?? Outside);
            return;
        }
        if (held && Raylib.IsMouseButtonPressed(MouseButton.Left) && NoticeTakes(pointer)) held = false;
        Runtime.Pointer.Report(pointer ?? Outside, held);
    }

    /// <summary>A press on the notice's action is the notice's: the scene below does not get it.</summary>
    private bool NoticeTakes(Vector2? at) =>
        at is { } p && Raylib.CheckCollisionPointRec(p, NoticeView.ActionBox) && Runtime.Notices.RunAction();

    /// <summary>The picture is out of date whatever the runtime's count says (new art, a new size).</summary>
    private void ViewStale() => _gate.Invalidate();

    /// <summary>Whether the window is on the screen: not minimised or hidden, and mapped where X11 tells.</summary>
    private bool OnScreen => !Raylib.IsWindowMinimized() && !Raylib.IsWindowHidden() && _watch is not { Mapped: false };

    /// <summary>The hovered button and the held pointer are drawn: a change of either is a change of the picture.</summary>
    private void NoteHover(Vector2? pointer)
    {
        var hovered = pointer is { } p && Runtime.Overlay is not { IsShowing: true } ? Runtime.ButtonAt(p) : null;
        var held = Runtime.Pointer.Held;
        if (ReferenceEquals(hovered, _hovered) && held == _held) return;
        _hovered = hovered;
        _held = held;
        Runtime.RequestRedraw();
    }

    private bool _hasDrawn;
    private long _viewChanges;
    private readonly RedrawGate _gate = new();
    private readonly FramePacer _pacer = new();
    private X11WindowWatch? _watch;
    private PressQueue? _presses;
    private (int, int) _windowSize;
    private bool _focused, _wasOnScreen;
    private Button? _hovered;
    private bool _held;

    /// <summary>Follows the letterboxed rectangle and its size in real pixels; true when the size changed.</summary>
    private bool UpdateView()
    {
        var box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        // Pixels per window unit: more than one where the system scales the window for us (a Retina display).
        var dpi = Raylib.GetRenderWidth() / (float)Math.Max(1, Raylib.GetScreenWidth());
        if (!(dpi > 0)) dpi = 1f;
        var w = Math.Max(1, (int)MathF.Round(box.Width * dpi));
        var h = Math.Max(1, (int)MathF.Round(box.Height * dpi));
        _box = box;
        _dpi = dpi;
        if (_hasView && w == _viewWidth && h == _viewHeight) return false;
        if (_hasView)
        {
            _log.Info($"view resized to {w}x{h} px");
            _cache.SweepWhenSettled();
            _hasDrawn = false;
        }
        _viewWidth = w;
        _viewHeight = h;
        _hasView = true;
        return true;
    }

    /// <summary>Saves the window's frame as a PNG (written beside, then moved, so a watcher never reads half a file).</summary>
    /// <remarks>
    /// A path the player named must pass <see cref="ScreenshotTarget.Refused"/>; the F12 folder is made when missing.
    /// </remarks>
    private string? SaveScreen(string path, bool makeFolder = false)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (makeFolder && !string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            if (ScreenshotTarget.Refused(full) is { } refused)
            {
                _log.Error($"cannot save screenshot {Echo.Quote(path)}: {refused}");
                return null;
            }
            Rlgl.DrawRenderBatchActive();
            var image = ScreenImage();
            // Written beside, named by the process, so that what a killed game left is known and swept.
            SafeFile.SweepOrphans(string.IsNullOrEmpty(dir) ? "." : dir, Path.GetFileName(full) + ".*.part.png", name => SafeFile.PidAt(name, 2));
            var part = $"{full}.{Environment.ProcessId}.part.png";
            var ok = Raylib.ExportImage(image, part) && ScreenshotTarget.IsWholePng(part);
            Raylib.UnloadImage(image);
            if (!ok)
            {
                File.Delete(part);
                _log.Error($"cannot save screenshot {Echo.Quote(path)}: the picture could not be written");
                return null;
            }
            File.Move(part, full, overwrite: true);
            return full;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            _log.Error($"cannot save screenshot {Echo.Quote(path)}: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// The window's pixels. raylib's own capture takes the window's size times the content scale, which on X11
    /// (where the window is kept in pixels) would be larger than the window: read the pixels there are.
    /// </summary>
    private static unsafe Image ScreenImage()
    {
        var w = Raylib.GetRenderWidth();
        var h = Raylib.GetRenderHeight();
        return new Image { Data = Rlgl.ReadScreenPixels(w, h), Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>
    /// Notes the window's place now and then, so that a drag is remembered when it ends. Reading the place costs
    /// round trips to the X server, each waking the game: where the X11 watch tells when the window is moved or
    /// resized, it is read only after that, until the new place has stayed put; without the watch, twice a second.
    /// </summary>
    private void TrackPlace()
    {
        if (Memory == null) return;
        if (_watch == null || _watch.TakeMoved()) _placeUnsettled = true;
        if (_placeUnsettled && _frame % 30 == 0) _placeUnsettled = !Memory.Track(WhereNow());
    }

    private bool _placeUnsettled = true;

    /// <summary>The window's place now, keeping the windowed rectangle that fullscreen will return to.</summary>
    private Placement WhereNow()
    {
        var now = RaylibWindow.Now(_windowed);
        _windowed = now.Window;
        return now;
    }

    public void Dispose()
    {
        foreach (var registration in _signals) registration.Dispose();
        _signals.Clear();
        if (_signal != null) _log.Info($"{_signal} received: closing");
        if (_signal != null) _analyticsExport?.Close(SignalExportWait);
        else _analyticsExport?.Dispose();
        if (!_windowOpen) return;
        _windowOpen = false;
        Memory?.Remember(WhereNow());
        _dev?.Dispose();
        _renderer?.Dispose();
        _bookPhotos?.Dispose();
        _fonts?.Dispose();
        _cache?.Dispose();
        (Audio as IDisposable)?.Dispose();
        _watch?.Dispose();
        WindowsPresses.Stop();
        Raylib.CloseWindow();
    }
}
