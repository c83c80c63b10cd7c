using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Makeover.Platform;

/// <summary>The component classes that scene files may name, found by their exact class name.</summary>
public sealed class ComponentRegistry
{
    private readonly Dictionary<string, Type> _types = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Type?> _classes = new(StringComparer.Ordinal);
    private readonly List<Assembly> _assemblies = new();

    public ComponentRegistry()
    {
        AddAssembly(typeof(Component).Assembly);
    }

    /// <summary>Registers every public, non-abstract component class of an assembly under its simple name.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "The registered assemblies are the game's own, kept whole in release builds (TrimmerRootAssembly): none of their types is trimmed away.")]
    public ComponentRegistry AddAssembly(Assembly assembly)
    {
        if (_assemblies.Contains(assembly)) return this;
        _assemblies.Add(assembly);
        foreach (var t in assembly.GetExportedTypes())
        {
            // Two plain classes of one name leave the name ambiguous, so it finds neither.
            if (t.IsClass && !t.IsGenericTypeDefinition && !_classes.TryAdd(t.Name, t) && _classes[t.Name] != t) _classes[t.Name] = null;
            if (t.IsAbstract || !typeof(Component).IsAssignableFrom(t)) continue;
            if (_types.TryGetValue(t.Name, out var existing) && existing != t)
                throw new InvalidOperationException($"two component classes are named '{t.Name}': {existing.FullName} and {t.FullName}");
            _types[t.Name] = t;
        }
        return this;
    }

    public Type? Find(string name) => _types.GetValueOrDefault(name);

    /// <summary>Any public class of the registered assemblies, component or not, by its simple name (for statics a play script reads).</summary>
    public Type? FindClass(string name) => Find(name) ?? _classes.GetValueOrDefault(name);

    /// <summary>The registered assemblies, the runtime's own first.</summary>
    public IReadOnlyList<Assembly> Assemblies => _assemblies;
}
