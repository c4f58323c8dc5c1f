using System;
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Quillrun.Engine.Animation;
using Quillrun.Engine.Audio;
using Quillrun.Engine.Core;
using Quillrun.Engine.Core.Sequences;
using Quillrun.Engine.Paths;
using Quillrun.Engine.Physics;
using Quillrun.Engine.Rendering;
using Quillrun.Engine.UI;
using Quillrun.Mission;
using Quillrun.Platform;

namespace Quillrun.Actors;

/// <summary>A character's health: hits, the NPC's reaction to being hurt, death and what it reports, and the fall as a ragdoll or a replacement body.</summary>
/// <remarks>
/// A character with two or more rigid bodies is a ragdoll character: its bones are kinematic while it lives and turn
/// to physics in the update after its death. One with at most one rigid body is replaced by
/// <see cref="deadReplacement"/> when it dies. The killing hit runs the death bookkeeping exactly once.
/// </remarks>
public sealed partial class CharacterDamage : Component, ICharacterDamage
{
    /// <summary>Share of the starting health below which a hurt NPC turns on its attacker.</summary>
    public const float ReactionRatio = 0.65f;

    // Room for a ragdoll's bones and colliders, so the first enable and the death fill these lists without growing them.
    private const int BodyCapacity = 16;
    private const int ColliderCapacity = 32;

    private readonly List<RigidBody> bodies = new(BodyCapacity);
    private readonly List<Collider> _colliders = new(ColliderCapacity);
    // Kept per character rather than shared: a class's shared fields are made at its first use, which may be a death in play.
    private readonly WaitSeconds _forceDelay = new(0.02f);
    private readonly WaitRealSeconds _civilianFailDelay = new(1f);
    private readonly DelayedCall _push;
    private readonly DelayedCall _civilianFail;
    private RigidBody? _pushBody;
    private BodyRemoval? RemoveBodyComponent;
    private float initialHitPoints;
    private Entity? gunInst;

    // Built with the character and kept hidden, so a death shows them without building them mid-play.
    private Entity? _gunSpare;
    private Entity? _deadSpare;
    private bool ragdollState;
    private Entity? dead;
    private Vector3 attackerPos2;
    private Vector3 attackDir2;
    private Transform? myTransform;
    private bool explosionCheck;
    private float startHealth;

    // How far from the middle of the body a struck point may lie; anything farther is no wound in this body.
    private const float WoundReach = 1.6f;

    /// <summary>Invoked once at death.</summary>
    public event Action? onDie;

    public NpcAi? AIComponent;
    public float hitPoints = 100f;
    public float attackForce = 2.75f;
    public EntityTemplate? gunItem;
    public Transform? gunObj;
    public Vector3 gunItemRotation = new(0f, 180f, 180f);
    public bool ragdollActive;
    public EntityTemplate? deadReplacement;
    public AudioClip? dieSound;
    public bool notParent;
    public bool removeBody;
    public float bodyStayTime = 15f;
    public float gunStayTime = -1f;
    public float sloMoDeathChance;
    public bool sloMoBackstab = true;
    public float sloMoDeathTime = 0.9f;
    public float sloMoBackstabTime = 0.9f;
    public LayerMask raymask = new(8192);
    public Entity? laser;
    public Entity? pointingGem;
    public Image? healthBar;
    public ParticleEffect? bloodEffect;

    public CharacterDamage()
    {
        _push = new DelayedCall(Push);
        _civilianFail = new DelayedCall(FailForTheCivilian);
    }

    float ICharacterDamage.hitPoints => hitPoints;

    /// <summary>Starting health, the reference of the reaction ratio.</summary>
    public float InitialHitPoints => initialHitPoints;

    /// <summary>True for a character without an NPC AI whose type is civilian.</summary>
    public bool IsCivilian => AIComponent == null && GetComponent<CharacterType>() is { CharacterTypeEnum: CharacterTypeEnum.Civilian };

    /// <summary>Every rigid body of the character, its own included.</summary>
    public IReadOnlyList<RigidBody> Bodies => bodies;

    /// <summary>The replacement body spawned at death, if any.</summary>
    public Entity? DeadBody => dead;

    /// <summary>The weapon pickup dropped by the ragdoll, if any.</summary>
    public Entity? DroppedGun => gunInst;

    /// <summary>Builds what a death shows, the dropped gun and the replacement body, now and hidden under <paramref name="holder"/>.</summary>
    /// <remarks>Call it at load: a death then only shows them. Without it a death builds them as it happens.</remarks>
    public void PrepareDeath(Transform holder)
    {
        _gunSpare ??= BuildSpare(gunItem, holder);
        _deadSpare ??= BuildSpare(deadReplacement, holder);
    }

