using System;
using System.Numerics;
using Quillrun.Engine.Core;
using Quillrun.Platform;

namespace Quillrun.Actors.Props;

/// <summary>Turns a windsock with the mission's wind and lifts it as the wind grows: limp in still air, straight out in a strong wind.</summary>
/// <remarks>The sock points along its local −Z; its pivot is where it hangs on the pole.</remarks>
public sealed class WindVane : Component
{
    /// <summary>Wind speed in metres per second at which the sock stands straight out.</summary>
    public const float FullSpeed = 8f;

    private const float LimpDegrees = 75f;

    private Wind? _wind;
    private float _yaw;
    private float _droop = LimpDegrees;

    /// <summary>How quickly the sock follows the wind, per second.</summary>
    public float follow = 2.5f;

    protected override void OnStarted()
    {
        _wind = Wind.In(Scene);
        if (_wind != null)
            _yaw = _wind.HeadingNow;
        Apply();
    }

    protected override void OnUpdate()
    {
        if (_wind == null || _wind.IsDestroyed)
            return;
        float t = 1f - MathF.Exp(-follow * Time.DeltaTime);
        _yaw += MathUtil.Wrap180(_wind.HeadingNow - _yaw) * t;
        float droop = LimpDegrees * (1f - Math.Clamp(_wind.Speed / FullSpeed, 0f, 1f));
        _droop += (droop - _droop) * t;
        Apply();
    }

    private void Apply() =>
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(WorldAxes.Up, _yaw * MathUtil.DegToRad) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -_droop * MathUtil.DegToRad);
}
