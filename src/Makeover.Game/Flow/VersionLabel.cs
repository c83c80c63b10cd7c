using Makeover.Platform;

namespace Makeover.Game;

/// <summary>Fills the game's version into its object's label ("Version 1.0.0"), as the about page shows it.</summary>
public class VersionLabel : Component
{
    public const string TextId = "about.version";

    protected override void OnCreate()
    {
        Owner.Text ??= new TextLabel();
        Owner.Text.Id ??= TextId;
        Owner.Text.Args = new Dictionary<string, string> { ["version"] = GameVersion.Text };
        Runtime.Texts.Apply(Owner.Text);
    }
}
