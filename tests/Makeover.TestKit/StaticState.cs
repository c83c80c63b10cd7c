using System.Reflection;

namespace Makeover.TestKit;

/// <summary>
/// The process-wide state of an assembly's classes, found by reflection so that a static added later is
/// put back too: every writable public static field to false, zero or nothing.
/// </summary>
public static class StaticState
{
    public static IEnumerable<FieldInfo> Fields(Assembly assembly) =>
        assembly.GetTypes()
            .Where(t => t.IsClass && !t.Name.Contains('<'))
            .SelectMany(t => t.GetFields(BindingFlags.Public | BindingFlags.Static | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsInitOnly && !f.IsLiteral && !f.Name.Contains('<'));

    public static void Reset(Assembly assembly)
    {
        foreach (var f in Fields(assembly))
            f.SetValue(null, f.FieldType.IsValueType ? Activator.CreateInstance(f.FieldType) : null);
    }
}
