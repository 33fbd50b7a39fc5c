/*
 * Changes the player's health, hunger and thirst and carries out what follows: readouts, pain
 * effects and death. VitalsStep runs the timers and passes their results to HealPlayer,
 * UpdateHunger and UpdateThirst, while hits enter through ApplyDamage, which also runs the block,
 * flash, sound and camera kick. Health below 1 point counts as dead, and those four methods then
 * return early, so later healing cannot undo a death. HealPlayer does not start the death when
 * hunger or thirst drains the last health, so VitalsStep checks for that itself. MakeKeptOverlays
 * prepares the flashes and the death fade; without it they are made on first need.
 */
using System.Numerics;
using Outbreak.Engine.Core;
using Outbreak.Engine.Mathematics;
using Outbreak.Engine.Rendering;
using Outbreak.Game.Hud;
using Outbreak.Game.Level;

namespace Outbreak.Game.Player;

public sealed partial class FPSPlayer
{
    private static readonly Color WarningYellow = new(1f, 235f / 255f, 4f / 255f, 1f);
    private static readonly Color DangerRed = new(1f, 0f, 0f, 1f);

    /// <summary>A shot of ours landed: the hit marker starts again from now.</summary>
    public void UpdateHitTime()
    {
        // ArrowProjectile reaches this method by name through SendMessage, so a rename has to
        // change that string too.
        hitTime = Time.GameTime;
        hitMarkerState = false;
    }

    /// <summary>Deals damage, with blocking, the pain flash, the pain sound and the camera kick; death below 1 point.</summary>
    public void ApplyDamage(float damage, Transform? attacker, bool isMeleeAttack)
    {
        // A dead player takes no more hits, which also keeps a second hit from sending Die again.
        if (hitPoints < 1f)
        {
            if (!showHpUnderZero) hitPoints = 0f;
            return;
        }
        var now = Time.GameTime;
        var weapon = WeaponBehaviorComponent;
        // A block needs an attacker to face, so damage without one, such as a negative heal, goes
        // through in full. The weapon must also have finished its last shot or swing.
        if (attacker is not null && weapon is { zoomIsBlock: true } && weapon.blockDefenseAmt > 0f && zoomed
            && (!weapon.onlyBlockMelee || isMeleeAttack) && now > weapon.shootStartTime + weapon.fireRate)
        {
            var direction = Mathf.Normalized(attacker.Position - Transform.Position);
            // The dot product is 1 for an attacker straight ahead, 0 for one at the side and
            // negative behind. A blockCoverage of 0.5 would therefore block within 60 degrees of
            // the view.
            blockAngle = Vector3.Dot(direction, Transform.Forward);
            if (blockAngle > weapon.blockCoverage)
            {
                if (weapon.blockSound is not null) otherfx?.PlayOneShot(weapon.blockSound);
                blockState = true;
                // With a blockDefenseAmt of 0.7 a hit of 20 becomes 6, and the health, sound and
                // camera steps below all work with the 6.
                damage *= 1f - weapon.blockDefenseAmt;
            }
        }

        timeLastDamaged = now;
        // Kept from before the subtraction so the tally can compare both values; for an
        // invulnerable player they are equal, yet the effects below still run.
        var before = hitPoints;
        if (!invulnerable) hitPoints -= damage;
        RefreshHealthReadouts();
        ShowWhereTheHitCameFrom(before, attacker);

        // blockState can still be set from an earlier hit with a weapon whose block is cancelled
        // by hits, and then this hit shows no flash either.
        if (!blockState)
        {
            painFadeColor = PainColor.WithAlpha(2f * damage);
            ShowPainFlash(painFadeColor);
        }
        PlayPainSound(damage, now);
        KickCamera(damage);

        // This comes after the flash, sound and kick because they read blockState. When hits
        // cancel the block, blockState stays set and ZoomInputStep treats it as a release until
        // the zoom button is let go.
        if (weapon is { zoomIsBlock: true })
        {
            if (weapon.hitCancelsBlock) zoomed = false;
            else blockState = false;
        }
        // Sent by name, so the string must match the Die method.
        if (hitPoints < 1f) SendMessage("Die");
    }

