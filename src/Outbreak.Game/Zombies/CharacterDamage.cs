using Outbreak.Engine.Core;
using Outbreak.Engine.Physics;
using Outbreak.Game.Names;
using Outbreak.Game.Player;

namespace Outbreak.Game.Zombies;

/// <summary>A zombie's health: the weapons' hits arrive here, directly or through its body-part hit zones.</summary>
public sealed partial class CharacterDamage : Behaviour
{
    public float hitPoints = 100f;

    public FPSPlayer? FPSPlayerInstance;
    public SceneObject? TotalEnemiesTextInstance;
    public int CoinsPerHead = 150;

    /// <summary>
    /// The collider belongs to a zombie (its root is tagged "Flesh") that is still standing. A
    /// corpse keeps its tag and hit zones until it is cleared away, and nothing should aim at it.
    /// </summary>
    public static bool IsLivingZombie(Collider collider)
    {
        var root = collider.Transform.Root.SceneObject;
        return root.CompareTag(Tags.Flesh) && root.GetComponent<CharacterDamage>() is not { hitPoints: <= 0f };
    }
}
