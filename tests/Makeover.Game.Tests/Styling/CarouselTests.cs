/*
 * Checks the nextprevlv2 component, which shows one child of an object at a time and enables or
 * disables two buttons at the ends. Carousel builds a started scene with a given number of
 * children, and the tests then step it by taps or by calling ChangeCar directly. Shown and
 * Pressable read the outcome back from the scene, so the index itself is never inspected.
 */
using System.Numerics;
using Makeover.Platform;

namespace Makeover.Game.Tests;

public sealed class CarouselTests
{
    public CarouselTests() => GameState.Reset();

    private static FixtureScene Carousel(int children)
    {
        // Only c1 is marked shown in the data, so finding c0 alone shown after the start proves
        // that the component set the children itself.
        var kids = string.Join(",", Enumerable.Range(0, children).Select(i => $"{{'name':'c{i}','shown':{(i == 1 ? "true" : "false")}}}"));
        return new FixtureScene()
            .Add("{'name':'Prev','position':[0,0],'size':[50,50],'components':[{'type':'Button','onPress':[{'call':'nextprevlv2.ChangeCar','arg':-1,'target':'Cars'}]}]}")
            .Add("{'name':'NextCar','position':[100,0],'size':[50,50],'components':[{'type':'Button','onPress':[{'call':'nextprevlv2.ChangeCar','arg':1,'target':'Cars'}]}]}")
            .Add($"{{'name':'Cars','children':[{kids}],'components':[{{'type':'nextprevlv2','previousButton':'Prev','nextButton':'NextCar'}}]}}")
            .Start();
    }

    private static int[] Shown(FixtureScene s) =>
        s["Cars"].Children.Select((c, i) => (c, i)).Where(x => x.c.IsShown).Select(x => x.i).ToArray();

    private static (bool Previous, bool Next) Pressable(FixtureScene s) =>
        (s["Prev"].GetComponent<Button>()!.interactable, s["NextCar"].GetComponent<Button>()!.interactable);

    [Fact]
    public void Three_children_step_through_with_the_buttons_and_stop_at_the_ends()
    {
        using var s = Carousel(3);
        Assert.Equal([0], Shown(s));
        Assert.Equal((false, true), Pressable(s));

        // A tap at x 120 falls in NextCar, which spans 100 to 150, and one at x 20 falls in Prev,
        // which spans 0 to 50. The repeated tap at either end must leave both the child and the
        // buttons unchanged.
        var steps = new (Vector2 Tap, int Shown, bool Previous, bool Next)[]
        {
            (new(120, 20), 1, true, true),
            (new(120, 20), 2, true, false),
            (new(120, 20), 2, true, false), // next cannot be pressed at the last child
            (new(20, 20), 1, true, true),
            (new(20, 20), 0, false, true),
            (new(20, 20), 0, false, true),
        };
        foreach (var (tap, shown, previous, next) in steps)
        {
            s.Game.Tap(tap);
            Assert.Equal([shown], Shown(s));
            Assert.Equal((previous, next), Pressable(s));
        }
        Assert.Equal(0, s.Game.Log.ErrorCount);
    }

    /// <summary>
    /// With no children Next stays pressable, because index 0 is not the last index of an empty
    /// list, which would be -1.
    /// </summary>
    [Theory]
    [InlineData(1, false, false)]
    [InlineData(0, false, true)]
    public void One_child_or_none_at_creation(int children, bool previous, bool next)
    {
        using var s = Carousel(children);

        Assert.Equal(children == 1 ? [0] : [], Shown(s));
        Assert.Equal((previous, next), Pressable(s));
    }

    [Fact]
    public void With_no_children_next_moves_the_index_and_nothing_fails()
    {
        using var s = Carousel(0);

        s.Find<nextprevlv2>().ChangeCar(1);

        Assert.Equal((true, true), Pressable(s));
        Assert.Equal(0, s.Game.Log.ErrorCount);
    }

    [Fact]
    public void A_jump_past_the_end_shows_nothing_until_a_step_comes_back()
    {
        using var s = Carousel(3);
        var carousel = s.Find<nextprevlv2>();
        carousel.ChangeCar(1);

        // The index goes from 1 to 3, one past the last child. Both buttons stay pressable there,
        // since 3 is neither 0 nor 2.
        carousel.ChangeCar(2);
        Assert.Equal([], Shown(s));
        Assert.Equal((true, true), Pressable(s));

        carousel.ChangeCar(-1);
        Assert.Equal([2], Shown(s));
        Assert.Equal((true, false), Pressable(s));
    }

    [Fact]
    public void Children_added_between_steps_are_counted_at_the_next_one()
    {
        using var s = Carousel(2);
        var carousel = s.Find<nextprevlv2>();
        carousel.ChangeCar(1);
        Assert.Equal((true, false), Pressable(s));

        s["Cars"].AddChild(new SceneObject("c2"));
        // A step of 0 keeps index 1 but counts the children again: with three of them index 1 is
        // no longer the last, so Next becomes pressable and the new child is hidden.
        carousel.ChangeCar(0);

        Assert.Equal([1], Shown(s));
        Assert.Equal((true, true), Pressable(s));
        Assert.False(s["Cars/c2"].IsShown);
    }
}
