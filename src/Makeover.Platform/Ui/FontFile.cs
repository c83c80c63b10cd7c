/*
 * Problem walks a font from the outside in and returns a sentence for the first thing that fails,
 * or null when all holds. The header gives the table count, the directory gives each table's
 * place, and only then are fields inside the tables read, so each step rests on bounds checked
 * before it. Reads go through ReadAt, which moves the stream's position, so the stream must be
 * seekable. FontMetrics.Read calls Problem first and slices tables by the same directory.
 */
using System.Buffers.Binary;
using System.Text;

namespace Makeover.Platform;

/// <summary>
/// Checks a TrueType or OpenType font before the font library sees it: the table directory fits the file and
/// the tables text drawing needs are there and of a sane size. A zero-byte, cut or renamed file says which.
/// </summary>
public static class FontFile
{
    /// <summary>
    /// Caps the directory buffer at 16 * 256 = 4096 bytes, where the 16-bit count alone could ask
    /// for about 1 MB.
    /// </summary>
    private const int MaxTables = 256;

    /// <summary>Why the font cannot be used, or null when its table directory holds.</summary>
    public static string? Problem(Stream f)
    {
        var length = f.Length;
        if (length == 0) return "the font file is empty";
        Span<byte> head = stackalloc byte[12];
        if (!ReadAt(f, 0, head)) return "not a TrueType or OpenType font (too short for its header)";
        var version = BinaryPrimitives.ReadUInt32BigEndian(head);
        if (version is not (0x00010000 or 0x74727565 /* true */ or 0x4F54544F /* OTTO */))
            return "not a TrueType or OpenType font (no font header)";
        int count = BinaryPrimitives.ReadUInt16BigEndian(head[4..]);
        if (count is 0 or > MaxTables) return $"the font's table directory lists {count} tables";
        var directory = new byte[16 * count];
        if (!ReadAt(f, 12, directory)) return $"the font's table directory of {count} tables does not fit in the file";

        var tables = new Dictionary<string, (long Offset, long Length)>(StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            var record = directory.AsSpan(16 * i, 16);
            var tag = Encoding.Latin1.GetString(record[..4]);
            long offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            long size = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            // Both values are unsigned 32-bit numbers held as longs, so their sum cannot wrap
            // round and pass.
            if (offset + size > length) return $"the font's {Echo.Quote(tag)} table lies past the end of the file";
            // A repeated tag keeps its last record, as in FontMetrics.Read, so both look at the
            // same table.
            tables[tag] = (offset, size);
        }
        var outlines = version == 0x4F54544F ? new[] { "CFF " } : new[] { "glyf", "loca" };
        foreach (var tag in new[] { "cmap", "head", "hhea", "hmtx", "maxp" }.Concat(outlines))
            if (!tables.ContainsKey(tag)) return $"the font has no {Echo.Quote(tag)} table";

        // One buffer serves each table in turn, so values are copied out before the next read
        // overwrites them.
        Span<byte> table = stackalloc byte[54];
        if (!Table(f, tables["head"], table[..54])) return "the font's 'head' table is too short";
        if (BinaryPrimitives.ReadUInt32BigEndian(table[12..]) != 0x5F0F3CF5) return "the font's 'head' table is damaged (wrong magic number)";
        int unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(table[18..]);
        if (unitsPerEm is < 16 or > 16384) return $"the font has {unitsPerEm} units per em";
        int locaFormat = BinaryPrimitives.ReadInt16BigEndian(table[50..]);
        if (locaFormat is not (0 or 1)) return "the font's 'head' table names an unknown glyph index format";

        if (!Table(f, tables["maxp"], table[..6])) return "the font's 'maxp' table is too short";
        int glyphs = BinaryPrimitives.ReadUInt16BigEndian(table[4..]);
        if (glyphs == 0) return "the font has no glyphs";

        if (!Table(f, tables["hhea"], table[..36])) return "the font's 'hhea' table is too short";
        int metrics = BinaryPrimitives.ReadUInt16BigEndian(table[34..]);
        // FontMetrics.Width gives glyphs past the last metric that metric's advance, so there must
        // be at least one.
        if (metrics == 0 || metrics > glyphs) return $"the font's 'hhea' table lists {metrics} metrics for {glyphs} glyphs";
        if (tables["hmtx"].Length < 4L * metrics) return "the font's 'hmtx' table is too short for its metrics";
        // The table holds one offset more than there are glyphs: 100 glyphs need 202 bytes in
        // format 0 and 404 in format 1.
        if (tables.TryGetValue("loca", out var loca) && outlines[0] == "glyf" && loca.Length < (glyphs + 1L) * (locaFormat == 0 ? 2 : 4))
            return "the font's 'loca' table is too short for its glyphs";

        var cmap = tables["cmap"];
        if (!Table(f, cmap, table[..4])) return "the font's 'cmap' table is too short";
        int maps = BinaryPrimitives.ReadUInt16BigEndian(table[2..]);
        if (maps == 0 || 4 + 8L * maps > cmap.Length) return "the font's 'cmap' table is damaged";
        var records = new byte[8 * maps];
        if (!ReadAt(f, cmap.Offset + 4, records)) return "the font's 'cmap' table is damaged";
        // Only the first four bytes of each map must fit here; FontMetrics.Read catches the
        // out-of-range slice when a map's body runs short.
        for (var i = 0; i < maps; i++)
            if (BinaryPrimitives.ReadUInt32BigEndian(records.AsSpan(8 * i + 4)) + 4L > cmap.Length) return "the font's 'cmap' table points past its end";
        return null;
    }

    /// <summary>
    /// Tests the directory's length first, so a short table fails instead of being filled from the
    /// bytes after it.
    /// </summary>
    private static bool Table(Stream f, (long Offset, long Length) table, Span<byte> into) =>
        table.Length >= into.Length && ReadAt(f, table.Offset, into);

    private static bool ReadAt(Stream f, long at, Span<byte> into)
    {
        if (at + into.Length > f.Length) return false;
        f.Position = at;
        return f.ReadAtLeast(into, into.Length, throwOnEndOfStream: false) == into.Length;
    }
}
