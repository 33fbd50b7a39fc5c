using System.Numerics;
using Outbreak.Engine.Core;
using Outbreak.Engine.Rendering;
using Outbreak.Engine.UI;
using Outbreak.Game.Scenes;
using Outbreak.Game.Scenes.Art;

namespace Outbreak.Game.Ads.Simulated;

public sealed partial class FullScreenAd
{
    public const string OverlayName = "Ad Overlay";
    public const string CloseButtonName = "Ad Close";
    public const string SkipButtonName = "Ad Skip";
    public const string OpenButtonName = "Ad Open";
    public const string CountdownName = "Ad Countdown";

    /// <summary>Above every panel, the banner and the load-failure notice.</summary>
    private const int SortOrder = 200;

    private static readonly Vector2 FrameSize = new(1000f, 580f);
    private const float TrackWidth = 920f;

    private SceneObject? _closeButton;
    private SceneObject? _skipButton;
    private UiRect? _progressFill;
    private Text? _countdown;
    private int _countdownShown = -1;

    private void BuildLook()
    {
        var root = SceneObject;
        root.AddComponent<UiRect>().Stretch();
        root.AddComponent(new Canvas { SortOrder = SortOrder, FitReference = true });
        var shade = root.CreateChild("Ad Shade");
        shade.AddComponent<UiRect>().Stretch();
        shade.AddComponent(new Image { Color = new Color(0f, 0f, 0f, 0.82f) });

        var look = AdLooks.Of(Network, Kind);
        var frame = root.CreateChild("Ad Frame");
        frame.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, FrameSize);
        frame.AddComponent(new Image { Color = look.Back, CornerRadius = 14f, BorderWidth = 3f, BorderColor = look.Accent });

        Badge(frame, "Ad Badge", AdLooks.SimulatedBadge, new Vector2(20f, 16f), new Vector2(260f, 36f), AdLooks.BadgeColor);
        UiFactory.Label(frame, "Ad Network", AdLooks.NetworkLine(Network, Kind), new Vector2(296f, 20f), new Vector2(520f, 30f), 20f,
            TextAnchor.MiddleLeft, AdLooks.Ink);
        if (IsTestAd) Badge(frame, "Ad Test Badge", "TEST AD", new Vector2(20f, -16f), new Vector2(140f, 32f), look.Accent, new Vector2(0f, 1f));

