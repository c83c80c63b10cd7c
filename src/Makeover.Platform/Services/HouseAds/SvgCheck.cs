using System.Xml;

namespace Makeover.Platform;

/// <summary>Whether an art file can be drawn at all: it is there and is an SVG document.</summary>
public static class SvgCheck
{
    /// <summary>Why the file cannot be drawn, or null when it is a well-formed SVG document.</summary>
    public static string? Problem(ContentStore content, string art)
    {
        if (!File.Exists(content.ArtPath(art))) return $"art {art} is missing";
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
        try
        {
            using var reader = XmlReader.Create(content.ArtPath(art), settings);
            reader.MoveToContent();
            if (reader.LocalName != "svg") return $"art {art} is not an SVG (its root is <{reader.LocalName}>)";
            // Read to the end: a truncated or damaged file only shows itself further down.
            while (reader.Read()) { }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"art {art} cannot be read ({e.GetType().Name})";
        }
        catch (XmlException e)
        {
            return $"art {art} does not parse as SVG: {e.Message}";
        }
    }
}
