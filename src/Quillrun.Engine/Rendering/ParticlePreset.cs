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
