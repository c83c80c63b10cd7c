using Makeover.Platform;

namespace Makeover.Game;

/// <summary>
/// A scene that makes sound holds exactly one sound bank, the bank holds every name the scene's classes
/// ask for, and every entry has a clip: the bank looks names up without a check.
/// </summary>
public sealed class SoundBankRule : IContentRule
{
    public IEnumerable<LoadProblem> Check(Scene scene, ContentStore content)
    {
        var file = ComponentPaths.FileOf(scene);
        var paths = ComponentPaths.Of(scene);
        var banks = scene.Components.OfType<audiomanager>().ToList();

        foreach (var bank in banks)
            for (var i = 0; i < bank.sounds.Length; i++)
                if (bank.sounds[i].clip == null)
                    yield return new LoadProblem(file, $"{paths[bank]}.sounds[{i}].clip",
                        $"sound entry '{bank.sounds[i].name}' has no clip (expected a file under content/sounds)");

        // Which class first asks for each name, to say who needs it.
        var requested = new Dictionary<string, Component>(StringComparer.Ordinal);
        foreach (var c in scene.Components)
            foreach (var name in SoundRequests.Of(c.GetType()))
                requested.TryAdd(name, c);
        if (requested.Count == 0) yield break;

        if (banks.Count != 1)
        {
            var first = requested.Values.First();
            yield return banks.Count == 0
                ? new LoadProblem(file, "$.objects", $"the scene makes sound ({first.GetType().Name} on '{first.Owner.Path}') but holds no audiomanager")
                : new LoadProblem(file, paths[banks[1]], $"the scene holds {banks.Count} audiomanagers ({string.Join(", ", banks.Select(b => "'" + b.Owner.Path + "'"))}); a sound goes to the first only, so keep exactly one");
            if (banks.Count == 0) yield break;
        }

        var held = banks[0].sounds.Select(s => s.name).ToHashSet(StringComparer.Ordinal);
        foreach (var (name, asker) in requested.OrderBy(r => r.Key, StringComparer.Ordinal))
            if (!held.Contains(name))
                yield return new LoadProblem(file, $"{paths[banks[0]]}.sounds",
                    $"no entry named '{name}', which {asker.GetType().Name} on '{asker.Owner.Path}' plays");
    }
}
