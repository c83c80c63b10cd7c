namespace Makeover.Platform;

/// <summary>The game's content folder: scenes, prefabs, art, sounds, fonts, animations and ads.</summary>
public sealed class ContentStore
{
    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);

    public ContentStore(string root)
    {
        Root = Path.GetFullPath(root);
    }

    public string Root { get; }

    public string ScenePath(string name) => Path.Combine(Root, "scenes", name + ".json");
    public string PrefabPath(string name) => Path.Combine(Root, "prefabs", name + ".json");
    public string ArtPath(string art) => Path.Combine(Root, "art", art);
    public string SoundPath(string clip) => Path.Combine(Root, "sounds", clip);
    public string AnimPath(string name) => Path.Combine(Root, "anims", name.EndsWith(".json", StringComparison.Ordinal) ? name : name + ".json");
    public string FontPath(string font) => Path.Combine(Root, "fonts", font);

    public IEnumerable<string> SceneNames =>
        Directory.Exists(Path.Combine(Root, "scenes"))
            ? Directory.GetFiles(Path.Combine(Root, "scenes"), "*.json").Select(f => Path.GetFileNameWithoutExtension(f)).Order(StringComparer.Ordinal)
            : Enumerable.Empty<string>();

    /// <summary>Whether a content-relative name stays inside its folder (no rooted paths, no "..").</summary>
    public static bool IsSafeRelative(string path) =>
        path.Length > 0 && !Path.IsPathRooted(path) && !path.Split('/', '\\').Any(p => p == "..");

    /// <summary>A sound clip by its path under sounds/, read once; throws when it is missing or not a WAV.</summary>
    public AudioClip Clip(string path)
    {
        lock (_clips)
        {
            if (_clips.TryGetValue(path, out var clip)) return clip;
            var full = SoundPath(path);
            if (!File.Exists(full)) throw new FileNotFoundException("not found under content/sounds");
            clip = new AudioClip(path, full, WavInfo.ReadSeconds(full));
            _clips[path] = clip;
            return clip;
        }
    }

    /// <summary>Forgets a sound clip read before (its file changed): scenes loaded from now on read it again.</summary>
    public void ForgetClip(string path)
    {
        lock (_clips) _clips.Remove(path);
    }

    /// <summary>Finds the content folder: $MAKEOVER_CONTENT, else the nearest "content" folder above the program or the working folder.</summary>
    public static ContentStore Locate()
    {
        var env = Environment.GetEnvironmentVariable("MAKEOVER_CONTENT");
        if (!string.IsNullOrEmpty(env)) return new ContentStore(env);
        foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
        {
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "content");
                if (Directory.Exists(Path.Combine(candidate, "scenes"))) return new ContentStore(candidate);
            }
        }
        throw new DirectoryNotFoundException("cannot find the game's content folder (set MAKEOVER_CONTENT)");
    }
}
