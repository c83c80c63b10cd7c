using System.Numerics;

namespace Makeover.Platform;

/// <summary>
/// Runs the game: holds the loaded scene, steps its components each frame in a fixed order,
/// dispatches presses and replaces the scene when a load was requested.
/// </summary>
public sealed class GameRuntime
{
    private readonly List<Component> _startPending = new();
    private readonly List<Component> _frameSteps = new();
    private readonly List<IAdvancing> _advancing = new();
    private readonly List<Button> _buttons = new();
    private readonly List<IPressArea> _pressAreas = new();
    private readonly List<SceneObject> _keptRoots = new();
    private readonly List<Component> _keptComponents = new();
    private readonly SceneLoader _loader;
    private readonly Action<Action> _runQueued;

    public GameRuntime(ContentStore content, ComponentRegistry registry, IAudioBackend? audio = null, Log? log = null)
    {
        Content = content;
        Registry = registry;
        Audio = audio ?? new SilentAudio();
        Log = log ?? new Log();
        _loader = new SceneLoader(content, registry);
        _runQueued = RunQueued;
        Focus = new Focus(this);
        Texts = Texts.EnglishOf(content);
    }

    /// <summary>The texts of the language the game is played in (English until the host chooses another).</summary>
    public Texts Texts { get; private set; }

    /// <summary>Plays on in another language: every label on screen that names an id is given its new text.</summary>
    public void UseLanguage(StringTable table, StringTable? english = null)
    {
        Texts.Use(table, english);
        if (Scene != null)
            foreach (var root in Scene.RootObjects) Texts.Apply(root);
        foreach (var root in _keptRoots) Texts.Apply(root);
        if (Overlay?.Root is { } overlay) Texts.Apply(overlay);
        LanguageChanged?.Invoke(table);
        RequestRedraw();
    }

    /// <summary>
    /// The player asked for less motion: animators show a still frame (a clip's end, a swell's first pose) instead
    /// of moving, and whatever else moves for show (a reveal, confetti) should do the same.
    /// </summary>
    public bool ReducedMotion { get; set; }

    /// <summary>Raised when the game's language changed (the host makes the fonts the new language needs).</summary>
    public event Action<StringTable>? LanguageChanged;

    public ContentStore Content { get; }
    public ComponentRegistry Registry { get; }
    public IAudioBackend Audio { get; }
    public Log Log { get; }
    public Pointer Pointer { get; } = new();
    public MainThreadQueue MainThread { get; } = new();
    public ServiceSet Services { get; } = new();
    /// <summary>Short messages for the player, drawn in the window by the host.</summary>
    public Notices Notices { get; } = new();
    /// <summary>The keyboard and gamepad's focus over what the player can press now.</summary>
    public Focus Focus { get; }
    public SceneLoader Loader => _loader;

    /// <summary>Drawn above the scene and given the pointer first (the ad overlay).</summary>
    public IOverlay? Overlay
    {
        get => _overlay;
        set
        {
            if (ReferenceEquals(value, _overlay)) return;
            _overlay = value;
            RequestRedraw();
        }
    }

    private IOverlay? _overlay;
    private bool _overlayShown;
    private long _noticesSeen;
    /// <summary>Until this clock time a pressed button's feedback is still moving.</summary>
    private double _feedbackEnds = double.NegativeInfinity;

    /// <summary>
    /// Counts every change to the picture: a drawn property of a shown object, an object shown or hidden, a
    /// scene replaced, an overlay or notice, press feedback in motion, and whatever the host asks for. The
    /// host draws a frame only when this moved since the frame it drew last.
    /// </summary>
    public long Changes { get; private set; }

    /// <summary>Marks the picture as changed, for what the host draws itself (a focus ring, an overlay of its own).</summary>
    public void RequestRedraw() => Changes++;

    /// <summary>A drawn change of a scene object: nothing new to see while an overlay covers the scene.</summary>
    internal void SceneChanged()
    {
        if (_overlay is { IsShowing: true, CoversScene: true } && _overlayShown) return;
        Changes++;
    }

