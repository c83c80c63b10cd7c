using Makeover.Platform;

namespace Makeover.Game;

/// <summary>Level completion from the wardrobe levels.</summary>
public class ToMenutwo : Component
{
    public void Tomenutwo() => LevelCompletion.Finish(Runtime, "Menu", 2);
    public void Tomenufour() => LevelCompletion.Finish(Runtime, "Menu", 4);
    public void Tomenuseven() => LevelCompletion.Finish(Runtime, "Menu", 6);

    /// <summary>Goes on to level 7 and leaves the progress as it is.</summary>
    public void Tomenusex() => LevelCompletion.Finish(Runtime, "Level7", 0);
}
