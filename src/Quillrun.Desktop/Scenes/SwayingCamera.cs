using System;
using System.Numerics;
using Quillrun.Engine.Core;

namespace Quillrun.Desktop.Scenes;

/// <summary>Drifts its camera slowly side to side while looking at a fixed point, so the test scene shows motion.</summary>
internal sealed class SwayingCamera : Component
{
    public Vector3 Center;
    public Vector3 LookAt;
    public float Amplitude = 1.5f;
    public float PeriodSeconds = 24f;

    protected override void OnLateUpdate()
    {
        float phase = (float)(Time.UnscaledTimeSinceStart / PeriodSeconds * Math.Tau);
        Transform.Position = Center + new Vector3(MathF.Sin(phase) * Amplitude, MathF.Sin(phase * 2f) * 0.15f, 0f);
        Transform.LookAt(LookAt);
    }
}
