/*
 * Checks that NewGame.Wipe clears progress, look flags and the tap counter but keeps the sound
 * choice, and that LookRecords.All matches the recorder classes. Reflection collects the flags and
 * classes, so a recorder class missing from that table fails here.
 */
using System.Reflection;
using Makeover.Platform;
using Makeover.TestKit;

namespace Makeover.Game.Tests;

public sealed class NewGameTests : IDisposable
{
    private readonly FixtureContent _content = new();

    public NewGameTests() => GameState.Reset();

    public void Dispose()
    {
        _content.Dispose();
        // Static state outlives the test instance, so it is reset after each test as well as
        // before.
        GameState.Reset();
    }

    [Fact]
    public void Wipe_clears_progress_every_look_flag_of_every_recorder_and_the_tap_counter_but_keeps_the_sound_choice()
    {
        // Each value is first moved away from its cleared state; otherwise the checks would pass
        // even if Wipe did nothing.
        OperationMenu.FinishLevelsUpTo(6);
        OperationMenu.StarLevel1and2 = true;
        OperationLevel1.ShowButtonNext = 2;
        SoundChoice.SoundOff = true;
        SoundChoice.MusicOff = true;
        // Every look flag of every recorder set, even two in a group, so a flag the wipe forgets shows up.
        foreach (var recorder in LookRows.Recorders.Keys)
            foreach (var f in recorder.GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.FieldType == typeof(bool)))
                f.SetValue(null, true);

        _content.Scene("Title", "{'objects':[{'name':'New','components':[{'type':'NewGame'},{'type':'Button','onPress':[{'call':'NewGame.Wipe'}]}]}]}");
        var game = new HeadlessGame(_content.Store, GameSetup.CreateRegistry());
        game.Load("Title");
        game.Runtime.Find<NewGame>()!.Wipe();

        Assert.Equal(GameState.Progress(0, false), GameState.ProgressFlags());
        Assert.Empty(LookRows.SetFlags());
        Assert.Equal(0, OperationLevel1.ShowButtonNext);
        Assert.True(SoundChoice.SoundOff && SoundChoice.MusicOff);
    }

    [Fact]
    public void The_table_of_look_records_names_every_recorder_class_with_its_groups()
    {
        // IsSubclassOf leaves out LookRecorder itself but includes indirect subclasses.
        var recorders = typeof(LookRecorder).Assembly.GetTypes().Where(t => t.IsSubclassOf(typeof(LookRecorder)));
        // Sorting both sides makes the table's order irrelevant here, while a missing or repeated
        // class still fails.
        Assert.Equal(recorders.Select(t => t.Name).Order(), LookRecords.All.Select(r => r.Recorder.Name).Order());
        foreach (var (recorder, groups) in LookRecords.All)
            Assert.Equal(LookRows.Recorders[recorder], groups.Select(g => g.Item));
    }
}
