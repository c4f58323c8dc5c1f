using System.Numerics;
using Quillrun.Engine.Core;

namespace Quillrun.Menus;

/// <summary>Turns a shop model slowly about its upright axis, with a gentle bob, in real time.</summary>
public sealed class WeaponTurntable : Component
{
    private float _angle;
    private float _time;
    private Vector3 _rest;
    private bool _hasRest;

    /// <summary>Degrees per second.</summary>
    public float DegreesPerSecond = 28f;

    /// <summary>Height of the bob, in units.</summary>
    public float Bob = 0.04f;

    /// <summary>A fixed tilt of the model, applied before the turn.</summary>
    public Quaternion Tilt = Quaternion.Identity;

    protected override void OnUpdate()
    {
        if (!_hasRest)
        {
            _rest = Transform.LocalPosition;
            _hasRest = true;
        }
        float dt = Time.UnscaledDeltaTime;
        _angle += DegreesPerSecond * dt;
        if (_angle >= 360f)
            _angle -= 360f;
        _time += dt;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(WorldAxes.Up, _angle * MathUtil.DegToRad) * Tilt;
        Transform.LocalPosition = _rest + new Vector3(0f, Bob * System.MathF.Sin(_time * 1.6f), 0f);
    }
}
