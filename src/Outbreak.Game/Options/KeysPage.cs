/*
 * Lays out the key-binding page: FillKeys walks ControlBindings.Rows, giving each row a label and
 * two cells, then puts a notice and a reset button at the foot. Cell builds one button and
 * attaches the BindingButton that its click calls, so a press is handled there. Rows take their
 * places from the page's running column positions, so filling one page twice would stack a second
 * set below the first.
 */
using System.Numerics;
using Outbreak.Engine.Core;
using Outbreak.Engine.UI;
using Outbreak.Game.Scenes;

namespace Outbreak.Game.Options;

public static partial class SettingsPages
{
    public const string ResetControlsButton = "Reset Controls Button";
    public const string KeysNotice = "Keys Notice";

    /// <summary>Object name of a control's key cell (or pad cell) on the keys page.</summary>
    public static string KeyCellName(string control, bool pad) => (pad ? "Pad Cell " : "Key Cell ") + control;

    /// <summary>Every rebindable control with its key and its pad button; press a cell, then the new key.</summary>
    static partial void FillKeys(SettingsPage page)
    {
        const float rowHeight = 24f;
        var rows = ControlBindings.Rows;
        // Rounds up, so an odd row goes left: 7 rows split 4 and 3.
        var perColumn = (rows.Length + 1) / 2;
        for (var i = 0; i < rows.Length; i++)
        {
            var row = rows[i];
            var at = page.Column(i < perColumn ? 0 : 1).NextRow(rowHeight);
            UiFactory.Label(page.Root, "Key Row " + row.Control, row.Label, at + new Vector2(0f, 2f), new Vector2(170f, 22f), 17f);
            Cell(page.Root, row.Control, pad: false, at + new Vector2(175f, 0f), 150f);
            Cell(page.Root, row.Control, pad: true, at + new Vector2(331f, 0f), 130f);
        }
        // Fixed at y = 366 whatever the row count: 15 rows of 24 end at 360, and a 16th in a
        // column would overlap the notice.
        var bottom = new Vector2(0f, SettingsPage.Height - 34f);
        var notice = UiFactory.Label(page.Root, KeysNotice, "Press a cell, then the new key. Esc cancels.", bottom + new Vector2(0f, 6f),
            new Vector2(700f, 24f), 17f, color: UiFactory.AccentColor);
        page.Root.AddComponent(new BindingNotice { text = notice });
        UiFactory.Button(page.Root, ResetControlsButton, "Reset controls", bottom + new Vector2(730f, 0f), new Vector2(230f, 32f),
            () => ControlBindings.Of(page.Runtime).ResetAll());
    }

    private static void Cell(SceneObject root, string control, bool pad, Vector2 at, float width)
    {
        // Declared before the button because the click handler captures the variable and so sees
        // the component assigned last.
        BindingButton? cell = null;
        var button = UiFactory.Button(root, KeyCellName(control, pad), "", at, new Vector2(width, 22f), () => cell?.Press());
        if (button.TargetGraphic is { } image) image.Color = pad ? new Engine.Rendering.Color(0.2f, 0.24f, 0.3f) : new Engine.Rendering.Color(0.24f, 0.2f, 0.2f);
        // Needs the button's first child to carry its Text; without one, setting the font size
        // throws.
        var label = button.SceneObject.Transform.GetChild(0).SceneObject.GetComponent<Text>()!;
        label.FontSize = 16f;
        label.Bold = false;
        cell = button.SceneObject.AddComponent(new BindingButton { control = control, pad = pad, label = label });
    }
}
