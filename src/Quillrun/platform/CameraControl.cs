using System;
using System.Numerics;
using Quillrun.Controls;
using Quillrun.Engine.Core;
using Quillrun.Engine.Rendering;
using Quillrun.Mission;
using Quillrun.Progress;

namespace Quillrun.Platform;

/// <summary>The player's camera: zoom toward the weapon's field of view, breathing motion, and the far clipping distance.</summary>
/// <remarks>The camera's own motion rests while auto-aim holds a target, so the lock stays steady.</remarks>
public sealed class CameraControl : Component
{
    // A critically damped spring is within 5 % of its target after about 2.4 of its smoothing times.
    private const float ZoomSettleFactor = 2.4f;

    private Vector3 _restPosition;
    private float _motionTime;
    private float _zoomVelocity;

    public Camera? cam;
    public PlayerController? player;
    public PlayerWeapon? weapon;

    /// <summary>Animated offsets added to the camera's rest pose.</summary>
    public CamAndWeapAnims? anims;

    /// <summary>Field of view when not zoomed, in degrees; the player's setting when the camera is made.</summary>
    public float defaultFov = 60f;

    /// <summary>Real seconds the view takes to ease onto its new field of view (to within a few per cent).</summary>
    public float zoomSeconds = 0.2f;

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
        defaultFov = PlayerSettings.GetFieldOfView();
        cam ??= GetComponent<Camera>();
        if (cam != null)
            cam.FieldOfView = defaultFov;
        _restPosition = Transform.LocalPosition;
    }

    protected override void OnLateUpdate()
    {
        if (cam == null)
            return;
        float target = player != null && player.zoomed && weapon != null && !weapon.notBow ? weapon.zoomFOV : defaultFov;
        // A critically damped spring: it starts gently, follows a slider that keeps moving, and settles without overshoot.
        float fov = MathUtil.SmoothDamp(cam.FieldOfView, target, ref _zoomVelocity, zoomSeconds / ZoomSettleFactor, Time.UnscaledDeltaTime);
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
