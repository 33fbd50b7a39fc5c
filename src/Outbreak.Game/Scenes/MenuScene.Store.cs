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
    /// <summary>The store, the vault and their two notices, with every button in place.</summary>
    private static void BuildStorePanels(SceneObject canvas, MainMenue menu, List<Text> coins)
    {
        BuildStore(canvas, menu, coins);
        BuildVault(canvas, menu);
        BuildUnEquipedPanel(canvas, menu);
        BuildNotEnoughCoinsPanel(canvas, menu);
    }

    private static void BuildStore(SceneObject canvas, MainMenue menu, List<Text> coins)
    {
        var store = ScreenPanel(canvas, "StorePanel", 0.6f);
        Heading(store, "StorePanel Title", "STORE", 36f);
        CoinBadge(store, "StorePanel Coins", coins);

        var show = UiFactory.Panel(store, "Store Showcase", new Vector2(620f, 380f), dimScreen: false, anchor: new Vector2(0.5f, 0.5f), position: new Vector2(0f, -20f)).Body;
        var names = StoredKeys.WeaponNames;
        var displays = new SceneObject[names.Length];
        var locks = new SceneObject[names.Length];
        var prices = new int[names.Length];
        var bars = new Vector3[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            prices[i] = WeaponTable.All[i].Price;
            bars[i] = WeaponTable.All[i].InfoBars;
            var display = show.CreateChild(names[i]);
            display.AddComponent<UiRect>().Place(new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(560f, 100f), new Vector2(0.5f, 0f));
            display.AddComponent<WeaponsRotation>();
            Shadowed(UiFactory.Label(display, names[i] + " Name", names[i].ToUpperInvariant(), Vector2.Zero, new Vector2(560f, 56f), 46f,
                TextAnchor.UpperCenter, Color.White, anchor: new Vector2(0.5f, 0f)), bold: true);
            UiFactory.Label(display, names[i] + " Price", prices[i] == 0 ? "FREE" : prices[i].ToString(CultureInfo.InvariantCulture) + " COINS",
                new Vector2(0f, 60f), new Vector2(560f, 30f), 24f, TextAnchor.UpperCenter, CoinGold, anchor: new Vector2(0.5f, 0f));
            if (i != 0) display.SetActive(false);
            displays[i] = display;
            locks[i] = Hidden(Shadowed(UiFactory.Label(show, names[i] + " Lock", "LOCKED", new Vector2(-20f, 20f), new Vector2(160f, 26f), 20f,
                TextAnchor.UpperRight, UiFactory.AccentColor, anchor: new Vector2(1f, 0f))).SceneObject);
        }
        menu.WeaponsArray = displays;
        menu.Lock = locks;
        menu.WeaponPrices = prices;
        menu.WeaponInfoValues = bars;
        menu.BulletsSlider = InfoBar(show, "Bullets", 140f);
        menu.AmmoSlider = InfoBar(show, "Ammo", 180f);
        menu.SpeedSlider = InfoBar(show, "Speed", 220f);
        menu.ExtraSlider = InfoBar(show, "Extra", 260f);

        var size = new Vector2(70f, 70f);
        MenuButton(store, "StorePanelPrevious", "<", new Vector2(-380f, -20f), size, () => menu.StoreBuyingFunc(2), new Vector2(0.5f, 0.5f), primary: false, fontSize: 40f);
        MenuButton(store, "StorePanelNext", ">", new Vector2(380f, -20f), size, () => menu.StoreBuyingFunc(1), new Vector2(0.5f, 0.5f), primary: false, fontSize: 40f);
        menu.BuyButton = MenuButton(show, "StorePanelBuy", "BUY", new Vector2(0f, -20f), new Vector2(220f, 56f), () => menu.StoreBuyingFunc(3),
            new Vector2(0.5f, 1f)).SceneObject;

        var buttonSize = new Vector2(200f, 60f);
        var bottom = new Vector2(0.5f, 1f);
        MenuButton(store, "StorePanelBack", "BACK", new Vector2(-330f, -48f), buttonSize, () => menu.BackFunc("StorePanelBack"), bottom, primary: false);
        MenuButton(store, "StorePanelFreeCoins", "FREE COINS", new Vector2(-110f, -48f), buttonSize, menu.showRewarded, bottom, primary: false);
        MenuButton(store, "StorePanelVault", "VAULT", new Vector2(110f, -48f), buttonSize, menu.VaultFunc, bottom, primary: false);
        MenuButton(store, "StorePanelPlay", "PLAY", new Vector2(330f, -48f), buttonSize, () => menu.PlayFunc("StorePanelPlay"), bottom);
        menu.StorePanel = Hidden(store);
    }

    /// <summary>A read-only bar of the weapon on show.</summary>
    private static Slider InfoBar(SceneObject parent, string label, float y)
    {
        UiFactory.Label(parent, "Store " + label + " Label", label.ToUpperInvariant(), new Vector2(40f, y), new Vector2(140f, 28f), 20f, color: HintColor);
        var bar = UiFactory.Slider(parent, "Store " + label + " Bar", new Vector2(190f, y + 2f), new Vector2(380f, 24f), 0f, 1f, 0f);
        bar.Interactable = false;
        bar.DisabledColor = Color.White;
        return bar;
    }

    /// <summary>One row per weapon: its equip button, covered while the weapon is not owned.</summary>
    private static void BuildVault(SceneObject canvas, MainMenue menu)
    {
        var vault = UiFactory.Panel(canvas, "VaultPanel", new Vector2(640f, 640f));
        Heading(vault.Body, "VaultPanel Title", "VAULT", 20f, 46f);
        var names = StoredKeys.WeaponNames;
        var weapons = new SceneObject[names.Length];
        var equip = new SceneObject[names.Length];
        var covers = new SceneObject[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            var index = i;
            var row = vault.Body.CreateChild(names[i]);
            row.AddComponent<UiRect>().Place(new Vector2(0.5f, 0f), new Vector2(0f, 90f + i * 62f), new Vector2(560f, 52f), new Vector2(0.5f, 0f));
            UiFactory.Label(row, names[i] + " Vault Label", names[i], new Vector2(10f, 10f), new Vector2(260f, 32f), 26f);
            var slot = row.CreateChild(names[i] + " Vault Slot");
            slot.AddComponent<UiRect>().Place(new Vector2(1f, 0f), Vector2.Zero, new Vector2(220f, 52f));
            equip[i] = MenuButton(slot, "VaultEquip " + names[i], "EQUIP", Vector2.Zero, new Vector2(220f, 52f), () => menu.EquipedWeaponsFunc(index),
                primary: false, fontSize: 22f).SceneObject;
            covers[i] = MenuButton(slot, "VaultLocked " + names[i], "NOT OWNED", Vector2.Zero, new Vector2(220f, 52f), () => menu.UnEquipedWeaponsFunc(index),
                primary: false, fontSize: 20f).SceneObject;
            covers[i].GetComponent<Image>()!.Color = new Color(0.08f, 0.08f, 0.1f, 0.97f);
            weapons[i] = row;
        }
        menu.AllWeapons = weapons;
        menu.EquipeButtons = equip;
        menu.UnEquipeButtons = covers;
        var bottom = new Vector2(0.5f, 1f);
        MenuButton(vault.Body, "VaultPanelBack", "BACK", new Vector2(-120f, -24f), new Vector2(200f, 56f), () => menu.BackFunc("VaultPanelBack"), bottom, primary: false);
        MenuButton(vault.Body, "VaultPanelPlay", "PLAY", new Vector2(120f, -24f), new Vector2(200f, 56f), () => menu.PlayFunc("VaultPanelPlay"), bottom);
        menu.VaultPanel = Hidden(vault.Root);
    }

    private static void BuildUnEquipedPanel(SceneObject canvas, MainMenue menu)
    {
        var notice = Notice(canvas, "UnEquipedPanel", "NOT OWNED YET", "Buy this weapon in the store to take it into a level.");
        NoticeButtons(notice.Body,
            ("UnEquipedPanelBack", "BACK", () => menu.BackFunc("UnEquipedPanelBack"), false),
            ("UnEquipedPanelStore", "TO THE STORE", menu.StoreUnEquipedPanelFunc, true));
        menu.UnEquipedPanel = Hidden(notice.Root);
    }

    private static void BuildNotEnoughCoinsPanel(SceneObject canvas, MainMenue menu)
    {
        var notice = Notice(canvas, "DonotEnoughCoinsPanel", "NOT ENOUGH COINS", "Win levels or watch a video for free coins, then come back.");
        NoticeButtons(notice.Body, ("DonotEnoughCoinsPanelBack", "BACK", () => menu.BackFunc("DonotEnoughCoinsPanelBack"), true));
        menu.DonotEnoughCoinsPanel = Hidden(notice.Root);
    }

    /// <summary>A small dialogue over a shaded screen: a title, a line of text, and room for buttons at the bottom.</summary>
    private static PanelParts Notice(SceneObject canvas, string name, string title, string message, float height = 270f)
    {
        var notice = UiFactory.Panel(canvas, name, new Vector2(620f, height));
        Heading(notice.Body, name + " Title", title, 22f, 38f);
        UiFactory.Label(notice.Body, name + " Message", message, new Vector2(0f, 84f), new Vector2(540f, 70f), 22f, TextAnchor.UpperCenter,
            anchor: new Vector2(0.5f, 0f));
        return notice;
    }

    private static void NoticeButtons(SceneObject body, params (string Name, string Label, Action OnClick, bool Primary)[] buttons)
    {
        var width = 220f;
        var gap = 30f;
        var start = -(buttons.Length - 1) * (width + gap) / 2f;
        for (var i = 0; i < buttons.Length; i++)
        {
            var (name, label, onClick, primary) = buttons[i];
            MenuButton(body, name, label, new Vector2(start + i * (width + gap), -26f), new Vector2(width, 58f), onClick, new Vector2(0.5f, 1f), primary);
        }
    }
}
