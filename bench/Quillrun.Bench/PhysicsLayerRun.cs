/*
 * Builds the ragdoll scene from engine components, so that the cost of a step can be set beside a
 * run of the same layout written directly against the library. The constructor makes a runtime, a
 * ground box and one jointed bone tree per ragdoll, and keeps each root body in an array. A step
 * runs one runtime frame and then casts the shared rays, counting the hits. The kept root bodies
 * also tell which ragdolls sleep, which the bare run copies after each pair of steps.
 */
using System.Numerics;
using Quillrun.Engine.Core;
using Quillrun.Engine.Physics;

namespace Quillrun.Bench;

/// <summary>The bench scene built from entities, colliders, rigid bodies and joints, stepped by runtime frames.</summary>
internal sealed class PhysicsLayerRun : PhysicsBenchRun
{
    private const float StepSeconds = 0.02f;

    private readonly Runtime _runtime = new();
    private readonly PhysicsWorld _physics;
    private readonly int _ragdolls;
    /// <summary>
    /// Bone 0 of each ragdoll, by ragdoll index. This one body's sleep state stands for the whole
    /// figure when the bare run follows it.
    /// </summary>
    private readonly RigidBody[] _torsos;

    public PhysicsLayerRun(int ragdolls, bool allowSleep)
    {
        _ragdolls = ragdolls;
        _torsos = new RigidBody[ragdolls];
        _physics = _runtime.GetSystem<PhysicsWorld>();
        _physics.AllowSleep = allowSleep;
        Entity ground = _runtime.Scene.CreateEntity("Ground");
        // The box is 1 m high, so a centre at y = -0.5 puts its top face at y = 0.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
        for (int i = 0; i < ragdolls; i++)
            _torsos[i] = BuildRagdoll(PhysicsRagdollLayout.Origin(i, ragdolls));
        // As a mission does once it is built: the ground gets room for every bone that will lie on it.
        _physics.Prepare(ground);
    }

    /// <summary>True while ragdoll <paramref name="index"/> sleeps.</summary>
    public bool IsRagdollSleeping(int index) => _torsos[index].IsSleeping;

    public override void Step()
    {
        _runtime.RunFrame(StepSeconds);
        for (int i = 0; i < PhysicsRagdollLayout.RaysPerStep; i++)
        {
            Vector3 origin = PhysicsRagdollLayout.RayOrigin(i, _ragdolls);
            if (_physics.Raycast(origin, -WorldAxes.Up, 10f, LayerMask.Everything, out _))
                Hits++;
        }
    }

    private RigidBody BuildRagdoll(Vector3 origin)
    {
        PhysicsRagdollLayout.Bone[] bones = PhysicsRagdollLayout.Bones;
        var entities = new Entity[bones.Length];
        for (int i = 0; i < bones.Length; i++)
        {
            PhysicsRagdollLayout.Bone bone = bones[i];
            // The parent's entity is read while the array is still being filled, so a parent must
            // come before its children in the bone table.
            Entity e = _runtime.Scene.CreateEntity(bone.Name, bone.Parent < 0 ? null : entities[bone.Parent].Transform);
            e.Layer = PhysicsRagdollLayout.Layer;
            e.Transform.Position = origin + bone.Center;
            if (bone.IsBox)
            {
                e.AddComponent<BoxCollider>().Size = bone.BoxSize;
            }
            else
            {
                CapsuleCollider capsule = e.AddComponent<CapsuleCollider>();
                capsule.Radius = bone.Radius;
                // The whole height, caps included. The bare run subtracts both caps to get the
                // same capsule: 0.3 - 2 * 0.05 = 0.2 for an arm.
                capsule.Height = bone.Height;
            }
            RigidBody body = e.AddComponent<RigidBody>();
            body.Mass = bone.Mass;
            body.Friction = PhysicsRagdollLayout.Friction;
            entities[i] = e;
        }
        for (int i = 0; i < bones.Length; i++)
        {
            PhysicsRagdollLayout.Bone bone = bones[i];
            if (bone.Parent < 0)
                continue;
            CharacterJoint joint = entities[i].AddComponent<CharacterJoint>();
            joint.ConnectedBody = entities[bone.Parent].GetComponent<RigidBody>();
            // The table gives joint points in the figure's space, so the bone's centre is taken
            // off. For UpperArmL, 1.47 - 1.32 puts the anchor 0.15 above its centre, at the
            // capsule's top end.
            joint.Anchor = bone.JointPoint - bone.Center;
            joint.Swing1Degrees = bone.Swing1Degrees;
            joint.Swing2Degrees = bone.Swing2Degrees;
            joint.LowTwistDegrees = -bone.TwistDegrees;
            joint.HighTwistDegrees = bone.TwistDegrees;
        }
        return entities[0].GetComponent<RigidBody>()!;
    }
}
