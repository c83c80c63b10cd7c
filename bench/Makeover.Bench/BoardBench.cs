using BenchmarkDotNet.Attributes;
using Makeover.Game;
using Makeover.Platform;
using Makeover.TestKit;

namespace Makeover.Bench;

/// <summary>
/// One frame of the level board with every progress flag set, so all seven steps of its pass run:
/// the pass on its own, and a whole runtime frame of a board scene.
/// </summary>
[MemoryDiagnoser]
public class BoardBench
{
    private static readonly string[] Objects =
    [
        "transcationEntree", "lockLevel1and2", "lockLevel3and4", "lockLevel5and6",
        "lockBTlevel1", "lockBTlevel2", "lockBTlevel3", "lockBTlevel4", "lockBTlevel5", "lockBTlevel6",
        "Star1", "Star2", "Star3", "Star4", "Star5", "Star6",
    ];

    private FixtureContent _content = null!;
    private HeadlessGame _game = null!;
    private SteppedBoard _board = null!;

    /// <summary>The board with its pass callable from outside.</summary>
    private sealed class SteppedBoard : OperationMenu
    {
        public void Pass() => OnFrame();
    }

    [GlobalSetup]
    public void Setup()
    {
        OperationMenu.FinishLevelsUpTo(6);
        OperationMenu.StarLevel1and2 = true;

        var objects = string.Join(",", Objects.Select(n => $"{{'name':'{n}'}}"));
        var fields = string.Join(",", Objects.Select(n => $"'{n}':'{n}'"));
        _content = new FixtureContent().Scene("Menu", $"{{'objects':[{objects},{{'name':'Board','components':[{{'type':'OperationMenu',{fields}}}]}}]}}");
        _game = new HeadlessGame(_content.Store, GameSetup.CreateRegistry());
        _game.Load("Menu");
        _game.Frames(10);

        _board = new SteppedBoard();
        foreach (var f in typeof(OperationMenu).GetFields().Where(f => f.FieldType == typeof(SceneObject)))
            f.SetValue(_board, new SceneObject(f.Name));
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _content.Dispose();
        OperationMenu.level1isok = OperationMenu.level2isok = OperationMenu.level3isok = false;
        OperationMenu.level4isok = OperationMenu.level5isok = OperationMenu.level6isok = false;
        OperationMenu.StarLevel1and2 = false;
    }

    [Benchmark(Baseline = true)]
    public void BoardPass() => _board.Pass();

    [Benchmark]
    public void BoardSceneFrame() => _game.Frame();
}
