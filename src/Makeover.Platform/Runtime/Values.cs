using System.Globalization;

namespace Makeover.Platform;

/// <summary>An RGBA colour, written in scene files as "#RRGGBB" or "#RRGGBBAA".</summary>
public readonly record struct Color(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Color White = new(255, 255, 255);

    public static bool TryParse(string text, out Color color)
    {
        color = White;
        if (text.Length is not (7 or 9) || text[0] != '#') return false;
        if (!uint.TryParse(text.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v)) return false;
        color = text.Length == 7
            ? new Color((byte)(v >> 16), (byte)(v >> 8), (byte)v)
            : new Color((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    public override string ToString() => A == 255 ? $"#{R:X2}{G:X2}{B:X2}" : $"#{R:X2}{G:X2}{B:X2}{A:X2}";
}

/// <summary>
/// A picture from content/art: an SVG file, optionally cropped to a rectangle of its own canvas, and optionally
/// drawn with some of its colours changed for others.
/// </summary>
public sealed record Sprite(string Art, float[]? Crop = null, Recolour? Recolour = null)
{
    public override string ToString() => Art;
}

/// <summary>
/// Colours of a picture changed for others as it is rasterized: every paint (fill, stroke or gradient stop)
/// written as a "from" colour is drawn in its "to" colour. Two recolourings with the same pairs are equal.
/// </summary>
public sealed partial class Recolour : IEquatable<Recolour>
{
    private readonly Dictionary<string, string> _to = new(StringComparer.OrdinalIgnoreCase);

    public Recolour(IEnumerable<(Color From, Color To)> pairs)
    {
        Pairs = pairs.ToArray();
        foreach (var (from, to) in Pairs) _to[from.ToString()] = to.ToString();
        Key = string.Join(",", Pairs.Select(p => $"{p.From}>{p.To}"));
    }

    public IReadOnlyList<(Color From, Color To)> Pairs { get; }
    /// <summary>The pairs as one text ("#C21F38>#7B2D8E,..."), for cache keys.</summary>
    public string Key { get; }

    /// <summary>The SVG text with every "#RRGGBB" colour of a pair (in any letter case) changed for its "to" colour.</summary>
    public string Apply(string svg) => HexColour().Replace(svg, m => _to.TryGetValue(m.Value, out var to) ? to : m.Value);

    /// <summary>A "#RRGGBB" colour as the art writes it in its fill, stroke and stop-color attributes.</summary>
    [System.Text.RegularExpressions.GeneratedRegex("#[0-9A-Fa-f]{6}(?![0-9A-Fa-f])")]
    public static partial System.Text.RegularExpressions.Regex HexColour();

    public bool Equals(Recolour? other) => other != null && other.Key == Key;
    public override bool Equals(object? obj) => Equals(obj as Recolour);
    public override int GetHashCode() => Key.GetHashCode(StringComparison.Ordinal);
    public override string ToString() => Key;
}

/// <summary>A sound clip from content/sounds (a WAV file).</summary>
public sealed class AudioClip
{
    public AudioClip(string path, string fullPath, double seconds)
    {
        Path = path;
        FullPath = fullPath;
        Seconds = seconds;
    }

    /// <summary>Path as written in the scene file, relative to content/sounds.</summary>
    public string Path { get; }
    public string FullPath { get; }
    public double Seconds { get; }
    public override string ToString() => Path;
}

public enum TextAlign { Left, Center, Right }

/// <summary>A line or two of text drawn inside an object's box in the game's font.</summary>
public sealed class TextLabel
{
    private string _value = "";
    private float _size = 28;
    private Color _color = new(0x4A, 0x2E, 0x4F);
    private bool _bold = true;
    private TextAlign _align = TextAlign.Center;

    /// <summary>The object showing the label, told of every change so the host redraws.</summary>
    internal SceneObject? Owner { get; set; }

    public string Value { get => _value; set { if (value != _value) { _value = value; Owner?.Changed(); } } }
    public float Size { get => _size; set { if (value != _size) { _size = value; Owner?.Changed(); } } }
    public Color Color { get => _color; set { if (value != _color) { _color = value; Owner?.Changed(); } } }
    public bool Bold { get => _bold; set { if (value != _bold) { _bold = value; Owner?.Changed(); } } }
    public TextAlign Align { get => _align; set { if (value != _align) { _align = value; Owner?.Changed(); } } }

    /// <summary>The string id the text comes from (content/text), or null for a text that is not translated (a number).</summary>
    public string? Id { get; set; }
    /// <summary>What fills the id's placeholders ("{name}": "Mia").</summary>
    public IReadOnlyDictionary<string, string>? Args { get; set; }

    /// <summary>
    /// The smallest size the label may shrink to to fit its box (a longer translation), in design units; by
    /// default three fifths of its size, never under <see cref="Floor"/>.
    /// </summary>
    public float? MinSize { get; set; }

    public const float Floor = 14f;

    public float SmallestSize => MathF.Min(_size, MinSize ?? MathF.Max(Floor, _size * 0.6f));

    // The layout last made for the label (TextFit), kept while its text, size, box and font stay the same.
    internal FittedText? Fitted;
    internal string? FittedValue;
    internal System.Numerics.Vector2 FittedRoom;
    internal float FittedSize;
    internal FontMetrics? FittedMetrics;
}
