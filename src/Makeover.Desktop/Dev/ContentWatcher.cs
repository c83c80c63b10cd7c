using System.Collections.Concurrent;
using System.Diagnostics;
using Makeover.Platform;

namespace Makeover.Desktop.Dev;

/// <summary>What kind of content a file is, by its folder and extension.</summary>
public enum ContentKind { Scene, Prefab, Anim, Art, Sound, Text }

/// <summary>A content file that changed, by its path under the content folder ("scenes/Menu.json").</summary>
public readonly record struct ContentChange(ContentKind Kind, string Path)
{
    /// <summary>The change a file under the content folder stands for, or null for files the game does not read (an editor's temporary file).</summary>
    public static ContentChange? Of(string root, string fullPath)
    {
        var relative = System.IO.Path.GetRelativePath(root, fullPath).Replace('\\', '/');
        var slash = relative.IndexOf('/');
        if (slash <= 0 || relative.StartsWith("../", StringComparison.Ordinal)) return null;
        var folder = relative[..slash];
        var ext = System.IO.Path.GetExtension(relative);
        var topLevel = relative.IndexOf('/', slash + 1) < 0;
        ContentKind? kind = (folder, ext) switch
        {
            ("scenes", ".json") when topLevel => ContentKind.Scene,
            ("prefabs", ".json") => ContentKind.Prefab,
            ("anims", ".json") => ContentKind.Anim,
            ("art", ".svg") => ContentKind.Art,
            ("sounds", ".wav") => ContentKind.Sound,
            ("text", ".json") when topLevel => ContentKind.Text,
            _ => null,
        };
        return kind is { } k ? new ContentChange(k, relative) : null;
    }

    /// <summary>The path under its kind's folder, as scenes and components name it ("ui/star.svg").</summary>
    public string Name => Path[(Path.IndexOf('/') + 1)..];
}

/// <summary>What one check of changed content found: the changes, and every problem in the content now.</summary>
public sealed record WatchReport(IReadOnlyList<ContentChange> Changes, IReadOnlyList<LoadProblem> Problems, TimeSpan FirstChange);

/// <summary>
/// Watches the content folder (and every folder in it) on a thread of its own: changes are batched, then the
/// whole content is checked, and what was found is queued for the main thread. A check that finds problems
/// is tried again a few times first, in case an editor was still writing.
/// </summary>
public sealed class ContentWatcher : IDisposable
{
    public static readonly TimeSpan Quiet = TimeSpan.FromMilliseconds(150);
    public static readonly TimeSpan RetryDelay = TimeSpan.FromMilliseconds(100);
    public const int Retries = 3;

    private readonly string _root;
    private readonly Func<IReadOnlyList<LoadProblem>> _check;
    private readonly Log _log;
    private readonly ChangeBatcher _batcher = new(Quiet, RetryDelay, Retries);
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly AutoResetEvent _wake = new(false);
    private readonly ConcurrentQueue<WatchReport> _reports = new();
    private readonly object _gate = new();
    private FileSystemWatcher? _watcher;
    /// <summary>Watches the folder that holds the content folder, for the content folder itself renamed, removed or put back.</summary>
    private FileSystemWatcher? _parent;
    private readonly Thread _thread;
    private volatile bool _stopping;
    private volatile bool _replaced;

    private ContentWatcher(string root, Func<IReadOnlyList<LoadProblem>> check, Log log)
    {
        _root = root;
        _check = check;
        _log = log;
        _watcher = Watch();
        _thread = new Thread(Run) { IsBackground = true, Name = "content watcher" };
    }

    private FileSystemWatcher Watch()
    {
        var watcher = new FileSystemWatcher(_root)
        {
            IncludeSubdirectories = true,
            NotifyFilter = NotifyFilters.FileName | NotifyFilters.LastWrite | NotifyFilters.Size | NotifyFilters.CreationTime,
        };
        watcher.Changed += (_, e) => Seen(e.FullPath);
        watcher.Created += (_, e) => Seen(e.FullPath);
        watcher.Deleted += (_, e) => Seen(e.FullPath);
        watcher.Renamed += (_, e) =>
        {
            Seen(e.OldFullPath);
            Seen(e.FullPath);
        };
        watcher.Error += (_, e) => _log.Error($"content watcher: {e.GetException().Message}");
        return watcher;
    }

