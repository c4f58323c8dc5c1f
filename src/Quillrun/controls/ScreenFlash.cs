using System;
using Quillrun.Engine.Core;
using Quillrun.Engine.UI;

namespace Quillrun.Controls;

/// <summary>A warm white wash over the whole view that flares with a blast and fades fast.</summary>
/// <remarks>It fades over real time, so a blast in slow motion still flashes once and briefly.</remarks>
public sealed class ScreenFlash : Component
{
    /// <summary>The flash of the mission's screen.</summary>
    public static ScreenFlash? instance;

    /// <summary>Real seconds a full flash takes to fade.</summary>
    public const float FadeSeconds = 0.35f;

    private static readonly Color s_tint = new(1f, 0.9f, 0.7f, 1f);

    private float _strength;

    /// <summary>The image stretched over the view.</summary>
    public Image? wash;

    /// <summary>Opacity of the wash at full strength.</summary>
    public float peakAlpha = 0.85f;

    /// <summary>Strength of the flash shown now, 0 to 1.</summary>
    public float Strength => _strength;

    protected override void OnCreated()
    {
        instance = this;
        Paint();
    }

    protected override void OnDestroyed()
    {
        if (instance == this)
            instance = null;
    }

    /// <summary>Flares the wash to <paramref name="strength"/> (0 to 1) unless a stronger flash is still showing.</summary>
    public void Flash(float strength)
    {
        _strength = MathF.Max(_strength, Math.Clamp(strength, 0f, 1f));
        Paint();
    }

    protected override void OnUpdate()
    {
        if (_strength <= 0f)
            return;
        _strength = MathF.Max(0f, _strength - Time.UnscaledDeltaTime / FadeSeconds);
        Paint();
    }

    private void Paint()
    {
        if (wash == null)
            return;
        // Eased: it stays bright for a moment, then drops away.
        float alpha = peakAlpha * _strength * _strength;
        wash.Color = new Color(s_tint.R, s_tint.G, s_tint.B, alpha);
        wash.Enabled = alpha > 0.003f;
    }
}
