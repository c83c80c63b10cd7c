/*
 * Turns animation JSON into a checked AnimationController, or into a list of problems that each
 * name a JSON path. Load guards the name, looks in a static cache that is checked against the
 * file's write time, and otherwise reads the file; Parse takes text directly, and both hand the
 * parsed root to Build. Build reads parameters, then states, then the initial state and the
 * transitions, because the later parts turn names into indexes of the earlier ones. Clips, keys
 * and events have readers of their own, which report through a callback into Build's one list. A
 * single problem anywhere means no controller.
 */
using System.Collections.Concurrent;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Makeover.Platform;

/// <summary>
/// Controller is null exactly when Problems has entries; a successful load carries an empty list.
/// The same instance can go to many callers through the cache, so treat it as read-only.
/// </summary>
public sealed record AnimationLoadResult(AnimationController? Controller, IReadOnlyList<LoadProblem> Problems);

/// <summary>
/// Reads animation files from content/anims. Each file is parsed once (again only when it changes on disk)
/// and its controller shared by every animator that names it.
/// </summary>
public static class AnimationFile
{
    /// <summary>
    /// Keyed by full path. Because one controller serves many animators, state that changes during
    /// play must stay in the animator, as its parameter values and bound events do.
    /// </summary>
    private static readonly ConcurrentDictionary<string, (DateTime Written, AnimationLoadResult Result)> Cache = new(StringComparer.Ordinal);

    /// <summary>
    /// Failures found before Build (a bad name, a missing or unreadable file) are not cached, so
    /// each call tries again. Whatever Build returns is cached, problems included, until the file's
    /// write time changes.
    /// </summary>
    public static AnimationLoadResult Load(ContentStore content, string name)
    {
        // Used for messages only, with forward slashes; "door" and "door.json" both give
        // "anims/door.json".
        var file = "anims/" + (name.EndsWith(".json", StringComparison.Ordinal) ? name : name + ".json");
        if (name.Length == 0 || !ContentStore.IsSafeRelative(name))
            return Fail(file, "$", $"{Echo.Quote(name)} is not an animation name (a file under content/anims, without \".json\")");
        var full = content.AnimPath(name);
        if (!File.Exists(full)) return Fail(file, "$", $"no animation named {Echo.Quote(name)} (expected {file})");
        // Taken before the file is read: if the file is rewritten in between, the entry carries
        // the older time, so the next call sees a mismatch and parses again. Reading the time
        // afterwards could pin old content to a new time.
        var written = File.GetLastWriteTimeUtc(full);
        if (Cache.TryGetValue(full, out var cached) && cached.Written == written) return cached.Result;
        var (root, unreadable) = ContentJson.Read(content, full, file);
        if (unreadable != null) return new AnimationLoadResult(null, [unreadable]);
        var result = Build(name, file, root);
        // Two threads may both miss and parse the same file; the later write replaces the earlier,
        // and each caller still gets a complete result.
        Cache[full] = (written, result);
        return result;
    }

    /// <summary>Parses an animation file's text; every problem is collected.</summary>
    public static AnimationLoadResult Parse(string name, string file, string json)
    {
        // Goes round the cache and touches no file; the file argument only labels the problems.
        var (root, problem) = ContentJson.Parse(json, file);
        return problem != null ? new AnimationLoadResult(null, [problem]) : Build(name, file, root);
    }

    /// <summary>How long a clip or how late a key may be, in seconds, and how far a key's value may go.</summary>
    private const double MaxSeconds = 1_000_000;
    private const double MaxDesign = SceneLoader.MaxDesign;
    private const double MaxFactor = SceneLoader.MaxFactor;

    /// <summary>
    /// Accepts a finite JSON number from 0 to MaxSeconds, and rejects 0 as well when positive is
    /// set. A missing node, a string or a negative number gives false; reporting it is left to the
    /// caller.
    /// </summary>
    private static bool Seconds(JsonNode? node, bool positive, out float seconds)
    {
        seconds = 0;
        if (node is not JsonValue v || !v.TryGetValue<double>(out var d) || !double.IsFinite(d) || d > MaxSeconds || d < 0 || (positive && d == 0)) return false;
        seconds = (float)d;
        return true;
    }

