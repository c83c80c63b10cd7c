using System.Numerics;
using Makeover.Platform;

namespace Makeover.Game;

/// <summary>
/// The hit test and hit reaction of the tap-target panels, which differ only in how many buttons and lights
/// they hide. A panel does not claim the press: every panel whose area holds it reacts, and a button over
/// the area does not stop it.
/// </summary>
public static class TapPanel
{
    public static void Step(GameRuntime runtime, Collider2D area, Camera cam, SceneObject button, SceneObject light,
        SceneObject[] otherButtons, SceneObject[] otherLights)
    {
        var pointer = runtime.Pointer;
        if (!pointer.WentDown) return;
        var world = cam.ScreenToWorldPoint(pointer.Position);
        if (!area.OverlapPoint(new Vector2(world.X, world.Y))) return;

        // Shows come before hides, so an object named both as current and in a list ends hidden.
        button.Show();
        light.Show();
        foreach (var other in otherButtons) other.Hide();
        foreach (var other in otherLights) other.Hide();
        SoundBank.Play(runtime, "click1");
        OperationLevel1.ShowButtonNext++;
    }
}
