using System;
using System.Numerics;

namespace Quillrun.Engine.UI;

/// <summary>A control whose value runs between <see cref="Min"/> and <see cref="Max"/>, set by pressing and dragging along it.</summary>
/// <remarks>
/// The pointer's place along the track (the slider's own rectangle, or <see cref="TrackRect"/>) gives the value.
/// The fill and handle rectangles are re-anchored to show it: the fill spans the track up to the value, and the
/// handle's centre line sits at the value, keeping its own size.
/// </remarks>
public sealed class Slider : UiSelectable, IDragHandler
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private UiRect? _fillRect;
    private UiRect? _handleRect;

    /// <summary>Handlers run with the new value each time it changes.</summary>
    public UiEvent<float> ValueChanged { get; } = new();

    /// <summary>The value at the start of the track; changing it re-clamps the value.</summary>
    public float Min
    {
        get => _min;
        set
        {
            _min = value;
            Value = _value;
            ShowValue();
        }
    }

    /// <summary>The value at the end of the track; changing it re-clamps the value.</summary>
    public float Max
    {
        get => _max;
        set
        {
            _max = value;
            Value = _value;
            ShowValue();
        }
    }

    /// <summary>When set, the value snaps to whole numbers.</summary>
    public bool WholeNumbers { get; set; }

    /// <summary>Which way the value grows along the track.</summary>
    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    /// <summary>The value, clamped to the range; setting a different one runs <see cref="ValueChanged"/>.</summary>
    public float Value
    {
        get => _value;
        set
        {
            float v = Clamp(value);
            if (v == _value)
                return;
            _value = v;
            ShowValue();
            ValueChanged.Raise(this, nameof(ValueChanged), v);
        }
    }

    /// <summary>The value as a fraction of the range, 0 to 1.</summary>
    public float NormalizedValue
    {
        get => _max == _min ? 0f : (_value - _min) / (_max - _min);
        set => Value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The rectangle spanned from the start of the track to the value.</summary>
    public UiRect? FillRect
    {
        get => _fillRect;
        set
        {
            _fillRect = value;
            ShowValue();
        }
    }

    /// <summary>The rectangle moved to the value.</summary>
    public UiRect? HandleRect
    {
        get => _handleRect;
        set
        {
            _handleRect = value;
            ShowValue();
        }
    }

    /// <summary>The rectangle the pointer is measured along; when null, the slider's own.</summary>
    public UiRect? TrackRect { get; set; }

    /// <summary>Key presses that run the slider from one end to the other.</summary>
    public const int KeySteps = 20;

    private bool IsHorizontal => Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;

    /// <summary>True when the value grows toward smaller anchor coordinates (leftward or upward).</summary>
    private bool IsReversed => Direction is SliderDirection.RightToLeft or SliderDirection.BottomToTop;

    /// <summary>Sets the value without running the handlers (loading a saved setting).</summary>
    public void SetValueWithoutNotify(float value)
    {
        _value = Clamp(value);
        ShowValue();
    }

    /// <summary>Moves the value one key step toward a screen direction (x right, y down) along the track; false when it runs across the track.</summary>
    internal bool StepToward(int dx, int dy)
    {
        int along = IsHorizontal ? dx : dy;
        if (along == 0)
            return false;
        if (!IsInteractable)
            return true;
        float step = (_max - _min) / KeySteps;
        if (WholeNumbers)
            step = MathF.Sign(step) * MathF.Max(1f, MathF.Round(MathF.Abs(step)));
        // The value grows rightward or downward along the track unless the track is reversed.
        Value = _value + (IsReversed ? -along : along) * step;
        return true;
    }

    void IDragHandler.OnBeginDrag(in PointerEvent e)
    {
    }

    void IDragHandler.OnDrag(in PointerEvent e)
    {
        if (IsInteractable && IsPressed)
            SetFromPointer(e.Position);
    }

    void IDragHandler.OnEndDrag(in PointerEvent e)
    {
    }

    private protected override void OnPressed(in PointerEvent e) => SetFromPointer(e.Position);

    private void SetFromPointer(Vector2 windowPoint)
    {
        UiRect? track = TrackRect ?? GetComponent<UiRect>();
        if (track == null)
            return;
        Vector2 local = track.WindowToLocal(windowPoint);
        float length = IsHorizontal ? track.Width : track.Height;
        if (length <= 0f)
            return;
        float t = (IsHorizontal ? local.X : local.Y) / length;
        NormalizedValue = IsReversed ? 1f - t : t;
    }

    private float Clamp(float value)
    {
        if (float.IsNaN(value))
            return _value;
        float lo = MathF.Min(_min, _max);
        float hi = MathF.Max(_min, _max);
        float v = Math.Clamp(value, lo, hi);
        return WholeNumbers ? MathF.Round(v) : v;
    }

    private void ShowValue()
    {
        float t = NormalizedValue;
        // Positions along the track in the parent's 0..1 anchor space, where y grows downward.
        float start = IsReversed ? 1f - t : 0f;
        float end = IsReversed ? 1f : t;
        float at = IsReversed ? 1f - t : t;
        if (_fillRect != null)
        {
            _fillRect.SetAnchors(IsHorizontal ? new Vector2(start, 0f) : new Vector2(0f, start), IsHorizontal ? new Vector2(end, 1f) : new Vector2(1f, end));
            _fillRect.SizeDelta = Vector2.Zero;
            _fillRect.AnchoredPosition = Vector2.Zero;
        }
        if (_handleRect != null)
        {
            Vector2 anchor = IsHorizontal ? new Vector2(at, 0.5f) : new Vector2(0.5f, at);
            _handleRect.SetAnchors(anchor, anchor);
            _handleRect.AnchoredPosition = Vector2.Zero;
        }
    }
}
