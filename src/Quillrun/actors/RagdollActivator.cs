using System.Collections.Generic;
using Quillrun.Engine.Core;
using Quillrun.Engine.Physics;
using Quillrun.Mission;

namespace Quillrun.Actors;

/// <summary>Something whose first collision turns every character of the scene into a ragdoll at once.</summary>
public sealed class RagdollActivator : Component
{
    private readonly List<CharacterDamage> _characters = new();
    private ICharacterDamage?[] _all = [];
    private bool once;

    public bool HasFired => once;

    // Room for every character the scene holds, so the mass kill in play only fills what was made here.
    protected override void OnCreated()
    {
        _characters.Clear();
        Scene.FindAll(_characters, includeInactive: true);
        _all = new ICharacterDamage?[_characters.Count];
        _characters.Clear();
    }

    protected override void OnCollision(Collision collision) => Activate();

    /// <summary>Kills every character as a ragdoll, the first time only; arrows striking it call this.</summary>
    public void Activate()
    {
        if (once)
            return;
        once = true;
        _characters.Clear();
        Scene.FindAll(_characters);
        if (_all.Length < _characters.Count)
            _all = new ICharacterDamage?[_characters.Count];
        for (int i = 0; i < _all.Length; i++)
            _all[i] = i < _characters.Count ? _characters[i] : null;
        _characters.Clear();
        // The flow skips the empty places at the end.
        Gameplay_Script_Handler.gsh?.EnableRagdolls(_all!);
        System.Array.Clear(_all);
    }
}
