namespace Makeover.Platform;

/// <summary>A check of the game's own on the content, run by the validator beside the loader's checks.</summary>
public interface IContentRule
{
    /// <summary>Checks one scene that loaded without problems.</summary>
    IEnumerable<LoadProblem> Check(Scene scene, ContentStore content);

    /// <summary>Checks the content as a whole, once, after every scene.</summary>
    IEnumerable<LoadProblem> CheckAll(ContentStore content) => Array.Empty<LoadProblem>();
}
