using System.Numerics;

namespace Makeover.Platform;

/// <summary>The scene's view: converts screen points (design units of the view) to scene points.</summary>
public sealed class Camera : Component
{
    /// <summary>Whether this is the scene's main camera.</summary>
    public bool main = true;
    /// <summary>The scene point shown at the view's top-left corner.</summary>
    public float x;
    public float y;
    public float zoom = 1f;

    public Vector3 ScreenToWorldPoint(Vector3 screen) =>
        new(screen.X / zoom + x, screen.Y / zoom + y, screen.Z);
}
