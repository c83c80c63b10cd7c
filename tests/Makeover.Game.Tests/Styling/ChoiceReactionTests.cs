/*
 * Plays the real levels without a display and checks what follows a choice: sparkle, bounce,
 * speech bubble, category mark and click pitch. A test loads a level, which yields its station
 * component, then runs an action by name through Choose and looks at scene objects by path. Time
 * passes only through frames, so Wait turns the durations published by ChoiceReaction into frame
 * counts. The last test drives the keyboard focus instead of a station.
 */
using System.Numerics;
using Makeover.Platform;

namespace Makeover.Game.Tests;

/// <summary>The friend's reactions to each choice, in the real levels.</summary>
public sealed class ChoiceReactionTests
{
    /// <summary>
    /// The test framework makes a new instance for each test case, so no game is shared between
    /// cases. This initializer runs before the constructor body, but a level is loaded only after
    /// the reset.
    /// </summary>
    private readonly HeadlessGame _game = new(ContentStore.Locate(), GameSetup.CreateRegistry());

    public ChoiceReactionTests() => GameState.Reset();

    private ChoiceReaction Reaction => _game.Runtime.Find<ChoiceReaction>()!;
    private SceneObject Object(string path) => _game.Runtime.Scene!.FindObject(path)!;

    /// <summary>
    /// The four odd levels hold an OperationLevel1 station and the others an OperationLevel2. The
    /// result is typed as their common base because actions are looked up by name.
    /// </summary>
    private Component Load(string level)
    {
        _game.Load(level);
        _game.Frame();
        return level is "Level1" or "Level3" or "Level5" or "Level7"
            ? _game.Runtime.Find<OperationLevel1>()! : _game.Runtime.Find<OperationLevel2>()!;
    }

    private void Choose(Component station, string action)
    {
        Levels.Invoke(station, action);
        _game.Frame();
    }

    /// <summary>
    /// Rounds up to whole frames, so at least the given time has passed when it returns.
    /// </summary>
    private void Wait(float seconds) => _game.Frames((int)MathF.Ceiling(seconds / HeadlessGame.FrameSeconds));

    /// <summary>
    /// Single throws unless exactly one sound is named click1, so a renamed or doubled entry fails
    /// here rather than giving a wrong pitch.
    /// </summary>
    private float ClickPitch() => _game.Runtime.Find<audiomanager>()!.sounds.Single(s => s.name == "click1").source!.Pitch;

    [Theory]
    [InlineData("Level1", "Lips3", "Face/lips3", 400, 585, "Card/Tab_lips/Done")]
    [InlineData("Level1", "eye5click", "Face/eye5", 480, 430, "Card/Tab_eye/Done")]
    [InlineData("Level2", "Dress9click", "Figure/Dress9", 400, 1150, "Card/Pages/Page_Dress/Done")]
    [InlineData("Level2", "Earrings2click", "Figure/Earrings2", 578, 540, "Card/Pages/Page_Earrings/Done")]
    public void A_choice_sparkles_at_its_spot_bounces_for_a_moment_and_marks_its_category(
        string level, string action, string option, float spotX, float spotY, string mark)
    {
        var station = Load(level);
        var chosen = Object(option);
        // The spot is given in the option's own coordinates, so its place in the scene is worked
        // out before the choice, while the option still has its resting scale.
        var rest = (chosen.Scale, Place: Vector2.Transform(new Vector2(spotX, spotY), chosen.WorldMatrix));

        Choose(station, action);

        var sparkle = Object("ChoiceSparkle");
        Assert.True(sparkle.IsShown);
        Assert.Equal(rest.Place, sparkle.Position + sparkle.Size / 2);
        // The swelling is looked for one frame after the choice, once the bounce has had time to
        // advance.
        _game.Frame();
        Assert.True(chosen.Scale.X > rest.Scale.X);
        Assert.True(Object(mark).IsShown);
        // It swells about its spot: the spot stays where it was.
        var spot = Vector2.Transform(new Vector2(spotX, spotY), chosen.WorldMatrix);
        Assert.True(Vector2.Distance(rest.Place, spot) < 0.01f, $"{rest.Place} moved to {spot}");

        Wait(ChoiceReaction.BounceSeconds);
        Assert.Equal(rest.Scale, chosen.Scale);
        Wait(ChoiceReaction.SparkleSeconds);
        Assert.False(sparkle.IsShown);

        // Choosing the same option again takes it off, so its category loses the mark.
        Choose(station, action);
        Assert.False(Object(mark).IsShown);
    }

