using System.Buffers.Binary;
using System.Text;

namespace Makeover.Platform;

/// <summary>
/// What laying out text needs of a font, read from its tables: each character's glyph (cmap) and how far it
/// advances (hmtx), in the units the font library sizes glyphs by (a size in pixels is ascent to descent). Which
/// characters a font can draw at all is <see cref="FontCoverage"/>'s.
/// </summary>
public sealed class FontMetrics
{
    private readonly Dictionary<int, ushort> _glyphs;
    private readonly ushort[] _advances;
    private readonly float _unitsPerSize;

    private FontMetrics(Dictionary<int, ushort> glyphs, ushort[] advances, int ascent, int descent)
    {
        _glyphs = glyphs;
        _advances = advances;
        _unitsPerSize = Math.Max(1, ascent - descent);
    }


    /// <summary>How wide a line is drawn at <paramref name="size"/>, in the same units as the size.</summary>
    public float Width(ReadOnlySpan<char> line, float size)
    {
        var units = 0f;
        foreach (var rune in line.EnumerateRunes())
        {
            var glyph = _glyphs.GetValueOrDefault(rune.Value);
            units += _advances[Math.Min(glyph, _advances.Length - 1)];
        }
        return units * size / _unitsPerSize;
    }

    /// <summary>A font under content/fonts, or null when it is missing or cannot be read (the font check says why).</summary>
    public static FontMetrics? Of(ContentStore content, string font)
    {
        var path = content.FontPath(font);
        if (!File.Exists(path)) return null;
        try
        {
            using var stream = content.OpenRead(path, ContentStore.MaxMediaFile);
            return Read(stream);
        }
        catch (IOException) { return null; }
    }

    /// <summary>Reads a font that <see cref="FontFile.Problem"/> has passed; null when its tables are not as expected.</summary>
    public static FontMetrics? Read(Stream f)
    {
        if (FontFile.Problem(f) != null) return null;
        var data = new byte[f.Length];
        f.Position = 0;
        f.ReadExactly(data);
        var span = data.AsSpan();
        int count = BinaryPrimitives.ReadUInt16BigEndian(span[4..]);
        var tables = new Dictionary<string, (int Offset, int Length)>(StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            var record = span.Slice(12 + 16 * i, 16);
            tables[Encoding.Latin1.GetString(record[..4])] =
                ((int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]), (int)BinaryPrimitives.ReadUInt32BigEndian(record[12..]));
        }
        var hhea = span.Slice(tables["hhea"].Offset, 36);
        int ascent = BinaryPrimitives.ReadInt16BigEndian(hhea[4..]);
        int descent = BinaryPrimitives.ReadInt16BigEndian(hhea[6..]);
        int metrics = BinaryPrimitives.ReadUInt16BigEndian(hhea[34..]);
        var hmtx = span.Slice(tables["hmtx"].Offset, tables["hmtx"].Length);
        var advances = new ushort[metrics];
        for (var i = 0; i < metrics; i++) advances[i] = BinaryPrimitives.ReadUInt16BigEndian(hmtx[(4 * i)..]);
        try
        {
            var glyphs = Cmap(span.Slice(tables["cmap"].Offset, tables["cmap"].Length));
            return glyphs == null ? null : new FontMetrics(glyphs, advances, ascent, descent);
        }
        catch (ArgumentOutOfRangeException) { return null; }
    }

    /// <summary>The Unicode map of the cmap table: format 12 (every plane) where there is one, else format 4.</summary>
    private static Dictionary<int, ushort>? Cmap(ReadOnlySpan<byte> cmap)
    {
        int maps = BinaryPrimitives.ReadUInt16BigEndian(cmap[2..]);
        int best = -1, bestFormat = 0;
        for (var i = 0; i < maps; i++)
        {
            var record = cmap.Slice(4 + 8 * i, 8);
            int platform = BinaryPrimitives.ReadUInt16BigEndian(record);
            int encoding = BinaryPrimitives.ReadUInt16BigEndian(record[2..]);
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(record[4..]);
            if (!(platform == 0 || (platform == 3 && encoding is 1 or 10))) continue;
            int format = BinaryPrimitives.ReadUInt16BigEndian(cmap[offset..]);
            if (format == 12 || (format == 4 && bestFormat != 12)) (best, bestFormat) = (offset, format);
        }
        if (best < 0) return null;
        var table = cmap[best..];
        var glyphs = new Dictionary<int, ushort>();
        if (bestFormat == 12)
        {
            var groups = (int)BinaryPrimitives.ReadUInt32BigEndian(table[12..]);
            for (var g = 0; g < groups; g++)
            {
                var group = table.Slice(16 + 12 * g, 12);
                var start = (int)BinaryPrimitives.ReadUInt32BigEndian(group);
                var end = (int)BinaryPrimitives.ReadUInt32BigEndian(group[4..]);
                var first = BinaryPrimitives.ReadUInt32BigEndian(group[8..]);
                for (var c = start; c <= end && c <= 0x10FFFF; c++) glyphs[c] = (ushort)(first + (uint)(c - start));
            }
            return glyphs;
        }
        int segments = BinaryPrimitives.ReadUInt16BigEndian(table[6..]) / 2;
        var ends = table[14..];
        var starts = table[(16 + 2 * segments)..];
        var deltas = table[(16 + 4 * segments)..];
        var rangesAt = 16 + 6 * segments;
        for (var s = 0; s < segments; s++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(ends[(2 * s)..]);
            int start = BinaryPrimitives.ReadUInt16BigEndian(starts[(2 * s)..]);
            var delta = BinaryPrimitives.ReadInt16BigEndian(deltas[(2 * s)..]);
            int range = BinaryPrimitives.ReadUInt16BigEndian(table[(rangesAt + 2 * s)..]);
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (range == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    var at = rangesAt + 2 * s + range + 2 * (c - start);
                    glyph = BinaryPrimitives.ReadUInt16BigEndian(table[at..]);
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) glyphs[c] = (ushort)glyph;
            }
        }
        return glyphs;
    }
}
