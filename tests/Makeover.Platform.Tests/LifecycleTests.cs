/*
 * Runs small JSON scenes through a test game and pins down when their components are created,
 * started, stepped, kept and destroyed. The tests write scenes into a fixture store, build a game
 * over it, load a scene, drive it with frames, taps or direct presses, and compare the outcome
 * with the journal, the log or the object tree. Take empties the journal as it reads it, so an
 * assertion on its result covers just what happened since the previous Take. The labels in the
 * scene texts come back in the journal lines, which ties an expected line to its component.
 */
using System.Numerics;
using Makeover.TestKit;

namespace Makeover.Platform.Tests;

public sealed class LifecycleTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test and disposes it afterwards, so the
    /// scene named "A" in one test never meets the "A" of another.
    /// </summary>
    private readonly FixtureContent _content = new();

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// Hands over the lines so far and leaves the journal empty. The copy has to be made before the
    /// Clear, because the caller would otherwise hold the very list that is being emptied.
    /// </summary>
    private static List<string> Take(Journal journal)
    {
        var entries = journal.Entries.ToList();
        journal.Entries.Clear();
        return entries;
    }

    [Fact]
    public void Every_component_of_a_load_is_created_before_any_starts_and_only_frame_steppers_are_stepped()
    {
        // Object b has no component of its own, but its child c has two, so the expected order
        // also shows that creation walks down the tree, in file order.
        _content.Scene("A", """
            {'objects':[
              {'name':'a','components':[{'type':'Probe','label':'a'}]},
              {'name':'b','children':[{'name':'c','components':[{'type':'Probe','label':'c'},{'type':'QuietProbe','label':'q'}]}]}]}
            """);
        var game = TestGame.Create(_content, out var journal);
        game.Load("A");
        // The load includes a first frame, which is why start and frame lines are here before any
        // call to Frame. QuietProbe writes create and start lines but no frame line.
        Assert.Equal(new[] { "create a", "create c", "create q", "start a", "start c", "start q", "frame a", "frame c" }, Take(journal));
        game.Frame();
        Assert.Equal(new[] { "frame a", "frame c" }, Take(journal));
    }

    [Fact]
    public void A_requested_load_waits_for_the_rest_of_the_action_and_the_frame_and_the_last_request_wins()
    {
        // The button of Go makes two calls: the first asks its own Probe to leave for B, the
        // second asks the Probe on Other to leave for C.
        _content.Scene("A", """
            {'objects':[
              {'name':'Go','size':[100,100],'components':[
                {'type':'Probe','label':'toB','next':'B'},
                {'type':'Button','onPress':[{'call':'Probe.Leave','target':'.'},{'call':'Probe.Leave','target':'Other'}]}]},
              {'name':'Other','components':[{'type':'Probe','label':'toC','next':'C'}]}]}
            """).Scene("B", "{'objects':[{'name':'b','components':[{'type':'Probe','label':'b'}]}]}")
            .Scene("C", "{'objects':[{'name':'c','components':[{'type':'Probe','label':'c'}]}]}");
        var game = TestGame.Create(_content, out var journal);
        game.Load("A");
        Take(journal);

        game.Tap(new Vector2(50, 50));
        // The request for B neither stops the second call nor the frame steps of scene A. Only
        // after "frame toC" is a scene created, and it is C: there is no "create b", so the first
        // request was replaced, not queued. C gets its start in the frame after.
        Assert.Equal(new[] { "left toB in A", "left toC in A", "frame toB", "frame toC", "create c" }, Take(journal));
        Assert.Equal("C", game.Runtime.Scene!.Name);
        game.Frame();
        Assert.Equal(new[] { "start c", "frame c" }, Take(journal));
    }

    [Fact]
    public void Statics_survive_loads_while_instance_fields_are_new_on_each_visit()
    {
        _content.Scene("A", "{'objects':[{'name':'v','components':[{'type':'VisitCounter'},{'type':'FieldHolder','count':1}]}]}")
            .Scene("B", "{'objects':[]}");
        var game = TestGame.Create(_content, out _);
        // The counter is static and may already have been raised elsewhere in the process, so the
        // test compares a difference and not a fixed number.
        var before = VisitCounter.Visits;
        game.Load("A");
        // Changes the live instance only. The second visit to A must read 1 from the scene file
        // again, not 99.
        game.Runtime.Find<FieldHolder>()!.count = 99;
        game.Load("B");
        game.Load("A");
        // The path A, B, A visits the counter's scene twice, hence plus 2.
        Assert.Equal(before + 2, VisitCounter.Visits);
        Assert.Equal(1, game.Runtime.Find<FieldHolder>()!.count);
    }

    [Fact]
    public void A_component_on_a_hidden_object_or_below_a_hidden_parent_is_created_when_first_shown()
    {
        // Kid is shown itself but sits below a hidden parent, while Shy is hidden in its own
        // right. Showing Hidden must therefore wake Kid and leave Shy alone.
        _content.Scene("A", """
            {'objects':[
              {'name':'Hidden','shown':false,'components':[{'type':'Probe','label':'h'}],
               'children':[{'name':'Kid','components':[{'type':'Probe','label':'kid'}]},
                           {'name':'Shy','shown':false,'components':[{'type':'Probe','label':'shy'}]}]}]}
            """);
        var game = TestGame.Create(_content, out var journal);
        game.Load("A");
        game.Frames(2);
        Assert.Empty(Take(journal));

        game.Runtime.Scene!.FindObject("Hidden")!.Show();
        // Creation happens inside Show, before any frame runs, whereas the start lines wait for
        // the next frame.
        Assert.Equal(new[] { "create h", "create kid" }, Take(journal));
        game.Frame();
        Assert.Equal(new[] { "start h", "start kid", "frame h", "frame kid" }, Take(journal));

        var hidden = game.Runtime.Scene.FindObject("Hidden")!;
        hidden.Hide();
        hidden.Show();
        // Creation happens once per component: hiding and showing again writes no second "create
        // h".
        Assert.Empty(Take(journal));
    }

    [Fact]
    public void Per_frame_steps_run_only_while_the_object_is_shown_in_the_tree()
    {
        _content.Scene("A", "{'objects':[{'name':'P','children':[{'name':'K','components':[{'type':'Probe','label':'k'}]}]}]}");
        var game = TestGame.Create(_content, out var journal);
        game.Load("A");
        Take(journal);
        var parent = game.Runtime.Scene!.FindObject("P")!;
        parent.Hide();
        game.Frames(3);
        Assert.Empty(Take(journal));
        // IsShown tells the object's own setting, not whether it can be seen: K still answers true
        // below its hidden parent, yet it was not stepped.
        Assert.True(game.Runtime.Scene.FindObject("P/K")!.IsShown);
        parent.Show();
        game.Frame();
        // Coming back into view resumes the frame steps without a second start.
        Assert.Equal(new[] { "frame k" }, Take(journal));
    }

    [Fact]
    public void A_kept_object_lives_on_across_loads_and_the_rest_of_its_scene_is_destroyed()
    {
        _content.Scene("A", """
            {'objects':[{'name':'Hook','components':[{'type':'Keeper','label':'keep'}]},
                        {'name':'Local','components':[{'type':'Probe','label':'local'}]}]}
            """).Scene("B", "{'objects':[{'name':'b','components':[{'type':'QuietProbe','label':'b'}]}]}");
        var game = TestGame.Create(_content, out var journal);
        game.Load("A");
        // Held so that the instance found after the next load can be compared by identity; an
        // equal but newly made Keeper would fail.
        var keeper = game.Runtime.Find<Keeper>();
        Take(journal);
        game.Load("B");
        game.Frame();
        // The first "frame keep" comes from the frame within the load, the second from the call to
        // Frame. No "create keep" or "start keep" is repeated, and no "frame local" appears, since
        // Local went with scene A.
        Assert.Equal(new[] { "create b", "start b", "frame keep", "frame keep" }, Take(journal));
        Assert.Same(keeper, game.Runtime.Find<Keeper>());
        // A kept object is listed in KeptAlive, apart from the current scene, which is B by now.
        Assert.Contains(game.Runtime.KeptAlive, o => o.Name == "Hook");
        Assert.Equal("B", game.Runtime.Scene!.Name);
    }

    [Fact]
    public void A_binding_to_a_class_the_scene_lacks_reaches_the_kept_instance_when_pressed_or_logs_that_none_is_loaded()
    {
        // These calls name no target, and scene B holds neither class, so the instance can only be
        // looked up at the moment of the press.
        const string pad = """
            {'objects':[{'name':'Pad','size':[100,100],'components':[{'type':'Button','onPress':[
              {'call':'Keeper.Mark'},{'call':'Keeper.Add','arg':2},{'call':'Faulty.Explode'}]}]}]}
            """;
        _content.Scene("A", "{'objects':[{'name':'Hook','components':[{'type':'Keeper','label':'keep'}]}]}").Scene("B", pad);

        // Started in B with nothing kept: the press says so instead of failing the load.
        var alone = TestGame.Create(_content, out _);
        alone.Load("B");
        alone.Runtime.Scene!.FindObject("Pad")!.GetComponent<Button>()!.Press();
        // Each call logs its own error, so one missing class does not cut the list short. A call
        // with an argument is written with it in brackets, as in 'Keeper.Add(2)'.
        Assert.Equal(["no Keeper is loaded for 'Keeper.Mark'", "no Keeper is loaded for 'Keeper.Add(2)'", "no Faulty is loaded for 'Faulty.Explode'"],
            alone.Log.Since(0).Where(l => l.Level == LogLevel.Error).Select(l => l.Text));

        var game = TestGame.Create(_content, out var journal);
        game.Load("A");
        game.Load("B");
        Take(journal);
        // Now A was loaded first, so its Keeper is still alive in B and takes both calls, in their
        // order.
        game.Runtime.Scene!.FindObject("Pad")!.GetComponent<Button>()!.Press();
        Assert.Equal(["mark keep", "add keep 2"], Take(journal).Where(l => !l.StartsWith("frame", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_faulting_component_is_logged_with_class_object_and_scene_and_the_others_still_step()
    {
        // Fine's button calls the faulty component first and its own kind second, so the press
        // shows whether a throwing call stops the ones behind it.
        _content.Scene("A", """
            {'objects':[{'name':'Broken','components':[{'type':'Faulty'}]},
                        {'name':'Fine','size':[10,10],'components':[{'type':'Probe','label':'fine'},
                          {'type':'Button','onPress':[{'call':'Faulty.Explode'},{'call':'Probe.Mark'}]}]}]}
            """);
        var game = TestGame.Create(_content, out var journal);
        game.Load("A");
        game.Frame();
        // Two frames have run, the one in the load and the explicit one, and Fine was stepped in
        // both despite its faulty neighbour.
        Assert.Equal(new[] { "create fine", "start fine", "frame fine", "frame fine" }, Take(journal));
        var errors = game.Log.Since(0).Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();
        Assert.Equal(2, errors.Count);
        Assert.All(errors, e => Assert.True(e.Contains("Faulty") && e.Contains("'Broken'") && e.Contains("scene 'A'") && e.Contains("broken on purpose"), e));

        game.Tap(new Vector2(5, 5));
        // Explode threw before Mark was reached, and Mark still ran.
        Assert.Equal(new[] { "mark fine", "frame fine" }, Take(journal));
        // An error from a press names the object that holds the button, 'Fine', besides the call
        // and the exception's message.
        Assert.Contains(game.Log.Since(0), l => l.Level == LogLevel.Error && l.Text.Contains("Faulty.Explode") && l.Text.Contains("'Fine'") && l.Text.Contains("exploded on purpose"));
    }

    [Fact]
    public async Task Work_posted_from_another_thread_runs_at_the_start_of_the_next_frame()
    {
        _content.Scene("A", "{'objects':[{'name':'a','components':[{'type':'Probe','label':'a'}]}]}");
        var game = TestGame.Create(_content, out var journal);
        game.Load("A");
        Take(journal);
        // Awaiting the task guarantees that the post was made before the next line, so an empty
        // journal there means the work is waiting, not late.
        await Task.Run(() => game.Runtime.MainThread.Post(() => journal.Write("posted")));
        Assert.Empty(journal.Entries);
        game.Frame();
        Assert.Equal(new[] { "posted", "frame a" }, Take(journal));
    }

    [Fact]
    public void A_press_goes_to_the_topmost_interactable_shown_button_under_the_pointer()
    {
        // All but Far cover the tapped point. Gone (20) and Off (9) have a higher order than Mid
        // (5), but one is hidden and the other not interactable, so Mid wins over Low (1).
        _content.Scene("A", """
            {'objects':[
              {'name':'Low','position':[0,0],'size':[100,100],'order':1,'components':[{'type':'Probe','label':'low'},{'type':'Button','onPress':[{'call':'Probe.Mark','target':'.'}]}]},
              {'name':'Mid','position':[0,0],'size':[100,100],'order':5,'components':[{'type':'Probe','label':'mid'},{'type':'Button','onPress':[{'call':'Probe.Mark','target':'.'}]}]},
              {'name':'Off','position':[0,0],'size':[100,100],'order':9,'components':[{'type':'Probe','label':'off'},{'type':'Button','interactable':false,'onPress':[{'call':'Probe.Mark','target':'.'}]}]},
              {'name':'Gone','shown':false,'position':[0,0],'size':[100,100],'order':20,'components':[{'type':'Button','onPress':[{'call':'Probe.Mark','target':'Low'}]}]},
              {'name':'Far','position':[500,500],'size':[10,10],'order':30,'components':[{'type':'Button','onPress':[{'call':'Probe.Mark','target':'Low'}]}]}]}
            """);
        var game = TestGame.Create(_content, out var journal);
        game.Load("A");
        Take(journal);
        game.Tap(new Vector2(50, 50));
        // A tap also runs a frame, so the frame lines of the probes are filtered out.
        Assert.Equal(new[] { "mark mid" }, Take(journal).Where(e => e.StartsWith("mark")));
        game.Tap(new Vector2(300, 300));
        Assert.DoesNotContain(Take(journal), e => e.StartsWith("mark"));
    }

    [Fact]
    public void Bindings_run_in_order_with_their_int_args_on_their_target_or_the_first_instance()
    {
        _content.Scene("A", """
            {'objects':[
              {'name':'P1','components':[{'type':'QuietProbe'},{'type':'Probe','label':'p1'}]},
              {'name':'P2','components':[{'type':'Probe','label':'p2'}]},
              {'name':'Btn','size':[10,10],'components':[{'type':'Button','onPress':[
                 {'call':'Probe.Add','arg':3,'target':'P2'},{'call':'Probe.Mark'},{'call':'Probe.Add','arg':-1}]}]}]}
            """);
        var game = TestGame.Create(_content, out var journal);
        game.Load("A");
        Take(journal);
        game.Runtime.Scene!.FindObject("Btn")!.GetComponent<Button>()!.Press();
        // Only the first call names a target, so it goes to p2. The other two take the first Probe
        // of the scene, p1, passing over the QuietProbe that stands before it.
        Assert.Equal(new[] { "add p2 3", "mark p1", "add p1 -1" }, Take(journal));
    }

    [Fact]
    public void A_prefab_instance_takes_its_own_keys_over_the_prefab_and_merges_children_and_components_by_name()
    {
        // The first object takes the prefab as it is. The second overrides some keys, repeats
        // FieldHolder and Label to merge into them, and adds a child the prefab lacks.
        _content.Prefab("card", """
            {'name':'Card','size':[200,100],'order':3,
             'components':[{'type':'FieldHolder','count':1,'title':'base'}],
             'children':[{'name':'Label','position':[5,5],'components':[{'type':'Probe','label':'label'}]},{'name':'Icon'}]}
            """).Scene("A", """
            {'objects':[
              {'prefab':'card'},
              {'prefab':'card','name':'Other','position':[10,20],
               'components':[{'type':'FieldHolder','title':'mine'}],
               'children':[{'name':'Label','shown':false},{'name':'Extra'}]}]}
            """);
        var game = TestGame.Create(_content, out _);
        game.Load("A");
        var scene = game.Runtime.Scene!;
        var plain = scene.FindObject("Card")!;
        var other = scene.FindObject("Other")!;
        Assert.Equal(new Vector2(200, 100), other.Size);
        Assert.Equal(new Vector2(10, 20), other.Position);
        Assert.Equal(3, other.Order);
        var holder = other.GetComponent<FieldHolder>()!;
        // Components merge field by field: count 1 comes from the prefab, title "mine" from the
        // instance.
        Assert.Equal((1, "mine"), (holder.count, holder.title));
        // The overrides of one instance must not leak into the prefab or into its other instances.
        Assert.Equal("base", plain.GetComponent<FieldHolder>()!.title);
        // The prefab's children keep their order, and a child with a new name goes behind them.
        Assert.Equal(new[] { "Label", "Icon", "Extra" }, other.Children.Select(c => c.Name));
        Assert.False(other.Child("Label")!.IsShown);
        Assert.Equal(new Vector2(5, 5), other.Child("Label")!.Position);
        // The override of Label sets only 'shown', so position and Probe still come from the
        // prefab.
        Assert.NotNull(other.Child("Label")!.GetComponent<Probe>());
        Assert.True(plain.Child("Label")!.IsShown);
    }
}
