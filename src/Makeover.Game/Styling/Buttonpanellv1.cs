using Makeover.Platform;

namespace Makeover.Game;

/// <summary>A tap-target panel that lights its own button and light and puts out four others of each.</summary>
public sealed class Buttonpanellv1 : Component, IPressArea
{
    public Collider2D gamecollider = null!;
    private Camera cam = null!;
    public SceneObject buttoncuarrant = null!;
    public SceneObject buttonl = null!, button2 = null!, button3 = null!, button4 = null!;
    public SceneObject lightcuarrant = null!;
    public SceneObject light1 = null!, light2 = null!, light3 = null!, light4 = null!;

    private SceneObject[]? _buttons;
    private SceneObject[]? _lights;

    Collider2D IPressArea.PressArea => gamecollider;

    protected override void OnStart() => cam = Runtime.MainCamera!;

    // Most frames have no press: leave before gathering the panel's lists.
    protected override void OnFrame()
    {
        if (Runtime.Pointer.WentDown) Step();
    }

    private void Step() =>
        TapPanel.Step(Runtime, gamecollider, cam, buttoncuarrant, lightcuarrant,
            _buttons ??= [buttonl, button2, button3, button4],
            _lights ??= [light1, light2, light3, light4]);
}
