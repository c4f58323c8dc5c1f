using System;

namespace Quillrun.Engine.Physics;

/// <summary>A set of layers (0 to 31) as bits, used to choose what a query can hit.</summary>
public readonly struct LayerMask : IEquatable<LayerMask>
{
    public LayerMask(uint bits) => Bits = bits;

    /// <summary>One bit per layer; bit n set means layer n is in the mask.</summary>
    public uint Bits { get; }

    /// <summary>Every layer.</summary>
    public static LayerMask Everything => new(uint.MaxValue);

    /// <summary>No layer.</summary>
    public static LayerMask Nothing => new(0u);

    /// <summary>A mask holding one layer.</summary>
    public static LayerMask Of(int layer) => new(Bit(layer));

    /// <summary>A mask holding the given layers.</summary>
    /// <remarks>Allocates its argument array; build masks once, outside per-step code.</remarks>
    public static LayerMask Of(params int[] layers)
    {
        ArgumentNullException.ThrowIfNull(layers);
        uint bits = 0;
        foreach (int layer in layers)
            bits |= Bit(layer);
        return new LayerMask(bits);
    }

    /// <summary>True when <paramref name="layer"/> is in the mask.</summary>
    public bool Contains(int layer) => (uint)layer <= 31 && (Bits & (1u << layer)) != 0;

    /// <summary>This mask with <paramref name="layer"/> added.</summary>
    public LayerMask With(int layer) => new(Bits | Bit(layer));

    /// <summary>This mask without <paramref name="layer"/>.</summary>
    public LayerMask Except(int layer) => new(Bits & ~Bit(layer));

    public static LayerMask operator |(LayerMask a, LayerMask b) => new(a.Bits | b.Bits);

    public static LayerMask operator &(LayerMask a, LayerMask b) => new(a.Bits & b.Bits);

    public static LayerMask operator ~(LayerMask a) => new(~a.Bits);

    public static bool operator ==(LayerMask a, LayerMask b) => a.Bits == b.Bits;

    public static bool operator !=(LayerMask a, LayerMask b) => a.Bits != b.Bits;

    public bool Equals(LayerMask other) => Bits == other.Bits;

    public override bool Equals(object? obj) => obj is LayerMask other && Equals(other);

    public override int GetHashCode() => (int)Bits;

    public override string ToString() => $"0x{Bits:X8}";

    private static uint Bit(int layer)
    {
        if ((uint)layer > 31)
            throw new ArgumentOutOfRangeException(nameof(layer), "Layers run from 0 to 31.");
        return 1u << layer;
    }
}
