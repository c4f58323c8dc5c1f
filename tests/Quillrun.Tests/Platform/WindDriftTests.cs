using System;
using System.Numerics;
using Quillrun.Engine.Physics;
using Quillrun.Platform;
using Quillrun.Tests.Mission;
using Xunit;

namespace Quillrun.Tests.Platform;

/// <summary>Arrows in a mission's wind: they drift along it a tenth of their drop for every metre per second, the same way for the same seed, and not at all in still air.</summary>
public sealed class WindDriftTests
{
    private const float LaunchSpeed = 60f;

    // A lookout far off to the side keeps the set-up valid and out of every flight below.
    private static MissionSceneFixture Scene(float? windSpeed, float heading = 0f, float gusts = 0f, int seed = 0)
    {
        SetupJson setup = SetupJson.Mission()
            .Level("\"totalEnemies\": 1")
            .Actor("Lookout", "ArmedEnemy", "Enemy", new Vector3(60f, 0f, 40f), ", \"enemyId\": 0");
        if (windSpeed is float speed)
            setup.Wind(speed, heading, gusts);
        var f = new MissionSceneFixture(setup.ToString(), seed: seed);
        f.StartPlay();
        return f;
    }

    private static Arrow Loose(MissionSceneFixture f, Vector3 from, Vector3 direction)
    {
        Arrow arrow = f.Weapon.pool!.Take()!;
        arrow.Launch(from, direction, LaunchSpeed);
        return arrow;
    }

    /// <summary>Wind speed (null: the set-up gives none), heading, and the seconds of flight the arrow is followed for.</summary>
    public static TheoryData<float?, float, float> Winds() => new()
    {
        { null, 0f, 1.2f },
        { 0f, 90f, 1.2f },
        { 4f, 90f, 1f },
        { 8f, -90f, 1.5f },
        { 6f, 45f, 0.8f },
        { 5f, 180f, 1.2f },
    };

    [Theory]
    [MemberData(nameof(Winds))]
    public void ArrowHighInTheAir_LandsWhereTheWindsPushSays(float? windSpeed, float heading, float seconds)
    {
        using MissionSceneFixture f = Scene(windSpeed, heading);
        Vector3 from = f.Player.EyePosition + new Vector3(0f, 40f, 0f);
        Vector3 forward = -Vector3.UnitZ;
        Arrow arrow = Loose(f, from, forward);
        Assert.True(f.Host.RunUntil(() => arrow.flightSeconds >= seconds - 1e-4f, 600));
        Assert.True(arrow.isFlying);

        float t = arrow.flightSeconds;
        Vector3 gravity = f.Host.Runtime.GetSystem<PhysicsWorld>().Gravity * arrow.gravityScale;
        float drop = 0.5f * gravity.Length() * t * t;
        float yaw = heading * MathF.PI / 180f;
        Vector3 windward = new(-MathF.Sin(yaw), 0f, -MathF.Cos(yaw));
        // The rule: the drift along the wind is a tenth of the drop for every metre per second.
        Vector3 drift = windward * (0.1f * (windSpeed ?? 0f) * drop);
        Vector3 expected = from + forward * LaunchSpeed * t + drift + new Vector3(0f, -drop, 0f);

        Vector3 landed = arrow.Transform.Position;
        // Stepped flight runs a step's worth ahead of the smooth formula: a few per cent over a second.
        float tolerance = 0.01f + 0.04f * (drift.Length() + drop);
        Assert.True(Vector3.Distance(landed, expected) < tolerance, $"at {landed}, expected {expected} within {tolerance}");
        Vector3 sideways = landed - from - forward * Vector3.Dot(landed - from, forward);
        sideways.Y = 0f;
        if (windSpeed is not > 0f)
            Assert.Equal(0f, sideways.Length(), 5);
    }

    [Fact]
    public void CrossWindDrift_IsATenthOfTheDropPerMetrePerSecond_AtEveryMomentOfTheFlight()
    {
        using MissionSceneFixture f = Scene(5f, 90f);
        Vector3 from = f.Player.EyePosition + new Vector3(0f, 40f, 0f);
        Arrow arrow = Loose(f, from, -Vector3.UnitZ);
        for (int i = 0; i < 4; i++)
        {
            f.Host.RunSeconds(0.3);
            Vector3 moved = arrow.Transform.Position - from;
            Assert.Equal(0.5f, -moved.X / -moved.Y, 3);
        }
    }

    private static Vector3 LandingPoint(int seed)
    {
        using MissionSceneFixture f = Scene(6f, 90f, gusts: 4f, seed: seed);
        Arrow arrow = Loose(f, f.Player.EyePosition, new Vector3(0f, 0.04f, -1f));
        Assert.True(f.Host.RunUntil(() => arrow.hasStruck, 600));
        return arrow.Transform.Position;
    }

    [Fact]
    public void GustyWind_LandsTheSameArrowOnTheSameSpot_ForTheSameSeed_AndElsewhereForAnother()
    {
        Vector3 first = LandingPoint(seed: 7);
        Assert.Equal(first, LandingPoint(seed: 7));
        Assert.True(Vector3.Distance(first, LandingPoint(seed: 8)) > 0.05f);
        // Blown to the left of the line it was loosed along (toward −X), far from the lookout on the right.
        Assert.True(first.X < -1f, $"landed at {first}");
    }
}
