namespace Makeover.Game;

/// <summary>The sound names each of the game's classes asks the scene's sound bank for.</summary>
public static class SoundRequests
{
    private static readonly Dictionary<Type, string[]> ByClass = new()
    {
        [typeof(managerparametre)] = ["music1", "click"],
        [typeof(OperationLevel1)] = ["click1"],
        [typeof(OperationLevel2)] = ["click1"],
        [typeof(Buttonpanellv1)] = ["click1"],
        [typeof(Buttonpanellv2)] = ["click1"],
        [typeof(ToMenuone)] = ["click1"],
        [typeof(ToMenutwo)] = ["click1"],
        // The reveal plays its fanfare through the bank of the scene it opens over, which is the same prefab.
        [typeof(LevelReveal)] = ["fanfare"],
        [typeof(FinaleShow)] = ["swell", "fanfare"],
        [typeof(clickscripte)] = ["click"],
        [typeof(clickscripteLevel1)] = ["glitter"],
        [typeof(clickscripteLevel2)] = ["glitter"],
        [typeof(clickscripteMenu)] = ["glitter"],
        [typeof(clickscripteMain2)] = ["message"],
    };

    /// <summary>The names a component of this class requests; none for a silent class.</summary>
    public static IReadOnlyList<string> Of(Type type) => ByClass.GetValueOrDefault(type) ?? [];
}
