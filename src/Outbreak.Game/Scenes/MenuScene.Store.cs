/*
 * Builds the menu's store: a lightly shaded screen with a card at either side, arrows to step
 * through the weapons, and the ways out along the bottom. BuildStorePanels is the way in and fixes
 * the order in which the store, the showcase, the vault and the notices are made. BuildStore lays
 * out what all weapons share and calls WeaponCard for the words that differ. The results go into
 * MainMenue as arrays that share one index with StoredKeys.WeaponNames and WeaponTable.All, so
 * both lists must keep the same order. Clicks are passed on to the menu's own methods.
 */
using System.Globalization;
using System.Numerics;
using Outbreak.Engine.Core;
using Outbreak.Engine.Rendering;
using Outbreak.Engine.UI;
using Outbreak.Game.Level;
using Outbreak.Game.Menu;
using Outbreak.Game.Scenes.WeaponData;

namespace Outbreak.Game.Scenes;

public static partial class MenuScene
{
    /// <summary>
    /// Names the object that holds the state label, which BuildStore creates once for all weapons
    /// and hands to the menu.
    /// </summary>
    public const string ShownWeaponStateName = "Store Weapon State";

    // The store frames the turntable: the weapon's card on the left, its figures on the right,
    // the arrows close in beside the plinth, the ways out along the bottom.
    private static readonly Vector2 CardSize = new(350f, 440f);
    /// <summary>The cards' middle, from the screen's middle: level with the turntable on any shape of window.</summary>
    private const float CardRise = 22f;
    /// <summary>
    /// Distance from the screen's side edge; Card turns its sign for the right-hand card so both
    /// sit inside the screen.
    /// </summary>
    private const float CardMargin = 30f;
    /// <summary>
    /// How far either arrow stands from the screen's middle; the previous arrow uses it negated.
    /// </summary>
    private const float ArrowReach = 212f;
    private static readonly Color CardColor = new(0.05f, 0.05f, 0.07f, 0.97f);
    private static readonly Color BarTrack = new(1f, 1f, 1f, 0.12f);
    private static readonly Color BarFill = new(0.96f, 0.62f, 0.12f);

    /// <summary>The store, the vault and their two notices, with every button in place.</summary>
    private static void BuildStorePanels(SceneObject canvas, MainMenue menu, List<Text> coins)
    {
        // Must come before BuildShowcase, which reads menu.StorePanel to give the turntable's
        // StoreStage its panel; BuildStore sets that field on its last line.
        BuildStore(canvas, menu, coins);
        BuildShowcase(canvas.Scene, menu);
        BuildVault(canvas, menu);
        BuildUnEquipedPanel(canvas, menu);
        BuildNotEnoughCoinsPanel(canvas, menu);
    }

