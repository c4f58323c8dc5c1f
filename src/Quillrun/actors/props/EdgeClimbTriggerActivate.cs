using Quillrun.Engine.Core;
using Quillrun.Engine.Physics;

namespace Quillrun.Actors.Props;

/// <summary>A volume that arms another trigger when anything enters it.</summary>
public sealed class EdgeClimbTriggerActivate : Component
{
    public BoxCollider? triggerToActivate;

    protected override void OnTriggerEntered(Collider other)
    {
        if (triggerToActivate != null)
            triggerToActivate.Enabled = true;
    }
}
