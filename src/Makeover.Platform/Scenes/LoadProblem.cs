namespace Makeover.Platform;

/// <summary>One problem found in a content file: where it is and what was expected.</summary>
public sealed record LoadProblem(string File, string JsonPath, string Message)
{
    /// <summary>The line as the player reads it; file and path come from content, so they are escaped (and a path of absurd depth cut).</summary>
    public override string ToString() => $"{Echo.Clean(File)}: {Echo.Clean(JsonPath, 1000)}: {Message}";
}

/// <summary>Thrown when content cannot be loaded; carries every problem found.</summary>
public sealed class SceneLoadException : Exception
{
    public SceneLoadException(IReadOnlyList<LoadProblem> problems)
        : base(problems.Count == 1 ? problems[0].ToString() : $"{problems.Count} problems, first: {problems.FirstOrDefault()}")
    {
        Problems = problems;
    }

    public IReadOnlyList<LoadProblem> Problems { get; }
}
