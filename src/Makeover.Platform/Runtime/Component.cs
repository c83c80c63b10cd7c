namespace Makeover.Platform;

/// <summary>
/// A piece of game logic attached to a scene object. It acts at creation, once when its scene starts,
/// every frame while its object is shown, and when one of its actions is bound to a press or an event.
/// </summary>
public abstract class Component
{
    private SceneObject? _owner;
    private GameRuntime? _runtime;

    /// <summary>The scene object this component is attached to.</summary>
    public SceneObject Owner => _owner ?? throw new InvalidOperationException("component is not attached");

    /// <summary>The runtime that loaded this component's scene.</summary>
    public GameRuntime Runtime => _runtime ?? throw new InvalidOperationException("component is not attached");

    /// <summary>The runtime, or null before the component is attached.</summary>
    internal GameRuntime? AttachedRuntime => _runtime;

    internal bool IsCreated { get; set; }
    internal bool IsStarted { get; set; }
    /// <summary>Whether the component's scene has been replaced: it takes no more steps and its actions are not bound.</summary>
    public bool IsDestroyed { get; internal set; }
    /// <summary>The JSON path of the component in its scene file, for problems found after the load.</summary>
    internal string? SourcePath { get; set; }

    internal void Attach(SceneObject owner, GameRuntime runtime)
    {
        _owner = owner;
        _runtime = runtime;
    }

    /// <summary>Called once when the component is created: at its scene's load, or when its object is first shown.</summary>
    protected internal virtual void OnCreate() { }

    /// <summary>Called once after creation, before the first per-frame step.</summary>
    protected internal virtual void OnStart() { }

    /// <summary>Called every frame while the component's object is shown.</summary>
    protected internal virtual void OnFrame() { }

    /// <summary>The one instance of a component class in the loaded scene, or null.</summary>
    protected T? Find<T>() where T : Component => Runtime.Find<T>();

    /// <summary>Requests a scene load; it takes effect once the frame's work is done.</summary>
    protected void LoadScene(string name) => Runtime.RequestLoad(name);
}
