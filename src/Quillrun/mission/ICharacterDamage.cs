using System.Numerics;
using Quillrun.Engine.Core;

namespace Quillrun.Mission;

/// <summary>A character's health and death, as the kill camera and the mass ragdoll kill use them.</summary>
public interface ICharacterDamage
{
    float hitPoints { get; }

    /// <summary>A bystander: its death never counts as a kill.</summary>
    bool IsCivilian { get; }

    /// <summary>Hurts the character; a death reports its kill through <see cref="LevelModel.EnemiesKilled"/>.</summary>
    void ApplyDamage(float damage, Vector3 attackDirection, Vector3 attackerPosition, Transform attacker, bool isPlayer, bool isExplosion, Component? hitBody, float bodyForce);

    /// <summary>Turns the character into a ragdoll; it is dead from then on.</summary>
    void ActivateRagdoll();
}
