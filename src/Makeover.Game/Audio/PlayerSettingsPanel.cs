using Makeover.Platform;

namespace Makeover.Game;

/// <summary>
/// The settings panel's other rows, beside its sound and music switches: a volume for each (ten steps, shown as
/// ten pips), fullscreen, less motion, music fading while another window is in front, and the language. Every
/// choice is the player's for the whole process (<see cref="PlayerSettings"/>) and is kept in the saved game.
/// </summary>
public class PlayerSettingsPanel : Component
{
    public SceneObject[] SoundPips = [];
    public SceneObject[] MusicPips = [];
    public Sprite PipOn = null!;
    public Sprite PipOff = null!;
    public SceneObject SoundValue = null!;
    public SceneObject MusicValue = null!;
    public Sprite SwitchOn = null!;
    public Sprite SwitchOff = null!;
    public Button FullscreenSwitch = null!;
    public Button MotionSwitch = null!;
    public Button QuietSwitch = null!;
    public SceneObject LanguageName = null!;

    private IReadOnlyList<string> _languages = [];
    private int _shownSound = -1, _shownMusic = -1;
    private long _shownTexts = -1;

    protected override void OnStart()
    {
        _languages = StringTable.Codes(Runtime.Content);
        PlayerSettings.ApplyTo(Runtime);
        Show();
    }

    protected override void OnFrame() => Show();

    public void SoundSofter()
    {
        PlayerSettings.SoundVolume -= PlayerSettings.Step;
        Click();
    }

    public void SoundLouder()
    {
        PlayerSettings.SoundVolume += PlayerSettings.Step;
        Click();
    }

    public void MusicSofter()
    {
        PlayerSettings.MusicVolume -= PlayerSettings.Step;
        Click();
    }

    public void MusicLouder()
    {
        PlayerSettings.MusicVolume += PlayerSettings.Step;
        Click();
    }

    public void Fullscreen()
    {
        if (Runtime.Services.TryGet<IWindowMode>() is { } window) window.Fullscreen = !window.Fullscreen;
        Click();
    }

    public void ReducedMotion()
    {
        PlayerSettings.ReducedMotion = !PlayerSettings.ReducedMotion;
        PlayerSettings.ApplyTo(Runtime);
        Click();
    }

    public void QuietInBackground()
    {
        PlayerSettings.QuietInBackground = !PlayerSettings.QuietInBackground;
        Click();
    }

    public void NextLanguage() => Language(1);
    public void PreviousLanguage() => Language(-1);

    private void Click() => SoundBank.Play(Runtime, "click");

    /// <summary>Plays on in the next (or previous) language of the content's, in the order of its files, English first.</summary>
    private void Language(int step)
    {
        Click();
        if (_languages.Count < 2) return;
        var at = Math.Max(0, IndexOf(Runtime.Texts.Current.Code));
        var code = _languages[(at + step + _languages.Count) % _languages.Count];
        var (table, problems) = StringTable.Read(Runtime.Content, code);
        if (table == null)
        {
            Runtime.Log.Error($"settings: the texts of {Echo.Quote(code)} cannot be read: {string.Join("; ", problems)}");
            return;
        }
        PlayerSettings.Language = code;
        Runtime.UseLanguage(table);
    }

    private int IndexOf(string code)
    {
        for (var i = 0; i < _languages.Count; i++)
            if (_languages[i] == code) return i;
        return -1;
    }

    /// <summary>Shows the settings as they are now; what did not change is left alone (nothing is made each frame).</summary>
    private void Show()
    {
        if (_shownSound != PlayerSettings.SoundVolume) _shownSound = Pips(SoundPips, SoundValue, PlayerSettings.SoundVolume);
        if (_shownMusic != PlayerSettings.MusicVolume) _shownMusic = Pips(MusicPips, MusicValue, PlayerSettings.MusicVolume);
        var texts = Runtime.Texts;
        if (_shownTexts != texts.Version)
        {
            _shownTexts = texts.Version;
            Label(LanguageName).Value = texts.Current.Name;
        }
        FullscreenSwitch.SetSprite(Runtime.Services.TryGet<IWindowMode>() is { Fullscreen: true } ? SwitchOn : SwitchOff);
        MotionSwitch.SetSprite(PlayerSettings.ReducedMotion ? SwitchOn : SwitchOff);
        QuietSwitch.SetSprite(PlayerSettings.QuietInBackground ? SwitchOn : SwitchOff);
    }

    private int Pips(SceneObject[] pips, SceneObject value, int volume)
    {
        var lit = (volume * pips.Length + PlayerSettings.Full / 2) / PlayerSettings.Full;
        for (var i = 0; i < pips.Length; i++) pips[i].Sprite = i < lit ? PipOn : PipOff;
        // The label names its text ("{value} %"); the volume fills it, in whatever language comes later too.
        var label = Label(value);
        var number = volume.ToString(System.Globalization.CultureInfo.InvariantCulture);
        label.Args = new Dictionary<string, string> { ["value"] = number };
        if (label.Id != null) Runtime.Texts.Apply(label);
        else label.Value = number;
        return volume;
    }

    private static TextLabel Label(SceneObject o) => o.Text ??= new TextLabel();
}
