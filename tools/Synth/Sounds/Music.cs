using Makeover.Synth.Dsp;

namespace Makeover.Synth.Sounds;

/// <summary>
/// The dressing-room tune: twelve bars of C major at 96 BPM (30 seconds) that loop forever.
///   bars 1-4  A   C  Am F  G        melody A, ends open on D
///   bars 5-8  A'  C  Am Dm G        melody A answered higher, climbing into the B phrase
///   bars 9-12 B   F  G  Em|Am Dm|G  melody B, the turnaround walks down into bar 1
/// Everything is rendered into a buffer a few seconds longer than the loop, then the overhang
/// (release tails, reverb) is folded back onto the start, so the join is seamless.
/// </summary>
public static class Music
{
    public const int SampleRate = 44100;
    public const double PeakDb = -9.0;
    public const double Bpm = 96;
    public const int Bars = 12;
    public const double BeatSeconds = 60.0 / Bpm;
    public const double LoopSeconds = Bars * 4 * BeatSeconds;
    private const double TailSeconds = 4.0;

    private readonly record struct Chord(int Bass, int[] Tones);

    // Close voicings around G3-F4 so the accompaniment moves by small steps.
    private static readonly Chord C = new(48, [55, 60, 64]);
    private static readonly Chord Am = new(45, [57, 60, 64]);
    private static readonly Chord F = new(41, [57, 60, 65]);
    private static readonly Chord G = new(43, [55, 59, 62]);
    private static readonly Chord Dm = new(50, [57, 62, 65]);
    private static readonly Chord Em = new(40, [55, 59, 64]);

    private readonly record struct Slot(double Beat, double Beats, Chord Chord);

    private static readonly Slot[] Harmony = BuildHarmony();

    private static Slot[] BuildHarmony()
    {
        var bars = new List<Chord[]>
        {
            new[] { C }, new[] { Am }, new[] { F }, new[] { G },
            new[] { C }, new[] { Am }, new[] { Dm }, new[] { G },
            new[] { F }, new[] { G }, new[] { Em, Am }, new[] { Dm, G },
        };
        var slots = new List<Slot>();
        for (int bar = 0; bar < bars.Count; bar++)
        {
            double each = 4.0 / bars[bar].Length;
            for (int k = 0; k < bars[bar].Length; k++)
                slots.Add(new Slot(bar * 4 + k * each, each, bars[bar][k]));
        }
        return slots.ToArray();
    }

    private readonly record struct Note(double Beat, double Beats, int Pitch);

    // (beat within bar, length in beats, MIDI pitch) for each bar of the melody.
    private static readonly (double, double, int)[][] MelodyBars =
    [
        // A
        [(0, 1, 76), (1, .5, 79), (1.5, .5, 81), (2, 1, 79), (3, 1, 76)],
        [(0, 1.5, 84), (1.5, .5, 83), (2, 1, 81), (3, 1, 76)],
        [(0, 1, 77), (1, .5, 81), (1.5, .5, 84), (2, 1, 81), (3, .5, 79), (3.5, .5, 77)],
        [(0, 1, 79), (1, .5, 77), (1.5, .5, 76), (2, 2, 74)],
        // A'
        [(0, 1, 76), (1, .5, 79), (1.5, .5, 81), (2, 1, 79), (3, 1, 76)],
        [(0, 1.5, 84), (1.5, .5, 86), (2, 1, 88), (3, 1, 84)],
        [(0, 1, 86), (1, .5, 84), (1.5, .5, 81), (2, 1, 77), (3, 1, 81)],
        [(0, 1.5, 79), (1.5, .5, 81), (2, 1, 83), (3, 1, 86)],
        // B
        [(0, 1, 84), (1, .5, 81), (1.5, .5, 84), (2, 1.5, 86), (3.5, .5, 84)],
        [(0, 1, 83), (1, .5, 79), (1.5, .5, 83), (2, 2, 86)],
        [(0, 1, 88), (1, .5, 86), (1.5, .5, 83), (2, 1, 84), (3, 1, 81)],
        [(0, 1, 81), (1, .5, 77), (1.5, .5, 81), (2, 1, 79), (3, .5, 77), (3.5, .5, 74)],
    ];

    private static IEnumerable<Note> Melody() =>
        MelodyBars.SelectMany((bar, i) => bar.Select(n => new Note(i * 4 + n.Item1, n.Item2, n.Item3)));

