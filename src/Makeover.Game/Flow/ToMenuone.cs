/*
 * Passes each completion to LevelCompletion.Finish with the board as the next scene and a level
 * number.
 */
using Makeover.Platform;

namespace Makeover.Game;

/// <summary>Level completion from the makeup levels.</summary>
public class ToMenuone : Component
{
    public void Tomenuone() => LevelCompletion.Finish(Runtime, "Menu", 1);
    public void Tomenutree() => LevelCompletion.Finish(Runtime, "Menu", 3);
    public void Tomenufive() => LevelCompletion.Finish(Runtime, "Menu", 5);
    /// <summary>
    /// Passes 6 despite its name, the same number as ToMenutwo.Tomenuseven.
    /// </summary>
    public void TomenuSeven() => LevelCompletion.Finish(Runtime, "Menu", 6);
}
