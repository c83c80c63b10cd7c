using System.Numerics;

namespace Makeover.Platform;

/// <summary>What a key or a gamepad button asks of the focus.</summary>
public enum NavCommand { Next, Previous, Up, Down, Left, Right, Press, Back, Photo, Undo, Surprise }

/// <summary>A component on a button's object that a key of its own presses (Ctrl+Z for the undo button).</summary>
public interface IShortcut
{
    NavCommand Shortcut { get; }
}

/// <summary>
/// The keyboard and gamepad's way over a screen: a focus on one of the things the player can press now, moved
/// in reading order (Tab) or towards the nearest one in a direction (arrows, d-pad). A press by key is a
/// pointer press at the centre of what is focused, so it meets the same buttons, sounds and locks as a click
/// there. The ring that shows the focus comes with the first key and goes when the mouse is used.
/// </summary>
public sealed class Focus
{
    /// <summary>Keys waiting for a frame; more than a player can type in one are dropped.</summary>
    private const int MaxQueued = 32;
    /// <summary>A move across weighs this many times a move along the direction asked for.</summary>
    private const float AcrossWeight = 2f;

    private readonly GameRuntime _runtime;
    private readonly Queue<NavCommand> _queue = new();
    private readonly List<Target> _targets = new();
    private SceneObject? _current;
    /// <summary>What had the focus before it was lost (to a panel opened over it), taken back when it can be.</summary>
    private SceneObject? _lost;
    /// <summary>The runtime's change count when the focus was last checked at the end of a frame.</summary>
    private long _checkedAt = -1;

    internal Focus(GameRuntime runtime) => _runtime = runtime;

    /// <summary>
    /// Something the player can press now: its object, its centre and the top and bottom of its box on the
    /// screen (design units of the view), whether it lies on the overlay, and its reading row.
    /// </summary>
    public readonly record struct Target(SceneObject Object, Button? Button, Vector2 Centre, float Top, float Bottom, bool OnOverlay, int Row);

    /// <summary>What has the focus, or null.</summary>
    public SceneObject? Current => _current;

    /// <summary>Whether the focus ring is on screen (since a key or pad was used, until the mouse is).</summary>
    public bool RingShown { get; private set; }

    /// <summary>The object to draw the ring around, or null; <see cref="RingOnOverlay"/> says whether it is the overlay's.</summary>
    public SceneObject? Ring => RingShown ? _current : null;

    public bool RingOnOverlay => RingShown && _runtime.Overlay is { IsShowing: true, BackButton: { } b } && b == _current;

    /// <summary>A key or pad button, acted on at the start of the next frame, in the order reported.</summary>
    public void Report(NavCommand command)
    {
        if (_queue.Count < MaxQueued) _queue.Enqueue(command);
    }

    /// <summary>The mouse moved or clicked: the ring goes, the focus stays for the next key.</summary>
    public void PointerUsed()
    {
        if (!RingShown) return;
        RingShown = false;
        _runtime.RequestRedraw();
    }

    /// <summary>
    /// Whether the player can press a button now: shown, created, interactable, bound to something, nothing
    /// above it in the way (a press at its centre reaches it), and no overlay over the scene.
    /// </summary>
    public bool CanPressNow(Button b)
    {
        if (b.IsDestroyed || !b.IsCreated || !b.interactable || b.onPress.Length == 0 || !b.Owner.IsShownInTree) return false;
        if (_runtime.Overlay is { IsShowing: true }) return false;
        var centre = CentreOf(b.Owner);
        return b.Owner.ContainsPoint(centre) && _runtime.TopmostAtWorld(centre, true) == b;
    }

    /// <summary>Everything the player can press now, in reading order: rows from the top, each from the left.</summary>
    public IReadOnlyList<Target> PressableNow()
    {
        Collect();
        return _targets;
    }

