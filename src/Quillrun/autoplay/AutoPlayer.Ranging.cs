using System;
using System.Numerics;
using Quillrun.Actors.Behaviour;
using Quillrun.Engine.Core;
using Quillrun.Engine.Rendering;
using Quillrun.Platform;

namespace Quillrun.Autoplay;

public sealed partial class AutoPlayer
{
    /// <summary>Aim error in degrees below which the crosshair counts as on the target, so the range number is the target's.</summary>
    public const float RangingDegrees = 0.12f;

    /// <summary>Frames of a draw spent trying to range before the distance is judged by eye.</summary>
    public const int RangingFrames = 40;

    /// <summary>Share of the distance judged by eye by which a range reading may differ from it and still be believed.</summary>
    public const float RangeTrust = 0.25f;

    private readonly HudReader _hud = new();
    private Transform? _rangedTarget;
    private float _rangeMetres;
    private int _rangingFrames;
    private Vector2 _hold;

    /// <summary>Distances read off the range readout so far, and those judged by eye when it read nothing.</summary>
    public int RangedByReadout { get; private set; }

    public int RangedByEye { get; private set; }

    /// <summary>Whether the shot being drawn has its distance, so the marks and the wind can be held for.</summary>
    private bool IsRanged(Transform target) => _rangedTarget == target;

    /// <summary>Metres beyond which the body is aimed at rather than the head.</summary>
    public const float LongShotMetres = 60f;

    /// <summary>Where the crosshair is put to range a target: the middle of its body, which the readout's ray cannot slip past.</summary>
    private static Vector3 RangingPoint(Transform target, Vector3 point)
    {
        if (target.Find(CharacterClipLibrary.Chest) is Transform chest)
            return chest.TransformPoint(new Vector3(0f, 0.15f, 0f));
        return target.Find(CharacterClipLibrary.Hips)?.Position ?? point;
    }

    /// <summary>A new draw ranges afresh: the target may have moved since the last arrow.</summary>
    private void OnDrawBegun()
    {
        _rangedTarget = null;
        _rangingFrames = 0;
    }

    /// <summary>The hold-over for the shot, (yaw, pitch) in degrees, from what the screen shows; nothing until the distance is read.</summary>
    /// <param name="rawError">How far, in degrees, the crosshair is from the target itself (the hold-over left out).</param>
    private Vector2 HoldOver(PlayerController player, PlayerWeapon weapon, Transform target, Vector3 point, float rawError)
    {
        _hud.Attach(Scene());
        if (!weapon.isDrawing)
            return _rangedTarget == target ? _hold : Vector2.Zero;
        if (_rangedTarget != target)
        {
            _rangingFrames++;
            float byEye = Vector3.Distance(player.EyePosition, point);
            // A number far from what the eye judges is the ground or a hill behind a target the crosshair slipped off.
            if (rawError < RangingDegrees && _hud.TryReadRange(out float metres) && MathF.Abs(metres - byEye) < RangeTrust * byEye)
            {
                _rangeMetres = metres;
                RangedByReadout++;
            }
            else if (_rangingFrames < RangingFrames)
            {
                return Vector2.Zero;
            }
            else
            {
                _rangeMetres = byEye;
                RangedByEye++;
            }
            _rangedTarget = target;
            _hold = Vector2.Zero;
        }
        if (Camera.Main(Scene()) is not Camera view || !_hud.TryReadDrop(view, _rangeMetres, out float dropDegrees))
            return _hold;
        float pitch = dropDegrees;
        float yaw = 0f;
        if (_hud.TryReadWind(out float speed, out float fromAhead))
        {
            float drop = MathF.Tan(dropDegrees * MathUtil.DegToRad) * _rangeMetres;
            float left = HudReader.DriftToTheLeft(speed, fromAhead, drop);
            // Pushed to the left, the arrow must be loosed to the right of the target: a smaller yaw.
            yaw = -MathF.Atan2(left, _rangeMetres) * MathUtil.RadToDeg;
        }
        _hold = new Vector2(yaw, pitch);
        return _hold;
    }
}
