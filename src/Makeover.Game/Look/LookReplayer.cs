using Makeover.Platform;

namespace Makeover.Game;

/// <summary>
/// Shows again, every frame, the variants whose look flags a recorder class holds set. It only ever shows
/// variants and hides the bare one for a set option, so what it showed stays shown, and a variant another
/// component hides comes back on the next pass while its flag is set. Its options are drawn in the colours
/// chosen for the recorder's groups.
/// </summary>
public abstract class LookReplayer : Component
{
    private readonly Type _recorder;
    private readonly LookPass[] _passes;
    private SceneObject[][] _variants = [];
    private LookFlagSet[] _flags = [];
    private LookColouring?[] _colours = [];

    protected LookReplayer(Type recorder, LookPass[] passes)
    {
        _recorder = recorder;
        _passes = passes;
    }

    protected override void OnCreate()
    {
        _variants = new SceneObject[_passes.Length][];
        _flags = new LookFlagSet[_passes.Length];
        _colours = new LookColouring?[_passes.Length];
        for (var p = 0; p < _passes.Length; p++)
        {
            _variants[p] = _passes[p].Group.VariantsOf(this);
            _flags[p] = LookFlagSet.Of(_recorder, _passes[p].Group);
            _colours[p] = LookColouring.For(Runtime.Content, _recorder, _passes[p].Group, _variants[p]);
        }
    }

    protected override void OnFrame()
    {
        for (var p = 0; p < _variants.Length; p++)
        {
            // Only the recorders write look flags, so one read of the whole group serves the pass.
            _colours[p]?.Draw();
            Replay(_variants[p], _flags[p].Mask, _passes[p].BareFirst);
        }
    }

    /// <summary>
    /// One group's step of the pass: for each set flag in check order, shows its variant and, for an option,
    /// hides the bare one. A clear flag touches nothing. Every replay of a look goes through here.
    /// </summary>
    public static void Replay(SceneObject[] variants, int flags, bool bareFirst)
    {
        if (flags == 0) return;
        if (bareFirst) Apply(variants, flags, 0);
        for (var k = 1; k < variants.Length; k++) Apply(variants, flags, k);
        if (!bareFirst) Apply(variants, flags, 0);
    }

    private static void Apply(SceneObject[] variants, int flags, int k)
    {
        if ((flags & (1 << k)) == 0) return;
        variants[k].Show();
        if (k != 0) variants[0].Hide();
    }
}
