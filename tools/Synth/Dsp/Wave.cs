namespace Makeover.Synth.Dsp;

/// <summary>Basic waveforms, all taking a phase measured in cycles (0..1 is one period).</summary>
public static class Wave
{
    public const double TwoPi = Math.PI * 2.0;

    public static double Sine(double phase) => Math.Sin(TwoPi * phase);

    public static double Triangle(double phase)
    {
        double p = phase - Math.Floor(phase);
        return p < 0.5 ? 4.0 * p - 1.0 : 3.0 - 4.0 * p;
    }

    /// <summary>
    /// A band-limited sum of harmonics: weights[0] is the fundamental, weights[1] the 2nd harmonic, ...
    /// Harmonics that would land above <paramref name="maxHz"/> are left out so nothing aliases or hisses.
    /// </summary>
    public static double Harmonics(double phase, double freq, ReadOnlySpan<double> weights, double maxHz = 9000)
    {
        double sum = 0;
        for (int n = 0; n < weights.Length; n++)
        {
            if (freq * (n + 1) > maxHz) break;
            sum += weights[n] * Math.Sin(TwoPi * phase * (n + 1));
        }
        return sum;
    }

    public static double MidiToHz(double note) => 440.0 * Math.Pow(2.0, (note - 69.0) / 12.0);

    public static double DbToGain(double db) => Math.Pow(10.0, db / 20.0);
}

/// <summary>A tiny seeded white-noise source (xorshift32), so every run produces the same samples.</summary>
public sealed class Noise(uint seed)
{
    private uint _state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>Next sample in -1..1.</summary>
    public double Next()
    {
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return x / (double)uint.MaxValue * 2.0 - 1.0;
    }
}
