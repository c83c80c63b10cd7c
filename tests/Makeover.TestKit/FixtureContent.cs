using Makeover.Platform;

namespace Makeover.TestKit;

/// <summary>A throwaway content folder holding the scene, prefab and anim files a test writes.</summary>
public sealed class FixtureContent : IDisposable
{
    public FixtureContent()
    {
        Root = Path.Combine(Path.GetTempPath(), "makeover-fixture-" + Guid.NewGuid().ToString("N"));
        foreach (var dir in new[] { "scenes", "prefabs", "anims", "art", "sounds", "fonts", "ads" })
            Directory.CreateDirectory(Path.Combine(Root, dir));
        Store = new ContentStore(Root);
    }

    public string Root { get; }
    public ContentStore Store { get; }

    /// <summary>Writes scenes/NAME.json; single quotes in the text become double quotes, to keep fixtures readable.</summary>
    public FixtureContent Scene(string name, string json) => Write(Path.Combine("scenes", name + ".json"), json);

    public FixtureContent Prefab(string name, string json) => Write(Path.Combine("prefabs", name + ".json"), json);

    public FixtureContent Anim(string name, string json) => Write(Path.Combine("anims", name + ".json"), json);

    /// <summary>Writes text/CODE.json, a language's texts: { 'language': ..., 'strings': { id: text } }.</summary>
    public FixtureContent Texts(string code, string json) => Write(Path.Combine("text", code + ".json"), json);

    /// <summary>Writes a file under the content folder as it is.</summary>
    public FixtureContent File(string relative, string text)
    {
        var full = Path.Combine(Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        System.IO.File.WriteAllText(full, text);
        return this;
    }

    /// <summary>Writes a short silent WAV under sounds/.</summary>
    public FixtureContent Wav(string name, double seconds = 0.5)
    {
        const int rate = 8000;
        var samples = (int)(rate * seconds);
        using var f = System.IO.File.Create(Path.Combine(Root, "sounds", name));
        using var w = new BinaryWriter(f);
        w.Write("RIFF"u8); w.Write(36 + samples * 2); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(rate); w.Write(rate * 2); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(samples * 2);
        w.Write(new byte[samples * 2]);
        return this;
    }

    /// <summary>Writes a small SVG under art/.</summary>
    public FixtureContent Svg(string name, string fill = "#F0649A") =>
        File(Path.Combine("art", name), $"<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 10 10\" width=\"10\" height=\"10\"><rect width=\"10\" height=\"10\" fill=\"{fill}\"/></svg>");

    private FixtureContent Write(string relative, string json) => File(relative, json.Replace('\'', '"'));

    public void Dispose()
    {
        try { Directory.Delete(Root, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