        var creative = frame.CreateChild("Ad Creative");
        creative.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -6f), new Vector2(TrackWidth, 370f));
        creative.AddComponent(new Image { Color = look.Creative, CornerRadius = 10f });
        // With a picture of the game the words go beside it; without one they take the middle.
        var pictures = Runtime.Own<PromotionPictures>().All;
        var hasPicture = look.Picture >= 0 && look.Picture < pictures.Length;
        var wordsX = hasPicture ? 190f : 0f;
        var wordsWidth = hasPicture ? 520f : 860f;
        if (hasPicture)
        {
            var picture = creative.CreateChild("Ad Picture");
            picture.AddComponent<UiRect>().Place(new Vector2(0f, 0.5f), new Vector2(36f, -12f), new Vector2(PromotionPictures.Width, PromotionPictures.Height));
            picture.AddComponent(new Image { Texture = pictures[look.Picture], CornerRadius = 8f, RaycastTarget = false });
        }
        UiFactory.Label(creative, "Ad Headline", look.Headline, new Vector2(wordsX, 86f), new Vector2(wordsWidth, 80f), hasPicture ? 44f : 60f,
            TextAnchor.MiddleCenter, Color.White, new Vector2(0.5f, 0f)).Bold = true;
        UiFactory.Label(creative, "Ad Line", look.Line, new Vector2(wordsX, 184f), new Vector2(wordsWidth, 90f), 24f,
            TextAnchor.UpperCenter, AdLooks.Ink, new Vector2(0.5f, 0f));
        UiFactory.Label(creative, "Ad Small Print", AdLooks.SmallPrint(Kind), new Vector2(0f, -18f), new Vector2(860f, 30f), 18f,
            TextAnchor.MiddleCenter, AdLooks.Faint, new Vector2(0.5f, 1f));
        if (Kind == AdKind.Exit)
            UiFactory.Button(creative, OpenButtonName, "TAKE A LOOK (STAY IN THE GAME)", new Vector2(0f, 262f), new Vector2(460f, 52f), PressAd,
                new Vector2(0.5f, 0f));

        if (VideoSeconds > 0f) BuildProgress(frame, look);
        _countdown = UiFactory.Label(frame, CountdownName, "", new Vector2(0f, -28f), new Vector2(560f, 34f), 24f,
            TextAnchor.MiddleCenter, AdLooks.Ink, new Vector2(0.5f, 1f));
        _closeButton = UiFactory.Button(frame, CloseButtonName, Kind == AdKind.Exit ? "QUIT GAME  X" : "CLOSE  X",
            new Vector2(-16f, 12f), new Vector2(Kind == AdKind.Exit ? 210f : 150f, 44f), PressClose, new Vector2(1f, 0f)).SceneObject;
        if (VideoSeconds > 0f)
            _skipButton = UiFactory.Button(frame, SkipButtonName, Kind == AdKind.Rewarded ? "SKIP - NO REWARD" : "SKIP  >",
                new Vector2(-20f, -14f), new Vector2(280f, 46f), PressSkip, new Vector2(1f, 1f)).SceneObject;
    }

    private void BuildProgress(SceneObject frame, AdLook look)
    {
        var track = frame.CreateChild("Ad Progress Track");
        track.AddComponent<UiRect>().Place(new Vector2(0.5f, 1f), new Vector2(0f, -74f), new Vector2(TrackWidth, 12f));
        track.AddComponent(new Image { Color = new Color(0f, 0f, 0f, 0.45f), CornerRadius = 6f });
        var fill = track.CreateChild("Ad Progress Fill");
        _progressFill = fill.AddComponent<UiRect>().Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(0f, 12f));
        fill.AddComponent(new Image { Color = look.Accent, CornerRadius = 6f });
    }

    private void RefreshControls()
    {
        _closeButton?.SetActive(CanClose);
        _skipButton?.SetActive(CanSkip);
        if (_progressFill is { } fill)
            fill.SizeDelta = new Vector2(TrackWidth * Math.Clamp(SecondsShown / VideoSeconds, 0f, 1f), fill.SizeDelta.Y);
        if (_countdown is null) return;
        // Whole seconds only: the text is rebuilt when its number changes, not every frame.
        var key = CountdownKey();
        if (key == _countdownShown) return;
        _countdownShown = key;
        _countdown.Value = CountdownText(key);
    }

    private const int Earned = -2, Leaving = -3, Closable = -4;

    private int CountdownKey()
    {
        var left = (int)MathF.Ceiling(CloseAfterSeconds - SecondsShown);
        if (Kind is AdKind.Rewarded or AdKind.Video) return _completed ? Earned : left;
        if (Kind == AdKind.Exit) return Leaving;
        return left > 0 ? left : Closable;
    }

    private string CountdownText(int key) => key switch
    {
        Earned => Kind == AdKind.Rewarded ? "REWARD EARNED" : "Thanks for watching",
        Leaving => "Close this ad to leave Outbreak",
        Closable => "",
        _ => Kind switch
        {
            AdKind.Rewarded => $"Reward in {key} s",
            AdKind.Video => $"Video ends in {key} s",
            _ => $"Close in {key} s",
        },
    };

    private static void Badge(SceneObject parent, string name, string label, Vector2 position, Vector2 size, Color color, Vector2? anchor = null)
    {
        var badge = parent.CreateChild(name);
        badge.AddComponent<UiRect>().Place(anchor ?? Vector2.Zero, position, size);
        badge.AddComponent(new Image { Color = color, CornerRadius = 6f, RaycastTarget = false });
        var text = badge.CreateChild(name + " Label");
        text.AddComponent<UiRect>().Stretch();
        text.AddComponent(new Text { Value = label, FontSize = 20f, Alignment = TextAnchor.MiddleCenter, Color = Color.Black, Bold = true });
    }
}
