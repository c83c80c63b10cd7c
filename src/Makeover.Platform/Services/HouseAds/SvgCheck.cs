using System.Xml;

namespace Makeover.Platform;

/// <summary>Whether an art file can be drawn at all: it is there, is an SVG document and refers to nothing outside the content folder.</summary>
public static class SvgCheck
{
    /// <summary>Why the file cannot be drawn, or null when it is a well-formed SVG document.</summary>
    public static string? Problem(ContentStore content, string art)
    {
        var full = content.ArtPath(art);
        if (!File.Exists(full)) return $"art {art} is missing";
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
        try
        {
            using (var stream = content.OpenRead(full, ContentStore.MaxMediaFile))
            using (var reader = XmlReader.Create(stream, settings))
            {
                reader.MoveToContent();
                if (reader.LocalName != "svg") return $"art {art} is not an SVG (its root is <{Echo.Clean(reader.LocalName)}>)";
                // Read to the end: a truncated or damaged file only shows itself further down.
                while (reader.Read()) { }
            }
            // What it refers to must stay inside the content folder, as for every picture.
            return SvgFile.Check(content, full) is [var first, ..] ? $"art {art} cannot be drawn: {first.JsonPath}: {first.Message}" : null;
        }
        catch (IOException e)
        {
            return $"art {art} cannot be read: {e.Message}";
        }
        catch (UnauthorizedAccessException e)
        {
            return $"art {art} cannot be read ({e.GetType().Name})";
        }
        catch (XmlException e)
        {
            return $"art {art} does not parse as SVG: {e.Message}";
        }
    }
}
