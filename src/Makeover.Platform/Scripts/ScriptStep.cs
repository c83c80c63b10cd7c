/*
 * Holds one script step as data: verb, source line and text, plus operands that stay empty, zero
 * or null unless an object initialiser sets them.
 */
using System.Reflection;

namespace Makeover.Platform;

public enum ScriptVerb { Load, Frames, Invoke, Click, Tap, Key, ExpectMember, ExpectFocus, ExpectScene, ExpectLog, ExpectNoLog, ExpectPlayed, Dump, Screenshot }

/// <summary>One parsed line of a play script, with what it names already looked up.</summary>
public sealed record ScriptStep(int Line, ScriptVerb Verb, string Text)
{
    public string Name { get; init; } = "";
    public int Number { get; init; }
    /// <summary>
    /// Nullable, so an argument left out stays distinct from a given zero.
    /// </summary>
    public int? Arg { get; init; }
    public NavCommand Command { get; init; }
    public float X { get; init; }
    public float Y { get; init; }
    public Type? Class { get; init; }
    public MethodInfo? Action { get; init; }
    public MemberInfo? Member { get; init; }
    public string Expected { get; init; } = "";
}
