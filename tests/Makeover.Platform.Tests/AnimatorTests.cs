/*
 * Checks the Animator component and the animation files it plays: states, transitions on bool
 * parameters, keyed tracks, timed events and easing. Most tests pass a scene's objects to Game(),
 * which loads them with the four shared controllers available, then advance time and read the
 * object's pose or the journal that Probe components write to. Time moves either in whole frames
 * or by an exact number of seconds through Runtime.Frame. Loading already advances the clips by
 * one frame, which the timings allow for. The last tests bypass the game and call the file cache,
 * the easing function and the parser directly.
 */
using System.Numerics;
using Makeover.TestKit;

namespace Makeover.Platform.Tests;

public sealed class AnimatorTests : IDisposable
{
    /// <summary>
    /// Closing can start from any state once close is true. Coming back from Closed needs only
    /// close to be false and does not look at start, so start can stay true for the panel's whole
    /// life.
    /// </summary>
    internal const string Panel = """
        {'parameters':['start','close'],'initial':'Hidden',
         'states':{
           'Hidden':{},
           'Open':{'clip':{'tracks':{
              'scale':[{'time':0,'value':0},{'time':0.3,'value':1,'ease':'backOut'}],
              'opacity':[{'time':0,'value':0},{'time':0.2,'value':1}]}}},
           'Closed':{'clip':{'tracks':{'scale':[{'time':0,'value':1},{'time':0.2,'value':0,'ease':'easeInOut'}]}}}},
         'transitions':[
           {'from':'any','to':'Closed','when':{'close':true}},
           {'from':'Hidden','to':'Open','when':{'start':true}},
           {'from':'Closed','to':'Open','when':{'close':false}}]}
        """;

    /// <summary>
    /// The middle key at 1.15 makes the pop overshoot before it settles at 1. No transition leads
    /// out of Pop, so the clip plays once and its end pose stays. Other tests rely on its 0.3 s
    /// length.
    /// </summary>
    internal const string Pop = """
        {'parameters':['istrue'],'initial':'Idle',
         'states':{
           'Idle':{},
           'Pop':{'clip':{'tracks':{'scale':[{'time':0,'value':0},{'time':0.2,'value':1.15,'ease':'easeOut'},{'time':0.3,'value':1,'ease':'easeInOut'}]}}}},
         'transitions':[{'from':'Idle','to':'Pop','when':{'istrue':true}}]}
        """;

    /// <summary>
    /// Both events sit at 0.5, the moment of the last key, with the hide listed first. The Add
    /// after it shows that hiding the object does not swallow the remaining events of that moment.
    /// </summary>
    internal const string Entry = """
        {'initial':'Enter',
         'states':{'Enter':{'clip':{
           'tracks':{'opacity':[{'time':0,'value':1},{'time':0.5,'value':0,'ease':'easeOut'}]},
           'events':[{'time':0.5,'call':'Probe.HideSelf','target':'.'},{'time':0.5,'call':'Probe.Add','arg':7,'target':'.'}]}}}}
        """;

    /// <summary>
    /// Position keys are offsets from where the object was placed, so the same clip suits any
    /// position. The event names no target, which leaves it to the first Probe in the scene.
    /// </summary>
    internal const string Drift = """
        {'initial':'Drift',
         'states':{'Drift':{'clip':{'loop':true,'length':1,
           'tracks':{'position':[{'time':0,'value':[0,0]},{'time':1,'value':[10,-20]}],'rotation':[{'time':0,'value':0},{'time':1,'value':90}]},
           'events':[{'time':0.5,'call':'Probe.Add','arg':1}]}}}}
        """;

    private readonly FixtureContent _content = new FixtureContent().Anim("panel", Panel).Anim("pop", Pop).Anim("entry", Entry).Anim("drift", Drift);

    public void Dispose() => _content.Dispose();

    private HeadlessGame Game(string objects, out Journal journal)
    {
        _content.Scene("A", "{'objects':[" + objects + "]}");
        var game = TestGame.Create(_content, out journal);
        game.Load("A");
        return game;
    }

    private static SceneObject Object(HeadlessGame game, string path) => game.Runtime.Scene!.FindObject(path)!;

