using System.Collections.Immutable;
using Outbreak.Engine.Core;
using Outbreak.Engine.Platform;
using Outbreak.Engine.Settings;
using Name = Outbreak.Engine.Input.ControlNames;

namespace Outbreak.Game.Options;

/// <summary>
/// Which key and which pad button hold each control, for one runtime: the defaults below, changed
/// on the keys page and kept in the store ("Key.Fire", "Pad.Fire"). A key can hold one control at a
/// time, so binding a key that is in use swaps the two and says so. A stored binding that names no
/// key we know, or that a control earlier in the table already has, is not believed: that control
/// gets its default (or nothing, when the default is taken) and the log says why.
/// </summary>
public sealed class ControlBindings
{
    public const string KeyPrefix = "Key.", PadPrefix = "Pad.";

    /// <summary>Every control a player can bind, in the order the keys page lists them.</summary>
    public static readonly ImmutableArray<BindingRow> Rows =
    [
        new(Name.Forward, "Move forward", "W", "", "Left stick"),
        new(Name.Back, "Move back", "S", "", "Left stick"),
        new(Name.Left, "Move left", "A", "", "Left stick"),
        new(Name.Right, "Move right", "D", "", "Left stick"),
        new(Name.Fire, "Fire", KeyNames.MouseLeft, "", "RT"),
        new(Name.Zoom, "Aim", KeyNames.MouseRight, "", "LT"),
        new(Name.Reload, "Reload", "R", "RightFaceLeft"),
        new(Name.Jump, "Jump", "Space", "RightFaceDown"),
        new(Name.Crouch, "Crouch", "C", "RightFaceRight"),
        new(Name.Prone, "Lie down", "Z", ""),
        new(Name.Sprint, "Sprint", "LeftShift", "LeftThumb"),
        new(Name.Use, "Use", "E", "RightFaceUp"),
        new(Name.ThrowGrenade, "Throw grenade", "G", "LeftFaceDown"),
        new(Name.MeleeAttack, "Melee", "V", "RightThumb"),
        new(Name.BulletTime, "Slow motion", "T", "LeftFaceLeft"),
        new(Name.ToggleFlashlight, "Flashlight", "F", "LeftFaceRight"),
        new(Name.SelectNextWeapon, "Next weapon (wheel)", "", "RightTrigger1"),
        new(Name.SelectPreviousWeapon, "Previous (wheel)", "", "LeftTrigger1"),
        new(Name.SelectNextGrenade, "Grenade in hand", "N", ""),
        new(Name.SelectWeapon1, "Weapon 1", "One", ""),
        new(Name.SelectWeapon2, "Weapon 2", "Two", ""),
        new(Name.SelectWeapon3, "Weapon 3", "Three", ""),
        new(Name.SelectWeapon4, "Weapon 4", "Four", ""),
        new(Name.SelectWeapon5, "Weapon 5", "Five", ""),
        new(Name.SelectWeapon6, "Weapon 6", "Six", ""),
        new(Name.SelectWeapon7, "Weapon 7", "Seven", ""),
        new(Name.Help, "Controls hint", "F1", "MiddleLeft"),
        new(Name.MainMenu, "Quick menu", "Tab", ""),
        new(Name.Pause, "Freeze (no panel)", "P", ""),
        // No pad button is left over for the vault: on a pad it is the pause panel's Vault button.
        new(Name.Vault, "Weapon vault", "I", ""),
    ];

    private readonly Dictionary<string, int> _rowOf = new();
    private string[] _keys = [];
    private string[] _pads = [];
    private SettingsStore? _store;
    private Log? _log;

    public int Version { get; private set; }

    /// <summary>The control waiting for its new key or pad button, or null.</summary>
    public string? Capturing { get; private set; }
    public bool CapturingPad { get; private set; }

    /// <summary>The input frame the capture began in; what was pressed then (the click itself) is not the answer.</summary>
    public long CaptureFrame { get; private set; }

    /// <summary>What the last change did, for the keys page to say.</summary>
    public string Notice { get; private set; } = "";

    public static ControlBindings Of(Runtime runtime)
    {
        var bindings = runtime.Own<ControlBindings>();
        if (bindings._store is null) bindings.Load(runtime.Settings, runtime.Log);
        return bindings;
    }

    public static BindingRow? Row(string control)
    {
        foreach (var row in Rows)
            if (row.Control == control) return row;
        return null;
    }

    /// <summary>The key or mouse button that holds the control; empty when none does.</summary>
    public string KeyOf(string control) => _rowOf.TryGetValue(control, out var i) ? _keys[i] : "";

    public string PadOf(string control) => _rowOf.TryGetValue(control, out var i) ? _pads[i] : "";

    public void BeginCapture(string control, bool pad, long frame)
    {
        if (!_rowOf.ContainsKey(control)) return;
        Capturing = control;
        CapturingPad = pad;
        CaptureFrame = frame;
        Notice = pad ? "Press a pad button (Start cancels)" : "Press a key or mouse button (Esc cancels)";
        Version++;
    }

    public void CancelCapture()
    {
        if (Capturing is null) return;
        Capturing = null;
        Notice = "";
        Version++;
    }

