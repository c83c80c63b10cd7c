namespace Makeover.Synth.Dsp;

/// <summary>A feedback echo with a low-pass in the loop, so each repeat is a little darker than the last.</summary>
public static class Echo
{
    public static void Apply(double[] buffer, int sampleRate, double delaySeconds, double feedback, double wet, double dampHz = 5000)
    {
        int delay = Math.Max(1, (int)Math.Round(delaySeconds * sampleRate));
        var line = new double[delay];
        var damp = new OnePole(dampHz, sampleRate);
        int pos = 0;
        for (int i = 0; i < buffer.Length; i++)
        {
            double delayed = line[pos];
            line[pos] = buffer[i] + damp.LowPass(delayed) * feedback;
            pos = (pos + 1) % delay;
            buffer[i] += delayed * wet;
        }
    }
}

/// <summary>
/// A small, soft room: four damped comb filters in parallel followed by two all-pass diffusers.
/// Returns only the wet signal, so callers choose how much to add back.
/// </summary>
public sealed class Reverb
{
    private static readonly double[] CombTimes = [0.0297, 0.0371, 0.0411, 0.0437];
    private static readonly double[] AllPassTimes = [0.0050, 0.0017];

    private readonly double _feedback;
    private readonly double _dampHz;

    public Reverb(double feedback = 0.78, double dampHz = 3500)
    {
        _feedback = feedback;
        _dampHz = dampHz;
    }

    public double[] Process(double[] input, int sampleRate)
    {
        var wet = new double[input.Length];
        foreach (double time in CombTimes)
        {
            int delay = (int)Math.Round(time * sampleRate);
            var line = new double[delay];
            var damp = new OnePole(_dampHz, sampleRate);
            int pos = 0;
            for (int i = 0; i < input.Length; i++)
            {
                double y = line[pos];
                line[pos] = input[i] + damp.LowPass(y) * _feedback;
                pos = (pos + 1) % delay;
                wet[i] += y * 0.25;
            }
        }
        foreach (double time in AllPassTimes)
        {
            int delay = (int)Math.Round(time * sampleRate);
            var line = new double[delay];
            const double g = 0.5;
            int pos = 0;
            for (int i = 0; i < wet.Length; i++)
            {
                double delayed = line[pos];
                double x = wet[i];
                line[pos] = x + delayed * g;
                wet[i] = delayed - x * g;
                pos = (pos + 1) % delay;
            }
        }
        return wet;
    }
}
