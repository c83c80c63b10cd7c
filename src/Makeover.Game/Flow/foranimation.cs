using Makeover.Platform;

namespace Makeover.Game;

/// <summary>Starts an animation by raising its "istrue" parameter; nothing lowers it again.</summary>
public class foranimation : Component
{
    public Animator anime = null!;

    public void animestar() => anime.SetBool("istrue", true);
}
