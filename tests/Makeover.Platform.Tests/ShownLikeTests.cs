/*
 * Checks that a ShownLike component gives each target the shown state of the source at the same
 * index, at load and again by the next frame, whatever was done to either in between.
 */
using Makeover.TestKit;

namespace Makeover.Platform.Tests;

public sealed class ShownLikeTests
{
    [Fact]
    public void Each_target_follows_its_own_source_whoever_changed_it()
    {
        using var content = new FixtureContent().Scene("Card", """
            { 'objects': [
              { 'name': 'Lips1' }, { 'name': 'Lips2', 'shown': false },
              { 'name': 'Ring1', 'shown': false }, { 'name': 'Ring2' },
              { 'name': 'Card', 'components': [ { 'type': 'ShownLike', 'sources': ['Lips1', 'Lips2'], 'targets': ['Ring1', 'Ring2'] } ] } ] }
            """);
        var game = new HeadlessGame(content.Store, TestGame.Registry());
        game.Load("Card");
        var scene = game.Runtime.Scene!;
        bool Shown(string name) => scene.FindObject(name)!.IsShown;
        // The scene data has the rings the other way round (Ring1 hidden, Ring2 shown), so this
        // pair proves the component has already acted by the end of Load.
        Assert.Equal((true, false), (Shown("Ring1"), Shown("Ring2")));

        scene.FindObject("Lips1")!.Hide();
        scene.FindObject("Lips2")!.Show();
        game.Frame();
        Assert.Equal((false, true), (Shown("Ring1"), Shown("Ring2")));

        // A ring shown by hand goes back to its variant's state at the next frame.
        scene.FindObject("Ring1")!.Show();
        game.Frame();
        Assert.False(Shown("Ring1"));
    }
}