    /// <summary>Runs the keys reported since the last frame; a press ends the frame's keys (it may change the screen).</summary>
    internal void HandleInput()
    {
        if (_queue.Count == 0) return;
        Collect();
        // A press meant for what the ring was on does not go to whatever has taken the focus since.
        var moved = Validate();
        while (_queue.Count > 0)
        {
            var command = _queue.Peek();
            var turn = command is NavCommand.Left or NavCommand.Right ? PageTarget(command == NavCommand.Left ? -1 : 1) : null;
            var presses = command is NavCommand.Press or NavCommand.Back or NavCommand.Photo or NavCommand.Undo or NavCommand.Surprise || turn != null;
            // A click came in this frame: the key's press waits for the next one.
            if (presses && _runtime.Pointer.WentDown) return;
            _queue.Dequeue();
            // Over an overlay there is nothing to press but its way out: Enter takes it, as Esc does.
            if (command == NavCommand.Press && _runtime.Overlay is { IsShowing: true }) command = NavCommand.Back;
            // On a screen with page buttons the left and right keys turn the pages rather than move the ring.
            if (turn is { } pageTurn && _runtime.Overlay is not { IsShowing: true })
            {
                PressAt(pageTurn);
                return;
            }
            if (command is NavCommand.Back or NavCommand.Photo or NavCommand.Undo or NavCommand.Surprise)
            {
                // Keys are in use: the ring shows, and follows what Esc opens. P only takes a photo (and the undo
                // and surprise keys only press their buttons): the ring stays as it was, so a player with the
                // mouse gets no ring out of it.
                if (command == NavCommand.Back && !RingShown)
                {
                    RingShown = true;
                    _runtime.RequestRedraw();
                }
                if ((command switch { NavCommand.Back => BackTarget(), NavCommand.Photo => PhotoTarget(), _ => ShortcutTarget(command) }) is { } shortcut)
                {
                    PressAt(shortcut);
                    return;
                }
                continue;
            }
            // The first key after the mouse only brings the ring back, where the focus was.
            if (!RingShown)
            {
                RingShown = true;
                _runtime.RequestRedraw();
                continue;
            }
            switch (command)
            {
                case NavCommand.Press:
                    if (moved) moved = false;
                    else if (IndexOf(_current) is var i and >= 0)
                    {
                        PressAt(_targets[i]);
                        return;
                    }
                    break;
                case NavCommand.Next: Step(1); break;
                case NavCommand.Previous: Step(-1); break;
                case NavCommand.Up:
                    if (!FocusOnUp()) Move(new Vector2(0, -1));
                    break;
                case NavCommand.Down: Move(new Vector2(0, 1)); break;
                case NavCommand.Left: Move(new Vector2(-1, 0)); break;
                case NavCommand.Right: Move(new Vector2(1, 0)); break;
            }
        }
    }

    /// <summary>At the end of a frame: while the ring shows, it stays on something the player can press.</summary>
    internal void Refresh()
    {
        // What can be pressed changes only with the picture (an object shown, moved, made pressable, a new scene).
        if (!RingShown || _runtime.Changes == _checkedAt) return;
        Collect();
        _ = Validate();
        _checkedAt = _runtime.Changes;
    }

    /// <summary>A new scene: nothing of the last one keeps the focus (or is kept alive by it).</summary>
    internal void SceneReplaced()
    {
        _current = null;
        _lost = null;
    }

    private void Collect()
    {
        _targets.Clear();
        if (_runtime.Overlay is { IsShowing: true } overlay)
        {
            // Nothing below an overlay can be reached; its way out, once it has one, can.
            if (overlay.BackButton is { IsShownInTree: true } close) Add(close, null, close.WorldMatrix, true);
            return;
        }
        var buttons = _runtime.Buttons;
        for (var i = 0; i < buttons.Count; i++)
            if (CanPressNow(buttons[i])) Add(buttons[i].Owner, buttons[i], buttons[i].Owner.WorldMatrix, false);
        var areas = _runtime.PressAreas;
        for (var i = 0; i < areas.Count; i++)
        {
            var component = (Component)areas[i];
            var area = areas[i].PressArea;
            if (component.IsDestroyed || !component.Owner.IsShownInTree || area.IsDestroyed || !area.Owner.IsShownInTree) continue;
            var centre = CentreOf(area.Owner);
            // A press area is reached when a press at its centre meets no button that takes it first.
            if (!area.OverlapPoint(centre) || _runtime.TopmostAtWorld(centre, true) != null || IndexOf(area.Owner) >= 0) continue;
            Add(area.Owner, null, area.Owner.WorldMatrix, false);
        }
        SortInReadingOrder();
    }

    private void Add(SceneObject o, Button? button, Matrix3x2 world, bool onOverlay)
    {
        // Reading order and directions are about the screen, where the player sees things (the overlay is drawn without the camera).
        Vector2 Screen(Vector2 local)
        {
            var p = Vector2.Transform(local, world);
            return onOverlay ? p : _runtime.ToScreen(p);
        }
        var size = o.Size;
        var a = Screen(Vector2.Zero);
        var b = Screen(new Vector2(size.X, 0));
        var c = Screen(new Vector2(0, size.Y));
        var d = Screen(size);
        var top = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        var bottom = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        _targets.Add(new Target(o, button, Screen(size / 2), top, bottom, onOverlay, 0));
    }

