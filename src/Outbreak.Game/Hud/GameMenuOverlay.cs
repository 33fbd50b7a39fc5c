using Outbreak.Engine.Core;

namespace Outbreak.Game.Hud;

/// <summary>
/// The kit's own in-game menu. The player's menu input enables and disables this component;
/// while enabled its panel is shown.
/// </summary>
public sealed class GameMenuOverlay : Behaviour
{
    public SceneObject? menuPanel;

    protected override void Awake() => Enabled = false;

    protected override void OnEnable() => menuPanel?.SetActive(true);

    protected override void OnDisable() => menuPanel?.SetActive(false);
}
