using System.Collections.Concurrent;
using Makeover.Platform;
using Raylib_cs;

namespace Makeover.Desktop.Drawing;

/// <summary>
/// The fonts the game's language is drawn in (as its text file names them under content/fonts; Comfortaa Bold
/// and Regular by default), loaded at pixel sizes close to how large text is on screen, with the glyphs that
/// language's texts use, premultiplied to match the rest of the drawing.
/// </summary>
public sealed class Fonts : IDisposable
{
    public const string BoldFile = StringTable.DefaultBold;
    public const string RegularFile = StringTable.DefaultRegular;
    private static readonly int[] Sizes = { 16, 24, 32, 48, 64, 96, 128, 192 };

    private readonly ContentStore _content;
    private readonly Log _log;
    private readonly Dictionary<(bool Bold, int Size), Font> _loaded = new();
    private readonly ConcurrentDictionary<(bool Bold, int Size), Task<Baked?>> _baking = new();
    private readonly Dictionary<(bool Bold, int Size), long> _lastUsed = new();
    private int[] _codepoints = [];
    private bool _reportedMissing;
    private long _frame;
    private string _boldFile = BoldFile, _regularFile = RegularFile;
    private FontMetrics? _boldMetrics, _regularMetrics;

    public Fonts(ContentStore content, Log log, StringTable? language = null, StringTable? english = null)
    {
        _content = content;
        _log = log;
        Use(language ?? StringTable.Empty, english ?? StringTable.Empty);
    }

    /// <summary>
    /// Draws from now on in a language's fonts, with the glyphs its texts (and English's, which shows for what it
    /// lacks) use beside Latin letters and the usual marks; what was loaded for another language goes.
    /// </summary>
    public void Use(StringTable language, StringTable english)
    {
        var cps = new SortedSet<int>(Codepoints);
        foreach (var table in new[] { language, english })
            foreach (var text in table.Strings.Values.Append(table.Name))
                foreach (var rune in text.EnumerateRunes())
                    if (rune.Value >= 32) cps.Add(rune.Value);
        var codepoints = cps.ToArray();
        if (codepoints.AsSpan().SequenceEqual(_codepoints) && _boldFile == language.BoldFont && _regularFile == language.RegularFont) return;
        Unload();
        _codepoints = codepoints;
        _boldFile = language.BoldFont;
        _regularFile = language.RegularFont;
        _boldMetrics = FontMetrics.Of(_content, _boldFile);
        _regularMetrics = FontMetrics.Of(_content, _regularFile);
        _reportedMissing = false;
    }

    /// <summary>How the drawn font measures text, for laying labels out (null when the font cannot be read).</summary>
    public FontMetrics? Metrics(bool bold) => bold ? _boldMetrics : _regularMetrics;

    /// <summary>
    /// The characters baked from the font whatever the language: Latin letters with accents and the typographic
    /// marks the game's labels may use; a language's texts add theirs. Any other character is drawn as '?' (the
    /// content check names every label and text that has one).
    /// </summary>
    public static IReadOnlyList<int> Codepoints { get; } =
    [
        .. Enumerable.Range(32, 127 - 32), .. Enumerable.Range(160, 256 - 160), 0x152, 0x153,
        0x2018, 0x2019, 0x201C, 0x201D, 0x2013, 0x2014, 0x2026, 0x2022, 0x20AC,
    ];

    /// <summary>A loaded size at least as large as the pixel size asked for (or the largest).</summary>
    public static int SizeFor(float pixels)
    {
        foreach (var s in Sizes)
            if (s >= pixels) return s;
        return Sizes[^1];
    }

    /// <summary>The frame now drawn: sizes asked for (drawn or prepared) are marked used in it.</summary>
    public void BeginFrame(long frame) => _frame = frame;

    /// <summary>Sizes from this one up have atlases of megabytes (96 px: 4 MB, 192 px on a hi-DPI screen: 16 MB).</summary>
    public const int LargeFrom = 96;

    /// <summary>
    /// Frees the large sizes (<see cref="LargeFrom"/> and up) not asked for since a frame: the splash's title, a
    /// heading only a scene before used. An atlas takes memory by the square of its size; the small ones, shared by
    /// every scene, stay, so that a scene switch has nothing to make again. Returns how many were freed.
    /// </summary>
    public int FreeLargeUnusedSince(long frame)
    {
        var freed = 0;
        foreach (var (key, font) in _loaded.ToList())
        {
            if (key.Size < LargeFrom || _lastUsed.GetValueOrDefault(key) >= frame) continue;
            _loaded.Remove(key);
            _lastUsed.Remove(key);
            if (font.Texture.Id == Raylib.GetFontDefault().Texture.Id) continue;
            Raylib.UnloadFont(font);
            freed++;
        }
        return freed;
    }

    /// <summary>
    /// Starts making a size's glyphs and atlas on a worker (none of it needs the GPU), so that <see cref="Get"/>
    /// has only the upload left: the splash and the first scene ask for theirs while other work goes on.
    /// </summary>
    public void Prepare(bool bold, float pixels)
    {
        var key = (bold, SizeFor(pixels));
        _lastUsed[key] = _frame;
        if (_loaded.ContainsKey(key) || _baking.ContainsKey(key)) return;
        var path = _content.FontPath(bold ? _boldFile : _regularFile);
        if (File.Exists(path)) _baking.TryAdd(key, BakeOnWorker(path, key.Item2));
    }

    // A method of its own: a lambda in Prepare would capture its key, and the closure be made at every call, each
    // drawn frame for every hidden label.
    private Task<Baked?> BakeOnWorker(string path, int size) => Task.Run(() => Bake(path, size));

