using Makeover.Synth.Dsp;

namespace Makeover.Synth.Sounds;

/// <summary>The game's short interface sounds. Each one starts and ends on silence and peaks near -3 dBFS.</summary>
public static class Effects
{
    public const int SampleRate = 44100;
    public const double PeakDb = -3.0;

    /// <summary>A light, soft tick for ordinary buttons: a tiny damped tone with a breath of filtered noise.</summary>
    public static double[] Click()
    {
        var buf = Mixer.Silence(0.050, SampleRate);
        var noise = new Noise(1101);
        var noiseTone = new OnePole(3000, SampleRate);
        double phase = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            double t = i / (double)SampleRate;
            double freq = 1400 + 500 * Math.Exp(-t / 0.004);   // a quick downward flick reads as "tick"
            phase += freq / SampleRate;
            double tone = Wave.Sine(phase) * Math.Exp(-t / 0.008);
            double breath = noiseTone.LowPass(noise.Next()) * Math.Exp(-t / 0.003);
            buf[i] = tone + 0.6 * breath;
        }
        OnePole.LowPass(buf, 6000, SampleRate);
        Mixer.Fade(buf, SampleRate, 0.0008, 0.010);
        Mixer.Master(buf, SampleRate, PeakDb);
        return buf;
    }

    /// <summary>A brighter "pop" for confirming a choice: a bubble-like upward pitch sweep with a soft overtone.</summary>
    public static double[] Pop()
    {
        var buf = Mixer.Silence(0.115, SampleRate);
        double phase = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            double t = i / (double)SampleRate;
            double freq = 1150 - 650 * Math.Exp(-t / 0.012);    // 500 Hz rising to ~1150 Hz
            phase += freq / SampleRate;
            double env = (1 - Math.Exp(-t / 0.0015)) * Math.Exp(-t / 0.028);
            double body = Wave.Sine(phase) + 0.22 * Wave.Sine(2 * phase) + 0.06 * Wave.Sine(3 * phase);
            buf[i] = body * env;
        }
        OnePole.LowPass(buf, 7000, SampleRate);
        Mixer.Fade(buf, SampleRate, 0.001, 0.020);
        Mixer.Master(buf, SampleRate, PeakDb);
        return buf;
    }

    /// <summary>A rising shimmer: a quick pentatonic run of small bells with a sparkling echo behind it.</summary>
    public static double[] Glitter()
    {
        var buf = Mixer.Silence(1.15, SampleRate);
        // C major pentatonic, C6 up to E7.
        int[] notes = [84, 86, 88, 91, 93, 96, 98, 100];
        double start = 0;
        for (int k = 0; k < notes.Length; k++)
        {
            double level = 0.55 + 0.45 * k / (notes.Length - 1); // swell as it climbs
            Bell(buf, start, Wave.MidiToHz(notes[k]), level, decay: 0.22);
            start += 0.085 - 0.004 * k;                           // slight accelerando
        }
        // A faint airy hiss that rises with the run, like light catching glitter.
        var noise = new Noise(2202);
        var hiss = new OnePole(5000, SampleRate);
        var hissLow = new OnePole(2500, SampleRate);
        for (int i = 0; i < buf.Length; i++)
        {
            double t = i / (double)SampleRate;
            double shape = Math.Sin(Math.PI * Math.Min(1, t / 0.8));
            buf[i] += 0.05 * hissLow.HighPass(hiss.LowPass(noise.Next())) * shape * shape;
        }
        Echo.Apply(buf, SampleRate, 0.095, 0.38, 0.45, dampHz: 4500);
        OnePole.LowPass(buf, 8000, SampleRate);
        Mixer.Fade(buf, SampleRate, 0.002, 0.25);
        Mixer.Master(buf, SampleRate, PeakDb);
        return buf;
    }

    /// <summary>A gentle two-note chime for a new message: G5 then C6, warm and round.</summary>
    public static double[] Message()
    {
        var buf = Mixer.Silence(0.80, SampleRate);
        Chime(buf, 0.000, Wave.MidiToHz(79), 0.85);
        Chime(buf, 0.165, Wave.MidiToHz(84), 1.0);
        return InARoom(buf, feedback: 0.70, dampHz: 3000, wet: 0.35, lowPassHz: 7000, fadeIn: 0.001, fadeOut: 0.20);
    }

    /// <summary>Half the effects' rate: the swell is long and soft, and nothing in it needs the top octave.</summary>
    public const int SwellRate = 22050;

    /// <summary>
    /// The finale's swell under the music: a warm C-major pad (C4 E4 G4 C5, the music's key) that grows over 2.6 s
    /// with its tone opening up and a soft rising shimmer of noise, then lets go.
    /// </summary>
    public static double[] Swell()
    {
        const double length = 3.0, peak = 2.6;
        var buf = Mixer.Silence(length, SwellRate);
        ReadOnlySpan<double> pad = [1.0, 0.45, 0.25, 0.12, 0.06];
        foreach (var note in new[] { 60, 64, 67, 72 })
        {
            double freq = Wave.MidiToHz(note), phase = 0;
            for (int i = 0; i < buf.Length; i++)
            {
                double t = i / (double)SwellRate;
                phase += freq * (1 + 0.003 * Math.Sin(2 * Math.PI * (4.5 + note % 3) * t)) / SwellRate;
                double rise = Math.Pow(Math.Min(1, t / peak), 2);
                double fall = t < peak ? 1 : Math.Exp(-(t - peak) / 0.12);
                buf[i] += 0.25 * rise * fall * Wave.Harmonics(phase, freq, pad, maxHz: 1500 + 3500 * rise);
            }
        }
        var noise = new Noise(3303);
        var air = new OnePole(4000, SwellRate);
        for (int i = 0; i < buf.Length; i++)
        {
            double t = i / (double)SwellRate;
            double rise = Math.Pow(Math.Min(1, t / peak), 3) * (t < peak ? 1 : Math.Exp(-(t - peak) / 0.08));
            buf[i] += 0.12 * rise * air.HighPass(noise.Next());
        }
        Mixer.Fade(buf, SwellRate, 0.01, 0.15);
        Mixer.Master(buf, SwellRate, PeakDb - 3);
        return buf;
    }

    /// <summary>The finish of a ringing sound: a small room behind it, softened, faded at both ends and mastered.</summary>
    private static double[] InARoom(double[] buf, double feedback, double dampHz, double wet, double lowPassHz, double fadeIn, double fadeOut)
    {
        var room = new Reverb(feedback, dampHz).Process(buf, SampleRate);
        Mixer.Add(buf, room, wet);
        OnePole.LowPass(buf, lowPassHz, SampleRate);
        Mixer.Fade(buf, SampleRate, fadeIn, fadeOut);
        Mixer.Master(buf, SampleRate, PeakDb);
        return buf;
    }

    /// <summary>
    /// A short bright fanfare for a finished look: a quick rising G-major call of soft brass (G4 B4 D5) landing
    /// on a held G5 chord, with small bells on the last note and a warm room behind it.
    /// </summary>
    public static double[] Fanfare()
    {
        var buf = Mixer.Silence(1.30, SampleRate);
        (double start, double length, int[] notes, double gain)[] calls =
        [
            (0.00, 0.13, [67], 0.70),
            (0.11, 0.13, [71], 0.75),
            (0.22, 0.13, [74], 0.80),
            (0.34, 0.70, [79, 74, 71], 0.95),
        ];
        ReadOnlySpan<double> brass = [1.0, 0.55, 0.32, 0.18, 0.09, 0.05];
        foreach (var (start, length, notes, gain) in calls)
        {
            int from = (int)Math.Round(start * SampleRate);
            int count = (int)Math.Round((length + 0.25) * SampleRate);
            foreach (var note in notes)
            {
                double freq = Wave.MidiToHz(note);
                double phase = 0;
                for (int i = 0; i < count && from + i < buf.Length; i++)
                {
                    double t = i / (double)SampleRate;
                    // A swell into each note, a little vibrato on the held chord, and a release after its length.
                    double vibrato = length > 0.5 ? 1 + 0.004 * Math.Sin(2 * Math.PI * 5.5 * t) * Math.Min(1, t / 0.3) : 1;
                    phase += freq * vibrato / SampleRate;
                    double env = (1 - Math.Exp(-t / 0.018)) * (t < length ? 1 : Math.Exp(-(t - length) / 0.07));
                    buf[from + i] += gain / notes.Length * env * Wave.Harmonics(phase, freq, brass);
                }
            }
        }
        foreach (var (at, note) in new[] { (0.36, 91), (0.44, 95), (0.52, 98) })
            Bell(buf, at, Wave.MidiToHz(note), 0.25, decay: 0.25);
        return InARoom(buf, feedback: 0.72, dampHz: 3500, wet: 0.30, lowPassHz: 6500, fadeIn: 0.002, fadeOut: 0.25);
    }

    /// <summary>A small bright bell: the inharmonic partials of a struck bar, the upper ones dying fastest.</summary>
    private static void Bell(double[] buf, double startSec, double freq, double gain, double decay)
    {
        (double ratio, double amp, double decayScale)[] partials =
        [
            (1.0, 1.0, 1.0),
            (2.76, 0.28, 0.45),
            (5.40, 0.08, 0.25),
        ];
        int start = (int)Math.Round(startSec * SampleRate);
        int length = (int)(decay * 6 * SampleRate);
        for (int i = 0; i < length && start + i < buf.Length; i++)
        {
            double t = i / (double)SampleRate;
            double attack = 1 - Math.Exp(-t / 0.0015);
            double s = 0;
            foreach (var (ratio, amp, decayScale) in partials)
            {
                if (freq * ratio > 9000) continue;
                s += amp * Wave.Sine(freq * ratio * t) * Math.Exp(-t / (decay * decayScale));
            }
            buf[start + i] += gain * attack * s;
        }
    }

    /// <summary>A soft chime: near-harmonic partials, a slow-ish attack and a long, even decay.</summary>
    private static void Chime(double[] buf, double startSec, double freq, double gain)
    {
        (double ratio, double amp, double decay)[] partials =
        [
            (1.0, 1.0, 0.36),
            (2.0, 0.30, 0.20),
            (3.0, 0.08, 0.12),
            (4.07, 0.04, 0.08),
        ];
        int start = (int)Math.Round(startSec * SampleRate);
        for (int i = 0; start + i < buf.Length; i++)
        {
            double t = i / (double)SampleRate;
            double attack = 1 - Math.Exp(-t / 0.004);
            double s = 0;
            foreach (var (ratio, amp, decay) in partials)
                s += amp * Wave.Sine(freq * ratio * t) * Math.Exp(-t / decay);
            buf[start + i] += gain * attack * s;
        }
    }
}
