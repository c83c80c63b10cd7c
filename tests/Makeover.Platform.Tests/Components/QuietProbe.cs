namespace Makeover.Platform.Tests;

/// <summary>A component with no per-frame step of its own: the runtime must never step it.</summary>
public sealed class QuietProbe : Component
{
    public string label = "";

    protected internal override void OnCreate() => Journal.Write(this, $"create {label}");
    protected internal override void OnStart() => Journal.Write(this, $"start {label}");
}
