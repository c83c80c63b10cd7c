namespace Makeover.Platform;

/// <summary>A pressable object: a press inside its box runs its bindings in order.</summary>
public sealed class Button : Component
{
    /// <summary>Whether the button can be pressed; one that cannot ignores presses and looks disabled.</summary>
    public bool interactable = true;
    /// <summary>The way back from where the player is (close, home, cancel): Esc and a gamepad's B press it.</summary>
    public bool back;
    /// <summary>Turns a book's pages: -1 back, 1 on. The left and right keys (and the pad's) press it wherever the focus is.</summary>
    public int page;
    /// <summary>Where Up on the keyboard goes from here when that can be pressed (an option to its card's tab), else the nearest above.</summary>
    public SceneObject? up;
    public Binding[] onPress = Array.Empty<Binding>();

    /// <summary>Seconds the look of a press takes to settle back to rest.</summary>
    public const float FeedbackSeconds = 0.15f;

    /// <summary>Whether the button was last drawn pressable (the runtime counts a change of it).</summary>
    internal bool DrawnInteractable { get; set; } = true;

    /// <summary>Seconds since the last press, for the host's press feedback.</summary>
    public float SincePress
    {
        // Kept as the runtime's clock at the press, so a frame need not touch every button.
        get => double.IsNegativeInfinity(_pressedAt) ? float.MaxValue : (float)(Clock - _pressedAt);
        internal set => _pressedAt = value >= float.MaxValue ? double.NegativeInfinity : Clock - value;
    }

    private double _pressedAt = double.NegativeInfinity;
    private double Clock => AttachedRuntime?.Clock ?? 0;

    /// <summary>Sets the sprite shown by the button's image.</summary>
    public void SetSprite(Sprite? sprite) => Owner.Sprite = sprite;

    /// <summary>Runs every binding, in order, as a pointer press would.</summary>
    public void Press()
    {
        if (!interactable) return;
        SincePress = 0;
        AttachedRuntime?.PressFeedbackStarted();
        foreach (var b in onPress) Runtime.RunGuarded(b, this);
    }
}
