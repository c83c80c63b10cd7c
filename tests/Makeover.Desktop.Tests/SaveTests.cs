/*
 * Checks the saved game on real files, from loading and writing to bad saves, shared folders and
 * killed processes. SaveTests plays its restarts inside one process: a SaveStore loads the file
 * into the game's static flags, the test changes them, Tick or Flush writes, and after Dispose and
 * a reset of the statics another store reads them back. A store holds its folder until it is
 * disposed, so the order of these steps matters. SaveLockTests and SaveKillTests start real game
 * processes instead, since they need a game that dies by SIGKILL.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;
using Makeover.Desktop.Saving;
using Makeover.Game;
using Makeover.Platform;
using Makeover.TestKit;

namespace Makeover.Desktop.Tests;

/// <summary>The saved game on real files in a folder of each test's own; these tests share the game's statics.</summary>
[Collection("statics")]
public sealed class SaveTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("makeover-save-").FullName;
    private readonly Log _log = new();

    /// <summary>
    /// Runs before each test and each theory row, as xUnit makes a new instance for both, so no
    /// flag set by an earlier test can pass for a loaded one.
    /// </summary>
    public SaveTests() => StaticState.Reset(typeof(GameSetup).Assembly);

    public void Dispose()
    {
        StaticState.Reset(typeof(GameSetup).Assembly);
        Directory.Delete(_folder, recursive: true);
    }

    private string SavePath => Path.Combine(_folder, SaveStore.FileName);
    /// <summary>
    /// Reads the log anew at each use, so it covers all stores given _log up to that moment. Tests
    /// that hand a later store a new Log keep that store's lines out of this count.
    /// </summary>
    private string[] Errors => _log.Since(0).Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToArray();

    /// <summary>
    /// Touches each section of the save: progress, looks on three recorders and a setting. The
    /// progress and settings changes make the next Tick write at once; look changes alone could be
    /// held back.
    /// </summary>
    private static void PlaySomething()
    {
        OperationMenu.FinishLevelsUpTo(2);
        OperationMenu.StarLevel1and2 = true;
        ActiveLevel1.Lipsticisactive3 = true;
        ActiveLevel2.Dressisactive12 = true;
        ActiveLevel8.hairisactive6 = true;
        SoundChoice.MusicOff = true;
    }

    /// <summary>
    /// Includes flags that PlaySomething leaves alone (level3isok, Lipsticisactive0, SoundOff), so
    /// a load that sets too much shows up as well as one that sets too little.
    /// </summary>
    private static string Played() =>
        $"{OperationMenu.level1isok} {OperationMenu.level2isok} {OperationMenu.level3isok} {OperationMenu.StarLevel1and2} " +
        $"{ActiveLevel1.Lipsticisactive3} {ActiveLevel1.Lipsticisactive0} {ActiveLevel2.Dressisactive12} {ActiveLevel8.hairisactive6} " +
        $"{SoundChoice.SoundOff} {SoundChoice.MusicOff}";

    [Fact]
    public void What_one_run_saves_the_next_run_reads_back_and_a_fresh_folder_starts_a_new_game_writing_nothing()
    {
        using (var first = new SaveStore(_folder, _log))
        {
            Assert.Null(first.Load());
            first.Tick();
            Assert.False(File.Exists(SavePath), "nothing changed, nothing written");

            PlaySomething();
            first.Tick();
            Assert.True(File.Exists(SavePath), "progress is written at once");
        }
        var written = Played();

        StaticState.Reset(typeof(GameSetup).Assembly);
        using var next = new SaveStore(_folder, _log);
        Assert.Null(next.Load());

        Assert.Equal(written, Played());
        // The literal guards the comparison above, which would also pass if both sides were all
        // false. The False entries are the three flags nobody set.
        Assert.Equal("True True False True True False True True False True", written);
        Assert.Empty(Errors);
        // The next store is still open, so its lock file is there beside the save; a leftover
        // temporary file would make the lists differ. The names are sorted because GetFiles
        // promises no order.
        Assert.Equal([SaveStore.FileName, FolderLock.FileName], Directory.GetFiles(_folder).Select(Path.GetFileName).Order());
    }

    /// <summary>
    /// Every progress flag, and one look flag of each group spread over every level's recorder, named here rather than
    /// taken from the game's own lists: a flag the save leaves out comes back false.
    /// </summary>
    public static TheoryData<Type, string> Flags => new()
    {
        { typeof(OperationMenu), "level1isok" }, { typeof(OperationMenu), "level2isok" }, { typeof(OperationMenu), "level3isok" },
        { typeof(OperationMenu), "level4isok" }, { typeof(OperationMenu), "level5isok" }, { typeof(OperationMenu), "level6isok" },
        { typeof(OperationMenu), "level7isok" }, { typeof(OperationMenu), "level8isok" }, { typeof(OperationMenu), "StarLevel1and2" },
        { typeof(ActiveLevel1), "Lipsticisactive6" }, { typeof(ActiveLevel3), "blushisactive2" }, { typeof(ActiveLevel5), "eshadeisactive4" },
        { typeof(ActiveLevel7), "eyeisactive1" }, { typeof(ActiveLevel3), "browisactive5" }, { typeof(ActiveLevel2), "Earringsisactive0" },
        { typeof(ActiveLevel4), "jewelryisactive3" }, { typeof(ActiveLevel6), "bugisactive4" }, { typeof(ActiveLevel8), "Dressisactive12" },
        { typeof(ActiveLevel4), "hairisactive6" },
    };

    [Theory]
    [MemberData(nameof(Flags))]
    public void Each_flag_set_alone_is_saved_and_read_back_by_the_next_run(Type owner, string name)
    {
        // A misspelt name in the table throws here with the owner and field named, instead of
        // failing later as a null reference.
        var flag = owner.GetField(name) ?? throw new MissingFieldException(owner.Name, name);
        using (var first = new SaveStore(_folder, _log))
        {
            Assert.Null(first.Load());
            flag.SetValue(null, true);
            // Flush and not Tick, because most rows change a look flag only, and Tick may hold
            // such a change back for up to a second.
            first.Flush();
        }

        StaticState.Reset(typeof(GameSetup).Assembly);
        // Proves that the reset cleared the flag; otherwise the last check could pass without
        // anything having been read from the file.
        Assert.False((bool)flag.GetValue(null)!);
        using var next = new SaveStore(_folder, _log);
        Assert.Null(next.Load());

        Assert.True((bool)flag.GetValue(null)!, $"{owner.Name}.{name} came back false");
        Assert.Empty(Errors);
    }

    [Fact]
    public void The_players_settings_survive_a_restart_and_an_older_save_without_them_plays_at_full_volume_in_the_systems_language()
    {
        // The file stores whether music is on and the game stores whether it is off, so "music":
        // false must load as MusicOff true, the last item of the expected tuple.
        File.WriteAllText(SavePath, "{ \"version\": 1, \"settings\": { \"sound\": true, \"music\": false } }");
        using var first = new SaveStore(_folder, _log);
        Assert.Null(first.Load());
        Assert.Equal((100, 100, false, false, null, true), Settings());

        PlayerSettings.SoundVolume = 30;
        PlayerSettings.MusicVolume = 70;
        PlayerSettings.ReducedMotion = true;
        PlayerSettings.QuietInBackground = true;
        PlayerSettings.Language = "pt-BR";
        first.Tick();
        var written = Settings();
        first.Dispose();

        StaticState.Reset(typeof(GameSetup).Assembly);
        using var second = new SaveStore(_folder, _log);
        Assert.Null(second.Load());

        // Comparing with literals first shows that the setters kept these values, so the next line
        // really tests the file and not two equal sets of defaults.
        Assert.Equal((30, 70, true, true, "pt-BR", true), written);
        Assert.Equal(written, Settings());
        // Looks into the file itself as well, since a round trip alone would not notice a renamed
        // key, and older saves depend on the names staying the same.
        var saved = JsonNode.Parse(File.ReadAllText(SavePath))!["settings"]!;
        Assert.Equal((30, 70, "pt-BR"), ((int)saved["soundVolume"]!, (int)saved["musicVolume"]!, (string?)saved["language"]));
        Assert.Empty(Errors);
    }

    /// <summary>
    /// One tuple in a fixed order: sound volume, music volume, reduced motion, quiet in background,
    /// language, music off. The expected tuples above follow the same order.
    /// </summary>
    private static (int, int, bool, bool, string?, bool) Settings() =>
        (PlayerSettings.SoundVolume, PlayerSettings.MusicVolume, PlayerSettings.ReducedMotion, PlayerSettings.QuietInBackground,
         PlayerSettings.Language, SoundChoice.MusicOff);

    [Fact]
    public void Look_changes_alone_are_written_at_most_once_a_second_and_the_rest_when_the_game_leaves()
    {
        using var store = new SaveStore(_folder, _log);
        store.Load();
        // Finishing a level is progress and is written at once. That first write starts the second
        // in which the look changes below must wait.
        OperationMenu.level1isok = true;
        store.Tick();
        Assert.Equal(1, store.Writes);

        // A player trying one lipstick after another, a frame each.
        for (var frame = 0; frame < 60; frame++)
        {
            // Moves the one set flag along the seven lipsticks. The last frame is 59, and 59 % 7
            // is 3, which is why the file must end up with Lipsticisactive3.
            var k = frame % 7;
            for (var i = 0; i < 7; i++) typeof(ActiveLevel1).GetField("Lipsticisactive" + i)!.SetValue(null, i == k);
            store.Tick();
        }
        Assert.Equal(1, store.Writes);

        store.Flush();
        Assert.Equal(2, store.Writes);
        // A second Flush with nothing changed since the first must not write again, so the count
        // stays at 2.
        store.Flush();
        Assert.Equal(2, store.Writes);
        Assert.Contains("\"Lipsticisactive3\":true", File.ReadAllText(SavePath));
    }

    [Fact]
    public void Fields_this_game_does_not_know_are_kept_when_it_rewrites_the_save()
    {
        // Unknown names sit at several depths: at the root, inside a known recorder, as a whole
        // recorder and among the settings. A rewrite that rebuilt any of these objects from known
        // fields alone would lose one of them.
        File.WriteAllText(SavePath, """
            { "version": 1, "future": { "trophies": [1, 2] },
              "progress": { "level1isok": true, "level7isok": true },
              "looks": { "ActiveLevel1": { "Lipsticisactive2": true, "glitterisactive1": true }, "ActiveLevel9": { "x": 1 } },
              "settings": { "sound": true, "music": true, "volume": 0.3 } }
            """);
        using var store = new SaveStore(_folder, _log);
        Assert.Null(store.Load());
        Assert.True(OperationMenu.level1isok && ActiveLevel1.Lipsticisactive2);

        ActiveLevel1.Lipsticisactive2 = false;
        ActiveLevel1.Lipsticisactive5 = true;
        // The settings change is what lets the single Tick below write at once; the two lipstick
        // changes go out with it.
        SoundChoice.SoundOff = true;
        store.Tick();

        var root = JsonNode.Parse(File.ReadAllText(SavePath))!;
        Assert.Equal("[1,2]", root["future"]!["trophies"]!.ToJsonString());
        Assert.True((bool)root["progress"]!["level7isok"]!);
        Assert.True((bool)root["looks"]!["ActiveLevel1"]!["glitterisactive1"]!);
        Assert.Equal(1, (int)root["looks"]!["ActiveLevel9"]!["x"]!);
        Assert.Equal(0.3, (double)root["settings"]!["volume"]!);
        // The indexer gives null for a missing key: a cleared flag is taken out of the file, not
        // written as false. The sound setting below is different and is written as false.
        Assert.Null(root["looks"]!["ActiveLevel1"]!["Lipsticisactive2"]);
        Assert.True((bool)root["looks"]!["ActiveLevel1"]!["Lipsticisactive5"]!);
        Assert.False((bool)root["settings"]!["sound"]!);
    }

    [Fact]
    public void The_colour_of_each_levels_category_is_saved_beside_its_look_flags_and_read_back_by_the_next_run()
    {
        int Slot(Type recorder, LookGroup group) => LookColours.SlotOf(recorder, group);
        // Two levels choose different lip colours (2 and 3), so colours kept by group alone would
        // fail. The names are spelled as in the file, where case counts: lipsColour but
        // DressColour.
        var chosen = new (Type Recorder, LookGroup Group, string Name, int Colour)[]
        {
            (typeof(ActiveLevel1), LookGroup.Lips, "lipsColour", 2),
            (typeof(ActiveLevel3), LookGroup.Lips, "lipsColour", 3),
            (typeof(ActiveLevel2), LookGroup.Dress, "DressColour", 1),
            (typeof(ActiveLevel8), LookGroup.Hair, "hairColour", 3),
        };
        var store = new SaveStore(_folder, _log);
        store.Load();
        ActiveLevel1.Lipsticisactive3 = true;
        foreach (var c in chosen) LookColours.Set(Slot(c.Recorder, c.Group), c.Colour);
        store.Flush();
        // The run ends (and lets go of the folder) before the next one starts.
        store.Dispose();

        var looks = JsonNode.Parse(File.ReadAllText(SavePath))!["looks"]!;
        foreach (var c in chosen) Assert.Equal(c.Colour, (int)looks[c.Recorder.Name]![c.Name]!);
        Assert.True((bool)looks["ActiveLevel1"]!["Lipsticisactive3"]!);
        // A category still in the art's own colour gets no key at all, so the absence of
        // blushColour is part of the format being checked.
        Assert.Null(looks["ActiveLevel1"]!["blushColour"]);

        StaticState.Reset(typeof(GameSetup).Assembly);
        // Colour 0 after the reset shows that the values read further down come from the file and
        // not from memory.
        Assert.Equal(0, LookColours.Get(Slot(typeof(ActiveLevel1), LookGroup.Lips)));
        // This store is disposed at the end of the statement, which frees the folder for the third
        // store below.
        using (var next = new SaveStore(_folder, _log)) Assert.Null(next.Load());
        foreach (var c in chosen) Assert.Equal(c.Colour, LookColours.Get(Slot(c.Recorder, c.Group)));
        Assert.Equal(0, LookColours.Get(Slot(typeof(ActiveLevel4), LookGroup.Dress)));
        Assert.True(ActiveLevel1.Lipsticisactive3);

        // A colour set back to the art's own leaves the save.
        using var again = new SaveStore(_folder, _log);
        again.Load();
        // Colour 0 stands for the art's own, so storing it must remove the key that the first run
        // wrote, not leave "lipsColour": 0 behind.
        LookColours.Set(Slot(typeof(ActiveLevel1), LookGroup.Lips), 0);
        again.Flush();
        Assert.Null(JsonNode.Parse(File.ReadAllText(SavePath))!["looks"]!["ActiveLevel1"]!["lipsColour"]);
        Assert.Empty(Errors);
    }

    /// <summary>Stands for a well-formed save of more than a megabyte (written out in the test, not in its name).</summary>
    private const string Huge = "(a save of more than 1 MB)";

    /// <summary>
    /// Each row pairs a save's text with a part of the reason that must appear in the error line.
    /// The reasons name the path to the bad value, such as progress.level1isok, so a change to
    /// their wording has to be made here too.
    /// </summary>
    public static TheoryData<string, string> BadSaves => new()
    {
        { "{ \"version\": 1, \"progress\": { \"level1isok\": tru", "not JSON" },
        { "", "not JSON" },
        { "[1, 2]", "not a JSON object" },
        { "{ \"progress\": { \"level1isok\": true } }", "no version number" },
        { "{ \"version\": \"1\" }", "no version number" },
        { "{ \"version\": 1.5 }", "no version number" },
        { "{ \"version\": 2, \"progress\": { \"level1isok\": true } }", "version 2 is newer than this game's 1" },
        { "{ \"version\": 1, \"progress\": { \"level1isok\": \"yes\" } }", "progress.level1isok is not true or false" },
        { "{ \"version\": 1, \"progress\": [true] }", "progress is not an object" },
        { "{ \"version\": 1, \"settings\": { \"music\": 0 } }", "settings.music is not true or false" },
        { "{ \"version\": 1, \"looks\": { \"ActiveLevel2\": 3 } }", "looks.ActiveLevel2 is not an object" },
        { "{ \"version\": 1, \"settings\": { \"soundVolume\": \"loud\" } }", "settings.soundVolume is not a number" },
        { "{ \"version\": 1, \"settings\": { \"language\": \"../fr\" } }", "settings.language is not a language code" },
        { "{ \"version\": 1, \"looks\": { \"ActiveLevel1\": { \"Lipsticisactive1\": true, \"Lipsticisactive4\": true } } }", "looks.ActiveLevel1 has more than one Lipsticisactive flag set" },
        { "{ \"version\": 1, \"looks\": { \"ActiveLevel1\": { \"lipsColour\": \"berry\" } } }", "looks.ActiveLevel1.lipsColour is not a colour number" },
        { "{ \"version\": 1, \"looks\": { \"ActiveLevel2\": { \"DressColour\": -1 } } }", "looks.ActiveLevel2.DressColour is not a colour number" },
        { "{ \"version\": 1, \"looks\": { \"ActiveLevel2\": { \"hairColour\": 1.5 } } }", "looks.ActiveLevel2.hairColour is not a colour number" },
        { Huge, "larger than 1024 KB" },
        { "{ \"version\": 1, \"version\": 1 }", "$: the key 'version' is written twice in this object (again at line 1)" },
        { "{ \"version\": 1, \"progress\": {\n \"level1isok\": true,\n \"level1isok\": false } }", "$.progress: the key 'level1isok' is written twice in this object (again at line 3)" },
        { "{ \"version\": 1, \"looks\": { \"ActiveLevel1\": { \"Lipsticisactive1\": true, \"Lipsticisactive1\": true } } }", "$.looks.ActiveLevel1: the key 'Lipsticisactive1' is written twice" },
    };

    [Theory]
    [MemberData(nameof(BadSaves))]
    public void A_bad_save_is_moved_aside_said_once_and_a_new_game_starts(string text, string reason)
    {
        // The padding alone is 1024 * 1024 characters, so with the JSON around it the file passes
        // 1024 KB. It is still well-formed, which leaves its size as the only reason to refuse it.
        if (text == Huge) text = "{ \"version\": 1, \"note\": \"" + new string('x', 1024 * 1024) + "\" }";
        File.WriteAllText(SavePath, text);
        var store = new SaveStore(_folder, _log);

        var message = store.Load();

        Assert.NotNull(message);
        // Nothing of a refused save may reach the game, not even its valid parts: the row with
        // version 2 sets level1isok to true, and the first value here must still be False.
        Assert.Equal("False False False False False False False False False False", Played());
        var error = Assert.Single(Errors);
        Assert.Contains(reason, error);
        Assert.False(File.Exists(SavePath));
        // Exactly one file is expected, and its full path must stand in the error line so that a
        // player can find the old save.
        var aside = Assert.Single(Directory.GetFiles(_folder, SaveStore.FileName + ".bad-*"));
        Assert.Contains($"moved aside to '{aside}'", error);
        Assert.Equal(text, File.ReadAllText(aside));

        // The new game saves afresh beside the kept bad file.
        PlaySomething();
        store.Tick();
        store.Dispose();
        // Loading with a log of its own, this store must accept the new save and leave the one
        // that was set aside as it is.
        using var next = new SaveStore(_folder, new Log());
        Assert.Null(next.Load());
        Assert.Equal(text, File.ReadAllText(aside));
    }

    [Fact]
    public async Task A_save_or_window_place_that_is_a_named_pipe_is_refused_at_once()
    {
        // The pipes are made before the store opens the folder, so the save and the window's place
        // are both pipes when they are first read.
        Mkfifo(SavePath);
        Mkfifo(Path.Combine(_folder, WindowMemory.FileName));
        var store = new SaveStore(_folder, _log);
        // A pipe would hold a reader until something writes to it: the wait ends in a timeout, failing the test.
        var (message, placement) = await Task.Run(() => (store.Load(), new WindowMemory(store, _log).Load())).WaitAsync(TimeSpan.FromSeconds(20));

        Assert.NotNull(message);
        Assert.Null(placement);
        Assert.Contains("not a regular file (a pipe or a device)", Assert.Single(Errors));
        // The window's refusal must be in the log too, but the check above allows only one error
        // line for the two refusals together.
        Assert.Contains(_log.Since(0), l => l.Text.StartsWith("window: ", StringComparison.Ordinal) && l.Text.Contains("not a regular file"));
        store.Dispose();
    }

    /// <summary>
    /// Needs the mkfifo command. The exit code is checked because a failed call would leave no
    /// file, and the test would then be looking at an ordinary empty folder.
    /// </summary>
    internal static void Mkfifo(string path)
    {
        using var make = Process.Start("mkfifo", [path]);
        make.WaitForExit();
        Assert.Equal(0, make.ExitCode);
    }

    [Fact]
    public void A_second_game_on_the_folder_reads_the_save_says_so_once_and_never_writes_sweeps_or_moves_anything()
    {
        // Stays open to the end of the test, so the folder is held the whole time the second store
        // is in use.
        using var first = new SaveStore(_folder, _log);
        Assert.Null(first.Load());
        OperationMenu.FinishLevelsUpTo(1);
        first.Tick();
        var saved = File.ReadAllText(SavePath);
        // A temporary file the first game is writing this moment.
        var writing = SavePath + ".tmp-" + Environment.ProcessId;
        // Put there after the first store's last Tick and before the second store loads. A sweep
        // by the second store would delete it and pull the file away from a game in the middle of
        // a write.
        File.WriteAllText(writing, "{");

        StaticState.Reset(typeof(GameSetup).Assembly);
        var second = new SaveStore(_folder, _log);
        // The statics were reset just before, so the progress checked below was read from the held
        // folder: being refused the lock stops writing, not reading.
        Assert.Equal("notice.saveHeld", second.Load());
        Assert.True(second.HeldByAnother && !second.Writable);
        Assert.True(OperationMenu.level1isok, "the second game still shows the progress");
        var line = Assert.Single(Errors);
        Assert.Equal($"save: another game is playing from '{_folder}' and saving there; this one plays without saving", line);

        // The settings change that wrote level 1 back to unfinished.
        OperationMenu.level1isok = false;
        SoundChoice.SoundOff = true;
        second.Tick();
        second.Flush();
        // The window's place is written through the same store, so it has to respect the refused
        // lock as well; its file must not appear.
        new WindowMemory(second, _log).Remember(new Placement(new ScreenRect(0, 0, 800, 450), 0, false));
        second.Dispose();

        Assert.Equal(saved, File.ReadAllText(SavePath));
        Assert.True(File.Exists(writing));
        Assert.False(File.Exists(Path.Combine(_folder, WindowMemory.FileName)));
        // Tick, Flush, Remember and Dispose have all run since the first error line, and none of
        // them may add another.
        Assert.Single(Errors);
    }

    [Theory]
    [InlineData(SaveStore.FileName)]
    [InlineData(WindowMemory.FileName)]
    public void Temporary_files_a_killed_game_left_are_swept_at_the_next_start_whatever_their_age(string file)
    {
        // The leftovers are made moments before the store starts and carry two different process
        // ids, so neither a young age nor an unfamiliar id may spare them.
        var left = new[] { 4242, 999999 }.Select(pid => Path.Combine(_folder, $"{file}.tmp-{pid}")).ToArray();
        foreach (var f in left) File.WriteAllText(f, "{ \"version\"");
        // Has the same kind of ending but not the name of a game file in front of it, so a sweep
        // that matched on ".tmp-" alone would wrongly take it.
        var other = Path.Combine(_folder, "notes.tmp-1");
        File.WriteAllText(other, "");

        using var store = new SaveStore(_folder, _log);
        // A null notice: the cut-off leftovers are not taken for a damaged save.
        Assert.Null(store.Load());

        Assert.All(left, f => Assert.False(File.Exists(f), f));
        Assert.True(File.Exists(other), "only the game's own leftovers go");
    }

    [Fact]
    public void A_write_cut_off_halfway_leaves_the_old_save_whole_and_no_temporary_file()
    {
        const string old = "{ \"version\": 1, \"progress\": { \"level1isok\": true } }";
        File.WriteAllText(SavePath, old);

        var cut = Assert.Throws<IOException>(() => SafeFile.Write(SavePath, stream =>
        {
            stream.Write("{ \"version\": 1, \"prog"u8);
            // Pushes the first half out before the failure, so that the test covers a partly
            // written file and not just an unused buffer.
            stream.Flush();
            throw new IOException("the disk is full");
        }));

        // The caller gets the exception it threw, with its own message, after the clean-up.
        Assert.Equal("the disk is full", cut.Message);
        Assert.Equal(old, File.ReadAllText(SavePath));
        // No store is opened in this test, so there is no lock file and the save must be alone in
        // the folder.
        Assert.Equal([SaveStore.FileName], Directory.GetFiles(_folder).Select(Path.GetFileName));
        // The next whole write goes through.
        SafeFile.Write(SavePath, "{}");
        Assert.Equal("{}", File.ReadAllText(SavePath));
        Assert.Equal([SaveStore.FileName], Directory.GetFiles(_folder).Select(Path.GetFileName));
    }

    /// <summary>Stands for an unknown field that keeps a save just under the limit before the game adds its own fields.</summary>
    private const int AtTheLimit = -1;

    [Theory]
    [InlineData(89_000, true)]
    [InlineData(AtTheLimit, false)]
    public void A_rewritten_save_is_compact_and_never_more_than_its_own_reader_takes(int numbers, bool kept)
    {
        // An array of many small numbers: written indented, it would grow three times over.
        var future = numbers == AtTheLimit
            ? "\"" + new string('x', (int)SaveStore.MaxBytes - 40) + "\""
            : "[" + string.Join(",", Enumerable.Repeat("1234567890", numbers)) + "]";
        // The text around the value takes 23 bytes. At the limit the value is MaxBytes - 40
        // letters and two quotes, so the file ends 15 bytes short of MaxBytes and the game's own
        // fields cannot fit. The 89,000 numbers take 11 bytes each with their commas, about
        // 979,000 in all, which leaves room.
        File.WriteAllText(SavePath, "{\"version\":1,\"future\":" + future + "}");
        Assert.True(new FileInfo(SavePath).Length <= SaveStore.MaxBytes);
        using (var store = new SaveStore(_folder, _log))
        {
            Assert.Null(store.Load());
            PlaySomething();
            store.Tick();
            // The second Tick has nothing new to write and must not repeat the line about the
            // dropped fields, which is expected once.
            store.Tick();
        }

        Assert.True(new FileInfo(SavePath).Length <= SaveStore.MaxBytes, $"{new FileInfo(SavePath).Length} bytes");
        var root = JsonNode.Parse(File.ReadAllText(SavePath))!;
        Assert.Equal(kept, root["future"] != null);
        if (kept) Assert.Empty(Errors);
        else Assert.Equal($"save: the fields this game does not know would make '{SavePath}' larger than 1024 KB; they are dropped", Assert.Single(Errors));

        var written = Played();
        StaticState.Reset(typeof(GameSetup).Assembly);
        // The last proof is that the game's own reader takes the rewritten file and finds the
        // played state in it, whether or not the unknown field was kept.
        using var next = new SaveStore(_folder, new Log());
        Assert.Null(next.Load());
        Assert.Equal(written, Played());
    }

    [Fact]
    public void An_unwritable_folder_is_said_once_and_the_game_plays_on_without_saving()
    {
        // A folder below a plain file can never be made, whoever runs the test.
        File.WriteAllText(Path.Combine(_folder, "file"), "");
        using var store = new SaveStore(Path.Combine(_folder, "file", "makeover"), _log);
        Assert.Null(store.Load());

        PlaySomething();
        store.Tick();
        // More progress after the failed write gives the store a reason to try again, which must
        // not bring a second error line.
        OperationMenu.FinishLevelsUpTo(5);
        store.Tick();
        store.Flush();

        Assert.False(store.Writable);
        var error = Assert.Single(Errors);
        // Only the start and the end of the line are fixed here; the text between them is left
        // open.
        Assert.StartsWith($"save: cannot write to '{Path.Combine(_folder, "file", "makeover")}'", error);
        Assert.EndsWith("playing on without saving", error);
    }

    [Theory]
    [InlineData(null, null, null, "/home/ann", "/home/ann/.local/share/makeover")]
    [InlineData(null, null, "/xdg", "/home/ann", "/xdg/makeover")]
    [InlineData(null, null, "relative/xdg", "/home/ann", "/home/ann/.local/share/makeover")]
    [InlineData(null, "/env/data", "/xdg", "/home/ann", "/env/data")]
    [InlineData("/cli/data", "/env/data", "/xdg", "/home/ann", "/cli/data")]
    [InlineData(null, null, null, null, null)]
    public void The_folder_is_the_command_lines_then_the_environments_then_the_platforms(
        string? cli, string? env, string? xdg, string? home, string? expected)
    {
        // Resolve asks a function for its variables, so the test hands it a dictionary and leaves
        // the process's real environment alone. A relative XDG_DATA_HOME is passed over for the
        // home folder, and with nothing set at all the answer is null.
        var vars = new Dictionary<string, string?> { ["MAKEOVER_DATA"] = env, ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        Assert.Equal(expected, DataFolder.Resolve(cli, n => vars.GetValueOrDefault(n), PlatformKind.Unix));
    }

    [Fact]
    public void Windows_and_macOS_use_their_own_per_user_folders()
    {
        // XDG_DATA_HOME is set as well, to show that neither platform looks at it. The Windows
        // path is expected through Path.Combine because the separator is that of the machine
        // running the test.
        var vars = new Dictionary<string, string?> { ["APPDATA"] = @"C:\Users\ann\AppData\Roaming", ["HOME"] = "/Users/ann", ["XDG_DATA_HOME"] = "/xdg" };
        Assert.Equal(Path.Combine(@"C:\Users\ann\AppData\Roaming", "Makeover"), DataFolder.Resolve(null, n => vars.GetValueOrDefault(n), PlatformKind.Windows));
        Assert.Equal("/Users/ann/Library/Application Support/Makeover", DataFolder.Resolve(null, n => vars.GetValueOrDefault(n), PlatformKind.MacOS));
    }
}

/// <summary>Real games sharing one data folder.</summary>
public sealed class SaveLockTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("makeover-lock-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_second_game_on_a_folder_plays_without_saving_and_a_killed_games_lock_never_blocks_the_next()
    {
        var longRun = Path.Combine(_folder, "long.play");
        // The music button changes a setting, so this game saves early; the million frames then
        // keep it running, and holding the folder, while the second one comes and goes.
        File.WriteAllLines(longRun, ["load Title", "invoke managerparametre.MusicButon", "frames 1000000"]);
        var shortRun = Path.Combine(_folder, "short.play");
        File.WriteAllLines(shortRun, ["load Title", "invoke managerparametre.SoundButton", "frames 2"]);
        var data = Path.Combine(_folder, "data");
        var save = Path.Combine(data, SaveStore.FileName);
        var env = new Dictionary<string, string?> { ["MAKEOVER_CONTENT"] = BoxContent.RepositoryContent };

        using (var first = new GameProcess(env, "script", longRun, "--data", data))
        {
            var clock = Stopwatch.StartNew();
            // Once the save exists, the first game has the folder and has written to it. Starting
            // the second game any earlier could let it take the lock instead.
            while (!File.Exists(save))
            {
                Assert.True(clock.Elapsed < TimeSpan.FromSeconds(30), "the first game never saved: " + first.Dump());
                Thread.Sleep(20);
            }
            var saved = File.ReadAllText(save);

            var (code, _, err) = GameProcess.Run(env, "script", shortRun, "--data", data);
            Assert.Equal(0, code);
            Assert.Equal($"save: another game is playing from '{data}' and saving there; this one plays without saving", Assert.Single(err));
            // The second game pressed the sound button, which would have changed the file if it
            // had been allowed to save.
            Assert.Equal(saved, File.ReadAllText(save));
        } // killed with SIGKILL, its lock still taken

        // The killed game had no chance to tidy up, so this store must be able to take the folder
        // whatever was left in it.
        using var next = new SaveStore(data, new Log());
        Assert.Null(next.Load());
        Assert.False(next.HeldByAnother);
    }
}

/// <summary>The real game saving over and over, killed at random moments.</summary>
public sealed class SaveKillTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("makeover-kill-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_game_killed_with_sigkill_while_saving_in_a_loop_leaves_a_readable_save_every_time()
    {
        // Each toggle is a settings change, which the game saves at the next frame: a write every frame.
        var script = Path.Combine(_folder, "toggle.play");
        // Alternates the two buttons for 4000 frames, so consecutive saves differ. That is what
        // lets the count of distinct states at the end tell one moment of the kill from another.
        File.WriteAllLines(script, new[] { "load Title" }.Concat(Enumerable.Range(0, 4000).SelectMany(i => new[]
        {
            i % 2 == 0 ? "invoke managerparametre.MusicButon" : "invoke managerparametre.SoundButton",
            "frames 1",
        })));
        var data = Path.Combine(_folder, "data");
        var save = Path.Combine(data, SaveStore.FileName);
        var env = new Dictionary<string, string?> { ["MAKEOVER_CONTENT"] = BoxContent.RepositoryContent, ["MAKEOVER_DATA"] = data };
        // The seed fixes the list of delays, but where a kill lands still depends on how fast the
        // machine runs the game.
        var random = new Random(10);
        var seen = new HashSet<string>();

        for (var round = 0; round < 12; round++)
        {
            // Remembers the write time left by the round before, so the loop below waits for a
            // write by this round's game and does not accept the old file.
            var before = File.Exists(save) ? File.GetLastWriteTimeUtc(save) : DateTime.MinValue;
            using (var game = new GameProcess(env, "script", script, "--data", data))
            {
                var clock = Stopwatch.StartNew();
                while (!(File.Exists(save) && File.GetLastWriteTimeUtc(save) > before))
                {
                    Assert.True(clock.Elapsed < TimeSpan.FromSeconds(30), "the game never saved: " + game.Dump());
                    Thread.Sleep(5);
                }
                // Up to 59 milliseconds more, so the kills are spread over several frames and may
                // land in the middle of a write.
                Thread.Sleep(random.Next(0, 60));
            } // disposing kills the game with SIGKILL

            // Reads the file with the game's own parser straight after the kill. The next round
            // then starts on the same folder and must be able to save there again.
            var (state, _) = SavedGame.Parse(File.ReadAllText(save));
            seen.Add(string.Join(",", state));
        }
        // The kills landed at different points of the loop, not always on the same save.
        Assert.True(seen.Count > 1, "every kill found the same save");
    }
}
