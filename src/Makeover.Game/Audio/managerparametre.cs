using Makeover.Platform;

namespace Makeover.Game;

/// <summary>
/// The settings panel: opens and closes through its animator, switches sound effects (the bank's master
/// volume) and music ("music1" silenced or resumed), shows the about panel and opens the maker's site.
/// Everything starts afresh on each visit of the scene.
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

    protected override void OnStart()
    {
        IsSound = true;
        fristlook = true;
        isparametre = true;
        IsMusic = true;
        SoundBank.Play(Runtime, "music1");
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
        Sound.SetSprite(IsSound ? SoundOn : SoundOff);
        if (Find<audiomanager>() is { } bank) bank.volume1 = IsSound ? 0.5f : 0f;
    }

    /// <summary>Only silences or resumes the music that the scene start set going; it never restarts it.</summary>
    public void MusicButon()
    {
        IsMusic = !IsMusic;
        Music.SetSprite(IsMusic ? MusicOn : MusicOff);
        if (IsMusic) SoundBank.Resume(Runtime, "music1");
        else SoundBank.Stop(Runtime, "music1");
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

    public void Website() => Runtime.Services.Get<Browser>().Open(Runtime.Services.Get<Settings>().WebsiteAddress);
}
