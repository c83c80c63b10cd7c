namespace Makeover.Platform.Tests;

public enum Mood { Calm, Bright }

/// <summary>A plain record filled from a JSON object.</summary>
public sealed class Entry
{
    public string name = "";
    public AudioClip? clip;
    public float volume = 1;
}

/// <summary>One field of every kind the loader fills, for the scene-file error table.</summary>
public sealed class FieldHolder : Component
{
    public bool flag;
    public int count;
    public float speed;
    public string title = "";
    public Mood mood;
    public SceneObject? target;
    public Button? button;
    public Sprite? picture;
    public AudioClip? sound;
    public Binding[] calls = Array.Empty<Binding>();
    public Entry[] entries = Array.Empty<Entry>();
    [SceneField] private int hidden = 0;
    [NotAuthored] public int runtimeOnly;

    public int Hidden => hidden;
}
