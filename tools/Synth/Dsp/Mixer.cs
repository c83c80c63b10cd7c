namespace Makeover.Synth.Dsp;

/// <summary>Buffer helpers: summing, limiting, levelling, fades and loop wrapping.</summary>
public static class Mixer
{
    public static double[] Silence(double seconds, int sampleRate) => new double[(int)Math.Round(seconds * sampleRate)];

    public static void Add(double[] into, double[] from, double gain = 1.0)
    {
        int n = Math.Min(into.Length, from.Length);
        for (int i = 0; i < n; i++) into[i] += from[i] * gain;
    }

    public static double Peak(double[] buffer)
    {
        double peak = 0;
        foreach (double x in buffer) peak = Math.Max(peak, Math.Abs(x));
        return peak;
    }

    /// <summary>
    /// Soft peak limiter. Rather than bending the waveform (which would add fizz), it rides a slow gain:
    /// the gain needed under each peak is held for <paramref name="holdSeconds"/> either side (longer than
    /// one cycle of the lowest note, so it never wobbles with the waveform), eased in over
    /// <paramref name="attackSeconds"/> and let back up gradually. With <paramref name="looped"/> the buffer
    /// is treated as endless, so the gain at the end of a loop runs on into its start.
    /// </summary>
    public static void Limit(double[] buffer, int sampleRate, double ceiling, bool looped,
        double holdSeconds = 0.025, double attackSeconds = 0.005, double releaseSeconds = 0.5)
    {
        int n = buffer.Length;
        if (n == 0) return;
        var gain = new double[n];
        Array.Fill(gain, 1.0);

        int hold = (int)(holdSeconds * sampleRate);
        for (int i = 0; i < n; i++)
        {
            double a = Math.Abs(buffer[i]);
            if (a <= ceiling) continue;
            double need = ceiling / a;
            for (int j = i - hold; j <= i + hold; j++)
            {
                int k = looped ? ((j % n) + n) % n : j;
                if (k >= 0 && k < n && need < gain[k]) gain[k] = need;
            }
        }

        // Ramps limit how fast the gain may move: full scale in attackSeconds down, releaseSeconds up.
        double attackStep = 1.0 / Math.Max(1, attackSeconds * sampleRate);
        double releaseStep = 1.0 / Math.Max(1, releaseSeconds * sampleRate);
        int laps = looped ? 2 : 1;   // a second lap lets a ramp run across the loop point
        for (int k = laps * n - 2; k >= 0; k--)
            gain[k % n] = Math.Min(gain[k % n], gain[(k + 1) % n] + attackStep);
        for (int k = 1; k < laps * n; k++)
            gain[k % n] = Math.Min(gain[k % n], gain[(k - 1) % n] + releaseStep);

        for (int i = 0; i < n; i++) buffer[i] *= gain[i];
    }

    /// <summary>Scales the whole buffer so its loudest sample sits at <paramref name="peakDb"/> dBFS.</summary>
    public static void Normalize(double[] buffer, double peakDb)
    {
        double peak = Peak(buffer);
        if (peak <= 0) return;
        double gain = Wave.DbToGain(peakDb) / peak;
        for (int i = 0; i < buffer.Length; i++) buffer[i] *= gain;
    }

    /// <summary>
    /// Final stage for every sound: level it, tuck the few loudest peaks under a ceiling
    /// <paramref name="limitDb"/> below them, then set the target peak.
    /// </summary>
    public static void Master(double[] buffer, int sampleRate, double peakDb, bool looped = false, double limitDb = 1.5)
    {
        Normalize(buffer, 0);
        Limit(buffer, sampleRate, Wave.DbToGain(-limitDb), looped);
        Normalize(buffer, peakDb);
    }

    /// <summary>Raised-cosine fade-in and fade-out so one-shot sounds start and end on silence.</summary>
    public static void Fade(double[] buffer, int sampleRate, double inSeconds, double outSeconds)
    {
        int fin = Math.Min(buffer.Length, (int)(inSeconds * sampleRate));
        for (int i = 0; i < fin; i++) buffer[i] *= 0.5 - 0.5 * Math.Cos(Math.PI * i / fin);
        int fout = Math.Min(buffer.Length, (int)(outSeconds * sampleRate));
        for (int i = 0; i < fout; i++)
            buffer[buffer.Length - 1 - i] *= 0.5 - 0.5 * Math.Cos(Math.PI * i / fout);
    }

    /// <summary>
    /// Folds everything past <paramref name="loopLength"/> back onto the start, so notes and echoes still
    /// ringing at the end of the last bar continue under the first bar when the track loops.
    /// </summary>
    public static double[] WrapLoop(double[] buffer, int loopLength)
    {
        var loop = new double[loopLength];
        for (int i = 0; i < buffer.Length; i++) loop[i % loopLength] += buffer[i];
        return loop;
    }
}
