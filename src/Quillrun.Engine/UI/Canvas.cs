using System;
using System.Numerics;
using Quillrun.Engine.Core;

namespace Quillrun.Engine.UI;

/// <summary>The root of an interface: lays out and draws the elements below it, scaled from a reference size to the window.</summary>
/// <remarks>
/// Canvases draw in ascending <see cref="SortOrder"/> (equal orders in the order they were enabled), so an overlay such as
/// an advert creative takes a higher order than the game's interface. A canvas below another canvas is drawn on its own,
/// in its own order, over the whole window. Its elements are laid out in canvas units: the window size divided by
/// <see cref="ScaleFactor"/>.
/// </remarks>
public sealed class Canvas : Component
{
    /// <summary>The reference width the game's screens are laid out for.</summary>
    public const float DefaultReferenceWidth = 1280f;
    /// <summary>The reference height the game's screens are laid out for.</summary>
    public const float DefaultReferenceHeight = 720f;

    private Vector2 _referenceSize = new(DefaultReferenceWidth, DefaultReferenceHeight);
    private int _sortOrder;
    private UiSystem? _system;

    /// <summary>The layout size the interface was designed for.</summary>
    public Vector2 ReferenceSize
    {
        get => _referenceSize;
        set
        {
            if (!(value.X > 0f && value.Y > 0f))
                throw new ArgumentOutOfRangeException(nameof(value), "A reference size needs a positive width and height.");
            _referenceSize = value;
        }
    }

    /// <summary>How the reference size becomes a scale for the window.</summary>
    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.FitInside;

    /// <summary>Draw and hit order among canvases; higher is on top.</summary>
    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            if (_sortOrder == value)
                return;
            _sortOrder = value;
            _system?.MarkCanvasOrderDirty();
        }
    }

    /// <summary>When set, the keys and the gamepad move a focus among this canvas's controls while no modal dialog is open.</summary>
    /// <remarks>
    /// A modal dialog takes the focus on any canvas, and so does a prompt that frees the cursor; a canvas left unmarked
    /// (controls shown during play) keeps the arrows for play.
    /// </remarks>
    public bool Navigable { get; set; }

    /// <summary>Window pixels per canvas unit, as of the last layout.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>The canvas area in canvas units (the window size over <see cref="ScaleFactor"/>), as of the last layout.</summary>
    public Vector2 Size { get; private set; } = new(DefaultReferenceWidth, DefaultReferenceHeight);

    internal int EnableOrder { get; set; }

    /// <summary>The scale this canvas uses for a window of the given size.</summary>
    public float ScaleFor(int windowWidth, int windowHeight)
    {
        float w = windowWidth / _referenceSize.X;
        float h = windowHeight / _referenceSize.Y;
        return ScaleMode switch
        {
            CanvasScaleMode.Expand => MathF.Max(w, h),
            CanvasScaleMode.MatchWidth => w,
            CanvasScaleMode.MatchHeight => h,
            _ => MathF.Min(w, h),
        };
    }

    protected internal override void OnCreated()
    {
        // The root rectangle always covers the window; children are laid out inside it.
        if (GetComponent<UiRect>() == null)
            AddComponent<UiRect>();
    }

    protected internal override void OnEnabled()
    {
        _system = Runtime.GetSystem<UiSystem>();
        _system.Register(this);
    }

    protected internal override void OnDisabled() => _system?.Unregister(this);

    internal void UpdateScale(int windowWidth, int windowHeight)
    {
        ScaleFactor = ScaleFor(windowWidth, windowHeight);
        Size = new Vector2(windowWidth / ScaleFactor, windowHeight / ScaleFactor);
    }
}
