using Makeover.Platform;

namespace Makeover.Game;

/// <summary>
/// Where each component of a loaded scene sits in its scene file, as the loader names it:
/// "$.objects[2].children[0].components[1]". A scene that loaded cleanly holds one object per JSON
/// object and one component per JSON component, in file order, so the tree gives the path back.
/// </summary>
public static class ComponentPaths
{
    public static Dictionary<Component, string> Of(Scene scene)
    {
        var paths = new Dictionary<Component, string>(ReferenceEqualityComparer.Instance);
        var roots = scene.RootObjects;
        for (var i = 0; i < roots.Count; i++) Walk(roots[i], $"$.objects[{i}]", paths);
        return paths;
    }

    public static string FileOf(Scene scene) => "scenes/" + scene.Name + ".json";

    private static void Walk(SceneObject obj, string path, Dictionary<Component, string> paths)
    {
        for (var c = 0; c < obj.Components.Count; c++) paths[obj.Components[c]] = $"{path}.components[{c}]";
        for (var k = 0; k < obj.Children.Count; k++) Walk(obj.Children[k], $"{path}.children[{k}]", paths);
    }
}