    /// <summary>
    /// Makes the shared frame first, then one card and one lock badge per weapon, and stores them
    /// in the menu under the weapon's index. WeaponTable.All needs an entry for every name in
    /// StoredKeys.WeaponNames, since the loop runs over the names and WeaponCard looks up the table
    /// by the same index.
    /// </summary>
    private static void BuildStore(SceneObject canvas, MainMenue menu, List<Text> coins)
    {
        // Only a light shade: the weapon turning in the middle is the point of the panel.
        var store = ScreenPanel(canvas, "StorePanel", 0.25f);
        Heading(store, "StorePanel Title", "STORE", 26f, 50f);
        // Adds its number to the coins list, which Build copies into menu.CoinsText after the
        // panels are made; a badge added later than that would not be in the array.
        CoinBadge(store, "StorePanel Coins", coins);

        var card = Card(store, "Store Weapon Card", new Vector2(0f, 0.5f));
        var figures = Card(store, "Store Figures Card", new Vector2(1f, 0.5f));
        UiFactory.Label(figures, "Store Figures Title", "WEAPON INFO", new Vector2(24f, 20f), new Vector2(300f, 30f), 22f, color: HintColor).Bold = true;
        // The order counts twice: the sliders are handed to the menu by position, and the first
        // three rows line up with the captions in WeaponCard. Luck, the fourth, has a bar but no
        // caption.
        var bars = new[] { ("Bullets", "BULLETS"), ("Ammo", "AMMUNITION"), ("Speed", "FIRE RATE"), ("Extra", "LUCK") };
        var sliders = new Slider[bars.Length];
        for (var row = 0; row < bars.Length; row++)
            sliders[row] = InfoBar(figures, bars[row].Item1, bars[row].Item2, FigureRowTop(row));
        (menu.BulletsSlider, menu.AmmoSlider, menu.SpeedSlider, menu.ExtraSlider) = (sliders[0], sliders[1], sliders[2], sliders[3]);
        // Sits below the last bar: row 3 starts at 310, its bar runs from 342 to 358, and the note
        // begins at 386.
        UiFactory.Label(figures, "Store Luck Note", "Luck is rolled afresh every time you look.", new Vector2(24f, 386f), new Vector2(310f, 48f), 19f,
            color: HintColor);

        // Starts empty because its words depend on the weapon on show. It fills the space from 150
        // to 182, between the tagline, which ends at 140, and the price label at 194, so a taller
        // tagline would run into it.
        var state = Shadowed(UiFactory.Label(card, ShownWeaponStateName, "", new Vector2(24f, 150f), new Vector2(300f, 32f), 24f), bold: true);
        menu.ShownWeaponState = state;

        var names = StoredKeys.WeaponNames;
        var cards = new SceneObject[names.Length];
        var locks = new SceneObject[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            // Weapon 0 starts visible and the rest hidden, the same choice BuildShowcase makes for
            // the models, so words and model agree at the start. The lock badges all start hidden.
            cards[i] = WeaponCard(store, card, figures, i);
            if (i != 0) cards[i].SetActive(false);
            locks[i] = Hidden(LockBadge(store, names[i] + " Lock"));
        }
        menu.StoreCards = cards;
        menu.Lock = locks;
        // Prices and bar values are taken from the whole weapon table, while the cards and locks
        // follow the names, so the two lists need the same length as well as the same order.
        menu.WeaponPrices = WeaponTable.All.Select(w => w.Price).ToArray();
        menu.WeaponInfoValues = WeaponInfoBars.For(WeaponTable.All);
        // One menu method serves three buttons and its argument tells them apart: 3 here, 2 for
        // the previous arrow and 1 for the next.
        menu.BuyButton = MenuButton(card, "StorePanelBuy", "BUY", new Vector2(0f, -24f), new Vector2(300f, 64f), () => menu.StoreBuyingFunc(3),
            new Vector2(0.5f, 1f), fontSize: 30f).SceneObject;

        var arrow = new Vector2(66f, 110f);
        var middle = new Vector2(0.5f, 0.5f);
        MenuButton(store, "StorePanelPrevious", "<", new Vector2(-ArrowReach, 0f), arrow, () => menu.StoreBuyingFunc(2), middle, primary: false, fontSize: 46f);
        MenuButton(store, "StorePanelNext", ">", new Vector2(ArrowReach, 0f), arrow, () => menu.StoreBuyingFunc(1), middle, primary: false, fontSize: 46f);

        // Two a side, with the middle of the bottom edge left to the ad banner.
        var buttonSize = new Vector2(180f, 60f);
        // Offsets run from the middle of the bottom edge, and y grows downwards, so -48 lifts the
        // buttons. Those on one side are 195 apart and 180 wide, which leaves a gap of 15.
        var bottom = new Vector2(0.5f, 1f);
        // Passes the button's own name to the menu, as PLAY does; rename the object and the
        // argument together.
        MenuButton(store, "StorePanelBack", "BACK", new Vector2(-530f, -48f), buttonSize, () => menu.BackFunc("StorePanelBack"), bottom, primary: false);
        MenuButton(store, "StorePanelFreeCoins", "FREE COINS", new Vector2(-335f, -48f), buttonSize, menu.showRewarded, bottom, primary: false);
        MenuButton(store, "StorePanelVault", "VAULT", new Vector2(335f, -48f), buttonSize, menu.VaultFunc, bottom, primary: false);
        MenuButton(store, "StorePanelPlay", "PLAY", new Vector2(530f, -48f), buttonSize, () => menu.PlayFunc("StorePanelPlay"), bottom);
        menu.StorePanel = Hidden(store);
    }

