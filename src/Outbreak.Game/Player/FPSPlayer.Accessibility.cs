using Outbreak.Engine.Rendering;
using Outbreak.Engine.UI;
using Outbreak.Game.Options;
using Outbreak.Game.Scenes.Art;

namespace Outbreak.Game.Player;

// The accessibility page's say over the player's HUD: the crosshair's colour, size and outline,
// a palette for the health bands and the refusal reticle that colour-blind players tell apart,
// and a use icon never smaller than the crosshair it replaces.
public sealed partial class FPSPlayer
{
    private static readonly Color WarningSafe = new(240f / 255f, 228f / 255f, 66f / 255f, 1f);
    private static readonly Color DangerSafe = new(204f / 255f, 121f / 255f, 167f / 255f, 1f);

    /// <summary>The use icons are drawn inside their square with room to spare; they show this much larger than the crosshair.</summary>
    public const float UseIconScale = 1.75f;

    private static readonly Color[] CrosshairTints =
    [
        Color.White, new(0.3f, 1f, 0.35f), new(1f, 0.92f, 0.2f), new(0.2f, 0.95f, 1f), new(1f, 0.35f, 1f), new(1f, 0.28f, 0.22f),
    ];

    private GameOptions? _accessOptions;
    private int _accessSeen = -1;
    private bool _useIconShown;
    private PixelRect _useIconFor;
    private Texture2D? _outlinedCrosshair, _plainCrosshair, _usualNoPickup, _safeNoPickup;

    private GameOptions AccessOptions => _accessOptions ??= GameOptions.Of(Runtime);

    private Color BandWarning => AccessOptions.IsOn(OptionList.ColorBlindPalette) ? WarningSafe : WarningYellow;
    private Color BandDanger => AccessOptions.IsOn(OptionList.ColorBlindPalette) ? DangerSafe : DangerRed;

    private float CrosshairScale => AccessOptions.Get(OptionList.CrosshairScale);

    private void AccessibilityStep()
    {
        if (AccessOptions.Version != _accessSeen)
        {
            _accessSeen = AccessOptions.Version;
            ApplyCrosshairLook();
        }
        ResizeForUseIcon();
    }

    /// <summary>Grows the square when a use icon takes the crosshair's place and puts it back after; between changes it is left alone.</summary>
    private void ResizeForUseIcon()
    {
        if (CrosshairGuiTexture is null) return;
        if (crosshairTextureState == _useIconShown && (!crosshairTextureState || crossRect == _useIconFor)) return;
        _useIconShown = crosshairTextureState;
        _useIconFor = crossRect;
        CrosshairGuiTexture.PixelInset = crosshairTextureState ? UseIconRect() : crossRect;
    }

    private void ApplyCrosshairLook()
    {
        var options = AccessOptions;
        _outlinedCrosshair ??= aimingReticle;
        _usualNoPickup ??= noPickupReticle;
        var outline = options.IsOn(OptionList.CrosshairOutline);
        var next = outline ? _outlinedCrosshair : _plainCrosshair ??= GameTextures.Crosshair(outline: false);
        if (CrosshairGuiTexture is not null && ReferenceEquals(CrosshairGuiTexture.Texture, aimingReticle)) CrosshairGuiTexture.Texture = next;
        aimingReticle = next;
        noPickupReticle = options.IsOn(OptionList.ColorBlindPalette) ? _safeNoPickup ??= GameTextures.NoPickupReticle(colorBlindSafe: true) : _usualNoPickup;
        var tint = CrosshairTints[Math.Clamp(options.GetInt(OptionList.CrosshairColor), 0, CrosshairTints.Length - 1)];
        reticleColor = tint.WithAlpha(reticleColor.A);
        if (HealthText is not null) RefreshHealthReadouts();
    }

    /// <summary>The crosshair's square grown about its centre, so a use icon reads at a glance.</summary>
    private PixelRect UseIconRect()
    {
        var side = crossRect.Width * UseIconScale;
        return new PixelRect(-side / 2f, -side / 2f, side, side);
    }
}
