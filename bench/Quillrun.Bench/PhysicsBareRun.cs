using System;
using System.Collections.Generic;
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Quillrun.Bench;

/// <summary>The same scene written straight against the physics library: the baseline our layer is measured against.</summary>
internal sealed class PhysicsBareRun : PhysicsBenchRun, IDisposable
{
    private const float StepSeconds = 0.02f;

    private readonly World _world = new();
    private readonly int _ragdolls;
    private readonly bool _allowSleep;
    private readonly RigidBody[] _torsos;

    public PhysicsBareRun(int ragdolls, bool allowSleep)
    {
        _ragdolls = ragdolls;
        _allowSleep = allowSleep;
        _torsos = new RigidBody[ragdolls];
        // Resting ragdolls sleep when the layer's do (see FollowSleep), not at moments of their own.
        _world.AllowDeactivation = false;
        // The engine splits a 0.02 s step into sub-steps of 5 ms.
        _world.SubstepCount = 4;
        _world.Gravity = new JVector(0f, -9.81f, 0f);
        // Joined bones are kept apart when their boxes first overlap, the cheapest place the library offers.
        _world.DynamicTree.Filter = AllowPair;
        RigidBody ground = _world.CreateRigidBody();
        ground.AddShape(new BoxShape(40f, 1f, 40f));
        ground.Position = new JVector(0f, -0.5f, 0f);
        ground.MotionType = MotionType.Static;
        ground.Friction = PhysicsRagdollLayout.Friction;
        for (int i = 0; i < ragdolls; i++)
            _torsos[i] = BuildRagdoll(PhysicsRagdollLayout.Origin(i, ragdolls));
    }

    public override void Step()
    {
        _world.Step(StepSeconds, multiThread: false);
        JVector down = -new JVector(0f, 1f, 0f);
        for (int i = 0; i < PhysicsRagdollLayout.RaysPerStep; i++)
        {
            JVector origin = ToJ(PhysicsRagdollLayout.RayOrigin(i, _ragdolls));
            if (_world.DynamicTree.RayCast(origin, down, 10f, null, null, out _, out _, out _))
                Hits++;
        }
    }

    /// <summary>Puts each ragdoll to sleep, or wakes it, as the same ragdoll of <paramref name="layer"/> is.</summary>
    /// <remarks>
    /// A resting ragdoll's joints and contacts never quite settle, so two worlds fed the same scene send their ragdolls
    /// to sleep at chaotic, different moments, and a step's cost follows the number awake. Following the layer's
    /// sleep, decided by the same library with the same thresholds, makes both steps do the same work.
    /// </remarks>
    public void FollowSleep(PhysicsLayerRun layer)
    {
        if (!_allowSleep)
            return;
        for (int i = 0; i < _torsos.Length; i++)
        {
            RigidBody torso = _torsos[i];
            bool asleep = layer.IsRagdollSleeping(i);
            if (asleep && torso.IsActive)
                _world.ForceSleepIsland(torso.Island);
            else if (!asleep && !torso.IsActive)
                torso.SetActivationState(true);
        }
    }

    public void Dispose() => _world.Dispose();

    private RigidBody BuildRagdoll(Vector3 origin)
    {
        PhysicsRagdollLayout.Bone[] bones = PhysicsRagdollLayout.Bones;
        var bodies = new RigidBody[bones.Length];
        for (int i = 0; i < bones.Length; i++)
        {
            PhysicsRagdollLayout.Bone bone = bones[i];
            RigidBody body = _world.CreateRigidBody();
            RigidBodyShape shape = bone.IsBox
                ? new BoxShape(bone.BoxSize.X, bone.BoxSize.Y, bone.BoxSize.Z)
                : new CapsuleShape(bone.Radius, bone.Height - 2f * bone.Radius);
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            body.SetMassInertia(bone.Mass);
            body.Position = ToJ(origin + bone.Center);
            body.Friction = PhysicsRagdollLayout.Friction;
            body.Tag = new List<RigidBody>(4);
            bodies[i] = body;
        }
        for (int i = 0; i < bones.Length; i++)
        {
            PhysicsRagdollLayout.Bone bone = bones[i];
            if (bone.Parent < 0)
                continue;
            RigidBody parent = bodies[bone.Parent];
            RigidBody child = bodies[i];
            JVector anchor = ToJ(origin + bone.JointPoint);
            // Limbs hang along Y; the first swing turns about X and tilts the limb toward Z.
            JVector axis = new JVector(0f, 1f, 0f);
            JVector swingDirection = JVector.UnitZ;
            _world.CreateConstraint<BallSocket>(parent, child).Initialize(anchor);
            _world.CreateConstraint<EllipticalConeLimit>(parent, child).Initialize(
                axis,
                swingDirection,
                AngularLimit.FromDegree(0f, bone.Swing1Degrees),
                AngularLimit.FromDegree(0f, bone.Swing2Degrees));
            _world.CreateConstraint<TwistAngle>(parent, child).Initialize(
                axis,
                axis,
                AngularLimit.FromDegree(-bone.TwistDegrees, bone.TwistDegrees));
            ((List<RigidBody>)parent.Tag!).Add(child);
            ((List<RigidBody>)child.Tag!).Add(parent);
        }
        return bodies[0];
    }

    private static JVector ToJ(Vector3 v) => new(v.X, v.Y, v.Z);

    /// <summary>Joined bones pass through each other, as the engine's joints do by default.</summary>
    private static bool AllowPair(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (!World.DefaultDynamicTreeFilter(proxyA, proxyB))
            return false;
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b)
            return true;
        return a.RigidBody.Tag is not List<RigidBody> joined || !joined.Contains(b.RigidBody);
    }
}
