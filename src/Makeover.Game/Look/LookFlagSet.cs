using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Makeover.Game;

/// <summary>
/// The look flags of one group on one recorder class, reached through getters and setters compiled once per
/// process, so that recording and replaying read and write the named statics without reflection or allocation.
/// </summary>
public sealed class LookFlagSet
{
    private static readonly ConcurrentDictionary<(Type Recorder, LookGroup Group), LookFlagSet> Built = new();

    private readonly Func<bool>[] _get;
    private readonly Action<bool>[] _set;

    private LookFlagSet(Type recorder, LookGroup group)
    {
        _get = new Func<bool>[group.Variants];
        _set = new Action<bool>[group.Variants];
        var value = Expression.Parameter(typeof(bool), "value");
        for (var k = 0; k < group.Variants; k++)
        {
            var field = recorder.GetField(group.Flag + k, BindingFlags.Static | BindingFlags.Public);
            if (field == null || field.FieldType != typeof(bool))
                throw new InvalidOperationException($"{recorder.Name} has no static bool {group.Flag}{k}");
            var access = Expression.Field(null, field);
            _get[k] = Expression.Lambda<Func<bool>>(access).Compile();
            _set[k] = Expression.Lambda<Action<bool>>(Expression.Assign(access, value), value).Compile();
        }
    }

    /// <summary>The flags of a group on a recorder class, built at the first request and shared after.</summary>
    public static LookFlagSet Of(Type recorder, LookGroup group) =>
        Built.GetOrAdd((recorder, group), static key => new LookFlagSet(key.Recorder, key.Group));

    /// <summary>Look flag k of the group.</summary>
    public bool this[int k]
    {
        get => _get[k]();
        set => _set[k](value);
    }
}
