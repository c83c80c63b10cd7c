using BenchmarkDotNet.Attributes;
using Makeover.Desktop.Saving;
using Makeover.Game;
using Makeover.Platform;

namespace Makeover.Bench;

/// <summary>
/// The saved game's share of a frame: the check the game makes every frame when nothing changed (it reads
/// every progress, look and settings static and compares them with the last save), beside one whole write.
/// </summary>
[MemoryDiagnoser]
public class SaveBench
{
    private string _folder = null!;
    private SaveStore _store = null!;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("makeover-savebench-").FullName;
        _store = new SaveStore(_folder, new Log());
        _store.Load();
        OperationMenu.FinishLevelsUpTo(4);
        ActiveLevel1.Lipsticisactive3 = ActiveLevel2.Dressisactive12 = ActiveLevel3.eyeisactive2 = true;
        _store.Write();
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);

    /// <summary>A frame's check with nothing changed: no write, no allocation.</summary>
    [Benchmark(Baseline = true)]
    public void TickUnchanged() => _store.Tick();

    /// <summary>One save written the safe way: temporary file, flushed to the disk, renamed over the old one.</summary>
    [Benchmark]
    public void Write() => _store.Write();
}
