using System;
using System.Numerics;
using Quillrun.Engine.Core;
using Quillrun.Engine.UI;

namespace Quillrun.Controls;

/// <summary>Makes an element arrive with a punch each time it is shown: it starts large and springs back to its size.</summary>
public sealed class PopIn : Component
{
    private float _age;
    private UiRect? _rect;

    /// <summary>How large the element starts, as a multiple of its size.</summary>
    public float startScale = 1.8f;

    /// <summary>Real seconds the punch takes.</summary>
    public float seconds = 0.22f;

    protected override void OnCreated() => _rect = GetComponent<UiRect>();

    protected override void OnEnabled()
    {
        _age = 0f;
        Apply();
    }

    protected override void OnUpdate()
    {
        if (_age >= seconds)
            return;
        _age += Time.UnscaledDeltaTime;
        Apply();
    }

    private void Apply()
    {
        if (_rect == null)
            return;
        float t = Math.Clamp(_age / MathF.Max(seconds, 1e-3f), 0f, 1f);
        // Overshoots below its size a little before settling.
        float k = 1f + (startScale - 1f) * (1f - t) * (1f - t) - 0.08f * MathF.Sin(t * MathF.PI);
        _rect.Scale = new Vector2(k, k);
    }
}
