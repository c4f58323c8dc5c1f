using System;
using System.Collections.Generic;
using System.Numerics;
using Quillrun.Actors;
using Quillrun.Engine.Core;
using Quillrun.Engine.Input;
using Quillrun.Engine.Rendering;
using Quillrun.Engine.UI;
using Quillrun.Mission;
using Xunit;

namespace Quillrun.Tests.Mission;

/// <summary>The last arrow as the player sees it: loosed with the bow, ridden in slow motion to the body, skipped with any key or click.</summary>
public sealed class KillCameraShotTests
{
    private const float Range = 25f;

    // A guard with a mind: he falls as a ragdoll.
    private static MissionSceneFixture Scene() => new(SetupJson.Mission()
        .Level("\"totalEnemies\": 1")
        .Actor("Last", "ArmedEnemy", "Enemy", new Vector3(0f, 0f, -Range), ", \"enemyId\": 0, \"ai\": true")
        .ToString());

    /// <summary>Draws the bow at the target's head for a second and looses through the input backend; returns once the kill camera runs.</summary>
    private static Camera Loose(MissionSceneFixture f)
    {
        f.StartPlay();
        f.LookAt(f.Actor("Last").Transform.Find("Head")!.TransformPoint(new Vector3(0f, 0.12f, 0f)));
        f.Host.Input.HoldButton(InputNames.Fire);
        f.Host.RunSeconds(1);
        f.Host.Input.ReleaseButton(InputNames.Fire);
        Assert.True(f.Host.RunUntil(() => f.Model.isLastShot, 30));
        var cameras = new List<Camera>();
        f.Host.Scene.FindAll(cameras);
        return Assert.Single(cameras, c => c.Depth > 0f);
    }

    private static KillCameraView View(MissionSceneFixture f) => f.Flow.GetComponent<KillCameraView>()!;

    private static bool ResultShown(MissionSceneFixture f) => f.Flow.level_complete!.IsActiveSelf;

    [Fact]
    public void Shot_SlowsIntoTheTarget_HidesTheControls_AndReachesTheResultWithinAboutThreeSeconds()
    {
        using MissionSceneFixture f = Scene();
        Loose(f);
        double released = f.Host.Time.UnscaledTimeSinceStart;
        float firstScale = f.Host.Time.TimeScale;
        float slowest = firstScale;
        UiRect bar = View(f).topBar!;
        bool barsClosed = false;
        while (!ResultShown(f) && f.Host.Time.UnscaledTimeSinceStart - released < 10.0)
        {
            f.Host.RunFrame();
            slowest = MathF.Min(slowest, f.Host.Time.TimeScale);
            barsClosed |= bar.Height >= View(f).barHeight - 0.01f;
            if (!ResultShown(f))
                Assert.False(f.Flow.MainCanvas!.IsActiveSelf);
        }
        double realSeconds = f.Host.Time.UnscaledTimeSinceStart - released;
        f.Host.RunFrame();

        Assert.True(ResultShown(f));
        Assert.InRange(realSeconds, 2.5, 3.5);
        Assert.InRange(firstScale, 0.2f, 1f);
        Assert.Equal(KillCameraPacing.SlowerScale, slowest, 3);
        Assert.True(barsClosed);
        Assert.False(View(f).frame!.IsActiveSelf);
        Assert.True(f.Damage("Last").hitPoints <= 0f);
        Assert.Equal(1f, f.Host.Time.TimeScale);
    }

    [Fact]
    public void Camera_FollowsTheBody_DownToTheGround()
    {
        using MissionSceneFixture f = Scene();
        CharacterDamage victim = f.Damage("Last");
        Camera camera = Loose(f);
        float standing = Chest(victim).Position.Y;
        Assert.True(f.Host.RunUntil(() => victim.hitPoints <= 0f, 60 * 5));
        while (!ResultShown(f))
        {
            f.Host.RunFrame();
            Vector3 seen = camera.WorldToViewportPoint(Chest(victim).Position);
            Assert.InRange(seen.X, 0.1f, 0.9f);
            Assert.InRange(seen.Y, 0.1f, 0.9f);
            Assert.True(seen.Z > 0f);
        }
        Assert.True(Chest(victim).Position.Y < standing - 0.7f, $"the chest is still at {Chest(victim).Position.Y}");
    }

    private static Transform Chest(CharacterDamage victim) => victim.Transform.Find("Chest")!;

    public static TheoryData<string, bool> SkipInputs => new()
    {
        { "key on the way in", false },
        { "click on the way in", false },
        { "key while the body falls", true },
    };

    [Theory]
    [MemberData(nameof(SkipInputs))]
    public void AnyKeyOrClick_EndsTheCamera_AndShowsTheResult(string input, bool afterTheBlow)
    {
        using MissionSceneFixture f = Scene();
        Loose(f);
        if (afterTheBlow)
            Assert.True(f.Host.RunUntil(() => f.Host.Time.TimeScale == 1f, 60 * 5));
        else
            f.Host.RunFrames(10);
        Assert.False(ResultShown(f));

        if (input.StartsWith("click"))
            f.Host.Input.Click(new Vector2(640f, 360f));
        else
            f.Host.Input.PressKey(Key.Space);
        f.Host.RunFrames(2);

        Assert.True(ResultShown(f));
        Assert.True(f.Damage("Last").hitPoints <= 0f);
        Assert.Equal(0, f.Model.RemainingNoEnemies);
        Assert.Equal(1f, f.Host.Time.TimeScale);
        Assert.Equal(0.02f, f.Host.Time.FixedDeltaTime, 6);
        Assert.False(View(f).frame!.IsActiveSelf);
    }

    [Fact]
    public void BackKey_DoesNotSkip()
    {
        using MissionSceneFixture f = Scene();
        Loose(f);
        f.Host.RunFrames(5);
        f.Host.Input.PressKey(Key.Escape);
        f.Host.RunFrames(2);
        Assert.False(ResultShown(f));
        Assert.True(f.Damage("Last").hitPoints > 0f);
    }
}
