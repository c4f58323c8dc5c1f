using System.Numerics;
using Quillrun.Engine.Core;

namespace Quillrun.Menus;

/// <summary>Drifts the menu's camera slowly around its rest pose, in real time, so the backdrop feels alive.</summary>
public sealed class BackdropSway : Component
{
    private Vector3 _rest;
    private float _time;

    /// <summary>The point the camera keeps looking at.</summary>
    public Vector3 Focus;

    /// <summary>How far the camera drifts, in units.</summary>
    public Vector3 Amplitude = new(0.6f, 0.15f, 0.2f);

    protected override void OnStarted() => _rest = Transform.Position;

    protected override void OnUpdate()
    {
        _time += Time.UnscaledDeltaTime;
        var offset = new Vector3(
            Amplitude.X * System.MathF.Sin(_time * 0.11f),
            Amplitude.Y * System.MathF.Sin(_time * 0.17f + 1f),
            Amplitude.Z * System.MathF.Cos(_time * 0.07f));
        Transform.Position = _rest + offset;
        Transform.LookAt(Focus);
    }
}
