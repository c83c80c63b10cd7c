/*
 * Drives a PlayerSettingsPanel in a headless game and checks that its volume, language and switch
 * actions reach both PlayerSettings and the objects on screen. Each test builds the scene through
 * Game(), calls the panel's methods directly, steps a frame where it reads redrawn objects, and
 * compares sprites and texts found by path. The settings are static, so GameState is reset before
 * and after each test.
 */
using Makeover.Platform;
using Makeover.TestKit;

namespace Makeover.Game.Tests;

public sealed class PlayerSettingsPanelTests : IDisposable
{
    /// <summary>
    /// The percent pattern differs by language, '{value}%' in English but '{value} %' in French and
    /// Russian, so a stale label is noticed even when the number stays the same.
    /// </summary>
    private readonly FixtureContent _content = new FixtureContent().Wav("click.wav", 0.2)
        .Svg("ui/on.svg").Svg("ui/off.svg").Svg("ui/switch.svg")
        .Texts("en", "{'language':'English','strings':{'title':'Settings','percent':'{value}%'}}")
        .Texts("fr", "{'language':'Français','strings':{'title':'Réglages','percent':'{value} %'}}")
        .Texts("ru", "{'language':'Русский','strings':{'title':'Настройки','percent':'{value} %'}}");

    public PlayerSettingsPanelTests() => GameState.Reset();

    public void Dispose()
    {
        GameState.Reset();
        _content.Dispose();
    }

    /// <summary>
    /// Builds the room and runs one frame, so tests can read what the panel has drawn straight
    /// away. The starting art and the empty Name differ from what the tests expect: pips begin off
    /// and switches begin with ui/switch.svg, so a match shows that the panel set them.
    /// </summary>
    private HeadlessGame Game()
    {
        var pips = string.Join(",", Enumerable.Range(0, 4).Select(k => $"{{'name':'Pip{k}','sprite':'ui/off.svg'}}"));
        // PIPS is a placeholder filled in by the case-sensitive Replace below, which leaves names
        // such as SoundPips alone. Both groups reuse the names Pip0 to Pip3, so the panel has to
        // refer to them by path.
        _content.Scene("Room", """
            {'objects':[
              {'name':'Bank','components':[{'type':'audiomanager','sounds':[{'name':'click','clip':'click.wav','volume':1,'pitch':1}]}]},
              {'name':'Title','text':{'id':'title'}},
              {'name':'SoundPips','children':[PIPS]},
              {'name':'MusicPips','children':[PIPS]},
              {'name':'SoundValue','text':{'id':'percent','args':{'value':'100'}}},
              {'name':'MusicValue','text':{'id':'percent','args':{'value':'100'}}},
              {'name':'Name','text':{'value':''}},
              {'name':'Fullscreen','sprite':'ui/switch.svg','components':[{'type':'Button'}]},
              {'name':'Motion','sprite':'ui/switch.svg','components':[{'type':'Button'}]},
              {'name':'Quiet','sprite':'ui/switch.svg','components':[{'type':'Button'}]},
              {'name':'Settings','components':[{'type':'PlayerSettingsPanel',
                'SoundPips':['SoundPips/Pip0','SoundPips/Pip1','SoundPips/Pip2','SoundPips/Pip3'],
                'MusicPips':['MusicPips/Pip0','MusicPips/Pip1','MusicPips/Pip2','MusicPips/Pip3'],
                'PipOn':'ui/on.svg','PipOff':'ui/off.svg','SoundValue':'SoundValue','MusicValue':'MusicValue',
                'SwitchOn':'ui/on.svg','SwitchOff':'ui/off.svg','FullscreenSwitch':'Fullscreen','MotionSwitch':'Motion',
                'QuietSwitch':'Quiet','LanguageName':'Name'}]}]}
            """.Replace("PIPS", pips));
        var game = new HeadlessGame(_content.Store, GameSetup.CreateRegistry());
        game.Load("Room");
        game.Frame();
        return game;
    }

