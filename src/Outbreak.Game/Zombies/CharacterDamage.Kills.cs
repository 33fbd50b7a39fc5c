using System.Numerics;
using Outbreak.Engine.Core;
using Outbreak.Engine.Physics;
using Outbreak.Engine.UI;
using Outbreak.Game.Hud;
using Outbreak.Game.Level;
using Outbreak.Game.Menu;
using Outbreak.Game.Names;
using Outbreak.Game.Player;

namespace Outbreak.Game.Zombies;

public sealed partial class CharacterDamage
{

    /// <summary>Game seconds between the last kill and the mission-complete panel, so the body can fall first.</summary>
    public const float MissionCompleteDelay = 3f;

    /// <summary>The flinch a hit starts on the controller; it lasts until this timer runs down to 1.</summary>
    public const float HitReactionSeconds = 1.5f;

    /// <summary>What a kill pays on the highest unlocked level, whatever the scene set.</summary>
    public const int StandardCoinsPerHead = 150;

    private ZombieController? _controller;
    private Text? _counterText;
    private Vector3 _hitDirection;

    protected override void Start()
    {
        CoinsPerHead = StandardCoinsPerHead;
        FPSPlayerInstance = Scene.FindObjectOfType<FPSPlayer>();
        TotalEnemiesTextInstance = Scene.FindWithTag(Tags.TotalEnemies);
        _counterText = TotalEnemiesTextInstance?.GetComponent<Text>();
        _controller ??= GetComponent<ZombieController>();
    }

    /// <summary>The weapons' form of the hit; the zombie only cares about the amount.</summary>
    public void ApplyDamage(float damage, Vector3 attackDir, Vector3 attackerPos, Transform? attacker, bool isPlayer, bool isExplosion, Rigidbody? hitBody, float bodyForce)
    {
        _hitDirection = attackDir;
        ApplyDamage(damage);
        _hitDirection = Vector3.Zero;
    }

    /// <summary>Takes a hit: the zombie flinches, loses health and, on the killing hit, is counted and paid for.</summary>
    public void ApplyDamage(float damage)
    {
        if (hitPoints <= 0f) return;
        _controller ??= GetComponent<ZombieController>();
        if (_controller is not null)
        {
            _controller.HitedPlayer = true;
            _controller.delay = HitReactionSeconds;
        }
        hitPoints = MathF.Max(hitPoints - damage, 0f);
        if (hitPoints <= 0f)
        {
            CountKill();
            ZombieCorpse.Fall(SceneObject, KillingHitDirection());
        }
    }

    /// <summary>
    /// The way the killing hit went, which the body falls along. Hit zones pass on only the
    /// amount, and every such hit comes from the player's gun, so it went from the player to the zombie.
    /// </summary>
    private Vector3 KillingHitDirection()
    {
        if (_hitDirection != Vector3.Zero) return _hitDirection;
        var player = FPSPlayerInstance ?? Scene.FindObjectOfType<FPSPlayer>();
        return player is null ? Vector3.Zero : Transform.Position - player.Transform.Position;
    }

    /// <summary>Opens the player's mission-complete flow once the last zombie is down.</summary>
    public void MissionCompleteFunc() => FPSPlayerInstance?.MissionCompleteFunc();

    private void CountKill()
    {
        // A zombie shot in the frame it appears has not started yet; look the player up now.
        if (FPSPlayerInstance is null)
        {
            FPSPlayerInstance = Scene.FindObjectOfType<FPSPlayer>();
            TotalEnemiesTextInstance ??= Scene.FindWithTag(Tags.TotalEnemies);
            _counterText ??= TotalEnemiesTextInstance?.GetComponent<Text>();
        }
        var player = FPSPlayerInstance;
        if (player is null)
        {
            Runtime.Log.Warning($"Zombie '{Name}' was killed with no player in the scene; the kill is not counted.");
            return;
        }
        player.TotalEnemies -= 1;
        var store = Runtime.Settings;
        // Replaying an earlier level pays nothing, so coins cannot be farmed on an easy level.
        if (MainMenue.LevelNo == store.GetInt(StoredKeys.LevelCompletes, 1))
        {
            player.PlayerCoins = StoredProgress.AddCoins(player.PlayerCoins, CoinsPerHead);
            if (player.PlayerCoinsText is not null) player.PlayerCoinsText.Value = Runtime.Own<ReadoutTexts>().Coins(player.PlayerCoins);
            store.SetInt(StoredKeys.PlayerCoins, player.PlayerCoins);
        }
        if (_counterText is not null) _counterText.Value = Runtime.Own<ReadoutTexts>().Count(player.TotalEnemies);
        if (player.TotalEnemies <= 0) Invoke(player.MissionCompleteCall, MissionCompleteDelay);
    }
}