    protected override void OnDestroyed()
    {
        _gunSpare?.Destroy();
        _gunSpare = null;
        _deadSpare?.Destroy();
        _deadSpare = null;
    }

    protected override void OnEnabled()
    {
        myTransform = Transform;
        RemoveBodyComponent = GetComponent<BodyRemoval>();
        if (removeBody && RemoveBodyComponent != null)
            RemoveBodyComponent.Enabled = false;
        AIComponent ??= GetComponent<NpcAi>();
        initialHitPoints = hitPoints;
        startHealth = hitPoints;
        bodies.Clear();
        Entity.GetComponentsInChildren(bodies, includeInactive: true);
    }

    void ICharacterDamage.ApplyDamage(float damage, Vector3 attackDirection, Vector3 attackerPosition, Transform attacker, bool isPlayer, bool isExplosion, Component? hitBody, float bodyForce) =>
        ApplyDamage(damage, attackDirection, attackerPosition, attacker, isPlayer, isExplosion, hitBody as RigidBody, bodyForce);

    /// <summary>Applies one hit; <paramref name="bodyForce"/> is accepted and not used.</summary>
    public void ApplyDamage(float damage, Vector3 attackDir, Vector3 attackerPos, Transform? attacker, bool isPlayer, bool isExplosion, RigidBody? hitBody, float bodyForce)
    {
        PlayBlood(attackDir, attacker);
        if (hitPoints <= 0f)
            return;
        LevelModel? model = LevelModel.instance;
        if (model != null && model.isSniperLevel && laser != null)
        {
            laser.Destroy();
            laser = null;
        }
        NpcAi? ai = AIComponent;
        if (ai != null && !ai.damaged && !ai.huntPlayer && initialHitPoints > 0f && hitPoints / initialHitPoints < ReactionRatio && attacker != null && !isExplosion)
            React(ai, attacker, isPlayer);
        if (hitPoints - damage <= 0f)
        {
            hitPoints = 0f;
        }
        else if (ai != null && ai.playerIsBehind && IsMeleeSwing())
        {
            hitPoints -= 32f * damage;
            if (sloMoBackstab)
                Player()?.StartBulletTime(sloMoBackstabTime);
        }
        else
        {
            hitPoints -= damage;
            if (healthBar != null && startHealth > 0f)
                healthBar.FillAmount = hitPoints / startHealth;
        }
        if (GetComponent<NpcAi>() is NpcAi own)
            own.huntPlayer = true;
        attackerPos2 = attackerPos;
        attackDir2 = attackDir;
        explosionCheck = isExplosion;
        if (ai != null)
            ai.attackedTime = Time.TimeSinceStart;
        if (hitPoints > 0f)
            return;
        ReportDeath(ai, model);
        onDie?.Invoke();
        ai?.vocalSource?.Stop();
        if (isPlayer && sloMoDeathChance >= Runtime.Random.Value)
            Player()?.StartBulletTime(sloMoDeathTime);
        if (bodies.Count <= 1)
            Die();
        else if (!ragdollActive)
            RagDollDie(hitBody, bodyForce);
    }

    // An arrow that struck the body sits in the wound: the blood splashes back out of it toward the shooter. Other
    // blows (the kill camera's, a blast) come from afar and bleed from the chest.
    private void PlayBlood(Vector3 attackDir, Transform? attacker)
    {
        if (bloodEffect == null)
            return;
        if (attacker != null && Vector3.DistanceSquared(attacker.Position, Transform.Position + WorldAxes.Up) < WoundReach * WoundReach)
            bloodEffect.PlayAt(attacker.Position - attackDir * Arrow.Penetration, -attackDir + WorldAxes.Up * 0.3f);
        else
            bloodEffect.Play();
    }

    /// <summary>Turns the character into a ragdoll without the death bookkeeping (the mass ragdoll kill reports its own kills).</summary>
    /// <remarks>
    /// The character is dead from then on, so a later arrow cannot count it again. One that was alive loses its
    /// marker and raises its death event; one without ragdoll bones or a mind falls with its death clip.
    /// </remarks>
    public void ActivateRagdoll()
    {
        bool wasAlive = hitPoints > 0f;
        hitPoints = 0f;
        NpcAi? ai = AIComponent;
        if (ai?.animator != null)
            ai.animator.Enabled = false;
        ragdollActive = true;
        if (wasAlive)
        {
            DestroyGem();
            if (ai == null)
                FallWithoutAi(LevelModel.instance is { isHostageLevel: true }, playDeath: true);
            onDie?.Invoke();
        }
        if (ai == null)
            return;
        ShutDownAi(ai);
        SetUpBodyRemoval();
    }

    /// <summary>Pushes the ragdoll 0.02 s after death; <paramref name="force"/> is not used.</summary>
    public IEnumerator ApplyForce(RigidBody? body, float force)
    {
        _pushBody = body;
        return _push.After(_forceDelay);
    }

