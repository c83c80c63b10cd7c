using Makeover.Platform;

namespace Makeover.Game;

/// <summary>Writes the game's version into its object's label ("Version 1.0.0"), as the about page shows it.</summary>
public class VersionLabel : Component
{
    protected override void OnCreate()
    {
        Owner.Text ??= new TextLabel();
        Owner.Text.Value = $"Version {GameVersion.Text}";
    }
}