    public static double[] Render()
    {
        int loopLength = (int)Math.Round(LoopSeconds * SampleRate);
        int total = loopLength + (int)(TailSeconds * SampleRate);

        var lead = new double[total];
        var sparkle = new double[total];
        var pad = new double[total];
        var pluck = new double[total];
        var bass = new double[total];
        var kick = new double[total];
        var shaker = new double[total];

        foreach (var note in Melody())
        {
            Lead(lead, note);
            // In the B phrase a little glockenspiel doubles the on-beat notes an octave up.
            if (note.Beat >= 32 && note.Beat % 1 == 0)
                Glock(sparkle, Seconds(note.Beat), Wave.MidiToHz(note.Pitch + 12));
        }

        foreach (var slot in Harmony)
        {
            foreach (int tone in slot.Chord.Tones) Pad(pad, slot, tone);
            Arpeggio(pluck, slot);
            BassLine(bass, slot);
        }

        var noise = new Noise(4242);
        for (int bar = 0; bar < Bars; bar++)
        {
            double b = bar * 4;
            Kick(kick, b + 0);
            Kick(kick, b + 2, bar % 4 == 3 ? 0.6 : 1.0);
            if (bar >= 8) Kick(kick, b + 2.5, 0.45);          // a lift under the B phrase
            for (int e = 0; e < 8; e++)
            {
                bool offBeat = e % 2 == 1;
                Shaker(shaker, noise, b + e * 0.5, offBeat ? 1.0 : 0.5);
            }
        }

        OnePole.LowPass(lead, 5000, SampleRate);
        OnePole.LowPass(pad, 1800, SampleRate);
        OnePole.LowPass(pluck, 3500, SampleRate);
        OnePole.LowPass(bass, 900, SampleRate);

        var mix = new double[total];
        Mixer.Add(mix, lead, 0.30);
        Mixer.Add(mix, sparkle, 0.05);
        Mixer.Add(mix, pad, 0.05);
        Mixer.Add(mix, pluck, 0.15);
        Mixer.Add(mix, bass, 0.25);
        Mixer.Add(mix, kick, 0.26);
        Mixer.Add(mix, shaker, 0.05);

        var send = new double[total];
        Mixer.Add(send, lead, 0.30 * 0.5);
        Mixer.Add(send, sparkle, 0.05 * 0.8);
        Mixer.Add(send, pluck, 0.15 * 0.4);
        Mixer.Add(send, pad, 0.05 * 0.4);
        Mixer.Add(send, shaker, 0.05 * 0.2);
        var wet = new Reverb(feedback: 0.80, dampHz: 3000).Process(send, SampleRate);
        Mixer.Add(mix, wet, 0.45);

        OnePole.HighPass(mix, 30, SampleRate);               // keep DC and sub rumble out
        var loop = Mixer.WrapLoop(mix, loopLength);
        Mixer.Master(loop, SampleRate, PeakDb, looped: true);
        return loop;
    }

    private static double Seconds(double beat) => beat * BeatSeconds;

    /// <summary>Adds a voice to a bus: <paramref name="sample"/> is called once per sample with the time since the onset.</summary>
    private static void Place(double[] bus, double startSec, double lengthSec, Func<double, double> sample)
    {
        int start = (int)Math.Round(startSec * SampleRate);
        int length = (int)Math.Ceiling(lengthSec * SampleRate);
        for (int i = 0; i < length && start + i < bus.Length; i++)
            bus[start + i] += sample(i / (double)SampleRate);
    }

    /// <summary>The tune: a soft electric-piano-like FM voice whose brightness fades after the attack.</summary>
    private static void Lead(double[] bus, Note note)
    {
        double freq = Wave.MidiToHz(note.Pitch);
        double hold = Seconds(note.Beats) * 0.92;
        var env = new Adsr(0.012, 0.35, 0.45, 0.30);
        double phase = 0;
        Place(bus, Seconds(note.Beat), env.Length(hold), t =>
        {
            double vibrato = 1 + 0.003 * Math.Min(1, Math.Max(0, (t - 0.25) / 0.3)) * Math.Sin(Wave.TwoPi * 5.0 * t);
            phase += freq * vibrato / SampleRate;
            double index = 0.35 + 0.9 * Math.Exp(-t / 0.18);
            double y = Math.Sin(Wave.TwoPi * phase + index * Wave.Sine(phase));
            return y * env.Level(t, hold);
        });
    }

    /// <summary>A tiny bell, only ever mixed very low.</summary>
    private static void Glock(double[] bus, double startSec, double freq)
    {
        Place(bus, startSec, 1.2, t =>
        {
            double attack = 1 - Math.Exp(-t / 0.002);
            double tail = t > 1.0 ? 1 - (t - 1.0) / 0.2 : 1;
            double s = Wave.Sine(freq * t) * Math.Exp(-t / 0.30)
                     + 0.2 * Wave.Sine(freq * 2.76 * t) * Math.Exp(-t / 0.10);
            return s * attack * tail;
        });
    }