    [Fact]
    public void With_less_motion_a_choice_neither_sparkles_nor_bounces_and_her_words_show_without_a_pop()
    {
        // The level's settings panel hands the player's choice to the runtime when the scene starts.
        PlayerSettings.ReducedMotion = true;
        var station = Load("Level1");
        Assert.True(_game.Runtime.ReducedMotion);
        var chosen = Object("Face/lips3");
        var scale = chosen.Scale;

        Choose(station, "Lips3");
        // This extra frame matches the moment at which the full-motion test sees the option
        // swollen, so an unchanged scale here means there is no bounce.
        _game.Frame();

        Assert.False(Object("ChoiceSparkle").IsShown);
        Assert.Equal(scale, chosen.Scale);
        Assert.True(Object("ChoiceBubble").IsShown);
        Assert.Equal(Vector2.One, Object("ChoiceBubble").Scale);
    }

    [Fact]
    public void She_speaks_at_the_first_choice_and_every_third_after_and_each_click_is_pitched_anew()
    {
        var station = Load("Level1");
        string[] actions = ["Lips1", "Lips2", "blush3click", "eye1click", "brow2click", "Lips4", "eshade2click"];
        var spoke = new List<int>();
        // The pitch before the first choice is included, so seven choices give eight pitches and
        // seven neighbouring pairs to compare.
        var pitches = new List<float> { ClickPitch() };
        for (var i = 0; i < actions.Length; i++)
        {
            Choose(station, actions[i]);
            if (Object("ChoiceBubble").IsShown) spoke.Add(i + 1);
            pitches.Add(ClickPitch());
            // The bubble must be gone before the next choice, or one left over from choice 1 would
            // be counted as speech at choice 2.
            Wait(ChoiceReaction.BubbleSeconds);
        }

        Assert.Equal([1, 4, 7], spoke);
        Assert.All(pitches.Zip(pitches.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
        // The last choice spoke, and its words can still be read after the bubble has closed.
        Assert.Contains(Object("ChoiceBubble/Words").Text!.Value, MomentWords.Reactions.Select(_game.Runtime.Texts.Get));
    }

    [Fact]
    public void What_a_level_starts_with_draws_no_reaction_and_a_played_out_reaction_leaves_all_at_rest()
    {
        // Level 1's look comes back on level 2's figure: replayed, not chosen there.
        var makeup = Load("Level1");
        Choose(makeup, "Lips5");
        var station = Load("Level2");
        // The lips chosen on level 1 are carried over, yet the count on level 2 is still 0,
        // because only choices made there are counted.
        Assert.Equal(0, Reaction.Choices);
        Assert.False(Object("ChoiceSparkle").IsShown);

        var dress = Object("Figure/Dress2");
        var rest = (dress.Position, dress.Scale);
        Choose(station, "Dress2click");
        Wait(ChoiceReaction.BubbleSeconds + 0.1f);

        Assert.Equal(1, Reaction.Choices);
        Assert.Equal(rest, (dress.Position, dress.Scale));
        Assert.False(Object("ChoiceSparkle").IsShown);
        Assert.False(Object("ChoiceBubble").IsShown);
    }

    [Theory]
    [InlineData("Lips", "lips", 3)]
    [InlineData("Blush", "blush", 1)]
    [InlineData("Brows", "brow", 2)]
    public void Up_from_an_option_in_the_top_row_goes_to_the_tab_in_use(string _, string field, int option)
    {
        Load("Level1");
        // The lips page is open when the level starts, so only the other categories need a tap on
        // the middle of their tab.
        if (field != "lips") _game.Tap(Vector2.Transform(Object("Card/Tab_" + field).Size / 2, Object("Card/Tab_" + field).WorldMatrix));
        var target = $"Card/Page_{field}/Option{option}";
        var focus = _game.Runtime.Focus;
        // Focus steps forward until it reaches the option. The limit of 40 stops an endless loop
        // when the option cannot be reached, and the assertion after the loop then reports where
        // focus ended.
        for (var i = 0; i < 40 && focus.Current?.Path != target; i++)
        {
            focus.Report(NavCommand.Next);
            _game.Frame();
        }
        Assert.Equal(target, focus.Current?.Path);

        focus.Report(NavCommand.Up);
        _game.Frame();

        Assert.Equal("Card/Tab_" + field, focus.Current?.Path);
    }
}
