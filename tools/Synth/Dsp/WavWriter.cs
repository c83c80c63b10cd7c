/*
 * Writes a 44-byte header and then the samples in one forward pass; the sizes come from the frame
 * count beforehand, so nothing is patched afterwards.
 */
namespace Makeover.Synth.Dsp;

/// <summary>Writes RIFF WAVE files: uncompressed 16-bit PCM, one or two channels.</summary>
public static class WavWriter
{
    public static void WriteMono(string path, double[] samples, int sampleRate) =>
        Write(path, sampleRate, [samples]);

    public static void WriteStereo(string path, double[] left, double[] right, int sampleRate) =>
        Write(path, sampleRate, [left, right]);

    private static void Write(string path, int sampleRate, double[][] channels)
    {
        int frames = channels[0].Length;
        // Checked before File.Create, so a mismatch throws without truncating an existing file.
        if (channels.Any(c => c.Length != frames))
            throw new ArgumentException("All channels must have the same length.", nameof(channels));

        short channelCount = (short)channels.Length;
        const short bitsPerSample = 16;
        // Bytes per frame over all channels: 1 * 16 / 8 = 2 for mono, 4 for stereo.
        short blockAlign = (short)(channelCount * bitsPerSample / 8);
        int dataBytes = frames * blockAlign;

        using var stream = File.Create(path);
        using var w = new BinaryWriter(stream);
        w.Write("RIFF"u8);
        // The RIFF size leaves out its own first 8 bytes, hence 44 - 8 = 36 plus the data.
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);                         // fmt chunk size
        w.Write((short)1);                   // PCM
        w.Write(channelCount);
        w.Write(sampleRate);
        w.Write(sampleRate * blockAlign);    // byte rate
        w.Write(blockAlign);
        w.Write(bitsPerSample);
        w.Write("data"u8);
        w.Write(dataBytes);
        // Channels interleave within each frame, left before right in stereo.
        for (int i = 0; i < frames; i++)
            foreach (double[] channel in channels)
                w.Write(ToPcm(channel[i]));
    }

    private static short ToPcm(double x)
    {
        // Without the clamp, a sample beyond full scale would not fit a short; -1 maps to -32767.
        double clamped = Math.Clamp(x, -1.0, 1.0);
        return (short)Math.Round(clamped * 32767.0);
    }
}
