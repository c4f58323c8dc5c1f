using System;
using System.Collections.Generic;
using System.Numerics;
using Quillrun.Actors;
using Quillrun.Actors.Behaviour;
using Quillrun.Actors.Sniper;
using Quillrun.Art;
using Quillrun.Controls.Aim;
using Quillrun.Engine.Animation;
using Quillrun.Engine.Audio;
using Quillrun.Engine.Core;
using Quillrun.Engine.Paths;
using Quillrun.Engine.Physics;
using Quillrun.Engine.Rendering;
using Quillrun.Engine.Tween;
using Quillrun.Mission;
using Quillrun.Platform;

namespace Quillrun.Mission.Build;

/// <summary>Builds the actors of a set-up: armed enemies (with or without a mind of their own), civilians and drones.</summary>
internal static class ActorBuilder
{
    // How fast a walker swings round at a waypoint.
    private const float TurnDegreesPerSecond = 240f;

    private delegate void Assembler(Entity root, ActorSetup actor, MissionSounds sounds, EngineRandom random, bool removeBodies);

    private static readonly Dictionary<string, Assembler> s_assemblers = new()
    {
        ["ArmedEnemy"] = (root, actor, sounds, random, removeBodies) => Character(root, actor, sounds, random, armed: true, removeBodies),
        ["Civilian"] = (root, actor, sounds, random, removeBodies) => Character(root, actor, sounds, random, armed: false, removeBodies),
        ["Drone"] = (root, actor, _, _, _) => Drone(root, actor),
        ["Sniper"] = (root, actor, sounds, random, removeBodies) => Character(root, actor, sounds, random, armed: true, removeBodies, sniper: true),
        ["Deer"] = (root, actor, _, _, _) => AnimalBuilder.Build(root, actor, AnimalKind.Deer),
        ["Boar"] = (root, actor, _, _, _) => AnimalBuilder.Build(root, actor, AnimalKind.Boar),
    };

    /// <summary>Template names the builder knows.</summary>
    public static IReadOnlyCollection<string> Templates => s_assemblers.Keys;

    /// <summary>The template of an actor: an empty root that assembles itself from its set-up entry.</summary>
    public static EntityTemplate Template(string name) => new(name, root => root.AddComponent<ActorAssembly>().template = name);

    private static readonly EntityTemplate s_gunPickup = new("GunPickup", BuildGunPickup);

    /// <summary>Makes what the actors of every mission share: the clips of people and animals, and the mission's sounds.</summary>
    /// <remarks>Called when the mission scene is registered, at launch, so the first mission's load does not make them.</remarks>
    public static void PrepareShared()
    {
        CharacterClipLibrary.Prepare();
        AnimalClipLibrary.Prepare();
        _ = MissionSounds.Shared;
    }

    /// <summary>Builds an actor of a set-up on its already-placed <paramref name="root"/>.</summary>
    /// <param name="removeBodies">Dead bodies are removed after a short stay.</param>
    /// <param name="spareHolder">Where what the actor's death shows (its dropped gun) waits hidden.</param>
    public static void Assemble(Entity root, string template, ActorSetup actor, bool removeBodies, Transform spareHolder)
    {
        if (s_assemblers.TryGetValue(template, out Assembler? assemble))
            assemble(root, actor, MissionSounds.Shared, root.Runtime.Random, removeBodies);
        if (actor.IsCounted)
            root.AddComponent<SetAutoAim>();
        PrepareForPlay(root, spareHolder);
    }

    // An actor may be shown, shot and killed at any moment of play; what that needs is made now, while the mission loads.
    private static void PrepareForPlay(Entity root, Transform spareHolder)
    {
        // The tween engine the pointers and lasers use is made here, not by the first bob or sweep in play.
        root.Runtime.GetSystem<Tweens>();
        var clips = new List<ClipAnimation>();
        root.GetComponentsInChildren(clips, includeInactive: true);
        foreach (ClipAnimation c in clips)
            c.BindClips();
        root.GetComponent<CharacterDamage>()?.PrepareDeath(spareHolder);
    }