    private static PlayerSettingsPanel Panel(HeadlessGame game) => game.Runtime.Find<PlayerSettingsPanel>()!;
    private static string Text(HeadlessGame game, string path) => game.Runtime.Scene!.FindObject(path)!.Text!.Value;

    /// <summary>
    /// Draws a pip group as text in child order, '#' for the lit sprite and '.' for any other, so
    /// two lit out of four reads "##..".
    /// </summary>
    private static string Lit(HeadlessGame game, string pips) =>
        string.Concat(game.Runtime.Scene!.FindObject(pips)!.Children.Select(p => p.Sprite!.Art == "ui/on.svg" ? '#' : '.'));

    [Fact]
    public void A_volume_steps_by_ten_between_nothing_and_full_and_its_pips_and_percentage_follow()
    {
        var game = Game();
        Assert.Equal(("####", "100%"), (Lit(game, "SoundPips"), Text(game, "SoundValue")));

        // Five steps of ten take 100 to 50, which lights two of the four pips; the music pips must
        // stay untouched.
        for (var i = 0; i < 5; i++) Panel(game).SoundSofter();
        game.Frame();
        Assert.Equal((50, "##..", "50%"), (PlayerSettings.SoundVolume, Lit(game, "SoundPips"), Text(game, "SoundValue")));
        Assert.Equal("####", Lit(game, "MusicPips"));

        // Ten steps reach 0 and the other two must be ignored. One step up then gives 10, where an
        // unclamped value would give -10. Ten percent of four pips is 0.4, shown as none lit.
        for (var i = 0; i < 12; i++) Panel(game).MusicSofter();
        Panel(game).MusicLouder();
        game.Frame();
        Assert.Equal((10, "....", "10%"), (PlayerSettings.MusicVolume, Lit(game, "MusicPips"), Text(game, "MusicValue")));
        // From 50, twelve steps would reach 170 without the upper limit. The setting is read
        // directly, so no frame is needed.
        for (var i = 0; i < 12; i++) Panel(game).SoundLouder();
        Assert.Equal(100, PlayerSettings.SoundVolume);
    }

    [Fact]
    public void The_language_goes_round_the_contents_languages_relabelling_what_is_on_screen_and_is_kept_as_the_players_choice()
    {
        var game = Game();
        Assert.Equal(("Settings", "English", "100%"), (Text(game, "Title"), Text(game, "Name"), Text(game, "SoundValue")));

        Panel(game).NextLanguage();
        game.Frame();
        Assert.Equal(("Réglages", "Français", "100 %", "fr"), (Text(game, "Title"), Text(game, "Name"), Text(game, "SoundValue"), PlayerSettings.Language));

        // Two more steps go from French through Russian and wrap to English; one step back from
        // there must wrap the other way, to Russian.
        Panel(game).NextLanguage();
        Panel(game).NextLanguage();
        game.Frame();
        Assert.Equal(("Settings", "en"), (Text(game, "Title"), PlayerSettings.Language));
        Panel(game).PreviousLanguage();
        game.Frame();
        Assert.Equal(("Настройки", "Русский"), (Text(game, "Title"), Text(game, "Name")));
    }

    [Fact]
    public void The_switches_flip_the_players_settings_and_show_them_and_less_motion_reaches_the_runtime()
    {
        var game = Game();
        Panel(game).ReducedMotion();
        Panel(game).QuietInBackground();
        game.Frame();

        Assert.True(PlayerSettings.ReducedMotion && PlayerSettings.QuietInBackground && game.Runtime.ReducedMotion);
        Assert.Equal(("ui/on.svg", "ui/on.svg"), (game.Runtime.Scene!.FindObject("Motion")!.Sprite!.Art, game.Runtime.Scene.FindObject("Quiet")!.Sprite!.Art));
        // Without a window there is no fullscreen: the switch shows off and a press changes nothing.
        Panel(game).Fullscreen();
        game.Frame();
        Assert.Equal("ui/off.svg", game.Runtime.Scene.FindObject("Fullscreen")!.Sprite!.Art);

        // No frame runs before the check, so switching back must show in the runtime at once.
        Panel(game).ReducedMotion();
        Assert.False(game.Runtime.ReducedMotion);
    }
}
