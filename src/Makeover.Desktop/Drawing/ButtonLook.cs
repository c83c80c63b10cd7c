namespace Makeover.Desktop.Drawing;

/// <summary>How a button looks this frame: the scale about its pivot, a lift towards white, and whether it is greyed.</summary>
public readonly record struct ButtonLook(float Scale, float Lighten, bool Disabled)
{
    public static readonly ButtonLook Rest = new(1f, 0f, false);

    public const float HoverScale = 1.04f;
    public const float HoverLighten = 0.16f;
    public const float PressScale = 0.94f;
    /// <summary>Seconds from the press to rest, with a small overshoot past full size on the way.</summary>
    public const float PressSeconds = Makeover.Platform.Button.FeedbackSeconds;
    public const float DisabledOpacity = 0.5f;

    /// <summary>
    /// A button that cannot be pressed is greyed and still; one held down is pressed in; after a press it
    /// springs back out past its size and settles; under the pointer it grows a little and lightens.
    /// </summary>
    public static ButtonLook For(bool interactable, bool hovered, bool held, float sincePress)
    {
        if (!interactable) return new ButtonLook(1f, 0f, true);
        var rest = hovered ? HoverScale : 1f;
        var lighten = hovered ? HoverLighten : 0f;
        if (hovered && held) return new ButtonLook(PressScale, lighten, false);
        if (sincePress < PressSeconds) return new ButtonLook(Spring(sincePress / PressSeconds, rest), lighten, false);
        return new ButtonLook(rest, lighten, false);
    }

    /// <summary>From pressed-in at t=0 to the rest scale at t=1, overshooting by a tenth of the travel near t=0.6.</summary>
    public static float Spring(float t, float rest)
    {
        t = Math.Clamp(t, 0f, 1f);
        // Ease-out-back: overshoots then settles exactly at 1.
        const float c1 = 1.70158f;
        const float c3 = c1 + 1f;
        var u = t - 1f;
        var e = 1f + c3 * u * u * u + c1 * u * u;
        return PressScale + (rest - PressScale) * e;
    }
}