    private static void Character(Entity root, ActorSetup actor, MissionSounds sounds, EngineRandom random, bool armed, bool removeBodies, bool sniper = false)
    {
        bool female = actor.CharacterType == "CIVILIANFEMALE";
        Color skin = random.Chance(0.5f) ? Palette.Skin : Palette.SkinDark;
        // Clothes follow the name, not the shared generator, so a crowd is varied without changing what the game draws next.
        uint variant = Variant(actor.Name);
        CharacterBuilder.Look look = armed
            ? new CharacterBuilder.Look(Palette.EnemyShirt, Palette.EnemyTrousers, skin, Palette.Hair, false, Armed: true)
            : new CharacterBuilder.Look(
                female ? Pick(Palette.CivilianDresses, variant) : Pick(Palette.CivilianShirts, variant),
                Pick(Palette.CivilianTrousers, variant >> 8),
                skin,
                Pick(Palette.Hairs, variant >> 16),
                female,
                Armed: false);
        bool hasAi = armed && actor.HasAi;
        CharacterBuilder.Body body = CharacterBuilder.Build(root, look, ragdoll: hasAi, sounds.HeadShot);

        ClipAnimation clips = root.AddComponent<ClipAnimation>();
        AddClips(clips, actor, random);

        CharacterDamage damage = root.AddComponent<CharacterDamage>();
        damage.hitPoints = actor.Health;
        damage.dieSound = sounds.Death;
        damage.removeBody = removeBodies;
        damage.bodyStayTime = 3f;
        damage.bloodEffect = Blood(body);
        CharacterType type = root.AddComponent<CharacterType>();
        // A civilian of the set-up fails the mission when killed, whatever its look.
        type.CharacterTypeEnum = actor.Kind == ActorKind.Civilian ? CharacterTypeEnum.Civilian : TypeOf(actor.CharacterType);
        if (actor.IsCounted)
            damage.pointingGem = Marker(root);
        BodyRemoval removal = root.AddComponent<BodyRemoval>();
        removal.Enabled = false;

        NpcAi? ai = null;
        Transform? gunMuzzle = null;
        if (armed)
        {
            Entity gun = Gun(body, out MeshRenderer flash, out Transform muzzle);
            gunMuzzle = muzzle;
            damage.gunObj = gun.Transform;
            damage.gunItem = s_gunPickup;
            damage.gunStayTime = 10f;
            if (hasAi)
            {
                NavAgent agent = root.AddComponent<NavAgent>();
                agent.speed = actor.Path?.RunSpeed ?? 4f;
                NpcAttack attack = gun.AddComponent<NpcAttack>();
                attack.muzzleFlash = flash;
                attack.shotSound = sounds.Gunshot;
                attack.muzzle = muzzle;
                ai = root.AddComponent<NpcAi>();
                ai.enemyId = actor.EnemyId;
                ai.agent = agent;
                ai.attack = attack;
                ai.clips = clips;
                ai.vocalSource = root.AddComponent<AudioSource>();
                damage.AIComponent = ai;
            }
        }
        foreach (LocationDamage zone in body.Zones)
        {
            zone.AIComponent = ai;
            zone.characterDamage = damage;
        }
        PathMover? mover = actor.Path != null ? actor.Path.AttachMover(root, TurnDegreesPerSecond) : null;
        if (ai == null)
        {
            ActorAnimation animation = root.AddComponent<ActorAnimation>();
            animation.clips = clips;
            animation.mover = mover;
            CharacterBehaviour behaviour = ScriptedCharacter.Attach(root, actor, listener => damage.onDie += () => listener(root));
            behaviour.targetPointer = damage.pointingGem;
            if (behaviour.explosiveObject is { } bomb)
                bomb.blast = BlastBuilder.Build(bomb.Entity, 0.8f);
            if (sniper && gunMuzzle != null)
                damage.laser = SniperRig.Attach(root, behaviour, gunMuzzle);
        }
        else
        {
            ai.pathMover = mover;
        }
    }

