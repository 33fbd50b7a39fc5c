using Outbreak.Engine.Rendering;

namespace Outbreak.Game.Scenes.Art;

/// <summary>
/// The view models' materials, one set per scene (<c>scene.Own&lt;WeaponPalette&gt;()</c>). A
/// scene's weapons share them and the drawn weapon shades them as the player walks into shadow,
/// so the palette also remembers the colour each was made with: shading multiplies that, never
/// a colour some other weapon of the scene left darkened.
/// </summary>
public sealed class WeaponPalette
{
    private readonly Dictionary<Material, Color> _madeWith = new();

    public WeaponPalette()
    {
        Steel = Make("Weapon Steel", new Color(0.16f, 0.17f, 0.19f));
        Dark = Make("Weapon Black", new Color(0.07f, 0.07f, 0.08f));
        Wood = Make("Weapon Wood", new Color(0.42f, 0.24f, 0.12f));
        Olive = Make("Weapon Olive", new Color(0.28f, 0.31f, 0.2f));
        Tan = Make("Weapon Tan", new Color(0.55f, 0.48f, 0.35f));
        Glass = Make("Weapon Glass", new Color(0.2f, 0.45f, 0.55f), emission: new Color(0.03f, 0.08f, 0.1f));
        Skin = Make("Weapon Hand", new Color(0.72f, 0.55f, 0.42f));
        DotGlow = Make("Weapon Red Dot", new Color(1f, 0.1f, 0.05f), emission: new Color(1f, 0.1f, 0.05f), unlit: true);
        Jacket = Make("Weapon Cuff", new Color(0.2f, 0.22f, 0.17f));
    }

    public Material Steel { get; }
    public Material Dark { get; }
    public Material Wood { get; }
    public Material Olive { get; }
    public Material Tan { get; }
    public Material Glass { get; }
    public Material Skin { get; }
    public Material DotGlow { get; }
    public Material Jacket { get; }

    /// <summary>
    /// The colour a material of this palette was made with; any other material (a weapon's own
    /// muzzle flash) belongs to one weapon alone, so its colour now is its own.
    /// </summary>
    public Color ColourMadeWith(Material material) => _madeWith.TryGetValue(material, out var colour) ? colour : material.Color;

    private Material Make(string name, Color colour, Color? emission = null, bool unlit = false)
    {
        var material = new Material(name, colour) { Emission = emission ?? Color.Black, Unlit = unlit };
        _madeWith.Add(material, colour);
        return material;
    }
}
