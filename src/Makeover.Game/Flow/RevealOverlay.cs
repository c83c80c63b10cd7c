using System.Numerics;
using Makeover.Platform;

namespace Makeover.Game;

/// <summary>
/// The moment after a level: the friend centre stage under a spotlight in the look just made, a burst of
/// sparkles, a fanfare and a line of praise. It holds every press until it is closed by a tap, Enter or Esc once
/// <see cref="Reveals.CloseAfter"/> has passed; what waits for it (an ad break) runs when it closes. Its motion
/// ends after a second and a half, and then the picture is still.
/// </summary>
public sealed class RevealOverlay : IOverlay
{
    public static readonly Vector2 ScreenSize = new(1280, 720);
    /// <summary>Where her feet (or the foot of her portrait) stand: the spotlight's pool.</summary>
    public const float StageFloor = 650;
    public const int SparkleCount = 12;
    /// <summary>When the last thing on the reveal stops moving.</summary>
    public const float MotionEnds = 1.5f;
    /// <summary>The praise's place on the plaque and its size (the content check fits every line of every language in it).</summary>
    public static readonly Vector2 LineBox = new(680, 114);
    public const float LineTextSize = 36;

    private readonly GameRuntime _runtime;
    private readonly float _closeAfter;
    private readonly List<Action> _afterClose = new();
    private readonly SceneObject[] _sparkles = new SceneObject[SparkleCount];
    private readonly Vector2 _burstAt;
    private readonly Vector2 _friendAt;
    private float _elapsed = -1;
    private bool _fanfare;

    public RevealOverlay(GameRuntime runtime, SceneObject friend, float friendScale, float feetAt, string praise, float closeAfter)
    {
        _runtime = runtime;
        _closeAfter = closeAfter;
        Praise = praise;
        Root = new SceneObject("Reveal") { Size = ScreenSize };
        Backdrop = Add("Backdrop", Vector2.Zero, ScreenSize, "bg/stage.svg", 1);
        Add("Dim", Vector2.Zero, ScreenSize, "ui/dim.svg", 2);
        Spotlight = Add("Spotlight", new Vector2(440, StageFloor - 640), new Vector2(400, 720), "ui/spotlight.svg", 3);

        // The friend as she looks now: a copy of her figure, standing in the spotlight's pool.
        Friend = Copy(friend, 100);
        var size = new Vector2(friend.Size.X, feetAt) * friendScale;
        _friendAt = new Vector2((ScreenSize.X - size.X) / 2, StageFloor - size.Y);
        Friend.Position = _friendAt;
        Friend.Scale = new Vector2(friendScale);
        Friend.Pivot = Vector2.Zero;
        Root.AddChild(Friend);
        _burstAt = new Vector2(ScreenSize.X / 2, StageFloor - size.Y * 0.55f);

        for (var i = 0; i < SparkleCount; i++)
            _sparkles[i] = Add("Sparkle" + i, _burstAt - new Vector2(32), new Vector2(64), "ui/sparkle.svg", 1000);
        Plaque = Add("Plaque", new Vector2(240, 24), new Vector2(800, 150), "ui/praise-plaque.svg", 1100);
        Line = Add("Praise", new Vector2(300, 36), LineBox, null, 1101);
        Line.Text = new TextLabel { Value = Wrapped(praise), Size = LineTextSize };
        Way = Add("Continue", new Vector2(980, 608), new Vector2(260, 88), "ui/button-pill.svg", 1100);
        Way.Text = new TextLabel { Id = MomentWords.Continue, Size = 32, Color = Color.White };
        runtime.Texts.Apply(Way.Text);
        Way.Hide();
        Animate(0);
    }

    public SceneObject Root { get; }
    public SceneObject Backdrop { get; }
    public SceneObject Spotlight { get; }
    public SceneObject Friend { get; }
    public SceneObject Plaque { get; }
    public SceneObject Line { get; }
    /// <summary>The pill that shows once the reveal can be closed; Esc and Enter press it.</summary>
    public SceneObject Way { get; }
    public string Praise { get; }
    public IReadOnlyList<SceneObject> Sparkles => _sparkles;

    public bool IsShowing { get; private set; } = true;
    /// <summary>Seconds the reveal has been on screen.</summary>
    public float Elapsed => Math.Max(0, _elapsed);
    public bool CanClose => Elapsed >= _closeAfter;
    /// <summary>Once the stage has faded in, nothing of the scene below shows.</summary>
    public bool CoversScene => Backdrop.Opacity >= 1;

    SceneObject? IOverlay.Root => IsShowing ? Root : null;
    SceneObject? IOverlay.BackButton => IsShowing && Way.IsShown ? Way : null;

    /// <summary>Puts the reveal over whatever the runtime shows now (or will show once a requested load is done).</summary>
    public void Open() => _runtime.Overlay = this;