    /// <summary>Watches the folder above for the content folder's own name; where the system refuses, edits are still watched.</summary>
    private void WatchAbove()
    {
        if (Path.GetDirectoryName(Path.TrimEndingDirectorySeparator(_root)) is not { Length: > 0 } above) return;
        try
        {
            _parent = new FileSystemWatcher(above, Path.GetFileName(Path.TrimEndingDirectorySeparator(_root)))
            {
                NotifyFilter = NotifyFilters.DirectoryName | NotifyFilters.FileName,
            };
            _parent.Created += (_, _) => Replaced();
            _parent.Deleted += (_, _) => Replaced();
            _parent.Renamed += (_, _) => Replaced();
            _parent.EnableRaisingEvents = true;
        }
        catch (Exception e) when (e is IOException or ArgumentException or PlatformNotSupportedException or UnauthorizedAccessException)
        {
            _parent?.Dispose();
            _parent = null;
        }
    }

    private void Replaced()
    {
        if (_stopping) return;
        _replaced = true;
        _wake.Set();
    }

    /// <summary>
    /// The content folder was renamed away, removed or put back (watcher thread): the system's watch stays on the
    /// folder it was made for, wherever that went, so it goes, and the folder now at the path (if any) is watched,
    /// every file in it a change.
    /// </summary>
    private void Rewatch()
    {
        _replaced = false;
        lock (_gate)
        {
            if (_stopping) return;
            _watcher?.Dispose();
            _watcher = null;
            if (!Directory.Exists(_root)) return;
            try
            {
                _watcher = Watch();
                _watcher.EnableRaisingEvents = true;
            }
            catch (Exception e) when (e is IOException or ArgumentException or UnauthorizedAccessException)
            {
                _watcher?.Dispose();
                _watcher = null;
                return;
            }
        }
        _log.Info($"watching '{_root}' again: the folder there now");
        try
        {
            foreach (var file in Directory.EnumerateFiles(_root, "*", SearchOption.AllDirectories)) Seen(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>Starts watching; null (with the reason in the log) where the system refuses a watcher.</summary>
    public static ContentWatcher? Start(string root, Func<IReadOnlyList<LoadProblem>> check, Log log)
    {
        ContentWatcher? watcher = null;
        try
        {
            watcher = new ContentWatcher(root, check, log);
            watcher._watcher!.EnableRaisingEvents = true;
            watcher.WatchAbove();
            watcher._thread.Start();
            return watcher;
        }
        catch (Exception e) when (e is IOException or ArgumentException or PlatformNotSupportedException or UnauthorizedAccessException)
        {
            watcher?.Dispose();
            log.Error($"cannot watch '{root}' for changes: {e.Message}");
            return null;
        }
    }

    /// <summary>The next report the watcher made, if any (main thread).</summary>
    public bool TryTake(out WatchReport report) => _reports.TryDequeue(out report!);

    private void Seen(string fullPath)
    {
        if (_stopping || ContentChange.Of(_root, fullPath) == null) return;
        _batcher.Changed(fullPath, _clock.Elapsed);
        _wake.Set();
    }

    private void Run()
    {
        while (!_stopping)
        {
            var due = _batcher.Due;
            var wait = due is { } d ? Math.Max(0, (int)Math.Ceiling((d - _clock.Elapsed).TotalMilliseconds)) : Timeout.Infinite;
            _wake.WaitOne(wait);
            if (_stopping) return;
            if (_replaced) Rewatch();
            if (_batcher.Take(_clock.Elapsed) is not { } batch) continue;
            IReadOnlyList<LoadProblem> problems;
            try { problems = _check(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A file still held by the editor that writes it.
                problems = new[] { new LoadProblem(Relative(batch.Files[0]), "$", $"cannot read: {e.Message}") };
            }
            catch (Exception e)
            {
                // This thread must not die: a check that breaks is reported like any problem.
                problems = new[] { new LoadProblem(Relative(batch.Files[0]), "$", $"the content check failed: {e.GetType().Name}: {e.Message}") };
            }
            if (problems.Count > 0 && !batch.IsLast)
            {
                _batcher.Retry(batch, _clock.Elapsed);
                continue;
            }
            var changes = batch.Files.Select(f => ContentChange.Of(_root, f)).OfType<ContentChange>().ToList();
            _reports.Enqueue(new WatchReport(changes, problems, batch.FirstChange));
        }
    }

    private string Relative(string full) => Path.GetRelativePath(_root, full).Replace('\\', '/');

    /// <summary>Time on the watcher's clock, to say how long after the first change a reload came.</summary>
    public TimeSpan Now => _clock.Elapsed;

    public void Dispose()
    {
        _stopping = true;
        _parent?.Dispose();
        lock (_gate)
        {
            _watcher?.Dispose();
            _watcher = null;
        }
        _wake.Set();
        if (_thread.IsAlive) _thread.Join(TimeSpan.FromSeconds(5));
        // The wake-up event is left to its finalizer: a watcher callback already under way may still set it.
    }
}
