using System.Globalization;
using System.Numerics;

namespace Makeover.Platform;

/// <summary>
/// A house ad on screen: the creative over the whole design view, its title (and message) on the plaque, its
/// call to action on a pill at the bottom, the "Ad" badge, and a close button that appears once a short
/// countdown has run out. It takes every press while showing; a press on the pill is a press on the creative.
/// </summary>
public sealed class HouseAdOverlay : IOverlay
{
    public static readonly Vector2 ScreenSize = new(1280, 720);
    /// <summary>The empty plaque every creative leaves for its title.</summary>
    public static readonly Vector2 PlaquePosition = new(300, 44), PlaqueSize = new(680, 140);
    /// <summary>With a message the title takes the plaque's upper part and the message its lower band.</summary>
    public static readonly Vector2 TitleWithMessageSize = new(680, 80);
    public static readonly Vector2 MessagePosition = new(300, 124), MessageSize = new(680, 50);
    /// <summary>The pill with the call to action, bottom centre, where every creative keeps a quiet band.</summary>
    public static readonly Vector2 ActionPosition = new(510, 604), ActionSize = new(260, 88);
    public static readonly Vector2 BadgePosition = new(24, 24), BadgeSize = new(120, 44);
    public static readonly Vector2 ClosePosition = new(1184, 24), CloseSize = new(72, 72);
    /// <summary>Where the game's short notices show over the ad: above the pill, never on it.</summary>
    public static readonly Vector2 NoticePosition = new(340, 516), NoticeSize = new(600, 72);
    public const string NoticeSpotName = "NoticeSpot";
    /// <summary>Above anything a scene draws, in case a renderer merges the two lists.</summary>
    public const int DrawOrder = 100_000;
    /// <summary>The string id of the badge that marks every ad as one.</summary>
    public const string BadgeText = "ad.badge";

    private readonly HouseInterstitialAd _ad;
    private readonly float _closeDelaySeconds;
    private float _elapsed;
    private int _secondsShown = -1;
    private bool _impressionRecorded;

    internal HouseAdOverlay(HouseInterstitialAd ad, HouseCreative creative, float closeDelaySeconds, Texts texts)
    {
        _ad = ad;
        _closeDelaySeconds = closeDelaySeconds;
        Root = new SceneObject("HouseAd") { Size = ScreenSize, Order = DrawOrder };
        Creative = Add("Creative", Vector2.Zero, ScreenSize, new Sprite(creative.Art));
        Title = Add("Title", PlaquePosition, creative.Message is null ? PlaqueSize : TitleWithMessageSize, null);
        Title.Text = new TextLabel { Id = creative.Title, Size = TitleSize };
        Message = Add("Message", MessagePosition, MessageSize, null);
        Message.Text = new TextLabel { Id = creative.Message, Size = MessageTextSize, Bold = false };
        if (creative.Message is null) Message.Hide();
        Action = Add("Action", ActionPosition, ActionSize, new Sprite("ui/button-pill.svg"));
        Action.Text = new TextLabel { Id = creative.Action, Size = ActionTextSize, Color = Color.White };
        Badge = Add("Badge", BadgePosition, BadgeSize, new Sprite("ui/ad-badge.svg"));
        Badge.Text = new TextLabel { Id = BadgeText, Size = 24, Color = Color.White };
        Countdown = Add("Countdown", ClosePosition, CloseSize, null);
        Countdown.Text = new TextLabel { Size = 36 };
        CloseButton = Add("Close", ClosePosition, CloseSize, new Sprite("ui/ad-close.svg"));
        CloseButton.Hide();
        NoticeSpot = Add(NoticeSpotName, NoticePosition, NoticeSize, null);
        // The catalogue names string ids; a text that is no id is shown as it is written.
        texts.Apply(Root);
        UpdateCountdown();
    }

    /// <summary>The labels an ad of the creative shows, with the room each has, for the content check.</summary>
    internal static IEnumerable<(string Key, LabelSpot Spot)> Labels(HouseCreative creative, string file, string where)
    {
        var title = creative.Message is null ? PlaqueSize : TitleWithMessageSize;
        yield return ("title", new LabelSpot(file, where + ".title", creative.Title, null, true, TitleSize, Smallest(TitleSize), TextFit.Room(title, false)));
        if (creative.Message is { } message)
            yield return ("message", new LabelSpot(file, where + ".message", message, null, false, MessageTextSize, Smallest(MessageTextSize), TextFit.Room(MessageSize, false)));
        yield return ("action", new LabelSpot(file, where + ".action", creative.Action, null, true, ActionTextSize, Smallest(ActionTextSize), TextFit.Room(ActionSize, true)));
    }

    private const float TitleSize = 52, MessageTextSize = 26, ActionTextSize = 34;

    private static float Smallest(float size) => new TextLabel { Size = size }.SmallestSize;

    public SceneObject Root { get; }
    public SceneObject Creative { get; }
    public SceneObject Title { get; }
    public SceneObject Message { get; }
    public SceneObject Action { get; }
    public SceneObject Badge { get; }
    public SceneObject Countdown { get; }
    public SceneObject CloseButton { get; }
    /// <summary>An empty box: the notice's place while the ad shows.</summary>
    public SceneObject NoticeSpot { get; }

    public bool IsShowing { get; internal set; } = true;

    /// <summary>The creative fills the whole view.</summary>
    public bool CoversScene => true;

    SceneObject? IOverlay.Root => IsShowing ? Root : null;

    SceneObject? IOverlay.BackButton => IsShowing && CloseButton.IsShown ? CloseButton : null;

    public void HandleInput(Pointer pointer, float seconds)
    {
        // The overlay's first frame comes after the frame that drew it first: the ad has been seen.
        if (!_impressionRecorded)
        {
            _impressionRecorded = true;
            _ad.RecordImpression();
        }
        _elapsed += seconds;
        UpdateCountdown();
        if (!pointer.WentDown || !IsShowing) return;

        var at = new Vector2(pointer.Position.X, pointer.Position.Y);
        // Before the close button appears, presses where it will be do nothing: a player reaching for it
        // early is not taken to the advertised page.
        if (CloseButton.ContainsPoint(at))
        {
            if (CloseButton.IsShown) _ad.Close();
            return;
        }
        if (Creative.ContainsPoint(at)) _ad.Click();
    }

    private void UpdateCountdown()
    {
        var left = Math.Max(0, (int)MathF.Ceiling(_closeDelaySeconds - _elapsed));
        if (left == _secondsShown) return;
        _secondsShown = left;
        if (left > 0)
        {
            Countdown.Text!.Value = left.ToString(CultureInfo.InvariantCulture);
            return;
        }
        Countdown.Hide();
        CloseButton.Show();
    }

    private SceneObject Add(string name, Vector2 position, Vector2 size, Sprite? sprite)
    {
        var o = new SceneObject(name) { Position = position, Size = size, Sprite = sprite, Order = DrawOrder + Root.Children.Count + 1 };
        Root.AddChild(o);
        o.TreeIndex = Root.Children.Count;
        return o;
    }
}
