using System;
using System.Numerics;
using Quillrun.Engine.Audio;
using Quillrun.Engine.Core;
using Quillrun.Engine.UI;

namespace Quillrun.Controls;

/// <summary>The cross that flashes round the aim point when an arrow strikes a body: white for a hit, red and bigger for a kill or a head.</summary>
/// <remarks>It fades over real time, so a hit during slow motion still reads, and plays a short flat tick with each hit.</remarks>
public sealed class HitMarker : Component
{
    /// <summary>The marker of the mission's screen.</summary>
    public static HitMarker? instance;

    /// <summary>Real seconds a mark stays on screen.</summary>
    public const float ShowSeconds = 0.35f;

    private static readonly Color s_hit = new(1f, 1f, 1f, 1f);
    private static readonly Color s_kill = new(0.95f, 0.2f, 0.15f, 1f);

    private float _left;
    private float _size = 1f;

    /// <summary>The four strokes of the cross.</summary>
    public Image[] strokes = [];

    public AudioClip? hitSound;

    /// <summary>Seconds left of the mark shown now; 0 when none shows.</summary>
    public float SecondsLeft => _left;

    /// <summary>True when the mark shown is the red one of a kill or a head.</summary>
    public bool IsStrong { get; private set; }

    protected override void OnCreated() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this)
            instance = null;
    }

    /// <summary>Flashes the mark and ticks; <paramref name="strong"/> for a kill or a head.</summary>
    public void Show(bool strong)
    {
        _left = ShowSeconds;
        IsStrong = strong;
        _size = strong ? 1.35f : 1f;
        if (hitSound != null && Runtime.TryGetSystem(out AudioSystem audio))
            audio.PlayDirect(hitSound, strong ? 0.9f : 0.6f);
        Paint();
    }

    protected override void OnUpdate()
    {
        if (_left <= 0f)
            return;
        _left = MathF.Max(0f, _left - Time.UnscaledDeltaTime);
        Paint();
    }

    private void Paint()
    {
        float t = _left / ShowSeconds;
        Color full = IsStrong ? s_kill : s_hit;
        var color = new Color(full.R, full.G, full.B, MathF.Min(1f, t * 2.5f));
        // The cross opens out a little as it fades.
        Vector2 scale = new Vector2(_size * (1.15f - 0.15f * t));
        foreach (Image stroke in strokes)
        {
            stroke.Color = color;
            stroke.Enabled = _left > 0f;
        }
        if (Entity.GetComponent<UiRect>() is UiRect rect)
            rect.Scale = scale;
    }
}
