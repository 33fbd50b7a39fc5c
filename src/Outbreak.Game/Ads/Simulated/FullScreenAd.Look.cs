/*
 * Lays out the ad overlay once and then changes its colours, words and controls for each ad shown
 * on it. Build sets the service and calls BuildLook, which creates the objects, keeps references
 * to the parts that change and writes the text tables. Present then calls Dress, which reads the
 * network, kind and test flag it has just set, and follows it with RefreshControls. Update calls
 * RefreshControls again as the seconds pass, to move the progress bar, switch the close and skip
 * buttons and rewrite the countdown. Dress relies on BuildLook having run first.
 */
using System.Collections.Immutable;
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
    /// <summary>
    /// Shared by the creative panel and the progress track; it is also the width of a full progress
    /// bar, so the fill ends level with the track.
    /// </summary>
    private const float TrackWidth = 920f;

    /// <summary>The longest count any kind shows: the rewarded video's twelve seconds.</summary>
    private const int LongestCount = 12;

    /// <summary>
    /// The lengths of these two arrays size the network-line table, and LineIndex uses the enum
    /// values as offsets into it, so both enums must run from 0 without gaps.
    /// </summary>
    private static readonly ImmutableArray<AdNetwork> Networks = ImmutableArray.Create(Enum.GetValues<AdNetwork>());
    private static readonly ImmutableArray<AdKind> Kinds = ImmutableArray.Create(Enum.GetValues<AdKind>());

    /// <summary>
    /// BuildLook sets the object references below once, and they are kept from ad to ad. Dress uses
    /// them without null checks.
    /// </summary>
    private Image? _frame;
    private Image? _creative;
    private SceneObject? _testBadge;
    private Text? _networkLine;
    private SceneObject? _picture;
    private Image? _pictureImage;
    private Text? _headline;
    private Text? _line;
    private Text? _smallPrint;
    private SceneObject? _openButton;
    private SceneObject? _progressTrack;
    private Image? _progressFillImage;
    private UiRect? _progressFill;
    private Text? _countdown;
    private SceneObject? _closeButton;
    private Text? _closeLabel;
    private SceneObject? _skipButton;
    private Text? _skipLabel;
    /// <summary>
    /// Indexed by a look's Picture number; stays empty until BuildLook or, failing that, Dress
    /// fetches the set.
    /// </summary>
    private Texture2D[] _pictures = Array.Empty<Texture2D>();
    /// <summary>
    /// The countdown key whose text is on screen; -1 means none yet, a value CountdownKey does not
    /// return.
    /// </summary>
    private int _countdownShown = -1;

    // Every line an ad can show is written once, with the overlay: the countdown ticks every
    // second of every ad, and the network line changes with each one.
    private readonly string[] _networkLines = new string[Networks.Length * Kinds.Length];
    private readonly string[] _rewardCounts = Counts(RewardCount);
    private readonly string[] _videoCounts = Counts(VideoCount);
    private readonly string[] _closeCounts = Counts(CloseCount);
    private const string RewardCount = "Reward in {0} s", VideoCount = "Video ends in {0} s", CloseCount = "Close in {0} s";

    private static string[] Counts(string format)
    {
        // One more than the longest count, so a line's index is its number of seconds: index 12
        // holds "Reward in 12 s".
        var lines = new string[LongestCount + 1];
        for (var i = 0; i < lines.Length; i++) lines[i] = string.Format(format, i);
        return lines;
    }

    /// <summary>
    /// Needs _service to be set already, because whether any network can fill decides if the
    /// pictures are fetched here or left to Dress.
    /// </summary>
    private void BuildLook()
    {
        foreach (var network in Networks)
            foreach (var kind in Kinds)
                _networkLines[LineIndex(network, kind)] = AdLooks.NetworkLine(network, kind);
        // The promoted games' pictures are drawn here, while the scene loads, not under the first
        // ad; a run in which no network fills (--no-ads, most tests) never needs them.
        if (_service is { CanFill: true }) _pictures = Runtime.Own<PromotionPictures>().All;

        var root = SceneObject;
        root.AddComponent<UiRect>().Stretch();
        root.AddComponent(new Canvas { SortOrder = SortOrder, FitReference = true });
        var shade = root.CreateChild("Ad Shade");
        shade.AddComponent<UiRect>().Stretch();
        shade.AddComponent(new Image { Color = new Color(0f, 0f, 0f, 0.82f) });

        var frame = root.CreateChild("Ad Frame");
        frame.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, FrameSize);
        _frame = frame.AddComponent(new Image { CornerRadius = 14f, BorderWidth = 3f });

        Badge(frame, "Ad Badge", AdLooks.SimulatedBadge, new Vector2(20f, 16f), new Vector2(260f, 36f), AdLooks.BadgeColor);
        _networkLine = UiFactory.Label(frame, "Ad Network", "", new Vector2(296f, 20f), new Vector2(520f, 30f), 20f,
            TextAnchor.MiddleLeft, AdLooks.Ink);
        // Anchor y runs from 0 at the top to 1 at the bottom, so this badge hangs from the lower
        // left corner and its negative offset lifts it off the edge.
        _testBadge = Badge(frame, "Ad Test Badge", "TEST AD", new Vector2(20f, -16f), new Vector2(140f, 32f), Color.White, new Vector2(0f, 1f));

        var creative = frame.CreateChild("Ad Creative");
        creative.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -6f), new Vector2(TrackWidth, 370f));
        _creative = creative.AddComponent(new Image { CornerRadius = 10f });
        _picture = creative.CreateChild("Ad Picture");
        _picture.AddComponent<UiRect>().Place(new Vector2(0f, 0.5f), new Vector2(36f, -12f), new Vector2(PromotionPictures.Width, PromotionPictures.Height));
        _pictureImage = _picture.AddComponent(new Image { CornerRadius = 8f, RaycastTarget = false });
        // The headline and the line below it start with no size or place; Dress gives them both,
        // depending on whether the ad has a picture.
        _headline = UiFactory.Label(creative, "Ad Headline", "", Vector2.Zero, Vector2.Zero, 60f,
            TextAnchor.MiddleCenter, Color.White, new Vector2(0.5f, 0f));
        _headline.Bold = true;
        _line = UiFactory.Label(creative, "Ad Line", "", Vector2.Zero, Vector2.Zero, 24f,
            TextAnchor.UpperCenter, AdLooks.Ink, new Vector2(0.5f, 0f));
        _smallPrint = UiFactory.Label(creative, "Ad Small Print", "", new Vector2(0f, -18f), new Vector2(860f, 30f), 18f,
            TextAnchor.MiddleCenter, AdLooks.Faint, new Vector2(0.5f, 1f));
        // Reports the ad as clicked and closes it. Dress switches this button on for exit ads
        // alone.
        _openButton = UiFactory.Button(creative, OpenButtonName, "TAKE A LOOK (STAY IN THE GAME)", new Vector2(0f, 262f), new Vector2(460f, 52f), PressAd,
            new Vector2(0.5f, 0f)).SceneObject;

        BuildProgress(frame);
        _countdown = UiFactory.Label(frame, CountdownName, "", new Vector2(0f, -28f), new Vector2(560f, 34f), 24f,
            TextAnchor.MiddleCenter, AdLooks.Ink, new Vector2(0.5f, 1f));
        _closeButton = UiFactory.Button(frame, CloseButtonName, "", new Vector2(-16f, 12f), new Vector2(150f, 44f), PressClose, new Vector2(1f, 0f)).SceneObject;
        _closeLabel = LabelOf(_closeButton);
        _skipButton = UiFactory.Button(frame, SkipButtonName, "", new Vector2(-20f, -14f), new Vector2(280f, 46f), PressSkip, new Vector2(1f, 1f)).SceneObject;
        _skipLabel = LabelOf(_skipButton);
    }

    private void BuildProgress(SceneObject frame)
    {
        _progressTrack = frame.CreateChild("Ad Progress Track");
        _progressTrack.AddComponent<UiRect>().Place(new Vector2(0.5f, 1f), new Vector2(0f, -74f), new Vector2(TrackWidth, 12f));
        _progressTrack.AddComponent(new Image { Color = new Color(0f, 0f, 0f, 0.45f), CornerRadius = 6f });
        var fill = _progressTrack.CreateChild("Ad Progress Fill");
        // Starts with no width at the track's left end; RefreshControls widens it as the video
        // plays.
        _progressFill = fill.AddComponent<UiRect>().Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(0f, 12f));
        _progressFillImage = fill.AddComponent(new Image { CornerRadius = 6f });
    }

    /// <summary>Colours, words, picture and controls of the ad about to go up.</summary>
    private void Dress()
    {
        // The overlay still carries the last ad's look, so whatever differs between kinds has to
        // be set again here, in both directions.
        var look = AdLooks.Of(Network, Kind);
        _frame!.Color = look.Back;
        _frame.BorderColor = look.Accent;
        _creative!.Color = look.Creative;
        _networkLine!.Value = _networkLines[LineIndex(Network, Kind)];
        _testBadge!.SetActive(IsTestAd);
        if (IsTestAd) _testBadge.GetComponent<Image>()!.Color = look.Accent;

        // With a picture of the game the words go beside it; without one they take the middle.
        if (look.Picture >= 0 && _pictures.Length == 0) _pictures = Runtime.Own<PromotionPictures>().All;
        // A negative index or one past the end of the array means no picture; the words then
        // centre on 0 with a width of 860 instead of sitting 190 to the right with a width of 520.
        var hasPicture = look.Picture >= 0 && look.Picture < _pictures.Length;
        var wordsX = hasPicture ? 190f : 0f;
        var wordsWidth = hasPicture ? 520f : 860f;
        _picture!.SetActive(hasPicture);
        if (hasPicture) _pictureImage!.Texture = _pictures[look.Picture];
        Words(_headline!, look.Headline, new Vector2(wordsX, 86f), new Vector2(wordsWidth, 80f));
        _headline!.FontSize = hasPicture ? 44f : 60f;
        Words(_line!, look.Line, new Vector2(wordsX, 184f), new Vector2(wordsWidth, 90f));
        _smallPrint!.Value = AdLooks.SmallPrint(Kind);
        _openButton!.SetActive(Kind == AdKind.Exit);

        // The fill keeps its old width here; the RefreshControls call in Present brings it back to
        // 0, since SecondsShown has been reset by then.
        _progressTrack!.SetActive(VideoSeconds > 0f);
        _progressFillImage!.Color = look.Accent;
        // Forces the next refresh to write the text. Two exit ads in a row share the same key, so
        // without this the second would keep the blank set on the next line.
        _countdownShown = -1;
        _countdown!.Value = "";
        _closeLabel!.Value = Kind == AdKind.Exit ? "QUIT GAME  X" : "CLOSE  X";
        var closeRect = _closeButton!.GetComponent<UiRect>()!;
        closeRect.SizeDelta = new Vector2(Kind == AdKind.Exit ? 210f : 150f, 44f);
        _skipLabel!.Value = Kind == AdKind.Rewarded ? "SKIP - NO REWARD" : "SKIP  >";
    }

    private static void Words(Text text, string value, Vector2 position, Vector2 size)
    {
        text.Value = value;
        var rect = text.GetComponent<UiRect>()!;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
    }

    /// <summary>
    /// One row per network, Kinds.Length wide: a Trelis line (network 2) sits at 2 * Kinds.Length
    /// plus its kind. Filling and reading the table both go through here, so they cannot disagree.
    /// </summary>
    private static int LineIndex(AdNetwork network, AdKind kind) => (int)network * Kinds.Length + (int)kind;

    /// <summary>
    /// Counts on the button's first child carrying its Text; a button built differently would fail
    /// here, while the overlay is laid out.
    /// </summary>
    private static Text LabelOf(SceneObject button) => button.Transform.GetChild(0).SceneObject.GetComponent<Text>()!;

    private void RefreshControls()
    {
        // On a rewarded video, skip shows from 5 seconds and gives way to close at 12. Update
        // marks the video completed before it refreshes, so both change in the same frame.
        _closeButton?.SetActive(CanClose);
        _skipButton?.SetActive(CanSkip);
        // The test for video length also keeps the division from meeting 0. Two seconds into an
        // eight-second video gives 920 * 0.25 = 230; the clamp holds the bar full while a finished
        // video waits to be closed.
        if (_progressFill is { } fill && VideoSeconds > 0f)
            fill.SizeDelta = new Vector2(TrackWidth * Math.Clamp(SecondsShown / VideoSeconds, 0f, 1f), fill.SizeDelta.Y);
        if (_countdown is null) return;
        // Whole seconds only: the text changes when its number does, not every frame.
        var key = CountdownKey();
        if (key == _countdownShown) return;
        _countdownShown = key;
        _countdown.Value = CountdownText(key);
    }

    /// <summary>
    /// Keys for fixed texts, negative so they cannot meet a count of seconds, and clear of the -1
    /// that marks a reset.
    /// </summary>
    private const int Earned = -2, Leaving = -3, Closable = -4;

    private int CountdownKey()
    {
        // Rounded up, so a wait never reads 0: with a close time of 3 seconds, 0.4 seconds shown
        // leaves 2.6 and reads 3, and 2.2 shown reads 1.
        var left = (int)MathF.Ceiling(CloseAfterSeconds - SecondsShown);
        if (Kind is AdKind.Rewarded or AdKind.Video) return _completed ? Earned : left;
        // An exit ad can be closed from the start, so its count is never above 0; without this
        // case it would fall through to Closable and show no text.
        if (Kind == AdKind.Exit) return Leaving;
        // The count reaches 0 exactly when CanClose turns true, so the text clears in the refresh
        // that brings up the close button.
        return left > 0 ? left : Closable;
    }

    private string CountdownText(int key) => key switch
    {
        Earned => Kind == AdKind.Rewarded ? "REWARD EARNED" : "Thanks for watching",
        Leaving => "Close this ad to leave Outbreak",
        Closable => "",
        _ => Kind switch
        {
            AdKind.Rewarded => Count(_rewardCounts, RewardCount, key),
            AdKind.Video => Count(_videoCounts, VideoCount, key),
            _ => Count(_closeCounts, CloseCount, key),
        },
    };

    /// <summary>
    /// A count outside the prepared lines is formatted on the spot, so a duration above
    /// LongestCount still reads correctly but makes a new string at each change of number.
    /// </summary>
    private static string Count(string[] lines, string format, int key) => key >= 0 && key < lines.Length ? lines[key] : string.Format(format, key);

    /// <summary>
    /// Without an anchor the badge hangs from the parent's top left corner. The badge object is
    /// returned so that a caller can switch or recolour it later, as Dress does with the test
    /// badge.
    /// </summary>
    private static SceneObject Badge(SceneObject parent, string name, string label, Vector2 position, Vector2 size, Color color, Vector2? anchor = null)
    {
        var badge = parent.CreateChild(name);
        badge.AddComponent<UiRect>().Place(anchor ?? Vector2.Zero, position, size);
        badge.AddComponent(new Image { Color = color, CornerRadius = 6f, RaycastTarget = false });
        var text = badge.CreateChild(name + " Label");
        text.AddComponent<UiRect>().Stretch();
        text.AddComponent(new Text { Value = label, FontSize = 20f, Alignment = TextAnchor.MiddleCenter, Color = Color.Black, Bold = true });
        return badge;
    }
}
