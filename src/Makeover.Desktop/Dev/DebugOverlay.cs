using System.Diagnostics;
using System.Numerics;
using Makeover.Desktop.Drawing;
using Makeover.Platform;
using Raylib_cs;

namespace Makeover.Desktop.Dev;

/// <summary>
/// The F3 overlay, in the top-left corner of the game: frames per second and frame time (update and draw
/// apart), frames drawn and skipped, textures and their memory, the scene, the object under the pointer with
/// its path and components, and the game's statics as they change. Off, every hook returns at its first line.
/// </summary>
public sealed class DebugOverlay
{
    private const int Ink = 0xFFFFFF, Dim = 0xD9CCD8, Gold = 0xFFC94D, Mint = 0x7FD8C3, Card = 0x2B1B30;
    private const float Margin = 12, Width = 600, Pad = 16, Px = 20, LineHeight = 26;
    private const int MaxLines = 24;
    private static readonly long StatsEvery = Stopwatch.Frequency / 4;

    private readonly GameRuntime _runtime;
    private readonly TextureCache _cache;
    private readonly List<(string Text, int Rgb)> _lines = new();
    private GameStatics? _statics;
    private long _frameStart = -1, _updated, _windowStart;
    // Over the current quarter second: host frames, frames drawn, and the time they took.
    private int _windowFrames, _windowDrawn;
    private double _windowFrameTicks, _windowUpdateTicks, _windowDrawTicks;
    // Since the overlay opened: host frames and frames drawn to the window.
    private long _frames, _drawn;
    private string _timing = "", _counts = "", _textures = "";
    private SceneObject? _pointed;
    private Button? _pressable;
    private Scene? _pointedScene;
    private string _pointedText = "pointer: nothing";
    private string _componentsText = "";
    private string _buttonText = "";
    private List<(string Text, bool Recent)> _staticLines = new();
    private bool _linesStale = true;
    private float _laidOutFor = -1;

    public DebugOverlay(GameRuntime runtime, TextureCache cache)
    {
        _runtime = runtime;
        _cache = cache;
    }

    public bool IsOn { get; private set; }

    /// <summary>F3: shows or hides the overlay. The statics are found the first time it opens.</summary>
    public void Toggle()
    {
        IsOn = !IsOn;
        if (!IsOn) return;
        _statics ??= GameStatics.Find(_runtime.Registry);
        _frameStart = -1;
        _windowStart = Stopwatch.GetTimestamp();
        _windowFrames = _windowDrawn = 0;
        _windowFrameTicks = _windowUpdateTicks = _windowDrawTicks = 0;
        _frames = _drawn = 0;
        _timing = "measuring…";
        _counts = _textures = "";
        _staticLines = _statics.Describe(_windowStart);
        _linesStale = true;
    }

    /// <summary>At the start of the host's frame, drawn or not.</summary>
    public void FrameStarted()
    {
        if (!IsOn) return;
        var now = Stopwatch.GetTimestamp();
        if (_frameStart >= 0)
        {
            _windowFrameTicks += now - _frameStart;
            _windowFrames++;
            _frames++;
        }
        _frameStart = now;
    }

    /// <summary>Once the runtime's step is done.</summary>
    public void Updated()
    {
        if (!IsOn) return;
        _updated = Stopwatch.GetTimestamp();
        _windowUpdateTicks += _updated - _frameStart;
    }

    /// <summary>
    /// Whether what the overlay shows changed since it was drawn (its figures, a quarter second old; the object
    /// under the pointer; a static): the host then draws the window even when the game's picture stayed.
    /// </summary>
    public bool Changed(Vector2? pointer)
    {
        if (!IsOn) return false;
        var now = Stopwatch.GetTimestamp();
        if (now - _windowStart >= StatsEvery && _windowFrames > 0) Measure(now);
        Point(pointer);
        if (_statics!.Refresh(now) || _staticLines.Any(l => l.Recent))
        {
            _staticLines = _statics.Describe(now);
            _linesStale = true;
        }
        return _linesStale;
    }

    /// <summary>Draws the overlay over the window (window units).</summary>
    public void Draw(OverlayPainter painter, Letterbox box)
    {
        if (!IsOn || box.Scale <= 0) return;
        _windowDrawTicks += Stopwatch.GetTimestamp() - _updated;
        _windowDrawn++;
        _drawn++;
        var u = box.Scale;
        if (_linesStale || _laidOutFor != u) Layout(painter, u);

        var card = new Rectangle(box.X + Margin * u, box.Y + Margin * u, Width * u, (2 * Pad + _lines.Count * LineHeight) * u);
        OverlayPainter.Card(card, 14 * u, OverlayPainter.Premultiplied(Card, 0.92f));
        for (var i = 0; i < _lines.Count; i++)
            painter.Text(_lines[i].Text, new Vector2(card.X + Pad * u, card.Y + (Pad + i * LineHeight) * u), false, Px * u, OverlayPainter.Premultiplied(_lines[i].Rgb, 1f));
    }