    public Scene? Scene { get; private set; }
    public string? PendingLoad { get; private set; }
    public long FrameCount { get; private set; }
    /// <summary>Seconds run since the runtime was made, advanced at the end of each frame.</summary>
    public double Clock { get; private set; }
    /// <summary>Seconds of the frame being run.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Objects kept alive across loads, with everything below them.</summary>
    public IReadOnlyList<SceneObject> KeptAlive => _keptRoots;

    /// <summary>Raised after a scene has been replaced (the renderer drops what it no longer needs).</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Whether the game asked to be closed; the host closes the window as if the player had.</summary>
    public bool QuitRequested { get; private set; }

    public void RequestQuit() => QuitRequested = true;

    /// <summary>A photo asked for and not yet taken by the host.</summary>
    public Photo? PendingPhoto { get; private set; }

    /// <summary>Asks the host for a photo of the objects a camera button lists, once this frame is done.</summary>
    public void RequestPhoto(Photo photo) => PendingPhoto = photo;

    /// <summary>The photo asked for, if any, which is then no longer pending.</summary>
    public Photo? TakePhotoRequest()
    {
        var photo = PendingPhoto;
        PendingPhoto = null;
        return photo;
    }

    /// <summary>Requests a load by name; it takes effect once the frame's work is done, and the last request wins.</summary>
    public void RequestLoad(string name) => PendingLoad = name;

    /// <summary>Loads a scene at once (at boot, or from a test between frames). Throws on broken content.</summary>
    public void LoadNow(string name)
    {
        var result = _loader.Load(name, this);
        if (result.Scene == null) throw new SceneLoadException(result.Problems);
        Replace(result.Scene);
    }

    /// <summary>Runs one frame: queue, input, start and frame steps, animators, then a requested load.</summary>
    public void Frame(float seconds)
    {
        DeltaTime = seconds;
        FrameCount++;
        MainThread.Drain(_runQueued);
        Audio.Update(seconds);

        Pointer.BeginFrame();
        // Keys and the gamepad act first, so that their press takes the pointer's path from here on.
        Focus.HandleInput();
        if (Overlay is { IsShowing: true } overlay)
        {
            overlay.HandleInput(Pointer, seconds);
            Pointer.Swallow();
        }
        DispatchPress();

        RunStarts();
        var n = _frameSteps.Count;
        for (var i = 0; i < n; i++)
        {
            var c = _frameSteps[i];
            if (!c.IsStarted || c.IsDestroyed || !c.Owner.IsShownInTree) continue;
            try { c.OnFrame(); }
            catch (Exception e) { ReportFault(c, "frame step", e); }
        }

        for (var i = 0; i < _advancing.Count; i++)
        {
            var a = _advancing[i];
            try { a.Advance(seconds); }
            catch (Exception e) { ReportFault((Component)a, "animation", e); }
        }
        Notices.Advance(seconds);
        Clock += seconds;
        NoteDrawnChanges(seconds);

        if (PendingLoad is { } name)
        {
            PendingLoad = null;
            var result = _loader.Load(name, this);
            if (result.Scene != null) Replace(result.Scene);
            else foreach (var p in result.Problems) Log.Error($"cannot load scene {Echo.Quote(name)}: {p}");
        }
        Focus.Refresh();
    }

    /// <summary>Counts the changes of the frame that no object setter sees.</summary>
    private void NoteDrawnChanges(float seconds)
    {
        // The overlay's own objects report to this runtime like a scene's.
        var overlay = _overlay is { IsShowing: true } o ? o.Root : null;
        if (overlay != null) overlay.DrawnBy = this;
        if ((overlay != null) != _overlayShown)
        {
            _overlayShown = overlay != null;
            RequestRedraw();
        }
        if (Notices.Version != _noticesSeen || Notices.IsFading)
        {
            _noticesSeen = Notices.Version;
            RequestRedraw();
        }
        // Press feedback springs for a moment after the press; its last frame draws the button at rest.
        if (Clock - seconds <= _feedbackEnds) RequestRedraw();
        for (var i = 0; i < _buttons.Count; i++)
        {
            var b = _buttons[i];
            if (b.interactable == b.DrawnInteractable) continue;
            b.DrawnInteractable = b.interactable;
            if (b.Owner.IsShownInTree) RequestRedraw();
        }
    }

