using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Linq.Expressions;
using System.Reflection;
using Makeover.Platform;

namespace Makeover.Desktop.Dev;

/// <summary>
/// The game's statics (progress, look flags, counters): the game classes' public static fields, found by
/// reflection once and then read each frame through compiled getters, so that reading them costs no reflection.
/// </summary>
public sealed class GameStatics
{
    /// <summary>How long a changed value stays marked as just changed.</summary>
    public static readonly TimeSpan Recent = TimeSpan.FromSeconds(3);

    private sealed class Field(string name, Func<bool>? flag, Func<int>? number, FieldInfo? other)
    {
        public readonly string Name = name;
        public readonly Func<bool>? Flag = flag;
        public readonly Func<int>? Number = number;
        public readonly FieldInfo? Other = other;
        public long Value;
        public object? OtherValue;
        public long ChangedAt = long.MinValue;
    }

    private sealed record Owner(string Name, Field[] Fields);

    private readonly Owner[] _owners;

    private GameStatics(Owner[] owners) => _owners = owners;

    public int FieldCount => _owners.Sum(o => o.Fields.Length);

    /// <summary>Finds the statics of every game assembly the registry knows (not the runtime's own).</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "The registry's assemblies are the game's own, kept whole in release builds (TrimmerRootAssembly).")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Their types keep every static field for the same reason, so New game resets them all.")]
    public static GameStatics Find(ComponentRegistry registry)
    {
        var owners = new List<Owner>();
        foreach (var assembly in registry.Assemblies)
        {
            if (assembly == typeof(Component).Assembly) continue;
            foreach (var type in assembly.GetExportedTypes().Where(t => !t.IsGenericTypeDefinition).OrderBy(t => t.Name, StringComparer.Ordinal))
            {
                var fields = type.GetFields(BindingFlags.Public | BindingFlags.Static)
                    .Where(f => !f.IsLiteral && !f.IsInitOnly)
                    .Select(Accessor).ToArray();
                if (fields.Length > 0) owners.Add(new Owner(type.Name, fields));
            }
        }
        // Classes with few statics (progress, counters) first, the long look records after them: with every look
        // made the overlay runs out of lines, and what it cuts should be a look record, not the progress.
        var statics = new GameStatics(owners.OrderBy(o => o.Fields.Length).ThenBy(o => o.Name, StringComparer.Ordinal).ToArray());
        statics.Refresh(Stopwatch.GetTimestamp());
        foreach (var f in statics._owners.SelectMany(o => o.Fields)) f.ChangedAt = long.MinValue;
        return statics;
    }

    /// <summary>A compiled getter where the runtime compiles code as it runs; a release reads the field through reflection.</summary>
    private static Field Accessor(FieldInfo f)
    {
        if (!System.Runtime.CompilerServices.RuntimeFeature.IsDynamicCodeCompiled)
        {
            if (f.FieldType == typeof(bool)) return new Field(f.Name, () => (bool)f.GetValue(null)!, null, null);
            if (f.FieldType == typeof(int)) return new Field(f.Name, null, () => (int)f.GetValue(null)!, null);
            return new Field(f.Name, null, null, f);
        }
        var read = Expression.Field(null, f);
        if (f.FieldType == typeof(bool)) return new Field(f.Name, Expression.Lambda<Func<bool>>(read).Compile(), null, null);
        if (f.FieldType == typeof(int)) return new Field(f.Name, null, Expression.Lambda<Func<int>>(read).Compile(), null);
        return new Field(f.Name, null, null, f);
    }

    /// <summary>Reads every static; true when any changed since the last read.</summary>
    public bool Refresh(long timestamp)
    {
        var changed = false;
        foreach (var owner in _owners)
            foreach (var f in owner.Fields)
            {
                if (f.Other != null)
                {
                    // Rare (a static of another type): read through reflection, compared by value.
                    var v = f.Other.GetValue(null);
                    if (Equals(v, f.OtherValue)) continue;
                    f.OtherValue = v;
                }
                else
                {
                    long v = f.Flag != null ? (f.Flag() ? 1 : 0) : f.Number!();
                    if (v == f.Value) continue;
                    f.Value = v;
                }
                f.ChangedAt = timestamp;
                changed = true;
            }
        return changed;
    }

    /// <summary>
    /// One text for each class with something set (its true flags by name, other values as name=value) and
    /// whether it changed lately; flags turned off lately are shown with a dash. "all flags off" when none is set.
    /// </summary>
    public List<(string Text, bool Recent)> Describe(long timestamp)
    {
        var lines = new List<(string, bool)>();
        var recentTicks = (long)(Recent.TotalSeconds * Stopwatch.Frequency);
        foreach (var owner in _owners)
        {
            var parts = new List<string>();
            var recent = false;
            foreach (var f in owner.Fields)
            {
                var isRecent = f.ChangedAt != long.MinValue && timestamp - f.ChangedAt < recentTicks;
                recent |= isRecent;
                if (f.Flag != null)
                {
                    if (f.Value != 0) parts.Add(f.Name);
                    else if (isRecent) parts.Add("–" + f.Name);
                }
                else if (f.Number != null) { if (f.Value != 0 || isRecent) parts.Add($"{f.Name}={f.Value}"); }
                else if (f.OtherValue != null || isRecent) parts.Add($"{f.Name}={Convert.ToString(f.OtherValue, CultureInfo.InvariantCulture)}");
            }
            if (parts.Count > 0) lines.Add(($"{owner.Name}: {string.Join(" ", parts)}", recent));
        }
        if (lines.Count == 0) lines.Add(("all flags off", false));
        return lines;
    }
}
