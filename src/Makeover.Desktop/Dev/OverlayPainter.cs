using System.Numerics;
using System.Text;
using Makeover.Desktop.Drawing;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Makeover.Desktop.Dev;

/// <summary>
/// Cards and text for the maker's overlays, drawn in window units over the letterboxed game with the game's
/// font (premultiplied, like the rest of the drawing). Lines are kept as UTF-8, so redrawing them allocates nothing.
/// </summary>
public sealed class OverlayPainter
{
    private readonly Fonts _fonts;
    private readonly Dictionary<string, byte[]> _utf8 = new(StringComparer.Ordinal);

    public OverlayPainter(Fonts fonts) => _fonts = fonts;

    /// <summary>Real pixels per window unit: fonts are made at the size they are shown.</summary>
    public float Dpi { get; set; } = 1f;

    private Font FontFor(bool bold, float px) => _fonts.Get(bold, px * Dpi);

    /// <summary>The width of a text in window units (for laying out, which happens when the text changes).</summary>
    public float Measure(string text, bool bold, float px) => Raylib.MeasureTextEx(FontFor(bold, px), text, px, 0).X;

    public unsafe void Text(string text, Vector2 at, bool bold, float px, RColor color)
    {
        var bytes = Utf8(text);
        fixed (byte* p = bytes) Raylib.DrawTextEx(FontFor(bold, px), (sbyte*)p, at, px, 0, color);
    }

    /// <summary>Splits a text into lines no wider than <paramref name="width"/>, at spaces, or inside a word too long for a line.</summary>
    public List<string> Wrap(string text, bool bold, float px, float width)
    {
        var lines = new List<string>();
        var line = new StringBuilder();
        foreach (var word in text.Split(' '))
        {
            var candidate = line.Length == 0 ? word : line + " " + word;
            if (Measure(candidate, bold, px) <= width)
            {
                line.Clear().Append(candidate);
                continue;
            }
            if (line.Length > 0) lines.Add(line.ToString());
            line.Clear();
            // A path or a long name without spaces is cut where the line is full.
            var rest = word;
            while (rest.Length > 1 && Measure(rest, bold, px) > width)
            {
                var n = rest.Length - 1;
                while (n > 1 && Measure(rest[..n], bold, px) > width) n--;
                lines.Add(rest[..n]);
                rest = rest[n..];
            }
            line.Append(rest);
        }
        if (line.Length > 0 || lines.Count == 0) lines.Add(line.ToString());
        return lines;
    }

    /// <summary>A filled card with round corners of <paramref name="radius"/> window units.</summary>
    public static void Card(Rectangle box, float radius, RColor color)
    {
        var shortest = MathF.Min(box.Width, box.Height);
        if (shortest <= 0) return;
        Raylib.DrawRectangleRounded(box, Math.Clamp(2 * radius / shortest, 0f, 1f), 8, color);
    }

    /// <summary>A colour at an opacity, premultiplied as the window's blending wants it.</summary>
    public static RColor Premultiplied(int rgb, float alpha)
    {
        var a = Math.Clamp(alpha, 0f, 1f);
        return new RColor((byte)(((rgb >> 16) & 0xFF) * a), (byte)(((rgb >> 8) & 0xFF) * a), (byte)((rgb & 0xFF) * a), (byte)(255 * a));
    }

    private byte[] Utf8(string text)
    {
        if (_utf8.TryGetValue(text, out var bytes)) return bytes;
        if (_utf8.Count > 2048) _utf8.Clear();
        bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, bytes);
        return _utf8[text] = bytes;
    }
}
