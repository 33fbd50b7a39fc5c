/*
 * Fills the lower right of the main panel with a clickable picture carousel and two buttons below
 * it. The CrossAds component holds the pictures and the links; a press on the carousel goes to its
 * OpenLink, while the two buttons call MainMenue.
 */
using System.Numerics;
using Outbreak.Engine.Core;
using Outbreak.Engine.Rendering;
using Outbreak.Engine.UI;
using Outbreak.Game.Ads;
using Outbreak.Game.Menu;
using Outbreak.Game.Scenes.Art;

namespace Outbreak.Game.Scenes;

public static partial class MenuScene
{
    public const string CrossAdsName = "CrossAds";
    public const string RateUsButtonName = "MainPanelRateUs";
    public const string MoreGamesButtonName = "MainPanelMoreGames";

    /// <summary>Seconds each picture of the carousel stays.</summary>
    public const float CrossAdsDelay = 3f;

    /// <summary>The rating page of this game in the app store.</summary>
    public const string RatingPage = "https://play.google.com/store/apps/details?id=com.outbreakgames.outbreak";

    /// <summary>The store pages of the three games the carousel shows, in picture order.</summary>
    public static readonly string[] PromotedGames =
    {
        "https://play.google.com/store/apps/details?id=com.outbreakgames.barricadebuilder",
        "https://play.google.com/store/apps/details?id=com.outbreakgames.survivorradio",
        "https://play.google.com/store/apps/details?id=com.outbreakgames.scrapyardracers",
    };

    /// <summary>The maker's other games in the main panel's free corner, with the rating and more-games buttons under them.</summary>
    private static void BuildPromotion(SceneObject main, MainMenue menu)
    {
        // Anchored to the bottom right corner, so negative offsets move a widget left and up into
        // the panel.
        var bottomRight = new Vector2(1f, 1f);
        Shadowed(UiFactory.Label(main, "CrossAds Caption", "MORE GAMES FROM US", new Vector2(-36f, -324f), new Vector2(320f, 26f), 18f,
            TextAnchor.MiddleRight, HintColor, bottomRight));
        var carousel = main.CreateChild(CrossAdsName);
        carousel.AddComponent<UiRect>().Place(bottomRight, new Vector2(-36f, -116f), new Vector2(PromotionPictures.Width, PromotionPictures.Height));
        var image = carousel.AddComponent(new Image { CornerRadius = 10f, BorderWidth = 2f, BorderColor = new Color(1f, 1f, 1f, 0.5f) });
        // Pictures and links are separate arrays matched by position, so adding, removing or
        // reordering a game means changing both PromotedGames and PromotionPictures alike.
        var ads = carousel.AddComponent(new CrossAds
        {
            Images = carousel.Scene.Runtime.Own<PromotionPictures>().All,
            Links = PromotedGames,
            delay = CrossAdsDelay,
        });
        // The picture itself is the button's graphic, which makes its whole area pressable without
        // a separate widget.
        var button = carousel.AddComponent<Button>();
        button.TargetGraphic = image;
        button.AddListener(ads.OpenLink);

        // The two buttons are 166 apart and 154 wide, leaving a gap of 12; together they span 320,
        // the width of the caption above.
        MenuButton(main, RateUsButtonName, "RATE US", new Vector2(-202f, -56f), new Vector2(154f, 48f), () => menu.RateUsFunc(RatingPage),
            bottomRight, primary: false, fontSize: 20f);
        MenuButton(main, MoreGamesButtonName, "MORE GAMES", new Vector2(-36f, -56f), new Vector2(154f, 48f), menu.MoreGamesFunc,
            bottomRight, primary: false, fontSize: 20f);
    }
}
