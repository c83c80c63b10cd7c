/*
 * Checks the sound bank: audiomanager makes one player per entry when its scene is created, and
 * SoundBank's Play, Stop and Resume reach those players by name. Stop and Resume act on the mute
 * flag only, so a silenced sound runs on and Resume starts nothing. Each frame writes the bank's
 * master volume over every player's own. Game() prepares the scenes but loads none, so a test
 * chooses LoadNow, to look before a frame has run, or Load, to look after one.
 */
using Makeover.Platform;
using Makeover.TestKit;

namespace Makeover.Game.Tests;

public sealed class SoundBankTests : IDisposable
{
    private readonly FixtureContent _content = new FixtureContent().Wav("a.wav", 2).Wav("b.wav", 2).Wav("c.wav", 2);

    public SoundBankTests() => GameState.Reset();

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// Two entries share the name "glitter" but differ in clip, volume, pitch and loop, so a test
    /// can tell which one a request reached. The third is authored muted, and volume1 is 1 so that
    /// its reset to 0.5 shows.
    /// </summary>
    private const string Bank = """
        {'name':'Bank','components':[{'type':'audiomanager','volume1':1,'sounds':[
          {'name':'glitter','clip':'a.wav','volume':0.8,'pitch':1.5,'loop':true,'mute':false},
          {'name':'glitter','clip':'b.wav','volume':0.3,'pitch':1,'loop':false,'mute':false},
          {'name':'music1','clip':'c.wav','volume':0.7,'pitch':1,'loop':true,'mute':true}]}]}
        """;

    private HeadlessGame Game(string objects = Bank)
    {
        // "Next" holds the same bank whatever "Room" was given, so a scene change can be checked
        // against known data.
        _content.Scene("Room", $"{{'objects':[{objects}]}}").Scene("Next", $"{{'objects':[{Bank}]}}");
        return new HeadlessGame(_content.Store, GameSetup.CreateRegistry());
    }

    private static IAudioPlayer Player(HeadlessGame game, int entry) => game.Runtime.Find<audiomanager>()!.sounds[entry].source!;

    [Fact]
    public void Creation_makes_one_player_per_entry_as_authored_and_resets_the_master_volume()
    {
        var game = Game();
        game.Runtime.LoadNow("Room"); // created, no frame run yet

        var bank = game.Runtime.Find<audiomanager>()!;
        // The scene says 1, but creation overwrites it with 0.5.
        Assert.Equal(0.5f, bank.volume1);
        Assert.Equal(3, game.Audio.LivePlayers);
        var players = bank.sounds.Select(s => s.source!).ToArray();
        Assert.Equal(["glitter", "glitter", "music1"], players.Select(p => p.Name));
        Assert.Equal(["a.wav", "b.wav", "c.wav"], players.Select(p => p.Clip!.Path));
        // The authored volumes can be seen only here, before the first frame replaces all three
        // with the master volume.
        Assert.Equal([0.8f, 0.3f, 0.7f], players.Select(p => p.Volume));
        Assert.Equal([1.5f, 1f, 1f], players.Select(p => p.Pitch));
        Assert.Equal([true, false, true], players.Select(p => p.Loop));
        Assert.Equal([false, false, true], players.Select(p => p.Mute));
        Assert.Empty(game.Audio.Plays);
    }

    [Fact]
    public void Every_frame_sets_every_player_to_the_master_volume_duplicates_included()
    {
        var game = Game();
        game.Load("Room");
        // Load has run a frame, so 0.8, 0.3 and 0.7 have all become 0.5, the second "glitter"
        // included.
        Assert.All(Enumerable.Range(0, 3), i => Assert.Equal(0.5f, Player(game, i).Volume));

        game.Runtime.Find<audiomanager>()!.volume1 = 0f;
        game.Frame();
        Assert.All(Enumerable.Range(0, 3), i => Assert.Equal(0f, Player(game, i).Volume));

        // No change detection: a player's volume set from elsewhere is put back on the next frame.
        Player(game, 1).Volume = 0.9f;
        game.Frame();
        Assert.Equal(0f, Player(game, 1).Volume);
    }

