namespace Makeover.Platform;

/// <summary>One problem found in a content file: where it is and what was expected.</summary>
public sealed record LoadProblem(string File, string JsonPath, string Message)
{
    public override string ToString() => $"{File}: {JsonPath}: {Message}";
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
