using Outbreak.Engine.Physics;

namespace Outbreak.Game.Names;

/// <summary>
/// The physics layers of the game scene and the masks made from them. Rays tell characters,
/// breakables and props apart by these numbers, so each lives here and nowhere else.
/// </summary>
public static class GameLayers
{
    /// <summary>Whatever is put on no other layer: buildings, the props that burst, fall or blow up.</summary>
    public const int Default = 0;

    /// <summary>Things a shot breaks apart.</summary>
    public const int Breakable = 1;

    /// <summary>What no ray should find, such as an arrow left standing in its target.</summary>
    public const int IgnoreRaycast = PhysicsWorld.IgnoreRaycastLayer;

    /// <summary>The first-person weapons and their view models.</summary>
    public const int Weapon = 8;

    /// <summary>A level's ground and road.</summary>
    public const int Ground = 10;

    /// <summary>The player's own capsule; the layer pairs the player switches off keep it out of its weapon and body parts.</summary>
    public const int Player = 11;

    /// <summary>Zombies and the other characters: the layer the weapons' rays classify as a body.</summary>
    public const int Character = 13;

    /// <summary>Water; the second cast below a water surface looks through it to what lies beneath.</summary>
    public const int Water = 18;

    /// <summary>What the player's view rays see: everything but the player and the weapon in its hands.</summary>
    public const int ViewMask = ~((1 << Player) | (1 << Weapon));

    /// <summary>
    /// What shots and blades can strike: everything rays may find but the view models and the
    /// player's body, so a shot never stops in the shooter.
    /// </summary>
    public const int ShotMask = ~((1 << IgnoreRaycast) | (1 << Weapon) | (1 << Player));
}
