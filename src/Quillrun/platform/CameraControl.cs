using System;
using System.Numerics;
using Quillrun.Controls;
using Quillrun.Engine.Core;
using Quillrun.Engine.Rendering;
using Quillrun.Mission;

namespace Quillrun.Platform;

/// <summary>The player's camera: zoom toward the weapon's field of view, breathing motion, and the far clipping distance.</summary>
/// <remarks>The camera's own motion rests while auto-aim holds a target, so the lock stays steady.</remarks>
public sealed class CameraControl : Component
{
    private Vector3 _restPosition;
    private float _motionTime;

    public Camera? cam;
    public PlayerController? player;
    public PlayerWeapon? weapon;

    /// <summary>Animated offsets added to the camera's rest pose.</summary>
    public CamAndWeapAnims? anims;

    /// <summary>Field of view when not zoomed, in degrees.</summary>
    public float defaultFov = 60f;

    /// <summary>How fast the view closes on its target field of view, per second.</summary>
    public float zoomSpeed = 8f;

    /// <summary>Height of the idle breathing motion, in units.</summary>
    public float motionAmplitude = 0.004f;

    /// <summary>Far clipping distance of the player's camera.</summary>
    public float farClipDistance
    {
        get => cam?.FarClip ?? 0f;
        set
        {
            if (cam != null)
                cam.FarClip = value;
        }
    }

    protected override void OnCreated()
    {
        cam ??= GetComponent<Camera>();
        _restPosition = Transform.LocalPosition;
    }

    protected override void OnLateUpdate()
    {
        if (cam == null)
            return;
        float target = player != null && player.zoomed && weapon != null && !weapon.notBow ? weapon.zoomFOV : defaultFov;
        float t = 1f - MathF.Exp(-zoomSpeed * Time.UnscaledDeltaTime);
        float fov = cam.FieldOfView + (target - cam.FieldOfView) * t;
        cam.FieldOfView = Math.Clamp(fov, 1f, 179f);
        if (LevelModel.instance is { isEnemyOnTarget: true })
            return;
        _motionTime += Time.DeltaTime;
        float still = player != null && player.zoomed ? 0.3f : 1f;
        Vector3 offset = anims?.camPosAnim ?? Vector3.Zero;
        Transform.LocalPosition = _restPosition + offset + new Vector3(0f, MathF.Sin(_motionTime * 1.7f) * motionAmplitude * still, 0f);
        if (anims != null)
            Transform.LocalRotation = MathUtil.FromEulerDegrees(anims.camAngleAnim);
    }
}
