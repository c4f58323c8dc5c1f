using System;
using System.Collections.Generic;
using System.Numerics;
using Jitter2.Dynamics.Constraints;
using Quillrun.Engine.Core;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Quillrun.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<CharacterJoint> _pendingJoints = new();
    private readonly List<CharacterJoint> _scratchJoints = new();

    internal void AddJoint(CharacterJoint joint)
    {
        joint.World = this;
        if (!joint.IsConnected && !TryConnect(joint) && !_pendingJoints.Contains(joint))
            _pendingJoints.Add(joint);
    }

    internal void RemoveJoint(CharacterJoint joint)
    {
        _pendingJoints.Remove(joint);
        Disconnect(joint);
    }

    internal void ReconnectJoint(CharacterJoint joint)
    {
        if (!joint.IsActiveAndEnabled)
            return;
        Disconnect(joint);
        AddJoint(joint);
    }

    private void ConnectPendingJoints()
    {
        for (int i = _pendingJoints.Count - 1; i >= 0; i--)
        {
            if (TryConnect(_pendingJoints[i]))
                _pendingJoints.RemoveAt(i);
        }
    }

    private void DisconnectJointsOf(PhysicsBody body)
    {
        if (body.Joints == null || body.Joints.Count == 0)
            return;
        _scratchJoints.Clear();
        _scratchJoints.AddRange(body.Joints);
        for (int i = 0; i < _scratchJoints.Count; i++)
        {
            CharacterJoint joint = _scratchJoints[i];
            Disconnect(joint);
            if (joint.IsActiveAndEnabled && !_pendingJoints.Contains(joint))
                _pendingJoints.Add(joint);
        }
        _scratchJoints.Clear();
    }

    private void ReconnectJointsOf(PhysicsBody body)
    {
        DisconnectJointsOf(body);
        ConnectPendingJoints();
    }

    private bool TryConnect(CharacterJoint joint)
    {
        if (!joint.IsActiveAndEnabled)
            return false;
        PhysicsBody? own = joint.Entity.GetComponent<RigidBody>()?.Body;
        if (own == null)
            return false;
        PhysicsBody? connected = null;
        if (joint.ConnectedBody != null)
        {
            connected = joint.ConnectedBody.Body;
            if (connected == null)
                return false;
            if (connected == own)
            {
                Log.Warn($"joint on '{joint.Entity.Name}' is connected to its own body and stays loose");
                return true;
            }
        }

        Transform t = joint.Transform;
        Vector3 anchor = t.TransformPoint(joint.Anchor);
        Vector3 twistAxis = Vector3.Normalize(t.TransformDirection(joint.Axis));
        Vector3 swingAxis = t.TransformDirection(joint.SwingAxis);
        swingAxis -= twistAxis * Vector3.Dot(swingAxis, twistAxis);
        if (swingAxis.LengthSquared() < 1e-8f)
            swingAxis = Vector3.Cross(twistAxis, MathF.Abs(twistAxis.Y) < 0.9f ? WorldAxes.Up : Vector3.UnitX);
        swingAxis = Vector3.Normalize(swingAxis);
        // Turning about the swing axis tilts the twist axis toward swing × twist.
        Vector3 swingDirection = Vector3.Normalize(Vector3.Cross(swingAxis, twistAxis));

        JBody parent = connected?.Body ?? _world.NullBody;
        JBody child = own.Body;
        var socket = _world.CreateConstraint<BallSocket>(parent, child);
        socket.Initialize(JitterConvert.ToJ(anchor));
        var swing = _world.CreateConstraint<EllipticalConeLimit>(parent, child);
        swing.Initialize(
            JitterConvert.ToJ(twistAxis),
            JitterConvert.ToJ(swingDirection),
            AngularLimit.FromDegree(0f, joint.Swing1Clamped),
            AngularLimit.FromDegree(0f, joint.Swing2Clamped));
        var twist = _world.CreateConstraint<TwistAngle>(parent, child);
        twist.Initialize(
            JitterConvert.ToJ(twistAxis),
            JitterConvert.ToJ(twistAxis),
            AngularLimit.FromDegree(joint.LowTwistDegrees, joint.HighTwistDegrees));

        child.EnableCcd = own.Component!.IsContinuous;
        if (connected != null)
            parent.EnableCcd = connected.Component!.IsContinuous;
        joint.Socket = socket;
        joint.Swing = swing;
        joint.Twist = twist;
        joint.OwnBody = own;
        joint.ConnectedPhysicsBody = connected;
        (own.Joints ??= new List<CharacterJoint>(2)).Add(joint);
        if (connected != null)
        {
            (connected.Joints ??= new List<CharacterJoint>(4)).Add(joint);
            if (!joint.EnableCollision)
            {
                joint.BlocksCollision = true;
                (own.NoCollide ??= new List<PhysicsBody>(2)).Add(connected);
                (connected.NoCollide ??= new List<PhysicsBody>(4)).Add(own);
                PurgeContacts(own);
            }
        }
        return true;
    }

    private void Disconnect(CharacterJoint joint)
    {
        if (joint.Socket == null)
            return;
        RemoveConstraint(joint.Socket);
        RemoveConstraint(joint.Swing);
        RemoveConstraint(joint.Twist);
        joint.Socket = null;
        joint.Swing = null;
        joint.Twist = null;
        PhysicsBody? own = joint.OwnBody;
        PhysicsBody? connected = joint.ConnectedPhysicsBody;
        joint.OwnBody = null;
        joint.ConnectedPhysicsBody = null;
        bool blocked = joint.BlocksCollision;
        joint.BlocksCollision = false;
        own?.Joints?.Remove(joint);
        connected?.Joints?.Remove(joint);
        if (own != null && connected != null && blocked)
        {
            own.NoCollide?.Remove(connected);
            connected.NoCollide?.Remove(own);
        }
        own?.Body.SetActivationState(true);
        connected?.Body.SetActivationState(true);
    }

    private void RemoveConstraint(Constraint? constraint)
    {
        if (constraint != null && constraint.IsValid)
            _world.Remove(constraint);
    }
}