    /// <summary>
    /// For failures that end the load at once, before there is anything to collect further problems
    /// from.
    /// </summary>
    private static AnimationLoadResult Fail(string file, string path, string message) =>
        new(null, new[] { new LoadProblem(file, path, message) });

    private static AnimationLoadResult Build(string name, string file, JsonNode? root)
    {
        var problems = new List<LoadProblem>();
        void Problem(string path, string message) => problems.Add(new LoadProblem(file, path, message));

        // Without an object at the root nothing below can be read, so this is the one problem in
        // Build that stops it early.
        if (root is not JsonObject top) return Fail(file, "$", "expected an object with \"parameters\", \"states\", \"initial\" and \"transitions\"");
        foreach (var (key, _) in top)
            if (key is not ("parameters" or "states" or "initial" or "transitions" or "$schema" or "$comment"))
                Problem("$." + key, "unknown key (expected parameters, states, initial, transitions)");

        // A parameter's position in this list is the index that transitions store and that the
        // animator uses for its bool array. With ["open", "busy"], "busy" is 1.
        var parameters = new List<string>();
        if (top["parameters"] is JsonArray pa)
            for (var i = 0; i < pa.Count; i++)
            {
                if (pa[i] is JsonValue v && v.TryGetValue<string>(out var p) && p.Length > 0)
                {
                    if (parameters.Contains(p)) Problem($"$.parameters[{i}]", $"parameter {Echo.Quote(p)} is named twice");
                    else parameters.Add(p);
                }
                else Problem($"$.parameters[{i}]", "expected a parameter name");
            }
        else if (top["parameters"] != null) Problem("$.parameters", "expected an array of parameter names");

        var states = new List<AnimationState>();
        if (top["states"] is JsonObject so)
            foreach (var (stateName, node) in so)
            {
                var sp = "$.states." + stateName;
                // A malformed state is left out of the list, so an initial state or transition
                // that names it is reported as well.
                if (node is not JsonObject sj) { Problem(sp, "expected a state { \"clip\"?: {...} }"); continue; }
                AnimationClip? clip = null;
                foreach (var (key, value) in sj)
                {
                    // When ParseClip returns null the state is still added below, which keeps its
                    // name known to the transitions; the problem already reported makes the load
                    // fail anyway.
                    if (key == "clip" && value is JsonObject cj) clip = ParseClip(stateName, cj, sp + ".clip", Problem);
                    else if (key == "clip" && value == null) { }
                    else if (key == "clip") Problem(sp + ".clip", "expected a clip { \"length\"?, \"loop\"?, \"tracks\", \"events\"? } or null");
                    else if (key != "$comment") Problem($"{sp}.{key}", "unknown state key (expected clip)");
                }
                states.Add(new AnimationState(stateName, clip));
            }
        else Problem("$.states", "expected an object of states by name");
        // Also reached when entries exist but none is usable: { "idle": 5 } gives one problem for
        // the entry and this one.
        if (top["states"] is JsonObject && states.Count == 0) Problem("$.states", "expected at least one state");

        // Searches the list as filled so far and gives -1 for an unknown name, so call it only
        // after the loop over the states.
        int StateIndex(string n) => states.FindIndex(s => s.Name == n);

        var initial = 0;
        if (top["initial"] is JsonValue iv && iv.TryGetValue<string>(out var initialName))
        {
            initial = StateIndex(initialName);
            // With no states at all a problem has already been added above, so this message is
            // dropped. Either way an initial of -1 never reaches a controller.
            if (initial < 0 && states.Count > 0) Problem("$.initial", $"no state named {Echo.Quote(initialName)} (states: {string.Join(", ", states.Select(s => s.Name))})");
        }
        else Problem("$.initial", "expected the name of the state to start in");

        var transitions = new List<AnimationTransition>();
        if (top["transitions"] is JsonArray ta)
            for (var i = 0; i < ta.Count; i++)
            {
                var tp = $"$.transitions[{i}]";
                if (ta[i] is not JsonObject tj) { Problem(tp, "expected { \"from\", \"to\", \"when\" }"); continue; }
                var ok = true;
                // -1 stands both for "any" and for not yet set. The null check after the key loop
                // tells them apart, so a transition with no "from" cannot pass as one from any
                // state.
                var from = -1;
                var to = -1;
                var names = new List<int>();
                var values = new List<bool>();
                foreach (var (key, value) in tj)
                {
                    switch (key)
                    {
                        case "from" when value is JsonValue fv && fv.TryGetValue<string>(out var f):
                            from = f == "any" ? -1 : StateIndex(f);
                            if (f != "any" && from < 0) { Problem(tp + ".from", $"no state named {Echo.Quote(f)} (or write \"any\")"); ok = false; }
                            break;
                        case "to" when value is JsonValue tv && tv.TryGetValue<string>(out var t):
                            to = StateIndex(t);
                            if (to < 0) { Problem(tp + ".to", $"no state named {Echo.Quote(t)}"); ok = false; }
                            break;
                        case "when" when value is JsonObject wj:
                            // Names and values grow together, so entry i of one belongs to entry i
                            // of the other. With parameters ["open", "busy"], { "busy": false }
                            // becomes index 1 and value false. With "when" absent or empty both
                            // stay empty, and Holds is then true for any parameters.
                            foreach (var (param, want) in wj)
                            {
                                var index = parameters.IndexOf(param);
                                if (index < 0) { Problem($"{tp}.when.{param}", $"no parameter named {Echo.Quote(param)} (declare it under \"parameters\")"); ok = false; }
                                else if (want is JsonValue bv && bv.TryGetValue<bool>(out var b)) { names.Add(index); values.Add(b); }
                                else { Problem($"{tp}.when.{param}", "expected true or false"); ok = false; }
                            }
                            break;
                        case "$comment":
                            break;
                        default:
                            Problem($"{tp}.{key}", "unknown or malformed transition key (from: state or \"any\", to: state, when: { parameter: bool })");
                            ok = false;
                            break;
                    }
                }
                // Catches a key that is absent or null; one of the wrong type has already been
                // reported by the default case.
                if (tj["from"] == null) { Problem(tp + ".from", "expected the state to leave (or \"any\")"); ok = false; }
                if (tj["to"] == null) { Problem(tp + ".to", "expected the state to enter"); ok = false; }
                if (ok) transitions.Add(new AnimationTransition(from, to, names.ToArray(), values.ToArray()));
            }
        else if (top["transitions"] != null) Problem("$.transitions", "expected an array of transitions");

        // All or nothing: the partly filled lists above may lack entries, and their indexes are
        // only good to use when no problem was found.
        if (problems.Count > 0) return new AnimationLoadResult(null, problems);
        return new AnimationLoadResult(new AnimationController(name, parameters.ToArray(), states.ToArray(), initial, transitions.ToArray()), problems);
    }

