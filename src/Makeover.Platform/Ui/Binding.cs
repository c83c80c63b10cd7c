namespace Makeover.Platform;

/// <summary>
/// A scene file's binding of a press or an animation event to a component's action by name:
/// "call": "Class.Action", an optional integer "arg", and an optional "target" object path.
/// </summary>
public sealed class Binding
{
    public string call = "";
    public int? arg;
    public string? target;

    private Action? _run;
    private Action<int>? _runWithArg;

    internal void Compile(Action? run, Action<int>? runWithArg)
    {
        _run = run;
        _runWithArg = runWithArg;
    }

    /// <summary>Runs the bound action; the runtime catches and logs what it throws.</summary>
    internal void Invoke()
    {
        if (_runWithArg != null) _runWithArg(arg ?? 0);
        else _run?.Invoke();
    }

    public override string ToString() => arg is { } a ? $"{call}({a})" : call;
}
