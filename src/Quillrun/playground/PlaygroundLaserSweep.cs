/*
 * Moves the far end of a two-point line over the ground each frame while the near end stays fixed.
 */
using System;
using System.Numerics;
using Quillrun.Engine.Core;
using Quillrun.Engine.Rendering;

namespace Quillrun.Playground;

/// <summary>Swings the playground's laser line from a far post across the ground.</summary>
public sealed class PlaygroundLaserSweep : Component
{
    private static readonly Vector3 s_origin = new(8f, 3f, -18f);
    private LineRenderer? _line;

    protected override void OnStarted() => _line = GetComponent<LineRenderer>();

    protected override void OnUpdate()
    {
        if (_line == null)
            return;
        float t = (float)Time.TimeSinceStart;
        // x spans -3 to 3 and z -5.5 to -2.5; the two rates come back into step after about 63
        // seconds.
        var end = new Vector3(MathF.Sin(t * 0.7f) * 3f, 0.05f, -4f + MathF.Cos(t * 0.5f) * 1.5f);
        _line.SetPosition(0, s_origin);
        _line.SetPosition(1, end);
    }
}
