/*
 * Validates JSON texts against a folder of schema files and returns the mistakes as lines of text.
 * The constructor reads the schemas, Check parses a text and hands its root to Validate, and
 * Validate calls itself for nested schemas, with CheckObject taking over for objects and Resolve
 * following references. The name of the current schema file travels along with each schema,
 * because a reference starting with '#' is relative to that file. UnknownKeywords stands apart:
 * Check does not call it, so a caller has to run it over Documents to find keywords that
 * validation would pass over.
 */
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Makeover.Platform.Tests;

/// <summary>
/// Checks JSON against the content schemas, for the keywords they use (listed in <see cref="Keywords"/>);
/// a schema that uses any other keyword is refused, so that nothing in it goes unchecked.
/// </summary>
public sealed class SchemaCheck
{
    /// <summary>
    /// Some of these, such as "title" and "$comment", only describe and are not looked at in
    /// validation. A constraint added here must also be handled in Validate or CheckObject, and in
    /// the switch of UnknownKeywords if it holds schemas, or it would count as known without being
    /// checked.
    /// </summary>
    public static readonly HashSet<string> Keywords = new(StringComparer.Ordinal)
    {
        "$schema", "$id", "$defs", "$ref", "$comment", "title", "description",
        "type", "properties", "additionalProperties", "required", "minProperties",
        "items", "minItems", "maxItems", "uniqueItems", "enum", "const",
        "anyOf", "allOf", "if", "then", "minimum", "maximum", "exclusiveMinimum", "pattern", "minLength",
    };

    /// <summary>
    /// Keyed by bare file name with exact case, which is the form a reference to another file has
    /// to use.
    /// </summary>
    private readonly Dictionary<string, JsonElement> _documents = new(StringComparer.Ordinal);

    /// <summary>Reads every schema of a folder, by file name.</summary>
    public SchemaCheck(string folder)
    {
        foreach (var file in Directory.GetFiles(folder, "*.schema.json"))
            _documents[Path.GetFileName(file)] = JsonDocument.Parse(File.ReadAllText(file)).RootElement.Clone();
    }

    public IReadOnlyDictionary<string, JsonElement> Documents => _documents;

    /// <summary>Every keyword a schema uses that this check does not know, with where it is.</summary>
    public static IEnumerable<string> UnknownKeywords(JsonElement schema, string path = "#")
    {
        // A schema may also be just true or false, which has no keywords.
        if (schema.ValueKind != JsonValueKind.Object) yield break;
        foreach (var p in schema.EnumerateObject())
        {
            if (!Keywords.Contains(p.Name)) yield return $"{path}/{p.Name}";
            // The keys below "properties" and "$defs" are names chosen by the schema, so only
            // their values are searched. A property called "format" is not reported, but a keyword
            // "format" inside it is, as #/properties/format/format.
            var nested = p.Name switch
            {
                "properties" or "$defs" => p.Value.EnumerateObject().Select(x => (x.Value, $"{path}/{p.Name}/{x.Name}")),
                "anyOf" or "allOf" => p.Value.EnumerateArray().Select((x, i) => (x, $"{path}/{p.Name}/{i}")),
                "items" or "additionalProperties" or "if" or "then" => new[] { (p.Value, $"{path}/{p.Name}") },
                _ => Enumerable.Empty<(JsonElement, string)>(),
            };
            foreach (var (s, at) in nested)
                foreach (var u in UnknownKeywords(s, at)) yield return u;
        }
    }

    /// <summary>What is wrong with a JSON text against a schema file, as "JSON path: why" lines.</summary>
    public List<string> Check(string schemaFile, string json)
    {
        var errors = new List<string>();
        // Comments and trailing commas are accepted in the checked text. The errors are plain
        // strings, so they outlive the document disposed here.
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        Validate(_documents[schemaFile], schemaFile, doc.RootElement, "$", errors);
        return errors;
    }

    /// <summary>
    /// Collects into a list of its own, so that a failed "anyOf" branch or "if" condition leaves no
    /// errors in the caller's result.
    /// </summary>
    private bool Valid(JsonElement schema, string file, JsonElement value, string path)
    {
        var errors = new List<string>();
        Validate(schema, file, value, path, errors);
        return errors.Count == 0;
    }

