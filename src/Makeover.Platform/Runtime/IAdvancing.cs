namespace Makeover.Platform;

/// <summary>A component the runtime advances by the frame's time after the per-frame steps (animators).</summary>
public interface IAdvancing
{
    void Advance(float seconds);
}

/// <summary>Something drawn above the scene that can take the pointer for itself (a full-screen ad).</summary>
public interface IOverlay
{
    /// <summary>Whether the overlay is showing; while it is, nothing below it sees input.</summary>
    bool IsShowing { get; }
    /// <summary>
    /// What to draw while showing: a tree of objects in design units, drawn after the scene like a scene's
    /// objects but without the scene's camera. Null draws nothing.
    /// </summary>
    SceneObject? Root { get; }
    /// <summary>
    /// The overlay's way out while it can be taken (an ad's close button once its countdown has run), in design
    /// units; Esc and the keyboard's focus press it with a pointer press at its centre. Null while there is none.
    /// </summary>
    SceneObject? BackButton { get; }
    /// <summary>
    /// Whether, while it shows, the overlay hides the whole scene once it has come up: a change below it then
    /// draws nothing new (the board's ambient swells under an ad cost no frames). False by default.
    /// </summary>
    bool CoversScene => false;
    /// <summary>Handles the frame's pointer while showing (its own buttons).</summary>
    void HandleInput(Pointer pointer, float seconds);
}
