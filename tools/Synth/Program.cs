/*
 * Renders each sound in turn to a mono WAV in one output folder, replacing any file of the same
 * name, and prints its length and peak.
 */
using Makeover.Synth.Dsp;
using Makeover.Synth.Sounds;

// Regenerates every game sound. Usage: dotnet run --project tools/Synth -- content/sounds
string outDir = args.Length > 0 ? args[0] : Path.Combine("content", "sounds");
Directory.CreateDirectory(outDir);

void Save(string name, double[] samples, int sampleRate)
{
    string path = Path.Combine(outDir, name);
    WavWriter.WriteMono(path, samples, sampleRate);
    // The floor avoids the log of zero: a peak of 0 prints as -180 dB.
    double peakDb = 20 * Math.Log10(Math.Max(Mixer.Peak(samples), 1e-9));
    Console.WriteLine($"{path}: {samples.Length / (double)sampleRate:0.000} s, peak {peakDb:0.0} dBFS");
}

Save("click.wav", Effects.Click(), Effects.SampleRate);
Save("click1.wav", Effects.Pop(), Effects.SampleRate);
Save("glitter.wav", Effects.Glitter(), Effects.SampleRate);
Save("message.wav", Effects.Message(), Effects.SampleRate);
Save("fanfare.wav", Effects.Fanfare(), Effects.SampleRate);
// The rate must match the one used for rendering; 44100 here would play the swell twice as fast.
Save("swell.wav", Effects.Swell(), Effects.SwellRate);
Save("music1.wav", Music.Render(), Music.SampleRate);
