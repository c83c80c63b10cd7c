using System.Numerics;

namespace Makeover.Platform;

/// <summary>How a key is reached from the key before it.</summary>
public enum Easing { Linear, EaseOut, EaseInOut, BackOut }

/// <summary>The object property a track keys.</summary>
public enum AnimatedProperty { Position, Scale, Rotation, Opacity }

/// <summary>A value at a time of a clip; numbers are kept in X (and in Y for a uniform scale).</summary>
public readonly record struct AnimationKey(float Time, Vector2 Value, Easing Ease);

public sealed class AnimationTrack
{
    internal AnimationTrack(AnimatedProperty property, AnimationKey[] keys)
    {
        Property = property;
        Keys = keys;
    }

    public AnimatedProperty Property { get; }
    /// <summary>Keys in time order.</summary>
    public AnimationKey[] Keys { get; }

    /// <summary>The value at a time: the first key's before it, the last key's after it, eased in between.</summary>
    public Vector2 Sample(float time)
    {
        var keys = Keys;
        if (time <= keys[0].Time) return keys[0].Value;
        for (var i = 1; i < keys.Length; i++)
        {
            var to = keys[i];
            if (time > to.Time) continue;
            var from = keys[i - 1];
            var span = to.Time - from.Time;
            var t = span <= 0 ? 1f : (time - from.Time) / span;
            return Vector2.Lerp(from.Value, to.Value, Ease(to.Ease, t));
        }
        return keys[^1].Value;
    }

    public static float Ease(Easing easing, float t)
    {
        switch (easing)
        {
            case Easing.EaseOut:
                {
                    var u = 1 - t;
                    return 1 - u * u * u;
                }
            case Easing.EaseInOut:
                if (t < 0.5f) return 4 * t * t * t;
                var v = -2 * t + 2;
                return 1 - v * v * v / 2;
            case Easing.BackOut:
                {
                    const float c1 = 1.70158f, c3 = c1 + 1;
                    var u = t - 1;
                    return 1 + c3 * u * u * u + c1 * u * u;
                }
            default:
                return t;
        }
    }
}

/// <summary>An event of a clip: at a time, a call bound by name like a button's.</summary>
public sealed record AnimationEventSpec(float Time, string Call, int? Arg, string? Target, string JsonPath);

public sealed class AnimationClip
{
    internal AnimationClip(string name, float length, bool loop, AnimationTrack[] tracks, AnimationEventSpec[] events)
    {
        Name = name;
        Length = length;
        Loop = loop;
        Tracks = tracks;
        Events = events;
    }

    public string Name { get; }
    /// <summary>Seconds; a clip that does not loop holds its last keys after this.</summary>
    public float Length { get; }
    public bool Loop { get; }
    public AnimationTrack[] Tracks { get; }
    /// <summary>Events in time order.</summary>
    public AnimationEventSpec[] Events { get; }
}

public sealed class AnimationState
{
    internal AnimationState(string name, AnimationClip? clip)
    {
        Name = name;
        Clip = clip;
    }

    public string Name { get; }
    public AnimationClip? Clip { get; }
}

/// <summary>A move from a state (or from any state, From = -1) to another while every condition holds.</summary>
public sealed class AnimationTransition
{
    internal AnimationTransition(int from, int to, int[] parameters, bool[] values)
    {
        From = from;
        To = to;
        Parameters = parameters;
        Values = values;
    }

    public int From { get; }
    public int To { get; }
    /// <summary>Parameter indexes, each with the value it must have.</summary>
    public int[] Parameters { get; }
    public bool[] Values { get; }

    public bool Holds(bool[] parameters)
    {
        for (var i = 0; i < Parameters.Length; i++)
            if (parameters[Parameters[i]] != Values[i]) return false;
        return true;
    }
}

/// <summary>
/// An animation file from content/anims, parsed once and shared by every animator that names it:
/// boolean parameters, states with their clips, and the transitions between them.
/// </summary>
public sealed class AnimationController
{
    internal AnimationController(string name, string[] parameters, AnimationState[] states, int initial, AnimationTransition[] transitions)
    {
        Name = name;
        Parameters = parameters;
        States = states;
        Initial = initial;
        Transitions = transitions;
    }

    public string Name { get; }
    public string[] Parameters { get; }
    public AnimationState[] States { get; }
    public int Initial { get; }
    /// <summary>In file order: the first that holds wins.</summary>
    public AnimationTransition[] Transitions { get; }

    public int ParameterIndex(string name) => Array.IndexOf(Parameters, name);

    public int StateIndex(string name)
    {
        for (var i = 0; i < States.Length; i++)
            if (States[i].Name == name) return i;
        return -1;
    }
}
