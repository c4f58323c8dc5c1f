using System;
using System.Collections.Generic;
using System.Numerics;
using Quillrun.Actors;
using Quillrun.Autoplay;
using Quillrun.Engine.Input;
using Quillrun.Engine.Physics;
using Quillrun.Engine.Rendering;
using Quillrun.Platform;
using Quillrun.Tests.Boot;
using Quillrun.Tests.Mission;
using Xunit;

namespace Quillrun.Tests.Autoplay;

/// <summary>What the automatic player reads off the screen: the dial's wind, the range number and the drop past the last mark; and that it hits through a cross wind with it.</summary>
public sealed class HudReadingTests
{
    private static MissionSceneFixture Scene(float windSpeed, float heading, Vector3 guard, float eyeHeight = 1.7f)
    {
        var f = new MissionSceneFixture(SetupJson.Mission()
            .PlayerAt(new Vector3(0f, eyeHeight, 0f))
            .Level("\"totalEnemies\": 1")
            .Actor("Guard", "ArmedEnemy", "Enemy", guard, ", \"enemyId\": 0, \"yaw\": 180, \"health\": 100000")
            .Wind(windSpeed, heading)
            .ToString());
        f.StartPlay();
        return f;
    }

    [Fact]
    public void Reader_ReadsTheDialsWind_AndTheRangeToTheGuard_OffTheWidgets()
    {
        using MissionSceneFixture f = Scene(6.5f, 90f, new Vector3(0f, 0f, -42f));
        Vector3 chest = f.Actor("Guard").Transform.Find("Chest")!.TransformPoint(new Vector3(0f, 0.15f, 0f));
        f.LookAt(chest);
        var reader = new HudReader();
        reader.Attach(f.Host.Scene);
        f.Host.RunFrames(2);
        Assert.True(reader.TryReadWind(out float speed, out float fromAhead));
        Assert.Equal((6.5f, 90f), (speed, MathF.Round(fromAhead)));
        Assert.False(reader.TryReadRange(out _));

        f.Host.Input.HoldButton(InputNames.Fire);
        f.Host.RunFrames(3);
        Assert.True(reader.TryReadRange(out float metres));
        float toChest = Vector3.Distance(Camera.Main(f.Host.Scene)!.Transform.Position, chest);
        Assert.InRange(metres, MathF.Floor(toChest - 0.5f), MathF.Ceiling(toChest));
    }

    [Fact]
    public void DropPastTheLastMark_AgreesWithARealArrow_At100Metres()
    {
        using MissionSceneFixture f = Scene(0f, 0f, new Vector3(40f, 0f, 20f), eyeHeight: 14f);
        f.LookAt(f.Player.EyePosition + new Vector3(0f, 0f, -100f));
        var reader = new HudReader();
        reader.Attach(f.Host.Scene);
        f.Host.Input.HoldButton(InputNames.Fire);
        f.Host.RunSeconds(2.3);
        Camera view = Camera.Main(f.Host.Scene)!;
        Assert.True(reader.TryReadDrop(view, 100f, out float degrees));
        Vector3 eye = view.Transform.Position;
        f.Host.Input.ReleaseButton(InputNames.Fire);
        f.Host.RunFrames(1);
        var arrows = new List<Arrow>();
        f.Host.Scene.FindAll(arrows);
        Arrow arrow = arrows.Find(a => a.isFlying)!;
        Vector3 last = arrow.Transform.Position;
        while (arrow.isFlying && eye.Z - arrow.Transform.Position.Z < 100f)
        {
            last = arrow.Transform.Position;
            f.Host.RunFrames(1);
        }
        Vector3 next = arrow.Transform.Position;
        Vector3 at100 = Vector3.Lerp(last, next, (eye.Z - 100f - last.Z) / (next.Z - last.Z));
        float drop = eye.Y - at100.Y;
        Assert.True(drop > 1f);
        Assert.Equal(drop, MathF.Tan(degrees * MathF.PI / 180f) * 100f, 1);
    }

    [Theory]
    [InlineData(90f)]
    [InlineData(-90f)]
    public void AutomaticPlayer_HitsAGuardSeventyMetresOut_ThroughAStrongCrossWind(float heading)
    {
        using MissionSceneFixture f = Scene(9f, heading, new Vector3(0f, 0f, -70f));
        BootedRun.SeatPlayer(f.Host);
        CharacterDamage guard = f.Damage("Guard");
        var arrows = new List<Arrow>();
        f.Host.Scene.FindAll(arrows);
        Assert.True(f.Host.RunUntil(() => arrows.Exists(a => a.hasStruck), 60 * 20));
        Arrow first = arrows.Find(a => a.hasStruck)!;
        Assert.True(first.struckCollider!.Transform.IsChildOf(guard.Transform), $"the first arrow struck {first.struckCollider.Entity.Name} at {first.Transform.Position}");
        Assert.True(guard.hitPoints < 100000f);
        Assert.True(f.Host.Runtime.TryGetSystem(out AutoPlayer player));
        Assert.Equal((1, 0), (player.RangedByReadout, player.RangedByEye));
    }
}
