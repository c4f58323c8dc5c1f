using System.Collections.Generic;
using Quillrun.Engine.Core;
using Quillrun.Engine.Physics;
using Quillrun.Mission;

namespace Quillrun.Actors;

/// <summary>Something whose first collision turns every character of the scene into a ragdoll at once.</summary>
public sealed class RagdollActivator : Component
{
    private readonly List<CharacterDamage> _characters = new();
    private bool _once;

    public bool HasFired => _once;

    protected override void OnCollision(Collision collision) => Activate();

    /// <summary>Kills every character as a ragdoll, the first time only; arrows striking it call this.</summary>
    public void Activate()
    {
        if (_once)
            return;
        _once = true;
        _characters.Clear();
        Scene.FindAll(_characters);
        Gameplay_Script_Handler.gsh?.EnableRagdolls(_characters.ToArray());
        _characters.Clear();
    }
}
