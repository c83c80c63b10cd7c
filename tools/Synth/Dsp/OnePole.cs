/*
 * Smooths a signal by moving one stored value a fixed fraction towards each input, so samples must
 * arrive in order and each independent signal needs its own instance.
 */
namespace Makeover.Synth.Dsp;

/// <summary>One-pole low-pass filter; the high-pass output is the input minus the low-passed signal.</summary>
public sealed class OnePole
{
    private readonly double _a;
    private double _z;

    public OnePole(double cutoffHz, int sampleRate)
    {
        // Fraction covered per sample: 5000 Hz at 44100 gives 1 - e^-0.712, about 0.51.
        _a = 1.0 - Math.Exp(-Wave.TwoPi * cutoffHz / sampleRate);
    }

    public double LowPass(double x)
    {
        _z += _a * (x - _z);
        return _z;
    }

    /// <summary>
    /// Advances the same state as LowPass, so calling both for one sample steps the filter twice.
    /// </summary>
    public double HighPass(double x) => x - LowPass(x);

    public static void LowPass(double[] buffer, double cutoffHz, int sampleRate)
    {
        var f = new OnePole(cutoffHz, sampleRate);
        for (int i = 0; i < buffer.Length; i++) buffer[i] = f.LowPass(buffer[i]);
    }

    public static void HighPass(double[] buffer, double cutoffHz, int sampleRate)
    {
        var f = new OnePole(cutoffHz, sampleRate);
        for (int i = 0; i < buffer.Length; i++) buffer[i] = f.HighPass(buffer[i]);
    }
}
