using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Makeover.Platform;

/// <summary>
/// The game's content folder: scenes, prefabs, art, sounds, fonts, animations and ads. Every read of a content
/// file goes through <see cref="OpenRead"/>: the file must lie inside the folder once its links are followed,
/// and be no larger than its kind allows.
/// </summary>
public sealed class ContentStore
{
    /// <summary>The largest scene, prefab, animation or ad catalogue file read.</summary>
    public const long MaxDataFile = 16L << 20;
    /// <summary>The largest picture, sound or font read.</summary>
    public const long MaxMediaFile = 64L << 20;
    private const int MaxLinkHops = 40;

    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);
    private readonly Func<string, Stream> _open;
    private string? _realRoot;

    /// <param name="root">The content folder.</param>
    /// <param name="open">How a file is opened for reading (a test can make it fail); by default from the disk.</param>
    public ContentStore(string root, Func<string, Stream>? open = null)
    {
        Root = Path.GetFullPath(root);
        _open = open ?? OpenWithoutWaiting;
    }

    private const int OpenReadOnly = 0, OpenNonBlocking = 0x800, OpenCloseOnExec = 0x80000;

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int OpenFile([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    /// <summary>
    /// Opens a file without waiting: a named pipe in the content folder (or among the game's own files) would
    /// otherwise hold the game until something writes to it. A file that is not a regular one opens as a stream
    /// that cannot seek, which the callers refuse (as <see cref="OpenRead"/> does).
    /// </summary>
    public static Stream OpenWithoutWaiting(string path)
    {
        if (!OperatingSystem.IsLinux()) return File.OpenRead(path);
        var fd = OpenFile(path, OpenReadOnly | OpenNonBlocking | OpenCloseOnExec);
        if (fd < 0)
        {
            var error = Marshal.GetLastPInvokeError();
            var message = Marshal.GetPInvokeErrorMessage(error);
            if (error == 13) throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.");
            throw new IOException($"{message}: '{path}'");
        }
        return new FileStream(new SafeFileHandle(fd, ownsHandle: true), FileAccess.Read);
    }

    public string Root { get; }

    public string ScenePath(string name) => Path.Combine(Root, "scenes", name + ".json");
    public string PrefabPath(string name) => Path.Combine(Root, "prefabs", name + ".json");
    public string ArtPath(string art) => Path.Combine(Root, "art", art);
    public string SoundPath(string clip) => Path.Combine(Root, "sounds", clip);
    public string AnimPath(string name) => Path.Combine(Root, "anims", name.EndsWith(".json", StringComparison.Ordinal) ? name : name + ".json");
    public string FontPath(string font) => Path.Combine(Root, "fonts", font);

    /// <summary>A file's path as problems name it: relative to the content folder, with forward slashes.</summary>
    public string Relative(string fullPath) => Path.GetRelativePath(Root, fullPath).Replace('\\', '/');

    public IEnumerable<string> SceneNames =>
        Directory.Exists(Path.Combine(Root, "scenes"))
            ? Directory.GetFiles(Path.Combine(Root, "scenes"), "*.json").Select(f => Path.GetFileNameWithoutExtension(f)).Order(StringComparer.Ordinal)
            : Enumerable.Empty<string>();

    /// <summary>Whether a content-relative name stays inside its folder (no rooted paths, no "..").</summary>
    public static bool IsSafeRelative(string path) =>
        path.Length > 0 && !Path.IsPathRooted(path) && !path.Split('/', '\\').Any(p => p == "..");

    /// <summary>
    /// Opens a content file for reading. Throws <see cref="ContentFileException"/> saying why when the file leads
    /// outside the content folder, is larger than the limit (found without reading it) or cannot be read.
    /// </summary>
    public Stream OpenRead(string fullPath, long limit)
    {
        if (Outside(fullPath) is { } outside) throw new ContentFileException("the file " + outside);
        Stream stream;
        try { stream = _open(fullPath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentFileException($"cannot read the file: {e.Message}", e);
        }
        if (!stream.CanSeek)
        {
            stream.Dispose();
            throw new ContentFileException("the file is not a regular file (a pipe or a device)");
        }
        if (stream.Length > limit)
        {
            var length = stream.Length;
            stream.Dispose();
            throw new ContentFileException($"the file is {Megabytes(length)}, more than the {Megabytes(limit)} a file of its kind may be");
        }
        return stream;
    }

    /// <summary>The whole of a content file, read only once its size is known to be within the limit.</summary>
    public byte[] ReadBytes(string fullPath, long limit)
    {
        using var stream = OpenRead(fullPath, limit);
        using var copy = new MemoryStream(stream.CanSeek ? (int)stream.Length : 0);
        var buffer = new byte[81920];
        try
        {
            for (int n; (n = stream.Read(buffer)) > 0;)
            {
                if (copy.Length + n > limit) throw new ContentFileException($"the file is more than the {Megabytes(limit)} a file of its kind may be");
                copy.Write(buffer, 0, n);
            }
        }
        catch (Exception e) when (e is IOException and not ContentFileException or UnauthorizedAccessException)
        {
            throw new ContentFileException($"cannot read the file: {e.Message}", e);
        }
        return copy.ToArray();
    }

    /// <summary>Why a path (said of it as a subject: "the file …") leads outside the content folder once every link on the way is followed, or null when it stays inside.</summary>
    public string? Outside(string fullPath)
    {
        string real;
        try
        {
            _realRoot ??= RealPath(Root);
            real = RealPath(fullPath);
        }
        catch (IOException e) { return $"has links that cannot be followed: {e.Message}"; }
        return IsUnder(real, _realRoot) ? null : $"leads outside the content folder (to {Echo.Quote(real)})";
    }

    private static bool IsUnder(string path, string root) =>
        path == root || path.StartsWith(root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar, StringComparison.Ordinal);

    /// <summary>The path with every symbolic link on the way followed, as the system would open it.</summary>
    internal static string RealPath(string path)
    {
        var full = Path.GetFullPath(path);
        var current = Path.GetPathRoot(full)!;
        var pending = new Stack<string>();
        void Push(string relative)
        {
            var parts = relative.Split(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar);
            for (var i = parts.Length - 1; i >= 0; i--) pending.Push(parts[i]);
        }
        Push(full[current.Length..]);
        var hops = 0;
        while (pending.TryPop(out var part))
        {
            if (part is "" or ".") continue;
            if (part == "..")
            {
                current = Path.GetDirectoryName(current) ?? current;
                continue;
            }
            var next = Path.Combine(current, part);
            var target = new FileInfo(next).LinkTarget;
            if (target == null)
            {
                current = next;
                continue;
            }
            if (++hops > MaxLinkHops) throw new IOException($"more than {MaxLinkHops} links in a row");
            if (Path.IsPathRooted(target))
            {
                current = Path.GetPathRoot(target)!;
                Push(target[current.Length..]);
            }
            else Push(target);
        }
        return current;
    }

    /// <summary>
    /// The files of a content folder matching a pattern, in order. Folder links are never followed into; a file link
    /// is listed when it leads to a file inside the folder (one leading out is reported by <see cref="Links"/>).
    /// </summary>
    public IEnumerable<string> Files(string folder, string pattern)
    {
        var dir = Path.Combine(Root, folder);
        if (!Directory.Exists(dir)) return Enumerable.Empty<string>();
        var found = new List<string>();
        var options = new EnumerationOptions { RecurseSubdirectories = false, AttributesToSkip = 0, IgnoreInaccessible = true };
        var folders = new Stack<string>();
        folders.Push(dir);
        while (folders.TryPop(out var d))
        {
            found.AddRange(Directory.EnumerateFiles(d, pattern, options).Where(f => new FileInfo(f).LinkTarget == null || Outside(f) == null));
            foreach (var sub in Directory.EnumerateDirectories(d, "*", options))
                if (new DirectoryInfo(sub).LinkTarget == null) folders.Push(sub);
        }
        return found.Order(StringComparer.Ordinal);
    }

    /// <summary>Every symbolic link in the content folder (files and folders), never followed into.</summary>
    public IEnumerable<string> Links()
    {
        var options = new EnumerationOptions { RecurseSubdirectories = false, AttributesToSkip = 0, IgnoreInaccessible = true };
        var found = new List<string>();
        var folders = new Stack<string>();
        folders.Push(Root);
        while (folders.TryPop(out var d))
            foreach (var entry in Directory.EnumerateFileSystemEntries(d, "*", options))
            {
                var info = new FileInfo(entry);
                if (info.LinkTarget != null) found.Add(entry);
                else if (info.Attributes.HasFlag(FileAttributes.Directory)) folders.Push(entry);
            }
        return found.Order(StringComparer.Ordinal);
    }

    private static string Megabytes(long bytes) => bytes >= 10L << 20 ? $"{bytes >> 20} MB" : $"{bytes / 1048576.0:0.#} MB";

    /// <summary>A sound clip by its path under sounds/, read once; throws when it is missing or not a WAV.</summary>
    public AudioClip Clip(string path)
    {
        lock (_clips)
        {
            if (_clips.TryGetValue(path, out var clip)) return clip;
            var full = SoundPath(path);
            if (!File.Exists(full)) throw new FileNotFoundException("not found under content/sounds");
            double seconds;
            using (var stream = OpenRead(full, MaxMediaFile)) seconds = WavInfo.ReadSeconds(stream);
            clip = new AudioClip(path, full, seconds);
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
        // The executable's own folder too: a one-file Windows build runs from where it was unpacked. In a macOS app
        // the content is in Contents/Resources, beside the folder of the executable.
        var executable = Path.GetDirectoryName(Environment.ProcessPath);
        foreach (var start in new[] { AppContext.BaseDirectory, executable, Directory.GetCurrentDirectory() })
        {
            if (string.IsNullOrEmpty(start)) continue;
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
                foreach (var candidate in new[] { Path.Combine(dir.FullName, "content"), Path.Combine(dir.FullName, "Resources", "content") })
                    if (Directory.Exists(Path.Combine(candidate, "scenes"))) return new ContentStore(candidate);
        }
        throw new DirectoryNotFoundException("cannot find the game's content folder (set MAKEOVER_CONTENT)");
    }
}

/// <summary>A content file that cannot be used as it is: outside the folder, too large or unreadable. The message says which.</summary>
public sealed class ContentFileException : IOException
{
    public ContentFileException(string message, Exception? inner = null) : base(message, inner) { }
}
