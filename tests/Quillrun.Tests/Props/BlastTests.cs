using System;
using System.Numerics;
using Quillrun.Actors;
using Quillrun.Controls;
using Quillrun.Engine.Core;
using Quillrun.Engine.Rendering;
using Quillrun.Platform;
using Quillrun.Tests.Mission;
using Xunit;

namespace Quillrun.Tests.Props;

/// <summary>An arrow into the fuel drum sets off a blast the player sees, hears and feels: flash, fire, smoke, debris, scorch, shake and bang.</summary>
public sealed class BlastTests
{
    private static MissionSceneFixture Drum(float distance) => new(SetupJson.Mission()
        .Level("\"totalEnemies\": 1")
        .Activation("Explosion")
        .Actor("Guard", "ArmedEnemy", "Enemy", new Vector3(-6f, 0f, -distance - 8f), ", \"enemyId\": 0, \"ai\": true")
        .ToString().Replace("\"actors\"", $"\"props\": [{{ \"template\": \"FuelTank\", \"position\": [0, 0, {-distance}] }}], \"actors\""));

    private static BlastEffects ShootTheDrum(MissionSceneFixture f)
    {
        f.StartPlay();
        RagdollActivator drum = f.Host.Scene.FindFirst<RagdollActivator>()!;
        BlastEffects blast = f.Host.Scene.FindFirst<BlastEffects>(includeInactive: true)!;
        Assert.False(blast.HasGoneOff);
        f.LookAt(drum.Transform.Position);
        f.LooseAt(drum.Transform.Position);
        Assert.True(f.Host.RunUntil(() => blast.HasGoneOff, 60 * 3));
        return blast;
    }

    private static float MeanHeight(ParticleEffect effect)
    {
        float sum = 0f;
        foreach (Particle p in effect.Particles)
            sum += p.Position.Y;
        return sum / Math.Max(1, effect.Particles.Length);
    }

    [Fact]
    public void ArrowIntoTheDrum_FlashesThenBurnsDown_WithAFireballThatRises_AndSmokeAfterIt()
    {
        using MissionSceneFixture f = Drum(14f);
        BlastEffects blast = ShootTheDrum(f);
        Vector3 center = blast.Transform.Position;
        Assert.Equal(f.Host.Scene.FindFirst<RagdollActivator>(includeInactive: true)!.Transform.Position, center);

        Assert.True(blast.flash!.Enabled);
        float flashed = blast.flash.Intensity;
        Assert.True(flashed > blast.flashIntensity * 0.5f);
        Assert.True(blast.fireball!.Particles.Length > 20);
        float fireStart = MeanHeight(blast.fireball);
        Assert.True(blast.smoke!.IsPlaying);

        f.Host.RunSeconds(0.4);
        Assert.InRange(blast.flash.Intensity, 0.01f, flashed * 0.5f);
        Assert.True(MeanHeight(blast.fireball) > fireStart + 0.3f);

        f.Host.RunSeconds(BlastEffects.FlashSeconds + BlastEffects.GlowSeconds);
        Assert.False(blast.flash.Enabled);
        Assert.False(blast.fireball.IsPlaying);
        Assert.True(blast.smoke.Particles.Length > 0);
        Assert.True(MeanHeight(blast.smoke) > center.Y + 1f);

        Assert.True(f.Host.RunUntil(() => !blast.smoke.IsPlaying, 60 * 12));
    }

    [Fact]
    public void Debris_IsThrownUp_FallsBack_AndSettlesOnTheGround_RoundTheScorch()
    {
        using MissionSceneFixture f = Drum(14f);
        BlastEffects blast = ShootTheDrum(f);
        Vector3 center = blast.Transform.Position;
        ParticleEffect debris = blast.debris!;

        Assert.True(blast.scorch!.IsActiveInScene);
        Vector3 scorch = blast.scorch.Transform.Position;
        Assert.Equal(0f, scorch.Y, 1);
        Assert.True(new Vector2(scorch.X - center.X, scorch.Z - center.Z).Length() < 0.01f);

        f.Host.RunSeconds(0.35);
        float highest = float.MinValue;
        foreach (Particle p in debris.Particles)
            highest = MathF.Max(highest, p.Position.Y);
        Assert.True(highest > center.Y + 1.5f);

        f.Host.RunSeconds(4);
        Assert.True(debris.Particles.Length > 10);
        float farthest = 0f;
        foreach (Particle p in debris.Particles)
        {
            Assert.Equal(Vector3.Zero, p.Velocity);
            Assert.InRange(p.Position.Y, 0f, 0.3f);
            farthest = MathF.Max(farthest, new Vector2(p.Position.X - center.X, p.Position.Z - center.Z).Length());
        }
        Assert.True(farthest > 1f);

        // Settled chunks shrink away in the end; the scorch stays.
        Assert.True(f.Host.RunUntil(() => !debris.IsPlaying, 60 * 10));
        Assert.True(blast.scorch.IsActiveInScene);
    }

    [Theory]
    [InlineData(12f, true)]
    [InlineData(120f, false)]
    public void Blast_BangsForThePlayer_AndShakesAndFlashesTheView_OnlyWhenNear(float distance, bool near)
    {
        using MissionSceneFixture f = Drum(distance);
        CameraControl view = f.Player.cameraTransform!.Entity.GetComponent<CameraControl>()!;
        BlastEffects blast = ShootTheDrum(f);

        Assert.NotNull(f.Host.Audio.LastPlayOf(blast.sound!));
        f.Host.RunFrames(2);
        Assert.True(f.Host.Audio.LastPlayOf(blast.sound!)!.Gain > 0.05f);
        Assert.Equal(near, view.ShakeAmount > 0.3f);
        Assert.Equal(near, Quaternion.Dot(view.Transform.LocalRotation, Quaternion.Identity) < 0.99999f);
        float flash = ScreenFlash.instance!.Strength;
        Assert.True(near ? flash > 0.3f : flash < 0.3f);

        f.Host.RunSeconds(1.5);
        Assert.Equal(0f, view.ShakeAmount);
        Assert.Equal(0f, ScreenFlash.instance.Strength);
        Assert.True(Quaternion.Dot(view.Transform.LocalRotation, Quaternion.Identity) > 0.99999f);
    }
}
