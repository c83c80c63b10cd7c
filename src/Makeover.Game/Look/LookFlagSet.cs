using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Makeover.Game;

/// <summary>
/// The look flags of one group on one recorder class, reached through getters and setters compiled once per
/// process, so that recording and replaying read and write the named statics without reflection or allocation.
/// Where code cannot be compiled as the game runs (a native build), compiled accessors would run interpreted
/// every frame; there the flags are reached through the plain references of <see cref="LookFlagRefs"/>.
/// </summary>
public sealed class LookFlagSet
{
    private static readonly ConcurrentDictionary<(Type Recorder, LookGroup Group), LookFlagSet> Built = new();

    private readonly Func<bool>[] _get = [];
    private readonly Action<bool>[] _set = [];
    /// <summary>Reads every flag of the group in one call: bit k is flag k.</summary>
    private readonly Func<int>? _mask;
    /// <summary>Sets flag k and clears the others in one call.</summary>
    private readonly Action<int>? _only;
    /// <summary>Without compiled accessors: the place of flag k in <see cref="LookFlagRefs"/>.</summary>
    private readonly int[]? _refs;

    private LookFlagSet(int[] refs) => _refs = refs;

    /// <summary>The flags of a group reached through <see cref="LookFlagRefs"/>, as a native build reaches them.</summary>
    internal static LookFlagSet ByReference(Type recorder, LookGroup group)
    {
        var refs = new int[group.Variants];
        for (var k = 0; k < group.Variants; k++)
        {
            var place = Array.IndexOf(LookFlagRefs.Names, recorder.Name + "." + group.Flag + k);
            if (place < 0) throw new InvalidOperationException($"{recorder.Name} has no static bool {group.Flag}{k} (rerun tools/look/flag_refs.py)");
            refs[k] = place;
        }
        return new LookFlagSet(refs);
    }

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "The recorders holding the flags are the game's own classes, kept whole in release builds (TrimmerRootAssembly).")]
    private LookFlagSet(Type recorder, LookGroup group)
    {
        _get = new Func<bool>[group.Variants];
        _set = new Action<bool>[group.Variants];
        var value = Expression.Parameter(typeof(bool), "value");
        var chosen = Expression.Parameter(typeof(int), "chosen");
        Expression mask = Expression.Constant(0);
        var only = new Expression[group.Variants];
        for (var k = 0; k < group.Variants; k++)
        {
            var field = recorder.GetField(group.Flag + k, BindingFlags.Static | BindingFlags.Public);
            if (field == null || field.FieldType != typeof(bool))
                throw new InvalidOperationException($"{recorder.Name} has no static bool {group.Flag}{k}");
            var access = Expression.Field(null, field);
            _get[k] = Expression.Lambda<Func<bool>>(access).Compile();
            _set[k] = Expression.Lambda<Action<bool>>(Expression.Assign(access, value), value).Compile();
            mask = Expression.Or(mask, Expression.Condition(access, Expression.Constant(1 << k), Expression.Constant(0)));
            only[k] = Expression.Assign(access, Expression.Equal(chosen, Expression.Constant(k)));
        }
        _mask = Expression.Lambda<Func<int>>(mask).Compile();
        _only = Expression.Lambda<Action<int>>(Expression.Block(only), chosen).Compile();
    }

    /// <summary>The flags of a group on a recorder class, built at the first request and shared after.</summary>
    public static LookFlagSet Of(Type recorder, LookGroup group) =>
        Built.GetOrAdd((recorder, group), static key => RuntimeFeature.IsDynamicCodeCompiled
            ? new LookFlagSet(key.Recorder, key.Group)
            : ByReference(key.Recorder, key.Group));

    /// <summary>Every flag of the group at once: bit k set when flag k is.</summary>
    public int Mask
    {
        get
        {
            if (_refs == null) return _mask!();
            var mask = 0;
            for (var k = 0; k < _refs.Length; k++)
                if (LookFlagRefs.Ref(_refs[k])) mask |= 1 << k;
            return mask;
        }
    }

    /// <summary>Sets flag <paramref name="k"/> and clears every other flag of the group.</summary>
    public void SetOnly(int k)
    {
        if (_refs == null)
        {
            _only!(k);
            return;
        }
        for (var i = 0; i < _refs.Length; i++) LookFlagRefs.Ref(_refs[i]) = i == k;
    }

    /// <summary>Look flag k of the group.</summary>
    public bool this[int k]
    {
        get => _refs == null ? _get[k]() : LookFlagRefs.Ref(_refs[k]);
        set
        {
            if (_refs == null) _set[k](value);
            else LookFlagRefs.Ref(_refs[k]) = value;
        }
    }
}
