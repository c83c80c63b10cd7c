using Makeover.Platform;

namespace Makeover.Game;

/// <summary>
/// The rule every option button of both stations follows: tapping the option that is on puts the group back
/// to its bare variant; tapping another makes it the group's only shown variant and shows the level's star.
/// </summary>
public static class OptionGroup
{
    /// <summary>
    /// Chooses variant k (1 or more) of a group whose variant 0 is the bare one. Only the chosen variant's own
    /// shown state is read; every show and hide is issued whatever the objects' state. The wardrobe also shows
    /// the star when an option is taken off. Returns whether the option was put on.
    /// </summary>
    public static bool Choose(GameRuntime runtime, SceneObject[] variants, int k, SceneObject star, bool starOnDeselect)
    {
        var chosen = variants[k];
        if (chosen.IsShown)
        {
            chosen.Hide();
            variants[0].Show();
            if (starOnDeselect) star.Show();
            SoundBank.Play(runtime, "click1");
            return false;
        }

        chosen.Show();
        for (var j = 0; j < variants.Length; j++)
            if (j != k) variants[j].Hide();
        SoundBank.Play(runtime, "click1");
        star.Show();
        return true;
    }
}
