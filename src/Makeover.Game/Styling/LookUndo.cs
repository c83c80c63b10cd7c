using Makeover.Platform;

namespace Makeover.Game;

/// <summary>
/// Takes back the last choices of a level, up to <see cref="MaxSteps"/>: every option and swatch press first
/// asks it to remember the look (which variant of each category is shown and its colour), and Undo puts the last
/// remembered look back. It sets what is shown and the colours only: counters and the star stay as the choices
/// left them, as nothing in the stations lowers them. The button it sits on can be pressed while there is a step
/// to take back; Ctrl+Z and Backspace press it too.
/// </summary>
public sealed class LookUndo : Component, IShortcut
{
    public const int MaxSteps = 20;

    private readonly int[][] _steps = new int[MaxSteps][];
    private int _newest = -1;
    private int _count;
    private LookRecorder? _look;
    private int[] _slots = [];
    private Button? _button;

    public NavCommand Shortcut => NavCommand.Undo;

    /// <summary>While set, presses made for one choice (a surprise look) are one step: they remember nothing more.</summary>
    public bool Holding { get; set; }

    /// <summary>How many steps can be taken back.</summary>
    public int Steps => _count;

    /// <summary>Remembers the look as it is, before a choice changes it; a look the same as the last one remembered is not kept twice.</summary>
    public void Remember()
    {
        if (Holding || Look() is not { } look) return;
        var now = new int[2 * look.Groups.Count];
        Capture(look, now);
        if (_count > 0 && now.AsSpan().SequenceEqual(_steps[_newest])) return;
        _newest = (_newest + 1) % MaxSteps;
        _steps[_newest] = now;
        _count = Math.Min(_count + 1, MaxSteps);
    }

    /// <summary>Puts back the look remembered last, and plays a click; nothing when there is no step left.</summary>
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
        SoundBank.Play(Runtime, "click1");
    }

    protected override void OnFrame()
    {
        _button ??= Owner.GetComponent<Button>();
        if (_button != null) _button.interactable = _count > 0;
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

    /// <summary>The level's recorder, whose groups are the look (found at first use: a press may come before the first frame).</summary>
    private LookRecorder? Look()
    {
        if (_look != null) return _look;
        _look = Runtime.Find<LookRecorder>();
        if (_look != null) _slots = [.. _look.Groups.Select(g => LookColours.SlotOf(_look.GetType(), g))];
        return _look;
    }
}