    /// <summary>Runs <paramref name="then"/> once the reveal has closed (at once if it already has).</summary>
    public void Then(Action then)
    {
        if (IsShowing) _afterClose.Add(then);
        else then();
    }

    public void HandleInput(Pointer pointer, float seconds)
    {
        // The clock starts with the first frame it is on screen, in the scene it opened over.
        _elapsed = _elapsed < 0 ? 0 : _elapsed + seconds;
        if (!_fanfare && _elapsed > 0)
        {
            // A frame in: the arriving scene's sound bank has started and holds its players.
            _fanfare = true;
            SoundBank.Play(_runtime, "fanfare");
        }
        // With less motion asked for, she stands in the light at once: the reveal's last, still frame.
        if (_elapsed <= MotionEnds + seconds) Animate(_runtime.ReducedMotion ? MotionEnds + 1 : _elapsed);
        if (!Way.IsShown && CanClose) Way.Show();
        if (pointer.WentDown && CanClose) Close();
    }

    /// <summary>Takes the reveal down and runs what waited for it.</summary>
    public void Close()
    {
        if (!IsShowing) return;
        IsShowing = false;
        if (ReferenceEquals(_runtime.Overlay, this)) _runtime.Overlay = null;
        foreach (var then in _afterClose) then();
        _afterClose.Clear();
    }

    private void Animate(float t)
    {
        var fade = Ease(t, 0, 0.3f);
        Backdrop.Opacity = fade;
        Spotlight.Opacity = Ease(t, 0.1f, 0.35f);
        Friend.Opacity = Ease(t, 0.15f, 0.35f);
        // She steps up into the light: a small rise and grow that settles exactly on her place.
        var rise = Ease(t, 0.15f, 0.5f);
        Friend.Position = _friendAt + new Vector2(0, 24 * (1 - rise));
        var plaque = Ease(t, 0.45f, 0.35f);
        Plaque.Opacity = Line.Opacity = plaque;
        Plaque.Position = new Vector2(240, 24 - 20 * (1 - plaque));
        Line.Position = new Vector2(300, 36 - 20 * (1 - plaque));
        for (var i = 0; i < SparkleCount; i++)
        {
            var s = _sparkles[i];
            // Two rings of sparkles, the inner one a little later.
            var start = 0.3f + (i % 2) * 0.12f;
            var p = Ease(t, start, 0.9f);
            var shown = t >= start && p < 1;
            s.SetShown(shown);
            if (!shown) continue;
            var angle = i * MathF.Tau / SparkleCount;
            var reach = (i % 2 == 0 ? 300 : 190) * p;
            s.Position = _burstAt + reach * new Vector2(MathF.Cos(angle), MathF.Sin(angle)) - new Vector2(32);
            var size = MathF.Sin(MathF.PI * Math.Min(1, p * 1.2f));
            s.Scale = new Vector2(0.4f + 1.2f * size);
            s.Rotation = 90 * p;
            s.Opacity = 1 - p * p;
        }
    }

    /// <summary>0 before <paramref name="start"/>, 1 after <paramref name="length"/> more seconds, an ease-out between.</summary>
    private static float Ease(float t, float start, float length)
    {
        var p = Math.Clamp((t - start) / length, 0, 1);
        var q = 1 - p;
        return 1 - q * q * q;
    }

    /// <summary>A long line split in two at the space nearest its middle, to fit the plaque.</summary>
    public static string Wrapped(string line)
    {
        if (line.Length <= 26) return line;
        var middle = line.Length / 2;
        for (var d = 0; d < middle; d++)
        {
            if (line[middle - d] == ' ') return line[..(middle - d)] + "\n" + line[(middle - d + 1)..];
            if (middle + d < line.Length && line[middle + d] == ' ') return line[..(middle + d)] + "\n" + line[(middle + d + 1)..];
        }
        return line;
    }

    private SceneObject Add(string name, Vector2 position, Vector2 size, string? art, int order)
    {
        var o = new SceneObject(name) { Position = position, Size = size, Order = order, Sprite = art == null ? null : new Sprite(art) };
        Root.AddChild(o);
        return o;
    }

    /// <summary>A copy of what is shown of a figure, drawn above the stage by its own orders.</summary>
    private static SceneObject Copy(SceneObject from, int orderBase)
    {
        var to = new SceneObject(from.Name)
        {
            Position = from.Position, Size = from.Size, Scale = from.Scale, Rotation = from.Rotation, Pivot = from.Pivot,
            Opacity = from.Opacity, Order = from.Order + orderBase, Sprite = from.Sprite, Tint = from.Tint,
        };
        foreach (var child in from.Children)
            if (child.IsShown) to.AddChild(Copy(child, orderBase));
        return to;
    }
}
