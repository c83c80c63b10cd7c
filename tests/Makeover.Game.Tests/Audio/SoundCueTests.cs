/*
 * Checks that each sound cue class, called through a button's binding as in a real scene, plays or
 * mutes just the sound it is meant to. Game() builds a scene around the tested call, with a bank
 * of three named sounds, and the test presses the button. Play cues are judged by the recorded
 * plays, stop cues by the mute flags of the players.
 */
using Makeover.Platform;
using Makeover.TestKit;

namespace Makeover.Game.Tests;

public sealed class SoundCueTests : IDisposable
{
    private readonly FixtureContent _content = new FixtureContent().Wav("s.wav", 1);

    public SoundCueTests() => GameState.Reset();

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// All three entries share one clip, so only the names tell them apart.
    /// </summary>
    private const string Bank = """
        {'name':'Bank','components':[{'type':'audiomanager','sounds':[
          {'name':'click','clip':'s.wav','volume':1,'pitch':1},
          {'name':'glitter','clip':'s.wav','volume':1,'pitch':1},
          {'name':'message','clip':'s.wav','volume':1,'pitch':1}]}]}
        """;

    private HeadlessGame Game(string call)
    {
        // The component's class is the part before the dot: "clickscripte.clicksound" puts a
        // clickscripte beside the button, which gives the binding an instance to call.
        var cls = call.Split('.')[0];
        _content.Scene("Room", $$"""
            {'objects':[{{Bank}},
              {'name':'Cue','components':[{'type':'{{cls}}'},{'type':'Button','onPress':[{'call':'{{call}}'}]}]}]}
            """).Scene("Next", $"{{'objects':[{Bank}]}}");
        var game = new HeadlessGame(_content.Store, GameSetup.CreateRegistry());
        game.Load("Room");
        return game;
    }

    /// <summary>
    /// Single fails the test if the name is missing or doubled, so a typing error cannot pass as
    /// "not muted".
    /// </summary>
    private static bool Muted(HeadlessGame game, string name) =>
        game.Runtime.Find<audiomanager>()!.sounds.Single(s => s.name == name).source!.Mute;

    [Theory]
    [InlineData("clickscripte.clicksound", "click")]
    [InlineData("clickscripteLevel1.glittersound", "glitter")]
    [InlineData("clickscripteLevel2.glittersound", "glitter")]
    [InlineData("clickscripteMenu.glittersound", "glitter")]
    [InlineData("clickscripteMain2.clickmessage", "message")]
    public void A_play_cue_plays_its_one_sound(string call, string sound)
    {
        var game = Game(call);
        game.Runtime.Find<Button>()!.Press();

        Assert.Equal([sound], game.Audio.Plays.Select(p => p.Name));
        Assert.False(game.Audio.Plays[0].Mute);
        Assert.Equal(0, game.Log.ErrorCount);
    }

    [Theory]
    [InlineData("clickscripteLevel1.Stopsound", "glitter")]
    [InlineData("clickscripteLevel2.Stopsound", "glitter")]
    [InlineData("clickscripteMenu.Stopsound", "glitter")]
    [InlineData("clickscripteMain2.Stopmessage", "message")]
    public void A_stop_cue_silences_its_sound_for_the_rest_of_the_visit(string call, string sound)
    {
        var game = Game(call);
        game.Runtime.Find<Button>()!.Press(); // silenced though it is not playing

        Assert.True(Muted(game, sound));
        Assert.Empty(game.Audio.Plays);
        // The other two sounds must stay audible, so a cue that muted the whole bank would fail
        // here.
        Assert.All(new[] { "click", "glitter", "message" }.Where(n => n != sound), n => Assert.False(Muted(game, n)));

        // Playing afterwards does start the sound, but the mute from the cue still holds.
        SoundBank.Play(game.Runtime, sound);
        Assert.True(game.Audio.Plays.Single().Mute);

        // The new scene makes new players from its data, so the mute ends with the visit.
        game.Runtime.LoadNow("Next");
        Assert.False(Muted(game, sound));
    }
}
