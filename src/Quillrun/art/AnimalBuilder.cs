using System.Numerics;
using Quillrun.Actors;
using Quillrun.Actors.Behaviour;
using Quillrun.Engine.Animation;
using Quillrun.Engine.Audio;
using Quillrun.Engine.Core;
using Quillrun.Engine.Paths;
using Quillrun.Engine.Physics;
using Quillrun.Engine.Rendering;
using Quillrun.Mission;
using Quillrun.Platform;

namespace Quillrun.Art;

/// <summary>Builds a hunted animal as a character: jointed primitive body whose bones are its hit zones, its clips, damage, path, behaviour and call.</summary>
public static class AnimalBuilder
{
    // How fast a walker swings round at a waypoint.
    private const float TurnDegreesPerSecond = 180f;

    /// <summary>Damage factor of the head zone.</summary>
    public const float HeadMultiplier = 6f;

    private static readonly Color s_deerCoat = new(0.60f, 0.40f, 0.22f);
    private static readonly Color s_deerBelly = new(0.90f, 0.84f, 0.72f);
    private static readonly Color s_antler = new(0.82f, 0.76f, 0.62f);
    private static readonly Color s_boarCoat = new(0.26f, 0.21f, 0.18f);
    private static readonly Color s_snout = new(0.55f, 0.40f, 0.38f);
    private static readonly Color s_tusk = new(0.95f, 0.93f, 0.86f);
    private static readonly Color s_marker = new(0.95f, 0.20f, 0.16f);
    private static AudioClip? s_bleat;
    private static AudioClip? s_grunt;

