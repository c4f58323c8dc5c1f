using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Quillrun.Actors;
using Quillrun.Actors.Behaviour;
using Quillrun.Engine.Core;
using Quillrun.Engine.Physics;
using Quillrun.Platform;
using Quillrun.Tests.Mission;
using Xunit;

namespace Quillrun.Tests.Actors;

/// <summary>A soldier shot dead falls as a ragdoll that stays in one piece, bends like a body and comes to rest asleep.</summary>
public sealed class RagdollRestTests
{
    // A body still creeping this fast after five seconds is seen to twitch.
    private const float StillSpeed = 0.03f;
    private const float StillTurn = 0.15f;
    private const float StillDrift = 0.01f;

    // How far a bone may pull away from the point of its parent it hangs from.
    private const float JointGap = 0.03f;

    // Knees bend back and elbows forward, each from straight to folded, with a few degrees of give.
    private const float HingeGive = 12f;
    private const float HingeFold = 150f;

    private static readonly string[] s_knees = ["LowerLeg_L", "LowerLeg_R"];
    private static readonly string[] s_elbows = ["LowerArm_L", "LowerArm_R"];

    /// <summary>Two soldiers side by side, in a pose a set-up gives them (walking a patrol across the view when
    /// <paramref name="patrol"/>), shot by the player from the front.</summary>
    private static MissionSceneFixture Scene(string clip, float apart, bool patrol) => new(SetupJson.Mission()
        .Level("\"totalEnemies\": 3")
        .Actor("Left", "ArmedEnemy", "Enemy", new Vector3(-apart * 0.5f, 0f, -12f), Extra(0, clip, patrol ? Patrol(-apart * 0.5f) : ""))
        .Actor("Right", "ArmedEnemy", "Enemy", new Vector3(apart * 0.5f, 0f, -12f), Extra(1, clip, patrol ? Patrol(apart * 0.5f) : ""))
        .Actor("Spare", "ArmedEnemy", "Enemy", new Vector3(20f, 0f, -40f), ", \"enemyId\": 2")
        .ToString());

    private static string Extra(int id, string clip, string path) =>
        $", \"enemyId\": {id}, \"ai\": true, \"behaviour\": {{ \"start\": \"{clip}\" }}{path}";

    private static string Patrol(float x) =>
        $", \"path\": {{ \"points\": [[{F(x)}, 0, -12], [{F(x + 20f)}, 0, -12]], \"walkSpeed\": 1.4, \"startOnLoad\": true }}";

    private static string F(float v) => v.ToString(CultureInfo.InvariantCulture);

    [Theory]
    [InlineData("unarmed_idle_01", 3f, false, "Chest", "Head")]
    [InlineData("texting_while_standing", 3f, false, "Head", "UpperLeg_L")]
    [InlineData("walking_inPlace", 3f, false, "Spine", "LowerLeg_R")]
    [InlineData("walk", 3f, true, "Chest", "Spine")]
    [InlineData("Alert_02", 0.7f, false, "Chest", "Chest")]
    [InlineData("aiming_idle", 3f, false, "Head", "Spine")]
    public void ShotSoldiers_LieStillAsleep_InOnePiece_WithinAHumanBend(string clip, float apart, bool patrol, string leftBone, string rightBone)
    {
        using MissionSceneFixture f = Scene(clip, apart, patrol);
        f.StartPlay();
        f.Host.RunSeconds(0.7);
        CharacterDamage left = f.Damage("Left");
        CharacterDamage right = f.Damage("Right");
        Dictionary<Transform, Vector3> hangPoints = HangPoints(left, right);

        Shoot(f, left, leftBone);
        Shoot(f, right, rightBone);
        f.Host.RunFrames(30);
        Assert.True(left.ragdollActive && right.ragdollActive, "both soldiers should be dead");
        f.Host.RunSeconds(4);
        var lying = new Dictionary<RigidBody, Vector3>();
        foreach (CharacterDamage soldier in new[] { left, right })
        {
            foreach (RigidBody bone in soldier.Bodies)
                lying.Add(bone, bone.Transform.Position);
        }
        f.Host.RunSeconds(1);
        foreach (CharacterDamage soldier in new[] { left, right })
        {
            foreach (RigidBody bone in soldier.Bodies)
            {
                Assert.False(bone.IsKinematic);
                float speed = bone.Velocity.Length();
                float turn = bone.AngularVelocity.Length();
                Assert.True(bone.IsSleeping || (speed < StillSpeed && turn < StillTurn),
                    $"{soldier.Entity.Name}/{bone.Entity.Name} still moves at {speed:F2} m/s, {turn:F2} rad/s");
                float drift = Vector3.Distance(lying[bone], bone.Transform.Position);
                Assert.True(drift < StillDrift, $"{soldier.Entity.Name}/{bone.Entity.Name} drifted {drift:F3} m in the last second");
                Assert.True(bone.Transform.Position.Y > -0.05f, $"{soldier.Entity.Name}/{bone.Entity.Name} sank to {bone.Transform.Position.Y:F2}");
            }
            foreach (Transform bone in BonesOf(soldier))
            {
                float gap = Vector3.Distance(bone.LocalPosition, hangPoints[bone]);
                Assert.True(gap < JointGap, $"{soldier.Entity.Name}/{bone.Entity.Name} pulled {gap:F3} m off its joint");
            }
            foreach (string knee in s_knees)
            {
                float bend = Flexion(soldier, knee);
                Assert.InRange(bend, -HingeGive, HingeFold);
            }
            foreach (string elbow in s_elbows)
            {
                float bend = -Flexion(soldier, elbow);
                Assert.InRange(bend, -HingeGive, HingeFold);
            }
        }
        Assert.True(f.Actor("Left").Transform.Find(CharacterClipLibrary.Hips)!.Position.Y < 0.5f, "the body should lie on the ground");
    }

    // Launches a killing arrow from the player's eye at the middle of a bone, as a shot does.
    private static void Shoot(MissionSceneFixture f, CharacterDamage soldier, string boneName)
    {
        Transform bone = soldier.Transform.Find(boneName)!;
        Collider collider = bone.Entity.GetComponent<Collider>()!;
        Vector3 target = bone.TransformPoint(collider switch
        {
            CapsuleCollider capsule => capsule.Center,
            BoxCollider box => box.Center,
            SphereCollider sphere => sphere.Center,
            _ => Vector3.Zero,
        });
        f.LooseAt(target, damage: 500f, speed: 400f);
    }

    private static IEnumerable<Transform> BonesOf(CharacterDamage soldier)
    {
        foreach (RigidBody bone in soldier.Bodies)
        {
            if (bone.Entity.Name != CharacterClipLibrary.Hips)
                yield return bone.Transform;
        }
    }

    // Where each bone hangs from its parent while the body stands: the joint it must keep to.
    private static Dictionary<Transform, Vector3> HangPoints(params CharacterDamage[] soldiers)
    {
        var points = new Dictionary<Transform, Vector3>();
        foreach (CharacterDamage soldier in soldiers)
        {
            foreach (Transform bone in BonesOf(soldier))
                points.Add(bone, bone.LocalPosition);
        }
        return points;
    }

    // Degrees a lower limb turned backward about the body's side axis, from straight.
    private static float Flexion(CharacterDamage soldier, string bone)
    {
        Quaternion q = soldier.Transform.Find(bone)!.LocalRotation;
        if (q.W < 0f)
            q = -q;
        return -2f * MathF.Atan2(q.X, q.W) * (180f / MathF.PI);
    }
}
