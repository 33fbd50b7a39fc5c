using System.Numerics;

namespace Outbreak.Game.Scenes.WeaponData;

/// <summary>
/// The store's three information bars, worked out from the balance sheet rather than typed in,
/// so a change to a weapon shows in the store at once. Each bar is the weapon's figure over the
/// best figure on the sheet: the longest bar is the best weapon at that, and two bars compare as
/// the figures do.
/// </summary>
public static class WeaponInfoBars
{
    /// <summary>Per weapon in table order: x bullets in a magazine, y rounds carried, z shots a second.</summary>
    public static Vector3[] For(IReadOnlyList<WeaponStats> table)
    {
        var most = Vector3.Zero;
        foreach (var weapon in table) most = Vector3.Max(most, Figures(weapon));
        var bars = new Vector3[table.Count];
        for (var i = 0; i < table.Count; i++) bars[i] = Share(Figures(table[i]), most);
        return bars;
    }

    /// <summary>
    /// The weapon's own figures behind the bars, in the units the store writes beside them. The
    /// rounds carried are the full reserve: a level hands every carried weapon out with it full.
    /// </summary>
    public static Vector3 Figures(WeaponStats weapon) => new(weapon.BulletsPerClip, weapon.MaxAmmo, ShotsPerSecond(weapon));

    public static float ShotsPerSecond(WeaponStats weapon) => 1f / weapon.FireRate;

    private static Vector3 Share(Vector3 figures, Vector3 most) =>
        new(Of(figures.X, most.X), Of(figures.Y, most.Y), Of(figures.Z, most.Z));

    private static float Of(float figure, float most) => most > 0f ? Math.Clamp(figure / most, 0f, 1f) : 0f;
}