    /// <summary>A button was pressed: its feedback moves for the next moments.</summary>
    internal void PressFeedbackStarted() => _feedbackEnds = Clock + Button.FeedbackSeconds;

    /// <summary>The first instance of a component class in the loaded scene (scene-file order), or null.</summary>
    public T? Find<T>() where T : class
    {
        if (Scene != null)
            foreach (var c in Scene.AllComponents)
                if (c is T t && !c.IsDestroyed) return t;
        foreach (var c in _keptComponents)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    /// <summary>Every instance of a component class in the loaded scene and the kept objects.</summary>
    public IEnumerable<Component> FindAll(Type type)
    {
        if (Scene != null)
            foreach (var c in Scene.AllComponents)
                if (type.IsInstanceOfType(c) && !c.IsDestroyed) yield return c;
        // An object kept alive from the loaded scene is still among that scene's components: list it once.
        foreach (var c in _keptComponents)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed && c.Owner.Scene != Scene) yield return c;
    }

    /// <summary>The scene's main camera, or null.</summary>
    public Camera? MainCamera
    {
        get
        {
            if (Scene == null) return null;
            foreach (var c in Scene.AllComponents)
                if (c is Camera { main: true } cam) return cam;
            return null;
        }
    }

    /// <summary>Keeps an object (with its whole tree, from its topmost parent) alive across scene loads.</summary>
    public void KeepAlive(SceneObject obj)
    {
        var root = obj;
        while (root.Parent != null) root = root.Parent;
        if (_keptRoots.Contains(root)) return;
        _keptRoots.Add(root);
        if (Scene != null) Scene.Roots.Remove(root);
        Collect(root, _keptComponents);
    }

    /// <summary>The topmost shown button under a screen point (by draw order, then scene order), or null.</summary>
    public Button? ButtonAt(Vector2 screen) => TopmostAt(screen, false);

    private Button? TopmostAt(Vector2 screen, bool interactableOnly) => TopmostAtWorld(ToWorld(screen), interactableOnly);

    /// <summary>The topmost shown (and, if asked, interactable) button whose box holds a scene point.</summary>
    internal Button? TopmostAtWorld(Vector2 point, bool interactableOnly)
    {
        Button? best = null;
        for (var i = 0; i < _buttons.Count; i++)
        {
            var b = _buttons[i];
            if (b.IsDestroyed || !b.IsCreated || (interactableOnly && !b.interactable) || !b.Owner.IsShownInTree || !b.Owner.ContainsPoint(point)) continue;
            if (best == null || b.Owner.Order > best.Owner.Order ||
                (b.Owner.Order == best.Owner.Order && b.Owner.TreeIndex > best.Owner.TreeIndex)) best = b;
        }
        return best;
    }

    /// <summary>Every button created so far in the loaded scene and the kept objects.</summary>
    internal IReadOnlyList<Button> Buttons => _buttons;

    /// <summary>Every press area created so far in the loaded scene and the kept objects.</summary>
    internal IReadOnlyList<IPressArea> PressAreas => _pressAreas;

    public Vector2 ToWorld(Vector2 screen)
    {
        var cam = MainCamera;
        if (cam == null) return screen;
        var w = cam.ScreenToWorldPoint(new Vector3(screen, 0));
        return new Vector2(w.X, w.Y);
    }

    /// <summary>Where a scene point is on the screen (design units of the view).</summary>
    public Vector2 ToScreen(Vector2 world)
    {
        var cam = MainCamera;
        return cam == null ? world : new Vector2((world.X - cam.x) * cam.zoom, (world.Y - cam.y) * cam.zoom);
    }

