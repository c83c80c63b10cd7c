/*
 * Plays the settings panel, its sound and music toggles, the about page and the website button in
 * a headless game built from a small inline scene. Game() writes that scene, installs the services
 * and loads it; a test then calls the panel's methods directly and reads the recorded plays, the
 * pictures and the live players. The sound and music choices sit in the static SoundChoice,
 * outside any scene, so the constructor resets the game state before a test begins. Changes to the
 * master volume reach the players only when a frame runs, which is why several tests step a frame
 * before asserting.
 */
using Makeover.Platform;
using Makeover.TestKit;

namespace Makeover.Game.Tests;

public sealed class SettingsPanelTests : IDisposable
{
    private readonly FixtureContent _content = new FixtureContent().Wav("music.wav", 10).Wav("click.wav", 0.2)
        .Svg("ui/sound-on.svg").Svg("ui/sound-off.svg").Svg("ui/music-on.svg").Svg("ui/music-off.svg")
        .Svg("ui/panel.svg").Svg("ui/panel-short.svg")
        .Anim("panel", "{'parameters':['start','close'],'states':{'idle':{}},'initial':'idle','transitions':[]}");
    /// <summary>
    /// Stands in for the browser: the services get this list's Add as their way to open an address,
    /// so a test can count and compare what would have been opened.
    /// </summary>
    private readonly List<Uri> _opened = new();

    /// <summary>
    /// xUnit builds a new instance of this class for each test case, so this reset runs before each
    /// one. Without it, a SoundOff or MusicOff left by one test would change how the next scene
    /// starts.
    /// </summary>
    public SettingsPanelTests() => GameState.Reset();

    public void Dispose() => _content.Dispose();

    private HeadlessGame Game(string? website = "https://studio.example/")
    {
        // Both panel flags are written as false, and the toggles show their "on" pictures, so a
        // test can tell what the scene start sets from what was merely loaded. The music's own
        // volume of 0.3 likewise differs from the 0.5 master volume.
        const string scene = """
            {'objects':[
              {'name':'Bank','components':[{'type':'audiomanager','sounds':[
                {'name':'music1','clip':'music.wav','volume':0.3,'pitch':1,'loop':true},
                {'name':'click','clip':'click.wav','volume':1,'pitch':1}]}]},
              {'name':'Panel','components':[{'type':'Animator','controller':'panel'}]},
              {'name':'SoundToggle','sprite':'ui/sound-on.svg','components':[{'type':'Button'}]},
              {'name':'MusicToggle','sprite':'ui/music-on.svg','components':[{'type':'Button'}]},
              {'name':'Card','position':[380,140],'size':[520,440],'sprite':'ui/panel.svg','children':[
                {'name':'Web','position':[130,300],'size':[260,88],'components':[{'type':'Button'}]}]},
              {'name':'About','shown':false,'children':[
                {'name':'Version','text':{'value':'Version'},'components':[{'type':'VersionLabel'}]}]},
              {'name':'Settings','components':[{'type':'managerparametre','fristlook':false,'isparametre':false,
                'anime':'Panel','SoundOn':'ui/sound-on.svg','SoundOff':'ui/sound-off.svg','Sound':'SoundToggle',
                'MusicOn':'ui/music-on.svg','MusicOff':'ui/music-off.svg','Music':'MusicToggle','PanelAboute':'About',
                'Web':'Card/Web','Card':'Card','ShortCard':'ui/panel-short.svg'}]}]}
            """;
        // "Away" is an empty scene to leave for and return from. The English text holds the
        // {version} slot that the version label fills.
        _content.Scene("Room", scene).Scene("Away", "{'objects':[]}")
            .Texts("en", "{'language':'English','strings':{'about.version':'Version {version}'}}");
        var game = new HeadlessGame(_content.Store, GameSetup.CreateRegistry());
        // The services go in before Load, so the website address is already known when the scene
        // starts and the card takes its layout.
        GameSetup.InstallDefaultServices(game.Runtime, new Settings { WebsiteAddress = website }, _opened.Add);
        game.Load("Room");
        return game;
    }

    /// <summary>
    /// Looks the panel up afresh on each call, so after a scene change it gives the new scene's
    /// panel and not the one from the earlier visit.
    /// </summary>
    private static managerparametre Panel(HeadlessGame game) => game.Runtime.Find<managerparametre>()!;
    /// <summary>
    /// Index 0 is music1 because it comes first in the scene's sound list; reordering that list
    /// would point these tests at the click.
    /// </summary>
    private static IAudioPlayer Music(HeadlessGame game) => game.Runtime.Find<audiomanager>()!.sounds[0].source!;
    private static string Sprite(HeadlessGame game, string obj) => game.Runtime.Scene!.FindObject(obj)!.Sprite!.Art;
    /// <summary>
    /// Counts over the whole life of the game, since the list of plays is kept across scene
    /// changes.
    /// </summary>
    private static int Clicks(HeadlessGame game) => game.Audio.Plays.Count(p => p.Name == "click");

