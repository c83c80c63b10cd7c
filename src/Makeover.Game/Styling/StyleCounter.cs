using System.Numerics;
using Makeover.Platform;

namespace Makeover.Game;

/// <summary>
/// Counts the looks styled in a level: how many of its categories have an option on (an option's name less its
/// number is its category: "lips3" and "lips5" are both lips). The count is written on the level's star
/// ("2/5"), so the star reads as the level's style score; each category newly styled sends the "Style!" ribbon
/// from where it starts up into the star. What is on when the level opens counts without a ribbon.
/// </summary>
public class StyleCounter : Component
{
    /// <summary>Every option of the level (not the bare ones): the objects shown while each is on.</summary>
    public SceneObject[] options = [];
    /// <summary>The label that shows the count, on the star.</summary>
    public SceneObject count = null!;
    /// <summary>The "Style!" ribbon: it pops in where the scene puts it and flies to the star's centre.</summary>
    public SceneObject ribbon = null!;
    public float targetX = 83;
    public float targetY = 86;
    /// <summary>Seconds the ribbon pops in, stays to be read, then flies.</summary>
    public float pop = 0.3f;
    public float hold = 0.4f;
    public float flight = 0.8f;

    private int _styled = -1;
    private int _total;
    private Vector2 _start;
    private float _clock = -1;

    /// <summary>How many categories have an option on, of how many the level has.</summary>
    public (int Styled, int Total) Styled => (Math.Max(_styled, 0), _total);

    /// <summary>Whether the ribbon is on its way.</summary>
    public bool Flying => _clock >= 0;

    protected override void OnStart()
    {
        _start = ribbon.Position;
        ribbon.Hide();
        _total = options.Select(o => Category(o.Name)).Distinct(StringComparer.Ordinal).Count();
    }

    public static string Category(string option) => option.TrimEnd('0', '1', '2', '3', '4', '5', '6', '7', '8', '9');

    protected override void OnFrame()
    {
        var styled = options.Where(o => o.IsShown).Select(o => Category(o.Name)).Distinct(StringComparer.Ordinal).Count();
        if (_styled >= 0 && styled > _styled) Launch();
        _styled = styled;
        if (count.Text is { } label) label.Value = $"{styled}/{_total}";
        if (_clock >= 0) Fly(Runtime.DeltaTime);
    }

    private void Launch()
    {
        _clock = 0;
        ribbon.Position = _start;
        ribbon.Scale = Vector2.Zero;
        ribbon.Opacity = 1;
        ribbon.Show();
    }

    private void Fly(float seconds)
    {
        _clock += seconds;
        if (_clock < pop)
        {
            var k = _clock / pop;
            ribbon.Scale = new Vector2(1.15f * MathF.Sin(k * MathF.PI / 2));
            return;
        }
        if (_clock < pop + hold)
        {
            ribbon.Scale = new Vector2(1.15f - 0.15f * MathF.Min(1, (_clock - pop) / (hold / 2)));
            return;
        }
        var t = Math.Clamp((_clock - pop - hold) / flight, 0f, 1f);
        var ease = t * t * (3 - 2 * t);
        var centre = new Vector2(targetX, targetY) - ribbon.Size / 2;
        ribbon.Position = Vector2.Lerp(_start, centre, ease);
        ribbon.Scale = new Vector2(1f - 0.7f * ease);
        ribbon.Opacity = 1 - t * t * t;
        if (t < 1) return;
        ribbon.Hide();
        _clock = -1;
    }
}
