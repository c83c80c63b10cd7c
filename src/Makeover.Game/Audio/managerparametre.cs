using Makeover.Platform;

namespace Makeover.Game;

/// <summary>
/// The settings panel: opens and closes through its animator, switches sound effects (the bank's master
/// volume) and music ("music1" silenced or resumed), shows the about panel and opens the maker's site. With
/// no site configured the "Our games" button is not there and the card closes up under the other buttons.
/// The panel starts closed on each visit of the scene; sound and music start as the player last chose
/// (<see cref="SoundChoice"/>), which the toggles keep for every later scene.
/// </summary>
public class managerparametre : Component
{
    public bool fristlook;
    public bool isparametre;
    public Animator anime = null!;
    public Sprite SoundOn = null!;
    public Sprite SoundOff = null!;
    public Button Sound = null!;
    private bool IsSound;
    public Sprite MusicOn = null!;
    public Sprite MusicOff = null!;
    public Button Music = null!;
    private bool IsMusic;
    public SceneObject PanelAboute = null!;
    /// <summary>The "Our games" button, the card holding it and the card's picture without a button row.</summary>
    public SceneObject Web = null!;
    public SceneObject Card = null!;
    public Sprite ShortCard = null!;
    /// <summary>How tall the card is without the button row (its top and everything on it stay where they were).</summary>
    public float shortHeight = 300;

    /// <summary>Whether "music1" has been set going in this visit (it is not while the music is off).</summary>
    private bool _musicStarted;

    protected override void OnStart()
    {
        IsSound = !SoundChoice.SoundOff;
        fristlook = true;
        isparametre = true;
        IsMusic = !SoundChoice.MusicOff;
        Sound.SetSprite(IsSound ? SoundOn : SoundOff);
        Music.SetSprite(IsMusic ? MusicOn : MusicOff);
        if (Runtime.Services.TryGet<Settings>()?.WebsiteAddress is null) CloseUp();
        if (!IsSound && Find<audiomanager>() is { } bank) bank.volume1 = 0f;
        if (!IsMusic) return;
        SoundBank.Play(Runtime, "music1");
        _musicStarted = true;
    }

    /// <summary>Never opened, then open and closed in turn.</summary>
    public void parametre()
    {
        if (fristlook)
        {
            fristlook = false;
            anime.SetBool("start", true);
        }
        else if (isparametre)
        {
            isparametre = false;
            anime.SetBool("close", true);
        }
        else
        {
            isparametre = true;
            anime.SetBool("close", false);
        }
        SoundBank.Play(Runtime, "click");
    }

    public void SoundButton()
    {
        IsSound = !IsSound;
        SoundChoice.SoundOff = !IsSound;
        Sound.SetSprite(IsSound ? SoundOn : SoundOff);
        if (Find<audiomanager>() is { } bank) bank.volume1 = IsSound ? 0.5f : 0f;
    }

    /// <summary>
    /// Silences or resumes the music; it never restarts it. A visit that began with the music off sets it
    /// going at the first switch on.
    /// </summary>
    public void MusicButon()
    {
        IsMusic = !IsMusic;
        SoundChoice.MusicOff = !IsMusic;
        Music.SetSprite(IsMusic ? MusicOn : MusicOff);
        if (!IsMusic) SoundBank.Stop(Runtime, "music1");
        else if (_musicStarted) SoundBank.Resume(Runtime, "music1");
        else
        {
            SoundBank.Play(Runtime, "music1");
            _musicStarted = true;
        }
    }

    public void ButtonAbout()
    {
        PanelAboute.Show();
        SoundBank.Play(Runtime, "click");
    }

    public void CancelAbout()
    {
        PanelAboute.Hide();
        SoundBank.Play(Runtime, "click");
    }

    public void Website()
    {
        if (Runtime.Services.TryGet<Settings>()?.WebsiteAddress is { } site) Runtime.Services.Get<Browser>().Open(site);
    }

    private void CloseUp()
    {
        // A scene made without these fields has no button to hide.
        if (Web is null || Card is null || ShortCard is null) return;
        Web.Hide();
        if (Card.Size.Y <= shortHeight) return;
        Card.Size = new System.Numerics.Vector2(Card.Size.X, shortHeight);
        Card.Sprite = ShortCard;
    }
}
