using Outbreak.Engine.Core;
using Outbreak.Game.Player;

namespace Outbreak.Game.Zombies;

/// <summary>A zombie's health: the weapons' hits arrive here, directly or through its body-part hit zones.</summary>
public sealed partial class CharacterDamage : Behaviour
{
    public float hitPoints = 100f;

    public FPSPlayer? FPSPlayerInstance;
    public SceneObject? TotalEnemiesTextInstance;
    public int CoinsPerHead = 150;
}
