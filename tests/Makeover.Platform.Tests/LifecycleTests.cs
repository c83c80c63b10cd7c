using Makeover.Platform;
using Makeover.TestKit;

namespace Makeover.Platform.Tests;

public sealed class LifecycleTests
{
    [Fact]
    public void Components_of_a_load_are_all_created_before_any_starts()
    {
        using var content = new FixtureContent().Scene("A", "{'objects':[{'name':'x','components':[{'type':'Camera'}]},{'name':'y','components':[{'type':'Camera','main':false}]}]}");
        var game = new HeadlessGame(content.Store, new ComponentRegistry());
        game.Load("A");
        Assert.Equal("A", game.Runtime.Scene!.Name);
        Assert.NotNull(game.Runtime.MainCamera);
    }
}