    /// <summary>The answer to a capture: binds what was pressed to the waiting control.</summary>
    public void Capture(string name)
    {
        if (Capturing is not { } control) return;
        var pad = CapturingPad;
        Capturing = null;
        Bind(control, name, pad);
    }

    /// <summary>
    /// Binds a key (or pad button) to a control. A control that had it gives it up and takes the
    /// binding's old one in exchange; the notice names it, so the player knows what moved.
    /// </summary>
    public bool Bind(string control, string name, bool pad)
    {
        if (!_rowOf.TryGetValue(control, out var i)) return false;
        var row = Rows[i];
        if (KeyNames.Reserved.Contains(name))
        {
            Notice = $"{KeyNames.ShowKey(name)} is kept for the menus and fullscreen; {row.Label} stays on {Show(i, pad)}.";
            Version++;
            return false;
        }
        if (pad ? !KeyNames.IsPad(name) : !KeyNames.IsKey(name)) return false;
        var slots = pad ? _pads : _keys;
        var old = slots[i];
        Notice = $"{row.Label}: {ShowName(name, pad)}.";
        for (var j = 0; j < slots.Length; j++)
        {
            if (j == i || slots[j] != name) continue;
            slots[j] = old;
            Save(j);
            Notice = old.Length > 0
                ? $"{row.Label}: {ShowName(name, pad)}. {Rows[j].Label} lost it and now uses {ShowName(old, pad)}."
                : $"{row.Label}: {ShowName(name, pad)}. {Rows[j].Label} lost it and is not bound.";
        }
        slots[i] = name;
        Save(i);
        Version++;
        return true;
    }

    /// <summary>"Reset controls": every control back to what a new player gets, stored at once.</summary>
    public void ResetAll()
    {
        Capturing = null;
        for (var i = 0; i < Rows.Length; i++)
        {
            _keys[i] = Rows[i].DefaultKey;
            _pads[i] = Rows[i].DefaultPad;
            Save(i);
        }
        Notice = "Controls reset to the defaults.";
        Version++;
    }

    /// <summary>What a prompt shows for the control: its key, or its pad button while the pad is the last device used.</summary>
    public string Prompt(string control, bool padFirst)
    {
        if (!_rowOf.TryGetValue(control, out var i)) return "";
        if (padFirst)
        {
            var pad = _pads[i].Length > 0 ? KeyNames.ShowPad(_pads[i]) : Rows[i].FixedPad;
            if (pad.Length > 0) return pad;
        }
        return KeyNames.ShowKey(_keys[i]);
    }

    private string Show(int i, bool pad) => ShowName(pad ? _pads[i] : _keys[i], pad) is { Length: > 0 } shown ? shown : "nothing";

    private static string ShowName(string name, bool pad) => pad ? KeyNames.ShowPad(name) : KeyNames.ShowKey(name);

    private void Save(int i)
    {
        _store!.SetString(KeyPrefix + Rows[i].Control, _keys[i]);
        _store.SetString(PadPrefix + Rows[i].Control, _pads[i]);
    }

    private void Load(SettingsStore store, Log log)
    {
        _store = store;
        _log = log;
        _keys = new string[Rows.Length];
        _pads = new string[Rows.Length];
        for (var i = 0; i < Rows.Length; i++)
        {
            _rowOf[Rows[i].Control] = i;
            _keys[i] = Read(KeyPrefix, Rows[i].Control, Rows[i].DefaultKey, KeyNames.IsKey);
            _pads[i] = Read(PadPrefix, Rows[i].Control, Rows[i].DefaultPad, KeyNames.IsPad);
        }
        Deduplicate(_keys, KeyPrefix, r => r.DefaultKey);
        Deduplicate(_pads, PadPrefix, r => r.DefaultPad);
        Version++;
    }

    private string Read(string prefix, string control, string fallback, Func<string, bool> known)
    {
        var key = prefix + control;
        if (!_store!.HasKey(key)) return fallback;
        // The store answers a read of the wrong type with the default given; two defaults tell it apart.
        var a = _store.GetString(key, "\u0001");
        var b = _store.GetString(key, "\u0002");
        if (a != b)
        {
            _log!.Warning($"Stored binding '{key}' is not a key name; using the default '{fallback}'.");
            return fallback;
        }
        if (a.Length == 0 || known(a) && !KeyNames.Reserved.Contains(a)) return a;
        _log!.Warning($"Stored binding '{key}' = '{a}' names no key we know; using the default '{fallback}'.");
        return fallback;
    }

    private void Deduplicate(string[] slots, string prefix, Func<BindingRow, string> fallback)
    {
        for (var i = 0; i < slots.Length; i++)
        {
            if (slots[i].Length == 0 || Array.IndexOf(slots, slots[i]) == i) continue;
            var first = Array.IndexOf(slots, slots[i]);
            var own = fallback(Rows[i]);
            var replacement = own.Length > 0 && Array.IndexOf(slots, own) < 0 ? own : "";
            _log!.Warning($"Stored binding '{prefix}{Rows[i].Control}' = '{slots[i]}' is already {Rows[first].Label}'s; using '{replacement}'.");
            slots[i] = replacement;
        }
    }
}
