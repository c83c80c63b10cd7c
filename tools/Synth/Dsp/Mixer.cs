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
    /// Gentle limiter: samples below the knee pass untouched, louder ones are bent smoothly (tanh) so
    /// they can never exceed full scale. Memoryless, so it cannot smear a loop point.
    /// </summary>
    public static void SoftLimit(double[] buffer, double knee = 0.7)
    {
        double room = 1.0 - knee;
        for (int i = 0; i < buffer.Length; i++)
        {
            double x = buffer[i];
            double a = Math.Abs(x);
            if (a <= knee) continue;
            buffer[i] = Math.Sign(x) * (knee + room * Math.Tanh((a - knee) / room));
        }
    }

    /// <summary>Scales the whole buffer so its loudest sample sits at <paramref name="peakDb"/> dBFS.</summary>
    public static void Normalize(double[] buffer, double peakDb)
    {
        double peak = Peak(buffer);
        if (peak <= 0) return;
        double gain = Wave.DbToGain(peakDb) / peak;
        for (int i = 0; i < buffer.Length; i++) buffer[i] *= gain;
    }

    /// <summary>Final stage for every sound: level it, round off the loudest peaks, then set the target peak.</summary>
    public static void Master(double[] buffer, double peakDb)
    {
        Normalize(buffer, 0);
        SoftLimit(buffer);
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