    /// <summary>
    /// Returns null only for an unknown or malformed clip key. Problems inside tracks, keys or
    /// events drop just that item and let the rest be checked; Build still refuses the controller
    /// because they are in its list.
    /// </summary>
    private static AnimationClip? ParseClip(string name, JsonObject json, string path, Action<string, string> problem)
    {
        float? length = null;
        var loop = false;
        var tracks = new List<AnimationTrack>();
        var events = new List<AnimationEventSpec>();
        var ok = true;
        foreach (var (key, value) in json)
        {
            switch (key)
            {
                case "length" when Seconds(value, positive: true, out var l):
                    length = l;
                    break;
                case "loop" when value is JsonValue bv && bv.TryGetValue<bool>(out var b):
                    loop = b;
                    break;
                case "tracks" when value is JsonObject tj:
                    foreach (var (prop, keys) in tj)
                    {
                        var tp = $"{path}.tracks.{prop}";
                        AnimatedProperty? known = prop switch
                        {
                            "position" => AnimatedProperty.Position,
                            "scale" => AnimatedProperty.Scale,
                            "rotation" => AnimatedProperty.Rotation,
                            "opacity" => AnimatedProperty.Opacity,
                            _ => null,
                        };
                        if (known is not { } property)
                        {
                            problem(tp, "unknown track (expected position, scale, rotation, opacity)");
                            continue;
                        }
                        // ParseKeys never returns an empty array, which Keys[^1] below and keys[0]
                        // in AnimationTrack.Sample depend on.
                        if (ParseKeys(property, keys, tp, problem) is { } parsed) tracks.Add(new AnimationTrack(property, parsed));
                    }
                    break;
                case "events" when value is JsonArray ea:
                    for (var i = 0; i < ea.Count; i++)
                        if (ParseEvent(ea[i], $"{path}.events[{i}]", problem) is { } ev) events.Add(ev);
                    break;
                case "$comment":
                    break;
                default:
                    problem($"{path}.{key}", "unknown or malformed clip key (length: seconds > 0, loop: bool, tracks: { position|scale|rotation|opacity: [keys] }, events: [...])");
                    ok = false;
                    break;
            }
        }
        if (!ok) return null;
        // Without a "length" the clip lasts until its latest key or event: tracks ending at 0.4
        // and 0.6 with an event at 0.5 give 0.6. With neither tracks nor events it is 0, which the
        // animator does not loop even when loop is set.
        var end = 0f;
        foreach (var t in tracks) end = MathF.Max(end, t.Keys[^1].Time);
        foreach (var e in events) end = MathF.Max(end, e.Time);
        var clipLength = length ?? end;
        // An event exactly at the end is allowed, since the animator fires events up to and
        // including the clip's length. Keys may lie past the end; they still shape the values on
        // the way to it.
        if (length is { } given)
            for (var i = 0; i < events.Count; i++)
                if (events[i].Time > given) problem(events[i].JsonPath + ".time", $"the event comes after the clip's end ({given} s)");
        // Events may be written in any order, but the animator walks them with one cursor and
        // stops at the first that is later than the current time. Each keeps its JsonPath from the
        // file, so sorting does not disturb later messages.
        events.Sort((a, b) => a.Time.CompareTo(b.Time));
        return new AnimationClip(name, clipLength, loop, tracks.ToArray(), events.ToArray());
    }

