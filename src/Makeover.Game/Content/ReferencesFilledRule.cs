using System.Reflection;
using Makeover.Platform;

namespace Makeover.Game;

/// <summary>
/// The game's components use their references without a check, so every object, component and sprite
/// field that scene data can set must be set. Fields the game fills itself (a panel's camera, a sound
/// entry's player) are not scene data's to set and are left out.
/// </summary>
public sealed class ReferencesFilledRule : IContentRule
{
    public IEnumerable<LoadProblem> Check(Scene scene, ContentStore content)
    {
        var paths = ComponentPaths.Of(scene);
        var gameAssembly = typeof(ReferencesFilledRule).Assembly;
        foreach (var component in scene.Components)
        {
            var type = component.GetType();
            if (type.Assembly != gameAssembly) continue;
            var where = paths.GetValueOrDefault(component, "$");
            foreach (var (name, field) in SceneLoader.AuthoredFields(type).OrderBy(f => f.Key, StringComparer.Ordinal))
            {
                if (!IsReference(field) || field.GetValue(component) != null) continue;
                yield return new LoadProblem(ComponentPaths.FileOf(scene), $"{where}.{name}",
                    $"{type.Name} on '{component.Owner.Path}' needs '{name}' ({Describe(field.FieldType)}); it is not set");
            }
        }
    }

    private static bool IsReference(FieldInfo field) =>
        field.FieldType == typeof(SceneObject) || field.FieldType == typeof(Sprite) || typeof(Component).IsAssignableFrom(field.FieldType);

    private static string Describe(Type type) =>
        type == typeof(SceneObject) ? "an object path"
        : type == typeof(Sprite) ? "an art file"
        : $"the path of an object holding its {type.Name}";
}