    private void SortInReadingOrder()
    {
        _targets.Sort(static (p, q) => p.Centre.Y.CompareTo(q.Centre.Y));
        // A row starts with the highest target left; every later one whose centre lies within its height joins it.
        var row = -1;
        var rowBottom = 0f;
        for (var i = 0; i < _targets.Count; i++)
        {
            var t = _targets[i];
            if (row < 0 || t.Centre.Y > rowBottom)
            {
                row++;
                rowBottom = t.Bottom;
            }
            _targets[i] = t with { Row = row };
        }
        _targets.Sort(static (p, q) =>
        {
            var c = p.Row.CompareTo(q.Row);
            return c != 0 ? c : p.Centre.X.CompareTo(q.Centre.X);
        });
    }

    /// <summary>Keeps the focus on something that can be pressed: what had it before, else the first in reading order.</summary>
    /// <summary>Returns whether the focus had to move.</summary>
    private bool Validate()
    {
        if (_current != null && IndexOf(_current) >= 0) return false;
        var was = _current;
        _current = IndexOf(_lost) >= 0 ? _lost : _targets.Count > 0 ? _targets[0].Object : null;
        if (was != null) _lost = was;
        if (_current == was) return false;
        _runtime.RequestRedraw();
        return was != null;
    }

    private int IndexOf(SceneObject? o)
    {
        if (o == null) return -1;
        for (var i = 0; i < _targets.Count; i++)
            if (_targets[i].Object == o) return i;
        return -1;
    }

    private void FocusOn(int index)
    {
        var o = _targets[index].Object;
        if (o == _current) return;
        _current = o;
        _runtime.RequestRedraw();
    }

    private void Step(int by)
    {
        if (_targets.Count == 0) return;
        var i = IndexOf(_current);
        FocusOn(i < 0 ? 0 : ((i + by) % _targets.Count + _targets.Count) % _targets.Count);
    }

    /// <summary>Follows the focused button's own way up, when it names something the player can press now.</summary>
    private bool FocusOnUp()
    {
        var i = IndexOf(_current);
        if (i < 0 || _targets[i].Button?.up is not { } up || IndexOf(up) is not (var j and >= 0)) return false;
        FocusOn(j);
        return true;
    }

    /// <summary>To the nearest target that lies further in the direction, a step across counting double.</summary>
    private void Move(Vector2 direction)
    {
        var i = IndexOf(_current);
        if (i < 0)
        {
            if (_targets.Count > 0) FocusOn(0);
            return;
        }
        var from = _targets[i].Centre;
        var best = -1;
        var bestScore = float.MaxValue;
        for (var j = 0; j < _targets.Count; j++)
        {
            var delta = _targets[j].Centre - from;
            var along = Vector2.Dot(delta, direction);
            if (along < 1f) continue;
            var across = MathF.Abs(delta.X * direction.Y - delta.Y * direction.X);
            var score = along + AcrossWeight * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = j;
            }
        }
        if (best >= 0) FocusOn(best);
    }

    /// <summary>The topmost button marked as the way back that the player can press now, or the overlay's way out.</summary>
    private Target? BackTarget()
    {
        Target? best = null;
        for (var i = 0; i < _targets.Count; i++)
        {
            var t = _targets[i];
            if (t.OnOverlay) return t;
            if (t.Button is not { back: true }) continue;
            if (best is not { } b || t.Object.Order > b.Object.Order ||
                (t.Object.Order == b.Object.Order && t.Object.TreeIndex > b.Object.TreeIndex)) best = t;
        }
        return best;
    }

    /// <summary>The button that turns the pages that way, when the player can press it now.</summary>
    private Target? PageTarget(int step)
    {
        for (var i = 0; i < _targets.Count; i++)
            if (_targets[i].Button is { page: var p } && p == step) return _targets[i];
        return null;
    }

    /// <summary>The camera button, when the player can press it now.</summary>
    private Target? PhotoTarget()
    {
        for (var i = 0; i < _targets.Count; i++)
            if (_targets[i].Button != null && _targets[i].Object.GetComponent<Photo>() != null) return _targets[i];
        return null;
    }

    /// <summary>The button whose object answers to a key of its own, when the player can press it now.</summary>
    private Target? ShortcutTarget(NavCommand command)
    {
        for (var i = 0; i < _targets.Count; i++)
        {
            if (_targets[i].Button == null) continue;
            var components = _targets[i].Object.Components;
            for (var c = 0; c < components.Count; c++)
                if (components[c] is IShortcut s && s.Shortcut == command) return _targets[i];
        }
        return null;
    }

    private void PressAt(Target target) => _runtime.Pointer.PressAt(target.Centre);

    private static Vector2 CentreOf(SceneObject o) => Vector2.Transform(o.Size / 2, o.WorldMatrix);
}