    private void Validate(JsonElement schema, string file, JsonElement value, string path, List<string> errors)
    {
        if (schema.ValueKind == JsonValueKind.True) return;
        if (schema.ValueKind == JsonValueKind.False) { errors.Add($"{path}: not allowed"); return; }

        // Keywords beside a "$ref" still apply, so the method goes on after it. The target is
        // checked with its own file name, against which its inner references resolve.
        if (schema.TryGetProperty("$ref", out var r))
        {
            var (target, targetFile) = Resolve(r.GetString()!, file);
            Validate(target, targetFile, value, path, errors);
        }
        // A value of the wrong type ends the check here, since further complaints about it would
        // only be noise.
        if (schema.TryGetProperty("type", out var type) && !HasType(value, type))
        {
            errors.Add($"{path}: expected {type}, got {value.ValueKind}");
            return;
        }
        if (schema.TryGetProperty("const", out var c) && !JsonElement.DeepEquals(c, value)) errors.Add($"{path}: expected {c}");
        if (schema.TryGetProperty("enum", out var e) && !e.EnumerateArray().Any(x => JsonElement.DeepEquals(x, value))) errors.Add($"{path}: expected one of {e}");
        if (schema.TryGetProperty("anyOf", out var any) && !any.EnumerateArray().Any(s => Valid(s, file, value, path))) errors.Add($"{path}: matches none of anyOf");
        if (schema.TryGetProperty("allOf", out var all))
            foreach (var s in all.EnumerateArray()) Validate(s, file, value, path, errors);
        // A condition that does not hold is no error; it just leaves "then" out.
        if (schema.TryGetProperty("if", out var cond) && schema.TryGetProperty("then", out var then) && Valid(cond, file, value, path))
            Validate(then, file, value, path, errors);

        // Limits bind only the kind of value they are meant for: "minLength" on a number does
        // nothing.
        switch (value.ValueKind)
        {
            case JsonValueKind.Object:
                CheckObject(schema, file, value, path, errors);
                break;
            case JsonValueKind.Array:
                var items = value.EnumerateArray().ToList();
                if (schema.TryGetProperty("minItems", out var min) && items.Count < min.GetInt32()) errors.Add($"{path}: expected at least {min} items");
                if (schema.TryGetProperty("maxItems", out var max) && items.Count > max.GetInt32()) errors.Add($"{path}: expected at most {max} items");
                if (schema.TryGetProperty("uniqueItems", out var u) && u.GetBoolean() && items.Select(i => i.GetRawText()).Distinct().Count() != items.Count) errors.Add($"{path}: items repeat");
                if (schema.TryGetProperty("items", out var itemSchema))
                    for (var i = 0; i < items.Count; i++) Validate(itemSchema, file, items[i], $"{path}[{i}]", errors);
                break;
            case JsonValueKind.String:
                var text = value.GetString()!;
                if (schema.TryGetProperty("minLength", out var ml) && text.Length < ml.GetInt32()) errors.Add($"{path}: too short");
                // The pattern may match anywhere in the text, so a schema that means the whole
                // text needs ^ and $.
                if (schema.TryGetProperty("pattern", out var pattern) && !Regex.IsMatch(text, pattern.GetString()!)) errors.Add($"{path}: '{text}' does not match {pattern}");
                break;
            case JsonValueKind.Number:
                var n = value.GetDouble();
                if (schema.TryGetProperty("minimum", out var lo) && n < lo.GetDouble()) errors.Add($"{path}: below {lo}");
                if (schema.TryGetProperty("maximum", out var hi) && n > hi.GetDouble()) errors.Add($"{path}: above {hi}");
                // The bound itself is refused: with an exclusiveMinimum of 0, the value 0 is an
                // error.
                if (schema.TryGetProperty("exclusiveMinimum", out var xlo) && n <= xlo.GetDouble()) errors.Add($"{path}: not above {xlo}");
                break;
        }
    }

    private void CheckObject(JsonElement schema, string file, JsonElement value, string path, List<string> errors)
    {
        var props = value.EnumerateObject().ToList();
        if (schema.TryGetProperty("required", out var req))
            foreach (var name in req.EnumerateArray().Select(x => x.GetString()!))
                if (!props.Any(p => p.Name == name)) errors.Add($"{path}: missing \"{name}\"");
        if (schema.TryGetProperty("minProperties", out var mp) && props.Count < mp.GetInt32()) errors.Add($"{path}: expected at least {mp} keys");
        // Without "properties", known stays a default element whose kind is Undefined. The test of
        // its kind keeps TryGetProperty from being called on it, which would throw.
        schema.TryGetProperty("properties", out var known);
        var hasKnown = known.ValueKind == JsonValueKind.Object;
        foreach (var p in props)
        {
            // A listed key is checked by its own schema, any other by "additionalProperties"; if
            // that is false, key x gives "$.x: not allowed". With neither, the key is accepted.
            if (hasKnown && known.TryGetProperty(p.Name, out var ps)) Validate(ps, file, p.Value, $"{path}.{p.Name}", errors);
            else if (schema.TryGetProperty("additionalProperties", out var extra)) Validate(extra, file, p.Value, $"{path}.{p.Name}", errors);
        }
    }

    /// <summary>
    /// Takes three forms: "#/$defs/a" within the current file, "b.schema.json#/$defs/a" in another,
    /// and "b.schema.json" for a whole file. An unknown file or step throws instead of adding an
    /// error, as the fault lies in the schema.
    /// </summary>
    private (JsonElement, string) Resolve(string reference, string file)
    {
        var hash = reference.IndexOf('#');
        var docName = hash == 0 ? file : reference[..(hash < 0 ? reference.Length : hash)];
        var node = _documents[docName];
        if (hash >= 0)
            foreach (var part in reference[(hash + 1)..].Split('/', StringSplitOptions.RemoveEmptyEntries))
                node = node.GetProperty(part);
        return (node, docName);
    }

    /// <summary>
    /// The type may be one name or a list, of which one has to fit: ["string","null"] accepts both.
    /// For "integer", 3 passes and 1.5 does not.
    /// </summary>
    private static bool HasType(JsonElement value, JsonElement type)
    {
        var names = type.ValueKind == JsonValueKind.Array ? type.EnumerateArray().Select(t => t.GetString()!) : new[] { type.GetString()! };
        return names.Any(t => t switch
        {
            "object" => value.ValueKind == JsonValueKind.Object,
            "array" => value.ValueKind == JsonValueKind.Array,
            "string" => value.ValueKind == JsonValueKind.String,
            "number" => value.ValueKind == JsonValueKind.Number,
            "integer" => value.ValueKind == JsonValueKind.Number && value.TryGetInt64(out _),
            "boolean" => value.ValueKind is JsonValueKind.True or JsonValueKind.False,
            "null" => value.ValueKind == JsonValueKind.Null,
            _ => throw new InvalidOperationException($"unknown type '{t}'"),
        });
    }
}
