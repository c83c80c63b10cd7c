using System.Globalization;
using System.Text.RegularExpressions;
using System.Xml;

namespace Makeover.Platform;

/// <summary>
/// Reads an SVG file as the validator and the renderer must see it before any drawing library does: well-formed,
/// an &lt;svg&gt; document, and every reference it makes (href, src, xml:base, CSS url() and @import, style sheet
/// instructions, external entities) kept to the document itself, embedded data: images or files inside the
/// content folder, links followed. A reference to the network or elsewhere on disk is a problem, never a request.
/// </summary>
public static partial class SvgFile
{
    private const string XmlNamespace = "http://www.w3.org/XML/1998/namespace";
    /// <summary>
    /// What one picture may hold. The game's own art nests 4 deep, with at most 524 elements and about 5,000 path
    /// segments a file; far past these, the drawing library takes seconds to minutes, or runs out of stack.
    /// </summary>
    public const int MaxDepth = 64, MaxElements = 10_000, MaxPathSegments = 50_000;

    /// <summary>Every problem with the file (and the SVG files it uses), named by content-relative file and line.</summary>
    public static List<LoadProblem> Check(ContentStore content, string fullPath)
    {
        var problems = new List<LoadProblem>();
        Check(content, Path.GetFullPath(fullPath), problems, new HashSet<string>(StringComparer.Ordinal));
        return problems;
    }

