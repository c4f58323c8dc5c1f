using System;
using System.Collections.Generic;
using System.Numerics;
using Quillrun.Actors;
using Quillrun.Engine.Core;
using Quillrun.Engine.Physics;
using Quillrun.Platform;
using Quillrun.Tests.Mission;
using Xunit;

namespace Quillrun.Tests.Actors;

/// <summary>Standing, idling, aiming and on the move, a soldier's every bone stays inside the bend its ragdoll joint allows, so dying from any pose starts from a body the joints can hold.</summary>
public sealed class PoseLimitTests
{
    // Keys blend smoothly, so a pose a degree past a limit is a pose authored past it.
    private const float ToleranceDegrees = 1f;

    private static MissionSceneFixture Soldier(string clip) => new(SetupJson.Mission()
        .Level("\"totalEnemies\": 1")
        .Actor("Soldier", "ArmedEnemy", "Enemy", new Vector3(2f, 0f, -12f), $", \"enemyId\": 0, \"ai\": true{(clip.Length > 0 ? $", \"behaviour\": {{ \"start\": \"{clip}\" }}" : "")}")
        .ToString());

    [Theory]
    [InlineData("", false)]
    [InlineData("unarmed_idle_01", false)]
    [InlineData("texting_while_standing", false)]
    [InlineData("Gunplay", false)]
    [InlineData("ArguingStanding", false)]
    [InlineData("SMOKING", false)]
    [InlineData("Alert_02", false)]
    [InlineData("aiming_idle", false)]
    [InlineData("Suitcase_idle", false)]
    [InlineData("walking_inPlace", false)]
    [InlineData("standard_run_inPlace", false)]
    [InlineData("", true)]
    public void EveryFrameOfThePose_KeepsEachJointWithinItsLimits(string clip, bool shooting)
    {
        using MissionSceneFixture f = Soldier(clip);
        f.StartPlay();
        Entity soldier = f.Actor("Soldier");
        if (shooting)
            soldier.GetComponent<NpcAi>()!.huntPlayer = true;
        var joints = new List<CharacterJoint>();
        soldier.GetComponentsInChildren(joints, includeInactive: true);
        Assert.True(joints.Count >= 10);

        float worst = 0f;
        string worstAt = "";
        for (int frame = 0; frame < 60 * 4; frame++)
        {
            f.Host.RunFrames(1);
            foreach (CharacterJoint joint in joints)
            {
                float over = Overshoot(joint, joint.Transform.LocalRotation);
                if (over > worst)
                {
                    worst = over;
                    worstAt = $"{joint.Entity.Name} at frame {frame}";
                }
            }
        }
        Assert.True(worst <= ToleranceDegrees, $"{worstAt} bends {worst:F1}° past its joint");
        if (shooting)
            Assert.True(soldier.GetComponentInChildren<NpcAttack>()!.shotsFired > 0);
    }

    // Degrees by which a bone's turn from its standing pose passes the joint's twist range or its swing cone.
    private static float Overshoot(CharacterJoint joint, Quaternion turn)
    {
        Vector3 axis = Vector3.Normalize(joint.Axis);
        if (turn.W < 0f)
            turn = -turn;
        var imaginary = new Vector3(turn.X, turn.Y, turn.Z);
        float twist = 2f * MathF.Atan2(Vector3.Dot(imaginary, axis), turn.W) * MathUtil.RadToDeg;
        float twistOver = MathF.Max(joint.LowTwistDegrees - twist, twist - joint.HighTwistDegrees);

        Vector3 tilted = Vector3.Transform(axis, turn);
        float tilt = MathF.Acos(Math.Clamp(Vector3.Dot(axis, tilted), -1f, 1f)) * MathUtil.RadToDeg;
        if (tilt < 1e-3f)
            return MathF.Max(0f, twistOver);
        Vector3 about = Vector3.Normalize(Vector3.Cross(axis, tilted));
        Vector3 first = Vector3.Normalize(joint.SwingAxis - axis * Vector3.Dot(joint.SwingAxis, axis));
        Vector3 second = Vector3.Cross(axis, first);
        float along1 = tilt * Vector3.Dot(about, first) / joint.Swing1Degrees;
        float along2 = tilt * Vector3.Dot(about, second) / joint.Swing2Degrees;
        // Past the edge of the elliptical cone, in degrees along the tilt.
        float reach = MathF.Sqrt(along1 * along1 + along2 * along2);
        float swingOver = tilt - tilt / reach;
        return MathF.Max(0f, MathF.Max(twistOver, swingOver));
    }
}