    [Fact]
    public void Scene_start_puts_the_panel_in_its_never_opened_state_and_starts_the_music_at_its_entry_volume()
    {
        var game = Game();

        Assert.True(Panel(game).fristlook);
        Assert.True(Panel(game).isparametre);
        var music = Assert.Single(game.Audio.Plays);
        // The play record keeps the volume at the moment of starting, 0.3 from the entry. The
        // frame that follows puts the live player at the master volume, hence 0.5 on the next
        // line.
        Assert.Equal(("music1", 0.3f, false), (music.Name, music.Volume, music.Mute));
        Assert.Equal(0.5f, Music(game).Volume);
    }

    [Fact]
    public void The_panel_cycles_never_opened_open_closed_open_with_a_click_each_press()
    {
        var game = Game();
        var anime = game.Runtime.Find<Animator>()!;
        var panel = Panel(game);

        // Takes a snapshot after each press, so the whole cycle is compared in one go and a
        // failure shows where it went astray.
        var seen = new List<(bool fristlook, bool isparametre, bool start, bool close, int clicks)>();
        for (var press = 0; press < 4; press++)
        {
            panel.parametre();
            seen.Add((panel.fristlook, panel.isparametre, anime.GetBool("start"), anime.GetBool("close"), Clicks(game)));
        }

        // The first press clears fristlook and raises "start", leaving isparametre true. From then
        // on "start" stays up and only isparametre and "close" swap: press 2 gives false and true,
        // press 3 true and false, press 4 the same as press 2.
        Assert.Equal([(false, true, true, false, 1), (false, false, true, true, 2), (false, true, true, false, 3), (false, false, true, true, 4)], seen);
    }

    [Fact]
    public void The_sound_toggle_swaps_its_picture_and_the_master_volume_without_a_click()
    {
        var game = Game();
        Panel(game).SoundButton();
        // The button changes the master volume, and the bank hands it to the players during a
        // frame; without this step they would still read 0.5.
        game.Frame();

        Assert.Equal("ui/sound-off.svg", Sprite(game, "SoundToggle"));
        Assert.All(game.Runtime.Find<audiomanager>()!.sounds, s => Assert.Equal(0f, s.source!.Volume));

        Panel(game).SoundButton();
        game.Frame();

        Assert.Equal("ui/sound-on.svg", Sprite(game, "SoundToggle"));
        // Both players come back at 0.5, not at their authored 0.3 and 1, because the master
        // volume replaces an entry's volume and does not scale it.
        Assert.All(game.Runtime.Find<audiomanager>()!.sounds, s => Assert.Equal(0.5f, s.source!.Volume));
        Assert.Equal(0, Clicks(game));
    }

    [Fact]
    public void The_music_toggle_silences_and_resumes_the_music_without_restarting_it()
    {
        var game = Game();
        Panel(game).MusicButon();
        // Lets time pass while muted, to show that the music keeps running in silence and is not
        // stopped a few frames later.
        game.Frames(10);

        Assert.Equal("ui/music-off.svg", Sprite(game, "MusicToggle"));
        Assert.True(Music(game).Mute);
        Assert.True(Music(game).IsPlaying);

        Panel(game).MusicButon();

        Assert.Equal("ui/music-on.svg", Sprite(game, "MusicToggle"));
        Assert.False(Music(game).Mute);
        // One play in the whole test proves that switching back on only lifts the mute; a restart
        // would have added a second record.
        Assert.Single(game.Audio.Plays);
        Assert.Equal(0, Clicks(game));
    }

    [Fact]
    public void Music_silenced_while_sound_is_off_stays_silent_when_sound_comes_back()
    {
        var game = Game();
        // The two switches work on different properties, sound on the volume and music on the mute
        // flag. Sound coming back therefore restores 0.5 and leaves the mute in place.
        Panel(game).SoundButton();
        Panel(game).MusicButon();
        Panel(game).SoundButton();
        game.Frame();

        Assert.Equal(0.5f, Music(game).Volume);
        Assert.True(Music(game).Mute);
        Assert.Equal("ui/music-off.svg", Sprite(game, "MusicToggle"));
    }

    [Fact]
    public void The_about_panel_shows_and_hides_with_a_click_each_time()
    {
        var game = Game();
        var about = game.Runtime.Scene!.FindObject("About")!;

        Panel(game).ButtonAbout();
        // A second press on the same button must leave the page open: it shows and does not
        // toggle, though it clicks again. Only CancelAbout hides the page.
        Panel(game).ButtonAbout();
        Assert.True(about.IsShown);
        Assert.Equal(2, Clicks(game));

        Panel(game).CancelAbout();
        Assert.False(about.IsShown);
        Assert.Equal(3, Clicks(game));
    }

    [Fact]
    public void The_about_page_shows_the_games_version()
    {
        var game = Game();
        Panel(game).ButtonAbout();
        game.Frame();
        // The pattern is tied to the start but not the end, so a suffix after the three numbers
        // still passes.
        Assert.Matches(@"^\d+\.\d+\.\d+", GameVersion.Text);
        Assert.Equal($"Version {GameVersion.Text}", game.Runtime.Scene!.FindObject("About/Version")!.Text!.Value);
    }

