using System;
using System.Collections.Generic;
using System.Numerics;
using Quillrun.Actors;
using Quillrun.Engine.Core;
using Quillrun.Engine.Physics;
using Quillrun.Platform;
using Quillrun.Scenes;
using Quillrun.Tests.Scenes;
using Xunit;

namespace Quillrun.Tests.Actors;

/// <summary>A soldier shot dead falls as a ragdoll that stays in one piece, bends like a body and comes to rest asleep.</summary>
public sealed class RagdollRestTests
{
    // A body still creeping this fast after five seconds is seen to twitch.
    private const float StillSpeed = 0.03f;
    private const float StillTurn = 0.15f;

    // How far a bone may pull away from the point of its parent it hangs from.
    private const float JointGap = 0.03f;

    // Knees bend back and elbows forward, each from straight to folded, with a few degrees of give.
    private const float HingeGive = 12f;
    private const float HingeFold = 150f;

    private static readonly string[] s_knees = ["LowerLeg_L", "LowerLeg_R"];
    private static readonly string[] s_elbows = ["LowerArm_L", "LowerArm_R"];

    /// <summary>Two soldiers side by side, in a pose a set-up gives them, shot by the player from the front.</summary>
    private static MissionSceneFixture Scene(string clip, float apart) => new(SetupJson.Mission()
        .Level("\"totalEnemies\": 3")
        .Actor("Left", "ArmedEnemy", "Enemy", new Vector3(-apart * 0.5f, 0f, -12f), $", \"enemyId\": 0, \"ai\": true, \"behaviour\": {{ \"start\": \"{clip}\" }}")
        .Actor("Right", "ArmedEnemy", "Enemy", new Vector3(apart * 0.5f, 0f, -12f), $", \"enemyId\": 1, \"ai\": true, \"behaviour\": {{ \"start\": \"{clip}\" }}")
        .Actor("Spare", "ArmedEnemy", "Enemy", new Vector3(20f, 0f, -40f), ", \"enemyId\": 2")
        .ToString());

    [Theory]
    [InlineData("unarmed_idle_01", 3f, "Chest", "Head")]
    [InlineData("texting_while_standing", 3f, "Head", "UpperLeg_L")]
    [InlineData("walking_inPlace", 3f, "Spine", "LowerLeg_R")]
    [InlineData("Alert_02", 0.7f, "Chest", "Chest")]
    public void ShotSoldiers_LieStillAsleep_InOnePiece_WithinAHumanBend(string clip, float apart, string leftBone, string rightBone)
    {
        using MissionSceneFixture f = Scene(clip, apart);
        f.StartPlay();
        f.Host.RunSeconds(0.7);
        CharacterDamage left = f.Damage("Left");
        CharacterDamage right = f.Damage("Right");
        Dictionary<Transform, Vector3> hangPoints = HangPoints(left, right);

        Shoot(f, left, leftBone);
        Shoot(f, right, rightBone);
        f.Host.RunFrames(30);
        Assert.True(left.ragdollActive && right.ragdollActive, "both soldiers should be dead");
        f.Host.RunSeconds(5);

        foreach (CharacterDamage soldier in new[] { left, right })
        {
            foreach (RigidBody bone in soldier.Bodies)
            {
                Assert.False(bone.IsKinematic);
                float speed = bone.Velocity.Length();
                float turn = bone.AngularVelocity.Length();
                Assert.True(bone.IsSleeping || (speed < StillSpeed && turn < StillTurn),
                    $"{soldier.Entity.Name}/{bone.Entity.Name} still moves at {speed:F2} m/s, {turn:F2} rad/s");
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
        Assert.True(f.Actor("Left").Transform.Find(CharacterBuilder.HipsBone)!.Position.Y < 0.5f, "the body should lie on the ground");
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
        Arrow arrow = f.Weapon.pool!.Take()!;
        arrow.damage = 500f;
        arrow.gravityScale = 0f;
        Vector3 from = f.Player.EyePosition;
        arrow.Launch(from, target - from, 120f);
    }

    private static IEnumerable<Transform> BonesOf(CharacterDamage soldier)
    {
        foreach (RigidBody bone in soldier.Bodies)
        {
            if (bone.Entity.Name != CharacterBuilder.HipsBone)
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
