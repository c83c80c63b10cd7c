namespace Makeover.Platform;

/// <summary>
/// A short message for the player in the window ("Photo saved", where a link could not be opened): one at a
/// time, the newest replacing the last, faded in and out by the host. Main thread only.
/// </summary>
public sealed class Notices
{
    /// <summary>Seconds a notice takes to fade in and to fade out.</summary>
    public const float Fade = 0.25f;

    private float _left;
    private float _shownFor;

    /// <summary>The message on screen, or null.</summary>
    public string? Text { get; private set; }

    /// <summary>How visible the message is now, 0 to 1.</summary>
    public float Opacity => Text == null ? 0f : Math.Clamp(Math.Min(_shownFor, _left) / Fade, 0f, 1f);

    /// <summary>Whether the message is fading in or out (the host keeps drawing while it does).</summary>
    public bool IsFading => Text != null && Opacity < 1f;

    /// <summary>Counts every message shown and every one gone, so the host can tell the picture changed.</summary>
    public long Version { get; private set; }

    /// <summary>The label of what the player can do from the notice ("Open folder"), or null.</summary>
    public string? ActionLabel { get; private set; }

    private Action? _action;

    public void Show(string text, float seconds = 3f) => Show(text, seconds, null, null);

    /// <summary>A notice with something to do from it: the host draws <paramref name="actionLabel"/> and runs the action when it is pressed.</summary>
    public void Show(string text, float seconds, string? actionLabel, Action? action)
    {
        Text = text;
        ActionLabel = action == null ? null : actionLabel;
        _action = action;
        _left = Math.Max(seconds, 2 * Fade);
        _shownFor = 0f;
        Version++;
    }

    /// <summary>Runs the notice's action once and puts the notice away; false when it has none.</summary>
    public bool RunAction()
    {
        if (Text == null || _action is not { } action) return false;
        Clear();
        action();
        return true;
    }

    public void Clear()
    {
        if (Text == null) return;
        Text = null;
        ActionLabel = null;
        _action = null;
        Version++;
    }

    internal void Advance(float seconds)
    {
        if (Text == null) return;
        _shownFor += seconds;
        _left -= seconds;
        if (_left <= 0f) Clear();
    }
}