    /// <summary>
    /// The side is the anchor on the screen: (0, 0.5) is the left edge's middle and (1, 0.5) the
    /// right's. The card is background only and lets the pointer through.
    /// </summary>
    private static SceneObject Card(SceneObject store, string name, Vector2 side)
    {
        var card = store.CreateChild(name);
        var x = side.X == 0f ? CardMargin : -CardMargin;
        card.AddComponent<UiRect>().Place(side, new Vector2(x, -CardRise), CardSize);
        card.AddComponent(new Image { Color = CardColor, CornerRadius = 14f, BorderWidth = 2f, BorderColor = new Color(1f, 1f, 1f, 0.12f), RaycastTarget = false });
        return card;
    }

    /// <summary>
    /// Rows 0 to 3 start at 70, 150, 230 and 310. InfoBar and WeaponCard both use this, which keeps
    /// a caption level with its bar's label.
    /// </summary>
    private static float FigureRowTop(int row) => 70f + row * 80f;

    /// <summary>
    /// A read-only bar: a faint track filled to the value. It takes no focus, so the menu keys
    /// go from arrow to arrow and never stop on it.
    /// </summary>
    private static Slider InfoBar(SceneObject card, string name, string label, float top)
    {
        UiFactory.Label(card, "Store " + name + " Label", label, new Vector2(24f, top), new Vector2(170f, 26f), 22f, color: HintColor);
        var bar = card.CreateChild("Store " + name + " Bar");
        // The bar starts 32 below the row's top, clear of the 26 tall label: in row 0 the label
        // spans 70 to 96 and the bar 102 to 118.
        bar.AddComponent<UiRect>().Place(Vector2.Zero, new Vector2(24f, top + 32f), new Vector2(302f, 16f));
        bar.AddComponent(new Image { Color = BarTrack, CornerRadius = 8f, RaycastTarget = false });
        var fill = bar.CreateChild("Store " + name + " Bar Fill");
        var fillRect = fill.AddComponent<UiRect>();
        // Both anchors start at x 0 and the fill has no size of its own, so it begins with no
        // width at the track's full height.
        fillRect.AnchorMin = Vector2.Zero;
        fillRect.AnchorMax = new Vector2(0f, 1f);
        fillRect.SizeDelta = Vector2.Zero;
        fill.AddComponent(new Image { Color = BarFill, CornerRadius = 8f, RaycastTarget = false });
        // The range is 0 to 1, so a value is a share of the full track. White as the disabled tint
        // leaves the fill's own colour as it is, though the slider is not interactable.
        var slider = bar.AddComponent(new Slider { MinValue = 0f, MaxValue = 1f, Interactable = false, DisabledColor = Color.White });
        slider.FillRect = fillRect;
        return slider;
    }

    /// <summary>
    /// What the store says about one weapon, in words: its name, what it is for, its price and
    /// damage on the left; the figures behind its bars on the right; where it stands in the list.
    /// </summary>
    private static SceneObject WeaponCard(SceneObject store, SceneObject card, SceneObject figures, int index)
    {
        // The group covers the whole store panel and holds both halves and the number, so
        // switching this one object shows or hides all of a weapon's words.
        var weapon = WeaponTable.All[index];
        var name = weapon.Name;
        var group = store.CreateChild(name + " Card");
        group.AddComponent<UiRect>().Stretch();

        var left = Overlay(group, card, name + " Card Left");
        Shadowed(UiFactory.Label(left, name + " Card Name", name.ToUpperInvariant(), new Vector2(24f, 22f), new Vector2(310f, 52f), 42f, color: Color.White), bold: true);
        UiFactory.Label(left, name + " Card Tagline", weapon.Tagline, new Vector2(24f, 80f), new Vector2(310f, 60f), 22f, color: HintColor);
        UiFactory.Label(left, name + " Card Price Label", "PRICE", new Vector2(24f, 194f), new Vector2(150f, 24f), 20f, color: HintColor);
        UiFactory.Label(left, name + " Card Price", PriceText(weapon.Price), new Vector2(24f, 218f), new Vector2(310f, 40f), 34f, color: CoinGold).Bold = true;
        UiFactory.Label(left, name + " Card Damage Label", "DAMAGE", new Vector2(24f, 268f), new Vector2(150f, 24f), 20f, color: HintColor);
        UiFactory.Label(left, name + " Card Damage", DamageText(weapon), new Vector2(24f, 292f), new Vector2(310f, 30f), 24f, color: Color.White);

        var right = Overlay(group, figures, name + " Card Figures");
        // X, Y and Z become the captions of rows 0, 1 and 2. The casts drop any fraction, and an X
        // of exactly 1 reads "1 AT A TIME" where 12 reads "12 A CLIP".
        var figure = WeaponInfoBars.Figures(weapon);
        string[] captions =
        {
            Whole((int)figure.X) + (figure.X == 1f ? " AT A TIME" : " A CLIP"),
            Whole((int)figure.Y) + " CARRIED",
            figure.Z.ToString("0.0", CultureInfo.InvariantCulture) + " A SECOND",
        };
        for (var row = 0; row < captions.Length; row++)
            UiFactory.Label(right, name + " Card Figure " + Whole(row), captions[row], new Vector2(-24f, FigureRowTop(row)), new Vector2(160f, 26f), 22f,
                TextAnchor.UpperRight, Color.White, anchor: new Vector2(1f, 0f));

        // Counts from one for the player: index 0 of seven weapons reads "1 / 7".
        UiFactory.Label(group, name + " Card Number", Whole(index + 1) + " / " + Whole(StoredKeys.WeaponNames.Length),
            new Vector2(0f, -118f), new Vector2(200f, 28f), 22f, TextAnchor.LowerCenter, HintColor, anchor: new Vector2(0.5f, 1f));
        return group;
    }