    /// <summary>Changes health; a negative amount from anything but hunger and thirst hurts like damage.</summary>
    public void HealPlayer(float healAmt, bool isHungryThirsty)
    {
        if (hitPoints < 1f) return;
        // The cap is maximumHitPoints, not maxRegenHealth: at 190 of 200, healing 25 gives 200.
        if (hitPoints + healAmt > maximumHitPoints) hitPoints = maximumHitPoints;
        else if (healAmt < 0f && !isHungryThirsty)
        {
            // ApplyDamage refreshes the readouts and handles death itself, hence the return.
            ApplyDamage(-healAmt, null, false);
            return;
        }
        else hitPoints += healAmt;
        // Hunger and thirst losses also arrive here, past invulnerability and the pain sound, and
        // may leave health below 1 for the caller to handle.
        RefreshHealthReadouts();
    }

    public void UpdateHunger(float hungerAmt)
    {
        if (hitPoints < 1f) return;
        // Clamping gives exactly maxHungerPoints at the top, which the equality test in VitalsStep
        // relies on. Food passes a negative amount, and a large one stops at 0.
        hungerPoints = MathF.Max(0f, MathF.Min(maxHungerPoints, hungerPoints + hungerAmt));
        RefreshHungerReadouts();
        // Any change restarts the interval, so eating also puts off the next point of hunger.
        lastHungerTime = Time.GameTime;
    }

    public void UpdateThirst(float thirstAmt)
    {
        if (hitPoints < 1f) return;
        // Held between 0 and maxThirstPoints for the same reason as hunger: VitalsStep tests for
        // the exact maximum.
        thirstPoints = MathF.Max(0f, MathF.Min(maxThirstPoints, thirstPoints + thirstAmt));
        RefreshThirstReadouts();
        lastThirstTime = Time.GameTime;
    }

    /// <summary>The player's death: the death sound, a fade to black, and the game-over panel two seconds later.</summary>
    public void Die()
    {
        bulletTimeActive = false;
        // TimingOut separates a death dealt by the countdown from one dealt by a hit.
        Attempt.End(Attempt.TimingOut ? Level.AttemptEnding.TimeUp : Level.AttemptEnding.Died);
        var clip = FPSWalkerComponent is { drowning: true } ? dieDrown : die;
        if (clip is not null) otherfx?.PlayOneShot(clip);
        if (FPSWalkerComponent is { } walker)
        {
            // Clearing the movement input keeps the walker from carrying on with the last
            // direction held.
            walker.inputX = 0f;
            walker.inputY = 0f;
            walker.cancelSprint = true;
        }
        // The fade kept since the start is used first, and a new one is made only if there is
        // none. Without a template the screen does not fade, but the game-over panel still
        // follows.
        if (levelLoadFadeObj is not null) (_deathFade ?? Scene.Instantiate(levelLoadFadeObj).GetComponent<ScreenFade>())?.FadeOut(Color.Black, 1f);
        Invoke(_gameOverCall ??= GameOverFunc, 2f);
    }

    /// <summary>The game-over panel as the handler a death schedules, made with the player so the death builds none.</summary>
    private Action? _gameOverCall;

