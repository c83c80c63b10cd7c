/*
 * Gathers each panel with its collider, turns the colliders into upright scene-space rectangles
 * and compares those in pairs. WorldBounds picks corner points in the owner's local space, carries
 * them through its world matrix and keeps the extremes. Because rectangles stand in for the real
 * shapes, round or turned areas can be reported when only their bounds meet. A scene without
 * panels yields nothing, not even the camera problem.
 */
using System.Numerics;
using Makeover.Platform;

namespace Makeover.Game;

/// <summary>
/// Tap-target panels do not claim a press: where two panels' areas overlap, one tap counts twice. So the
/// panels of a scene keep apart, and the scene has the main camera they map the pointer through.
/// </summary>
public sealed class TapPanelRule : IContentRule
{
    public IEnumerable<LoadProblem> Check(Scene scene, ContentStore content)
    {
        var file = ComponentPaths.FileOf(scene);
        var paths = ComponentPaths.Of(scene);
        var panels = new List<(Component Panel, Collider2D? Area)>();
        foreach (var c in scene.Components)
        {
            if (c is Buttonpanellv1 p1) panels.Add((c, p1.gamecollider));
            else if (c is Buttonpanellv2 p2) panels.Add((c, p2.gamecollider));
        }
        if (panels.Count == 0) yield break;

        if (!scene.Components.OfType<Camera>().Any(cam => cam.main))
            yield return new LoadProblem(file, "$.objects",
                $"the scene holds tap-target panels ({panels[0].Panel.GetType().Name} on '{panels[0].Panel.Owner.Path}') but no main camera");

        for (var i = 0; i < panels.Count; i++)
        {
            if (panels[i].Area is not { } a) continue;
            var boundsA = WorldBounds(a);
            // Starting after i meets each pair once: three panels give 0-1, 0-2 and 1-2. The
            // problem is filed under the later panel.
            for (var j = i + 1; j < panels.Count; j++)
            {
                if (panels[j].Area is not { } b) continue;
                var boundsB = WorldBounds(b);
                if (!Overlap(boundsA, boundsB)) continue;
                yield return new LoadProblem(file, paths[panels[j].Panel] + ".gamecollider",
                    $"the area of '{b.Owner.Path}' overlaps the area of '{a.Owner.Path}' (panel on '{panels[i].Panel.Owner.Path}'): one tap there would count for both panels");
            }
        }
    }

    /// <summary>The scene-space rectangle around a collider's area.</summary>
    public static (Vector2 Min, Vector2 Max) WorldBounds(Collider2D collider)
    {
        var size = collider.Owner.Size;
        // A box's four numbers are x, y, width and height; without exactly four, the box covers
        // its owner's size. Polygon points are a flat x, y list, and an odd last number is
        // dropped.
        Vector2[] local = collider switch
        {
            BoxCollider2D { rect: { Length: 4 } r } => Corners(r[0], r[1], r[2], r[3]),
            BoxCollider2D => Corners(0, 0, size.X, size.Y),
            CircleCollider2D circle => CircleCorners(circle, size),
            PolygonCollider2D polygon => Enumerable.Range(0, polygon.points.Length / 2)
                .Select(i => new Vector2(polygon.points[2 * i], polygon.points[2 * i + 1])).ToArray(),
            _ => Corners(0, 0, size.X, size.Y),
        };
        var world = collider.Owner.WorldMatrix;
        // The limits start inverted so that the first point replaces both. A polygon without
        // points leaves them inverted, and Overlap is then false against anything.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in local)
        {
            // Every corner has to be transformed, since a turn can make any of them the outermost:
            // a 2×2 square turned by 45° spans about 2.83 each way.
            var w = Vector2.Transform(p, world);
            min = Vector2.Min(min, w);
            max = Vector2.Max(max, w);
        }
        return (min, max);
    }

    /// <summary>
    /// Gives the square around the circle. With no centre and a negative radius, a 100×60 owner
    /// gives centre (50, 30) and radius 30, so the square runs from (20, 0) to (80, 60).
    /// </summary>
    private static Vector2[] CircleCorners(CircleCollider2D circle, Vector2 size)
    {
        var c = circle.center is { Length: 2 } at ? new Vector2(at[0], at[1]) : size / 2;
        var r = circle.radius >= 0 ? circle.radius : MathF.Min(size.X, size.Y) / 2;
        return Corners(c.X - r, c.Y - r, 2 * r, 2 * r);
    }

    private static Vector2[] Corners(float x, float y, float w, float h) =>
        [new(x, y), new(x + w, y), new(x, y + h), new(x + w, y + h)];

    /// <summary>Rectangles that only touch along an edge do not overlap.</summary>
    private static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;
}
