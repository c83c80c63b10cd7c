namespace Makeover.Platform;

/// <summary>
/// Checks the whole content folder at once: loads every scene with a headless runtime, reads every animation,
/// SVG, sound and font file and the ad catalogue, holds every link to the folder, and runs the game's own rules. Every problem is returned, none stops the check.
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
        var spots = new List<LabelSpot>();
        var literals = new List<(string, string)>();
        foreach (var name in scenes)
        {
            var runtime = new GameRuntime(_content, _registry, new SilentAudio());
            var (scene, found) = runtime.Loader.Build(name, runtime);
            problems.AddRange(found);
            if (scene == null) continue;
            var file = "scenes/" + name + ".json";
            Labels(scene, file, spots, literals);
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
        CheckFonts(problems);
        CheckLinks(problems);
        CheckCatalogue(problems, spots);
        problems.AddRange(TextCheck.Check(_content, spots, literals));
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
        foreach (var file in _content.Files("anims", "*.json"))
            problems.AddRange(AnimationFile.Load(_content, Path.GetFileNameWithoutExtension(file)).Problems);
    }

    private void CheckArt(List<LoadProblem> problems)
    {
        foreach (var file in _content.Files("art", "*.svg")) problems.AddRange(SvgFile.Check(_content, file));
    }

    private void CheckSounds(List<LoadProblem> problems)
    {
        foreach (var file in _content.Files("sounds", "*.wav"))
            Binary(problems, file, stream => { WavInfo.ReadSeconds(stream); return null; });
    }

    private void CheckFonts(List<LoadProblem> problems)
    {
        foreach (var file in _content.Files("fonts", "*.*"))
            if (Path.GetExtension(file).ToLowerInvariant() is ".ttf" or ".otf")
                Binary(problems, file, FontFile.Problem);
    }

    /// <summary>Reads a picture, sound or font through the store and reports what is wrong with it.</summary>
    private void Binary(List<LoadProblem> problems, string file, Func<Stream, string?> check)
    {
        string? problem;
        try
        {
            using var stream = _content.OpenRead(file, ContentStore.MaxMediaFile);
            problem = check(stream);
        }
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
            problem = e.Message;
        }
        if (problem != null) problems.Add(new LoadProblem(_content.Relative(file), "$", problem));
    }

    /// <summary>A link inside the content folder may lead only to another place inside it.</summary>
    private void CheckLinks(List<LoadProblem> problems)
    {
        foreach (var link in _content.Links())
            if (_content.Outside(link) is { } outside) problems.Add(new LoadProblem(_content.Relative(link), "$", $"a link that {outside}"));
    }

    /// <summary>The house ad catalogue, when there is one, is read as the ads will read it.</summary>
    private void CheckCatalogue(List<LoadProblem> problems, List<LabelSpot> spots)
    {
        var path = HouseAdCatalogue.PathIn(_content);
        if (!File.Exists(path)) return;
        var file = _content.Relative(path);
        if (ContentJson.Read(_content, path, file).Problem is { } unreadable) problems.Add(unreadable);
        else if (HouseAdCatalogue.Read(_content) is { Problem: { } problem }) problems.Add(new LoadProblem(file, "$", problem));
        else
        {
            var english = Texts.EnglishOf(_content);
            if (english.English.Strings.Count == 0) return;
            var creatives = HouseAdCatalogue.Read(_content).Creatives;
            for (var i = 0; i < creatives.Count; i++)
                foreach (var (key, spot) in HouseAdOverlay.Labels(creatives[i], file, $"$.creatives[{i}]"))
                {
                    if (english.English.Strings.ContainsKey(spot.Id)) spots.Add(spot);
                    else problems.Add(new LoadProblem(file, $"$.creatives[{i}].{key}", $"{Echo.Quote(spot.Id)} is not a string id in {StringTable.Folder}/{StringTable.English}.json"));
                }
        }
    }

    /// <summary>The scene's labels that name a string id, and those whose text is written in the scene (with a letter in it).</summary>
    private static void Labels(Scene scene, string file, List<LabelSpot> spots, List<(string, string)> literals)
    {
        foreach (var o in scene.Objects)
        {
            if (o.Text is not { } label) continue;
            if (label.Id != null) spots.Add(LabelSpot.Of(file, o, label));
            else if (label.Value.Any(char.IsLetter)) literals.Add((file, o.Path));
        }
    }
}
