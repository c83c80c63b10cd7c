namespace Makeover.Platform;

/// <summary>
/// A component whose fields name more content than the loader itself reads (an animator's file):
/// the content validator asks it to check that content in a freshly loaded scene.
/// </summary>
public interface ILoadChecked
{
    void CheckLoaded(LoadCheck check);
}

/// <summary>What a component checking its content at load can see, and where it reports problems.</summary>
public sealed class LoadCheck
{
    private readonly List<LoadProblem> _problems;

    internal LoadCheck(ContentStore content, ComponentRegistry registry, Scene scene, string file, string jsonPath, List<LoadProblem> problems)
    {
        Content = content;
        Registry = registry;
        Scene = scene;
        File = file;
        JsonPath = jsonPath;
        _problems = problems;
    }

    public ContentStore Content { get; }
    public ComponentRegistry Registry { get; }
    /// <summary>The scene being loaded: every object is placed, every component's fields filled.</summary>
    public Scene Scene { get; }
    /// <summary>The scene file and the JSON path of the component in it.</summary>
    public string File { get; }
    public string JsonPath { get; }

    /// <summary>A problem with one of the component's fields in the scene file.</summary>
    public void Field(string field, string message) => _problems.Add(new LoadProblem(File, $"{JsonPath}.{field}", message));

    /// <summary>A problem found in another content file.</summary>
    public void Add(LoadProblem problem) => _problems.Add(problem);
}
