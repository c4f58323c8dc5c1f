using System;
using System.Numerics;
using Quillrun.Actors;
using Quillrun.Actors.Behaviour;
using Quillrun.Controls;
using Quillrun.Engine.Core;
using Quillrun.Engine.Input;
using Quillrun.Engine.Physics;
using Quillrun.Mission;
using Quillrun.Platform;

namespace Quillrun.Autoplay;

public sealed partial class AutoPlayer
{
    /// <summary>Aim error in degrees below which a draw may start.</summary>
    public const float StartDrawDegrees = 4f;

    /// <summary>Steps a look unit is divided into: the player turns by whole steps.</summary>
    public const float LookStepsPerUnit = 256f;

    /// <summary>Aim error in degrees below which a fully drawn bow is loosed.</summary>
    public const float ReleaseDegrees = 0.25f;

    private bool PlayTutorial(Gameplay_Script_Handler flow, SwipeManager stage, PlayerController player, VirtualFrameWrites input)
    {
        switch (stage.integer)
        {
            case 0:
                if (FindActiveDestination() is Transform spot)
                    WalkTowards(player, spot.Position, input, sprint: false);
                return true;
            case 1:
                if (stage.should && _swipeFrames == 0 && Pointer != null)
                {
                    Pointer.TapLookArea();
                    _swipeFrames = 12;
                }
                if (_swipeFrames > 0)
                {
                    _swipeFrames--;
                    // A drag toward the upper right, as the drag-to-look hint asks.
                    input.AddAxisThisFrame(InputNames.MouseX, 0.4f);
                    input.AddAxisThisFrame(InputNames.MouseY, 0.2f);
                }
                return true;
            case 2:
                return true;
            default:
                return player.weapon is { once: true } && AimForTutorialLock(player, input);
        }
    }

    private bool AimForTutorialLock(PlayerController player, VirtualFrameWrites input)
    {
        if (!TryPickTarget(player, out Transform target, out Vector3 point))
            return true;
        // The lock needs the view's centre on the head itself; a little above its middle leaves room for the drop.
        Vector3 aim = point + new Vector3(0f, 0.08f, 0f);
        Look(player, aim, input, out _);
        _target = target;
        return true;
    }

    private bool WalkToDestination(Gameplay_Script_Handler flow, PlayerController player, VirtualFrameWrites input)
    {
        if (flow.joystickObject is not { IsActiveInScene: true } || player.isKinematic)
            return false;
        if (FindActiveDestination() is not Transform spot)
            return false;
        WalkTowards(player, spot.Position, input, sprint: flow.runObject is { IsActiveInScene: true });
        return true;
    }

    private void WalkTowards(PlayerController player, Vector3 point, VirtualFrameWrites input, bool sprint)
    {
        Vector3 eye = player.EyePosition;
        Vector3 level = new(point.X, eye.Y, point.Z);
        Look(player, level, input, out float error);
        if (error < 20f)
            input.AddAxisThisFrame(InputNames.MoveY, 1f);
        if (sprint)
            input.HoldButtonThisFrame(InputNames.Sprint);
    }

    private Transform? FindActiveDestination()
    {
        Destination? found = Scene().FindFirst<Destination>();
        return found?.Transform;
    }

    private void Shoot(Gameplay_Script_Handler flow, PlayerController player, VirtualFrameWrites input)
    {
        PlayerWeapon? weapon = player.weapon;
        if (weapon == null || weapon.notBow)
            return;
        if (_waitAfterShotFrames > 0)
        {
            _waitAfterShotFrames--;
            return;
        }
        if (!weapon.isDrawing && weapon.pool != null && weapon.pool.FlyingCount > 0)
            return;
        if (!TryPickTarget(player, out Transform target, out Vector3 point))
        {
            _target = null;
            return;
        }
        Vector3 body = RangingPoint(target, point);
        // Past a long shot's range a head is too small a mark for any hand: the body is aimed at instead.
        Vector3 mark = Vector3.Distance(player.EyePosition, body) > LongShotMetres ? body : point;
        Vector3 aim = Lead(player, weapon, target, mark);
        Vector2 hold = HoldOver(player, weapon, target, point, AimError(player, body, Vector2.Zero));
        // A drawn bow is first put on the target's body to range it; the lead, the hold-over and a stray hand come after.
        bool ranging = weapon.isDrawing && !IsRanged(target);
        Look(player, ranging ? body : aim, input, out float error, ranging ? Vector2.Zero : _aimOffset + hold);
        bool canFire = flow.fireButton is { IsActiveInScene: true } && weapon.ammo > 0;
        if (!canFire || IsReacting())
            return;
        if (!weapon.isDrawing)
        {
            if (error < StartDrawDegrees)
            {
                input.HoldButtonThisFrame(InputNames.Fire);
                OnDrawStarted();
                OnDrawBegun();
            }
            return;
        }
        bool ready = weapon.drawSeconds >= weapon.maxHoldTime * _releaseShare && error < ReleaseDegrees && IsRanged(target);
        if (!ready)
        {
            input.HoldButtonThisFrame(InputNames.Fire);
            return;
        }
        Shots++;
        OnLoosed();
        _waitAfterShotFrames = 12;
    }

