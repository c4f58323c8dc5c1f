using System.Collections.Generic;
using System.Numerics;
using Quillrun.Engine.Animation;
using Quillrun.Engine.Audio;
using Quillrun.Engine.Core;
using Quillrun.Engine.Physics;
using Quillrun.Mission;
using Quillrun.Platform;

namespace Quillrun.Actors;

public sealed partial class CharacterDamage
{
    private readonly List<RigidBody> _replacementBodies = new();
    private readonly List<Arrow> _stuckArrows = new();

    /// <summary>Death of a character without ragdoll bones: sound, AI shutdown, replacement body, impulses, removal.</summary>
    public void Die()
    {
        PlayDieSound();
        NpcAi? ai = AIComponent;
        if (ai != null)
        {
            Unregister(ai);
            ai.agent?.Stop();
            ai.StopAllSequences();
        }
        if (deadReplacement == null)
            return;
        ReleaseStuckArrows();
        Transform own = myTransform ?? Transform;
        dead = Show(ref _deadSpare, deadReplacement, own.Position, own.Rotation);
        RemoveBodyComponent = dead.GetComponent<BodyRemoval>();
        CopyTransformsRecurse(own, dead.Transform);
        PlayerController? player = ai?.playerController;
        LevelModel? model = LevelModel.instance;
        if ((model == null || !model.isSniperLevel) && player?.capsule != null)
        {
            _colliders.Clear();
            dead.GetComponentsInChildren(_colliders, includeInactive: true);
            PhysicsWorld physics = Runtime.GetSystem<PhysicsWorld>();
            foreach (Collider c in _colliders)
                physics.IgnoreCollision(c, player.capsule);
            _colliders.Clear();
        }
        PushReplacement();
        if (RemoveBodyComponent != null)
        {
            if (removeBody)
                RemoveBodyComponent.EnableWithStayTime(bodyStayTime);
            else
                RemoveBodyComponent.Enabled = false;
        }
        if (notParent && Transform.Parent != null)
            Transform.Parent.Entity.Destroy();
        else
            Entity.Destroy();
    }

    protected override void OnUpdate()
    {
        if (bodies.Count < 2)
            return;
        if (!ragdollActive && !ragdollState)
        {
            foreach (RigidBody rb in bodies)
                rb.IsKinematic = true;
            if (AIComponent?.animator != null)
                AIComponent.animator.Enabled = true;
            gunObj?.Entity.SetActive(true);
            if (gunInst != null)
            {
                gunInst.Destroy();
                gunInst = null;
            }
            ragdollState = true;
        }
        else if (ragdollActive && ragdollState)
        {
            GoLimp();
            ragdollState = false;
        }
    }

    private void GoLimp()
    {
        NpcAi? ai = AIComponent;
        if (ai != null)
        {
            if (ai.animator != null)
                ai.animator.Enabled = false;
            else if (ai.clips != null)
                ai.clips.Enabled = false;
            IgnorePlayer(ai);
        }
        else
        {
            GetComponentInChildren<ClipAnimation>(includeInactive: true)?.Play("Death");
        }
        foreach (RigidBody rb in bodies)
            rb.IsKinematic = false;
        if (gunObj != null)
            DropGun(ai);
    }

    private void IgnorePlayer(NpcAi ai)
    {
        PlayerController? player = ai.playerController;
        if (player?.capsule == null || player.walkerObject is not { IsActiveInScene: true })
            return;
        _colliders.Clear();
        ai.Entity.GetComponentsInChildren(_colliders, includeInactive: true);
        PhysicsWorld physics = Runtime.GetSystem<PhysicsWorld>();
        foreach (Collider c in _colliders)
            physics.IgnoreCollision(c, player.capsule);
        _colliders.Clear();
    }

