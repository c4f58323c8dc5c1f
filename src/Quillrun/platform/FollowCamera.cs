using System;
using System.Numerics;
using Quillrun.Engine.Core;
using Quillrun.Mission;

namespace Quillrun.Platform;

/// <summary>Follows a target from behind and above with smoothing, in real time so it works in slow motion.</summary>
public sealed class FollowCamera : Component, IFollowCamera
{
    public Transform? target { get; set; }

    public float distance = 2.4f;
    public float height = 1.4f;

    /// <summary>How quickly the camera closes on its place behind the target, per real second.</summary>
    public float damping = 3f;

    /// <summary>Height on the target that the camera looks at.</summary>
    public float lookHeight = 1.3f;

    protected override void OnLateUpdate()
    {
        if (target == null || target.Entity.IsDestroyed)
            return;
        Vector3 toCamera = Transform.Position - target.Position;
        toCamera.Y = 0f;
        toCamera = toCamera.LengthSquared() > 1e-6f ? Vector3.Normalize(toCamera) : Vector3.UnitZ;
        Vector3 wanted = target.Position + toCamera * distance + WorldAxes.Up * height;
        float t = 1f - MathF.Exp(-damping * Time.UnscaledDeltaTime);
        Transform.Position = Vector3.Lerp(Transform.Position, wanted, t);
        Transform.LookAt(target.Position + WorldAxes.Up * lookHeight);
    }
}