    /// <summary>Regeneration, hunger and thirst, once per frame.</summary>
    private void VitalsStep()
    {
        var now = Time.GameTime;
        // The limit is tested before healing, so the last step can pass maxRegenHealth by up to
        // one frame's amount.
        if (regenerateHealth && hitPoints < maxRegenHealth && now > timeLastDamaged + healthRegenDelay)
            HealPlayer(healthRegenRate * Time.DeltaTime, false);

        if (usePlayerHunger)
        {
            hungerGuiObjInstance?.SetActive(true);
            if (now > lastHungerTime + hungerInterval) UpdateHunger(1f);
            // lastStarveTime is compared only once hunger is full, so the first loss usually comes
            // at once and later ones every starveInterval.
            if (hungerPoints == maxHungerPoints && now > lastStarveTime + starveInterval && hitPoints > 0f)
            {
                HealPlayer(starveDmgAmt, true);
                ShowPainFlash(PainColor);
                if (hitPoints < 1f) SendMessage("Die");
                // Counts as damage for regeneration: with a loss every 3 seconds and a delay of 7,
                // health does not regenerate while the player starves.
                timeLastDamaged = now;
                lastStarveTime = now;
            }
        }
        else if (hungerGuiObjInstance is { ActiveSelf: true }) hungerGuiObjInstance.SetActive(false);

        if (usePlayerThirst)
        {
            thirstGuiObjInstance?.SetActive(true);
            if (now > lastThirstTime + thirstInterval) UpdateThirst(1f);
            if (thirstPoints == maxThirstPoints && now > lastThirstDmgTime + thirstDmgInterval && hitPoints > 0f)
            {
                // Takes the same path as starvation, with its own timer, so a player both hungry
                // and thirsty loses health to each.
                HealPlayer(thirstDmgAmt, true);
                ShowPainFlash(PainColor);
                if (hitPoints < 1f) Die();
                timeLastDamaged = now;
                lastThirstDmgTime = now;
            }
        }
        else if (thirstGuiObjInstance is { ActiveSelf: true }) thirstGuiObjInstance.SetActive(false);
    }

    // Hits in quick succession each show their own flash over the last; a finished one is shown
    // again. The player makes as many from its template as a fight usually overlaps as it starts,
    // so a bite makes nothing.
    private readonly List<PainFlash> _painFlashes = new(PainFlashesAtStart + 1);
    /// <summary>
    /// The list is given room for one more than this, so a fourth overlapping flash does not make
    /// it grow.
    /// </summary>
    private const int PainFlashesAtStart = 3;

    // The fade of a death, made from the fade template as the player starts, like the flashes.
    private ScreenFade? _deathFade;

    private void MakeKeptOverlays()
    {
        if (levelLoadFadeObj is not null && Scene.Instantiate(levelLoadFadeObj).GetComponent<ScreenFade>() is { } fade)
        {
            fade.Keep();
            _deathFade = fade;
        }
        for (var i = 0; i < PainFlashesAtStart; i++)
            if (KeptPainFlash() is { } flash) _painFlashes.Add(flash);
    }

    private PainFlash? KeptPainFlash()
    {
        // Gives null when the template is missing or carries no PainFlash, and callers then go
        // without a flash.
        if (painFadeObj is null || Scene.Instantiate(painFadeObj).GetComponent<PainFlash>() is not { } flash) return null;
        flash.Keep();
        return flash;
    }

    private void ShowPainFlash(Color color)
    {
        PainFlash? flash = null;
        foreach (var kept in _painFlashes)
        {
            // A flash still on screen is left to finish, and a destroyed one cannot be shown
            // again.
            if (kept.Showing || kept.IsDestroyed) continue;
            flash = kept;
            break;
        }
        if (flash is null && KeptPainFlash() is { } more)
        {
            flash = more;
            // The extra flash joins the list for reuse, so the list grows only as far as hits
            // overlap.
            _painFlashes.Add(more);
        }
        flash?.Flash(color, painTexture, 0.75f);
    }

    private void PlayPainSound(float damage, float now)
    {
        // Hits within the pause set below stay silent, so rapid bites do not stack their sounds.
        if (now <= gotHitTimer) return;
        var played = false;
        if (FPSWalkerComponent is { holdingBreath: true })
        {
            if (painDrown is not null)
            {
                otherfx?.PlayOneShot(painDrown);
                played = true;
            }
        }
        else if (!blockState && painBig is not null && painLittle is not null)
        {
            // Health is read after the loss: a hit of 10 from 45 leaves 35 and plays painBig,
            // while the same hit from 80 plays painLittle.
            otherfx?.PlayOneShot(damage > 30f || hitPoints < 40f ? painBig : painLittle);
            played = true;
        }
        // The pause starts only when a clip was chosen, so a blocked hit does not silence the next
        // one.
        if (played) gotHitTimer = now + Runtime.Random.Range(0.5f, 0.75f);
    }

