namespace Makeover.Synth.Dsp;

/// <summary>
/// Attack / decay / sustain / release envelope, evaluated from the time since the note started.
/// The attack is a smooth S-curve, the decay falls exponentially towards the sustain level
/// (decay is a time constant), and the release eases down to exactly zero so no note ends in a click.
/// </summary>
public readonly record struct Adsr(double Attack, double Decay, double Sustain, double Release)
{
    /// <summary>How long a note held for <paramref name="hold"/> seconds keeps sounding.</summary>
    public double Length(double hold) => hold + Release;

    public double Level(double t, double hold)
    {
        if (t < 0) return 0;
        if (t < hold) return Held(t);
        if (Release <= 0) return 0;
        double r = (t - hold) / Release;
        if (r >= 1) return 0;
        double fall = 1 - r;
        return Held(hold) * fall * fall;
    }

    private double Held(double t)
    {
        if (Attack > 0 && t < Attack)
        {
            double a = t / Attack;
            return a * a * (3 - 2 * a);
        }
        double since = t - Attack;
        return Decay <= 0 ? Sustain : Sustain + (1 - Sustain) * Math.Exp(-since / Decay);
    }
}