    /// <summary>A size's glyphs and premultiplied atlas made off the main thread (raylib's own memory, handed to its Font).</summary>
    private sealed unsafe class Baked
    {
        public GlyphInfo* Glyphs;
        public Rectangle* Recs;
        public Image Atlas;
        public int Count;
    }

    private const int GlyphPadding = 4;

    private unsafe Baked? Bake(string path, int size)
    {
        using var hush = RaylibLog.Hush();
        return BakeQuietly(path, size);
    }

    private unsafe Baked? BakeQuietly(string path, int size)
    {
        byte[] data;
        try { data = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        GlyphInfo* glyphs;
        fixed (byte* d = data)
        fixed (int* cps = _codepoints)
            glyphs = Raylib.LoadFontData(d, data.Length, size, cps, _codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, _codepoints.Length, size, GlyphPadding, 0);
        PremultiplyGreyAlpha(&atlas);
        for (var i = 0; i < _codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        return new Baked { Glyphs = glyphs, Recs = recs, Atlas = atlas, Count = _codepoints.Length };
    }

    /// <summary>A prepared size made into a font: its atlas uploaded (main thread).</summary>
    private static unsafe Font FromBaked(Baked baked, int size)
    {
        var font = new Font
        {
            BaseSize = size,
            GlyphCount = baked.Count,
            GlyphPadding = GlyphPadding,
            Texture = Raylib.LoadTextureFromImage(baked.Atlas),
            Recs = baked.Recs,
            Glyphs = baked.Glyphs,
        };
        Raylib.UnloadImage(baked.Atlas);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    public Font Get(bool bold, float pixels)
    {
        var size = SizeFor(pixels);
        _lastUsed[(bold, size)] = _frame;
        if (_loaded.TryGetValue((bold, size), out var font)) return font;
        if (_baking.TryRemove((bold, size), out var baking) && baking.Result is { } baked)
        {
            font = FromBaked(baked, size);
            _loaded[(bold, size)] = font;
            return font;
        }
        var path = _content.FontPath(bold ? _boldFile : _regularFile);
        if (!File.Exists(path))
        {
            if (!_reportedMissing) _log.Error($"font '{Path.GetFileName(path)}' not found under content/fonts; text is drawn in raylib's built-in font");
            _reportedMissing = true;
            font = Raylib.GetFontDefault();
        }
        else if (Unusable(path) is { } problem)
        {
            if (!_reportedMissing) _log.Error($"font '{Path.GetFileName(path)}' cannot be used: {problem}; text is drawn in raylib's built-in font");
            _reportedMissing = true;
            font = Raylib.GetFontDefault();
        }
        else
        {
            font = LoadQuietly(path, size);
            if (font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
            {
                if (!_reportedMissing) _log.Error($"font '{Path.GetFileName(path)}' cannot be read; text is drawn in raylib's built-in font");
                _reportedMissing = true;
            }
            else Premultiply(ref font);
        }
        _loaded[(bold, size)] = font;
        return font;
    }

    /// <summary>Why a font file may not be handed to the font library (outside the folder, too large, damaged), or null.</summary>
    private string? Unusable(string path)
    {
        try
        {
            using var stream = _content.OpenRead(path, ContentStore.MaxMediaFile);
            return FontFile.Problem(stream);
        }
        catch (IOException e) { return e.Message; }
    }

    /// <summary>
    /// A few marks (the broken bar) stand taller than the pixel size they are loaded at, and raylib warns about
    /// each on the terminal although it packs and draws them right; its notes are held back while the glyphs
    /// load, and a file it cannot read shows as its built-in font, which the caller reports.
    /// </summary>
    private Font LoadQuietly(string path, int size)
    {
        using var hush = RaylibLog.Hush();
        return Raylib.LoadFontEx(path, size, _codepoints, _codepoints.Length);
    }

    /// <summary>
    /// Raylib's font atlases are white with coverage in alpha; make them premultiplied like the art. The atlas
    /// stays grey and alpha (premultiplied white is grey equal to alpha), half the memory of RGBA, and the
    /// glyph pictures raylib keeps beside it go: text is drawn from the atlas alone.
    /// </summary>
    private static unsafe void Premultiply(ref Font font)
    {
        for (var i = 0; i < font.GlyphCount; i++)
        {
            Raylib.UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = default;
        }
        var image = Raylib.LoadImageFromTexture(font.Texture);
        PremultiplyGreyAlpha(&image);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.UnloadTexture(font.Texture);
        font.Texture = texture;
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
    }

    /// <summary>
    /// Premultiplies an atlas into grey and alpha. A grey-and-alpha one is done in place: raylib's own premultiply
    /// and format change go through four bytes and then four floats a pixel, 134 MB for a moment for the splash
    /// title's atlas on a high-DPI screen.
    /// </summary>
    internal static unsafe void PremultiplyGreyAlpha(Image* image)
    {
        if (image->Format != PixelFormat.UncompressedGrayAlpha || image->Mipmaps != 1)
        {
            Raylib.ImageAlphaPremultiply(image);
            Raylib.ImageFormat(image, PixelFormat.UncompressedGrayAlpha);
            return;
        }
        var pixels = new Span<byte>(image->Data, checked(image->Width * image->Height * 2));
        for (var i = 0; i < pixels.Length; i += 2) pixels[i] = (byte)((pixels[i] * pixels[i + 1] + 127) / 255);
    }

    public void Dispose() => Unload();

    private void Unload()
    {
        foreach (var key in _baking.Keys) Get(key.Bold, key.Size);
        foreach (var f in _loaded.Values)
            if (f.Texture.Id != Raylib.GetFontDefault().Texture.Id) Raylib.UnloadFont(f);
        _loaded.Clear();
        _lastUsed.Clear();
    }
}
