using System;
using System.Numerics;
using Quillrun.Engine.Core;

namespace Quillrun.Engine.Rendering;

/// <summary>A burst (or, looping, a stream) of blood, smoke or fire, simulated by the engine so headless runs match.</summary>
/// <remarks>
/// Particles live in a pool sized for the kind when the kind is set (at build time), so playing allocates nothing;
/// when the pool is full new particles are dropped. They move in world space with scaled time and draw the engine's random
/// generator, so a seed replays them exactly. Kinds that land (debris) stop at <see cref="FloorHeight"/>. Disabling the effect clears it.
/// </remarks>
public sealed class ParticleEffect : Component, IRenderRegistered
{
    private ParticlePreset _preset = ParticlePreset.For(ParticleKind.Smoke);
    private Particle[] _particles;
    private ParticleKind _kind = ParticleKind.Smoke;
    private int _count;
    private bool _emitting;
    private float _emitDebt;
    private float _scale = 1f;

    // Below a landing speed a bounce would only jitter: the particle comes to rest instead.
    private const float RestSpeed = 0.6f;
    private const float LandingFriction = 0.45f;

    public ParticleEffect() => _particles = new Particle[_preset.Capacity];

    int IRenderRegistered.RegistryIndex { get; set; } = -1;

    /// <summary>The kind of effect; changing it clears the particles.</summary>
    public ParticleKind Kind
    {
        get => _kind;
        set
        {
            if (value == _kind)
                return;
            _kind = value;
            _preset = ParticlePreset.For(value);
            _particles = new Particle[_preset.Capacity];
            _count = 0;
        }
    }

    /// <summary>When true the effect plays each time it is enabled.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>When true the effect keeps emitting after its burst until <see cref="Stop"/>.</summary>
    public bool Loop { get; set; }

    /// <summary>Multiplies the size, speed and spread of the particles, above 0.</summary>
    public float Scale
    {
        get => _scale;
        set => _scale = MathF.Max(0.01f, value);
    }

    /// <summary>World height of the ground that landing kinds stop on; below every particle unless set.</summary>
    public float FloorHeight { get; set; } = float.NegativeInfinity;

    /// <summary>True while emitting or while any particle is alive.</summary>
    public bool IsPlaying => _emitting || _count > 0;

    /// <summary>The live particles, valid until the next update of this effect.</summary>
    public ReadOnlySpan<Particle> Particles => new(_particles, 0, _count);

    /// <summary>True when the renderer draws the particles as small cubes rather than camera-facing discs.</summary>
    public bool DrawsCubes => _kind is ParticleKind.Blood or ParticleKind.Debris;

    /// <summary>Emits one burst from the entity's position (blood sprays along its forward axis) and, when looping, keeps emitting.</summary>
    public void Play() => PlayFrom(Transform.Position, _preset.EmitUp ? WorldAxes.Up : Transform.Forward);

    /// <summary>Emits one burst from <paramref name="position"/> along <paramref name="direction"/> (a struck point and the way it splashes), leaving the entity where it is.</summary>
    /// <remarks>A looping effect goes on emitting from the entity itself.</remarks>
    public void PlayAt(Vector3 position, Vector3 direction) =>
        PlayFrom(position, direction.LengthSquared() > 1e-8f ? Vector3.Normalize(direction) : Transform.Forward);

    private void PlayFrom(Vector3 position, Vector3 axis)
    {
        for (int i = 0; i < _preset.BurstCount; i++)
            Emit(position, axis);
        _emitting = Loop;
        _emitDebt = 0f;
    }

    /// <summary>Stops emitting; the live particles fade out as usual.</summary>
    public void Stop() => _emitting = false;

    /// <summary>Stops emitting and removes every particle at once.</summary>
    public void Clear()
    {
        _emitting = false;
        _count = 0;
    }

    protected internal override void OnEnabled()
    {
        Runtime.GetSystem<RenderWorld>().Register(this);
        if (PlayOnEnable)
            Play();
    }

    protected internal override void OnDisabled()
    {
        Clear();
        Runtime.GetSystem<RenderWorld>().Unregister(this);
    }

