using System;
using System.Numerics;
using Quillrun.Actors;
using Quillrun.Engine.Core;
using Quillrun.Mission;

namespace Quillrun.Platform;

/// <summary>Swings round to a three-quarter view of its target and keeps it framed as it moves or falls, in real time so it works in slow motion.</summary>
/// <remarks>
/// It watches a focus bone of the target (the chest of a character), not a fixed height above its feet, so a body that
/// falls stays in the picture all the way to the ground; a character that leaves a separate body behind when it dies
/// hands the camera over to that body. The swing starts from wherever the camera is when it is enabled.
/// </remarks>
public sealed class FollowCamera : Component, IFollowCamera
{
    private Transform? _target;
    private Transform? _focusBone;
    private CharacterDamage? _character;
    private Vector3 _orbit;
    private Vector3 _lookPoint;
    private bool _hasOrbit;

    public Transform? target
    {
        get => _target;
        set
        {
            _target = value;
            _focusBone = value?.Find(focusBoneName);
            _character = value?.Entity.GetComponent<CharacterDamage>();
            _hasOrbit = false;
        }
    }

    /// <summary>Distance from the focus to the camera.</summary>
    public float distance = 2.6f;

    /// <summary>Height of the camera above the focus.</summary>
    public float height = 0.35f;

    /// <summary>The lowest the camera goes above the target's feet, so it never looks up from under the ground.</summary>
    public float lowestHeight = 0.45f;

    /// <summary>How far round from the arrow's line the camera swings, in degrees; the side shows the body and its fall.</summary>
    public float swingDegrees = 50f;

    /// <summary>How quickly the camera closes on its place, per real second.</summary>
    public float damping = 5f;

    /// <summary>How quickly the view turns onto the focus, per real second.</summary>
    public float lookDamping = 9f;

    /// <summary>The bone watched on a character.</summary>
    public string focusBoneName = "Chest";

    /// <summary>Height above the target's origin watched when it has no focus bone.</summary>
    public float lookHeight = 1.3f;

    protected override void OnEnabled() => _hasOrbit = false;

    protected override void OnLateUpdate()
    {
        if (_target != null && (_target.Entity.IsDestroyPending || _target.Entity.IsDestroyed) && _character?.DeadBody is Entity body && !body.IsDestroyPending)
        {
            // The body that replaced the character lies where it stood: keep the swing, watch the body.
            _target = body.Transform;
            _focusBone = _target.Find(focusBoneName);
            _character = null;
        }
        if (_target == null || _target.Entity.IsDestroyed)
            return;
        Vector3 focus = _focusBone != null && !_focusBone.Entity.IsDestroyed ? _focusBone.Position : _target.Position + WorldAxes.Up * lookHeight;
        if (!_hasOrbit)
            BeginSwing(focus);
        Vector3 wanted = focus + _orbit * distance + WorldAxes.Up * height;
        wanted.Y = MathF.Max(wanted.Y, _target.Position.Y + lowestHeight);
        float dt = Time.UnscaledDeltaTime;
        Transform.Position = Vector3.Lerp(Transform.Position, wanted, 1f - MathF.Exp(-damping * dt));
        _lookPoint = Vector3.Lerp(_lookPoint, focus, 1f - MathF.Exp(-lookDamping * dt));
        Transform.LookAt(_lookPoint);
    }

    private void BeginSwing(Vector3 focus)
    {
        Vector3 toCamera = Transform.Position - focus;
        toCamera.Y = 0f;
        toCamera = toCamera.LengthSquared() > 1e-6f ? Vector3.Normalize(toCamera) : Vector3.UnitZ;
        _orbit = Vector3.Transform(toCamera, Quaternion.CreateFromAxisAngle(WorldAxes.Up, swingDegrees * MathUtil.DegToRad));
        // The view turns from where it looks now, so the swing has no jump.
        _lookPoint = Transform.Position + Transform.Forward * Vector3.Distance(Transform.Position, focus);
        _hasOrbit = true;
    }
}
