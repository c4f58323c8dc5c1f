using System;
using System.Numerics;
using Quillrun.Engine.Core;
using RectangleF = System.Drawing.RectangleF;

namespace Quillrun.Engine.UI;

/// <summary>The layout of an interface element: a rectangle placed inside its parent's by anchors, pivot, position and size.</summary>
/// <remarks>
/// Units are canvas units (reference pixels), origin at the parent's top-left, y down: anchor (0, 0) is the parent's
/// top-left corner and (1, 1) its bottom-right. The element's scale and turn come from its <see cref="Transform"/>
/// (local scale x and y, rotation about z) and apply about the pivot to the element and everything under it.
/// The window values are those of the last layout, done by the interface at the start and the end of every frame.
/// </remarks>
public sealed class UiRect : Component
{
    private static readonly Vector2 s_center = new(0.5f, 0.5f);

    private Vector2 _anchorMin = s_center;
    private Vector2 _anchorMax = s_center;
    private Vector2 _pivot = s_center;
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);

    // What the last layout was made from; an unchanged element keeps its layout instead of working it out again.
    private bool _isLayoutStale = true;
    private RectangleF _layoutParent;
    private Matrix3x2 _layoutParentToWindow;
    private Quaternion _layoutRotation;
    private Vector3 _layoutScale;

    private RectangleF _rect;
    private Matrix3x2 _toWindow = Matrix3x2.Identity;
    private Vector2 _windowPivot;
    private Vector2 _windowScale = Vector2.One;
    private float _windowRotationDegrees;

    /// <summary>Parent-relative position (0 to 1) of the rectangle's top-left anchor.</summary>
    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set
        {
            _anchorMin = value;
            _isLayoutStale = true;
        }
    }

    /// <summary>Parent-relative position (0 to 1) of the rectangle's bottom-right anchor.</summary>
    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set
        {
            _anchorMax = value;
            _isLayoutStale = true;
        }
    }

    /// <summary>The point (0 to 1 across the rectangle) that <see cref="AnchoredPosition"/> places and that scale and turn are about.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set
        {
            _pivot = value;
            _isLayoutStale = true;
        }
    }

    /// <summary>Offset of the pivot from its spot between the anchors, in canvas units.</summary>
    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set
        {
            _anchoredPosition = value;
            _isLayoutStale = true;
        }
    }

    /// <summary>Size added to the span between the anchors; with equal anchors it is the size.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set
        {
            _sizeDelta = value;
            _isLayoutStale = true;
        }
    }

    /// <summary>Turn about the screen axis in degrees, counter-clockwise (the transform's local rotation about z).</summary>
    public float RotationDegrees
    {
        get
        {
            Quaternion q = Transform.LocalRotation;
            return 2f * MathF.Atan2(q.Z, q.W) * MathUtil.RadToDeg;
        }
        set => Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * MathUtil.DegToRad);
    }

    /// <summary>Scale of the element and its children about the pivot (the transform's local scale x and y).</summary>
    public Vector2 Scale
    {
        get
        {
            Vector3 s = Transform.LocalScale;
            return new Vector2(s.X, s.Y);
        }
        set => Transform.LocalScale = new Vector3(value.X, value.Y, 1f);
    }

    /// <summary>The rectangle in the parent's space in canvas units, as of the last layout.</summary>
    public RectangleF Rect => _rect;

    /// <summary>Width in canvas units, as of the last layout.</summary>
    public float Width => _rect.Width;

    /// <summary>Height in canvas units, as of the last layout.</summary>
    public float Height => _rect.Height;

    /// <summary>The rectangle in window pixels before its turn, as of the last layout.</summary>
    public RectangleF WindowRect => ToWindowRect(_rect);

    /// <summary>The pivot in window pixels, as of the last layout.</summary>
    public Vector2 WindowPivot => _windowPivot;

    /// <summary>The turn on screen in degrees, clockwise, including the parents' turns.</summary>
    public float WindowRotationDegrees => _windowRotationDegrees;

    /// <summary>The centre of the rectangle in window pixels, turn included.</summary>
    public Vector2 WindowCenter => Vector2.Transform(new Vector2(_rect.X + _rect.Width * 0.5f, _rect.Y + _rect.Height * 0.5f), _toWindow);

    /// <summary>Places the rectangle at a point of its parent: anchors and pivot at <paramref name="anchor"/>, then offset and size.</summary>
    public UiRect Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>Stretches the rectangle over its parent, <paramref name="inset"/> units in from every edge.</summary>
    public UiRect Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = s_center;
        AnchoredPosition = Vector2.Zero;
        SizeDelta = new Vector2(-2f * inset, -2f * inset);
        return this;
    }

    /// <summary>Sets both anchors.</summary>
    public UiRect SetAnchors(Vector2 min, Vector2 max)
    {
        AnchorMin = min;
        AnchorMax = max;
        return this;
    }

    /// <summary>True when the window point lies inside the rectangle, turn and scale included.</summary>
    public bool ContainsWindowPoint(Vector2 windowPoint)
    {
        if (!Matrix3x2.Invert(_toWindow, out Matrix3x2 toLocal))
            return false;
        Vector2 p = Vector2.Transform(windowPoint, toLocal);
        return p.X >= _rect.X && p.X <= _rect.Right && p.Y >= _rect.Y && p.Y <= _rect.Bottom;
    }

    /// <summary>The window point in this rectangle's space: canvas units from its top-left corner.</summary>
    public Vector2 WindowToLocal(Vector2 windowPoint)
    {
        if (!Matrix3x2.Invert(_toWindow, out Matrix3x2 toLocal))
            return Vector2.Zero;
        Vector2 p = Vector2.Transform(windowPoint, toLocal);
        return new Vector2(p.X - _rect.X, p.Y - _rect.Y);
    }

    /// <summary>The matrix from this element's space (in which <see cref="Rect"/> lies, turned and scaled) to window pixels.</summary>
    internal Matrix3x2 ToWindow => _toWindow;

    internal float WindowScaleY => _windowScale.Y;

    internal void Layout(in RectangleF parent, in Matrix3x2 parentToWindow)
    {
        Transform transform = Transform;
        Quaternion rotation = transform.LocalRotation;
        Vector3 localScale = transform.LocalScale;
        if (!_isLayoutStale && parent == _layoutParent && parentToWindow == _layoutParentToWindow && rotation == _layoutRotation && localScale == _layoutScale)
            return;
        _isLayoutStale = false;
        _layoutParent = parent;
        _layoutParentToWindow = parentToWindow;
        _layoutRotation = rotation;
        _layoutScale = localScale;

        Vector2 min = new(parent.X + _anchorMin.X * parent.Width, parent.Y + _anchorMin.Y * parent.Height);
        Vector2 max = new(parent.X + _anchorMax.X * parent.Width, parent.Y + _anchorMax.Y * parent.Height);
        Vector2 size = max - min + _sizeDelta;
        Vector2 pivotPoint = min + (max - min) * _pivot + _anchoredPosition;
        _rect = new RectangleF(pivotPoint.X - size.X * _pivot.X, pivotPoint.Y - size.Y * _pivot.Y, size.X, size.Y);
        var scale = new Vector2(localScale.X, localScale.Y);
        float turn = 2f * MathF.Atan2(rotation.Z, rotation.W) * MathUtil.RadToDeg;
        Matrix3x2 local = scale == Vector2.One && turn == 0f
            ? Matrix3x2.Identity
            // Screen y points down, so a counter-clockwise turn is a negative angle here.
            : Matrix3x2.CreateScale(scale, pivotPoint) * Matrix3x2.CreateRotation(-turn * MathUtil.DegToRad, pivotPoint);
        SetWindowTransform(local * parentToWindow, pivotPoint);
    }

    internal void LayoutAsRoot(in RectangleF canvas, in Matrix3x2 canvasToWindow)
    {
        _isLayoutStale = true;
        _rect = canvas;
        SetWindowTransform(canvasToWindow, new Vector2(canvas.X + canvas.Width * Pivot.X, canvas.Y + canvas.Height * Pivot.Y));
    }

    /// <summary>A sub-rectangle of this element's space as window pixels before the turn (which is about <see cref="WindowPivot"/>).</summary>
    internal RectangleF ToWindowRect(in RectangleF local)
    {
        Vector2 pivotPoint = new(_rect.X + _rect.Width * Pivot.X, _rect.Y + _rect.Height * Pivot.Y);
        return new RectangleF(
            _windowPivot.X + (local.X - pivotPoint.X) * _windowScale.X,
            _windowPivot.Y + (local.Y - pivotPoint.Y) * _windowScale.Y,
            local.Width * _windowScale.X,
            local.Height * _windowScale.Y);
    }

    private void SetWindowTransform(in Matrix3x2 toWindow, Vector2 pivotPoint)
    {
        _toWindow = toWindow;
        _windowPivot = Vector2.Transform(pivotPoint, toWindow);
        Vector2 xAxis = new(toWindow.M11, toWindow.M12);
        Vector2 yAxis = new(toWindow.M21, toWindow.M22);
        _windowScale = new Vector2(xAxis.Length(), yAxis.Length());
        _windowRotationDegrees = MathF.Atan2(xAxis.Y, xAxis.X) * MathUtil.RadToDeg;
    }
}