    /// <summary>
    /// Returns the whole track or null: a skipped key leaves the count short of the array's, while
    /// the loop goes on to report the remaining keys.
    /// </summary>
    private static AnimationKey[]? ParseKeys(AnimatedProperty property, JsonNode? node, string path, Action<string, string> problem)
    {
        if (node is not JsonArray { Count: > 0 } array)
        {
            problem(path, "expected an array of keys { \"time\", \"value\", \"ease\"? }");
            return null;
        }
        var keys = new List<AnimationKey>();
        // Lets the first key have any accepted time, 0 included.
        var last = float.NegativeInfinity;
        for (var i = 0; i < array.Count; i++)
        {
            var kp = $"{path}[{i}]";
            if (array[i] is not JsonObject kj) { problem(kp, "expected a key { \"time\", \"value\", \"ease\"? }"); continue; }
            float? time = null;
            Vector2? value = null;
            var ease = Easing.Linear;
            foreach (var (key, v) in kj)
            {
                switch (key)
                {
                    case "time" when Seconds(v, positive: false, out var t):
                        time = t;
                        break;
                    case "value":
                        value = ReadValue(property, v);
                        if (value == null) problem(kp + ".value", property switch
                        {
                            AnimatedProperty.Position => $"expected an offset [x, y] in design units, each from -{MaxDesign} to {MaxDesign}",
                            AnimatedProperty.Scale => $"expected a scale: a number or [x, y], each from -{MaxFactor} to {MaxFactor}",
                            AnimatedProperty.Rotation => $"expected degrees, a number from -{MaxDesign} to {MaxDesign}",
                            _ => "expected an opacity from 0 to 1",
                        });
                        break;
                    case "ease" when v is JsonValue ev && ev.TryGetValue<string>(out var e) && TryEasing(e, out var parsed):
                        ease = parsed;
                        break;
                    case "$comment":
                        break;
                    default:
                        problem($"{kp}.{key}", "unknown or malformed key field (time: seconds >= 0, value, ease: linear|easeOut|easeInOut|backOut)");
                        break;
                }
            }
            if (time == null) { if (kj["time"] == null) problem(kp + ".time", "expected the key's time in seconds"); continue; }
            if (value == null) { if (kj["value"] == null) problem(kp + ".value", "expected the key's value"); continue; }
            // Equal times pass and make a jump: Sample gives the first key's value at that moment
            // and moves on from the second's just after. Times are compared with the last accepted
            // key, so 0, 2, 1, 1.5 reports both 1 and 1.5.
            if (time < last) { problem(kp + ".time", "keys must be in time order"); continue; }
            last = time.Value;
            keys.Add(new AnimationKey(time.Value, value.Value, ease));
        }
        return keys.Count == array.Count ? keys.ToArray() : null;
    }

