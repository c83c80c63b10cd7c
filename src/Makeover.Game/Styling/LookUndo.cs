using Makeover.Platform;

namespace Makeover.Game;

/// <summary>
/// Takes back the last choices of a level, up to <see cref="MaxSteps"/>. It watches the look every frame (which
/// variant of each category the scene's recorder sees shown, and its colour), as the recorder does: a change in a
/// frame with a press in it is a step, however many options that press put on (a surprise look is one step); a
/// change without one (the scene setting itself up) is no step. Undo puts the look before the last step back. It
/// sets what is shown and the colours only: counters and the star stay as the choices left them, as nothing in
/// the stations lowers them. The button it sits on can be pressed while there is a step to take back; Ctrl+Z and
/// Backspace press it too.
/// </summary>
public sealed class LookUndo : Component, IShortcut
{
    public const int MaxSteps = 20;

    private readonly int[][] _steps = new int[MaxSteps][];
    private int _newest = -1;
    private int _count;
    private LookRecorder? _look;
    private int[] _slots = [];
    private int[] _seen = [];
    private int[] _now = [];
    private Button? _button;

    public NavCommand Shortcut => NavCommand.Undo;

    /// <summary>How many steps can be taken back.</summary>
    public int Steps => _count;

    /// <summary>Puts back the look before the last step, and plays a click; nothing when there is no step left.</summary>
    public void Undo()
    {
        if (_count == 0 || Look() is not { } look) return;
        var step = _steps[_newest];
        _newest = (_newest - 1 + MaxSteps) % MaxSteps;
        _count--;
        for (var g = 0; g < look.Groups.Count; g++)
        {
            var variants = look.VariantsOf(g);
            for (var k = 0; k < variants.Length; k++) variants[k].SetShown((step[2 * g] & (1 << k)) != 0);
            LookColours.Set(_slots[g], step[2 * g + 1]);
        }
        // What Undo put back is no new step.
        step.CopyTo(_seen, 0);
        SoundBank.Play(Runtime, "click1");
    }

    protected override void OnFrame()
    {
        _button ??= Owner.GetComponent<Button>();
        if (Look() is { } look)
        {
            Capture(look, _now);
            if (!_now.AsSpan().SequenceEqual(_seen))
            {
                if (Runtime.Pointer.WentDown) Push(_seen);
                (_seen, _now) = (_now, _seen);
            }
        }
        if (_button != null) _button.interactable = _count > 0;
    }

    private void Push(int[] look)
    {
        _newest = (_newest + 1) % MaxSteps;
        look.CopyTo(_steps[_newest], 0);
        _count = Math.Min(_count + 1, MaxSteps);
    }

    private void Capture(LookRecorder look, int[] into)
    {
        for (var g = 0; g < look.Groups.Count; g++)
        {
            var variants = look.VariantsOf(g);
            var mask = 0;
            for (var k = 0; k < variants.Length; k++)
                if (variants[k].IsShown) mask |= 1 << k;
            into[2 * g] = mask;
            into[2 * g + 1] = LookColours.Get(_slots[g]);
        }
    }

    /// <summary>The level's recorder, whose groups are the look; the look as it first is starts the watch.</summary>
    private LookRecorder? Look()
    {
        if (_look != null) return _look;
        _look = Runtime.Find<LookRecorder>();
        if (_look == null) return null;
        _slots = [.. _look.Groups.Select(g => LookColours.SlotOf(_look.GetType(), g))];
        _seen = new int[2 * _look.Groups.Count];
        _now = new int[_seen.Length];
        for (var i = 0; i < MaxSteps; i++) _steps[i] = new int[_seen.Length];
        Capture(_look, _seen);
        return _look;
    }
}
