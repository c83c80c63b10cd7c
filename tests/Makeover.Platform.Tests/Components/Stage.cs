namespace Makeover.Platform.Tests;

/// <summary>A small scene's logic for play scripts: shows a panel, counts taps, rings, logs and leaves.</summary>
public sealed class Stage : Component
{
    /// <summary>Counts every departure in the test process: the test classes that leave through Stage run one at a time, in <see cref="Departing"/>.</summary>
    public static int Departures;
    public const string Departing = "Stage departures";

    public SceneObject? panel;
    public SceneObject? go;
    public string next = "";
    public int taps;
    public float ratio = 0.5f;
    public AudioClip? clip;
    private bool opened;

    public void Open()
    {
        panel!.Show();
        opened = true;
    }

    public void Tap(int n) => taps += n;

    public void Ring()
    {
        var player = Owner.AddAudioPlayer();
        player.Name = "ding";
        player.Clip = clip;
        player.Play();
    }

    public void Go()
    {
        Departures++;
        Runtime.Log.Info("going to " + next);
        LoadScene(next);
    }

    public override string ToString() => opened ? "opened" : "closed";
}
