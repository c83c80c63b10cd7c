using System.Numerics;
using Makeover.Platform;

namespace Makeover.Game;

/// <summary>
/// The friend reacts where a choice lands: a sparkle at the spot (her lips, the dress), a short bounce of the
/// new option, now and then a word in a speech bubble, and the next click pitched a little differently. Each
/// category's done mark shows while something in it is on. It watches the options' shown states, whoever
/// changed them, and leaves the stations' rules alone; once a reaction has played out nothing moves.
/// </summary>
public sealed class ChoiceReaction : Component
{
    /// <summary>The friend as the level shows her; her option objects are found in it by name.</summary>
    public SceneObject friend = null!;
    /// <summary>The categories this level styles, by variant prefix ("lips", "Dress").</summary>
    public string[] categories = [];
    /// <summary>Each category's done mark, in the order of <see cref="categories"/>.</summary>
    public SceneObject[] marks = [];
    /// <summary>The sparkle shown at the spot of a new choice.</summary>
    public SceneObject sparkle = null!;
    /// <summary>Her speech bubble, with its words in a child labelled "Words".</summary>
    public SceneObject bubble = null!;

    public const float BounceSeconds = 0.15f, SparkleSeconds = 0.45f, BubbleSeconds = 1.6f;
    /// <summary>She speaks at the first choice and then at every third.</summary>
    public const int SpeaksEvery = 3;
    /// <summary>The pitches the choice click steps through, none the same as the one before.</summary>
    public static readonly float[] ClickPitches = [1f, 1.06f, 0.95f, 1.1f, 0.97f, 1.03f, 0.92f];

    /// <summary>Where on her figure's canvas each category's change shows: the lips, a cheek, the right earlobe (the left one is often under her hair), the dress's middle.</summary>
    private static readonly Dictionary<string, Vector2> Spots = new()
    {
        ["lips"] = new(400, 585), ["blush"] = new(300, 525), ["eshade"] = new(320, 405), ["eye"] = new(480, 430),
        ["brow"] = new(400, 360), ["hair"] = new(400, 230), ["Earrings"] = new(578, 540), ["jewelry"] = new(400, 830),
        ["Dress"] = new(400, 1150), ["bug"] = new(640, 1450),
    };

    private SceneObject[][] _variants = [];
    private int[] _chosen = [];
    private bool _watching;
    private int _choices;
    private SceneObject? _bouncing;
    private Vector2 _restScale;
    private float _bounceAt = float.MaxValue, _sparkleAt = float.MaxValue, _bubbleAt = float.MaxValue;
    private float _time;
    private Vector2 _sparkleSize;

    /// <summary>How many choices she has reacted to in this visit.</summary>
    public int Choices => _choices;
    /// <summary>The pitch the next choice click plays at.</summary>
    public float NextPitch => ClickPitches[_choices % ClickPitches.Length];

    protected override void OnStart()
    {
        _variants = new SceneObject[categories.Length][];
        for (var c = 0; c < categories.Length; c++)
        {
            var found = new SortedDictionary<int, SceneObject>();
            Collect(friend, categories[c], found);
            _variants[c] = [.. found.Values];
            // A bounce grows the option about its spot, so it swells in place.
            var spot = Spots[categories[c]];
            foreach (var v in _variants[c])
                if (v.Size.X > 0 && v.Size.Y > 0) PivotAt(v, spot / v.Size);
        }
        _chosen = new int[categories.Length];
        _sparkleSize = sparkle.Size;
        sparkle.Hide();
        bubble.Hide();
    }

    /// <summary>Moves an object's pivot without moving the object (a figure's head layers are drawn scaled).</summary>
    private static void PivotAt(SceneObject o, Vector2 pivot)
    {
        var shift = (o.Pivot - pivot) * o.Size;
        o.Position += shift * (Vector2.One - o.Scale);
        o.Pivot = pivot;
    }

    private static void Collect(SceneObject o, string item, SortedDictionary<int, SceneObject> into)
    {
        if (Praise.Parse(o.Name) is { } w && w.Item == item) into.TryAdd(w.Variant, o);
        var children = o.Children;
        for (var i = 0; i < children.Count; i++) Collect(children[i], item, into);
    }

    protected override void OnFrame()
    {
        _time += Runtime.DeltaTime;
        for (var c = 0; c < _variants.Length; c++)
        {
            var now = Chosen(_variants[c]);
            if (c < marks.Length) marks[c].SetShown(now > 0);
            if (now == _chosen[c]) continue;
            _chosen[c] = now;
            // The first frame only learns what the level starts with (or what a later scene replays).
            if (_watching && now > 0) React(categories[c], _variants[c][now - 1]);
        }
        _watching = true;
        Play();
    }

    /// <summary>The option of a category that is on (1 or more), or 0 when none is.</summary>
    private static int Chosen(SceneObject[] options)
    {
        for (var k = 0; k < options.Length; k++)
            if (options[k].IsShown) return k + 1;
        return 0;
    }

    private void React(string category, SceneObject option)
    {
        if (_bouncing != null) _bouncing.Scale = _restScale;
        // Less motion: no bounce and no sparkle; her words still show, without their pop.
        if (!Runtime.ReducedMotion)
        {
            _bouncing = option;
            _restScale = option.Scale;
            _bounceAt = _time;
            var spot = Vector2.Transform(Spots[category], option.WorldMatrix);
            sparkle.Position = spot - _sparkleSize / 2;
            sparkle.Show();
            _sparkleAt = _time;
        }
        if (_choices % SpeaksEvery == 0)
        {
            bubble.Child("Words")!.Text!.Value = Runtime.Texts.Get(MomentWords.Reactions[_choices / SpeaksEvery % MomentWords.Reactions.Length]);
            bubble.Show();
            _bubbleAt = _time;
        }
        _choices++;
        SetClickPitch(NextPitch);
    }

    private void SetClickPitch(float pitch)
    {
        if (Runtime.Find<audiomanager>() is not { } bank) return;
        foreach (var s in bank.sounds)
            if (s.name == "click1" && s.source is { } player) player.Pitch = pitch;
    }

    /// <summary>Moves what is playing; what has played out is put back at rest and left alone.</summary>
    private void Play()
    {
        if (_bouncing != null)
        {
            var p = (_time - _bounceAt) / BounceSeconds;
            if (p >= 1)
            {
                _bouncing.Scale = _restScale;
                _bouncing = null;
            }
            else _bouncing.Scale = _restScale * (1 + 0.06f * MathF.Sin(MathF.PI * p));
        }
        if (sparkle.IsShown)
        {
            var p = (_time - _sparkleAt) / SparkleSeconds;
            if (p >= 1) sparkle.Hide();
            else
            {
                sparkle.Scale = new Vector2(0.3f + 1.1f * MathF.Sin(MathF.PI * p));
                sparkle.Rotation = 120 * p;
            }
        }
        if (bubble.IsShown)
        {
            var p = (_time - _bubbleAt) / BubbleSeconds;
            if (p >= 1) bubble.Hide();
            else
            {
                // Pops up, holds, and shrinks away at the end.
                var pop = Math.Min(1, p * 8);
                var away = Math.Clamp((1 - p) * 8, 0, 1);
                bubble.Scale = Runtime.ReducedMotion ? Vector2.One : new Vector2(Math.Min(pop, away) * (1 + 0.08f * MathF.Sin(MathF.PI * pop)));
            }
        }
    }
}
