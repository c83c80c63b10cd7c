namespace Makeover.TestKit;

/// <summary>
/// The cache folder (XDG_CACHE_HOME) a game started by the tests is given, one per test run, so its art cache
/// never lands in, or is read from, the user's own. It goes when the test run ends: a run's cache is some twenty
/// megabytes, and a folder left by every run fills the disk of a machine that runs the tests all day.
/// </summary>
public static class TestCacheHome
{
    public static string Folder { get; } = Make();

    private static string Make()
    {
        var folder = Directory.CreateTempSubdirectory("makeover-test-cache-").FullName;
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        };
        return folder;
    }
}
