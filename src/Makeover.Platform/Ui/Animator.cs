using System.Numerics;

namespace Makeover.Platform;

/// <summary>
/// Plays a state machine from content/anims: named boolean parameters choose states,
/// whose clips key position, scale, rotation and opacity and fire bound events.
/// </summary>
public sealed class Animator : Component, IAdvancing, ILoadChecked
{
    /// <summary>The animation file under content/anims (without ".json").</summary>
    public string controller = "";

    private AnimationController? _controller;
    private bool[] _parameters = Array.Empty<bool>();
    /// <summary>Per state, its clip's events bound to this animator's scene.</summary>
    private Binding[][] _events = Array.Empty<Binding[]>();
    private int _state = -1;
    private float _time;
    private int _nextEvent;
    private Vector2 _authoredPosition;
    private bool _loadTried;
    /// <summary>Whether the parameters or the state changed since the transitions were last checked.</summary>
    private bool _scanWanted = true;
    /// <summary>Parameters of an animator whose file cannot be read: it keeps them and plays nothing.</summary>
    private readonly Dictionary<string, bool> _loose = new(StringComparer.Ordinal);

    /// <summary>The state being played, or null before the animator is created.</summary>
    public string? CurrentState => _controller != null && _state >= 0 ? _controller.States[_state].Name : null;

    /// <summary>Seconds into the current state's clip.</summary>
    public float StateTime => _time;

    public void SetBool(string name, bool value)
    {
        if (Controller() is { } c)
        {
            _parameters[IndexOf(c, name)] = value;
            _scanWanted = true;
        }
        else _loose[name] = value;
    }

    public bool GetBool(string name) =>
        Controller() is { } c ? _parameters[IndexOf(c, name)] : _loose.TryGetValue(name, out var v) && v;

    private int IndexOf(AnimationController c, string name)
    {
        var i = c.ParameterIndex(name);
        if (i < 0) throw new InvalidOperationException($"animation '{controller}' has no parameter '{name}' (it has: {string.Join(", ", c.Parameters)})");
        return i;
    }

    void ILoadChecked.CheckLoaded(LoadCheck check)
    {
        if (controller.Length == 0)
        {
            check.Field("controller", "expected the animation file under content/anims (without \".json\")");
            return;
        }
        var result = AnimationFile.Load(check.Content, controller);
        if (result.Controller == null)
        {
            foreach (var p in result.Problems)
                if (p.JsonPath == "$" && !File.Exists(check.Content.AnimPath(controller))) check.Field("controller", p.Message);
                else check.Add(p);
            return;
        }
        var problems = Bind(result.Controller, check.Scene, check.Registry);
        foreach (var (spec, why) in problems)
            check.Add(new LoadProblem("anims/" + controller + ".json", spec.JsonPath, $"{why} (for the animator on '{Owner.Path}' in {check.File})"));
    }

    /// <summary>Takes the controller and binds its events to this animator's scene; returns the events that cannot be bound.</summary>
    private List<(AnimationEventSpec, string)> Bind(AnimationController c, Scene scene, ComponentRegistry registry)
    {
        var problems = new List<(AnimationEventSpec, string)>();
        var events = new Binding[c.States.Length][];
        for (var s = 0; s < c.States.Length; s++)
        {
            var specs = c.States[s].Clip?.Events ?? Array.Empty<AnimationEventSpec>();
            events[s] = new Binding[specs.Length];
            for (var e = 0; e < specs.Length; e++)
            {
                var b = new Binding { call = specs[e].Call, arg = specs[e].Arg, target = specs[e].Target };
                if (BindingCompiler.Compile(b, Owner, scene, registry) is { } why) problems.Add((specs[e], why));
                events[s][e] = b;
            }
        }
        _controller = c;
        _parameters = new bool[c.Parameters.Length];
        _events = events;
        return problems;
    }

    /// <summary>
    /// The controller, read and bound to the scene the first time it is needed (at the latest when the animator
    /// is created). A file that cannot be read is logged once; the animator then keeps its parameters and plays nothing.
    /// </summary>
    private AnimationController? Controller()
    {
        if (_controller != null || _loadTried) return _controller;
        _loadTried = true;
        var result = AnimationFile.Load(Runtime.Content, controller);
        if (result.Controller == null)
        {
            Runtime.Log.Error($"Animator on '{Owner.Path}' plays nothing: {string.Join("; ", result.Problems)}");
            return null;
        }
        var scene = Owner.Scene ?? throw new InvalidOperationException("the animator's object is not in a scene");
        foreach (var (spec, why) in Bind(result.Controller, scene, Runtime.Registry))
            Runtime.Log.Error($"Animator on '{Owner.Path}': event at {spec.JsonPath} of anims/{controller}.json is not bound: {why}");
        return _controller;
    }

    protected internal override void OnCreate()
    {
        _authoredPosition = Owner.Position;
        if (Controller() is { } c) Enter(c.Initial);
    }

    private void Enter(int state)
    {
        _state = state;
        _time = 0;
        _nextEvent = 0;
        _scanWanted = true;
        if (_controller!.States[state].Clip is { } clip) Pose(clip, 0);
    }

    public void Advance(float seconds)
    {
        var c = _controller;
        if (c == null || _state < 0 || !Owner.IsShownInTree) return;

        // Transitions hang on the parameters and the state alone: while neither changes, none can fire.
        if (_scanWanted)
        {
            _scanWanted = false;
            var transitions = c.Transitions;
            for (var i = 0; i < transitions.Length; i++)
            {
                var t = transitions[i];
                if ((t.From < 0 || t.From == _state) && t.To != _state && t.Holds(_parameters))
                {
                    Enter(t.To);
                    break;
                }
            }
        }

        var clip = c.States[_state].Clip;
        if (clip == null) return;
        // A clip that has played to its end, its events fired, holds its last pose: nothing is left to move.
        if (!clip.Loop && _time >= clip.Length && _nextEvent >= clip.Events.Length) return;
        if (Runtime.ReducedMotion)
        {
            // A still frame instead of motion: a clip that ends shows its end at once (its events all fire), a
            // looping one (a swell) holds its first pose.
            if (clip.Loop) Pose(clip, _time = 0);
            else
            {
                _time = clip.Length;
                Pose(clip, _time);
                FireUpTo(clip, _time);
            }
            return;
        }
        _time += seconds;
        if (clip.Loop && clip.Length > 0)
        {
            while (_time >= clip.Length)
            {
                Pose(clip, clip.Length);
                FireUpTo(clip, clip.Length);
                _time -= clip.Length;
                _nextEvent = 0;
            }
            Pose(clip, _time);
            FireUpTo(clip, _time);
        }
        else
        {
            if (_time > clip.Length) _time = clip.Length;
            Pose(clip, _time);
            FireUpTo(clip, _time);
        }
    }

    private void FireUpTo(AnimationClip clip, float time)
    {
        var events = clip.Events;
        var bound = _events[_state];
        while (_nextEvent < events.Length && events[_nextEvent].Time <= time)
            Runtime.Run(bound[_nextEvent++], this);
    }

    private void Pose(AnimationClip clip, float time)
    {
        var o = Owner;
        foreach (var track in clip.Tracks)
        {
            var v = track.Sample(time);
            switch (track.Property)
            {
                case AnimatedProperty.Position: o.Position = _authoredPosition + v; break;
                case AnimatedProperty.Scale: o.Scale = v; break;
                case AnimatedProperty.Rotation: o.Rotation = v.X; break;
                case AnimatedProperty.Opacity: o.Opacity = v.X; break;
            }
        }
    }
}