    private Vector3 Lead(PlayerController player, PlayerWeapon weapon, Transform target, Vector3 point)
    {
        float dt = Runtime.Time.DeltaTime;
        if (_target != target || !_hasLastPoint)
        {
            if (_target != target)
                OnNewTarget();
            _target = target;
            _targetVelocity = Vector3.Zero;
        }
        else if (dt > 1e-5f)
        {
            Vector3 v = (point - _lastTargetPoint) / dt;
            _targetVelocity = Vector3.Lerp(_targetVelocity, v, 0.2f);
        }
        _lastTargetPoint = point;
        _hasLastPoint = true;
        // The drop is held for from the reticle's marks; only the target's own motion is led here.
        float speed = weapon.projectileForce * PlayerWeapon.SpeedPerForce;
        float distance = IsRanged(target) ? _rangeMetres : Vector3.Distance(player.EyePosition, point);
        float t = distance / MathF.Max(1f, speed);
        // Only the way the target goes is led, not the bob of its head or chest.
        return point + new Vector3(_targetVelocity.X, 0f, _targetVelocity.Z) * t;
    }

    private void Look(PlayerController player, Vector3 point, VirtualFrameWrites input, out float errorDegrees) =>
        Look(player, point, input, out errorDegrees, Vector2.Zero);

    /// <summary>Turns the view toward a point, off by <paramref name="strayDegrees"/> (yaw, pitch) where the hand strays.</summary>
    private void Look(PlayerController player, Vector3 point, VirtualFrameWrites input, out float errorDegrees, Vector2 strayDegrees)
    {
        PlayerLook? look = player.look;
        if (!TryTurnToward(player, point, strayDegrees, out float dYaw, out float dPitch))
        {
            errorDegrees = 180f;
            return;
        }
        errorDegrees = MathF.Sqrt(dYaw * dYaw + dPitch * dPitch);
        if (!look!.Enabled)
            return;
        float k = look.sensitivity * (player.zoomed ? look.zoomedSensitivity : 1f);
        // Whole steps of a 256th, as a mouse moves in whole counts: far finer than aiming needs, and cheap to record.
        float x = MathF.Round(Math.Clamp(-dYaw / k, -MaxLookStep, MaxLookStep) * LookStepsPerUnit) / LookStepsPerUnit;
        float y = MathF.Round(Math.Clamp(dPitch / k, -MaxLookStep, MaxLookStep) * LookStepsPerUnit) / LookStepsPerUnit;
        if (x != 0f)
            input.AddAxisThisFrame(InputNames.MouseX, x);
        if (y != 0f)
            input.AddAxisThisFrame(InputNames.MouseY, y);
    }

    /// <summary>How far in degrees the view is from a point, off by <paramref name="strayDegrees"/>; 180 when there is no view.</summary>
    private static float AimError(PlayerController player, Vector3 point, Vector2 strayDegrees) =>
        TryTurnToward(player, point, strayDegrees, out float dYaw, out float dPitch) ? MathF.Sqrt(dYaw * dYaw + dPitch * dPitch) : 180f;

    private static bool TryTurnToward(PlayerController player, Vector3 point, Vector2 strayDegrees, out float dYaw, out float dPitch)
    {
        dYaw = dPitch = 0f;
        PlayerLook? look = player.look;
        Vector3 dir = point - player.EyePosition;
        if (look == null || dir.LengthSquared() < 1e-6f)
            return false;
        float flat = MathF.Sqrt(dir.X * dir.X + dir.Z * dir.Z);
        float yaw = MathF.Atan2(-dir.X, -dir.Z) * MathUtil.RadToDeg + strayDegrees.X;
        float pitch = MathF.Atan2(dir.Y, flat) * MathUtil.RadToDeg + strayDegrees.Y;
        dYaw = MathUtil.Wrap180(yaw - look.yawDegrees);
        dPitch = pitch - look.pitchDegrees;
        return true;
    }