    /// <summary>Builds the animal of <paramref name="actor"/> on its placed <paramref name="root"/>.</summary>
    public static CharacterBehaviour Build(Entity root, ActorSetup actor, AnimalKind kind)
    {
        bool deer = kind == AnimalKind.Deer;
        float h = AnimalClipLibrary.BodyHeight(kind);
        Color coat = deer ? s_deerCoat : s_boarCoat;
        Vector3 trunk = deer ? new Vector3(0.42f, 0.5f, 1.25f) : new Vector3(0.55f, 0.55f, 1.05f);
        float legLength = deer ? 0.5f : 0.3f;

        Entity body = CharacterBuilder.Bone(root, AnimalClipLibrary.Body, new Vector3(0f, h, 0f));
        CharacterBuilder.Box(body, Vector3.Zero, trunk, coat);
        Parts.Mesh(body, "Belly", PrimitiveMesh.Box, new Vector3(0f, -trunk.Y * 0.42f, 0f), new Vector3(trunk.X * 0.9f, trunk.Y * 0.2f, trunk.Z * 0.8f), deer ? s_deerBelly : coat);
        Entity neck = CharacterBuilder.Bone(body, AnimalClipLibrary.Neck, new Vector3(0f, trunk.Y * 0.3f, -trunk.Z * 0.45f));
        Entity head;
        if (deer)
        {
            Parts.Mesh(neck, "Look", PrimitiveMesh.Capsule, new Vector3(0f, 0.25f, -0.05f), new Vector3(0.18f, 0.55f, 0.18f), coat, new Vector3(-20f, 0f, 0f));
            head = CharacterBuilder.Bone(neck, AnimalClipLibrary.Head, new Vector3(0f, 0.5f, -0.1f));
            CharacterBuilder.Box(head, new Vector3(0f, 0f, -0.12f), new Vector3(0.2f, 0.22f, 0.38f), coat);
            Parts.Mesh(head, "Nose", PrimitiveMesh.Sphere, new Vector3(0f, -0.02f, -0.33f), new Vector3(0.09f, 0.08f, 0.08f), s_boarCoat);
            for (int side = -1; side <= 1; side += 2)
            {
                Parts.Mesh(head, "Antler", PrimitiveMesh.Cylinder, new Vector3(0.09f * side, 0.25f, 0.02f), new Vector3(0.035f, 0.36f, 0.035f), s_antler, new Vector3(-15f, 0f, 22f * side));
                Parts.Mesh(head, "Tine", PrimitiveMesh.Cylinder, new Vector3(0.15f * side, 0.34f, -0.06f), new Vector3(0.03f, 0.2f, 0.03f), s_antler, new Vector3(-45f, 0f, 40f * side));
                Parts.Mesh(head, "Ear", PrimitiveMesh.Sphere, new Vector3(0.12f * side, 0.1f, 0.05f), new Vector3(0.12f, 0.05f, 0.07f), coat);
            }
        }
        else
        {
            head = CharacterBuilder.Bone(neck, AnimalClipLibrary.Head, new Vector3(0f, -0.05f, -0.12f));
            CharacterBuilder.Box(head, new Vector3(0f, 0f, -0.18f), new Vector3(0.36f, 0.34f, 0.4f), coat);
            Parts.Mesh(head, "Snout", PrimitiveMesh.Cylinder, new Vector3(0f, -0.05f, -0.42f), new Vector3(0.16f, 0.14f, 0.16f), s_snout, new Vector3(90f, 0f, 0f));
            for (int side = -1; side <= 1; side += 2)
            {
                Parts.Mesh(head, "Tusk", PrimitiveMesh.Cone, new Vector3(0.09f * side, -0.06f, -0.38f), new Vector3(0.04f, 0.12f, 0.04f), s_tusk, new Vector3(-20f, 0f, -15f * side));
                Parts.Mesh(head, "Ear", PrimitiveMesh.Cone, new Vector3(0.12f * side, 0.2f, -0.02f), new Vector3(0.09f, 0.12f, 0.05f), coat);
            }
            Parts.Mesh(body, "Mane", PrimitiveMesh.Box, new Vector3(0f, trunk.Y * 0.52f, -0.1f), new Vector3(0.12f, 0.1f, trunk.Z * 0.7f), s_boarCoat);
        }
        head.Tag = "Head";
        Entity tail = CharacterBuilder.Bone(body, AnimalClipLibrary.Tail, new Vector3(0f, trunk.Y * 0.35f, trunk.Z * 0.5f));
        Parts.Mesh(tail, "Look", PrimitiveMesh.Capsule, new Vector3(0f, -0.06f, 0.03f), new Vector3(0.07f, 0.16f, 0.07f), deer ? s_deerBelly : coat, new Vector3(30f, 0f, 0f));

        var zones = new System.Collections.Generic.List<(Entity Bone, float Multiplier)> { (body, 1f), (neck, 1.5f), (head, HeadMultiplier) };
        foreach ((string upper, string lower, float x, float z) in new[]
        {
            (AnimalClipLibrary.FrontLegL, AnimalClipLibrary.FrontShinL, -1f, -1f), (AnimalClipLibrary.FrontLegR, AnimalClipLibrary.FrontShinR, 1f, -1f),
            (AnimalClipLibrary.BackLegL, AnimalClipLibrary.BackShinL, -1f, 1f), (AnimalClipLibrary.BackLegR, AnimalClipLibrary.BackShinR, 1f, 1f),
        })
        {
            Entity leg = CharacterBuilder.Bone(body, upper, new Vector3(trunk.X * 0.35f * x, -trunk.Y * 0.3f, trunk.Z * 0.38f * z));
            CharacterBuilder.Limb(leg, deer ? 0.06f : 0.08f, legLength, coat);
            Entity shin = CharacterBuilder.Bone(leg, lower, new Vector3(0f, -legLength, 0f));
            CharacterBuilder.Limb(shin, deer ? 0.045f : 0.065f, h - trunk.Y * 0.3f - legLength, deer ? s_boarCoat : coat);
            zones.Add((leg, 0.6f));
            zones.Add((shin, 0.5f));
        }

        ClipAnimation clips = root.AddComponent<ClipAnimation>();
        AnimalClipLibrary.AddAll(clips, kind);
        CharacterDamage damage = root.AddComponent<CharacterDamage>();
        damage.hitPoints = actor.Health;
        damage.dieSound = MissionSounds.Shared.Death;
        damage.bloodEffect = Blood(body);
        root.AddComponent<CharacterType>().CharacterTypeEnum = CharacterTypeEnum.Enemy;
        root.AddComponent<BodyRemoval>().Enabled = false;
        if (actor.IsCounted)
            damage.pointingGem = Marker(root, h + (deer ? 1.3f : 0.8f));
        foreach ((Entity bone, float multiplier) in zones)
        {
            LocationDamage zone = bone.AddComponent<LocationDamage>();
            zone.damageMultiplier = multiplier;
            zone.characterDamage = damage;
            if (bone == head)
                zone.headShot = MissionSounds.Shared.HeadShot;
        }
        PathMover? mover = actor.Path != null ? actor.Path.AttachMover(root, TurnDegreesPerSecond) : null;
        ActorAnimation animation = root.AddComponent<ActorAnimation>();
        animation.clips = clips;
        animation.mover = mover;

        CharacterBehaviour behaviour = ScriptedCharacter.Attach(root, actor, listener => damage.onDie += () => listener(root), humanClips: false);
        behaviour.targetPointer = damage.pointingGem;
        AudioSource call = root.AddComponent<AudioSource>();
        call.Clip = deer ? s_bleat ??= Synth.Sweep("deer-call", Waveform.Triangle, 620f, 920f, 0.55f, Envelope.Pad, 0.6f)
            : s_grunt ??= Synth.Noise("boar-grunt", 0.5f, Envelope.Hit(0.45f), 0.8f, lowPassHz: 380f);
        call.SpatialBlend = 1f;
        call.MaxDistance = 120f;
        behaviour.AnimalSound = call;
        return behaviour;
    }

    private static ParticleEffect Blood(Entity body)
    {
        Entity spray = body.Scene.CreateEntity("Blood", body.Transform);
        ParticleEffect effect = spray.AddComponent<ParticleEffect>();
        effect.Kind = ParticleKind.Blood;
        return effect;
    }

    private static Entity Marker(Entity root, float height)
    {
        Entity gem = root.Scene.CreateEntity("Marker", root.Transform);
        gem.Transform.LocalPosition = new Vector3(0f, height, 0f);
        MeshRenderer cone = Parts.Mesh(gem, "Look", PrimitiveMesh.Cone, Vector3.Zero, new Vector3(0.22f, 0.28f, 0.22f), s_marker, new Vector3(180f, 0f, 0f));
        cone.Unlit = true;
        cone.CastShadows = false;
        return gem;
    }
}