    [Fact]
    public void Coming_back_to_the_scene_keeps_the_players_sound_and_music_choice_but_closes_the_panel()
    {
        var game = Game();
        Panel(game).SoundButton();
        Panel(game).MusicButon();
        // Opens the panel so that its flags differ from the starting state; otherwise the checks
        // after the return would prove nothing. It also leaves one click in the record, although
        // the sound is off.
        Panel(game).parametre();

        game.Runtime.LoadNow("Away");
        game.Runtime.LoadNow("Room");
        game.Frame();

        Assert.True(Panel(game).fristlook);
        Assert.True(Panel(game).isparametre);
        // A newly made bank sets itself to 0.5, so 0 here shows that the remembered choice is
        // applied after the bank is created.
        Assert.Equal(0f, game.Runtime.Find<audiomanager>()!.volume1);
        Assert.Equal(("ui/sound-off.svg", "ui/music-off.svg"), (Sprite(game, "SoundToggle"), Sprite(game, "MusicToggle")));
        // The music is not set going while it is off.
        Assert.Equal(["music1", "click"], game.Audio.Plays.Select(p => p.Name));
        Assert.False(Music(game).IsPlaying);
        // The second visit's toggles work from "off".
        Panel(game).SoundButton();
        // The first press of the new visit must turn sound on. A toggle that assumed each scene
        // starts with sound on would switch it off again and leave 0.
        Assert.Equal(0.5f, game.Runtime.Find<audiomanager>()!.volume1);
        Assert.False(SoundChoice.SoundOff);
    }

    [Fact]
    public void Music_switched_on_in_a_visit_that_began_with_it_off_starts_it_once_then_only_silences_and_resumes()
    {
        // Must be set before Game(), because the scene start reads the choice to decide whether
        // the music is played at all.
        SoundChoice.MusicOff = true;
        var game = Game();
        Assert.Empty(game.Audio.Plays);

        // The three presses go on, off, on. The first has to start the music, as nothing is
        // playing yet; the second mutes it and the third lifts the mute, so a single play is
        // recorded.
        Panel(game).MusicButon();
        Panel(game).MusicButon();
        Panel(game).MusicButon();

        Assert.Equal("ui/music-on.svg", Sprite(game, "MusicToggle"));
        Assert.Single(game.Audio.Plays, p => p.Name == "music1");
        Assert.True(Music(game).IsPlaying);
        Assert.False(Music(game).Mute);
        Assert.False(SoundChoice.MusicOff);
    }

    [Fact]
    public void The_scene_start_shows_the_choice_on_both_toggles_whatever_the_scene_data_shows()
    {
        // The scene data shows "on" pictures; the choice is sound off, music on.
        SoundChoice.SoundOff = true;
        var game = Game();
        game.Frame();

        Assert.Equal(("ui/sound-off.svg", "ui/music-on.svg"), (Sprite(game, "SoundToggle"), Sprite(game, "MusicToggle")));
        Assert.All(game.Runtime.Find<audiomanager>()!.sounds, s => Assert.Equal(0f, s.source!.Volume));
        // Sound being off does not hold the music back: it starts and runs at volume 0, so it can
        // be heard as soon as sound returns.
        Assert.Single(game.Audio.Plays, p => p.Name == "music1");
    }

    [Fact]
    public void The_web_site_button_opens_the_maker_site_from_the_settings()
    {
        var game = Game("https://studio.example/games?from=settings");
        Panel(game).Website();

        // The address must arrive with its path and query intact, not cut down to the site's root.
        Assert.Equal([new Uri("https://studio.example/games?from=settings")], _opened);
        Assert.DoesNotContain(game.Audio.Plays, p => p.Name == "click");
    }

    [Theory]
    [InlineData("https://studio.example/", true, 440f, "ui/panel.svg")]
    [InlineData(null, false, 300f, "ui/panel-short.svg")]
    public void Our_games_is_there_only_with_a_site_and_without_one_the_card_closes_up_under_its_top(
        string? website, bool webShown, float height, string art)
    {
        var game = Game(website);
        game.Frame();
        var card = game.Runtime.Scene!.FindObject("Card")!;

        // With a site the card keeps its authored height of 440. Without one it shrinks to 300,
        // which is where the hidden Web button began, while its position stays at 380, 140, so the
        // space is taken from the bottom.
        Assert.Equal((webShown, new System.Numerics.Vector2(380, 140), height, art),
            (game.Runtime.Scene.FindObject("Card/Web")!.IsShown, card.Position, card.Size.Y, card.Sprite!.Art));
        // Called directly even when the button is hidden, to show that the method itself opens
        // nothing when no address is set.
        Panel(game).Website();
        Assert.Equal(webShown ? 1 : 0, _opened.Count);
    }

    [Fact]
    public void A_web_site_setting_that_is_not_http_is_refused_and_logged()
    {
        var game = Game("file:///etc/passwd");
        Panel(game).Website();

        Assert.Empty(_opened);
        // The log line has to name the refused address, so that whoever set it can find the bad
        // setting.
        Assert.Contains(game.Log.Since(0), l => l.Text.Contains("refused") && l.Text.Contains("file:///etc/passwd"));
    }
}