    [Fact]
    public void Requests_reach_the_first_entry_with_exactly_that_name()
    {
        var game = Game();
        game.Load("Room");

        SoundBank.Play(game.Runtime, "glitter");
        SoundBank.Stop(game.Runtime, "glitter");
        // Differs only by a capital, and the next name only by a trailing space. Both must match
        // nothing, which is why a single play is expected below.
        SoundBank.Play(game.Runtime, "Glitter");
        SoundBank.Play(game.Runtime, "glitter ");

        // Compares clips and not names, since both entries are called "glitter" and only a.wav
        // identifies the first.
        Assert.Equal(["a.wav"], game.Audio.Plays.Select(p => p.Clip));
        Assert.True(Player(game, 0).Mute);
        Assert.False(Player(game, 1).Mute);
        Assert.False(Player(game, 1).IsPlaying);
    }

    [Fact]
    public void An_entry_authored_muted_plays_unheard_until_resumed()
    {
        var game = Game();
        game.Load("Room");

        SoundBank.Play(game.Runtime, "music1");
        // The play is recorded as muted: starting an entry does not lift its mute, only Resume
        // does.
        Assert.True(game.Audio.Plays.Single().Mute);

        SoundBank.Resume(game.Runtime, "music1");
        Assert.False(Player(game, 2).Mute);
    }

    [Fact]
    public void Silencing_keeps_the_player_going_and_resuming_carries_on_from_where_it_got_to()
    {
        var game = Game();
        game.Load("Room");
        SoundBank.Play(game.Runtime, "glitter");
        // The cast to the test player gives access to Position, which the assertions below need.
        var player = (SilentAudio.SilentPlayer)Player(game, 0);

        SoundBank.Stop(game.Runtime, "glitter");
        game.Frames(30);
        Assert.True(player.IsPlaying);
        var reached = player.Position;
        Assert.True(reached > 0.5);

        SoundBank.Resume(game.Runtime, "glitter");
        Assert.False(player.Mute);
        // Exact equality holds because no frame runs between reading the position and resuming; a
        // step in between would move it on.
        Assert.Equal(reached, player.Position);
        Assert.Single(game.Audio.Plays);

        // Resuming a player that is not playing leaves it silent.
        SoundBank.Resume(game.Runtime, "music1");
        Assert.False(Player(game, 2).IsPlaying);
    }

    [Fact]
    public void The_next_scene_has_a_fresh_bank_as_its_scene_data_has_it()
    {
        var game = Game();
        game.Load("Room");
        // Changes a mute in each direction and the volume as well, so anything carried over into
        // the next scene would show.
        SoundBank.Stop(game.Runtime, "glitter");
        SoundBank.Resume(game.Runtime, "music1");
        game.Runtime.Find<audiomanager>()!.volume1 = 0f;

        game.Runtime.RequestLoad("Next");
        // RequestLoad only asks for the change, and the next frame carries it out.
        game.Frame();

        // Three players and not six: those of the old scene have been released.
        Assert.Equal(3, game.Audio.LivePlayers);
        Assert.Equal(0.5f, game.Runtime.Find<audiomanager>()!.volume1);
        Assert.Equal([false, false, true], game.Runtime.Find<audiomanager>()!.sounds.Select(s => s.source!.Mute));
    }

    [Fact]
    public void Requests_without_a_bank_or_for_a_missing_name_do_nothing()
    {
        // The first half runs with no bank in the scene, the second with a bank that lacks the
        // name. Neither may throw, log an error or play anything.
        var game = Game("{'name':'Empty'}");
        game.Load("Room");
        SoundBank.Play(game.Runtime, "click");
        SoundBank.Stop(game.Runtime, "click");
        SoundBank.Resume(game.Runtime, "click");

        game.Runtime.LoadNow("Next");
        SoundBank.Play(game.Runtime, "missing");
        SoundBank.Stop(game.Runtime, "missing");
        SoundBank.Resume(game.Runtime, "missing");
        game.Frame();

        Assert.Empty(game.Audio.Plays);
        Assert.Equal(0, game.Log.ErrorCount);
    }

    [Fact]
    public void A_bank_with_no_entries_is_created_and_stepped_quietly()
    {
        // The "sounds" field is left out altogether, so the bank has to cope with having no list
        // in its data.
        var game = Game("{'name':'Bank','components':[{'type':'audiomanager'}]}");
        game.Load("Room");
        game.Frame();
        SoundBank.Play(game.Runtime, "click");

        Assert.Equal(0, game.Audio.LivePlayers);
        Assert.Equal(0, game.Log.ErrorCount);
    }
}
