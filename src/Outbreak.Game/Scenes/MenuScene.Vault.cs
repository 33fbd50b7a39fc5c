/*
 * Builds the vault, where the player picks the weapon for the next level, and the two notices for
 * a weapon not owned and for too few coins. BuildStorePanels calls the three builders, and each
 * stores its finished panel, hidden, in a field of MainMenue. BuildVault also hands over its rows,
 * equip buttons and covers as arrays under the weapon's index. Both notices are put together by
 * Notice, which makes the box and its words, and NoticeButtons, which spreads the buttons along
 * the bottom.
 */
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
    private static readonly Color EquipLabelColor = new(0.06f, 0.07f, 0.08f);

    /// <summary>
    /// One row per weapon: its equip button, covered while the weapon is not owned. The equip
    /// buttons have light faces that the menu tints, green for the one a level starts with, so
    /// their labels are dark.
    /// </summary>
    private static void BuildVault(SceneObject canvas, MainMenue menu)
    {
        var vault = UiFactory.Panel(canvas, "VaultPanel", new Vector2(660f, 660f));
        Heading(vault.Body, "VaultPanel Title", "VAULT", 18f, 46f);
        UiFactory.Label(vault.Body, "VaultPanel Hint", "Choose the weapon you take into the next level.", new Vector2(0f, 78f), new Vector2(600f, 26f), 20f,
            TextAnchor.UpperCenter, HintColor, anchor: new Vector2(0.5f, 0f));
        // The three arrays share the index of the names, and WeaponTable.All is read with it too,
        // so a row's label, price and click all depend on both lists having the same order.
        var names = StoredKeys.WeaponNames;
        var weapons = new SceneObject[names.Length];
        var equip = new SceneObject[names.Length];
        var covers = new SceneObject[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            // A copy for the click handlers. They run long after the loop, and a for loop has a
            // single variable, so capturing i would give them all names.Length.
            var index = i;
            var row = vault.Body.CreateChild(names[i]);
            // Rows are 52 tall and 62 apart, which leaves a gap of 10. The first starts at 116 and
            // a seventh spans 488 to 540 in the 660 tall panel, so more weapons soon need a taller
            // panel.
            row.AddComponent<UiRect>().Place(new Vector2(0.5f, 0f), new Vector2(0f, 116f + i * 62f), new Vector2(580f, 52f), new Vector2(0.5f, 0f));
            row.AddComponent(new Image { Color = new Color(1f, 1f, 1f, i % 2 == 0 ? 0.05f : 0.02f), CornerRadius = 8f, RaycastTarget = false });
            UiFactory.Label(row, names[i] + " Vault Label", names[i], new Vector2(14f, 0f), new Vector2(300f, 52f), 26f, TextAnchor.MiddleLeft).Bold = true;
            // Holds the equip button and its cover at the same place and size, so whichever is on
            // show fills the right end of the row.
            var slot = row.CreateChild(names[i] + " Vault Slot");
            slot.AddComponent<UiRect>().Place(new Vector2(1f, 0f), Vector2.Zero, new Vector2(240f, 52f));
            var button = MenuButton(slot, "VaultEquip " + names[i], MainMenue.EquipLabel, Vector2.Zero, new Vector2(240f, 52f),
                () => menu.EquipedWeaponsFunc(index), primary: false, fontSize: 22f);
            // Has to follow MenuButton, which gives the button its quiet dark colour and its label
            // a shadow; this tint and the label settings below replace them.
            button.TargetGraphic!.Color = MainMenue.UnequippedTint;
            var label = button.SceneObject.GetComponentInChildren<Text>()!;
            label.Color = EquipLabelColor;
            label.Shadow = false;
            equip[i] = button.SceneObject;
            var price = WeaponTable.All[i].Price;
            // Created after the equip button it covers. Its click goes to a different menu method,
            // so pressing a cover does not ask to equip the weapon.
            covers[i] = MenuButton(slot, "VaultLocked " + names[i], "NOT OWNED - " + Whole(price), Vector2.Zero, new Vector2(240f, 52f),
                () => menu.UnEquipedWeaponsFunc(index), primary: false, fontSize: 18f).SceneObject;
            // Almost opaque, so the light button underneath hardly shows through.
            covers[i].GetComponent<Image>()!.Color = new Color(0.08f, 0.08f, 0.1f, 0.97f);
            weapons[i] = row;
        }
        menu.AllWeapons = weapons;
        menu.EquipeButtons = equip;
        menu.UnEquipeButtons = covers;
        var bottom = new Vector2(0.5f, 1f);
        MenuButton(vault.Body, "VaultPanelBack", "BACK", new Vector2(-120f, -24f), new Vector2(200f, 56f), () => menu.BackFunc("VaultPanelBack"), bottom, primary: false);
        MenuButton(vault.Body, "VaultPanelPlay", "PLAY", new Vector2(120f, -24f), new Vector2(200f, 56f), () => menu.PlayFunc("VaultPanelPlay"), bottom);
        // Hides the panel's root rather than its body, so everything belonging to the panel goes
        // with it.
        menu.VaultPanel = Hidden(vault.Root);
    }

    /// <summary>
    /// Offers a quiet way back and, as the primary button, the way to the store. The back button
    /// hands its own name to BackFunc, so the two strings must stay equal.
    /// </summary>
    private static void BuildUnEquipedPanel(SceneObject canvas, MainMenue menu)
    {
        var notice = Notice(canvas, "UnEquipedPanel", "NOT OWNED YET", "Buy this weapon in the store to take it into a level.");
        NoticeButtons(notice.Body,
            ("UnEquipedPanelBack", "BACK", () => menu.BackFunc("UnEquipedPanelBack"), false),
            ("UnEquipedPanelStore", "TO THE STORE", menu.StoreUnEquipedPanelFunc, true));
        menu.UnEquipedPanel = Hidden(notice.Root);
    }

    /// <summary>
    /// Has a single button, which NoticeButtons places in the middle.
    /// </summary>
    private static void BuildNotEnoughCoinsPanel(SceneObject canvas, MainMenue menu)
    {
        var notice = Notice(canvas, "DonotEnoughCoinsPanel", "NOT ENOUGH COINS", "Win levels or watch a video for free coins, then come back.");
        NoticeButtons(notice.Body, ("DonotEnoughCoinsPanelBack", "BACK", () => menu.BackFunc("DonotEnoughCoinsPanelBack"), true));
        menu.DonotEnoughCoinsPanel = Hidden(notice.Root);
    }

    /// <summary>A small dialogue over a shaded screen: a title, a line of text, and room for buttons at the bottom.</summary>
    private static PanelParts Notice(SceneObject canvas, string name, string title, string message, float height = 270f)
    {
        // Returned visible and without buttons: the caller adds them to the body and hides the
        // root. The message box ends at 154, and the rest of the height is left for the buttons.
        var notice = UiFactory.Panel(canvas, name, new Vector2(620f, height));
        Heading(notice.Body, name + " Title", title, 22f, 38f);
        UiFactory.Label(notice.Body, name + " Message", message, new Vector2(0f, 84f), new Vector2(540f, 70f), 22f, TextAnchor.UpperCenter,
            anchor: new Vector2(0.5f, 0f));
        return notice;
    }

    /// <summary>
    /// Places the buttons in the order given, from left to right, as one centred row.
    /// </summary>
    private static void NoticeButtons(SceneObject body, params (string Name, string Label, Action OnClick, bool Primary)[] buttons)
    {
        var width = 220f;
        var gap = 30f;
        // Steps are 250 wide and the row is centred on 0: one button sits at 0, two at -125 and
        // 125. Three would span 720, more than the 620 width of a Notice.
        var start = -(buttons.Length - 1) * (width + gap) / 2f;
        for (var i = 0; i < buttons.Length; i++)
        {
            var (name, label, onClick, primary) = buttons[i];
            MenuButton(body, name, label, new Vector2(start + i * (width + gap), -26f), new Vector2(width, 58f), onClick, new Vector2(0.5f, 1f), primary);
        }
    }
}
