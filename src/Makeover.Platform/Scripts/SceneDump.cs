/*
 * Builds one indented JSON document with an "objects" array and a "statics" object, then prints it
 * to the given writer in one go. Write goes through the scene's root objects and the kept-alive
 * ones, handing each to WriteObject, which calls itself for the children. It then reads public
 * static fields by reflection from the registry's assemblies and passes each to WriteValue.
 * Nothing reaches the output until the document is complete.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Reflection;
using System.Text.Json;

namespace Makeover.Platform;

/// <summary>Writes the loaded scene's tree and the game's statics as JSON, for a play script's "dump".</summary>
public static class SceneDump
{
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "The registry's assemblies are the game's own, kept whole in release builds (TrimmerRootAssembly).")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Their types keep every static field for the same reason.")]
    public static void Write(GameRuntime runtime, TextWriter output)
    {
        using var stream = new MemoryStream();
        // The writer needs its own block: disposing it flushes the last buffered bytes into the
        // stream, which must happen before ToArray reads them.
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("scene", runtime.Scene?.Name);
            w.WriteStartArray("objects");
            if (runtime.Scene != null)
                foreach (var root in runtime.Scene.RootObjects) WriteObject(w, root);
            // Kept-alive objects share the array with the scene's own, so with no scene loaded
            // they are its whole content.
            foreach (var kept in runtime.KeptAlive) WriteObject(w, kept);
            w.WriteEndArray();
            w.WriteStartObject("statics");
            foreach (var assembly in runtime.Registry.Assemblies)
            {
                // Leaves out the assembly that declares Component, so its own statics do not
                // appear.
                if (assembly == typeof(Component).Assembly) continue;
                foreach (var type in assembly.GetExportedTypes().OrderBy(t => t.Name, StringComparer.Ordinal))
                {
                    // Constants are literals and are dropped, while static readonly fields stay.
                    // An enum has only literal public static fields, so it ends up with none and
                    // is skipped.
                    var fields = type.GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => !f.IsLiteral).ToList();
                    // A static field of an open generic type has no value until its type arguments
                    // are known, so such types are passed over.
                    if (fields.Count == 0 || type.IsGenericTypeDefinition) continue;
                    w.WriteStartObject(type.Name);
                    foreach (var f in fields) WriteValue(w, f.Name, f.GetValue(null));
                    w.WriteEndObject();
                }
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        output.WriteLine(System.Text.Encoding.UTF8.GetString(stream.ToArray()));
    }

    private static void WriteObject(Utf8JsonWriter w, SceneObject o)
    {
        w.WriteStartObject();
        w.WriteString("path", o.Path);
        w.WriteBoolean("shown", o.IsShown);
        // Written only for an object that is shown itself but does not show in the tree. With
        // "shown" true and this key absent, it shows there too.
        if (!o.IsShownInTree && o.IsShown) w.WriteBoolean("shownInTree", false);
        w.WriteStartArray("position");
        w.WriteNumberValue(o.Position.X);
        w.WriteNumberValue(o.Position.Y);
        w.WriteEndArray();
        w.WriteStartArray("size");
        w.WriteNumberValue(o.Size.X);
        w.WriteNumberValue(o.Size.Y);
        w.WriteEndArray();
        if (o.Components.Count > 0)
        {
            w.WriteStartArray("components");
            foreach (var c in o.Components) w.WriteStringValue(c.GetType().Name);
            w.WriteEndArray();
        }
        w.WriteEndObject();
        // Children are written after their parent's object is closed, so the array is flat, parent
        // first, and only "path" tells the nesting.
        foreach (var child in o.Children) WriteObject(w, child);
    }

    private static void WriteValue(Utf8JsonWriter w, string name, object? value)
    {
        switch (value)
        {
            case null: w.WriteNull(name); break;
            case bool b: w.WriteBoolean(name, b); break;
            case int i: w.WriteNumber(name, i); break;
            case long l: w.WriteNumber(name, l); break;
            case float f: w.WriteNumber(name, f); break;
            case double d: w.WriteNumber(name, d); break;
            case string s: w.WriteString(name, s); break;
            // Scene objects and components are written as a path, not expanded, so a static that
            // refers to the tree cannot repeat it or loop.
            case SceneObject o: w.WriteString(name, o.Path); break;
            case Component c: w.WriteString(name, c.GetType().Name + " on " + c.Owner.Path); break;
            // Other types become invariant-culture text: an enum gives its name, a list only its
            // type name.
            default: w.WriteString(name, System.Convert.ToString(value, CultureInfo.InvariantCulture)); break;
        }
    }
}
