using Makeover.Platform;

namespace Makeover.Game;

/// <summary>
/// The bank lookup then request every caller makes: finds the one sound bank of the loaded scene and
/// passes the request on. With no bank in the scene, or no entry of that name, nothing happens.
/// </summary>
public static class SoundBank
{
    public static void Play(GameRuntime runtime, string name) => runtime.Find<audiomanager>()?.play(name);

    public static void Stop(GameRuntime runtime, string name) => runtime.Find<audiomanager>()?.stop(name);

    public static void Resume(GameRuntime runtime, string name) => runtime.Find<audiomanager>()?.returnplay(name);
}
