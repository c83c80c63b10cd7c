using System.Numerics;

namespace Makeover.Platform.Tests;

/// <summary>Reacts to a pointer press inside its collider, as a tap-target panel does, without a button.</summary>
public sealed class TapArea : Component, IPressArea
{
    public Collider2D area = null!;
    public string label = "";

    public Collider2D PressArea => area;

    protected internal override void OnFrame()
    {
        var p = Runtime.Pointer;
        if (p.WentDown && area.OverlapPoint(Runtime.ToWorld(new Vector2(p.Position.X, p.Position.Y)))) Journal.Write(this, "tap " + label);
    }
}
