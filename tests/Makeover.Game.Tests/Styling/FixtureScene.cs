using Makeover.Platform;
using Makeover.TestKit;

namespace Makeover.Game.Tests;

/// <summary>
/// A small level written as a scene file: objects named after option variants, a sound bank that records
/// "click1", and components whose fields name those objects by path.
/// </summary>
public sealed class FixtureScene : IDisposable
{
    private readonly FixtureContent _content = new FixtureContent().Wav("click.wav");
    private readonly List<string> _objects = new();

    public HeadlessGame Game { get; private set; } = null!;

    /// <summary>Any object, written as scene JSON (single quotes allowed).</summary>
    public FixtureScene Add(string objectJson)
    {
        _objects.Add(objectJson);
        return this;
    }

    public FixtureScene Object(string name, bool shown) => Add($"{{'name':'{name}','shown':{Bool(shown)}}}");

    /// <summary>The variants item0 to itemN-1 as objects under a root named <paramref name="parent"/>; only the listed ones shown.</summary>
    public FixtureScene Group(string parent, string item, int variants, params int[] shown)
    {
        var children = string.Join(",", Enumerable.Range(0, variants)
            .Select(k => $"{{'name':'{item}{k}','shown':{Bool(shown.Contains(k))}}}"));
        return Add($"{{'name':'{parent}{item}','children':[{children}]}}");
    }

    /// <summary>Fields item0 to itemN-1 naming the objects that <see cref="Group"/> made under the same parent.</summary>
    public static string Refs(string parent, string item, int variants) =>
        string.Join(",", Enumerable.Range(0, variants).Select(k => $"'{item}{k}':'{parent}{item}/{item}{k}'"));

    public FixtureScene Apply(Action<FixtureScene> more)
    {
        more(this);
        return this;
    }

    public FixtureScene Bank() => Add("{'name':'Bank','components':[{'type':'audiomanager','sounds':[{'name':'click1','clip':'click.wav','volume':1,'pitch':1}]}]}");

    public FixtureScene Camera(float x = 0, float y = 0) => Add($"{{'name':'Camera','components':[{{'type':'Camera','x':{x},'y':{y}}}]}}");

    /// <summary>Writes the scene, loads it and runs its first frame.</summary>
    public FixtureScene Start()
    {
        _content.Scene("Level", "{'objects':[" + string.Join(",", _objects) + "]}").Scene("Elsewhere", "{'objects':[]}");
        Game = new HeadlessGame(_content.Store, GameSetup.CreateRegistry());
        Game.Load("Level");
        return this;
    }

    public SceneObject this[string path] =>
        Game.Runtime.Scene!.FindObject(path) ?? throw new InvalidOperationException($"no object at '{path}'");

    public T Find<T>() where T : Component => Game.Runtime.Find<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name}");

    public int Clicks => Game.Audio.Plays.Count(p => p.Name == "click1");

    /// <summary>Which of the variants item0 to itemN-1 under a parent are shown.</summary>
    public int[] ShownOf(string parent, string item, int variants) =>
        Enumerable.Range(0, variants).Where(k => this[$"{parent}{item}/{item}{k}"].IsShown).ToArray();

    private static string Bool(bool b) => b ? "true" : "false";

    public void Dispose() => _content.Dispose();
}
