using System;
using System.Collections.Generic;
using System.Numerics;
using Quillrun.Engine.Core;

namespace Quillrun.Engine.Rendering;

/// <summary>A flat, unlit line through a list of points that always faces the camera (the sniper's laser).</summary>
/// <remarks>The renderer keeps a line at least about a pixel wide, so a thin laser stays visible far away.</remarks>
public sealed class LineRenderer : Core.Component, IRenderRegistered
{
    private readonly List<Vector3> _points = new();
    private float _width = 0.05f;

    int IRenderRegistered.RegistryIndex { get; set; } = -1;

    /// <summary>When true the points are world positions; when false they are local to the entity and follow it.</summary>
    public bool UseWorldSpace { get; set; } = true;

    /// <summary>Width in units, 0 or more.</summary>
    public float Width
    {
        get => _width;
        set => _width = MathF.Max(0f, value);
    }

    /// <summary>Colour and opacity of the line.</summary>
    public Color Color { get; set; } = Color.Red;

    /// <summary>Number of points; growing the count adds points at the origin, shrinking drops the last ones.</summary>
    public int PositionCount
    {
        get => _points.Count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (value < _points.Count)
                _points.RemoveRange(value, _points.Count - value);
            while (_points.Count < value)
                _points.Add(Vector3.Zero);
        }
    }

    /// <summary>Point <paramref name="index"/> as stored, in the space <see cref="UseWorldSpace"/> names.</summary>
    public Vector3 GetPosition(int index) => _points[index];

    /// <summary>Moves point <paramref name="index"/>, in the space <see cref="UseWorldSpace"/> names.</summary>
    public void SetPosition(int index, Vector3 position) => _points[index] = position;

    /// <summary>Replaces every point.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        _points.Clear();
        foreach (Vector3 p in positions)
            _points.Add(p);
    }

    /// <summary>Point <paramref name="index"/> in world space, whichever space the points are kept in.</summary>
    public Vector3 GetWorldPosition(int index) => UseWorldSpace ? _points[index] : Transform.TransformPoint(_points[index]);

    protected internal override void OnEnabled() => Runtime.GetSystem<RenderWorld>().Register(this);

    protected internal override void OnDisabled() => Runtime.GetSystem<RenderWorld>().Unregister(this);
}
