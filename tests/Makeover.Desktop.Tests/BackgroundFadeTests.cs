/*
 * Steps the music level at 60 frames a second to pin both fade times: about 90 frames (1.5 s) to
 * silence, about 30 (0.5 s) back.
 */
using Makeover.Desktop.Audio;

namespace Makeover.Desktop.Tests;

public sealed class BackgroundFadeTests
{
    [Fact]
    public void Behind_another_window_the_music_fades_away_and_comes_back_quicker_when_the_game_is_in_front()
    {
        var level = 1f;
        var frames = 0;
        for (; level > 0f; frames++) level = BackgroundFade.Step(level, quiet: true, 1f / 60);
        Assert.InRange(frames, 89, 91);
        // A further whole second must not push the level below 0.
        Assert.Equal(0f, BackgroundFade.Step(level, quiet: true, 1f));

        for (frames = 0; level < 1f; frames++) level = BackgroundFade.Step(level, quiet: false, 1f / 60);
        Assert.InRange(frames, 29, 31);
        Assert.Equal(1f, BackgroundFade.Step(level, quiet: false, 1f));
    }
}
