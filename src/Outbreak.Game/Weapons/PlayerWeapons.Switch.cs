using System.Numerics;
using Outbreak.Engine.Core;

namespace Outbreak.Game.Weapons;

public sealed partial class PlayerWeapons
{
    public const string SwitchRoutine = "SelectWeapon";

    /// <summary>Seconds the weapon in hand takes to drop out of view.</summary>
    public float lowerTime = 0.2f;

    /// <summary>Seconds the new weapon takes to come up; with <see cref="lowerTime"/> well inside the 0.6 s the grenade button allows.</summary>
    public float raiseTime = 0.25f;

    /// <summary>How far below and behind its rest place a weapon is when out of view.</summary>
    public Vector3 loweredOffset = new(0f, -0.28f, -0.08f);

    /// <summary>Starts the visible switch to <paramref name="index"/>; a switch under way is cut short first.</summary>
    public void StartSwitch(int index)
    {
        if (index < 0 || index >= weaponOrder.Length) return;
        StopRoutine(SwitchRoutine);
        SettlePoses();
        StartRoutine(SwitchRoutine, SelectWeapon(index, false, false));
    }

    /// <summary>Lower the weapon in hand, swap, raise the new one. Runs on game time, so it waits while the game is paused.</summary>
    public IEnumerator<Wait> SelectWeapon(int index, bool isOffhandThrow, bool endOffhandThrow)
    {
        if (index < 0 || index >= weaponOrder.Length) yield break;
        switching = true;
        sprintSwitchTime = Time.GameTime;
        var drawn = currentWeapon >= 0 && currentWeapon < weaponOrder.Length ? weaponOrder[currentWeapon] : null;
        if (drawn is not null && index == currentWeapon && drawn.ActiveSelf)
        {
            // Choosing the weapon already in hand draws it afresh without the dip.
            Draw(index, isOffhandThrow);
            switching = false;
            yield break;
        }

        // At the end of an off-hand throw the hand is already empty: nothing to lower.
        if (drawn is not null && drawn.ActiveSelf && !endOffhandThrow)
        {
            for (var t = 0f; t < lowerTime; t += Time.DeltaTime)
            {
                drawn.Transform.LocalPosition = loweredOffset * Ease(t / lowerTime);
                yield return Wait.Frame;
            }
            drawn.Transform.LocalPosition = Vector3.Zero;
        }
        drawn?.SetActive(false);

        var next = weaponOrder[index];
        next.Transform.LocalPosition = loweredOffset;
        Draw(index, isOffhandThrow);
        for (var t = 0f; t < raiseTime; t += Time.DeltaTime)
        {
            next.Transform.LocalPosition = loweredOffset * (1f - Ease(t / raiseTime));
            yield return Wait.Frame;
        }
        next.Transform.LocalPosition = Vector3.Zero;
        switching = false;
    }

    /// <summary>The new weapon becomes the one in hand for the inventory, the player and the input.</summary>
    private void Draw(int index, bool isOffhandThrow)
    {
        currentWeapon = index;
        var obj = weaponOrder[index];
        obj.SetActive(true);
        var weapon = index < weaponBehaviors.Length ? weaponBehaviors[index] : obj.GetComponent<WeaponBehavior>();
        CurrentWeaponBehaviorComponent = weapon;
        if (weapon is not null) weapon.isOffhandThrow = isOffhandThrow;
        HandToPlayer(weapon);
        // The weapon's own draw set-up; sent by name so a weapon without one is simply skipped.
        obj.SendMessage("InitializeWeapon");
    }

    /// <summary>After a cut-short switch: only the weapon in hand is out, every weapon at its rest place.</summary>
    private void SettlePoses()
    {
        switching = false;
        for (var i = 0; i < weaponOrder.Length; i++)
        {
            weaponOrder[i].Transform.LocalPosition = Vector3.Zero;
            if (i != currentWeapon && weaponOrder[i].ActiveSelf) weaponOrder[i].SetActive(false);
        }
    }

    private static float Ease(float u)
    {
        u = Math.Clamp(u, 0f, 1f);
        return u * u * (3f - 2f * u);
    }
}