    private bool TryPickTarget(PlayerController player, out Transform target, out Vector3 point)
    {
        Vector3 eye = player.EyePosition;
        // Stay on the target being aimed at while it lives and can be seen; switching mid-draw wastes the arrow.
        if (_target != null && StillTargetable(_target, eye, out point))
        {
            target = _target;
            return true;
        }
        target = null!;
        point = default;
        // A wandering eye does not always think of the charge first.
        if (!CiviliansFirst && !Wanders() && PickBlast(eye, out target, out point))
            return true;
        float best = float.MaxValue;
        bool civilianPicked = false;
        int bestRank = -1;
        DrawPickMood();
        _candidates.Clear();
        _candidatePoints.Clear();
        _characters.Clear();
        Scene().FindAll(_characters);
        foreach (CharacterDamage c in _characters)
        {
            if (c.hitPoints <= 0f || !c.Entity.IsActiveInScene)
                continue;
            bool civilian = c.IsCivilian;
            if (civilian && !CiviliansFirst && !SlipsOnCivilians())
                continue;
            if (!AimPoint(c, eye, out Vector3 p))
                continue;
            _candidates.Add(c.Transform);
            _candidatePoints.Add(p);
            float d = Vector3.Distance(eye, p);
            // With civilians first, any civilian beats any other target; otherwise a sniper's laser is the first threat.
            int rank = CiviliansFirst ? (civilian ? 1 : 0) : (c.GetComponent<CharacterBehaviour>() is { isLaserEnemy: true } ? 1 : 0);
            bool better = rank != bestRank ? rank > bestRank : d < best;
            if (!better)
                continue;
            best = d;
            bestRank = rank;
            civilianPicked = civilian;
            target = c.Transform;
            point = p;
        }
        _characters.Clear();
        _drones.Clear();
        Scene().FindAll(_drones);
        foreach (Drone drone in _drones)
        {
            if (drone.IsDown || bestRank > 0)
                continue;
            Vector3 p = drone.Transform.Position;
            float d = Vector3.Distance(eye, p);
            if (d >= best || !IsVisible(eye, p, drone.Transform))
                continue;
            best = d;
            target = drone.Transform;
            point = p;
        }
        _drones.Clear();
        // A wandering eye settles on any target in view, not the nearest one.
        if (_candidates.Count > 1 && Wanders())
        {
            int pick = PickAmong(_candidates.Count);
            target = _candidates[pick];
            point = _candidatePoints[pick];
        }
        _candidates.Clear();
        _candidatePoints.Clear();
        return target != null;
    }

    // A charge that throws every character down ends a crowded fight with one arrow.
    private bool PickBlast(Vector3 eye, out Transform target, out Vector3 point)
    {
        target = null!;
        point = default;
        // Considers a single activator, the first one found; if it has fired or is hidden, the
        // choice moves on to characters.
        RagdollActivator? blast = Scene().FindFirst<RagdollActivator>();
        if (blast == null || blast.HasFired || !IsVisible(eye, blast.Transform.Position, blast.Transform))
            return false;
        target = blast.Transform;
        point = blast.Transform.Position;
        return true;
    }

    // Where to aim on a character, best first: the head, then around it, then the body; the first one in clear view wins.
    private readonly (string Bone, Vector3 Local)[] _aimPoints =
    [
        (CharacterClipLibrary.Head, new Vector3(0f, 0.12f, 0f)),
        (CharacterClipLibrary.Head, new Vector3(0f, 0.2f, 0f)),
        (CharacterClipLibrary.Head, new Vector3(-0.08f, 0.12f, 0f)),
        (CharacterClipLibrary.Head, new Vector3(0.08f, 0.12f, 0f)),
        (CharacterClipLibrary.Chest, new Vector3(0f, 0.15f, 0f)),
        (CharacterClipLibrary.Spine, new Vector3(0f, 0.12f, 0f)),
        (CharacterClipLibrary.Hips, Vector3.Zero),
    ];

    private bool StillTargetable(Transform current, Vector3 eye, out Vector3 point)
    {
        point = default;
        if (current.Entity.IsDestroyed || !current.Entity.IsActiveInScene)
            return false;
        if (current.Entity.GetComponent<RagdollActivator>() is RagdollActivator blast)
        {
            point = current.Position;
            return !blast.HasFired && IsVisible(eye, point, current);
        }
        if (current.Entity.GetComponent<Drone>() is Drone drone)
        {
            point = current.Position;
            return !drone.IsDown && IsVisible(eye, point, current);
        }
        return current.Entity.GetComponent<CharacterDamage>() is CharacterDamage c && c.hitPoints > 0f && (CiviliansFirst || SlipsOnCivilians() || !c.IsCivilian) && AimPoint(c, eye, out point);
    }

    private bool AimPoint(CharacterDamage character, Vector3 eye, out Vector3 point)
    {
        foreach ((string bone, Vector3 local) in _aimPoints)
        {
            Transform? t = character.Transform.Find(bone);
            if (t == null)
                continue;
            // The offset is in the bone's own space, so the point follows the head or body as the
            // character moves.
            point = t.TransformPoint(local);
            if (IsVisible(eye, point, character.Transform))
                return true;
        }
        point = default;
        return false;
    }

    private bool IsVisible(Vector3 eye, Vector3 point, Transform owner)
    {
        Vector3 line = point - eye;
        float distance = line.Length();
        // Avoids dividing by zero when the line is normalised below.
        if (distance < 1e-3f)
            return true;
        // The ray runs 0.3 past the point, so a point 10 units away is tested to 10.3. Hitting
        // nothing on the way counts as visible.
        if (!Runtime.GetSystem<PhysicsWorld>().Raycast(eye, line / distance, distance + 0.3f, GameLayers.ArrowMask, out RaycastHit hit))
            return true;
        // A hit still counts as a clear view when the collider belongs to the target's own
        // hierarchy, such as a limb in front of the aimed bone.
        return hit.Collider.Transform.IsChildOf(owner);
    }

    private Scene Scene() => Runtime.Scene;
}
