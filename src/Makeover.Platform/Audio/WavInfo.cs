namespace Makeover.Platform;

/// <summary>Reads the length of a RIFF/WAVE PCM file and rejects files that are not WAV.</summary>
public static class WavInfo
{
    public static double ReadSeconds(string path)
    {
        using var f = File.OpenRead(path);
        using var r = new BinaryReader(f);
        if (f.Length < 12 || new string(r.ReadChars(4)) != "RIFF") throw new InvalidDataException("not a WAV file (no RIFF header)");
        r.ReadInt32();
        if (new string(r.ReadChars(4)) != "WAVE") throw new InvalidDataException("not a WAV file (no WAVE tag)");
        int byteRate = 0;
        while (f.Position + 8 <= f.Length)
        {
            var id = new string(r.ReadChars(4));
            var size = r.ReadInt32();
            if (size < 0) break;
            if (id == "fmt ")
            {
                if (size < 16) throw new InvalidDataException("WAV fmt chunk too short");
                r.ReadInt16(); r.ReadInt16(); r.ReadInt32();
                byteRate = r.ReadInt32();
                f.Position += size - 12;
            }
            else if (id == "data")
            {
                if (byteRate <= 0) throw new InvalidDataException("WAV data before its format");
                return Math.Min(size, f.Length - f.Position) / (double)byteRate;
            }
            else f.Position += size + (size & 1);
        }
        throw new InvalidDataException("WAV file has no data chunk");
    }
}
