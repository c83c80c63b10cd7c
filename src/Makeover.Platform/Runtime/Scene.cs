namespace Makeover.Platform;

/// <summary>A loaded scene: its root objects and, in scene-file order, its components.</summary>
public sealed class Scene
{
    internal readonly List<SceneObject> Roots = new();
    internal readonly List<SceneObject> AllObjects = new();
    internal readonly List<Component> AllComponents = new();

    internal Scene(string name, GameRuntime runtime)
    {
        Name = name;
        Runtime = runtime;
    }

    public string Name { get; }
    public GameRuntime Runtime { get; }

    public IReadOnlyList<SceneObject> RootObjects => Roots;
    /// <summary>Every object of the scene in tree order (parents before children).</summary>
    public IReadOnlyList<SceneObject> Objects => AllObjects;
    public IReadOnlyList<Component> Components => AllComponents;

    /// <summary>The object at a path such as "Card/Tabs/Lips", or null.</summary>
    public SceneObject? FindObject(string path)
    {
        var parts = path.Split('/');
        SceneObject? current = null;
        foreach (var root in Roots)
            if (root.Name == parts[0]) { current = root; break; }
        for (var i = 1; current != null && i < parts.Length; i++) current = current.Child(parts[i]);
        return current;
    }

    internal void Add(SceneObject obj)
    {
        obj.Scene = this;
        obj.TreeIndex = AllObjects.Count;
        AllObjects.Add(obj);
        foreach (var c in obj.Children) Add(c);
    }
}
