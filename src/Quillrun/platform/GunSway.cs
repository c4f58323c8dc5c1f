using System;
using System.Numerics;
using Quillrun.Controls;
using Quillrun.Engine.Core;
using Quillrun.Mission;

namespace Quillrun.Platform;

/// <summary>Sways the weapon holder gently; a drawn bow sways less, and the sway rests while auto-aim holds a target.</summary>
public sealed class GunSway : Component
{
    private Vector3 _restPosition;
    private float _time;

    public PlayerController? player;

    /// <summary>Animated offsets added to the weapon's rest pose.</summary>
    public CamAndWeapAnims? anims;

    /// <summary>Sideways reach of the sway, in units.</summary>
    public float amplitude = 0.01f;

    protected override void OnCreated() => _restPosition = Transform.LocalPosition;

    protected override void OnUpdate()
    {
        if (LevelModel.instance is { isEnemyOnTarget: true })
            return;
        _time += Time.DeltaTime;
        float side = player?.swayDirection ?? 1f;
        float reach = player != null && player.zoomed ? amplitude * 0.25f : amplitude;
        Vector3 offset = anims?.weapPosAnim ?? Vector3.Zero;
        if (anims != null)
            Transform.LocalRotation = MathUtil.FromEulerDegrees(anims.weapAngleAnim);
        Transform.LocalPosition = _restPosition + offset + new Vector3(MathF.Sin(_time * 1.1f) * reach * side, MathF.Sin(_time * 2.2f) * reach * 0.5f, 0f);
    }
}
