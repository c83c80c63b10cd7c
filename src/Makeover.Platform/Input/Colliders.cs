using System.Numerics;

namespace Makeover.Platform;

/// <summary>A 2D area attached to a scene object, in the object's box space.</summary>
public abstract class Collider2D : Component
{
    /// <summary>Whether the area contains a scene point.</summary>
    public bool OverlapPoint(Vector2 world)
    {
        if (!Matrix3x2.Invert(Owner.WorldMatrix, out var inverse)) return false;
        return ContainsLocal(Vector2.Transform(world, inverse));
    }

    protected abstract bool ContainsLocal(Vector2 p);
}

/// <summary>A rectangle; by default the object's whole box.</summary>
public sealed class BoxCollider2D : Collider2D
{
    public float[]? rect;

    protected override bool ContainsLocal(Vector2 p)
    {
        float x = 0, y = 0, w = Owner.Size.X, h = Owner.Size.Y;
        if (rect is { Length: 4 }) (x, y, w, h) = (rect[0], rect[1], rect[2], rect[3]);
        return p.X >= x && p.Y >= y && p.X <= x + w && p.Y <= y + h;
    }
}

/// <summary>A circle; by default the largest circle in the object's box.</summary>
public sealed class CircleCollider2D : Collider2D
{
    public float[]? center;
    public float radius = -1;

    protected override bool ContainsLocal(Vector2 p)
    {
        var c = center is { Length: 2 } ? new Vector2(center[0], center[1]) : Owner.Size / 2;
        var r = radius >= 0 ? radius : MathF.Min(Owner.Size.X, Owner.Size.Y) / 2;
        return Vector2.DistanceSquared(p, c) <= r * r;
    }
}

/// <summary>A polygon given as x, y pairs in the object's box space.</summary>
public sealed class PolygonCollider2D : Collider2D
{
    public float[] points = Array.Empty<float>();

    protected override bool ContainsLocal(Vector2 p)
    {
        var n = points.Length / 2;
        var inside = false;
        for (int i = 0, j = n - 1; i < n; j = i++)
        {
            float xi = points[2 * i], yi = points[2 * i + 1], xj = points[2 * j], yj = points[2 * j + 1];
            if ((yi > p.Y) != (yj > p.Y) && p.X < (xj - xi) * (p.Y - yi) / (yj - yi) + xi) inside = !inside;
        }
        return inside;
    }
}
