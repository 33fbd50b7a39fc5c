using Outbreak.Engine.Core;

namespace Outbreak.Game.Kit;

/// <summary>
/// The player's visible body in third-person view. The weapons read the weapon it holds there:
/// in that view casings leave from it rather than from the first-person model.
/// </summary>
public sealed class PlayerBodyModel : Behaviour
{
    /// <summary>The weapon in the body's hands; its position is where casings leave in third person.</summary>
    public SceneObject? weaponMesh;

    /// <summary>Whether the body is drawn (third-person view) or hidden behind the first-person arms.</summary>
    public bool displayBody;
}
