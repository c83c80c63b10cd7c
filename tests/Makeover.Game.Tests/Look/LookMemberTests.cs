/*
 * Compares the public fields of the look recorders and replayers with the tables in LookRows.
 * Declared lists what a class really has, as text with kind, type and name, while Refs and Flags
 * build the lines expected of a group. Sequences are compared, so a changed order fails like a
 * changed name.
 */
using System.Reflection;
using Makeover.Platform;

namespace Makeover.Game.Tests;

/// <summary>Scene files and play scripts name these members, so names, kinds and order have to be exact.</summary>
public sealed class LookMemberTests
{
    public LookMemberTests() => GameState.Reset();

    /// <summary>
    /// GetFields promises no order, so the fields are sorted by metadata token, which follows their
    /// declaration.
    /// </summary>
    private static string[] Declared(Type t) =>
        t.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly)
            .OrderBy(f => f.MetadataToken)
            .Select(f => f.IsStatic ? $"static {f.FieldType.Name} {f.Name}" : $"{f.FieldType.Name} {f.Name}")
            .ToArray();

    /// <summary>
    /// Variants counts the bare 0 too, so seven variants give lips0 to lips6.
    /// </summary>
    private static IEnumerable<string> Refs(string item) =>
        Enumerable.Range(0, LookRows.Groups[item].Variants).Select(k => $"{nameof(SceneObject)} {item}{k}");

    private static IEnumerable<string> Flags(string item) =>
        Enumerable.Range(0, LookRows.Groups[item].Variants).Select(k => $"static Boolean {LookRows.Groups[item].Flag}{k}");

    [Fact]
    public void Recorders_declare_each_group_as_its_references_then_its_static_flags()
    {
        foreach (var (recorder, groups) in LookRows.Recorders)
            Assert.Equal(groups.SelectMany(g => Refs(g).Concat(Flags(g))), Declared(recorder));
    }

    [Fact]
    public void Replayers_declare_only_their_references_in_order()
    {
        foreach (var (replayer, (_, groups)) in LookRows.Replayers)
            Assert.Equal(groups.SelectMany(Refs), Declared(replayer));
    }
}
