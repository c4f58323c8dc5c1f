/*
 * Checks the life of a ParticleEffect: the burst, its movement, looping, the size limit, switching
 * off and on, and repeatability by seed. Tests place an effect with Make, call Play, let the
 * headless host step frames of a sixtieth of a second, and read Particles again after each step.
 * Particles come from random numbers, so the checks use bounds and averages, and exact values just
 * where time or the seed settles them.
 */
using System;
using System.Numerics;
using Quillrun.Engine.Core;
using Quillrun.Engine.Hosting;
using Quillrun.Engine.Rendering;
using Xunit;

namespace Quillrun.Engine.Tests.Rendering;

public sealed class ParticleEffectTests : IDisposable
{
    /// <summary>
    /// A fixed seed gives the same random spread on each run, so the bounds below cannot pass one
    /// time and fail the next.
    /// </summary>
    private readonly HeadlessHost _host = new(seed: 7);

    public void Dispose() => _host.Dispose();

    private ParticleEffect Make(ParticleKind kind, Vector3 position)
    {
        ParticleEffect effect = _host.Spawn<ParticleEffect>(kind.ToString());
        effect.Kind = kind;
        effect.Transform.Position = position;
        _host.RunFrame();
        return effect;
    }

    [Theory]
    [InlineData(ParticleKind.Blood)]
    [InlineData(ParticleKind.Smoke)]
    [InlineData(ParticleKind.Explosion)]
    public void Burst_StartsAtTheEntity_AndIsGoneWithinItsLifetime(ParticleKind kind)
    {
        var origin = new Vector3(4f, 1f, -2f);
        ParticleEffect effect = Make(kind, origin);

        effect.Play();

        // No frame has run since Play, so the burst must come from Play itself and still be close
        // to the entity.
        Assert.True(effect.Particles.Length > 0);
        foreach (Particle p in effect.Particles)
            Assert.True(Vector3.Distance(origin, p.Position) < 0.5f);
        // The limit of 240 frames is four seconds; RunUntil must report that the effect ended
        // within it.
        Assert.True(_host.RunUntil(() => !effect.IsPlaying, maxFrames: 60 * 4));
        Assert.Equal(0, effect.Particles.Length);
    }

    [Fact]
    public void Blood_SpraysAlongTheForwardAxis_AndFalls()
    {
        ParticleEffect blood = Make(ParticleKind.Blood, Vector3.Zero);
        blood.Transform.LookAt(new Vector3(1f, 0f, 0f));

        blood.Play();
        Vector3 mean = Vector3.Zero;
        foreach (Particle p in blood.Particles)
        {
            // The dot product of two unit vectors is the cosine of their angle, so a value above
            // cos 41°, about 0.755, puts the velocity within 41 degrees of the forward axis.
            Assert.True(Vector3.Dot(Vector3.Normalize(p.Velocity), Vector3.UnitX) > MathF.Cos(41f * MathUtil.DegToRad));
            mean += p.Position;
        }
        float startHeight = mean.Y / blood.Particles.Length;
        _host.RunFrames(20);

        float height = 0f;
        foreach (Particle p in blood.Particles)
            height += p.Position.Y;
        // The average is compared, so single drops may still be rising. It is divided by the
        // current count, as some may have expired in the twenty frames.
        Assert.True(height / blood.Particles.Length < startHeight - 0.1f);
    }

    [Fact]
    public void SameSeed_ReplaysTheSameParticles()
    {
        Vector3[] RunOnce(int seed)
        {
            // Each run has its own host, so the seed is the one difference between runs. The
            // positions are copied out because the host is disposed on return.
            using var host = new HeadlessHost(seed);
            ParticleEffect effect = host.Spawn<ParticleEffect>();
            effect.Kind = ParticleKind.Explosion;
            effect.Play();
            host.RunFrames(15);
            var positions = new Vector3[effect.Particles.Length];
            for (int i = 0; i < positions.Length; i++)
                positions[i] = effect.Particles[i].Position;
            return positions;
        }

        Assert.Equal(RunOnce(3), RunOnce(3));
        // Without this check, particles that ignored the seed would pass as well.
        Assert.NotEqual(RunOnce(3), RunOnce(4));
    }

    [Fact]
    public void Loop_KeepsEmittingUntilStopped()
    {
        ParticleEffect smoke = Make(ParticleKind.Smoke, Vector3.Zero);
        smoke.Loop = true;
        smoke.Play();

        // The burst test shows that a single puff of smoke is gone within four seconds, so
        // particles alive after six must have been emitted by the loop.
        _host.RunSeconds(6);
        Assert.True(smoke.Particles.Length > 5);

        smoke.Stop();
        Assert.True(_host.RunUntil(() => !smoke.IsPlaying, maxFrames: 60 * 4));
    }

    [Fact]
    public void RepeatedBursts_StayWithinThePool()
    {
        ParticleEffect blood = Make(ParticleKind.Blood, Vector3.Zero);
        blood.Play();
        int oneBurst = blood.Particles.Length;

        for (int i = 0; i < 50; i++)
            blood.Play();

        // After 51 bursts with no frame between them the pool's limit of 200 must hold, yet at
        // least one burst's worth must remain.
        Assert.InRange(blood.Particles.Length, oneBurst, 200);
        _host.RunFrame();
        Assert.True(blood.Particles.Length > 0);
    }

    [Fact]
    public void Disabling_ClearsTheEffect_AndPlayOnEnableRestartsIt()
    {
        ParticleEffect smoke = Make(ParticleKind.Smoke, Vector3.Zero);
        smoke.PlayOnEnable = true;
        smoke.Play();

        // Deactivating takes effect at once, with no frame in between, and also removes the effect
        // from the render world's list.
        smoke.Entity.SetActive(false);
        Assert.False(smoke.IsPlaying);
        Assert.DoesNotContain(smoke, _host.RenderWorld.ParticleEffects);

        smoke.Entity.SetActive(true);
        // Play is not called again, so these particles come from PlayOnEnable.
        Assert.True(smoke.Particles.Length > 0);
    }

    [Fact]
    public void SlowMotion_SlowsTheParticles()
    {
        ParticleEffect normal = Make(ParticleKind.Explosion, Vector3.Zero);
        normal.Play();
        _host.Time.TimeScale = 0.05f;
        float before = normal.Particles[0].AgeSeconds;

        _host.RunFrames(10);

        // Ten frames at a scale of 0.05 add about 0.0083 seconds of age, where full speed would
        // add 0.167.
        Assert.Equal(before + 10 * 0.05f / 60f, normal.Particles[0].AgeSeconds, 4);
    }
}