    protected internal override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f)
            return;
        Simulate(dt);
        if (_emitting)
        {
            _emitDebt += _preset.RatePerSecond * dt;
            while (_emitDebt >= 1f)
            {
                _emitDebt -= 1f;
                Emit(Transform.Position, _preset.EmitUp ? WorldAxes.Up : Transform.Forward);
            }
        }
    }

    private void Simulate(float dt)
    {
        float drag = MathF.Max(0f, 1f - _preset.Drag * dt);
        var gravity = new Vector3(0f, _preset.Gravity * _scale, 0f);
        for (int i = 0; i < _count; i++)
        {
            ref Particle p = ref _particles[i];
            p.AgeSeconds += dt;
            if (p.AgeSeconds >= p.LifetimeSeconds)
            {
                // Keep the live ones packed at the front: the last one takes this slot.
                _particles[i] = _particles[--_count];
                i--;
                continue;
            }
            p.Velocity = (p.Velocity + gravity * dt) * drag;
            p.Position += p.Velocity * dt;
            p.RotationDegrees += p.SpinDegreesPerSecond * dt;
            if (_preset.Lands)
                Land(ref p);
            float t = p.AgeSeconds / p.LifetimeSeconds;
            float sizeHold = _preset.SizeHold;
            p.Size = p.StartSize * (1f + (_preset.EndSizeFactor - 1f) * Math.Clamp((t - sizeHold) / (1f - sizeHold), 0f, 1f));
            if (!_preset.ColorPerParticle)
            {
                float hold = _preset.ColorHold;
                p.Color = Color.Lerp(_preset.StartColor, _preset.EndColor, (t - hold) / (1f - hold));
            }
        }
    }

    // A chunk that reaches the floor bounces lower each time, skids to a stop and stops tumbling.
    private void Land(ref Particle p)
    {
        float rest = FloorHeight + p.StartSize * 0.5f;
        if (p.Position.Y >= rest)
            return;
        p.Position.Y = rest;
        if (p.Velocity.Y >= 0f)
            return;
        float up = -p.Velocity.Y * _preset.Bounce;
        if (up < RestSpeed * _scale)
        {
            p.Velocity = Vector3.Zero;
            p.SpinDegreesPerSecond = 0f;
            return;
        }
        p.Velocity = new Vector3(p.Velocity.X * LandingFriction, up, p.Velocity.Z * LandingFriction);
        p.SpinDegreesPerSecond *= LandingFriction;
    }

    private void Emit(Vector3 origin, Vector3 axis)
    {
        if (_count == _particles.Length)
            return;
        EngineRandom random = Runtime.Random;
        Vector3 direction = RandomInCone(random, axis, _preset.ConeDegrees);
        float speed = random.Range(_preset.MinSpeed, _preset.MaxSpeed) * _scale;
        float size = random.Range(_preset.MinSize, _preset.MaxSize) * _scale;
        _particles[_count++] = new Particle
        {
            Position = origin + random.InsideUnitSphere() * (_preset.StartRadius * _scale),
            Velocity = direction * speed,
            AgeSeconds = 0f,
            LifetimeSeconds = random.Range(_preset.MinLifetime, _preset.MaxLifetime),
            StartSize = size,
            Size = size,
            Color = _preset.ColorPerParticle ? Color.Lerp(_preset.StartColor, _preset.EndColor, random.Value) : _preset.StartColor,
            RotationDegrees = random.Range(0f, 360f),
            SpinDegreesPerSecond = random.Range(-_preset.MaxSpin, _preset.MaxSpin),
        };
    }

    /// <summary>A unit direction within <paramref name="halfAngleDegrees"/> of <paramref name="axis"/>, uniform over the cap.</summary>
    private static Vector3 RandomInCone(EngineRandom random, Vector3 axis, float halfAngleDegrees)
    {
        float cosMax = MathF.Cos(Math.Clamp(halfAngleDegrees, 0f, 180f) * MathUtil.DegToRad);
        float z = random.Range(cosMax, 1f);
        float phi = random.Range(0f, MathF.Tau);
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        Vector3 a = Vector3.Normalize(axis);
        Vector3 helper = MathF.Abs(a.Y) < 0.99f ? WorldAxes.Up : Vector3.UnitX;
        Vector3 u = Vector3.Normalize(Vector3.Cross(helper, a));
        Vector3 v = Vector3.Cross(a, u);
        return a * z + u * (r * MathF.Cos(phi)) + v * (r * MathF.Sin(phi));
    }
}