    private static void AddClips(ClipAnimation clips, ActorSetup actor, EngineRandom random)
    {
        BehaviourSetup b = actor.Behaviour;
        string start = b.StartClip.Length > 0 ? b.StartClip : CharacterClips.Idle;
        clips.AddClip(CharacterClips.Get(start), CharacterClips.Idle);
        clips.AddClip(CharacterClips.Get(b.WalkClip.Length > 0 ? b.WalkClip : "walk"), CharacterClips.Walk);
        clips.AddClip(CharacterClips.Get(b.RunClip.Length > 0 ? b.RunClip : "run"), CharacterClips.Run);
        clips.AddClip(CharacterClips.Get(b.AlertClip.Length > 0 ? b.AlertClip : "alert"), CharacterClips.Alert);
        clips.AddClip(CharacterClips.Get("shoot"), CharacterClips.Shoot);
        string death = b.DeathClips.Count > 0 ? b.DeathClips[random.Range(0, b.DeathClips.Count)] : "falling_back_death";
        clips.AddClip(CharacterClips.Get(death), CharacterClips.Death);
    }

    private static Color Pick(Color[] colours, uint variant) => colours[(int)(variant % (uint)colours.Length)];

    // FNV-1a: the same name gives the same clothes on every run.
    private static uint Variant(string name)
    {
        uint hash = 2166136261;
        foreach (char c in name)
            hash = (hash ^ c) * 16777619;
        return hash;
    }

    private static CharacterTypeEnum TypeOf(string name) =>
        Enum.TryParse(name, ignoreCase: false, out CharacterTypeEnum type) ? type : CharacterTypeEnum.Enemy;

    private static ParticleEffect Blood(CharacterBuilder.Body body)
    {
        Entity spray = body.Hips.Entity.Scene.CreateEntity("Blood", body.Hips.Find(CharacterClipLibrary.Chest) ?? body.Hips);
        spray.Transform.LocalPosition = new Vector3(0f, 0.15f, -0.1f);
        ParticleEffect effect = spray.AddComponent<ParticleEffect>();
        effect.Kind = ParticleKind.Blood;
        return effect;
    }

    private static Entity Marker(Entity root)
    {
        Entity gem = root.Scene.CreateEntity("Marker", root.Transform);
        gem.Transform.LocalPosition = new Vector3(0f, 2.25f, 0f);
        MeshRenderer cone = Parts.Mesh(gem, "Look", PrimitiveMesh.Cone, Vector3.Zero, new Vector3(0.22f, 0.28f, 0.22f), Palette.Marker, new Vector3(180f, 0f, 0f));
        cone.Unlit = true;
        cone.CastShadows = false;
        return gem;
    }

    private static Entity Gun(CharacterBuilder.Body body, out MeshRenderer flash, out Transform muzzle)
    {
        Entity gun = body.RightHand.Entity.Scene.CreateEntity("Gun", body.RightHand);
        gun.Transform.LocalPosition = new Vector3(0f, -0.36f, 0f);
        Rifle(gun);
        Entity tip = gun.Scene.CreateEntity("Muzzle", gun.Transform);
        tip.Transform.LocalPosition = new Vector3(0f, -0.4f, 0f);
        flash = Parts.Mesh(tip, "Flash", PrimitiveMesh.Sphere, Vector3.Zero, new Vector3(0.14f, 0.2f, 0.14f), Palette.MuzzleFlash);
        flash.Unlit = true;
        flash.CastShadows = false;
        flash.Enabled = false;
        muzzle = tip.Transform;
        return gun;
    }

