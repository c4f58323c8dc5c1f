using System.Collections.Generic;
using Quillrun.Engine.Core;
using Quillrun.Engine.Physics;
using Quillrun.Engine.Rendering;
using Quillrun.Mission;

namespace Quillrun.Actors;

/// <summary>A trigger volume that shows an action button while the player is inside; the button completes or fails the mission.</summary>
public sealed class LevelTriggers : Component
{
    public TypeOfTrigger type;

    /// <summary>The action button shown while the player is inside.</summary>
    public Entity? BombPlantingBtn;

    protected override void OnTriggerEntered(Collider other)
    {
        if (!IsPlayer(other))
            return;
        SetMarkerVisible(false);
        BombPlantingBtn?.SetActive(true);
    }

    protected override void OnTriggerExited(Collider other)
    {
        if (!IsPlayer(other))
            return;
        SetMarkerVisible(true);
        BombPlantingBtn?.SetActive(false);
    }

    /// <summary>The action button's handler.</summary>
    public void PlayerTriggered()
    {
        Gameplay_Script_Handler? flow = Gameplay_Script_Handler.gsh;
        if (flow == null)
            return;
        switch (type)
        {
            case TypeOfTrigger.Fail:
                flow.PlayerDied();
                break;
            case TypeOfTrigger.Complete:
                flow.AllEnemiesKilled();
                break;
        }
    }

    private static bool IsPlayer(Collider other) =>
        other.Entity.Tag == "Player" || other.AttachedRigidBody?.Entity.Tag == "Player";

    private readonly List<MeshRenderer> _marker = new();

    // The marker is the trigger's ring and the light above it.
    private void SetMarkerVisible(bool visible)
    {
        Entity.GetComponentsInChildren(_marker, includeInactive: true);
        foreach (MeshRenderer part in _marker)
            part.Enabled = visible;
    }
}
