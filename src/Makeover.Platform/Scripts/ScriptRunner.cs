/*
 * Plays a text script against a running game and reports the result as an exit code. Run reads the
 * file and has Parse turn all its lines into steps, looking up scenes, classes, members and
 * actions on the way, so a malformed script stops before anything is executed. Execute then
 * performs the steps in order. It returns text for an expectation that does not hold, after which
 * the run goes on, and throws StepException for a step that cannot be done, which ends it. The log
 * and play marks are shared by the expectations, so their order in the script matters.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using System.Reflection;

namespace Makeover.Platform;

/// <summary>
/// Runs a play script against a game: one step a line (load, frames, invoke, click, tap, key, expect, dump),
/// "#" starts a comment. Frames are run through the host's callback, so a window can draw each one.
/// </summary>
public sealed class ScriptRunner
{
    private const BindingFlags AnyInstance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private const BindingFlags AnyStatic = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>The largest play script read (as large as a content file may be).</summary>
    private const long MaxScriptBytes = ContentStore.MaxDataFile;

    private readonly GameRuntime _runtime;
    /// <summary>The keys a script can press, named as on the keyboard, and what each asks of the focus.</summary>
    private static readonly Dictionary<string, NavCommand> Keys = new(StringComparer.OrdinalIgnoreCase)
    {
        ["Tab"] = NavCommand.Next, ["Shift+Tab"] = NavCommand.Previous,
        ["Up"] = NavCommand.Up, ["Down"] = NavCommand.Down, ["Left"] = NavCommand.Left, ["Right"] = NavCommand.Right,
        ["Enter"] = NavCommand.Press, ["Space"] = NavCommand.Press, ["Esc"] = NavCommand.Back, ["P"] = NavCommand.Photo,
        ["Backspace"] = NavCommand.Undo, ["Ctrl+Z"] = NavCommand.Undo, ["R"] = NavCommand.Surprise,
    };

    private readonly IPlayLog _plays;
    private readonly Action _runFrame;
    private readonly TextWriter _output;
    private readonly TextWriter _errors;
    /// <summary>
    /// The position in the runtime's log from which the next log expectation searches. Run sets it
    /// and ExpectLog and ExpectNoLog only move it forward.
    /// </summary>
    private long _logMark;
    /// <summary>
    /// The index of the first play not yet consumed by an "expect played" step.
    /// </summary>
    private int _playMark;

    /// <param name="output">Where dumps and notes go.</param>
    /// <param name="errors">Where malformed lines, failed steps and expects go (by default the output).</param>
    public ScriptRunner(GameRuntime runtime, IPlayLog plays, Action runFrame, TextWriter output, TextWriter? errors = null)
    {
        _runtime = runtime;
        _plays = plays;
        _runFrame = runFrame;
        _output = output;
        _errors = errors ?? output;
    }

    /// <summary>
    /// Draws a frame and saves it to a file, returning the path saved or null; a windowed host sets it.
    /// Without it a script's screenshot steps are skipped.
    /// </summary>
    public Func<string, string?>? Screenshot { get; init; }

    /// <summary>Runs a script file: 0 when every expect holds, 1 when one fails or a step cannot be done, 2 when the script is malformed.</summary>
    public int Run(string path)
    {
        string[] lines;
        try
        {
            // The size is checked before reading, so an oversized file is not loaded into memory.
            // Length throws FileNotFoundException for a missing file, which is an IOException and
            // so is reported below with result 2.
            if (new FileInfo(path).Length > MaxScriptBytes)
            {
                _errors.WriteLine($"{Echo.Clean(path)}: the script is more than {MaxScriptBytes >> 20} MB; not reading it");
                return 2;
            }
            lines = File.ReadAllLines(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _errors.WriteLine($"{Echo.Clean(path)}: cannot read the script: {e.Message}");
            return 2;
        }
        // The whole script is parsed first, so all malformed lines are reported together and none
        // of the steps has touched the game when 2 is returned.
        var steps = Parse(path, lines, out var errors);
        if (errors > 0) return 2;

        // Both marks start at the current ends, so log lines and plays from before the script
        // cannot satisfy an expectation.
        _logMark = _runtime.Log.Count;
        _playMark = _plays.Plays.Count;
        var failed = false;
        foreach (var step in steps)
        {
            string? failure;
            try { failure = Execute(step); }
            catch (StepException e)
            {
                _errors.WriteLine($"{Echo.Clean(path)}:{step.Line}: {e.Message}");
                return 1;
            }
            // A failed expectation is remembered and the run goes on, so one run can report
            // several of them.
            if (failure == null) continue;
            _errors.WriteLine($"{Echo.Clean(path)}:{step.Line}: {failure}");
            failed = true;
        }
        return failed ? 1 : 0;
    }

    /// <summary>
    /// Signals that a step could not be carried out, as opposed to an expectation that did not
    /// hold, which Execute returns as text.
    /// </summary>
    private sealed class StepException(string message) : Exception(message);

    /// <summary>Parses every line; prints each malformed one and counts them.</summary>
    public List<ScriptStep> Parse(string path, IReadOnlyList<string> lines, out int errors)
    {
        var steps = new List<ScriptStep>();
        errors = 0;
        for (var i = 0; i < lines.Count; i++)
        {
            var text = lines[i];
            // The cut is at the first "#" anywhere, also between quotes, so expected text cannot
            // contain one. "frames 3 # wait" becomes "frames 3", and a line with only a comment
            // becomes empty and is skipped, though it still counts in the line numbers.
            var hash = text.IndexOf('#');
            if (hash >= 0) text = text[..hash];
            text = text.Trim();
            if (text.Length == 0) continue;
            // ParseLine and its helpers report a bad line by throwing FormatException. Catching it
            // here, per line, lets the loop go on to the next one.
            try { steps.Add(ParseLine(i + 1, text)); }
            catch (FormatException e)
            {
                _errors.WriteLine($"{Echo.Clean(path)}:{i + 1}: {e.Message}");
                errors++;
            }
        }
        return steps;
    }

    private ScriptStep ParseLine(int line, string text)
    {
        // A null separator splits on any whitespace. Parse passes only trimmed, non-empty text, so
        // words[0] exists.
        var words = text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        // The text after the verb with its inner spacing kept, which splitting into words loses.
        // ParseExpect takes expected values from it.
        var rest = words.Length > 1 ? text[(text.IndexOf(words[0], StringComparison.Ordinal) + words[0].Length)..].Trim() : "";
        switch (words[0])
        {
            case "load":
                Need(words, 2, "load SCENE");
                // The scene file is looked for while parsing, so a misspelt name makes the script
                // malformed instead of failing halfway through a run.
                if (!File.Exists(_runtime.Content.ScenePath(words[1])) || !ContentStore.IsSafeRelative(words[1]))
                    throw new FormatException($"unknown scene {Echo.Quote(words[1])} (no {Echo.Clean(_runtime.Content.ScenePath(words[1]))})");
                return new ScriptStep(line, ScriptVerb.Load, text) { Name = words[1] };
            case "frames":
                Need(words, 2, "frames N");
                // NumberStyles.None accepts digits only, so "-1" and "+3" are refused. 0 is
                // allowed and runs no frame.
                if (!int.TryParse(words[1], NumberStyles.None, CultureInfo.InvariantCulture, out var n))
                    throw new FormatException($"expected a whole number of frames, got {Echo.Quote(words[1])}");
                return new ScriptStep(line, ScriptVerb.Frames, text) { Number = n };
            case "invoke":
            {
                if (words.Length is not (2 or 3)) throw new FormatException("expected: invoke CLASS.ACTION [INT]");
                var (type, action) = SplitMember(words[1]);
                var method = BindingCompiler.FindAction(type, action, out var why) ?? throw new FormatException(why);
                int? arg = null;
                if (words.Length == 3)
                {
                    if (!int.TryParse(words[2], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var a))
                        throw new FormatException($"expected a whole number argument, got {Echo.Quote(words[2])}");
                    arg = a;
                }
                // After the next two checks, Arg is set exactly when the action has one parameter.
                // Execute relies on this to choose the delegate type.
                var takesInt = method.GetParameters().Length == 1;
                if (takesInt && arg == null) throw new FormatException($"{Echo.Quote(words[1])} takes an integer: give it after the action");
                if (!takesInt && arg != null) throw new FormatException($"{Echo.Quote(words[1])} takes no argument");
                // Execute calls the action on an instance found among the game's components, so
                // the class must be one.
                if (!typeof(Component).IsAssignableFrom(type)) throw new FormatException($"'{type.Name}' is not a component class");
                return new ScriptStep(line, ScriptVerb.Invoke, text) { Class = type, Action = method, Arg = arg, Name = words[1] };
            }
            case "click":
            {
                Need(words, 2, "click CLASS.FIELD");
                var (type, field) = SplitMember(words[1]);
                // Only the member's existence is checked here. Whether it holds something with a
                // Button depends on its value when the step runs, and ButtonOf decides that.
                var member = FindMember(type, field) ?? throw new FormatException($"'{type.Name}' has no field {Echo.Quote(field)}");
                return new ScriptStep(line, ScriptVerb.Click, text) { Class = type, Member = member, Name = words[1] };
            }
            case "tap":
                Need(words, 3, "tap X Y");
                // Signs, a decimal point and exponents are accepted, in the invariant culture:
                // "12.5" parses on any machine and "12,5" does not.
                if (!float.TryParse(words[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var x) ||
                    !float.TryParse(words[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var y))
                    throw new FormatException($"expected design coordinates, got {Echo.Quote(words[1] + " " + words[2])}");
                return new ScriptStep(line, ScriptVerb.Tap, text) { X = x, Y = y };
            case "key":
                Need(words, 2, "key NAME");
                if (!Keys.TryGetValue(words[1], out var command))
                    throw new FormatException($"unknown key {Echo.Quote(words[1])} (keys: {string.Join(", ", Keys.Keys)})");
                return new ScriptStep(line, ScriptVerb.Key, text) { Command = command };
            case "dump":
                Need(words, 1, "dump");
                return new ScriptStep(line, ScriptVerb.Dump, text);
            case "screenshot":
                Need(words, 2, "screenshot FILE");
                if (!words[1].EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                    throw new FormatException($"screenshot saves a PNG: {Echo.Quote(words[1])} should end in .png");
                return new ScriptStep(line, ScriptVerb.Screenshot, text) { Name = words[1] };
            case "expect":
                return ParseExpect(line, text, words, rest);
            default:
                throw new FormatException($"unknown step {Echo.Quote(words[0])} (expected load, frames, invoke, click, tap, key, expect, dump, screenshot)");
        }
    }

    /// <summary>
    /// Reads the forms of "expect". The subject is the second word and the rest of the line is the
    /// value, so "expect log Game over" expects "Game over" without quotes.
    /// </summary>
    private ScriptStep ParseExpect(int line, string text, string[] words, string rest)
    {
        // At least three words are needed, so an empty value has to be written as "", which counts
        // as the third word and is stripped to nothing below.
        if (words.Length < 3) throw new FormatException("expected: expect CLASS.MEMBER VALUE, expect scene NAME, expect focus PATH, expect log TEXT, expect no log TEXT or expect played NAME");
        // Must come before the general form, which would take "no" for a CLASS.MEMBER and refuse
        // it.
        if (words is [_, "no", "log", ..])
        {
            var unwanted = rest[(rest.IndexOf("log", StringComparison.Ordinal) + 3)..].Trim();
            // One surrounding pair of quotes is removed. Quoting is how a script keeps leading or
            // trailing spaces, which the trim above would drop.
            if (unwanted.Length >= 2 && unwanted[0] == '"' && unwanted[^1] == '"') unwanted = unwanted[1..^1];
            if (unwanted.Length == 0) throw new FormatException("expected: expect no log TEXT");
            return new ScriptStep(line, ScriptVerb.ExpectNoLog, text) { Expected = unwanted };
        }
        var value = rest[(rest.IndexOf(words[1], StringComparison.Ordinal) + words[1].Length)..].Trim();
        if (value.Length >= 2 && value[0] == '"' && value[^1] == '"') value = value[1..^1];
        // These subjects contain no dot, and SplitMember demands one, so they cannot hide a class
        // member.
        switch (words[1])
        {
            case "scene": return new ScriptStep(line, ScriptVerb.ExpectScene, text) { Expected = value };
            case "log": return new ScriptStep(line, ScriptVerb.ExpectLog, text) { Expected = value };
            case "played": return new ScriptStep(line, ScriptVerb.ExpectPlayed, text) { Expected = value };
            case "focus": return new ScriptStep(line, ScriptVerb.ExpectFocus, text) { Expected = value };
        }
        var (type, name) = SplitMember(words[1]);
        var member = FindMember(type, name) ?? throw new FormatException($"'{type.Name}' has no field or static named {Echo.Quote(name)}");
        return new ScriptStep(line, ScriptVerb.ExpectMember, text) { Class = type, Member = member, Name = words[1], Expected = value };
    }

    private static void Need(string[] words, int count, string form)
    {
        if (words.Length != count) throw new FormatException($"expected: {form}");
    }

    private (Type, string) SplitMember(string text)
    {
        // Splitting at the last dot lets the class part contain dots itself: "A.B.c" gives class
        // "A.B" and member "c". A missing dot, or one at either end, is refused.
        var dot = text.LastIndexOf('.');
        if (dot <= 0 || dot == text.Length - 1) throw new FormatException($"expected CLASS.MEMBER, got {Echo.Quote(text)}");
        var name = text[..dot];
        var type = _runtime.Registry.FindClass(name) ?? throw new FormatException($"unknown class {Echo.Quote(name)}");
        return (type, text[(dot + 1)..]);
    }

    /// <summary>A static field or property of the class, or an instance field (public or private, declared on it or a base).</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Play scripts name members of the game's own classes (the registry's), kept whole in release builds (TrimmerRootAssembly); every play script runs against the release build.")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "The bases walked are the game's own classes, Component or object, all kept whole.")]
    private static MemberInfo? FindMember(Type type, string name)
    {
        // Walks from the class up to its bases, looking only at members declared on each level.
        // The nearest declaration therefore wins, and private fields of a base are found, which a
        // plain lookup on the derived type would not return.
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            if (t.GetField(name, AnyStatic | AnyInstance | BindingFlags.DeclaredOnly) is { } f) return f;
            // Properties are searched for static ones only, and those with index parameters are
            // passed over, because Read supplies no index.
            if (t.GetProperty(name, AnyStatic | BindingFlags.DeclaredOnly) is { } p && p.GetIndexParameters().Length == 0) return p;
        }
        return null;
    }

    /// <summary>
    /// Decides whether a member can be read with a null owner or needs a live instance from
    /// FirstInstance.
    /// </summary>
    private static bool IsStatic(MemberInfo m) => m is FieldInfo { IsStatic: true } || m is PropertyInfo { GetMethod.IsStatic: true };

    /// <summary>Runs one step; returns what an expect found instead, or null.</summary>
    private string? Execute(ScriptStep step)
    {
        // Load, click, tap and key each finish by running one frame, so the next step sees its
        // effects. Invoke does not, so an effect that needs a frame waits for a later step that
        // runs one.
        switch (step.Verb)
        {
            case ScriptVerb.Load:
                try { _runtime.LoadNow(step.Name); }
                catch (SceneLoadException e)
                {
                    // The loader's problems are put on indented lines of their own under a single
                    // step message.
                    throw new StepException($"cannot load scene {Echo.Quote(step.Name)}:{Environment.NewLine}  " + string.Join(Environment.NewLine + "  ", e.Problems));
                }
                _runFrame();
                return null;
            case ScriptVerb.Frames:
                for (var i = 0; i < step.Number; i++) _runFrame();
                return null;
            case ScriptVerb.Invoke:
            {
                var target = FirstInstance(step.Class!, step.Name);
                var binding = new Binding { call = step.Class!.Name + "." + step.Action!.Name, arg = step.Arg };
                // Exactly one of the two delegates is given and the other is null, matching the
                // action's parameter count as checked in ParseLine. The delegate is bound to the
                // target here.
                if (step.Arg is { } a) binding.Compile(null, step.Action.CreateDelegate<Action<int>>(target));
                else binding.Compile(step.Action.CreateDelegate<Action>(target), null);
                _runtime.Run(binding, target);
                return null;
            }
            case ScriptVerb.Click:
            {
                var owner = IsStatic(step.Member!) ? null : FirstInstance(step.Class!, step.Name);
                var button = ButtonOf(Read(step.Member!, owner), step.Name);
                // The object's own flag is not enough: the click is refused if the button does not
                // show in the tree, for instance under a hidden parent.
                if (!button.Owner.IsShownInTree) throw new StepException($"cannot click {step.Name}: '{button.Owner.Path}' is hidden");
                // The button is pressed directly, so its position plays no part. A tap goes
                // through the pointer instead.
                button.Press();
                _runFrame();
                return null;
            }
            case ScriptVerb.Tap:
                // Both reports are made at the same point before the frame runs, so one frame
                // receives the whole tap.
                _runtime.Pointer.Report(new Vector2(step.X, step.Y), true);
                _runtime.Pointer.Report(new Vector2(step.X, step.Y), false);
                _runFrame();
                return null;
            case ScriptVerb.Key:
                _runtime.Focus.Report(step.Command);
                _runFrame();
                return null;
            case ScriptVerb.ExpectFocus:
            {
                // With no focus the text is "none", so "expect focus none" checks that nothing has
                // it. The path is compared exactly, including case.
                var got = _runtime.Focus.Ring?.Path ?? "none";
                return got == step.Expected ? null : $"expected focus {step.Expected}, got {got}";
            }
            case ScriptVerb.Dump:
                SceneDump.Write(_runtime, _output);
                return null;
            case ScriptVerb.Screenshot:
                // Without a window the step only leaves a note and the script can still pass. With
                // one, a null result means the picture was not saved, and that ends the run.
                if (Screenshot == null) _output.WriteLine($"screenshot {Echo.Clean(step.Name)} skipped: no window");
                else if (Screenshot(step.Name) == null) throw new StepException($"cannot save screenshot {Echo.Quote(step.Name)}");
                return null;
            case ScriptVerb.ExpectScene:
            {
                // With nothing loaded the name is "no scene", so "expect scene no scene" holds
                // then.
                var got = _runtime.Scene?.Name ?? "no scene";
                return got == step.Expected ? null : $"expected scene {Echo.Clean(step.Expected)}, got {got}";
            }
            case ScriptVerb.ExpectLog:
                return ExpectLog(step.Expected);
            case ScriptVerb.ExpectNoLog:
                return ExpectNoLog(step.Expected);
            case ScriptVerb.ExpectPlayed:
                return ExpectPlayed(step.Expected);
            case ScriptVerb.ExpectMember:
            {
                // The instance is looked up when the step runs, not while parsing, because earlier
                // steps may have loaded another scene.
                var owner = IsStatic(step.Member!) ? null : FirstInstance(step.Class!, step.Name);
                var value = Read(step.Member!, owner);
                var got = Describe(value, step.Expected, out var matches, step.Name);
                return matches ? null : $"expected {Echo.Clean(step.Name)} {Echo.Clean(step.Expected)}, got {Echo.Clean(got)}";
            }
            default:
                throw new StepException($"cannot run {Echo.Quote(step.Text)}");
        }
    }

    /// <summary>
    /// Looks for a line equal to the whole text and consumes the log up to and including it, so
    /// expectations must follow the order of writing. With new lines A, B and C, expecting B moves
    /// the mark on by 2: C can still be matched, A no longer.
    /// </summary>
    private string? ExpectLog(string text)
    {
        var lines = _runtime.Log.Since(_logMark);
        for (var i = 0; i < lines.Count; i++)
            if (lines[i].Text == text)
            {
                _logMark += i + 1;
                return null;
            }
        // A miss consumes all the new lines, so the next expectation sees only what is written
        // later.
        _logMark += lines.Count;
        // Shows at most the last three new lines: with 5 of them, the first 2 are skipped.
        var got = lines.Count == 0 ? "no new line" : string.Join(" | ", lines.Skip(Math.Max(0, lines.Count - 3)).Select(l => "\"" + l.Text + "\""));
        return $"expected log \"{Echo.Clean(text)}\", got {Echo.Clean(got, 1000)}";
    }

    /// <summary>No line with the text was written since the last log expectation; the next one looks only after this.</summary>
    private string? ExpectNoLog(string text)
    {
        var lines = _runtime.Log.Since(_logMark);
        // The mark moves before the search, so the lines are consumed whether the check holds or
        // not. An "expect log" for one of them has to come earlier in the script.
        _logMark += lines.Count;
        for (var i = 0; i < lines.Count; i++)
            if (lines[i].Text == text) return $"expected no log \"{text}\", but it was written";
        return null;
    }

    /// <summary>
    /// Works as ExpectLog does, but on the list of plays: the match and the plays before it are
    /// consumed, and a miss consumes them all.
    /// </summary>
    private string? ExpectPlayed(string name)
    {
        var plays = _plays.Plays;
        for (var i = _playMark; i < plays.Count; i++)
            if (plays[i].Name == name)
            {
                // The loop index counts from the start of the list, so the mark is set to it. The
                // log's mark is added to instead, since its index counts from the mark.
                _playMark = i + 1;
                return null;
            }
        var got = _playMark >= plays.Count ? "nothing played" : string.Join(", ", plays.Skip(_playMark).Select(p => p.Name));
        _playMark = plays.Count;
        return $"expected played {Echo.Clean(name)}, got {Echo.Clean(got, 1000)}";
    }

    /// <summary>
    /// Takes the first instance FindAll yields, so with several in the scene a script cannot choose
    /// among them. With none, the step cannot be done and the run ends.
    /// </summary>
    private Component FirstInstance(Type type, string what)
    {
        foreach (var c in _runtime.FindAll(type)) return c;
        throw new StepException($"{what}: no {type.Name} in scene '{_runtime.Scene?.Name ?? "(none)"}'");
    }

    /// <summary>
    /// The owner is null for static members. FindMember returns only fields and properties, so the
    /// last arm merely completes the switch.
    /// </summary>
    private static object? Read(MemberInfo member, object? owner) => member switch
    {
        FieldInfo f => f.GetValue(owner),
        PropertyInfo p => p.GetValue(owner),
        _ => null,
    };

    /// <summary>
    /// Finds the button from what the member holds: a scene object, or a component, whose owner is
    /// then used. Another kind of value, null or an object without a Button ends the run.
    /// </summary>
    private static Button ButtonOf(object? value, string what)
    {
        var obj = value switch
        {
            SceneObject o => o,
            Component c => c.Owner,
            null => throw new StepException($"cannot click {what}: it holds nothing"),
            _ => throw new StepException($"cannot click {what}: it holds a {value.GetType().Name}, not a scene object"),
        };
        return obj.GetComponent<Button>() ?? throw new StepException($"cannot click {what}: '{obj.Path}' has no Button");
    }

    /// <summary>The value as a script writes it, and whether it is the one expected.</summary>
    private static string Describe(object? value, string expected, out bool matches, string what)
    {
        string got;
        switch (value)
        {
            case SceneObject o:
                // Compares the object's own flag, not its visibility in the tree, so a shown
                // object under a hidden parent still reads "shown". A click on it would be
                // refused.
                got = o.IsShown ? "shown" : "hidden";
                break;
            case Component c:
                got = c.Owner.IsShown ? "shown" : "hidden";
                break;
            case bool b:
                // Written in lower case by hand, because .NET's own text is "True" and "False" and
                // the comparison below is case-sensitive.
                got = b ? "true" : "false";
                break;
            case null:
                got = "null";
                break;
            case int or long or short or byte or float or double or decimal:
            {
                var number = System.Convert.ToDouble(value, CultureInfo.InvariantCulture);
                // A float is formatted as a float, because widening it first would show digits it
                // never had: 0.1f as a double prints as 0.10000000149011612.
                got = value is float f ? f.ToString(CultureInfo.InvariantCulture) : number.ToString(CultureInfo.InvariantCulture);
                // A value that is not a number cannot be compared with one, so this ends the run
                // instead of counting as a mismatch.
                if (!double.TryParse(expected, NumberStyles.Float, CultureInfo.InvariantCulture, out var want))
                    throw new StepException($"{what} is a number; expected a number, not {Echo.Quote(expected)}");
                // The tolerance is 0.0001 up to a size of 1 and grows with the expected value
                // after that: expecting 2000 accepts a difference of up to 0.2, expecting 0.5 one
                // of up to 0.0001.
                matches = Math.Abs(number - want) <= 1e-4 * Math.Max(1, Math.Abs(want));
                return got;
            }
            default:
                // Strings are taken as they are and enums by name, so a script writes the enum
                // member's name.
                got = System.Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
                break;
        }
        // Everything but numbers has to match the expected text exactly. The number case has
        // already returned with its own result.
        matches = got == expected;
        return got;
    }
}