    private static void Check(ContentStore content, string fullPath, List<LoadProblem> problems, HashSet<string> visited)
    {
        if (!visited.Add(fullPath)) return;
        var file = content.Relative(fullPath);
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Parse,
            XmlResolver = null,
            MaxCharactersFromEntities = 1 << 20,
        };
        var used = new List<string>();
        try
        {
            using var stream = content.OpenRead(fullPath, ContentStore.MaxMediaFile);
            using var reader = XmlReader.Create(stream, settings);
            var root = true;
            var styleDepth = -1;
            var (elements, segments) = (0, 0L);
            // One line for the first limit crossed: a file 50,000 groups deep also has 50,000 elements.
            var overLimit = false;
            while (reader.Read())
            {
                var line = "line " + ((IXmlLineInfo)reader).LineNumber;
                void Problem(string message) => problems.Add(new LoadProblem(file, line, message));
                void Reference(string value, string where)
                {
                    if (Refused(content, fullPath, value, used) is { } why) Problem($"{where} {Echo.Quote(value.Trim())} {why}");
                }
                void Css(string css, string where)
                {
                    // Most values are path data and colours: look for the two forms before any pattern runs.
                    if (!css.Contains("url(", StringComparison.OrdinalIgnoreCase) && !css.Contains("@import", StringComparison.OrdinalIgnoreCase)) return;
                    foreach (Match m in CssUrl().Matches(css)) Reference(m.Groups[2].Value, where + " url()");
                    foreach (Match m in CssImport().Matches(css)) Reference(m.Groups[1].Value, where + " @import");
                }

                switch (reader.NodeType)
                {
                    case XmlNodeType.DocumentType:
                        foreach (Match m in ExternalEntity().Matches(reader.Value))
                            Problem($"the document type declares the entity {Echo.Quote(m.Groups[1].Value)} from {Echo.Quote(m.Groups[3].Value)}; art may not load entities");
                        break;
                    case XmlNodeType.ProcessingInstruction when reader.Name.Equals("xml-stylesheet", StringComparison.OrdinalIgnoreCase):
                        Problem($"<?xml-stylesheet {Echo.Clean(reader.Value)}?> links a style sheet; put the styles in the file");
                        break;
                    case XmlNodeType.Element:
                        if (root)
                        {
                            root = false;
                            if (reader.LocalName != "svg") Problem($"expected an <svg> root element, found <{Echo.Clean(reader.Name)}>");
                        }
                        var element = $"<{Echo.Clean(reader.Name)}>";
                        if (reader.Depth >= MaxDepth && !overLimit)
                        {
                            overLimit = true;
                            Problem($"{element} is nested more than {MaxDepth} elements deep; art may nest at most {MaxDepth}");
                        }
                        if (++elements > MaxElements && !overLimit)
                        {
                            overLimit = true;
                            Problem(string.Create(CultureInfo.InvariantCulture, $"the art has more than {MaxElements:N0} elements; art may have at most {MaxElements:N0}"));
                        }
                        if (reader.LocalName == "style" && !reader.IsEmptyElement) styleDepth = reader.Depth;
                        while (reader.MoveToNextAttribute())
                        {
                            var where = $"{element} {Echo.Clean(reader.Name)}";
                            if (reader.LocalName is "href" or "src" || (reader.LocalName == "base" && reader.NamespaceURI == XmlNamespace)) Reference(reader.Value, where);
                            else if (reader.LocalName is "d" or "points" && reader.NamespaceURI.Length == 0)
                            {
                                segments += PathSegments(reader.Value);
                                if (segments > MaxPathSegments && !overLimit)
                                {
                                    overLimit = true;
                                    Problem(string.Create(CultureInfo.InvariantCulture, $"the art's paths have more than {MaxPathSegments:N0} segments; art may have at most {MaxPathSegments:N0}"));
                                }
                            }
                            else Css(reader.Value, where);
                        }
                        reader.MoveToElement();
                        break;
                    case XmlNodeType.Text or XmlNodeType.CDATA when styleDepth >= 0 && reader.Depth > styleDepth:
                        Css(reader.Value, "<style>");
                        break;
                    case XmlNodeType.EndElement when reader.Depth == styleDepth:
                        styleDepth = -1;
                        break;
                }
            }
            if (root) problems.Add(new LoadProblem(file, "$", "expected an <svg> element"));
        }
        catch (XmlException e)
        {
            problems.Add(new LoadProblem(file, e.LineNumber > 0 ? $"line {e.LineNumber}" : "$", $"not well-formed XML: {Echo.Clean(e.Message, 400)}"));
        }
        catch (IOException e)
        {
            problems.Add(new LoadProblem(file, "$", e.Message));
        }
        catch (UnauthorizedAccessException e)
        {
            problems.Add(new LoadProblem(file, "$", $"cannot read the file: {e.Message}"));
        }
        // The SVG files it draws from are held to the same rules.
        foreach (var other in used)
            if (other.EndsWith(".svg", StringComparison.OrdinalIgnoreCase)) Check(content, other, problems, visited);
    }

    /// <summary>
    /// About how many segments path data (a d or points attribute) draws: each command's numbers over the numbers
    /// one of its segments takes (a point list counts as lines), and one for a closing Z.
    /// </summary>
    internal static long PathSegments(string data)
    {
        long segments = 0;
        var (numbers, arity) = (0, 2);
        var (inNumber, dot, previous) = (false, false, ' ');
        void EndCommand()
        {
            segments += arity == 0 ? 1 : (numbers + arity - 1) / arity;
            numbers = 0;
        }
        foreach (var c in data)
        {
            if (char.IsAsciiDigit(c))
            {
                if (!inNumber) (numbers, inNumber, dot) = (numbers + 1, true, false);
            }
            else if (c == '.')
            {
                if (!inNumber || dot) (numbers, inNumber) = (numbers + 1, true);
                dot = true;
            }
            else if (c is '-' or '+')
            {
                if (!(inNumber && previous is 'e' or 'E')) (numbers, inNumber, dot) = (numbers + 1, true, false);
            }
            else if (c is 'e' or 'E' && inNumber) { }
            else if (char.IsAsciiLetter(c))
            {
                EndCommand();
                arity = char.ToUpperInvariant(c) switch { 'Z' => 0, 'H' or 'V' => 1, 'C' => 6, 'S' or 'Q' => 4, 'A' => 7, _ => 2 };
                inNumber = false;
            }
            else inNumber = false;
            previous = c;
        }
        EndCommand();
        return segments;
    }

    /// <summary>Why a reference may not be followed, or null when it stays in the document, in data or in the content folder.</summary>
    private static string? Refused(ContentStore content, string fullPath, string value, List<string> used)
    {
        var reference = value.Trim().Trim('"', '\'').Trim();
        if (reference.Length == 0 || reference[0] == '#' || reference.StartsWith("data:", StringComparison.OrdinalIgnoreCase)) return null;
        var scheme = Scheme().Match(reference);
        if (scheme.Success)
            return scheme.Groups[1].Value.Equals("file", StringComparison.OrdinalIgnoreCase) || scheme.Groups[1].Value.Length == 1
                ? OutsideMessage
                : "reaches the network; art may use only the content folder and data: images";
        var cut = reference.IndexOfAny(['#', '?']);
        var path = Uri.UnescapeDataString(cut >= 0 ? reference[..cut] : reference);
        if (path.Length == 0) return null;
        string target;
        try { target = Path.GetFullPath(Path.IsPathRooted(path) ? path : Path.Combine(Path.GetDirectoryName(fullPath)!, path)); }
        catch (ArgumentException) { return OutsideMessage; }
        if (content.Outside(target) != null) return OutsideMessage;
        if (!File.Exists(target)) return "names a file that is not in the content folder";
        used.Add(target);
        return null;
    }

    private const string OutsideMessage = "leads outside the content folder; art may use only the content folder and data: images";

    /// <summary>The first problem of a file, for a caller that only needs to know whether it can be drawn.</summary>
    public static string? FirstProblem(ContentStore content, string fullPath) =>
        Check(content, fullPath) is [var first, ..] ? first.ToString() : null;

    [GeneratedRegex(@"url\(\s*(['""]?)(.*?)\1\s*\)", RegexOptions.IgnoreCase)]
    private static partial Regex CssUrl();

    /// <summary>An @import of a quoted name (the url() form is read as any other url()).</summary>
    [GeneratedRegex(@"@import\s+['""]([^'""]*)['""]", RegexOptions.IgnoreCase)]
    private static partial Regex CssImport();

    [GeneratedRegex(@"<!ENTITY\s+(?:%\s+)?(\S+)\s+(SYSTEM|PUBLIC)\s+['""]([^'""]*)['""]", RegexOptions.IgnoreCase)]
    private static partial Regex ExternalEntity();

    [GeneratedRegex(@"^([A-Za-z][A-Za-z0-9+.\-]*):")]
    private static partial Regex Scheme();
}
