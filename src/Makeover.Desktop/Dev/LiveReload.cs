using Makeover.Desktop.Audio;
using Makeover.Desktop.Drawing;
using Makeover.Platform;

namespace Makeover.Desktop.Dev;

/// <summary>
/// Brings content edits into the running game, on the main thread between frames. A changed picture or sound
/// is reloaded in place; a changed scene (the one being played), prefab or animation reloads the current
/// scene, while the game's statics (progress, look, settings) stay as they are. While the content has
/// problems nothing is reloaded: the last good scene keeps running under the problem report.
/// </summary>
public sealed class LiveReload : IDisposable
{
    private readonly ContentWatcher _watcher;
    private readonly GameRuntime _runtime;
    private readonly TextureCache _cache;
    private readonly SvgRasterizer _rasterizer;
    private readonly Log _log;
    /// <summary>Changes not brought in yet: those seen while the content was broken wait for it to be fixed.</summary>
    private readonly List<ContentChange> _waiting = new();

    private LiveReload(ContentWatcher watcher, GameRuntime runtime, TextureCache cache, SvgRasterizer rasterizer, Log log)
    {
        _watcher = watcher;
        _runtime = runtime;
        _cache = cache;
        _rasterizer = rasterizer;
        _log = log;
    }

    public ProblemOverlay Problems { get; } = new();

    /// <summary>Starts watching the runtime's content folder; null where the system refuses a watcher (said in the log).</summary>
    public static LiveReload? Start(GameRuntime runtime, TextureCache cache, SvgRasterizer rasterizer, Log log)
    {
        var content = runtime.Content;
        var registry = runtime.Registry;
        var watcher = ContentWatcher.Start(content.Root, () => ContentCheck.Problems(content, registry), log);
        if (watcher == null) return null;
        log.Info($"watching '{content.Root}': edits are checked and reloaded as they are saved");
        return new LiveReload(watcher, runtime, cache, rasterizer, log);
    }

    /// <summary>Brings in what the watcher has found since the last frame; true when anything shown changed.</summary>
    public bool Apply()
    {
        if (!_watcher.TryTake(out var report)) return false;
        // Reports that came together are one: the last tells how the content is now.
        Gather(report);
        while (_watcher.TryTake(out var next))
        {
            Gather(next);
            report = next;
        }

        if (report.Problems.Count > 0)
        {
            Report(report.Problems);
            return true;
        }
        var wasBroken = Problems.IsShowing;
        Problems.Clear();
        // Fixed content reloads the scene even when the fix was in a file it does not read: the report goes either way.
        var reloadScene = wasBroken;
        foreach (var change in _waiting)
        {
            switch (change.Kind)
            {
                case ContentKind.Art:
                    _rasterizer.Forget(_runtime.Content.ArtPath(change.Name));
                    _cache.Drop(change.Name);
                    _log.Info($"reloaded art '{change.Name}'");
                    break;
                case ContentKind.Sound:
                    (_runtime.Audio as RaylibAudio)?.Reload(_runtime.Content.SoundPath(change.Name));
                    _runtime.Content.ForgetClip(change.Name);
                    _log.Info($"reloaded sound '{change.Name}'");
                    break;
                case ContentKind.Scene:
                    reloadScene |= _runtime.Scene?.Name == Path.GetFileNameWithoutExtension(change.Name);
                    break;
                case ContentKind.Text:
                    ReloadTexts(Path.GetFileNameWithoutExtension(change.Name));
                    break;
                default:
                    reloadScene = true;
                    break;
            }
        }
        _waiting.Clear();
        if (reloadScene && _runtime.Scene is { } scene) ReloadScene(scene.Name, report.FirstChange);
        return true;
    }

    private void Gather(WatchReport report)
    {
        foreach (var c in report.Changes)
            if (!_waiting.Contains(c)) _waiting.Add(c);
    }

    /// <summary>A language's texts changed: when it is the one played in (or English, behind it), every label takes the new texts.</summary>
    private void ReloadTexts(string code)
    {
        var texts = _runtime.Texts;
        if (code != texts.Current.Code && code != StringTable.English) return;
        var english = StringTable.Read(_runtime.Content, StringTable.English).Table ?? texts.English;
        var current = texts.Current.Code == StringTable.English ? english : StringTable.Read(_runtime.Content, texts.Current.Code).Table ?? texts.Current;
        _runtime.UseLanguage(current, english);
        _log.Info($"reloaded text '{StringTable.Folder}/{code}.json'");
    }

    private void ReloadScene(string name, TimeSpan firstChange)
    {
        try
        {
            _runtime.LoadNow(name);
            _log.Info($"reloaded scene '{name}' ({(_watcher.Now - firstChange).TotalMilliseconds:F0} ms after the change)");
        }
        catch (SceneLoadException e)
        {
            // Changed again since it was checked: the scene now running stays.
            Report(e.Problems);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Report(new[] { new LoadProblem("scenes/" + name + ".json", "$", $"cannot read: {e.Message}") });
        }
    }

    /// <summary>Shows the problems over the game and, when they differ from those last shown, lists them on the terminal.</summary>
    private void Report(IReadOnlyList<LoadProblem> problems)
    {
        if (Problems.Problems.SequenceEqual(problems)) return;
        Problems.Show(problems);
        foreach (var p in problems) _log.Error(p.ToString());
        var n = problems.Count;
        _log.Info($"{n} problem{(n == 1 ? "" : "s")} in the content; the last good scene keeps running until it is fixed");
    }

    public void Dispose() => _watcher.Dispose();
}
