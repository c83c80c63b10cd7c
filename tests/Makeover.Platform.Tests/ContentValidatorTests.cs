/*
 * Checks that one ContentValidator run collects the faults of scenes, animations, art and sounds
 * together, and that good content yields none. Each test writes its files into a FixtureContent
 * and validates that store against the test registry. The first test also passes two NamingRule
 * instances: one leaves a trace for each scene it is given, the other throws, so the result shows
 * which scenes reached the rules and that a failing rule does not end the run.
 */
using Makeover.TestKit;

namespace Makeover.Platform.Tests;

public sealed class ContentValidatorTests
{
    /// <summary>Names every scene it sees, and the content once; or throws, when asked to.</summary>
    private sealed class NamingRule(bool throws) : IContentRule
    {
        public List<string> Seen { get; } = new();

        public IEnumerable<LoadProblem> Check(Scene scene, ContentStore content)
        {
            // The method is an iterator, so its body runs only while the result is enumerated: the
            // exception surfaces at the first step of the enumeration, not at the call, and Seen
            // fills only then.
            if (throws) throw new InvalidOperationException("rule broke");
            Seen.Add(scene.Name);
            yield return new LoadProblem("scenes/" + scene.Name + ".json", "$", "seen by the rule");
        }

        public IEnumerable<LoadProblem> CheckAll(ContentStore content)
        {
            yield return new LoadProblem("content", "$", "whole content seen");
        }
    }

    /// <summary>
    /// Goes from Idle to Pop when istrue is true, and the Pop clip has an event at 0.1 that calls
    /// Probe.Mark. Replacing Probe.Mark with Probe.Fly gives the faulty variant, as Probe has no
    /// Fly method.
    /// </summary>
    private const string Pop = "{'parameters':['istrue'],'initial':'Idle','states':{'Idle':{},'Pop':{'clip':{'events':[{'time':0.1,'call':'Probe.Mark','target':'.'}]}}},'transitions':[{'from':'Idle','to':'Pop','when':{'istrue':true}}]}";

    [Fact]
    public void Every_problem_of_every_scene_and_content_file_is_returned_at_once_and_the_rules_run_on_the_scenes_that_load()
    {
        using var content = new FixtureContent()
            .Svg("ui/ok.svg").Wav("ok.wav")
            .File("art/ui/torn.svg", "<svg xmlns='http://www.w3.org/2000/svg'><g></svg>")
            .File("art/ui/page.svg", "<html/>")
            .File("sounds/fake.wav", "not audio")
            .Anim("pop", Pop)
            .Anim("broken", "{'initial':'Nope','states':{'A':{}}}")
            .Anim("flying", Pop.Replace("Probe.Mark", "Probe.Fly"))
            .Scene("Good", "{'objects':[{'name':'Star','sprite':'ui/ok.svg','components':[{'type':'Probe'},{'type':'Animator','controller':'pop'}]}]}")
            .Scene("Broken", "{'objects':[{'name':'x','components':[{'type':'Nope'},{'type':'Animator','controller':'nowhere'}]},{'name':'y','sprite':'ui/none.svg'}]}")
            .Scene("Flying", "{'objects':[{'name':'Star','components':[{'type':'Probe'},{'type':'Animator','controller':'flying'}]}]}");
        var rule = new NamingRule(false);
        var problems = new ContentValidator(content.Store, TestGame.Registry(), new IContentRule[] { rule, new NamingRule(true) }).Validate();

        var expected = new (string File, string Path, string Message)[]
        {
            ("scenes/Broken.json", "$.objects[0].components[0].type", "unknown component class 'Nope'"),
            ("scenes/Broken.json", "$.objects[0].components[1].controller", "no animation named 'nowhere'"),
            ("scenes/Broken.json", "$.objects[1].sprite", "art 'ui/none.svg' not found"),
            ("anims/flying.json", "$.states.Pop.clip.events[0]", "has no action 'Fly'"),
            ("anims/broken.json", "$.initial", "no state named 'Nope'"),
            ("art/ui/torn.svg", "line 1", "not well-formed XML"),
            ("art/ui/page.svg", "line 1", "expected an <svg> root element"),
            ("sounds/fake.wav", "$", "not a WAV"),
            ("scenes/Flying.json", "$", "seen by the rule"),
            ("scenes/Good.json", "$", "seen by the rule"),
            ("scenes/Good.json", "$", "rule NamingRule failed: InvalidOperationException: rule broke"),
            ("content", "$", "whole content seen"),
        };
        // File and path must match exactly, the message only in part, so the wording around the
        // quoted piece may change freely.
        foreach (var (file, path, message) in expected)
            Assert.True(problems.Any(p => p.File == file && p.JsonPath == path && p.Message.Contains(message)),
                $"missing {file}: {path}: {message} in\n{string.Join("\n", problems)}");
        // The loop above only proves that the twelve listed problems are present; this exact count
        // of 13 is what fails when an extra one appears.
        Assert.Equal(expected.Length + 1, problems.Count); // the throwing rule fails on Flying too
        // Broken is missing because it does not load. Flying is here because its fault lies in the
        // animation file, and the scene itself still loads.
        Assert.Equal(new[] { "Flying", "Good" }, rule.Seen);
    }

    [Fact]
    public void Good_content_has_no_problems()
    {
        using var content = new FixtureContent().Svg("ui/ok.svg").Wav("ok.wav").Anim("pop", Pop)
            .Scene("Good", "{'objects':[{'name':'Star','sprite':'ui/ok.svg','components':[{'type':'Probe'},{'type':'Animator','controller':'pop'}]}]}");
        Assert.Empty(new ContentValidator(content.Store, TestGame.Registry()).Validate());
    }
}
