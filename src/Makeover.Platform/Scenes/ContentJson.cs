using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Makeover.Platform;

/// <summary>
/// Reads a JSON content file (a scene, prefab, animation or the ad catalogue) through the content store: within
/// the size limit, every read failure and every key written twice in one object a problem line, never an exception.
/// </summary>
public static class ContentJson
{
    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>The parsed file, or the one problem that keeps it from being read (named by its content-relative file).</summary>
    public static (JsonNode? Node, LoadProblem? Problem) Read(ContentStore content, string fullPath, string file)
    {
        byte[] bytes;
        try { bytes = content.ReadBytes(fullPath, ContentStore.MaxDataFile); }
        catch (IOException e) { return (null, new LoadProblem(file, "$", e.Message)); }
        return Parse(bytes, file);
    }

    /// <summary>Parses JSON text the way content files are read.</summary>
    public static (JsonNode? Node, LoadProblem? Problem) Parse(ReadOnlySpan<byte> json, string file)
    {
        if (json.StartsWith("\uFEFF"u8)) json = json[3..];
        try
        {
            if (FirstDuplicate(json, file) is { } duplicate) return (null, duplicate);
            return (JsonNode.Parse(json, documentOptions: Options), null);
        }
        catch (JsonException e) { return (null, new LoadProblem(file, "$", JsonProblem.Describe(e))); }
    }

    public static (JsonNode? Node, LoadProblem? Problem) Parse(string json, string file) => Parse(Encoding.UTF8.GetBytes(json), file);

    private sealed class Level(string path, bool isObject)
    {
        public string Path { get; } = path;
        public HashSet<string>? Keys { get; } = isObject ? new HashSet<string>(StringComparer.Ordinal) : null;
        public string? Key { get; set; }
        public int Index { get; set; }

        public string Child() => Keys != null ? $"{Path}.{Key}" : $"{Path}[{Index}]";
    }

    /// <summary>
    /// The first object that has a key twice, named by its JSON path, the key and the line of the second one
    /// (the game's own files are checked with it too). Throws <see cref="JsonException"/> on text that is not JSON.
    /// </summary>
    public static LoadProblem? FirstDuplicate(ReadOnlySpan<byte> json, string file)
    {
        var reader = new Utf8JsonReader(json, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var levels = new Stack<Level>();
        while (reader.Read())
        {
            switch (reader.TokenType)
            {
                case JsonTokenType.StartObject or JsonTokenType.StartArray:
                    var path = levels.TryPeek(out var parent) ? parent.Child() : "$";
                    levels.Push(new Level(path, reader.TokenType == JsonTokenType.StartObject));
                    break;
                case JsonTokenType.EndObject or JsonTokenType.EndArray:
                    levels.Pop();
                    Advance(levels);
                    break;
                case JsonTokenType.PropertyName:
                    var level = levels.Peek();
                    var key = reader.GetString()!;
                    if (!level.Keys!.Add(key))
                    {
                        var line = 1 + json[..(int)reader.TokenStartIndex].Count((byte)'\n');
                        return new LoadProblem(file, level.Path, $"the key {Echo.Quote(key)} is written twice in this object (again at line {line}); keep one");
                    }
                    level.Key = key;
                    break;
                default:
                    Advance(levels);
                    break;
            }
        }
        return null;
    }

    private static void Advance(Stack<Level> levels)
    {
        if (levels.TryPeek(out var level) && level.Keys == null) level.Index++;
    }
}
