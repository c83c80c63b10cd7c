namespace Makeover.TestKit;

/// <summary>
/// The cache folder (XDG_CACHE_HOME) a game started by the tests is given: one folder under the temporary
/// folder, shared by every test run (entries are written whole and the game holds the cache to its size), so the
/// art cache never lands in, or is read from, the user's own and no run leaves a copy behind.
/// </summary>
public static class TestCacheHome
{
    public static string Folder { get; } = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "makeover-test-cache")).FullName;
}
