/*
 * Turns a scene's JSON into a Scene in passes whose order matters. Build reads the file and
 * BuildChildren walks the object tree, laying prefabs under objects and creating components whose
 * JSON waits in a pending list. With the whole tree in place, FillFields converts that JSON to
 * field values, which may refer to objects anywhere in it. Bindings met on the way are queued and
 * compiled last, against the complete component list. Problems gather in one LoadContext per
 * build, and Load gives out the scene just when there are none. Reflection results and parsed
 * prefabs sit in static caches that loaders share.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Makeover.Platform;

/// <summary>
/// As Load fills it, Scene is null exactly when Problems has entries.
/// </summary>
public sealed record SceneLoadResult(Scene? Scene, IReadOnlyList<LoadProblem> Problems);

/// <summary>
/// Builds scenes from their JSON files: objects, prefabs, components with their fields filled by name,
/// references by path and bindings to actions. Every problem is collected; reflection happens only here.
/// </summary>
public sealed class SceneLoader
{
    /// <summary>
    /// Both caches are keyed by type and shared between threads. GetOrAdd may run its factory twice
    /// in a race, which does no harm because a type gives the same answer each time.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, bool> FrameStepCache = new();
    private static readonly ConcurrentDictionary<Type, Dictionary<string, FieldInfo>> FieldCache = new();
    /// <summary>The keys an object may have (a prefab file may also name its schema).</summary>
    internal static readonly HashSet<string> ObjectKeys = new(StringComparer.Ordinal)
    {
        "name", "prefab", "shown", "position", "size", "scale", "rotation", "pivot", "opacity", "order",
        "sprite", "tint", "text", "components", "children", "$comment", "$schema",
    };

    /// <summary>How deep objects (and prefabs inside prefabs) may nest.</summary>
    private const int MaxDepth = 64;

    private readonly ContentStore _content;
    private readonly ComponentRegistry _registry;

    public SceneLoader(ContentStore content, ComponentRegistry registry)
    {
        _content = content;
        _registry = registry;
    }

    /// <summary>Whether a component class has a per-frame step of its own.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Component classes come from the game's assemblies, kept whole in release builds (TrimmerRootAssembly), so their methods are all there.")]
    public static bool HasFrameStep(Type t) => FrameStepCache.GetOrAdd(t, static type =>
        type.GetMethod("OnFrame", BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public)?.DeclaringType != typeof(Component));

    /// <summary>The fields scene data may fill: public instance fields and private ones marked [SceneField].</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Components and the records their fields hold are the game's own classes, kept whole in release builds (TrimmerRootAssembly), private fields and bases included.")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "The bases of the game's classes are the game's own (kept whole) or Component and object, whose fields are kept with them.")]
    public static IReadOnlyDictionary<string, FieldInfo> AuthoredFields(Type t) => FieldCache.GetOrAdd(t, static type =>
    {
        // Keyed by the exact field name, so JSON keys are case-sensitive.
        var map = new Dictionary<string, FieldInfo>(StringComparer.Ordinal);
        // GetFields on a class leaves out the private fields of its bases, so the walk asks each
        // class for its own. It goes from the derived class up, and TryAdd keeps the first entry,
        // so a derived field hides a base field of the same name.
        for (var ty = type; ty != null && ty != typeof(object); ty = ty.BaseType)
            foreach (var f in ty.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // A public field is open to scene data unless marked NotAuthored; a non-public one
                // is closed unless marked SceneField.
                var authored = (f.IsPublic && f.GetCustomAttribute<NotAuthoredAttribute>() == null) || f.GetCustomAttribute<SceneFieldAttribute>() != null;
                // Readonly fields are left out, so scene data can't replace what a constructor
                // fixed.
                if (authored && !f.IsInitOnly && !f.IsLiteral) map.TryAdd(f.Name, f);
            }
        return map;
    });

    /// <summary>Loads a scene by name. The runtime may be null for a check that builds nothing live.</summary>
    public SceneLoadResult Load(string name, GameRuntime runtime)
    {
        // Build may return a partly built scene together with problems; a single problem is enough
        // to withhold it here.
        var (scene, problems) = Build(name, runtime);
        return new SceneLoadResult(problems.Count == 0 ? scene : null, problems);
    }

    /// <summary>Builds as much of a scene as its file allows, for a check that goes on past the first broken part.</summary>
    internal (Scene? Scene, IReadOnlyList<LoadProblem> Problems) Build(string name, GameRuntime runtime)
    {
        // This only puts the path together. No file is touched until the name has passed the check
        // below.
        var ctx = new LoadContext(_content.ScenePath(name), "scenes/" + name + ".json", runtime.Texts);
        var scene = new Scene(name, runtime);
        // IsSafeRelative refuses empty and rooted names and "..", but lets subfolders through:
        // "a/b" passes it. Scenes lie directly in their folder, so separators are refused as well.
        if (!ContentStore.IsSafeRelative(name) || name.Contains('/') || name.Contains('\\'))
        {
            ctx.Problem("$", $"{Echo.Quote(name)} is not a scene name");
            return (null, ctx.Problems);
        }
        if (!File.Exists(ctx.FullPath))
        {
            ctx.Problem("$", $"no scene named {Echo.Quote(name)} (expected {ctx.File})");
            return (null, ctx.Problems);
        }
        var (root, unreadable) = ContentJson.Read(_content, ctx.FullPath, ctx.File);
        if (unreadable != null)
        {
            // Added as it stands, because the reader has already named the file and the place.
            ctx.Problems.Add(unreadable);
            return (null, ctx.Problems);
        }
        if (root is not JsonObject top || top["objects"] is not JsonArray objects)
        {
            ctx.Problem("$", "expected an object with an \"objects\" array");
            return (null, ctx.Problems);
        }
        // An unknown key is reported without stopping the build, so the problems in the objects
        // are still found.
        foreach (var key in top)
            if (key.Key is not ("objects" or "$schema" or "$comment"))
                ctx.Problem("$." + key.Key, "unknown key (expected \"objects\")");

        // Components are created during the walk but filled after it, because a field may name an
        // object that comes later in the file.
        var pending = new List<PendingComponent>();
        BuildChildren(objects, "$.objects", null, scene, ctx, runtime, pending, 0, new List<string>());
        // Each root is added once its whole subtree stands, and before any field is filled or path
        // resolved.
        foreach (var r in scene.Roots) scene.Add(r);
        foreach (var p in pending) FillFields(p, scene, ctx);
        // This must come before the bindings are compiled: a call without a target takes the first
        // matching instance in AllComponents. The list follows the walk, an object's components
        // before those of its children, so file order decides which is first.
        foreach (var p in pending)
            if (p.Component != null) scene.AllComponents.Add(p.Component);
        foreach (var (binding, owner, path) in ctx.Bindings) CompileBinding(binding, owner, scene, runtime, ctx, path);
        return (scene, ctx.Problems);
    }

    /// <summary>
    /// The state of one build: where the scene file is, the problems found so far, the bindings
    /// waiting to be compiled and what has been reported already. Each Build makes its own, so
    /// builds share none of it.
    /// </summary>
    private sealed class LoadContext
    {
        public LoadContext(string fullPath, string file, Texts texts)
        {
            FullPath = fullPath;
            File = file;
            Texts = texts;
        }

        public Texts Texts { get; }

        public string FullPath { get; }
        public string File { get; }
        public List<LoadProblem> Problems { get; } = new();
        /// <summary>
        /// The binding, the component that holds it and its JSON path. The component's object is
        /// where a relative target path starts, and the path is where a compile problem is
        /// reported.
        /// </summary>
        public List<(Binding, Component, string)> Bindings { get; } = new();
        public void Problem(string path, string message) => Problems.Add(new LoadProblem(File, path, message));
        /// <summary>
        /// Set at the first report of too deep nesting, so that a scene with many deep branches
        /// gets that message once.
        /// </summary>
        public bool TooDeep { get; set; }
        private readonly HashSet<string> _cycles = new(StringComparer.Ordinal);

        /// <summary>Prefabs that include each other, named from the first by name so that every way into the cycle reads the same.</summary>
        public void Cycle(List<string> prefabs)
        {
            // The list is turned to start at its smallest name. Entered at b, the cycle [b, c, a]
            // becomes a, b, c and reads "a → b → c → a"; entered at c, [c, a, b] gives the same
            // text, so the set drops the repeat.
            var first = prefabs.IndexOf(prefabs.Min(StringComparer.Ordinal)!);
            var names = prefabs.Skip(first).Concat(prefabs.Take(first)).ToList();
            var text = string.Join(" → ", names.Append(names[0]).Select(n => Echo.Clean(n)));
            if (_cycles.Add(text)) Problems.Add(new LoadProblem($"prefabs/{names[0]}.json", "$", $"prefabs include each other in a cycle: {text}"));
        }
    }

    /// <summary>
    /// One component entry waiting for its fields. Component is null when it could not be created;
    /// Json is the entry after prefabs were merged in.
    /// </summary>
    private sealed record PendingComponent(Component? Component, SceneObject Owner, JsonObject Json, string JsonPath);

    /// <summary>
    /// Builds the objects of one array in order and calls itself for their children. The prefabs
    /// list names the prefabs around this array. An object that can't be built is skipped with
    /// everything below it, and its siblings go on.
    /// </summary>
    private void BuildChildren(JsonArray array, string path, SceneObject? parent, Scene scene, LoadContext ctx, GameRuntime runtime, List<PendingComponent> pending, int depth, List<string> prefabs)
    {
        // One set per array: names must differ between siblings only, since a path picks one child
        // at each step.
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < array.Count; i++)
        {
            var p = $"{path}[{i}]";
            if (array[i] is not JsonObject json)
            {
                ctx.Problem(p, "expected an object");
                continue;
            }
            // Each object gets its own copy, so two siblings may use the same prefab without the
            // second looking like a cycle.
            var chain = new List<string>(prefabs);
            var merged = ApplyPrefab(json, p, ctx, chain);
            // Null means that ApplyPrefab has already reported why, so nothing is added here; the
            // same holds for BuildObject below.
            if (merged == null) continue;
            var obj = BuildObject(merged, p, ctx);
            if (obj == null) continue;
            // The second object is still added, so that problems inside it are found in the same
            // run.
            if (!names.Add(obj.Name)) ctx.Problem(p + ".name", $"two objects here are named {Echo.Quote(obj.Name)}; paths must name one object");
            if (parent == null) scene.Roots.Add(obj); else parent.AddChild(obj);

            if (merged["components"] is JsonArray comps)
                for (var c = 0; c < comps.Count; c++)
                {
                    // The index counts in the merged array. When a prefab brings two components
                    // and the scene adds one of a new type, the added one is components[2].
                    var cp = $"{p}.components[{c}]";
                    if (comps[c] is not JsonObject cj) { ctx.Problem(cp, "expected an object with a \"type\""); continue; }
                    var component = CreateComponent(cj, cp, obj, runtime, ctx);
                    // The entry keeps the JSON and its path, because FillFields runs after the
                    // walk has left this object.
                    pending.Add(new PendingComponent(component, obj, cj, cp));
                    if (component != null) obj.AddComponent(component);
                }
            else if (merged["components"] != null) ctx.Problem(p + ".components", "expected an array");

            if (merged["children"] is JsonArray kids)
            {
                // Roots have depth 0, so objects at depth 64 are still built and their children
                // are not. The chain goes along with this object's prefabs in it, which is how a
                // prefab that contains itself further down is caught.
                if (depth < MaxDepth) BuildChildren(kids, p + ".children", obj, scene, ctx, runtime, pending, depth + 1, chain);
                else if (!ctx.TooDeep)
                {
                    ctx.TooDeep = true;
                    ctx.Problem(p, $"objects nest too deeply (more than {MaxDepth} levels)");
                }
            }
            else if (merged["children"] != null) ctx.Problem(p + ".children", "expected an array");
        }
    }

    /// <summary>
    /// An object that names a prefab starts from the prefab's object, with its own keys laid over it. The chain
    /// holds the prefabs the object sits inside (and gains those applied to it); a prefab already in it is a
    /// cycle, reported once by its files. Null when the object cannot be built.
    /// </summary>
    private JsonObject? ApplyPrefab(JsonObject json, string path, LoadContext ctx, List<string> chain)
    {
        // An object that names no prefab comes back as itself, not as a copy, so a caller that
        // wants to change the result must clone it.
        if (json["prefab"] is not JsonValue pv || !pv.TryGetValue<string>(out var name)) return json;
        if (!ContentStore.IsSafeRelative(name)) { ctx.Problem(path + ".prefab", $"{Echo.Quote(name)} is not a prefab name"); return null; }
        // Just the part of the chain from the first use of the name is the cycle. With chain [x,
        // a, b] and name a, "at" is 1 and [a, b] is reported; x merely leads there.
        if (chain.IndexOf(name) is var at and >= 0)
        {
            ctx.Cycle(chain.Skip(at).ToList());
            return null;
        }
        // Stops a long run of different prefabs, which the cycle check can't see. A chain may
        // reach 65 names.
        if (chain.Count > MaxDepth) { ctx.Problem(path + ".prefab", "prefabs nest too deeply"); return null; }
        var file = _content.PrefabPath(name);
        if (!File.Exists(file)) { ctx.Problem(path + ".prefab", $"no prefab named {Echo.Quote(name)} (expected prefabs/{Echo.Clean(name)}.json)"); return null; }
        // The object may come from the cache that other loads use too, so it must not be changed.
        var (baseObj, unreadable) = ReadPrefab(file, $"prefabs/{name}.json");
        if (unreadable != null) { ctx.Problems.Add(unreadable); return null; }
        if (baseObj == null) { ctx.Problem(path + ".prefab", $"prefab {Echo.Quote(name)} must be one object"); return null; }
        // Added before the recursion, so that a prefab based on itself is found at the next step.
        chain.Add(name);
        // A prefab may itself start from another prefab, so its base is resolved first. The suffix
        // on the path shows which prefab a problem came through.
        var resolved = ApplyPrefab(baseObj, path + $"(prefab {name})", ctx, chain);
        if (resolved == null) return null;
        // Cloned because the resolved object can be the cached one, and Merge writes into its
        // target.
        var merged = (JsonObject)resolved.DeepClone();
        merged.Remove("prefab");
        // The object's own keys win. A prefab with order 1 and shown false, under an object with
        // order 5, gives order 5 and shown false.
        Merge(merged, json);
        merged.Remove("prefab");
        return merged;
    }

    /// <summary>
    /// Keyed by full path and shared by the loaders of the process. A file's problem is kept beside
    /// its object, so a malformed prefab is reported again without being parsed again.
    /// </summary>
    private static readonly ConcurrentDictionary<string, (DateTime Written, JsonObject? Object, LoadProblem? Problem)> Prefabs = new(StringComparer.Ordinal);

    /// <summary>A prefab file, parsed once (again only when it changes on disk); callers clone it before changing it.</summary>
    private (JsonObject? Object, LoadProblem? Problem) ReadPrefab(string full, string file)
    {
        // Taken before the read. If the file changes in between, the new content is stored under
        // the old time, and the next call sees a different time and reads again.
        var written = File.GetLastWriteTimeUtc(full);
        if (Prefabs.TryGetValue(full, out var cached) && cached.Written == written) return (cached.Object, cached.Problem);
        var (node, problem) = ContentJson.Read(_content, full, file);
        // Null when the root is valid JSON but not an object; ApplyPrefab reports that case.
        var parsed = node as JsonObject;
        // A read that failed (a file not readable yet) is tried again next time.
        if (problem == null || !problem.Message.StartsWith("cannot read", StringComparison.Ordinal)) Prefabs[full] = (written, parsed, problem);
        return (parsed, problem);
    }

    /// <summary>Lays one object over another: objects merge, children merge by name, components by type, the rest replaces.</summary>
    internal static void Merge(JsonObject target, JsonObject over)
    {
        // Writes into target and leaves over unchanged. A null replaces too: "sprite": null on an
        // object takes away its prefab's sprite, because BuildObject treats null like a missing
        // key.
        foreach (var (key, value) in over)
        {
            if (key == "prefab") continue;
            // Objects merge only when both sides are objects; a text written as a plain string
            // replaces the prefab's whole text object.
            if (value is JsonObject vo && target[key] is JsonObject to) Merge(to, vo);
            else if (key is "children" or "components" && value is JsonArray va && target[key] is JsonArray ta)
            {
                var keyName = key == "children" ? "name" : "type";
                foreach (var item in va)
                {
                    // The first entry with the same name or type is the match. An item without one
                    // is appended, so the prefab's entries keep their places and the new ones
                    // follow.
                    var match = item is JsonObject io ? ta.OfType<JsonObject>().FirstOrDefault(t => Same(t[keyName], io[keyName])) : null;
                    // A JsonNode can have just one parent, so an added item must be a clone;
                    // adding the node itself would throw.
                    if (match != null && item is JsonObject io2) Merge(match, io2);
                    else ta.Add(item?.DeepClone());
                }
            }
            else target[key] = value?.DeepClone();
        }
    }

    /// <summary>
    /// True for two equal strings and nothing else. Entries that both lack a name don't match, so
    /// they are never merged by accident.
    /// </summary>
    private static bool Same(JsonNode? a, JsonNode? b) =>
        a is JsonValue av && b is JsonValue bv && av.TryGetValue<string>(out var x) && bv.TryGetValue<string>(out var y) && x == y;

    /// <summary>
    /// Makes one object from its merged JSON, without components or children. Only a bad name gives
    /// null, since paths need one; any other bad value is reported and the object is still
    /// returned.
    /// </summary>
    private SceneObject? BuildObject(JsonObject json, string path, LoadContext ctx)
    {
        // The name may come from the prefab when the object gives none. A '/' is refused because
        // it separates the steps of a path.
        if (json["name"] is not JsonValue nv || !nv.TryGetValue<string>(out var name) || name.Length == 0 || name.Contains('/') || name.Any(char.IsControl))
        {
            // Names are printed in paths and log lines: no control characters to reach a terminal.
            ctx.Problem(path + ".name", "expected a name (text without '/' or control characters)");
            return null;
        }
        var shown = true;
        if (json["shown"] is { } s)
        {
            if (s is JsonValue sv && sv.TryGetValue<bool>(out var b)) shown = b;
            else ctx.Problem(path + ".shown", "expected true or false");
        }
        var obj = new SceneObject(name, shown);
        // Components and children are known keys as well, though BuildChildren reads them. The "$"
        // keys are accepted but left out of the message.
        foreach (var (key, _) in json)
            if (!ObjectKeys.Contains(key)) ctx.Problem($"{path}.{key}", $"unknown object key (expected one of {string.Join(", ", ObjectKeys.Where(k => k[0] != '$'))})");

        // Here and below, a missing or null key leaves the object's own default, while a malformed
        // value is reported and takes the fallback passed in.
        if (json["position"] is { } pos) obj.Position = ReadVector(pos, path + ".position", ctx, Vector2.Zero, -MaxDesign, MaxDesign, "[x, y] in design units");
        if (json["size"] is { } size) obj.Size = ReadVector(size, path + ".size", ctx, Vector2.Zero, 0, MaxDesign, "[width, height] in design units");
        // The lower bound is negative, so a scale may mirror an object, whereas a size starts at
        // 0.
        if (json["scale"] is { } scale) obj.Scale = ReadVector(scale, path + ".scale", ctx, Vector2.One, -MaxFactor, MaxFactor, "a scale, a number or [x, y],");
        if (json["pivot"] is { } pivot) obj.Pivot = ReadVector(pivot, path + ".pivot", ctx, new Vector2(0.5f), -MaxFactor, MaxFactor, "a pivot [x, y] (0 to 1 across the box),");
        if (json["rotation"] is { } rot) obj.Rotation = ReadFloat(rot, path + ".rotation", ctx, 0, -MaxDesign, MaxDesign, "degrees");
        if (json["opacity"] is { } op) obj.Opacity = ReadFloat(op, path + ".opacity", ctx, 1, 0, 1, "an opacity");
        if (json["order"] is { } order) obj.Order = ReadOrder(order, path + ".order", ctx);
        if (json["tint"] is { } tint)
        {
            if (tint is JsonValue tv && tv.TryGetValue<string>(out var ts) && Color.TryParse(ts, out var color)) obj.Tint = color;
            else ctx.Problem(path + ".tint", "expected a colour \"#RRGGBB\" or \"#RRGGBBAA\"");
        }
        if (json["sprite"] is { } sprite) obj.Sprite = ReadSprite(sprite, path + ".sprite", ctx);
        if (json["text"] is { } text) obj.Text = ReadText(text, path + ".text", ctx);
        return obj;
    }

    /// <summary>How far design-unit numbers (positions, sizes, degrees, order) may go: well past any screen, well inside exact float maths.</summary>
    public const double MaxDesign = 1_000_000;
    /// <summary>How large a scale or a pivot may be.</summary>
    public const double MaxFactor = 10_000;

    /// <summary>A number a float can hold that lies in the range.</summary>
    private static bool InRange(JsonNode? node, double min, double max, out float value)
    {
        // Set first, so a failed check gives 0.
        value = 0;
        // The range is tested on the double, before the cast can round it. NaN would pass both
        // comparisons, which is why IsFinite is asked too. A null node, such as a null array
        // element, fails as well.
        if (node is not JsonValue v || !v.TryGetValue<double>(out var d) || !double.IsFinite(d) || d < min || d > max) return false;
        value = (float)d;
        return true;
    }

    /// <summary>
    /// Invariant culture keeps the numbers in messages the same whatever the machine's language.
    /// </summary>
    private static string Between(double min, double max) => $"from {min.ToString(System.Globalization.CultureInfo.InvariantCulture)} to {max.ToString(System.Globalization.CultureInfo.InvariantCulture)}";

    private static Vector2 ReadVector(JsonNode node, string path, LoadContext ctx, Vector2 fallback, double min, double max, string what)
    {
        // A single number stands for both axes: 2 gives (2, 2).
        if (InRange(node, min, max, out var single)) return new Vector2(single);
        if (node is JsonArray { Count: 2 } a && InRange(a[0], min, max, out var x) && InRange(a[1], min, max, out var y)) return new Vector2(x, y);
        ctx.Problem(path, $"expected {what} each {Between(min, max)}");
        return fallback;
    }

    private static float ReadFloat(JsonNode node, string path, LoadContext ctx, float fallback, double min, double max, string what)
    {
        if (InRange(node, min, max, out var value)) return value;
        ctx.Problem(path, $"expected {what}, a number {Between(min, max)}");
        return fallback;
    }

    private static int ReadOrder(JsonNode node, string path, LoadContext ctx)
    {
        // Going through float loses nothing: it holds whole numbers exactly up to 16,777,216, well
        // above the limit of 1,000,000. 3.0 passes and 2.5 is refused.
        if (InRange(node, -MaxDesign, MaxDesign, out var value) && value == MathF.Round(value)) return (int)value;
        ctx.Problem(path, $"expected a drawing order, a whole number {Between(-MaxDesign, MaxDesign)}");
        return 0;
    }

    /// <summary>
    /// Accepts a file name alone, for the whole art, or an object with art and an optional crop.
    /// Null when no usable file name is given; lesser faults are reported and the sprite is still
    /// made.
    /// </summary>
    private Sprite? ReadSprite(JsonNode node, string path, LoadContext ctx)
    {
        string? art = null;
        float[]? crop = null;
        if (node is JsonValue v && v.TryGetValue<string>(out var s)) art = s;
        else if (node is JsonObject o && o["art"] is JsonValue av && av.TryGetValue<string>(out var a))
        {
            art = a;
            // The crop is taken only when all four numbers hold; otherwise it stays null after the
            // report.
            if (o["crop"] is JsonArray { Count: 4 } ca && InRange(ca[0], -MaxDesign, MaxDesign, out var cx) && InRange(ca[1], -MaxDesign, MaxDesign, out var cy) &&
                InRange(ca[2], 0, MaxDesign, out var cw) && InRange(ca[3], 0, MaxDesign, out var ch))
                crop = [cx, cy, cw, ch];
            else if (o["crop"] != null) ctx.Problem(path + ".crop", $"expected [x, y, width, height] of the art's canvas, width and height not negative, each {Between(-MaxDesign, MaxDesign)}");
            foreach (var (key, _) in o)
                if (key is not ("art" or "crop")) ctx.Problem($"{path}.{key}", "unknown sprite key (expected art, crop)");
        }
        if (art == null)
        {
            ctx.Problem(path, "expected an art file name (\"folder/name.svg\") or { \"art\": ..., \"crop\": [...] }");
            return null;
        }
        // Checked before the disk is asked, so a name with ".." in it is never looked up.
        if (!ContentStore.IsSafeRelative(art) || !art.EndsWith(".svg", StringComparison.Ordinal))
        {
            ctx.Problem(path, $"{Echo.Quote(art)} is not an SVG file under content/art");
            return null;
        }
        // Missing art is a problem but still gives a sprite, so the rest of the object can be
        // checked.
        if (!File.Exists(_content.ArtPath(art))) ctx.Problem(path, $"art {Echo.Quote(art)} not found under content/art");
        return new Sprite(art, crop);
    }

    /// <summary>Label text may break lines; no other control character (a bell, a terminal escape) is text.</summary>
    private static bool IsLabelText(string text) => !text.Any(c => char.IsControl(c) && c != '\n');

    private const string LabelTextExpected = "expected text without control characters (a line break is allowed)";

    /// <summary>
    /// Reads a label from a plain string, which sets just its value, or from an object of keys.
    /// Null when the node is neither.
    /// </summary>
    private static TextLabel? ReadText(JsonNode node, string path, LoadContext ctx)
    {
        if (node is JsonValue v && v.TryGetValue<string>(out var s))
        {
            if (!IsLabelText(s)) ctx.Problem(path, LabelTextExpected);
            return new TextLabel { Value = s };
        }
        if (node is not JsonObject o)
        {
            ctx.Problem(path, "expected a text or { \"id\", \"args\", \"value\", \"size\", \"min\", \"color\", \"bold\", \"align\" }");
            return null;
        }
        var label = new TextLabel();
        foreach (var (key, value) in o)
        {
            // Each case also tests the value's type, so a known key with a wrong value falls to
            // the default branch, and one message serves both faults.
            switch (key)
            {
                case "value" when value is JsonValue tv && tv.TryGetValue<string>(out var t):
                    if (!IsLabelText(t)) ctx.Problem($"{path}.value", LabelTextExpected);
                    label.Value = t;
                    break;
                case "id" when value is JsonValue iv && iv.TryGetValue<string>(out var id) && id.Length > 0: label.Id = id; break;
                case "args" when value is JsonObject args && Args(args) is { } filled: label.Args = filled; break;
                case "size" when InRange(value, 0, MaxDesign, out var z): label.Size = z; break;
                case "min" when InRange(value, 0, MaxDesign, out var m): label.MinSize = m; break;
                case "bold" when value is JsonValue bv && bv.TryGetValue<bool>(out var b): label.Bold = b; break;
                case "color" when value is JsonValue cv && cv.TryGetValue<string>(out var cs) && Color.TryParse(cs, out var c): label.Color = c; break;
                case "align" when value is JsonValue av && av.TryGetValue<string>(out var a) && Enum.TryParse<TextAlign>(a, true, out var al): label.Align = al; break;
                default: ctx.Problem($"{path}.{key}", "unknown or malformed text key (id: a string id, args: { name: text }, value: text, size: number, min: number, color: \"#RRGGBB\", bold: bool, align: left|center|right)"); break;
            }
        }
        // Done after the loop because keys come in any order: the label has its args and style
        // before Texts.Apply gets it.
        if (label.Id is { } named)
        {
            if (!ctx.Texts.Has(named)) ctx.Problem(path + ".id", $"no text {Echo.Quote(named)} in {StringTable.Folder}/{StringTable.English}.json");
            if (o.ContainsKey("value")) ctx.Problem(path + ".value", "a label names an id or gives a value, not both");
            ctx.Texts.Apply(label);
        }
        return label;
    }

    /// <summary>
    /// A single value that isn't text makes the whole result null, which ReadText reports as a
    /// malformed key. An empty object gives an empty dictionary and is accepted.
    /// </summary>
    private static Dictionary<string, string>? Args(JsonObject args)
    {
        var filled = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, value) in args)
        {
            if (value is not JsonValue v || !v.TryGetValue<string>(out var text)) return null;
            filled[key] = text;
        }
        return filled;
    }

    /// <summary>
    /// Creates the component that an entry names, through its constructor without parameters, and
    /// ties it to its object and runtime. Its fields stay as the constructor left them until
    /// FillFields runs. Null once a problem has been reported.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "The registry's component classes are the game's own, kept whole in release builds (TrimmerRootAssembly), constructors included.")]
    private Component? CreateComponent(JsonObject json, string path, SceneObject owner, GameRuntime runtime, LoadContext ctx)
    {
        if (json["type"] is not JsonValue tv || !tv.TryGetValue<string>(out var typeName))
        {
            ctx.Problem(path + ".type", "expected the component's class name");
            return null;
        }
        var type = _registry.Find(typeName);
        if (type == null)
        {
            ctx.Problem(path + ".type", $"unknown component class {Echo.Quote(typeName)}");
            return null;
        }
        Component component;
        try { component = (Component)Activator.CreateInstance(type)!; }
        catch (Exception e)
        {
            // Activator wraps what a constructor throws, so the inner message is the useful one; a
            // class without a fitting constructor fails with no inner exception.
            ctx.Problem(path + ".type", $"cannot create {Echo.Quote(typeName)}: {e.InnerException?.Message ?? e.Message}");
            return null;
        }
        component.Attach(owner, runtime);
        // Kept so that later checks, such as the content validator's, can name the component's
        // place in the file.
        component.SourcePath = path;
        return component;
    }

    /// <summary>
    /// Sets the fields of one component from its JSON. It needs the finished object tree, since a
    /// value may be a path to another object.
    /// </summary>
    private void FillFields(PendingComponent p, Scene scene, LoadContext ctx)
    {
        if (p.Component == null) return;
        var fields = AuthoredFields(p.Component.GetType());
        foreach (var (key, value) in p.Json)
        {
            // These two keys never reach the field lookup: "type" has already chosen the class,
            // and "$comment" is a note.
            if (key is "type" or "$comment") continue;
            var path = $"{p.JsonPath}.{key}";
            if (!fields.TryGetValue(key, out var field))
            {
                ctx.Problem(path, $"'{p.Component.GetType().Name}' has no field {Echo.Quote(key)} that scene data can set");
                continue;
            }
            // A null leaves the value the constructor gave the field.
            if (value == null) continue;
            var converted = Convert(value, field.FieldType, path, p.Component, p.Owner, scene, ctx);
            // A failed conversion has been reported already, and the field keeps its default.
            if (converted.ok) field.SetValue(p.Component, converted.value);
        }
    }

    /// <summary>
    /// Converts a JSON value to a field's type, calling itself for array elements and record
    /// fields. When ok is false, the problem has already been reported. The general record case
    /// must stay after the special ones: Binding has a constructor without parameters too, and
    /// would be taken for a plain record.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = "The records scene data builds are the field types of the game's own classes, kept whole in release builds (TrimmerRootAssembly); validate builds every one of them.")]
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "As above: a record's constructor is looked up on the game's own classes, which keep theirs.")]
    private (bool ok, object? value) Convert(JsonNode node, Type type, string path, Component owner, SceneObject ownerObject, Scene scene, LoadContext ctx)
    {
        // An int? field is read as int; reflection accepts the boxed int for it.
        var underlying = Nullable.GetUnderlyingType(type) ?? type;
        if (underlying == typeof(bool))
        {
            if (node is JsonValue v && v.TryGetValue<bool>(out var b)) return (true, b);
            return Fail(path, "expected true or false", ctx);
        }
        if (underlying == typeof(int))
        {
            // Fails for 2.5 and for numbers beyond the range of int.
            if (node is JsonValue v && v.TryGetValue<int>(out var i)) return (true, i);
            return Fail(path, "expected a whole number", ctx);
        }
        if (underlying == typeof(float) || underlying == typeof(double))
        {
            // A double beyond float's range would turn into infinity in the cast, so it is refused
            // first. The cast to object below matters: without it the conditional would widen the
            // float back to double, and setting a float field with a boxed double throws.
            if (node is JsonValue v && v.TryGetValue<double>(out var d) && double.IsFinite(d) && (underlying == typeof(double) || Math.Abs(d) <= float.MaxValue))
                return (true, underlying == typeof(float) ? (object)(float)d : d);
            return Fail(path, "expected a number", ctx);
        }
        if (underlying == typeof(string))
        {
            if (node is JsonValue v && v.TryGetValue<string>(out var s)) return (true, s);
            return Fail(path, "expected a text", ctx);
        }
        if (underlying.IsEnum)
        {
            // Names must match in case here, unlike a label's align, which ignores it.
            if (node is JsonValue v && v.TryGetValue<string>(out var s) && Enum.TryParse(underlying, s, false, out var e)) return (true, e);
            return Fail(path, $"expected one of {string.Join(", ", Enum.GetNames(underlying))}", ctx);
        }
        // A reference is written as a path, resolved from the object that holds the component. For
        // a component type, the object found must also carry one of that type.
        if (type == typeof(SceneObject) || typeof(Component).IsAssignableFrom(type))
        {
            if (node is not JsonValue v || !v.TryGetValue<string>(out var refPath)) return Fail(path, "expected an object path", ctx);
            var target = Resolve(refPath, ownerObject, scene);
            if (target == null) return Fail(path, $"no object at path {Echo.Quote(refPath)}", ctx);
            if (type == typeof(SceneObject)) return (true, target);
            var c = target.GetComponent(type);
            if (c == null) return Fail(path, $"object {Echo.Quote(refPath)} has no {type.Name}", ctx);
            return (true, c);
        }
        // ReadSprite reports its own problems, so a null needs no further message.
        if (type == typeof(Sprite)) { var s = ReadSprite(node, path, ctx); return (s != null, s); }
        if (type == typeof(AudioClip))
        {
            if (node is not JsonValue v || !v.TryGetValue<string>(out var clipPath)) return Fail(path, "expected a sound file under content/sounds", ctx);
            if (!ContentStore.IsSafeRelative(clipPath)) return Fail(path, $"{Echo.Quote(clipPath)} is not a file under content/sounds", ctx);
            // The clip is read here, so a missing or malformed sound shows up at load as a problem
            // on this field.
            try { return (true, _content.Clip(clipPath)); }
            catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException) { return Fail(path, $"sound {Echo.Quote(clipPath)}: {e.Message}", ctx); }
        }
        if (type == typeof(Binding))
        {
            if (node is not JsonObject o) return Fail(path, "expected a binding { \"call\": \"Class.Action\", \"arg\"?: int, \"target\"?: path }", ctx);
            var b = new Binding();
            foreach (var (key, value) in o)
            {
                switch (key)
                {
                    case "call" when value is JsonValue cv && cv.TryGetValue<string>(out var call): b.call = call; break;
                    case "arg" when value is JsonValue av && av.TryGetValue<int>(out var arg): b.arg = arg; break;
                    case "target" when value is JsonValue tv && tv.TryGetValue<string>(out var t): b.target = t; break;
                    default: ctx.Problem($"{path}.{key}", "unknown or malformed binding key (call: \"Class.Action\", arg: int, target: path)"); break;
                }
            }
            // The field and the queue hold the same binding. It is returned without a delegate,
            // and Build adds that once AllComponents is complete.
            ctx.Bindings.Add((b, owner, path));
            return (true, b);
        }
        if (type.IsArray)
        {
            if (node is not JsonArray arr) return Fail(path, "expected an array", ctx);
            var element = type.GetElementType()!;
            var result = Array.CreateInstanceFromArrayType(type, arr.Count);
            // The loop goes on after a bad element so that each one is reported, but a single
            // failure keeps the array from being set.
            var ok = true;
            for (var i = 0; i < arr.Count; i++)
            {
                // Unlike a null field, which is skipped, a null element is an error.
                if (arr[i] == null) { ok = Fail($"{path}[{i}]", "expected a value, not null", ctx).ok; continue; }
                var (eok, ev) = Convert(arr[i]!, element, $"{path}[{i}]", owner, ownerObject, scene, ctx);
                if (eok) result.SetValue(ev, i); else ok = false;
            }
            return (ok, result);
        }
        // Any other class with a public constructor without parameters is filled field by field,
        // under the same rules as a component.
        if (type.IsClass && type.GetConstructor(Type.EmptyTypes) != null && !typeof(Component).IsAssignableFrom(type))
        {
            if (node is not JsonObject o) return Fail(path, $"expected an object with the fields of '{type.Name}'", ctx);
            var record = Activator.CreateInstance(type)!;
            var fields = AuthoredFields(type);
            foreach (var (key, value) in o)
            {
                if (!fields.TryGetValue(key, out var f)) { ctx.Problem($"{path}.{key}", $"'{type.Name}' has no field {Echo.Quote(key)} that scene data can set"); continue; }
                if (value == null) continue;
                var (fok, fv) = Convert(value, f.FieldType, $"{path}.{key}", owner, ownerObject, scene, ctx);
                if (fok) f.SetValue(record, fv);
            }
            // Succeeds even when some fields failed: those keep their defaults, and the problems
            // they added already make Load withhold the scene.
            return (true, record);
        }
        // Value types without a case above, such as long or Vector2, end here.
        return Fail(path, $"fields of type {type.Name} cannot be set by scene data", ctx);
    }

    /// <summary>
    /// Reports and gives the failed result in one step, so that Convert can return it directly.
    /// </summary>
    private static (bool ok, object? value) Fail(string path, string message, LoadContext ctx)
    {
        ctx.Problem(path, message);
        return (false, null);
    }

    /// <summary>
    /// Resolves an object path: "A/B/C" from the scene's roots; "." for the object itself,
    /// "./B" below it and "../B" beside it.
    /// </summary>
    public static SceneObject? Resolve(string path, SceneObject from, Scene scene)
    {
        if (path.Length == 0) return null;
        if (path == ".") return from;
        // A path without a leading "./" or "../" doesn't depend on the starting object; the scene
        // looks it up.
        if (!path.StartsWith("./", StringComparison.Ordinal) && !path.StartsWith("../", StringComparison.Ordinal)) return scene.FindObject(path);
        SceneObject? current = from;
        // From Menu/Panel/Button, "../Label/Icon" goes up to Panel, then down to Label and Icon. A
        // step that finds nothing leaves null, and the check at the top of the next turn ends the
        // walk.
        foreach (var part in path.Split('/'))
        {
            if (current == null) return null;
            current = part switch
            {
                "." => current,
                ".." => current.Parent,
                _ => current.Child(part),
            };
        }
        return current;
    }

    /// <summary>Binds a call to the action it names: on the target object if given, else the first instance in the scene.</summary>
    private void CompileBinding(Binding b, Component owner, Scene scene, GameRuntime runtime, LoadContext ctx, string path)
    {
        // Compile stores the delegate on the binding itself and returns only the complaint, which
        // is reported where the binding is written. A relative target starts from the object that
        // owns the component.
        var problem = BindingCompiler.Compile(b, owner.Owner, scene, _registry);
        if (problem != null) ctx.Problem(path, problem);
    }
}