    /// <summary>A press goes to the topmost button under the pointer that can take it; one that cannot is passed over.</summary>
    private void DispatchPress()
    {
        if (!Pointer.WentDown) return;
        var p = Pointer.Position;
        TopmostAt(new Vector2(p.X, p.Y), true)?.Press();
    }

    private void RunStarts()
    {
        for (var i = 0; i < _startPending.Count; i++)
        {
            var c = _startPending[i];
            if (c.IsDestroyed || c.IsStarted) continue;
            c.IsStarted = true;
            try { c.OnStart(); }
            catch (Exception e) { ReportFault(c, "scene start", e); }
        }
        _startPending.Clear();
    }

    private void RunQueued(Action work)
    {
        try { work(); }
        catch (Exception e) { Log.Error($"queued work failed: {e.GetType().Name}: {e.Message}"); }
    }

    /// <summary>Runs a bound action, logging what it throws so the game goes on.</summary>
    internal void RunGuarded(Binding binding, Component source)
    {
        try { binding.Invoke(); }
        catch (Exception e)
        {
            Log.Error($"{binding} bound on '{source.Owner.Path}' in scene '{Scene?.Name}' failed: {e.GetType().Name}: {e.Message}");
        }
    }

    /// <summary>Invokes a binding outside a press (animation events, play scripts).</summary>
    public void Run(Binding binding, Component source) => RunGuarded(binding, source);

    private void ReportFault(Component c, string step, Exception e) =>
        Log.Error($"{c.GetType().Name} on '{c.Owner.Path}' in scene '{Scene?.Name}' failed in its {step}: {e.GetType().Name}: {e.Message}");

    private void Replace(Scene next)
    {
        if (Scene != null)
        {
            foreach (var c in Scene.AllComponents)
                if (!_keptComponents.Contains(c)) c.IsDestroyed = true;
            foreach (var o in Scene.AllObjects)
            {
                if (IsKept(o)) continue;
                foreach (var p in o.AudioPlayers) p.Dispose();
                o.AudioPlayers.Clear();
            }
        }
        _startPending.RemoveAll(c => c.IsDestroyed);
        _frameSteps.RemoveAll(c => c.IsDestroyed);
        _advancing.RemoveAll(a => ((Component)a).IsDestroyed);
        _buttons.RemoveAll(b => b.IsDestroyed);
        _pressAreas.RemoveAll(a => ((Component)a).IsDestroyed);
        PendingPhoto = null;

        Scene = next;
        RequestRedraw();
        Focus.SceneReplaced();
        // Every component of the new scene is created before any takes its scene-start step.
        foreach (var c in next.AllComponents)
            if (c.Owner.IsShownInTree) Create(c);
        SceneLoaded?.Invoke(next);
    }

    private bool IsKept(SceneObject o)
    {
        var root = o;
        while (root.Parent != null) root = root.Parent;
        return _keptRoots.Contains(root);
    }

    internal void OnObjectShown(SceneObject obj)
    {
        if (!obj.IsShownInTree || obj.Scene != Scene && !IsKept(obj)) return;
        CreateTree(obj);
    }

    private void CreateTree(SceneObject obj)
    {
        if (!obj.IsShown) return;
        // Indexed loops: showing objects is on the per-frame path, and interface enumerators allocate.
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            if (!components[i].IsCreated && !components[i].IsDestroyed) Create(components[i]);
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++) CreateTree(children[i]);
    }

    private void Create(Component c)
    {
        if (c.IsCreated) return;
        c.IsCreated = true;
        if (c is Button b) _buttons.Add(b);
        if (c is IPressArea area) _pressAreas.Add(area);
        if (c is IAdvancing a) _advancing.Add(a);
        if (SceneLoader.HasFrameStep(c.GetType())) _frameSteps.Add(c);
        _startPending.Add(c);
        try { c.OnCreate(); }
        catch (Exception e) { ReportFault(c, "creation", e); }
    }

    private static void Collect(SceneObject o, List<Component> into)
    {
        into.AddRange(o.Components);
        foreach (var c in o.Children) Collect(c, into);
    }
}
