using System.Numerics;

namespace Makeover.Platform;

/// <summary>The game without a window: a fixed clock, recorded audio and pointer input by design coordinates.</summary>
public sealed class HeadlessGame
{
    public const float FrameSeconds = 1f / 60f;

    public HeadlessGame(ContentStore content, ComponentRegistry registry)
    {
        Audio = new RecordingAudio();
        Runtime = new GameRuntime(content, registry, Audio);
    }

    public GameRuntime Runtime { get; }
    public RecordingAudio Audio { get; }
    public Log Log => Runtime.Log;

    /// <summary>Loads a scene and runs one frame, so that it has started.</summary>
    public void Load(string scene)
    {
        Runtime.LoadNow(scene);
        Frame();
    }

    public void Frame() => Runtime.Frame(FrameSeconds);

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++) Frame();
    }

    /// <summary>A press and release at a design point, then one frame.</summary>
    public void Tap(Vector2 point)
    {
        Runtime.Pointer.Report(point, true);
        Runtime.Pointer.Report(point, false);
        Frame();
    }
}
