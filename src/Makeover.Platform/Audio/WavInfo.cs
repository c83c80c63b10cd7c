/*
 * Gets the playing time by walking the file's chunks from offset 12: the fmt chunk gives the bytes
 * per second, and the data chunk's size is divided by that. ReadAt seeks to an absolute offset for
 * each read, so the stream must be seekable and may start at any position. Bad input ends in an
 * InvalidDataException.
 */
using System.Buffers.Binary;
using System.Text;

namespace Makeover.Platform;

/// <summary>
/// Reads the length of a RIFF/WAVE file and rejects what is not a sound the audio library can take: every
/// chunk must fit in the file and the format must name channels, a rate and a sample size. Nothing is handed
/// to the audio library that this has not read.
/// </summary>
public static class WavInfo
{
    public static double ReadSeconds(Stream f)
    {
        var length = f.Length;
        Span<byte> head = stackalloc byte[12];
        if (length < 12 || !ReadAt(f, 0, head) || !head[..4].SequenceEqual("RIFF"u8)) throw new InvalidDataException("not a WAV file (no RIFF header)");
        if (!head[8..].SequenceEqual("WAVE"u8)) throw new InvalidDataException("not a WAV file (no WAVE tag)");
        var riff = BinaryPrimitives.ReadUInt32LittleEndian(head[4..8]);
        if (riff > length - 8) throw new InvalidDataException($"the RIFF header claims {riff} bytes, but the file holds {length - 8} after it");
        // The RIFF size leaves out its own 8-byte header. Bytes after this end are ignored.
        var end = 8 + (long)riff;

        // Allocated once outside the loop, as stackalloc memory is freed only when the method
        // returns.
        Span<byte> chunk = stackalloc byte[8];
        Span<byte> fmt = stackalloc byte[16];
        var blockBytesPerSecond = 0L;
        double? seconds = null;
        for (var at = 12L; at + 8 <= end;)
        {
            if (!ReadAt(f, at, chunk)) break;
            var id = Encoding.Latin1.GetString(chunk[..4]);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
            var body = at + 8;
            if (size > end - body) throw new InvalidDataException($"the {Echo.Quote(id)} chunk claims {size} bytes, but only {end - body} follow it in the file");
            if (id == "fmt ")
            {
                if (size < 16 || !ReadAt(f, body, fmt)) throw new InvalidDataException("WAV fmt chunk too short");
                var channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
                var rate = BinaryPrimitives.ReadUInt32LittleEndian(fmt[4..]);
                var blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(fmt[12..]);
                var bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
                if (channels == 0) throw new InvalidDataException("the WAV format has 0 channels");
                if (rate == 0) throw new InvalidDataException("the WAV format has a sample rate of 0");
                if (bits == 0) throw new InvalidDataException("the WAV format has 0 bits per sample");
                if (blockAlign == 0) throw new InvalidDataException("the WAV format has a block size of 0 bytes");
                // Widened to long first, since the product can overflow 32 bits.
                blockBytesPerSecond = (long)rate * blockAlign;
            }
            else if (id == "data")
            {
                // Zero can only mean no fmt chunk yet, as a zero rate or block size was rejected
                // above.
                if (blockBytesPerSecond == 0) throw new InvalidDataException("WAV data before its format");
                // The first data chunk counts: 352800 bytes at 44100 blocks of 4 bytes a second
                // give 2 seconds.
                seconds ??= size / (double)blockBytesPerSecond;
            }
            // Chunks are padded to an even length, so a size of 5 moves on by 6.
            at = body + size + (size & 1);
        }
        return seconds ?? throw new InvalidDataException("WAV file has no data chunk");
    }

    /// <summary>
    /// Returns false when the stream ends before the span is full.
    /// </summary>
    private static bool ReadAt(Stream f, long at, Span<byte> into)
    {
        f.Position = at;
        return f.ReadAtLeast(into, into.Length, throwOnEndOfStream: false) == into.Length;
    }
}
