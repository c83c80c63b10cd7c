/*
 * Compares two ways to reach the static look flags, LookFlagSet.Of and LookFlagSet.ByReference.
 * One test matches the names in LookFlagRefs with the bool fields found by reflection; the other
 * writes through one form and reads through the other. Both forms act on the same static fields,
 * so each round of the loop ends with its flags cleared.
 */
using System.Reflection;

namespace Makeover.Game.Tests;

/// <summary>A native build reaches the look flags through plain references instead of compiled accessors: both must reach the same flags.</summary>
public sealed class LookFlagRefsTests
{
    public LookFlagRefsTests() => GameState.Reset();

    [Fact]
    public void The_reference_table_holds_every_static_flag_of_every_recorder_and_nothing_else()
    {
        var declared = LookRecords.All
            .SelectMany(r => r.Recorder.GetFields(BindingFlags.Public | BindingFlags.Static)
                .Where(f => f.FieldType == typeof(bool))
                .Select(f => r.Recorder.Name + "." + f.Name))
            .Order(StringComparer.Ordinal);
        Assert.Equal(declared, LookFlagRefs.Names.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Flags_set_through_one_form_read_the_same_through_the_other_in_every_group()
    {
        foreach (var (recorder, groups) in LookRecords.All)
            foreach (var group in groups)
            {
                var compiled = LookFlagSet.Of(recorder, group);
                var byReference = LookFlagSet.ByReference(recorder, group);
                var last = group.Variants - 1;

                byReference.SetOnly(last);
                // Bit k of the mask stands for variant k: with seven variants last is 6 and the
                // mask must be 64.
                Assert.Equal(1 << last, compiled.Mask);
                Assert.True(compiled[last]);

                // SetOnly(0) must also clear last; variant 1 set beside it gives bits 0 and 1.
                compiled.SetOnly(0);
                compiled[1] = true;
                Assert.Equal(0b11, byReference.Mask);
                Assert.False(byReference[last]);

                byReference[1] = false;
                Assert.Equal(1, compiled.Mask);
                compiled[0] = false;
            }
    }
}