    [Fact]
    public void The_settings_panel_opens_on_start_closes_on_close_and_opens_again_when_close_turns_false()
    {
        var game = Game("{'name':'Panel','scale':0,'opacity':0,'components':[{'type':'Animator','controller':'panel'}]}", out _);
        var panel = Object(game, "Panel");
        var anim = panel.GetComponent<Animator>()!;
        // Hidden has no clip, so the authored scale of 0 must survive these frames.
        game.Frames(5);
        Assert.Equal(("Hidden", Vector2.Zero), (anim.CurrentState, panel.Scale));

        anim.SetBool("start", true);
        // Halfway through the 0.3 s scale track. The backOut easing is at about 1.088 there,
        // already past its end value, which is why the range reaches above 1.
        game.Runtime.Frame(0.15f);
        Assert.Equal("Open", anim.CurrentState);
        Assert.InRange(panel.Scale.X, 0.5f, 1.2f);
        game.Runtime.Frame(0.2f);
        Assert.Equal((Vector2.One, 1f), (panel.Scale, panel.Opacity));

        anim.SetBool("close", true);
        game.Runtime.Frame(0.1f);
        game.Runtime.Frame(0.1f);
        game.Runtime.Frame(0.1f);
        // "any" does not fire into the state it is already in: the close clip has played through, not restarted.
        Assert.Equal(("Closed", Vector2.Zero), (anim.CurrentState, panel.Scale));
        // A restart on each frame would keep StateTime at 0.1 or below, whereas three frames of
        // 0.1 s carry it past the 0.2 s clip.
        Assert.True(anim.StateTime >= 0.2f);

        anim.SetBool("close", false);
        game.Runtime.Frame(0.35f);
        Assert.Equal(("Open", Vector2.One), (anim.CurrentState, panel.Scale));
        // start was set once and is still true: the animator does not use up a parameter when a
        // transition fires.
        Assert.True(anim.GetBool("start") && !anim.GetBool("close"));
    }

    [Fact]
    public void A_star_pops_past_its_size_and_settles_at_it()
    {
        var game = Game("{'name':'Star','scale':0,'components':[{'type':'Animator','controller':'pop'}]}", out _);
        var star = Object(game, "Star");
        star.GetComponent<Animator>()!.SetBool("istrue", true);
        var peak = 0f;
        for (var i = 0; i < 30; i++)
        {
            game.Frame();
            peak = MathF.Max(peak, star.Scale.X);
        }
        // The peak is read at frame steps, which may fall just beside the 1.15 key, so a little
        // less is accepted. Thirty frames last 0.5 s, enough for the 0.3 s clip to finish at
        // exactly 1.
        Assert.InRange(peak, 1.14f, 1.151f);
        Assert.Equal(Vector2.One, star.Scale);
    }

    [Fact]
    public void An_entry_clip_plays_from_the_scene_start_and_its_end_events_hide_the_object_once()
    {
        var game = Game("{'name':'Curtain','components':[{'type':'Probe','label':'curtain'},{'type':'Animator','controller':'entry'}]}", out var journal);
        var curtain = Object(game, "Curtain");
        // Loading has played one frame of the fade: 1/30 of the clip, eased out, leaves an opacity
        // of about 0.903. A curtain that had not started would be at 1.
        Assert.InRange(curtain.Opacity, 0.9f, 1f);
        Assert.True(curtain.IsShown);
        // With the frame from loading this makes 28/60 s, about 0.467, just before the events at
        // 0.5. The three frames below bring it to about 0.517.
        game.Frames(27);
        Assert.True(curtain.IsShown);
        Assert.DoesNotContain("add curtain 7", journal.Entries);
        game.Frames(3);
        Assert.False(curtain.IsShown);
        Assert.Equal(0f, curtain.Opacity);
        // Shown again, the animator runs on for another second, but a clip that has ended must not
        // fire its events a second time.
        curtain.Show();
        game.Frames(60);
        Assert.Single(journal.Entries, "add curtain 7");
    }

    [Fact]
    public void With_less_motion_a_clip_shows_its_end_at_once_with_its_events_and_a_loop_holds_its_first_pose()
    {
        var game = Game("{'name':'Star','scale':0,'components':[{'type':'Animator','controller':'pop'}]}," +
                        "{'name':'Curtain','components':[{'type':'Probe','label':'curtain'},{'type':'Animator','controller':'entry'}]}," +
                        "{'name':'Leaf','position':[100,50],'components':[{'type':'Animator','controller':'drift'}]}", out var journal);
        // Set after loading, when the clips have already begun, so the next frame has to finish or
        // rest clips that are under way.
        game.Runtime.ReducedMotion = true;
        Object(game, "Star").GetComponent<Animator>()!.SetBool("istrue", true);

        game.Frame();

        Assert.Equal(Vector2.One, Object(game, "Star").Scale);
        Assert.False(Object(game, "Curtain").IsShown);
        Assert.Single(journal.Entries, "add curtain 7");
        game.Frames(30);
        // The first pose of Drift is offset (0, 0) and rotation 0, so the leaf rests exactly where
        // the scene placed it.
        Assert.Equal((new Vector2(100, 50), 0f), (Object(game, "Leaf").Position, Object(game, "Leaf").Rotation));
    }

