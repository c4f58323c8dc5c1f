using Quillrun.Engine.Core;
namespace Quillrun.Engine.Rendering;

/// <summary>The numbers that make one kind of effect look the way it does.</summary>
internal readonly struct ParticlePreset
{
    public int Capacity { get; init; }
    public int BurstCount { get; init; }
    public float RatePerSecond { get; init; }
    public float MinLifetime { get; init; }
    public float MaxLifetime { get; init; }
    public float MinSpeed { get; init; }
    public float MaxSpeed { get; init; }
    /// <summary>Half-angle of the emission cone around forward, degrees; 180 emits in every direction.</summary>
    public float ConeDegrees { get; init; }
    /// <summary>Emit around +Y instead of the entity's forward.</summary>
    public bool EmitUp { get; init; }
    public float StartRadius { get; init; }
    public float Gravity { get; init; }
    public float Drag { get; init; }
    public float MinSize { get; init; }
    public float MaxSize { get; init; }
    /// <summary>Size at the end of life as a multiple of the start size.</summary>
    public float EndSizeFactor { get; init; }
    public Color StartColor { get; init; }
    public Color EndColor { get; init; }
    public float MaxSpin { get; init; }
    /// <summary>Fraction of the lifetime the start colour holds before fading toward the end colour.</summary>
    public float ColorHold { get; init; }
    /// <summary>Fraction of the lifetime the start size holds before moving toward the end size.</summary>
    public float SizeHold { get; init; }
    /// <summary>Each particle takes one colour between the start and end colours at birth and keeps it.</summary>
    public bool ColorPerParticle { get; init; }
    /// <summary>Particles stop at the effect's floor instead of passing through it.</summary>
    public bool Lands { get; init; }
    /// <summary>Share of the fall speed a landing particle bounces back with.</summary>
    public float Bounce { get; init; }

    public static ParticlePreset For(ParticleKind kind) => kind switch
    {
        ParticleKind.Blood => new ParticlePreset
        {
            Capacity = 128, BurstCount = 36, RatePerSecond = 20f,
            MinLifetime = 0.3f, MaxLifetime = 0.7f, MinSpeed = 0.8f, MaxSpeed = 3.2f, ConeDegrees = 35f,
            StartRadius = 0.015f, Gravity = -9.81f, Drag = 0.8f,
            MinSize = 0.008f, MaxSize = 0.024f, EndSizeFactor = 0.6f,
            StartColor = new Color(0.62f, 0.03f, 0.03f), EndColor = new Color(0.32f, 0.01f, 0.01f), MaxSpin = 540f,
        },
        ParticleKind.Smoke => new ParticlePreset
        {
            Capacity = 64, BurstCount = 6, RatePerSecond = 9f,
            MinLifetime = 1.6f, MaxLifetime = 2.8f, MinSpeed = 0.12f, MaxSpeed = 0.4f, ConeDegrees = 25f, EmitUp = true,
            StartRadius = 0.03f, Gravity = 0.3f, Drag = 0.9f,
            MinSize = 0.12f, MaxSize = 0.22f, EndSizeFactor = 4f,
            StartColor = new Color(0.78f, 0.78f, 0.78f, 0.55f), EndColor = new Color(0.62f, 0.62f, 0.64f, 0f), MaxSpin = 40f,
        },
        ParticleKind.Fireball => new ParticlePreset
        {
            Capacity = 72, BurstCount = 56, RatePerSecond = 0f,
            MinLifetime = 0.5f, MaxLifetime = 1.2f, MinSpeed = 1.2f, MaxSpeed = 5.5f, ConeDegrees = 180f, EmitUp = true,
            StartRadius = 0.35f, Gravity = 7f, Drag = 2.6f,
            MinSize = 0.7f, MaxSize = 1.5f, EndSizeFactor = 2.3f,
            StartColor = new Color(1f, 0.94f, 0.66f, 1f), EndColor = new Color(0.36f, 0.07f, 0.02f, 0f), MaxSpin = 120f, ColorHold = 0.1f,
        },
        ParticleKind.BlastSmoke => new ParticlePreset
        {
            Capacity = 96, BurstCount = 24, RatePerSecond = 8f,
            MinLifetime = 2.6f, MaxLifetime = 4.4f, MinSpeed = 0.6f, MaxSpeed = 2.4f, ConeDegrees = 70f, EmitUp = true,
            StartRadius = 0.45f, Gravity = 1.1f, Drag = 1.1f,
            MinSize = 0.8f, MaxSize = 1.5f, EndSizeFactor = 3.4f,
            StartColor = new Color(0.13f, 0.12f, 0.11f, 0.8f), EndColor = new Color(0.45f, 0.44f, 0.43f, 0f), MaxSpin = 30f, ColorHold = 0.15f,
        },
        ParticleKind.Debris => new ParticlePreset
        {
            Capacity = 32, BurstCount = 28, RatePerSecond = 0f, Lands = true, Bounce = 0.3f,
            MinLifetime = 6f, MaxLifetime = 9f, MinSpeed = 4f, MaxSpeed = 11f, ConeDegrees = 70f, EmitUp = true,
            StartRadius = 0.3f, Gravity = -9.81f, Drag = 0.15f,
            MinSize = 0.06f, MaxSize = 0.22f, EndSizeFactor = 0f, SizeHold = 0.85f,
            StartColor = new Color(0.11f, 0.09f, 0.08f), EndColor = new Color(0.62f, 0.17f, 0.1f), MaxSpin = 720f, ColorPerParticle = true,
        },
        _ => new ParticlePreset
        {
            Capacity = 128, BurstCount = 64, RatePerSecond = 30f,
            MinLifetime = 0.6f, MaxLifetime = 1.5f, MinSpeed = 2.5f, MaxSpeed = 8f, ConeDegrees = 180f,
            StartRadius = 0.25f, Gravity = 0.8f, Drag = 2.6f,
            MinSize = 0.5f, MaxSize = 1.1f, EndSizeFactor = 2.4f,
            StartColor = new Color(1f, 0.80f, 0.38f, 0.9f), EndColor = new Color(0.16f, 0.14f, 0.13f, 0f), MaxSpin = 90f, ColorHold = 0.08f,
        },
    };
}