    /// <summary>The figures of the quarter second gone: rates, the update time of every frame and the draw time of those drawn.</summary>
    private void Measure(long now)
    {
        double Ms(double ticks, int count) => ticks * 1000.0 / Stopwatch.Frequency / Math.Max(1, count);
        var seconds = (now - _windowStart) / (double)Stopwatch.Frequency;
        var draw = _windowDrawn > 0 ? $"{Ms(_windowDrawTicks, _windowDrawn):F2} ms" : "none";
        _timing = $"{_windowFrames / seconds:F0} fps · frame {Ms(_windowFrameTicks, _windowFrames):F1} ms · update {Ms(_windowUpdateTicks, _windowFrames):F2} ms · draw {draw}";
        _counts = $"drawn {_drawn} ({_windowDrawn / seconds:F0}/s) · skipped {_frames - _drawn}";
        var (count, bytes) = _cache.Resident();
        _textures = $"textures {count} · {bytes / (1024.0 * 1024.0):F1} MB";
        _windowStart = now;
        _windowFrames = _windowDrawn = 0;
        _windowFrameTicks = _windowUpdateTicks = _windowDrawTicks = 0;
        _linesStale = true;
    }

    /// <summary>Finds the object under the pointer (and the button a press there goes to); their texts are made again only when they change.</summary>
    private void Point(Vector2? pointer)
    {
        var o = pointer is { } p ? ObjectAt(_runtime, p) : null;
        var button = pointer is { } q ? _runtime.ButtonAt(q) : null;
        if (o == _pointed && button == _pressable && _runtime.Scene == _pointedScene) return;
        _pointed = o;
        _pressable = button;
        _pointedScene = _runtime.Scene;
        _pointedText = o == null ? "pointer: nothing" : "pointer: " + o.Path;
        _componentsText = o == null ? "" : Parts(o);
        // The picture on top is often a part of a button (its ring, its label): name the button too.
        _buttonText = button == null || button.Owner == o ? "" : "press goes to " + button.Owner.Path + ": " + Parts(button.Owner);
        _linesStale = true;
    }

    private static string Parts(SceneObject o)
    {
        var parts = new List<string>();
        if (o.Sprite != null) parts.Add("sprite " + o.Sprite.Art);
        if (o.Text != null) parts.Add("text");
        parts.AddRange(o.Components.Select(c => c.GetType().Name));
        return string.Join(", ", parts);
    }

    /// <summary>The topmost shown object with a picture or a label under a design point (by draw order, then tree order).</summary>
    public static SceneObject? ObjectAt(GameRuntime runtime, Vector2 design)
    {
        var world = runtime.ToWorld(design);
        SceneObject? best = null;
        void Consider(SceneObject o)
        {
            if (!o.IsShownInTree || (o.Sprite == null && o.Text == null) || !o.ContainsPoint(world)) return;
            if (best == null || o.Order > best.Order || (o.Order == best.Order && o.TreeIndex >= best.TreeIndex)) best = o;
        }
        void Tree(SceneObject o)
        {
            Consider(o);
            foreach (var c in o.Children) Tree(c);
        }
        if (runtime.Scene != null)
            foreach (var o in runtime.Scene.Objects) Consider(o);
        foreach (var kept in runtime.KeptAlive) Tree(kept);
        return best;
    }

    private void Layout(OverlayPainter painter, float u)
    {
        _linesStale = false;
        _laidOutFor = u;
        _lines.Clear();
        var width = (Width - 2 * Pad) * u;
        void Add(string text, int rgb)
        {
            if (text.Length == 0) return;
            foreach (var l in painter.Wrap(text, false, Px * u, width)) _lines.Add((l, rgb));
        }
        Add(_timing, Ink);
        Add(_counts, Ink);
        Add(_textures, Ink);
        Add("scene " + (_runtime.Scene?.Name ?? "none"), Mint);
        Add(_pointedText, Mint);
        Add(_componentsText, Dim);
        Add(_buttonText, Dim);
        Add("statics (just changed in gold)", Dim);
        foreach (var (text, recent) in _staticLines) Add(text, recent ? Gold : Ink);
        if (_lines.Count > MaxLines)
        {
            _lines.RemoveRange(MaxLines - 1, _lines.Count - (MaxLines - 1));
            _lines.Add(("…", Dim));
        }
    }
}
