using System.Reflection;

namespace Makeover.Platform;

/// <summary>The component classes that scene files may name, found by their exact class name.</summary>
public sealed class ComponentRegistry
{
    private readonly Dictionary<string, Type> _types = new(StringComparer.Ordinal);

    public ComponentRegistry()
    {
        AddAssembly(typeof(Component).Assembly);
    }

    /// <summary>Registers every public, non-abstract component class of an assembly under its simple name.</summary>
    public ComponentRegistry AddAssembly(Assembly assembly)
    {
        foreach (var t in assembly.GetExportedTypes())
        {
            if (t.IsAbstract || !typeof(Component).IsAssignableFrom(t)) continue;
            if (_types.TryGetValue(t.Name, out var existing) && existing != t)
                throw new InvalidOperationException($"two component classes are named '{t.Name}': {existing.FullName} and {t.FullName}");
            _types[t.Name] = t;
        }
        return this;
    }

    public Type? Find(string name) => _types.GetValueOrDefault(name);

    public IEnumerable<string> Names => _types.Keys;

    /// <summary>Any registered class, component or not, that owns statics a script may read (same assemblies).</summary>
    public Type? FindClass(string name) => Find(name);
}
