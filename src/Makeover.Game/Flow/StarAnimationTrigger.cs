using Makeover.Platform;

namespace Makeover.Game;

/// <summary>Starts a star animation by raising its "istrue" parameter; nothing lowers it again.</summary>
public abstract class StarAnimationTrigger : Component
{
    public Animator goanime = null!;

    public void StartAnime() => goanime.SetBool("istrue", true);
}
