using System;
using System.Numerics;
using Quillrun.Controls;
using Quillrun.Engine.Core;
using Quillrun.Engine.Rendering;
using Quillrun.Mission;
using Quillrun.Progress;

namespace Quillrun.Platform;

/// <summary>The player's camera: zoom toward the weapon's field of view, breathing motion, the shake of a nearby blast, and the far clipping distance.</summary>
/// <remarks>The camera's own motion and any shake rest while auto-aim holds a target, so the lock stays steady.</remarks>
public sealed class CameraControl : Component
{
    // A critically damped spring is within 5 % of its target after about 2.4 of its smoothing times.
    private const float ZoomSettleFactor = 2.4f;

    private Vector3 _restPosition;
    private float _motionTime;
    private float _zoomVelocity;
    private float _shake;
    private float _shakeTime;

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

    /// <summary>Largest turn of the view a shake gives, in degrees.</summary>
    public float shakeDegrees = 2.4f;

    /// <summary>Real seconds a full shake takes to die away.</summary>
    public float shakeSeconds = 0.7f;

    /// <summary>How much the view is shaking now, 0 (still) to 1.</summary>
    public float ShakeAmount => _shake;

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

    /// <summary>Shakes the view by <paramref name="amount"/> (0 to 1), added to any shake already running.</summary>
    public void Shake(float amount)
    {
        if (amount > 0f)
            _shake = MathF.Min(1f, _shake + amount);
    }

    protected override void OnLateUpdate()
    {
        if (cam == null)
            return;
        // Real time: a shake that starts the slow motion of a kill still dies away at its own pace.
        _shake = MathF.Max(0f, _shake - Time.UnscaledDeltaTime / MathF.Max(shakeSeconds, 1e-3f));
        _shakeTime += Time.UnscaledDeltaTime;
        float target = player != null && player.zoomed && weapon != null && !weapon.notBow ? weapon.zoomFOV : defaultFov;
        // A critically damped spring: it starts gently, follows a slider that keeps moving, and settles without overshoot.
        float fov = MathUtil.SmoothDamp(cam.FieldOfView, target, ref _zoomVelocity, zoomSeconds / ZoomSettleFactor, Time.UnscaledDeltaTime);
        cam.FieldOfView = Math.Clamp(fov, 1f, 179f);
        bool held = LevelModel.instance is { isEnemyOnTarget: true };
        if (!held)
        {
            _motionTime += Time.DeltaTime;
            float still = player != null && player.zoomed ? 0.3f : 1f;
            Vector3 offset = anims?.camPosAnim ?? Vector3.Zero;
            Transform.LocalPosition = _restPosition + offset + new Vector3(0f, MathF.Sin(_motionTime * 1.7f) * motionAmplitude * still, 0f);
        }
        Transform.LocalRotation = MathUtil.FromEulerDegrees((anims?.camAngleAnim ?? Vector3.Zero) + (held ? Vector3.Zero : ShakeAngles()));
    }

    // Squared, so a strong shake is violent and a faint one barely there; unrelated rates keep it from looking like a wobble.
    private Vector3 ShakeAngles()
    {
        if (_shake <= 0f)
            return Vector3.Zero;
        float reach = shakeDegrees * _shake * _shake;
        float t = _shakeTime;
        return new Vector3(MathF.Sin(t * 41f) + 0.5f * MathF.Sin(t * 67f + 1.3f), MathF.Sin(t * 37f + 2.1f) + 0.5f * MathF.Sin(t * 59f), 0.5f * MathF.Sin(t * 29f + 0.7f)) * (reach * 0.67f);
    }
}