    private static void BuildGunPickup(Entity root)
    {
        root.Layer = GameLayers.Pickups;
        BoxCollider box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.08f, 0.6f, 0.14f);
        RigidBody body = root.AddComponent<RigidBody>();
        body.Mass = 3f;
        root.AddComponent<WeaponPickup>();
        Rifle(root);
    }

    // Long and dark enough to read against clothes at forty metres: stock, receiver with magazine, barrel to the muzzle.
    private static void Rifle(Entity gun)
    {
        Parts.Mesh(gun, "Stock", PrimitiveMesh.Box, new Vector3(0f, 0.2f, 0.03f), new Vector3(0.06f, 0.22f, 0.11f), Palette.WoodDark);
        Parts.Mesh(gun, "Receiver", PrimitiveMesh.Box, new Vector3(0f, 0f, 0f), new Vector3(0.07f, 0.2f, 0.09f), Palette.Gun);
        Parts.Mesh(gun, "Magazine", PrimitiveMesh.Box, new Vector3(0f, -0.03f, 0.08f), new Vector3(0.05f, 0.08f, 0.12f), Palette.Gun, new Vector3(-15f, 0f, 0f));
        Parts.Mesh(gun, "Barrel", PrimitiveMesh.Cylinder, new Vector3(0f, -0.25f, 0f), new Vector3(0.04f, 0.32f, 0.04f), Palette.Gun);
        Parts.Mesh(gun, "Guard", PrimitiveMesh.Box, new Vector3(0f, -0.16f, 0f), new Vector3(0.06f, 0.14f, 0.07f), Palette.WoodDark);
    }

    private static void Drone(Entity root, ActorSetup actor)
    {
        root.Layer = GameLayers.Characters;
        RigidBody body = root.AddComponent<RigidBody>();
        body.IsKinematic = true;
        body.Mass = 6f;
        SphereCollider volume = root.AddComponent<SphereCollider>();
        volume.Radius = 0.9f;
        volume.IsTrigger = true;
        Entity hull = root.Scene.CreateEntity("Hull", root.Transform);
        hull.Layer = GameLayers.World;
        BoxCollider shell = hull.AddComponent<BoxCollider>();
        shell.Size = new Vector3(0.7f, 0.25f, 0.7f);
        Parts.Mesh(hull, "Look", PrimitiveMesh.Box, Vector3.Zero, new Vector3(0.7f, 0.25f, 0.7f), Palette.Drone);
        Parts.Mesh(hull, "Eye", PrimitiveMesh.Sphere, new Vector3(0f, -0.15f, -0.25f), new Vector3(0.16f, 0.16f, 0.16f), Palette.Marker);
        Drone drone = root.AddComponent<Drone>();
        var fans = new Component?[4];
        for (int i = 0; i < 4; i++)
        {
            float x = (i & 1) == 0 ? -0.5f : 0.5f;
            float z = (i & 2) == 0 ? -0.5f : 0.5f;
            Entity rotor = root.Scene.CreateEntity("Rotor", root.Transform);
            rotor.Transform.LocalPosition = new Vector3(x, 0.16f, z);
            Parts.Mesh(rotor, "Blade", PrimitiveMesh.Box, Vector3.Zero, new Vector3(0.5f, 0.02f, 0.06f), Palette.Metal);
            Rotate spin = rotor.AddComponent<Rotate>();
            spin.rot = new Vector3(0f, 900f, 0f);
            fans[i] = spin;
        }
        drone.droneFans = fans;
        Entity charge = root.Scene.CreateEntity("Charge", root.Transform);
        ExplosiveObject explosive = charge.AddComponent<ExplosiveObject>();
        explosive.lightFuseOnEnable = true;
        explosive.fuseSeconds = 0.6f;
        explosive.radius = 3f;
        explosive.damage = 60f;
        explosive.Enabled = false;
        explosive.blast = BlastBuilder.Build(charge, 0.6f);
        drone.destruction = explosive;
        if (actor.Path != null)
            actor.Path.AttachMover(root, TurnDegreesPerSecond);
    }
}
