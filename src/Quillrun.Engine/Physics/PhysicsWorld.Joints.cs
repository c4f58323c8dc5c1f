using System;
using System.Collections.Generic;
using System.Numerics;
using Jitter2.Dynamics.Constraints;
using Quillrun.Engine.Core;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Quillrun.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Joints that TryConnect has turned down so far; the callers check Contains before adding, so
    /// a joint waits here once.
    /// </summary>
    private readonly List<CharacterJoint> _pendingJoints = new(128);
    private readonly List<CharacterJoint> _scratchJoints = new(32);

    internal void AddJoint(CharacterJoint joint)
    {
        joint.World = this;
        // The tests run in this order on purpose: TryConnect does the work, and only its failure
        // puts the joint on the waiting list.
        if (!joint.IsConnected && !TryConnect(joint) && !_pendingJoints.Contains(joint))
            _pendingJoints.Add(joint);
    }

    internal void RemoveJoint(CharacterJoint joint)
    {
        _pendingJoints.RemoveReference(joint);
        // A joint let go between two live bodies must not keep them in one island; one whose bodies are parked keeps its constraints.
        bool bodiesLive = joint.Connected;
        Disconnect(joint);
        if (bodiesLive)
            ForgetConstraints(joint);
    }

    /// <summary>
    /// Applies changed joint settings: taking the joint apart first is needed because AddJoint
    /// leaves a connected joint as it is.
    /// </summary>
    internal void ReconnectJoint(CharacterJoint joint)
    {
        if (!joint.IsActiveAndEnabled)
            return;
        Disconnect(joint);
        AddJoint(joint);
    }

    private void ConnectPendingJoints()
    {
        // Runs backward so that RemoveAt shifts only entries already visited.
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
        // Works on a copy because Disconnect takes each joint out of body.Joints.
        _scratchJoints.Clear();
        _scratchJoints.AddRange(body.Joints);
        for (int i = 0; i < _scratchJoints.Count; i++)
        {
            CharacterJoint joint = _scratchJoints[i];
            Disconnect(joint);
            // Joints still active wait for their bodies to return; the others are just let go.
            if (joint.IsActiveAndEnabled && !_pendingJoints.Contains(joint))
                _pendingJoints.Add(joint);
        }
        _scratchJoints.Clear();
    }

    private void ReconnectJointsOf(PhysicsBody body)
    {
        DisconnectJointsOf(body);
        // Tries the whole waiting list, so joints of other bodies may connect here too.
        ConnectPendingJoints();
    }

    /// <summary>
    /// Returns true when the joint needs no further attempt and false when it should wait, so true
    /// does not by itself mean that constraints are on.
    /// </summary>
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
            // A named partner without a live body means waiting; only a joint that names no
            // partner is tied to the world.
            if (connected == null)
                return false;
            if (connected == own)
            {
                Log.Warn($"joint on '{joint.Entity.Name}' is connected to its own body and stays loose");
                // Waiting would not help here, so true keeps the joint off the pending list while
                // Connected stays false.
                return true;
            }
        }

        Transform t = joint.Transform;
        Vector3 anchor = t.TransformPoint(joint.Anchor);
        Vector3 twistAxis = Vector3.Normalize(t.TransformDirection(joint.Axis));
        Vector3 swingAxis = t.TransformDirection(joint.SwingAxis);
        // Takes out the part of the swing axis along the twist axis to leave a right angle: twist
        // (1, 0, 0) and swing (1, 1, 0) give (0, 1, 0).
        swingAxis -= twistAxis * Vector3.Dot(swingAxis, twistAxis);
        // Almost nothing left means the two axes were parallel, and normalizing would fail. A
        // perpendicular is made from a helper axis instead; once the twist axis has a Y of 0.9 or
        // more it cannot be parallel to UnitX.
        if (swingAxis.LengthSquared() < 1e-8f)
            swingAxis = Vector3.Cross(twistAxis, MathF.Abs(twistAxis.Y) < 0.9f ? WorldAxes.Up : Vector3.UnitX);
        swingAxis = Vector3.Normalize(swingAxis);
        // Turning about the swing axis tilts the twist axis toward swing × twist.
        Vector3 swingDirection = Vector3.Normalize(Vector3.Cross(swingAxis, twistAxis));

        JBody parent = connected?.Body ?? _world.NullBody;
        JBody child = own.Body;
        // Constraints left by an earlier connection or by PrepareJoint are reused if they join the
        // same bodies in the same order; otherwise they are replaced, as a constraint is bound to
        // its bodies when created.
        if (!HasConstraintsBetween(joint, parent, child))
        {
            ForgetConstraints(joint);
            joint.Socket = _world.CreateConstraint<BallSocket>(parent, child);
            joint.Swing = _world.CreateConstraint<EllipticalConeLimit>(parent, child);
            joint.Twist = _world.CreateConstraint<TwistAngle>(parent, child);
        }
        BallSocket socket = joint.Socket!;
        EllipticalConeLimit swing = joint.Swing!;
        TwistAngle twist = joint.Twist!;
        // Done for reused constraints as well, so anchor, axes and limits come from the present
        // pose and settings.
        socket.Initialize(JitterConvert.ToJ(anchor));
        swing.Initialize(
            JitterConvert.ToJ(twistAxis),
            JitterConvert.ToJ(swingDirection),
            AngularLimit.FromDegree(0f, joint.Swing1Clamped),
            AngularLimit.FromDegree(0f, joint.Swing2Clamped));
        twist.Initialize(
            JitterConvert.ToJ(twistAxis),
            JitterConvert.ToJ(twistAxis),
            AngularLimit.FromDegree(joint.LowTwistDegrees, joint.HighTwistDegrees));
        // Switched on only after all three have their new values.
        SwitchConstraints(joint, on: true);

        child.EnableCcd = own.Component!.IsContinuous;
        if (connected != null)
            parent.EnableCcd = connected.Component!.IsContinuous;
        joint.Connected = true;
        // The bodies are remembered here so that Disconnect undoes this very connection, even if
        // ConnectedBody has been changed since.
        joint.OwnBody = own;
        joint.ConnectedPhysicsBody = connected;
        (own.Joints ??= new List<CharacterJoint>(BodyJointCapacity)).Add(joint);
        if (connected != null)
        {
            (connected.Joints ??= new List<CharacterJoint>(BodyJointCapacity)).Add(joint);
            if (!joint.EnableCollision)
            {
                // Records that this joint added the NoCollide entries; Disconnect goes by this
                // flag, as EnableCollision may have another value by then.
                joint.BlocksCollision = true;
                (own.NoCollide ??= new List<PhysicsBody>(BodyJointCapacity)).Add(connected);
                (connected.NoCollide ??= new List<PhysicsBody>(BodyJointCapacity)).Add(own);
                PurgeContacts(own);
            }
        }
        return true;
    }

    /// <summary>
    /// Undoes what TryConnect set up, but keeps the constraints, switched off. A joint that is not
    /// connected is left alone, so calling this twice does no harm.
    /// </summary>
    private void Disconnect(CharacterJoint joint)
    {
        if (!joint.Connected)
            return;
        joint.Connected = false;
        SwitchConstraints(joint, on: false);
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
            // Remove takes out one entry, and each blocking joint added its own, so two joints
            // between the same bodies keep them from colliding until both are gone.
            own.NoCollide?.Remove(connected);
            connected.NoCollide?.Remove(own);
        }
        // Wakes both bodies, since one that fell asleep held by the joint would otherwise stay
        // where it is.
        own?.Body.SetActivationState(true);
        connected?.Body.SetActivationState(true);
    }

    /// <summary>Removes the joint's constraints from the simulation for good.</summary>
    internal void ForgetConstraints(CharacterJoint joint)
    {
        RemoveConstraint(joint.Socket);
        RemoveConstraint(joint.Swing);
        RemoveConstraint(joint.Twist);
        // With the fields empty, HasConstraintsBetween fails and the next TryConnect makes new
        // constraints.
        joint.Socket = null;
        joint.Swing = null;
        joint.Twist = null;
    }

    /// <summary>
    /// The bodies are compared on the socket alone, because the three constraints are created
    /// together for the same pair. Order counts: the partner, or NullBody, is Body1 and the joint's
    /// own body is Body2.
    /// </summary>
    private static bool HasConstraintsBetween(CharacterJoint joint, JBody parent, JBody child) =>
        joint.Socket is { IsValid: true } socket && socket.Body1 == parent && socket.Body2 == child
        && joint.Swing is { IsValid: true } && joint.Twist is { IsValid: true };

    private static void SwitchConstraints(CharacterJoint joint, bool on)
    {
        SwitchConstraint(joint.Socket, on);
        SwitchConstraint(joint.Swing, on);
        SwitchConstraint(joint.Twist, on);
    }

    // A reused constraint starts without the impulses of its last connection, as a new one would.
    private static void SwitchConstraint(Constraint? constraint, bool on)
    {
        // A joint that never connected has no constraints, and one whose constraint has left the
        // world holds an invalid handle; both are passed over.
        if (constraint == null || !constraint.IsValid)
            return;
        if (on)
            constraint.ResetWarmStart();
        constraint.IsEnabled = on;
    }

    private void RemoveConstraint(Constraint? constraint)
    {
        // Removal is skipped once the world is disposed or the constraint is no longer valid, so a
        // joint can still be let go afterwards.
        if (constraint != null && constraint.IsValid && !_world.IsDisposed)
            _world.Remove(constraint);
    }
}
