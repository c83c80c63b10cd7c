using System.Numerics;
using Makeover.Desktop.Drawing;
using Makeover.Platform;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Makeover.Desktop.Dev;

/// <summary>
/// The content check's report over the running game while an edit is broken: a card with how many problems
/// there are and the first of them, each with its file, its place in the file and what was expected.
/// </summary>
public sealed class ProblemOverlay
{
    private const int Plum = 0x4A2E4F, Muted = 0x7A5C7F, Rose = 0xD94C84, Cream = 0xFFFFFF;
    private const float Left = 140, Width = 1000, Top = 60, Pad = 36, MaxBottom = 680;
    private const float TitlePx = 32, BodyPx = 22, NotePx = 20;

    private readonly record struct Line(string Text, bool Bold, float Px, int Rgb, float Y);

    private IReadOnlyList<LoadProblem> _problems = Array.Empty<LoadProblem>();
    private readonly List<Line> _lines = new();
    private float _height;
    private float _laidOutFor = -1;

    public bool IsShowing => _problems.Count > 0;
    public IReadOnlyList<LoadProblem> Problems => _problems;

    public void Show(IReadOnlyList<LoadProblem> problems)
    {
        _problems = problems;
        _laidOutFor = -1;
    }

    public void Clear() => Show(Array.Empty<LoadProblem>());

    /// <summary>Draws the card over the game's letterboxed view (window units), if there is anything to report.</summary>
    public void Draw(OverlayPainter painter, Letterbox box)
    {
        if (!IsShowing || box.Scale <= 0) return;
        var u = box.Scale;
        if (_laidOutFor != u) Layout(painter, u);
        // The game behind is dimmed, so the card reads as what needs doing now.
        Raylib.DrawRectangleRec(new Rectangle(box.X, box.Y, box.Width, box.Height), OverlayPainter.Premultiplied(Plum, 0.45f));
        var card = new Rectangle(box.X + Left * u, box.Y + Top * u, Width * u, _height * u);
        OverlayPainter.Card(card, 22 * u, OverlayPainter.Premultiplied(Cream, 1f));
        OverlayPainter.Card(new Rectangle(card.X + 24 * u, card.Y + 12 * u, card.Width - 48 * u, 6 * u), 3 * u, OverlayPainter.Premultiplied(Rose, 1f));
        foreach (var line in _lines)
            painter.Text(line.Text, new Vector2(card.X + Pad * u, card.Y + line.Y * u), line.Bold, line.Px * u, OverlayPainter.Premultiplied(line.Rgb, 1f));
    }

    /// <summary>Lays the report out in design units, wrapped to the card; what does not fit is counted at the end.</summary>
    private void Layout(OverlayPainter painter, float u)
    {
        _lines.Clear();
        _laidOutFor = u;
        var inner = Width - 2 * Pad;
        var y = Pad;
        void Add(string text, bool bold, float px, int rgb, float after = 4)
        {
            foreach (var l in painter.Wrap(text, bold, px * u, inner * u))
            {
                _lines.Add(new Line(l, bold, px, rgb, y));
                y += px * 1.3f;
            }
            y += after;
        }

        var n = _problems.Count;
        Add(n == 1 ? "1 problem in the content" : $"{n} problems in the content", true, TitlePx, Plum, 6);
        Add("The last good scene keeps running. Fix the file and save: the game reloads by itself.", false, NotePx, Muted, 18);
        var shown = 0;
        foreach (var p in _problems)
        {
            // Each problem needs about three lines; keep room for the closing count.
            if (y + 3 * BodyPx * 1.3f + NotePx * 2 > MaxBottom - Top) break;
            Add(p.File, true, BodyPx, Rose, 0);
            Add("at " + p.JsonPath + ": " + p.Message, false, BodyPx, Plum, 14);
            shown++;
        }
        if (shown < n) Add($"and {n - shown} more: every problem is listed on the terminal.", false, NotePx, Muted, 0);
        _height = y + Pad - 14;
    }
}
