using System.Xml;

namespace Makeover.Platform;

/// <summary>
/// Checks the whole content folder at once: loads every scene with a headless runtime, reads every animation,
/// SVG and sound file, and runs the game's own rules. Every problem is returned, none stops the check.
/// </summary>
public sealed class ContentValidator
{
    private readonly ContentStore _content;
    private readonly ComponentRegistry _registry;
    private readonly IReadOnlyList<IContentRule> _rules;

    public ContentValidator(ContentStore content, ComponentRegistry registry, IEnumerable<IContentRule>? rules = null)
    {
        _content = content;
        _registry = registry;
        _rules = rules?.ToList() ?? new List<IContentRule>();
    }

    public IReadOnlyList<LoadProblem> Validate()
    {
        var problems = new List<LoadProblem>();
        var scenes = _content.SceneNames.ToList();
        if (scenes.Count == 0) problems.Add(new LoadProblem("scenes", "$", "no scene files (expected content/scenes/NAME.json)"));
        foreach (var name in scenes)
        {
            var runtime = new GameRuntime(_content, _registry, new SilentAudio());
            var (scene, found) = runtime.Loader.Build(name, runtime);
            problems.AddRange(found);
            if (scene == null) continue;
            var file = "scenes/" + name + ".json";
            foreach (var c in scene.Components)
                if (c is ILoadChecked checkedComponent)
                {
                    try { checkedComponent.CheckLoaded(new LoadCheck(_content, _registry, scene, file, c.SourcePath ?? "$", problems)); }
                    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                    {
                        problems.Add(new LoadProblem(file, c.SourcePath ?? "$", $"cannot read what {c.GetType().Name} names: {e.Message}"));
                    }
                }
            // The game's rules may rely on what the loader guarantees, so they see only scenes that load.
            if (found.Count > 0) continue;
            foreach (var rule in _rules) Guard(rule, file, problems, () => rule.Check(scene, _content));
        }
        CheckAnims(problems);
        CheckArt(problems);
        CheckSounds(problems);
        foreach (var rule in _rules) Guard(rule, "content", problems, () => rule.CheckAll(_content));
        return Distinct(problems);
    }

    /// <summary>A rule that throws is a broken rule, reported as a problem so that the others still run.</summary>
    private static void Guard(IContentRule rule, string file, List<LoadProblem> problems, Func<IEnumerable<LoadProblem>> check)
    {
        try { problems.AddRange(check()); }
        catch (Exception e) { problems.Add(new LoadProblem(file, "$", $"rule {rule.GetType().Name} failed: {e.GetType().Name}: {e.Message}")); }
    }

    /// <summary>A shared file (a prefab, an animation) used by many scenes reports each of its problems once.</summary>
    private static List<LoadProblem> Distinct(List<LoadProblem> problems)
    {
        var seen = new HashSet<LoadProblem>();
        return problems.Where(seen.Add).ToList();
    }

    private void CheckAnims(List<LoadProblem> problems)
    {
        foreach (var file in Files("anims", "*.json"))
            problems.AddRange(AnimationFile.Load(_content, Path.GetFileNameWithoutExtension(file)).Problems);
    }

    private void CheckArt(List<LoadProblem> problems)
    {
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null };
        foreach (var file in Files("art", "*.svg"))
        {
            var relative = "art/" + Path.GetRelativePath(Path.Combine(_content.Root, "art"), file).Replace('\\', '/');
            try
            {
                using var reader = XmlReader.Create(file, settings);
                var root = true;
                while (reader.Read())
                {
                    if (reader.NodeType != XmlNodeType.Element || !root) continue;
                    root = false;
                    if (reader.LocalName != "svg") problems.Add(new LoadProblem(relative, "line " + ((IXmlLineInfo)reader).LineNumber, $"expected an <svg> root element, found <{reader.Name}>"));
                }
                if (root) problems.Add(new LoadProblem(relative, "$", "expected an <svg> element"));
            }
            catch (XmlException e)
            {
                problems.Add(new LoadProblem(relative, $"line {e.LineNumber}", $"not well-formed XML: {e.Message}"));
            }
        }
    }

    private void CheckSounds(List<LoadProblem> problems)
    {
        foreach (var file in Files("sounds", "*.wav"))
        {
            var relative = "sounds/" + Path.GetRelativePath(Path.Combine(_content.Root, "sounds"), file).Replace('\\', '/');
            try { WavInfo.ReadSeconds(file); }
            catch (Exception e) when (e is InvalidDataException or IOException or EndOfStreamException)
            {
                problems.Add(new LoadProblem(relative, "$", e.Message));
            }
        }
    }

    private IEnumerable<string> Files(string folder, string pattern)
    {
        var dir = Path.Combine(_content.Root, folder);
        return Directory.Exists(dir)
            ? Directory.GetFiles(dir, pattern, SearchOption.AllDirectories).Order(StringComparer.Ordinal)
            : Enumerable.Empty<string>();
    }
}
