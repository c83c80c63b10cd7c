namespace Makeover.Platform.Tests;

/// <summary>Writes every moment it acts at into the journal, with its label.</summary>
public class Probe : Component
{
    public string label = "";
    /// <summary>The scene Leave requests.</summary>
    public string next = "";

    protected internal override void OnCreate() => Journal.Write(this, $"create {label}");
    protected internal override void OnStart() => Journal.Write(this, $"start {label}");
    protected internal override void OnFrame() => Journal.Write(this, $"frame {label}");

    public void Mark() => Journal.Write(this, $"mark {label}");
    public void Add(int n) => Journal.Write(this, $"add {label} {n}");
    public void HideSelf() => Owner.Hide();

    /// <summary>Requests a load, then shows which scene the rest of the action still sees.</summary>
    public void Leave()
    {
        LoadScene(next);
        Journal.Write(this, $"left {label} in {Runtime.Scene!.Name}");
    }
}
