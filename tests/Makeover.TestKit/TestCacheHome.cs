namespace Makeover.TestKit;

/// <summary>
/// The cache folder (XDG_CACHE_HOME) a game started by the tests is given, one per test run, so its art cache
/// never lands in, or is read from, the user's own.
/// </summary>
public static class TestCacheHome
{
    public static string Folder { get; } = Directory.CreateTempSubdirectory("makeover-test-cache-").FullName;
}
