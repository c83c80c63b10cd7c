using System.Numerics;

namespace Makeover.Platform;

/// <summary>An object placed in a scene: shown or hidden, with a box in its parent's space, an optional sprite or label, and components.</summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> _children = new();
    private readonly List<Component> _components = new();
    private readonly List<IAudioPlayer> _audioPlayers = new();
    private bool _shown;
    /// <summary>Shown and under shown parents, kept up to date on every change so the per-frame checks are one read.</summary>
    private bool _shownInTree;

    public SceneObject(string name, bool shown = true)
    {
        Name = name;
        _shown = shown;
        _shownInTree = shown;
    }

    public string Name { get; }
    public SceneObject? Parent { get; private set; }
    public Scene? Scene { get; internal set; }

    private Vector2 _position, _size, _scale = Vector2.One, _pivot = new(0.5f, 0.5f);
    private float _rotation, _opacity = 1f;
    private int _order;
    private Sprite? _sprite;
    private Color _tint = Color.White;
    private TextLabel? _text;

    // Every drawn property counts a change of its value, so the host can leave a still picture alone.

    /// <summary>Top-left of the object's box in its parent's space, in design units.</summary>
    public Vector2 Position { get => _position; set { if (value != _position) { _position = value; Changed(); } } }
    public Vector2 Size { get => _size; set { if (value != _size) { _size = value; Changed(); } } }
    public Vector2 Scale { get => _scale; set { if (value != _scale) { _scale = value; Changed(); } } }
    /// <summary>Rotation in degrees about the pivot.</summary>
    public float Rotation { get => _rotation; set { if (value != _rotation) { _rotation = value; Changed(); } } }
    /// <summary>Point of the box (0..1 on each axis) that scaling and rotation turn about.</summary>
    public Vector2 Pivot { get => _pivot; set { if (value != _pivot) { _pivot = value; Changed(); } } }
    public float Opacity { get => _opacity; set { if (value != _opacity) { _opacity = value; Changed(); } } }
    /// <summary>Draw order: higher is drawn later, on top; ties keep scene order.</summary>
    public int Order { get => _order; set { if (value != _order) { _order = value; Changed(); } } }

    public Sprite? Sprite { get => _sprite; set { if (!Equals(value, _sprite)) { _sprite = value; Changed(); } } }
    public Color Tint { get => _tint; set { if (value != _tint) { _tint = value; Changed(); } } }
    public TextLabel? Text
    {
        get => _text;
        set
        {
            if (ReferenceEquals(value, _text)) return;
            _text = value;
            if (value != null) value.Owner = this;
            Changed();
        }
    }

    /// <summary>Set on the root of a tree drawn outside any scene (an overlay): the runtime whose picture it is part of.</summary>
    internal GameRuntime? DrawnBy { get; set; }

    /// <summary>Counts a change to what this object draws, when it is drawn at all.</summary>
    internal void Changed()
    {
        if (_shownInTree) Notify();
    }

    /// <summary>Tells the runtime whose picture this object is part of: its scene's, or the overlay's it is drawn on.</summary>
    private void Notify()
    {
        var o = this;
        while (o.Scene == null && o.Parent != null) o = o.Parent;
        if (o.Scene != null) o.Scene.Runtime.SceneChanged();
        else o.DrawnBy?.RequestRedraw();
    }

    /// <summary>Position in the scene's object list, for stable draw and hit order.</summary>
    public int TreeIndex { get; internal set; }

    public IReadOnlyList<SceneObject> Children => _children;
    public IReadOnlyList<Component> Components => _components;
    internal List<IAudioPlayer> AudioPlayers => _audioPlayers;

    /// <summary>The object's own shown state, whatever the state of the objects that contain it.</summary>
    public bool IsShown => _shown;

    /// <summary>Shown, and every object containing it shown too: what is drawn and what takes steps.</summary>
    public bool IsShownInTree => _shownInTree;

    /// <summary>Recomputes the shown-in-tree state here and, when it changed, below.</summary>
    private void RefreshShownInTree()
    {
        var inTree = _shown && (Parent == null || Parent._shownInTree);
        if (inTree == _shownInTree) return;
        _shownInTree = inTree;
        Notify();
        var children = _children;
        for (var i = 0; i < children.Count; i++) children[i].RefreshShownInTree();
    }

    public void Show() => SetShown(true);
    public void Hide() => SetShown(false);

    public void SetShown(bool shown)
    {
        if (_shown == shown) return;
        _shown = shown;
        RefreshShownInTree();
        if (shown) Scene?.Runtime.OnObjectShown(this);
    }

    public string Path => Parent == null ? Name : Parent.Path + "/" + Name;

    public void AddChild(SceneObject child)
    {
        if (child.Parent != null) throw new InvalidOperationException($"'{child.Name}' already has a parent");
        child.Parent = this;
        _children.Add(child);
        child.RefreshShownInTree();
        child.Changed();
    }

    public void AddComponent(Component component) => _components.Add(component);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
            if (type.IsInstanceOfType(c)) return c;
        return null;
    }

    /// <summary>Adds an audio player to this object; it is disposed when the object's scene is left.</summary>
    public IAudioPlayer AddAudioPlayer()
    {
        var runtime = Scene?.Runtime ?? throw new InvalidOperationException("object is not in a loaded scene");
        var player = runtime.Audio.CreatePlayer();
        _audioPlayers.Add(player);
        return player;
    }

    /// <summary>The child with this name, or null.</summary>
    public SceneObject? Child(string name)
    {
        foreach (var c in _children)
            if (c.Name == name) return c;
        return null;
    }

    /// <summary>Maps the object's local box space (0..Size) to scene space, through every parent.</summary>
    public Matrix3x2 WorldMatrix
    {
        get
        {
            var pivot = Pivot * Size;
            var local = Matrix3x2.CreateTranslation(-pivot)
                        * Matrix3x2.CreateScale(Scale)
                        * Matrix3x2.CreateRotation(Rotation * MathF.PI / 180f)
                        * Matrix3x2.CreateTranslation(pivot + Position);
            return Parent == null ? local : local * Parent.WorldMatrix;
        }
    }

    public float WorldOpacity => Parent == null ? Opacity : Opacity * Parent.WorldOpacity;

    /// <summary>Whether a scene point lies inside the object's box.</summary>
    public bool ContainsPoint(Vector2 world)
    {
        if (!Matrix3x2.Invert(WorldMatrix, out var inverse)) return false;
        var p = Vector2.Transform(world, inverse);
        return p.X >= 0 && p.Y >= 0 && p.X <= Size.X && p.Y <= Size.Y;
    }

    public override string ToString() => Path;
}
