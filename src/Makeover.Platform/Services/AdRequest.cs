namespace Makeover.Platform;

/// <summary>What an ad load asks for: the keywords that tag it.</summary>
public sealed class AdRequest
{
    public ISet<string> Keywords { get; } = new HashSet<string>(StringComparer.Ordinal);
}