    /// <summary>An empty element lying exactly over <paramref name="over"/>, so a card's words sit in the card's frame.</summary>
    private static SceneObject Overlay(SceneObject group, SceneObject over, string name)
    {
        // Needs a UiRect on the target, anchored at a single point, because just AnchorMin is
        // taken over. The frame is copied once, so moving the card afterwards leaves its words
        // behind.
        var rect = over.GetComponent<UiRect>()!;
        var obj = group.CreateChild(name);
        obj.AddComponent<UiRect>().Place(rect.AnchorMin, rect.AnchoredPosition, rect.SizeDelta, rect.Pivot);
        return obj;
    }

    /// <summary>A padlock and the word, over the turntable, while the weapon on show is not the player's.</summary>
    private static SceneObject LockBadge(SceneObject store, string name)
    {
        // Returned visible; BuildStore hides it. The icon takes 14 to 64 across the badge and the
        // word starts at 64, so the two meet without overlapping.
        var badge = store.CreateChild(name);
        badge.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -216f), new Vector2(190f, 64f));
        badge.AddComponent(new Image { Color = new Color(0.05f, 0.05f, 0.07f, 0.85f), CornerRadius = 32f, BorderWidth = 2f,
            BorderColor = new Color(0.95f, 0.32f, 0.22f, 0.8f), RaycastTarget = false });
        var icon = badge.CreateChild(name + " Icon");
        icon.AddComponent<UiRect>().Place(new Vector2(0f, 0f), new Vector2(14f, 0f), new Vector2(50f, 64f));
        Padlock(icon, name + " Padlock");
        Shadowed(UiFactory.Label(badge, name + " Word", "LOCKED", new Vector2(64f, 0f), new Vector2(116f, 64f), 24f, TextAnchor.MiddleLeft,
            UiFactory.AccentColor), bold: true);
        return badge;
    }

    /// <summary>
    /// A price of 0 reads "FREE"; 250 reads "250 COINS".
    /// </summary>
    private static string PriceText(int price) => price == 0 ? "FREE" : Whole(price) + " COINS";

    /// <summary>
    /// The grenade is tested first, so its text stays the same whatever its projectile count. For
    /// several projectiles the damage is per pellet and is not multiplied: 8 projectiles of 10 read
    /// "8 PELLETS x 10".
    /// </summary>
    private static string DamageText(WeaponStats weapon)
    {
        if (weapon.Shape == WeaponShape.Grenade) return Whole(weapon.Damage) + " IN THE BLAST";
        if (weapon.ProjectileCount > 1) return Whole(weapon.ProjectileCount) + " PELLETS x " + Whole(weapon.Damage);
        return Whole(weapon.Damage) + " A HIT";
    }

    /// <summary>
    /// Invariant culture keeps the digits the same whatever the player's system language.
    /// </summary>
    private static string Whole(int value) => value.ToString(CultureInfo.InvariantCulture);
}