    [Fact]
    public void A_looping_clip_keys_an_offset_from_the_authored_position_and_fires_its_events_every_loop()
    {
        var game = Game("{'name':'Leaf','position':[100,50],'components':[{'type':'Probe','label':'leaf'},{'type':'Animator','controller':'drift'}]}", out var journal);
        var leaf = Object(game, "Leaf");
        var anim = leaf.GetComponent<Animator>()!;
        // Loading used up one frame, so taking it off puts the clip at 0.25 s exactly. A quarter
        // of the offset (10, -20) added to (100, 50) gives (102.5, 45), and a quarter of 90
        // degrees gives 22.5.
        game.Runtime.Frame(0.25f - HeadlessGame.FrameSeconds);
        Assert.True(Vector2.Distance(new Vector2(102.5f, 45f), leaf.Position) < 1e-3f, leaf.Position.ToString());
        Assert.Equal(22.5f, leaf.Rotation, 3);
        // A full second more wraps the one-second loop back to the same pose, and on the way
        // passes the event at 0.5 once.
        game.Runtime.Frame(1f);
        Assert.True(Vector2.Distance(new Vector2(102.5f, 45f), leaf.Position) < 1e-3f, leaf.Position.ToString());
        // Goes from 1.25 s to 2.75 s in a single frame, passing the event at 1.5 and 2.5. Both
        // must fire, which with the first makes three.
        game.Runtime.Frame(1.5f);
        Assert.Equal(3, journal.Entries.Count(e => e == "add leaf 1"));

        leaf.Hide();
        // A hidden object's animator stands still, so its time must not move over the next frame.
        var time = anim.StateTime;
        game.Runtime.Frame(0.3f);
        Assert.Equal(time, anim.StateTime);
    }

    [Fact]
    public void Event_targets_resolve_from_the_animator_object_then_by_scene_path_then_to_the_first_instance()
    {
        _content.Anim("calls", """
            {'initial':'Go','states':{'Go':{'clip':{'events':[
              {'time':0,'call':'Probe.Add','arg':1,'target':'.'},
              {'time':0,'call':'Probe.Add','arg':2,'target':'./Kid'},
              {'time':0,'call':'Probe.Add','arg':3,'target':'Far/Away'},
              {'time':0,'call':'Probe.Add','arg':4}]}}}}
            """);
        var game = Game("""
            {'name':'First','components':[{'type':'Probe','label':'first'}]},
            {'name':'Far','children':[{'name':'Away','components':[{'type':'Probe','label':'away'}]}]},
            {'name':'Self','components':[{'type':'Probe','label':'self'},{'type':'Animator','controller':'calls'}],
             'children':[{'name':'Kid','components':[{'type':'Probe','label':'kid'}]}]}
            """, out var journal);
        // All four events are due at time 0 and have fired by the end of loading, in the order the
        // file lists them. The last has no target and reaches First, the first Probe in the scene,
        // rather than the animator's own object.
        Assert.Equal(new[] { "add self 1", "add kid 2", "add away 3", "add first 4" }, journal.Entries.Where(e => e.StartsWith("add")));
    }

    [Fact]
    public void A_parameter_the_file_does_not_declare_is_refused()
    {
        var game = Game("{'name':'Star','components':[{'type':'Animator','controller':'pop'}]}", out _);
        var anim = Object(game, "Star").GetComponent<Animator>()!;
        // The controller declares istrue, so this also shows that parameter names are
        // case-sensitive. A silent miss would leave a star that just never pops.
        var e = Assert.Throws<InvalidOperationException>(() => anim.SetBool("isTrue", true));
        Assert.Contains("no parameter 'isTrue'", e.Message);
    }

    [Fact]
    public void An_animator_whose_file_is_missing_logs_it_once_and_keeps_its_parameters()
    {
        var game = Game("{'name':'Star','components':[{'type':'Animator','controller':'nowhere'}]}", out _);
        var anim = Object(game, "Star").GetComponent<Animator>()!;
        // No file is there to say which parameters exist, so the name is accepted and its value
        // kept instead of being refused.
        anim.SetBool("istrue", true);
        game.Frames(3);
        Assert.True(anim.GetBool("istrue"));
        Assert.Null(anim.CurrentState);
        // Reads the whole log from its start: three frames without a controller must still add up
        // to one error.
        var error = Assert.Single(game.Log.Since(0), l => l.Level == LogLevel.Error);
        Assert.Contains("no animation named 'nowhere'", error.Text);
    }

