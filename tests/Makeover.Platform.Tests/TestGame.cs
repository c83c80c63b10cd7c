using Makeover.TestKit;

namespace Makeover.Platform.Tests;

/// <summary>A headless game over fixture content with the test components registered and a journal installed.</summary>
public static class TestGame
{
    public static ComponentRegistry Registry() => new ComponentRegistry().AddAssembly(typeof(Probe).Assembly);

    public static HeadlessGame Create(FixtureContent content, out Journal journal)
    {
        var game = new HeadlessGame(content.Store, Registry());
        journal = new Journal();
        game.Runtime.Services.Set(journal);
        return game;
    }
}