    /// <summary>
    /// A single number fills both X and Y, so a scale of 1.2 becomes (1.2, 1.2), while rotation and
    /// opacity are later read from X. A position must be a pair, and only position and scale may be
    /// one. Null means the value does not fit the property.
    /// </summary>
    private static Vector2? ReadValue(AnimatedProperty property, JsonNode? node)
    {
        var (min, max) = property switch
        {
            AnimatedProperty.Opacity => (0d, 1d),
            AnimatedProperty.Scale => (-MaxFactor, MaxFactor),
            _ => (-MaxDesign, MaxDesign),
        };
        // The range, ends included, is checked on the double before it is narrowed to float.
        bool Number(JsonNode? n, out float value)
        {
            value = 0;
            if (n is not JsonValue v || !v.TryGetValue<double>(out var d) || !double.IsFinite(d) || d < min || d > max) return false;
            value = (float)d;
            return true;
        }
        if (node is JsonValue && Number(node, out var single)) return property == AnimatedProperty.Position ? null : new Vector2(single);
        if (property is AnimatedProperty.Position or AnimatedProperty.Scale && node is JsonArray { Count: 2 } a && Number(a[0], out var x) && Number(a[1], out var y))
            return new Vector2(x, y);
        return null;
    }

    /// <summary>
    /// Matches the exact spelling, case included. On failure easing holds -1, which is no Easing
    /// member, so use it only when the result is true.
    /// </summary>
    private static bool TryEasing(string text, out Easing easing)
    {
        easing = text switch
        {
            "linear" => Easing.Linear,
            "easeOut" => Easing.EaseOut,
            "easeInOut" => Easing.EaseInOut,
            "backOut" => Easing.BackOut,
            _ => (Easing)(-1),
        };
        return easing >= 0;
    }

    /// <summary>
    /// Checks only the event's shape. Whether the call and target can be bound depends on the
    /// scene, so Animator.Bind compiles them later and uses the stored path to report failures.
    /// </summary>
    private static AnimationEventSpec? ParseEvent(JsonNode? node, string path, Action<string, string> problem)
    {
        if (node is not JsonObject o)
        {
            problem(path, "expected an event { \"time\", \"call\": \"Class.Action\", \"arg\"?: int, \"target\"?: path }");
            return null;
        }
        float? time = null;
        string? call = null;
        int? arg = null;
        string? target = null;
        var ok = true;
        foreach (var (key, value) in o)
        {
            switch (key)
            {
                case "time" when Seconds(value, positive: false, out var t): time = t; break;
                case "call" when value is JsonValue cv && cv.TryGetValue<string>(out var c): call = c; break;
                // A null "arg" does not match and falls to the default case as a problem, so leave
                // the key out when there is no argument.
                case "arg" when value is JsonValue av && av.TryGetValue<int>(out var a): arg = a; break;
                case "target" when value is JsonValue gv && gv.TryGetValue<string>(out var g): target = g; break;
                case "$comment": break;
                default:
                    problem($"{path}.{key}", "unknown or malformed event key (time: seconds >= 0, call: \"Class.Action\", arg: int, target: path)");
                    ok = false;
                    break;
            }
        }
        if (o["time"] == null) { problem(path + ".time", "expected the event's time in seconds"); ok = false; }
        if (o["call"] == null) { problem(path + ".call", "expected the action to call, \"Class.Action\""); ok = false; }
        return ok && time != null && call != null ? new AnimationEventSpec(time.Value, call, arg, target, path) : null;
    }
}
