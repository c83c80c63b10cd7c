using System.Reflection;
using Makeover.Game;
using Makeover.Platform;

namespace Makeover.Reliability.Tests;

/// <summary>
/// What the game promises after every frame, checked from outside: one variant per chosen option group,
/// at most one look flag per group, progress flags that form an unbroken run, and no error line.
/// </summary>
public sealed class GameInvariants
{
    private static readonly Type[] Recorders =
    [
        typeof(ActiveLevel1), typeof(ActiveLevel2), typeof(ActiveLevel3), typeof(ActiveLevel4),
        typeof(ActiveLevel5), typeof(ActiveLevel6), typeof(ActiveLevel7), typeof(ActiveLevel8),
    ];

    /// <summary>Each recorder's look flags grouped by name without the variant number: "ActiveLevel2.Dressisactive" and its 13 flags.</summary>
    private static readonly (string Group, FieldInfo[] Flags)[] LookFlagGroups =
        Recorders.SelectMany(r => r.GetFields(BindingFlags.Public | BindingFlags.Static)
                .Where(f => f.FieldType == typeof(bool))
                .GroupBy(f => f.Name.TrimEnd("0123456789".ToCharArray()))
                .Select(g => ($"{r.Name}.{g.Key}", g.ToArray())))
            .ToArray();

    private readonly GameRuntime _runtime;
    private readonly HashSet<StationGroup> _chosen = new();
    private Scene? _scene;
    private StationGroup[] _groups = [];
    private long _logSeen;

    public GameInvariants(GameRuntime runtime)
    {
        _runtime = runtime;
        _logSeen = runtime.Log.Count;
    }

    public static int LookFlagGroupCount => LookFlagGroups.Length;

    /// <summary>How many option groups have had a choice in the loaded scene.</summary>
    public int ChosenGroups => _chosen.Count;

    /// <summary>One option group of the loaded scene's station: its variant objects, bare one first.</summary>
    private sealed record StationGroup(string Name, SceneObject[] Variants);

    /// <summary>Call before a frame: remembers which variants are shown, so a press can be told apart as putting an option on.</summary>
    public bool[][] BeforeFrame()
    {
        Follow();
        var shown = new bool[_groups.Length][];
        for (var g = 0; g < _groups.Length; g++) shown[g] = _groups[g].Variants.Select(v => v.IsShown).ToArray();
        return shown;
    }

    /// <summary>
    /// Call after a frame with what <see cref="BeforeFrame"/> saw and the station actions pressed in it.
    /// Returns every promise that is broken, empty when all hold.
    /// </summary>
    public List<string> AfterFrame(bool[][] before, IEnumerable<string> pressedCalls)
    {
        var scene = _scene;
        foreach (var call in pressedCalls)
        {
            if (scene != _runtime.Scene) break;
            if (ParseOption(call) is not { } option) continue;
            var (groupName, k) = option;
            for (var g = 0; g < _groups.Length; g++)
                if (_groups[g].Name == groupName && k < before[g].Length && !before[g][k]) _chosen.Add(_groups[g]);
        }
        Follow();

        var broken = new List<string>();
        foreach (var group in _chosen)
        {
            var shown = group.Variants.Where(v => v.IsShown).Select(v => v.Name).ToList();
            if (shown.Count != 1)
                broken.Add($"option group '{group.Name}' in {_scene?.Name} was chosen but shows {shown.Count} variants ({string.Join(", ", shown)})");
        }

        foreach (var (name, flags) in LookFlagGroups)
        {
            var set = flags.Where(f => (bool)f.GetValue(null)!).Select(f => f.Name).ToList();
            if (set.Count > 1) broken.Add($"look flags of {name} has {set.Count} set: {string.Join(", ", set)}");
        }

        bool[] levels = [OperationMenu.level1isok, OperationMenu.level2isok, OperationMenu.level3isok, OperationMenu.level4isok, OperationMenu.level5isok, OperationMenu.level6isok];
        for (var i = 1; i < levels.Length; i++)
            if (levels[i] && !levels[i - 1])
                broken.Add($"progress flags are not a run from level1isok: {string.Join(" ", levels.Select((on, j) => $"level{j + 1}isok={on}"))}");

        foreach (var line in _runtime.Log.Since(_logSeen))
            if (line.Level == LogLevel.Error) broken.Add("error logged: " + line.Text);
        _logSeen = _runtime.Log.Count;
        return broken;
    }

    /// <summary>"OperationLevel1.Lips3" is variant 3 of lips; "OperationLevel2.Dress12click" variant 12 of Dress.</summary>
    public static (string Group, int Variant)? ParseOption(string call)
    {
        var dot = call.IndexOf('.');
        if (dot < 0) return null;
        var cls = call[..dot];
        var groups = cls switch
        {
            nameof(OperationLevel1) => LookGroup.Makeup,
            nameof(OperationLevel2) => LookGroup.Outfit,
            _ => null,
        };
        if (groups == null) return null;
        var action = call[(dot + 1)..];
        foreach (var g in groups)
        {
            if (!action.StartsWith(g.Item, StringComparison.OrdinalIgnoreCase)) continue;
            var digits = new string(action[g.Item.Length..].TakeWhile(char.IsAsciiDigit).ToArray());
            if (digits.Length > 0) return (g.Item, int.Parse(digits));
        }
        return null;
    }

    /// <summary>A new scene has a new station and no choices yet.</summary>
    private void Follow()
    {
        if (_scene == _runtime.Scene) return;
        _scene = _runtime.Scene;
        _chosen.Clear();
        _groups = StationGroups(_runtime).ToArray();
    }

    private static IEnumerable<StationGroup> StationGroups(GameRuntime runtime)
    {
        foreach (var (station, groups) in new (Component?, LookGroup[])[]
                 {
                     (runtime.Find<OperationLevel1>(), LookGroup.Makeup),
                     (runtime.Find<OperationLevel2>(), LookGroup.Outfit),
                 })
        {
            if (station == null) continue;
            foreach (var g in groups)
            {
                var variants = g.VariantsOf(station);
                // Level 7 has no brows and level 8 no bug: a station group the scene leaves unfilled has no buttons either.
                if (variants.All(v => v != null)) yield return new StationGroup(g.Item, variants);
            }
        }
    }
}