    private void DropGun(NpcAi? ai)
    {
        Transform held = gunObj!;
        held.Entity.SetActive(false);
        if (gunItem == null)
            return;
        gunInst = Show(ref _gunSpare, gunItem, held.Position, held.Rotation);
        if (ai != null && gunInst.GetComponent<Collider>() is Collider pickupCollider)
        {
            _colliders.Clear();
            ai.Entity.GetComponentsInChildren(_colliders, includeInactive: true);
            PhysicsWorld physics = Runtime.GetSystem<PhysicsWorld>();
            foreach (Collider c in _colliders)
                physics.IgnoreCollision(pickupCollider, c);
            _colliders.Clear();
        }
        gunInst.Transform.Rotate(gunItemRotation);
        gunInst.Transform.Position += Transform.Forward * 0.45f;
        if (gunStayTime > 0f && gunInst.GetComponent<WeaponPickup>() is WeaponPickup pickup)
            pickup.DestroyAfter(gunStayTime);
    }

    private void RagDollDie(RigidBody? hitBody, float bodyForce)
    {
        PlayDieSound();
        NpcAi? ai = AIComponent;
        if (ai != null)
        {
            Unregister(ai);
            if (ai.animator != null)
                ai.animator.Enabled = false;
        }
        ragdollActive = true;
        if (ai != null)
            ShutDownAi(ai);
        // The bones are still kinematic here; the push waits 0.02 s so that OnUpdate can free them
        // first. Its strength comes from attackForce, not bodyForce.
        StartSequence(ApplyForce(hitBody, bodyForce));
        SetUpBodyRemoval();
    }

    private void ShutDownAi(NpcAi ai)
    {
        if (ai.attack != null)
        {
            if (ai.attack.muzzleFlash != null)
                ai.attack.muzzleFlash.Enabled = false;
            ai.attack.Enabled = false;
        }
        ai.StopAllSequences();
        if (ai.agent != null)
            ai.agent.Enabled = false;
        // A patrol path would go on carrying the body's root, and every fallen bone with it.
        ai.pathMover?.Stop();
        ai.Enabled = false;
    }

    private void SetUpBodyRemoval()
    {
        if (RemoveBodyComponent == null)
            return;
        if (removeBody)
            RemoveBodyComponent.EnableWithStayTime(bodyStayTime);
        else
            RemoveBodyComponent.Enabled = false;
    }

    private static void Unregister(NpcAi ai)
    {
        NpcRegistry.instance?.Unregister(ai);
        // A spawner can be destroyed before the characters it made, so it is told only while it
        // still exists.
        if (ai.spawned && ai.spawner != null && !ai.spawner.IsDestroyed)
            ai.spawner.Unregister(ai);
    }

    /// <summary>
    /// Played at a point in the world, not from a source on this entity, which Die may destroy in
    /// the same call.
    /// </summary>
    private void PlayDieSound()
    {
        if (dieSound != null)
            Runtime.GetSystem<AudioSystem>().PlayClipAtPoint(dieSound, Transform.Position, 1f);
    }

    private void ReleaseStuckArrows()
    {
        _stuckArrows.Clear();
        Entity.GetComponentsInChildren(_stuckArrows, includeInactive: true);
        foreach (Arrow arrow in _stuckArrows)
            arrow.Release();
        _stuckArrows.Clear();
    }

    private void PushReplacement()
    {
        Entity body = dead!;
        PhysicsWorld physics = Runtime.GetSystem<PhysicsWorld>();
        if (physics.SphereCast(attackerPos2, 0.2f, attackDir2, 750f, raymask, out RaycastHit hit) && hit.RigidBody != null && attackDir2.X != 0f)
        {
            hit.RigidBody.AddImpulse(attackDir2 * 10f);
            return;
        }
        _replacementBodies.Clear();
        body.GetComponentsInChildren(_replacementBodies, includeInactive: true);
        Vector3 position = Transform.Position;
        foreach (RigidBody rb in _replacementBodies)
        {
            if (explosionCheck)
            {
                rb.AddImpulse(ExplosionDirection() * Runtime.Random.Range(4.5f, 7.5f));
            }
            else if (rb.Entity.Name == "Chest")
            {
                Vector3 d = position - attackerPos2;
                if (d.LengthSquared() > 1e-8f)
                    rb.AddImpulse(Vector3.Normalize(d) * 10f);
            }
        }
        _replacementBodies.Clear();
    }
}
