using System;
using System.Numerics;
using Quillrun.Engine.Audio;
using Quillrun.Engine.Core;
using Quillrun.Engine.Physics;
using Quillrun.Engine.Rendering;

namespace Quillrun.Platform;

/// <summary>An NPC's gun: fires at an interval with a hit chance that falls with distance, flashing its muzzle.</summary>
public sealed class NpcAttack : Component
{
    private float _cooldown;
    private float _flashLeft;

    public MeshRenderer? muzzleFlash;

    /// <summary>Where shots leave from; the entity itself when unset.</summary>
    public Transform? muzzle;

    public float fireInterval = 1.6f;
    public float damage = 7f;

    /// <summary>Chance to hit at point-blank range; it falls off linearly to a tenth of it at <see cref="falloffDistance"/>.</summary>
    public float hitChance = 0.5f;

    public float falloffDistance = 80f;
    public float flashSeconds = 0.06f;

    /// <summary>Played at the muzzle on every shot.</summary>
    public AudioClip? shotSound;

    public int shotsFired;
    public int shotsHit;

    /// <summary>Chance to hit a target at <paramref name="distance"/>.</summary>
    public float HitChanceAt(float distance)
    {
        float t = Math.Clamp(distance / falloffDistance, 0f, 1f);
        return hitChance * (1f - 0.9f * t);
    }

    /// <summary>Shoots at the player when the gun is ready and the line of fire is clear; true when a shot left.</summary>
    public bool TryFire(PlayerController player)
    {
        if (_cooldown > 0f || !IsActiveAndEnabled)
            return false;
        _cooldown = fireInterval;
        Vector3 from = (muzzle ?? Transform).Position;
        Vector3 to = player.EyePosition;
        Vector3 line = to - from;
        float distance = line.Length();
        if (distance < 1e-3f)
            return false;
        // Walls stop shots: the first thing on the line must be the player.
        PhysicsWorld physics = Runtime.GetSystem<PhysicsWorld>();
        if (physics.Raycast(from, line / distance, distance, GameLayers.SightMask, out RaycastHit hit) && hit.Collider.Entity.Layer != GameLayers.Player)
            return false;
        shotsFired++;
        if (shotSound != null)
            Runtime.GetSystem<AudioSystem>().PlayClipAtPoint(shotSound, from, 0.9f);
        if (muzzleFlash != null)
        {
            muzzleFlash.Enabled = true;
            _flashLeft = flashSeconds;
        }
        if (Runtime.Random.Value < HitChanceAt(distance))
        {
            shotsHit++;
            player.ApplyDamage(damage, from);
        }
        return true;
    }

    protected override void OnUpdate()
    {
        if (_cooldown > 0f)
            _cooldown -= Time.DeltaTime;
        if (_flashLeft > 0f)
        {
            _flashLeft -= Time.DeltaTime;
            if (_flashLeft <= 0f && muzzleFlash != null)
                muzzleFlash.Enabled = false;
        }
    }

    protected override void OnDisabled()
    {
        if (muzzleFlash != null)
            muzzleFlash.Enabled = false;
    }
}
