namespace Makeover.Platform.Tests;

/// <summary>What the test components did, in order; installed as a service of the runtime under test.</summary>
public sealed class Journal
{
    public List<string> Entries { get; } = new();

    public void Write(string entry) => Entries.Add(entry);

    public static void Write(Component c, string entry) => c.Runtime.Services.TryGet<Journal>()?.Write(entry);
}