    /// <summary>Copies a pose between two hierarchies of the same bone names.</summary>
    public static void CopyTransformsRecurse(Transform src, Transform dst)
    {
        dst.SetPositionAndRotation(src.Position, src.Rotation);
        for (int i = 0; i < dst.ChildCount; i++)
        {
            Transform c = dst.GetChild(i);
            Transform? match = src.FindChild(c.Entity.Name);
            if (match != null)
                CopyTransformsRecurse(match, c);
        }
    }

    private void Push()
    {
        if (explosionCheck)
        {
            Vector3 d = ExplosionDirection();
            foreach (RigidBody rb in bodies)
                rb.AddImpulse(d * Runtime.Random.Range(2.5f, 4.5f));
        }
        else
        {
            _pushBody?.AddImpulse(attackDir2 * attackForce);
        }
        _pushBody = null;
    }

    private static PlayerController? Player() => Gameplay_Script_Handler.gsh?.player as PlayerController;

    private static bool IsMeleeSwing()
    {
        PlayerController? player = Player();
        PlayerWeapon? weapon = player?.weapon;
        return weapon != null && (weapon.meleeSwingDelay > 0f || weapon.meleeActive);
    }

    private void React(NpcAi ai, Transform attacker, bool isPlayer)
    {
        if (isPlayer)
        {
            if (ai.ignoreFriendlyFire)
                return;
            PlayerController? player = ai.playerController ?? Player();
            if (player == null)
                return;
            ai.target = player.Transform;
            ai.targetEyeHeight = 0.25f * (player.capsule?.Height ?? 2f);
            ai.playerAttacked = true;
            ai.TargetAIComponent = null;
            ai.damaged = true;
            return;
        }
        NpcAi? other = attacker.Entity.GetComponent<NpcAi>();
        if (other == null || other.factionNum == ai.factionNum)
            return;
        ai.target = attacker;
        ai.TargetAIComponent = other;
        ai.targetEyeHeight = other.eyeHeight;
        ai.damaged = true;
    }

    private void ReportDeath(NpcAi? ai, LevelModel? model)
    {
        if (ai != null)
        {
            DestroyGem();
            if (model != null)
            {
                model.currentEnemyID = ai.enemyId;
                model.EnemiesKilled();
            }
            return;
        }
        bool hostage = model != null && model.isHostageLevel;
        if (GetComponent<CharacterType>() is { CharacterTypeEnum: CharacterTypeEnum.Civilian })
        {
            FallWithoutAi(hostage, playDeath: true);
            // The flow outlives this body (a replacement may destroy it), so the fail waits there.
            if (model == null || !model.isLastShot)
                Gameplay_Script_Handler.gsh?.StartSequence(_civilianFail.After(_civilianFailDelay));
            return;
        }
        if (!hostage)
            DestroyGem();
        FallWithoutAi(hostage, playDeath: model == null || !model.isSniperLevel);
        model?.EnemiesKilled();
    }

    private void FallWithoutAi(bool hostage, bool playDeath)
    {
        if (hostage)
        {
            GetComponentInChildren<Animator>(includeInactive: true)?.SetFloat("MOTION", 1f);
            return;
        }
        GetComponent<PathMover>()?.Stop();
        if (playDeath)
            GetComponentInChildren<ClipAnimation>(includeInactive: true)?.Play("Death");
    }

    private void DestroyGem()
    {
        if (pointingGem == null)
            return;
        pointingGem.Destroy();
        pointingGem = null;
    }

    private static void FailForTheCivilian()
    {
        Gameplay_Script_Handler? flow = Gameplay_Script_Handler.gsh;
        if (flow == null)
            return;
        flow.reasonIndex = 1;
        flow.level_fail_dailoug(true);
    }

    private Entity? BuildSpare(EntityTemplate? template, Transform holder)
    {
        if (template == null)
            return null;
        Entity spare = Scene.Instantiate(template, holder);
        spare.SetActive(false);
        return spare;
    }

    // The spare built at load when there is one, else a fresh copy; either way standing at the pose.
    private Entity Show(ref Entity? spare, EntityTemplate template, Vector3 position, Quaternion rotation)
    {
        Entity? shown = spare;
        spare = null;
        if (shown == null || shown.IsDestroyed)
            return Scene.Instantiate(template, position, rotation);
        shown.Transform.SetPositionAndRotation(position, rotation);
        shown.SetActive(true);
        return shown;
    }

    private Vector3 ExplosionDirection()
    {
        Vector3 d = Transform.Position - (attackerPos2 - 2.5f * WorldAxes.Up);
        return d.LengthSquared() > 1e-8f ? Vector3.Normalize(d) : WorldAxes.Up;
    }
}