    private void KickCamera(float damage)
    {
        if (CameraControlComponent is { thirdPersonActive: true } || mainCamTransform is null) return;
        var a = KickAngle(Runtime.Random.Range(-100, 101));
        var b = KickAngle(Runtime.Random.Range(-100, 101));
        var target = Rotation.Euler(mainCamTransform.LocalEulerAngles - new Vector3(a, b, 0f));
        // With painScreenKickAmt at 0.016 the divisor is 0.16, so damage of 0.024 already reaches
        // the 0.15 cap below.
        var k = damage / (painScreenKickAmt * 10f);
        if (zoomed && WeaponBehaviorComponent is not { zoomIsBlock: true }) k /= 3f;
        // The factor is the share of the way to the target turned at once: a 50 degree kick at
        // 0.15 moves the view about 7.5 degrees, before the player's camera kick setting scales
        // it.
        var factor = Mathf.Clamp(blockState ? 0.025f : k, 0f, 0.15f) * Options.GameOptions.Of(Runtime).Get(Options.OptionList.CameraKick);
        mainCamTransform.LocalRotation = Rotation.Slerp(mainCamTransform.LocalRotation, target, factor);
    }

    /// <summary>Small kicks are pushed out to 50 degrees so every hit visibly jolts the view.</summary>
    internal static float KickAngle(int value) => value switch
    {
        >= 1 and <= 49 => 50f,
        <= -1 and >= -49 => -50f,
        _ => value,
    };

    /// <summary>
    /// The hit's share of the tally and its marker. The countdown's damage comes from no place and
    /// is no hit: it ends the attempt, and its panel says so.
    /// </summary>
    private void ShowWhereTheHitCameFrom(float healthBefore, Transform? attacker)
    {
        var tally = Attempt;
        // Leaves before the tally, so countdown damage is not counted as a hit taken.
        if (tally.TimingOut) return;
        tally.TookDamage(healthBefore, hitPoints);
        if (attacker is not null) hitDirectionMarkers?.Show(attacker.Position, mainCamTransform ?? Transform);
    }

    private void RefreshHealthReadouts()
    {
        var shown = WholeNumber.Round(ShownHealth);
        if (HealthText is not null) HealthText.healthGui = shown;
        // Only the second readout of the array is written, and a shorter array is skipped.
        if (HealthText2.Length > 1) HealthText2[1].healthGui = shown;
        ShowWholeNumber(PlayerHealth, ShownHealth);
        // The colour follows hitPoints while the number follows ShownHealth; 25 is still danger
        // and 40 still warning.
        if (healthGuiText is not null && HealthText is not null)
            healthGuiText.Color = hitPoints <= 25f ? BandDanger : hitPoints <= 40f ? BandWarning : HealthText.textColor;
    }

    private void RefreshHungerReadouts()
    {
        var shown = WholeNumber.Round(hungerPoints);
        if (HungerText is not null) HungerText.hungerGui = shown;
        if (HungerText2.Length > 1) HungerText2[1].hungerGui = shown;
        if (HungerGUIText is not null && HungerText is not null) HungerGUIText.Color = BandColor(hungerPoints, HungerText.textColor);
    }

    private void RefreshThirstReadouts()
    {
        var shown = WholeNumber.Round(thirstPoints);
        if (ThirstText is not null) ThirstText.thirstGui = shown;
        if (ThirstText2.Length > 1) ThirstText2[1].thirstGui = shown;
        if (ThirstGUIText is not null && ThirstText is not null) ThirstGUIText.Color = BandColor(thirstPoints, ThirstText.textColor);
    }

    /// <summary>
    /// Hunger and thirst worsen upwards, the reverse of health: 65 is normal, 66 a warning and 86
    /// danger.
    /// </summary>
    private Color BandColor(float value, Color normal) => value <= 65f ? normal : value <= 85f ? BandWarning : BandDanger;
}