    [Fact]
    public void Each_file_is_parsed_once_and_shared_until_it_changes()
    {
        var first = AnimationFile.Load(_content.Store, "pop");
        Assert.Same(first.Controller, AnimationFile.Load(_content.Store, "pop").Controller);
        _content.Anim("pop", Pop.Replace("1.15", "1.2"));
        // The rewrite can follow the first load so closely that both get the same file time.
        // Moving the stamp a minute ahead makes the change certain to be visible.
        File.SetLastWriteTimeUtc(_content.Store.AnimPath("pop"), DateTime.UtcNow.AddMinutes(1));
        Assert.NotSame(first.Controller, AnimationFile.Load(_content.Store, "pop").Controller);
    }

    /// <summary>
    /// Columns are the easing, the time and the eased value. EaseOut at 0.5 is 1 - 0.5³ = 0.875,
    /// EaseInOut at 0.25 is 4 × 0.25³ = 0.0625 and mirrors to 0.9375 at 0.75, and BackOut passes 1
    /// before coming back.
    /// </summary>
    public static readonly TheoryData<string, float, float> Easings = new()
    {
        { "Linear", 0.5f, 0.5f },
        { "EaseOut", 0.5f, 0.875f },
        { "EaseInOut", 0.25f, 0.0625f },
        { "EaseInOut", 0.75f, 0.9375f },
        { "BackOut", 0.5f, 1.0877f },
    };

    [Theory]
    [MemberData(nameof(Easings))]
    public void Easings_start_at_zero_end_at_one_and_shape_the_way_between(string name, float t, float expected)
    {
        var easing = Enum.Parse<Easing>(name);
        Assert.Equal(0f, AnimationTrack.Ease(easing, 0f), 4);
        Assert.Equal(1f, AnimationTrack.Ease(easing, 1f), 4);
        Assert.Equal(expected, AnimationTrack.Ease(easing, t), 3);
    }

    /// <summary>
    /// Each row breaks one rule and gives the JSON path to blame and a part of the message. The
    /// path must reach the exact key or array entry, such as scale[1].time for the key that goes
    /// back in time. JSON cut off midway has no such place and is blamed on the root.
    /// </summary>
    public static readonly TheoryData<string, string, string> BrokenFiles = new()
    {
        { "{'initial':'Nope','states':{'A':{}}}", "$.initial", "no state named 'Nope'" },
        { "{'initial':'A','states':{'A':{}},'transitions':[{'from':'A','to':'B'}]}", "$.transitions[0].to", "no state named 'B'" },
        { "{'initial':'A','states':{'A':{}},'transitions':[{'from':'any','to':'A','when':{'go':true}}]}", "$.transitions[0].when.go", "no parameter named 'go'" },
        { "{'parameters':['go'],'initial':'A','states':{'A':{}},'transitions':[{'from':'any','to':'A','when':{'go':'yes'}}]}", "$.transitions[0].when.go", "expected true or false" },
        { "{'initial':'A','states':{'A':{'clip':{'tracks':{'size':[{'time':0,'value':1}]}}}}}", "$.states.A.clip.tracks.size", "unknown track" },
        { "{'initial':'A','states':{'A':{'clip':{'tracks':{'scale':[{'time':0,'value':1,'ease':'bounce'}]}}}}}", "$.states.A.clip.tracks.scale[0].ease", "easeOut" },
        { "{'initial':'A','states':{'A':{'clip':{'tracks':{'scale':[{'time':0.5,'value':1},{'time':0.2,'value':0}]}}}}}", "$.states.A.clip.tracks.scale[1].time", "time order" },
        { "{'initial':'A','states':{'A':{'clip':{'tracks':{'position':[{'time':0,'value':3}]}}}}}", "$.states.A.clip.tracks.position[0].value", "offset [x, y]" },
        { "{'initial':'A','states':{'A':{'clip':{'tracks':{'opacity':[{'time':0,'value':2}]}}}}}", "$.states.A.clip.tracks.opacity[0].value", "opacity from 0 to 1" },
        { "{'initial':'A','states':{'A':{'clip':{'length':1,'events':[{'time':2,'call':'Probe.Mark'}]}}}}", "$.states.A.clip.events[0].time", "after the clip's end" },
        { "{'initial':'A','states':{'A':{'clip':{'events':[{'time':0}]}}}}", "$.states.A.clip.events[0].call", "Class.Action" },
        { "{'initial':'A','states':{'A':{}},'speed':2}", "$.speed", "unknown key" },
        { "{'initial':'A','states':{'A':", "$", "not valid JSON" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_animation_file_is_reported_with_its_path_and_what_was_expected(string json, string path, string expected)
    {
        var result = AnimationFile.Parse("a", "anims/a.json", json.Replace('\'', '"'));
        Assert.Null(result.Controller);
        // Exactly one problem is allowed, so a mistake must not set off further reports, and a new
        // row must contain a single mistake.
        var problem = Assert.Single(result.Problems);
        Assert.True(problem.File == "anims/a.json" && problem.JsonPath == path && problem.Message.Contains(expected), problem.ToString());
    }
}
