using System.Buffers.Binary;
using System.Globalization;
using System.Text;

namespace Makeover.Platform;

/// <summary>
/// The characters a font can draw: those its character map gives a glyph, narrowed to those the game loads from
/// it. Any text (a label, a line of a string table) can be held against it: a character it lacks would be drawn as '?'.
/// </summary>
public sealed class FontCoverage
{
    /// <summary>Sorted, disjoint, inclusive ranges of code points.</summary>
    private readonly (int Start, int End)[] _ranges;

    private FontCoverage((int Start, int End)[] ranges) => _ranges = ranges;

    public bool Has(int codepoint)
    {
        int lo = 0, hi = _ranges.Length - 1;
        while (lo <= hi)
        {
            var mid = (lo + hi) / 2;
            if (codepoint < _ranges[mid].Start) hi = mid - 1;
            else if (codepoint > _ranges[mid].End) lo = mid + 1;
            else return true;
        }
        return false;
    }

    /// <summary>The characters of <paramref name="text"/> the font cannot draw, each once, in the order they first come. Control characters are not glyphs and are left to other checks.</summary>
    public IReadOnlyList<Rune> Missing(string text)
    {
        var missing = new List<Rune>();
        foreach (var rune in text.EnumerateRunes())
            if (!Rune.IsControl(rune) && !Has(rune.Value) && !missing.Contains(rune)) missing.Add(rune);
        return missing;
    }

    /// <summary>Characters as a problem line names them: the code point, and the character itself where it stands on its own (not a combining mark).</summary>
    public static string Describe(IReadOnlyList<Rune> runes, int most = 8)
    {
        var named = runes.Take(most).Select(r =>
        {
            var code = $"U+{r.Value:X4}";
            return Rune.GetUnicodeCategory(r) is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark or UnicodeCategory.SpacingCombiningMark
                or UnicodeCategory.Format or UnicodeCategory.Surrogate or UnicodeCategory.PrivateUse or UnicodeCategory.OtherNotAssigned
                ? code
                : $"{code} '{r}'";
        });
        var more = runes.Count > most ? $" and {runes.Count - most} more" : "";
        return string.Join(", ", named) + more;
    }

    /// <summary>Only the code points the game loads from the font (it bakes a fixed set into its atlas).</summary>
    public FontCoverage Within(IEnumerable<int> loaded) =>
        new([.. Ranges(loaded.Where(Has).Distinct().Order())]);

    /// <summary>The coverage a font's character map gives, or null when it has none this reader knows (formats 4 and 12).</summary>
    public static FontCoverage? Read(Stream font)
    {
        try
        {
            var cmap = Table(font, "cmap");
            if (cmap == null || cmap.Length < 4) return null;
            var span = cmap.AsSpan();
            int count = BinaryPrimitives.ReadUInt16BigEndian(span[2..]);
            int? wide = null, bmp = null;
            for (var i = 0; i < count && 4 + 8 * (i + 1) <= span.Length; i++)
            {
                var record = span.Slice(4 + 8 * i, 8);
                int platform = BinaryPrimitives.ReadUInt16BigEndian(record), encoding = BinaryPrimitives.ReadUInt16BigEndian(record[2..]);
                var offset = BinaryPrimitives.ReadUInt32BigEndian(record[4..]);
                if (offset + 2 > span.Length) continue;
                int format = BinaryPrimitives.ReadUInt16BigEndian(span[(int)offset..]);
                var unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
                if (!unicode) continue;
                if (format == 12) wide ??= (int)offset;
                else if (format == 4) bmp ??= (int)offset;
            }
            if (wide is { } w) return new([.. Format12(span[w..])]);
            if (bmp is { } b) return new([.. Ranges(Format4(span[b..]))]);
            return null;
        }
        catch (ArgumentOutOfRangeException) { return null; }
    }

    private static IEnumerable<(int, int)> Format12(ReadOnlySpan<byte> t)
    {
        var groups = BinaryPrimitives.ReadUInt32BigEndian(t[12..]);
        var list = new List<(int, int)>();
        for (var i = 0L; i < groups; i++)
        {
            var g = t.Slice((int)(16 + 12 * i), 12);
            var (start, end) = ((int)BinaryPrimitives.ReadUInt32BigEndian(g), (int)BinaryPrimitives.ReadUInt32BigEndian(g[4..]));
            if (BinaryPrimitives.ReadUInt32BigEndian(g[8..]) == 0) start++; // glyph 0 is the "missing" box
            if (start <= end) list.Add((start, end));
        }
        list.Sort();
        return list;
    }

    private static List<int> Format4(ReadOnlySpan<byte> t)
    {
        int segments = BinaryPrimitives.ReadUInt16BigEndian(t[6..]) / 2;
        int ends = 14, starts = ends + 2 * segments + 2, deltas = starts + 2 * segments, offsets = deltas + 2 * segments;
        var covered = new List<int>();
        for (var i = 0; i < segments; i++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(t[(ends + 2 * i)..]);
            int start = BinaryPrimitives.ReadUInt16BigEndian(t[(starts + 2 * i)..]);
            int delta = BinaryPrimitives.ReadInt16BigEndian(t[(deltas + 2 * i)..]);
            int rangeOffset = BinaryPrimitives.ReadUInt16BigEndian(t[(offsets + 2 * i)..]);
            for (var c = start; c <= end && c < 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    glyph = BinaryPrimitives.ReadUInt16BigEndian(t[(offsets + 2 * i + rangeOffset + 2 * (c - start))..]);
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) covered.Add(c);
            }
        }
        covered.Sort();
        return covered;
    }

    private static IEnumerable<(int, int)> Ranges(IEnumerable<int> sorted)
    {
        int? start = null, last = null;
        foreach (var c in sorted)
        {
            if (last is { } l && c == l + 1) { last = c; continue; }
            if (start is { } s) yield return (s, last!.Value);
            start = last = c;
        }
        if (start is { } s2) yield return (s2, last!.Value);
    }

    /// <summary>A table's bytes by its tag, or null when the font has none (or it does not fit the file).</summary>
    private static byte[]? Table(Stream f, string tag)
    {
        Span<byte> head = stackalloc byte[12];
        f.Position = 0;
        if (f.ReadAtLeast(head, 12, throwOnEndOfStream: false) != 12) return null;
        int count = BinaryPrimitives.ReadUInt16BigEndian(head[4..]);
        var directory = new byte[16 * count];
        if (f.ReadAtLeast(directory, directory.Length, throwOnEndOfStream: false) != directory.Length) return null;
        for (var i = 0; i < count; i++)
        {
            var record = directory.AsSpan(16 * i, 16);
            if (Encoding.Latin1.GetString(record[..4]) != tag) continue;
            long offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]), size = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (offset + size > f.Length || size > int.MaxValue) return null;
            var table = new byte[size];
            f.Position = offset;
            return f.ReadAtLeast(table, table.Length, throwOnEndOfStream: false) == table.Length ? table : null;
        }
        return null;
    }
}