    /// <summary>A warm pad: two slightly detuned harmonic stacks per chord tone, swelling in slowly.</summary>
    private static void Pad(double[] bus, Slot slot, int pitch)
    {
        double freq = Wave.MidiToHz(pitch);
        double hold = Seconds(slot.Beats);
        var env = new Adsr(0.45, 1.2, 0.75, 0.7);
        double[] weights = [1.0, 0.35, 0.15, 0.07];
        double detune = Math.Pow(2, 4.0 / 1200);
        Place(bus, Seconds(slot.Beat), env.Length(hold), t =>
        {
            double a = Wave.Harmonics(freq * detune * t, freq * detune, weights);
            double b = Wave.Harmonics(freq / detune * t + 0.31, freq / detune, weights);
            return 0.5 * (a + b) * env.Level(t, hold);
        });
    }

    /// <summary>Broken chords in eighths on a soft plucked voice; each section has its own figure.</summary>
    private static void Arpeggio(double[] bus, Slot slot)
    {
        int[] tones = slot.Chord.Tones;
        int[] figure = slot.Beat switch
        {
            < 16 => [0, 1, 2, 1, 0, 1, 2, 1],
            < 32 => [0, 1, 2, 3, 2, 1, 2, 1],   // reaches up to the octave
            _ => [0, 2, 1, 2, 3, 2, 1, 2],
        };
        int eighths = (int)Math.Round(slot.Beats * 2);
        for (int e = 0; e < eighths; e++)
        {
            int step = figure[e % figure.Length];
            int pitch = step < 3 ? tones[step] : tones[0] + 12;
            double accent = e % 2 == 0 ? 1.0 : 0.75;
            Pluck(bus, Seconds(slot.Beat + e * 0.5), Wave.MidiToHz(pitch), accent);
        }
    }

    /// <summary>A kalimba-like pluck: harmonics that die away faster the higher they are.</summary>
    private static void Pluck(double[] bus, double startSec, double freq, double gain)
    {
        const double length = 0.9;
        Place(bus, startSec, length, t =>
        {
            double s = 0;
            for (int n = 1; n <= 6; n++)
            {
                if (freq * n > 8000) break;
                s += Math.Sin(Wave.TwoPi * freq * n * t) / Math.Pow(n, 1.4) * Math.Exp(-t * (3.0 + 3.5 * n));
            }
            double attack = 1 - Math.Exp(-t / 0.003);
            double end = t > length - 0.1 ? (length - t) / 0.1 : 1;
            return gain * s * attack * end;
        });
    }

    /// <summary>Root on the beat, a pickup on the "and" of two, the fifth on three (root again for short chords).</summary>
    private static void BassLine(double[] bus, Slot slot)
    {
        int root = slot.Chord.Bass;
        var pattern = slot.Beats >= 4
            ? new (double Beat, double Beats, int Pitch)[] { (0, 1.5, root), (1.5, 0.5, root), (2, 1, root + 7), (3, 1, root) }
            : [(0, 1.5, root), (1.5, 0.5, root + 7)];
        foreach (var (beat, beats, pitch) in pattern)
        {
            double freq = Wave.MidiToHz(pitch);
            double hold = Seconds(beats) * 0.85;
            var env = new Adsr(0.012, 0.5, 0.55, 0.12);
            Place(bus, Seconds(slot.Beat + beat), env.Length(hold), t =>
                (Wave.Sine(freq * t) + 0.30 * Wave.Sine(2 * freq * t) + 0.10 * Wave.Sine(3 * freq * t)) * env.Level(t, hold));
        }
    }

    /// <summary>A soft, round kick: a short sine that drops in pitch.</summary>
    private static void Kick(double[] bus, double beat, double gain = 1.0)
    {
        double phase = 0;
        const double length = 0.35;
        Place(bus, Seconds(beat), length, t =>
        {
            phase += (52 + 80 * Math.Exp(-t / 0.025)) / SampleRate;
            double env = (1 - Math.Exp(-t / 0.002)) * Math.Exp(-t / 0.10) * (1 - t / length);
            return gain * Wave.Sine(phase) * env;
        });
    }

    /// <summary>A brush of band-limited noise, like a small shaker.</summary>
    private static void Shaker(double[] bus, Noise noise, double beat, double gain)
    {
        var high = new OnePole(3500, SampleRate);
        var low = new OnePole(8000, SampleRate);
        const double length = 0.09;
        Place(bus, Seconds(beat), length, t =>
        {
            double x = low.LowPass(high.HighPass(noise.Next()));
            double env = (1 - Math.Exp(-t / 0.005)) * Math.Exp(-t / 0.025) * (1 - t / length);
            return gain * x * env;
        });
    }
}
