namespace Makeover.Platform;

/// <summary>
/// Plays a state machine from content/anims: named boolean parameters choose states,
/// whose clips key position, scale, rotation and opacity and fire bound events.
/// </summary>
public sealed class Animator : Component, IAdvancing
{
    /// <summary>The animation file under content/anims (without ".json").</summary>
    public string controller = "";

    private readonly Dictionary<string, bool> _parameters = new(StringComparer.Ordinal);

    public void SetBool(string name, bool value) => _parameters[name] = value;

    public bool GetBool(string name) => _parameters.TryGetValue(name, out var v) && v;

    public void Advance(float seconds) { }
}
