using System;
using System.Numerics;
using Quillrun.Engine.Core;
using Quillrun.Engine.Rendering;

namespace Quillrun.Art;

/// <summary>The visible ground: flat facets in patches of a few colours, level where the mission is played and rolling beyond it.</summary>
/// <remarks>The physics ground stays the flat slab at height 0, so the rolling part starts only past the flat radius.</remarks>
internal sealed class GroundMesh
{
    private const float HalfSize = 200f;
    private const float Cell = 5f;
    private const float Lattice = 22f;

    private readonly Vector2 _centre;
    private readonly float _flatRadius;
    private readonly ValueNoise _heights;
    private readonly ValueNoise _patches;

    public GroundMesh(Vector2 centre, float flatRadius, EngineRandom random)
    {
        _centre = centre;
        _flatRadius = flatRadius;
        _heights = new ValueNoise(random);
        _patches = new ValueNoise(random);
    }

    /// <summary>Height of the ground at (x, z): 0 within the flat radius.</summary>
    public float HeightAt(Vector2 at)
    {
        float rise = Math.Clamp((Vector2.Distance(at, _centre) - _flatRadius) / 60f, 0f, 1f);
        return rise * rise * (1.5f + 7f * _heights.At(at.X, at.Y));
    }

    /// <summary>Writes the ground into the batch, coloured from <paramref name="colours"/>.</summary>
    /// <param name="inner">Colours used near the middle (paving in town); the same as <paramref name="colours"/> in the country.</param>
    public void Write(SceneryBatch batch, Color[] colours, Color[] inner)
    {
        // Each colour's builder is looked up once, when it is first needed, so the batch keeps the order it had.
        var outer = new MeshBuilder?[colours.Length];
        var middle = ReferenceEquals(inner, colours) ? outer : new MeshBuilder?[inner.Length];
        int cells = (int)(HalfSize * 2f / Cell);
        for (int i = 0; i < cells; i++)
        {
            for (int j = 0; j < cells; j++)
            {
                float x0 = _centre.X - HalfSize + i * Cell, z0 = _centre.Y - HalfSize + j * Cell;
                Vector3 a = Corner(x0, z0);
                Vector3 b = Corner(x0, z0 + Cell);
                Vector3 c = Corner(x0 + Cell, z0 + Cell);
                Vector3 d = Corner(x0 + Cell, z0);
                // Alternate the diagonal so the facets do not all lean one way.
                if (((i + j) & 1) == 0)
                {
                    Tri(batch, a, b, c, colours, inner, outer, middle);
                    Tri(batch, a, c, d, colours, inner, outer, middle);
                }
                else
                {
                    Tri(batch, a, b, d, colours, inner, outer, middle);
                    Tri(batch, b, c, d, colours, inner, outer, middle);
                }
            }
        }
    }

    /// <summary>A flat strip just above the ground along a polyline of (x, z) points: a road or a path.</summary>
    public static void Strip(SceneryBatch batch, ReadOnlySpan<Vector2> points, float width, Color color)
    {
        MeshBuilder b = batch.Of(color, shadows: false);
        const float lift = 0.04f;
        for (int i = 0; i + 1 < points.Length; i++)
        {
            Vector2 along = Vector2.Normalize(points[i + 1] - points[i]);
            Vector2 side = new Vector2(-along.Y, along.X) * (width * 0.5f);
            Vector2 p0 = points[i], p1 = points[i + 1];
            b.AddQuad(
                new Vector3(p0.X - side.X, lift, p0.Y - side.Y),
                new Vector3(p0.X + side.X, lift, p0.Y + side.Y),
                new Vector3(p1.X + side.X, lift, p1.Y + side.Y),
                new Vector3(p1.X - side.X, lift, p1.Y - side.Y));
        }
    }

    private Vector3 Corner(float x, float z) => new(x, HeightAt(new Vector2(x, z)), z);

    private void Tri(SceneryBatch batch, Vector3 a, Vector3 b, Vector3 c, Color[] colours, Color[] inner, MeshBuilder?[] outer, MeshBuilder?[] middle)
    {
        Vector3 mid = (a + b + c) / 3f;
        float n = _patches.At(mid.X * 2.3f, mid.Z * 2.3f);
        bool isInner = Vector2.Distance(new Vector2(mid.X, mid.Z), _centre) < _flatRadius * 0.75f;
        Color[] set = isInner ? inner : colours;
        MeshBuilder?[] builders = isInner ? middle : outer;
        int index = Math.Clamp((int)(n * set.Length), 0, set.Length - 1);
        // Counter-clockwise seen from above, so the facets face up.
        (builders[index] ??= batch.Of(set[index])).AddTriangle(a, b, c);
    }

    /// <summary>Smooth noise in [0, 1] from random values on a coarse lattice, blended between lattice points.</summary>
    private readonly struct ValueNoise
    {
        private const int Size = 32;
        private readonly float[] _values;

        public ValueNoise(EngineRandom random)
        {
            _values = new float[Size * Size];
            for (int i = 0; i < _values.Length; i++)
                _values[i] = random.Value;
        }

        public float At(float x, float z)
        {
            float u = x / Lattice + Size * 0.5f, v = z / Lattice + Size * 0.5f;
            int i = (int)MathF.Floor(u), j = (int)MathF.Floor(v);
            float fu = Smooth(u - i), fv = Smooth(v - j);
            float top = MathUtil.LerpUnclamped(Value(i, j), Value(i + 1, j), fu);
            float bottom = MathUtil.LerpUnclamped(Value(i, j + 1), Value(i + 1, j + 1), fu);
            return MathUtil.LerpUnclamped(top, bottom, fv);
        }

        private float Value(int i, int j) => _values[(((i % Size) + Size) % Size) + (((j % Size) + Size) % Size) * Size];

        private static float Smooth(float t) => t * t * (3f - 2f * t);
    }
}
