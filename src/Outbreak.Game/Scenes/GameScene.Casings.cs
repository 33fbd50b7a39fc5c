using System.Numerics;
using Outbreak.Engine.Audio;
using Outbreak.Engine.Core;
using Outbreak.Engine.Physics;
using Outbreak.Engine.Rendering;
using Outbreak.Game.Effects;
using Outbreak.Game.Names;
using Outbreak.Game.Scenes.Art;
using Outbreak.Game.Scenes.WeaponData;
using Outbreak.Game.Weapons;

namespace Outbreak.Game.Scenes;

public static partial class GameScene
{
    /// <summary>
    /// Gives a gun an ejection port just behind the middle of its barrel and a pool entry of
    /// casings shaped for it: long red hulls for the shotgun, brass for the rest.
    /// </summary>
    private static void AddShellEjection(WeaponModels.Parts parts, WeaponStats entry, WeaponBehavior weapon, ObjectPool pool)
    {
        var port = parts.Model.CreateChild("Shell Eject");
        port.Layer = GameLayers.Weapon;
        port.Transform.LocalPosition = new Vector3(parts.Muzzle.X + 0.02f, parts.Muzzle.Y + 0.03f, parts.Muzzle.Z * 0.4f);
        weapon.shellEjectPosition = port.Transform;
        weapon.spawnShell = true;
        var materials = port.Scene.Own<CasingMaterials>();
        var (size, material) = entry.Shape switch
        {
            WeaponShape.Shotgun => (new Vector3(0.022f, 0.022f, 0.07f), materials.ShotShell),
            WeaponShape.Sniper => (new Vector3(0.012f, 0.012f, 0.07f), materials.Brass),
            WeaponShape.Pistol => (new Vector3(0.01f, 0.01f, 0.022f), materials.Brass),
            _ => (new Vector3(0.01f, 0.01f, 0.045f), materials.Brass),
        };
        weapon.shellRBPoolIndex = pool.AddTemplate(CasingTemplate(entry.Name + " Casing", size, material), CasingsPerGun, CasingsPerGun);
    }

    /// <summary>
    /// Casings kept per gun: the cases of a full magazine can lie on the ground at once; past that a
    /// long burst takes back the oldest case, already lying somewhere behind the player.
    /// </summary>
    private const int CasingsPerGun = 24;

    private static Template CasingTemplate(string name, Vector3 size, Material material) => new(name, scene =>
    {
        var obj = scene.CreateObject(name);
        obj.AddComponent(new MeshRenderer { Mesh = PrimitiveMesh.Box, Size = size, Material = material });
        obj.AddComponent(new BoxCollider { Size = size });
        var body = obj.AddComponent<Rigidbody>();
        body.Mass = 0.08f;
        obj.AddComponent(new AudioSource { SpatialBlend = 1f });
        obj.AddComponent<ShellCasing>();
        return obj;
    });

    /// <summary>The casings of a scene's guns share these.</summary>
    private sealed class CasingMaterials
    {
        public Material Brass { get; } = new("Brass Casing", new Color(0.78f, 0.6f, 0.25f));
        public Material ShotShell { get; } = new("Shotgun Shell", new Color(0.7f, 0.1f, 0.08f));
    }
}
