using Outbreak.Engine.Core;
using Outbreak.Engine.Physics;

namespace Outbreak.Game.Props;

/// <summary>
/// The approach to a climb: whatever walks into it arms the climb trigger at the wall, and it
/// stays armed, so the climb is there to use again.
/// </summary>
public sealed class EdgeClimbTriggerActivate : Behaviour
{
    public BoxCollider? triggerToActivate;

    protected override void OnTriggerEnter(Collider other)
    {
        if (triggerToActivate is not null) triggerToActivate.Enabled = true;
    }
}
