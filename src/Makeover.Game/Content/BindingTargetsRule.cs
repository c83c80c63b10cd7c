using Makeover.Platform;

namespace Makeover.Game;

/// <summary>
/// A binding without a target calls the first instance of its class in the scene. The loader checks that
/// the class and action exist; this checks that the scene holds an instance to call, else the press would
/// only log an error. The analytics hook keeps itself alive from the launch scene, so its actions can be
/// bound in any later scene.
/// </summary>
public sealed class BindingTargetsRule : IContentRule
{
    private static readonly Type[] KeptAlive = [typeof(GAmanager)];

    public IEnumerable<LoadProblem> Check(Scene scene, ContentStore content)
    {
        var file = ComponentPaths.FileOf(scene);
        var paths = ComponentPaths.Of(scene);
        var registry = scene.Runtime.Registry;
        foreach (var component in scene.Components)
            foreach (var (name, field) in SceneLoader.AuthoredFields(component.GetType()).OrderBy(f => f.Key, StringComparer.Ordinal))
            {
                var bindings = field.GetValue(component) switch
                {
                    Binding one => [one],
                    Binding[] many => many,
                    _ => null,
                };
                if (bindings == null) continue;
                for (var i = 0; i < bindings.Length; i++)
                {
                    var b = bindings[i];
                    if (b.target != null) continue;
                    var dot = b.call.LastIndexOf('.');
                    if (dot <= 0 || registry.Find(b.call[..dot]) is not { } type) continue;
                    if (KeptAlive.Contains(type) || scene.Components.Any(type.IsInstanceOfType)) continue;
                    var where = paths.GetValueOrDefault(component, "$") + "." + name + (field.FieldType.IsArray ? $"[{i}]" : "");
                    yield return new LoadProblem(file, where, $"'{b.call}' has no {type.Name} to call in this scene (add the component, or give the binding a \"target\")");
                }
            }
    }
}
