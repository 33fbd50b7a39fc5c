using Outbreak.Engine.Core;

namespace Outbreak.Game.Menu;

/// <summary>
/// The turntable in front of the menu camera stands there only while the store is open: over
/// the title or the level grid it would only be in the way.
/// </summary>
public sealed class StoreStage : Behaviour
{
    public SceneObject? Stage;
    public SceneObject? StorePanel;

    protected override void LateUpdate()
    {
        if (Stage is null) return;
        var open = StorePanel is { ActiveInHierarchy: true };
        if (Stage.ActiveSelf != open) Stage.SetActive(open);
    }
}
