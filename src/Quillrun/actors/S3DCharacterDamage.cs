using System;
using System.Collections.Generic;
using System.Numerics;
using Quillrun.Engine.Core;
using Quillrun.Engine.Physics;

namespace Quillrun.Actors;

/// <summary>A simpler damage component: hit points, a death event carrying the character's object, removal 5 s after death.</summary>
public sealed class S3DCharacterDamage : Component
{
    public const float RemoveDelaySeconds = 5f;

    private readonly List<CapsuleCollider> _capsules = new(4);
    private CapsuleCollider? headCollider;

    /// <summary>Invoked at death with the character's own object.</summary>
    public event Action<Entity>? OnDie;

    public bool hitHeadShot;
    public float hitPoints = 100f;

    protected override void OnStarted()
    {
        _capsules.Clear();
        Entity.GetComponents(_capsules);
        headCollider = _capsules.Count >= 2 ? _capsules[1] : null;
        _capsules.Clear();
    }

    /// <summary>The capsule taken as the head, when the object has at least two.</summary>
    public CapsuleCollider? HeadCollider => headCollider;

    /// <summary>Only <paramref name="damage"/> is used.</summary>
    public void ApplyDamage(float damage, Vector3 attackDir, Vector3 attackerPos, Transform? attacker, bool isPlayer, bool isExplosion, RigidBody? hitBody, float bodyForce)
    {
        if (hitPoints <= 0f)
            return;
        if (hitPoints - damage > 0f)
        {
            hitPoints -= damage;
            return;
        }
        hitPoints = 0f;
        OnDie?.Invoke(Entity);
        Entity.Destroy(RemoveDelaySeconds);
    }

    public bool isHeadshot(Collider hitCollider)
    {
        if (hitCollider.Entity.Tag != "Head")
            return false;
        hitHeadShot = true;
        return true;
    }
}
