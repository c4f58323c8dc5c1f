using System.Numerics;
using Quillrun.Engine.Audio;
using Quillrun.Engine.Core;
using Quillrun.Engine.Physics;
using Quillrun.Mission;
using Quillrun.Platform;

namespace Quillrun.Actors;

/// <summary>A hit zone on one body part: multiplies the player's damage, forwards it to the character, records the part and counts headshots.</summary>
/// <remarks>A zone with a <see cref="headShot"/> clip is a head zone; it counts at most one headshot until it is enabled again.</remarks>
public sealed class LocationDamage : Component
{
    /// <summary>A killing head hit counts as a headshot only from closer than this.</summary>
    public const float HeadshotRange = 15f;

    public NpcAi? AIComponent;
    public CharacterDamage? characterDamage;
    public float damageMultiplier = 1f;
    public float damageForce = 2.75f;
    public AudioClip? headShot;
    public bool headShotState;
    public float sloMoKillChance;
    public float sloMoTime = 0.9f;
    public Transform? myTransform;
    public RigidBody? thisRigidBody;

    /// <summary>The character this zone hurts: the AI's when the zone names one that has it, else <see cref="characterDamage"/>.</summary>
    public CharacterDamage? Victim => AIComponent?.GetComponent<CharacterDamage>() ?? characterDamage;

    protected override void OnEnabled()
    {
        myTransform = Transform;
        headShotState = false;
        thisRigidBody = GetComponent<RigidBody>();
    }

    public void ApplyDamage(float damage, Vector3 attackDir, Vector3 attackerPos, Transform? attacker, bool isPlayer, bool isExplosion)
    {
        CharacterDamage? throughAi = AIComponent?.GetComponent<CharacterDamage>();
        if (throughAi != null)
        {
            if (!isPlayer)
            {
                throughAi.ApplyDamage(damage, attackDir, attackerPos, attacker, false, isExplosion, thisRigidBody, damageForce);
                return;
            }
            throughAi.ApplyDamage(damage * damageMultiplier, attackDir, attackerPos, attacker, true, isExplosion, thisRigidBody, damageForce);
            RecordPart();
            HeadshotTest(throughAi, attackerPos, isExplosion, AIComponent!.playerController);
            return;
        }
        if (characterDamage == null)
            return;
        characterDamage.ApplyDamage(damage * damageMultiplier, attackDir, attackerPos, attacker, isPlayer, isExplosion, thisRigidBody, damageForce);
        RecordPart();
        if (isPlayer)
            HeadshotTest(characterDamage, attackerPos, isExplosion, Gameplay_Script_Handler.gsh?.player as PlayerController);
    }

    protected override void OnCollision(Collision collision)
    {
        if (AIComponent == null || !AIComponent.IsActiveAndEnabled)
            return;
        LocationDamage? other = collision.Other.Entity.GetComponent<LocationDamage>();
        if (other == null || other.AIComponent == null || other.AIComponent.Enabled)
            return;
        if (GetComponent<Collider>() is Collider own)
            Runtime.GetSystem<PhysicsWorld>().IgnoreCollision(own, collision.Other);
    }

    private void RecordPart()
    {
        if (Gameplay_Script_Handler.gsh != null)
            Gameplay_Script_Handler.gsh.hitBodyPart = this;
    }

    private void HeadshotTest(CharacterDamage victim, Vector3 attackerPos, bool isExplosion, PlayerController? player)
    {
        if (headShot == null || headShotState || victim.hitPoints > 0f || isExplosion)
            return;
        if (Vector3.Distance(Transform.Position, attackerPos) >= HeadshotRange)
            return;
        Runtime.GetSystem<AudioSystem>().PlayDirect(headShot, 0.6f);
        if (sloMoKillChance >= Runtime.Random.Value)
            player?.StartBulletTime(sloMoTime);
        headShotState = true;
        Objective? objective = Objective.instance;
        if (objective == null)
            return;
        objective.headshotCount++;
        objective.EnableEnemyShotEffect(1);
    }
}
