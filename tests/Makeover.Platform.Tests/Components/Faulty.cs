namespace Makeover.Platform.Tests;

/// <summary>Throws in its per-frame step, and from its action.</summary>
public sealed class Faulty : Component
{
    protected internal override void OnFrame() => throw new InvalidOperationException("broken on purpose");

    public void Explode() => throw new InvalidOperationException("exploded on purpose");
}
