using System;
using System.Numerics;
using Quillrun.Controls;
using Quillrun.Engine.Core;
using Quillrun.Mission;

namespace Quillrun.Platform;

/// <summary>Turns the player's body (yaw) and view pivot (pitch) by the look deltas of the input snapshot.</summary>
/// <remarks>Rests while auto-aim holds a target, while the player is stopped and while the flow ignores look input.</remarks>
public sealed class PlayerLook : Component
{
    public const float MaxPitchDegrees = 80f;

    /// <summary>Degrees per look unit.</summary>
    public float sensitivity = 1f;

    /// <summary>Sensitivity factor while zoomed, so a narrow view does not swing wildly.</summary>
    public float zoomedSensitivity = 0.35f;

    public InputControl? inputControl;
    public PlayerController? player;

    /// <summary>The pivot that pitches; the body itself yaws.</summary>
    public Transform? pitchPivot;

    public float yawDegrees;
    public float pitchDegrees;

    protected override void OnStarted()
    {
        inputControl ??= GetComponent<InputControl>();
        player ??= GetComponent<PlayerController>();
        Vector3 euler = MathUtil.ToEulerDegrees(Transform.Rotation);
        yawDegrees = euler.Y;
    }

    /// <summary>Points the view at a heading and pitch at once (placing the player, tests).</summary>
    public void SetView(float yaw, float pitch)
    {
        yawDegrees = MathUtil.Wrap180(yaw);
        pitchDegrees = Math.Clamp(pitch, -MaxPitchDegrees, MaxPitchDegrees);
        Apply();
    }

    protected override void OnUpdate()
    {
        if (inputControl == null || player == null || !player.Enabled || player.paused)
            return;
        Gameplay_Script_Handler? flow = Gameplay_Script_Handler.gsh;
        if (flow != null && !flow.allowMouseInput)
            return;
        if (LevelModel.instance is { isEnemyOnTarget: true })
        {
            FollowHeldView();
            return;
        }
        float k = player.zoomed ? sensitivity * zoomedSensitivity : sensitivity;
        yawDegrees = MathUtil.Wrap180(yawDegrees - inputControl.lookX * k);
        pitchDegrees = Math.Clamp(pitchDegrees + inputControl.lookY * k, -MaxPitchDegrees, MaxPitchDegrees);
        Apply();
    }

    // Auto-aim turns the pivot itself; taking its view over keeps the look where the lock left it once it lets go.
    private void FollowHeldView()
    {
        if (pitchPivot == null)
            return;
        Vector3 forward = pitchPivot.Forward;
        float flat = MathF.Sqrt(forward.X * forward.X + forward.Z * forward.Z);
        SetView(MathF.Atan2(-forward.X, -forward.Z) * MathUtil.RadToDeg, MathF.Atan2(forward.Y, flat) * MathUtil.RadToDeg);
    }

    private void Apply()
    {
        Transform.Rotation = Quaternion.CreateFromAxisAngle(WorldAxes.Up, yawDegrees * MathUtil.DegToRad);
        if (pitchPivot != null)
            pitchPivot.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitchDegrees * MathUtil.DegToRad);
    }
}
