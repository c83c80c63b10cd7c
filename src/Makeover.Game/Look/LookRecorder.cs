using Makeover.Platform;

namespace Makeover.Game;

/// <summary>
/// Copies, every frame, which variant of each of its groups is shown into its class's look flags. Variants
/// are asked in ascending order, so when several of a group are shown the highest-numbered one wins; a group
/// with nothing shown keeps the flags it had. It also draws its options in the colours chosen for its groups.
/// </summary>
public abstract class LookRecorder : Component
{
    private readonly LookGroup[] _groups;
    private SceneObject[][] _variants = [];
    private LookFlagSet[] _flags = [];
    private LookColouring?[] _colours = [];

    protected LookRecorder(LookGroup[] groups) => _groups = groups;

    /// <summary>The groups it records, in recording order.</summary>
    public IReadOnlyList<LookGroup> Groups => _groups;

    /// <summary>The variant objects of group <paramref name="g"/> (of <see cref="Groups"/>), bare variant first.</summary>
    public SceneObject[] VariantsOf(int g) => _variants[g];

    protected override void OnCreate() => Bind();

    private void Bind()
    {
        if (_variants.Length > 0) return;
        _variants = new SceneObject[_groups.Length][];
        _flags = new LookFlagSet[_groups.Length];
        _colours = new LookColouring?[_groups.Length];
        for (var g = 0; g < _groups.Length; g++)
        {
            _variants[g] = _groups[g].VariantsOf(this);
            _flags[g] = LookFlagSet.Of(GetType(), _groups[g]);
            _colours[g] = LookColouring.For(Runtime.Content, GetType(), _groups[g], _variants[g]);
        }
    }

    protected override void OnFrame()
    {
        for (var g = 0; g < _variants.Length; g++)
        {
            // The highest shown variant is the one that would be written last: write only its flags, in one call.
            var variants = _variants[g];
            for (var k = variants.Length - 1; k >= 0; k--)
            {
                if (!variants[k].IsShown) continue;
                _flags[g].SetOnly(k);
                break;
            }
            _colours[g]?.Draw();
        }
    }

    /// <summary>
    /// Shows the look the flags hold on this recorder's own objects, through the replay the later scenes use
    /// (the level's bare start, then the recorded variants), so that the next recording step reads it back.
    /// </summary>
    public void ShowRecorded()
    {
        Bind();
        var passes = LookPass.For(_groups);
        foreach (var pass in passes)
        {
            var g = Array.IndexOf(_groups, pass.Group);
            LookReplayer.Replay(_variants[g], _flags[g].Mask, pass.BareFirst);
        }
    }
}
