using System;
using System.Collections.Generic;
using System.Numerics;
using Quillrun.Actors;
using Quillrun.Engine.Core;
using Quillrun.Engine.Core.Sequences;
using Quillrun.Engine.Physics;
using Quillrun.Engine.Rendering;

namespace Quillrun.Platform;

/// <summary>Something that blows up: when hit, or when its fuse burns down, it hurts every character and the player in its radius.</summary>
public sealed class ExplosiveObject : Component
{
    private readonly Collider[] _overlaps = new Collider[64];
    private readonly List<CharacterDamage> _victims = new(16);
    private readonly WaitSeconds _fuse = new(0f);
    private readonly DelayedCall _burn;

    public float radius = 6f;

    /// <summary>Damage at the centre; it falls to half at the edge.</summary>
    public float damage = 200f;

    /// <summary>Seconds the fuse burns once lit.</summary>
    public float fuseSeconds = 2f;

    /// <summary>Enabling the object lights the fuse (a grenade-style charge).</summary>
    public bool lightFuseOnEnable;

    public ParticleEffect? explosionEffect;

    /// <summary>The flash, fire, smoke, debris, scorch, shake and bang; when set it stands in for <see cref="explosionEffect"/>.</summary>
    public BlastEffects? blast;
    public bool exploded;

    public ExplosiveObject() => _burn = new DelayedCall(Explode);

    protected override void OnEnabled()
    {
        if (lightFuseOnEnable && !exploded)
        {
            _fuse.Seconds = fuseSeconds;
            StartSequence(_burn.After(_fuse));
        }
    }

    /// <summary>Any hit sets the charge off at once.</summary>
    public void ApplyDamage(float amount, Vector3 attackDir, Vector3 attackerPos, Transform? attacker, bool isPlayer, bool isExplosion, RigidBody? hitBody, float bodyForce) =>
        Explode();

    public void Explode()
    {
        if (exploded)
            return;
        exploded = true;
        Vector3 center = Transform.Position;
        if (blast != null)
            blast.GoOff(center);
        else if (explosionEffect != null)
        {
            explosionEffect.Transform.SetParent(null, keepWorldPose: true);
            explosionEffect.Play();
        }
        int n = Runtime.GetSystem<PhysicsWorld>().OverlapSphere(center, radius, GameLayers.CharacterMask, _overlaps);
        _victims.Clear();
        for (int i = 0; i < n; i++)
        {
            CharacterDamage? victim = _overlaps[i].Entity.GetComponent<LocationDamage>()?.Victim ?? _overlaps[i].Entity.GetComponentInParent<CharacterDamage>();
            if (victim != null && _victims.IndexOfReference(victim) < 0)
                _victims.Add(victim);
        }
        foreach (CharacterDamage victim in _victims)
        {
            Vector3 to = victim.Transform.Position - center;
            float falloff = 1f - 0.5f * Math.Clamp(to.Length() / radius, 0f, 1f);
            Vector3 dir = to.LengthSquared() > 1e-6f ? Vector3.Normalize(to) : WorldAxes.Up;
            victim.ApplyDamage(damage * falloff, dir, center, Transform, false, true, null, 0f);
        }
        _victims.Clear();
        PlayerController? player = Scene.FindFirst<PlayerController>();
        if (player != null && Vector3.Distance(player.Transform.Position, center) <= radius)
            player.ApplyDamage(damage * 0.25f, center);
        Entity.SetActive(false);
    }
}
