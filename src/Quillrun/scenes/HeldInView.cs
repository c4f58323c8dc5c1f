using System;
using System.Numerics;
using Quillrun.Engine.Core;
using Quillrun.Engine.Rendering;

namespace Quillrun.Scenes;

/// <summary>Keeps what the player holds at the same place and size on screen while the camera zooms.</summary>
/// <remarks>
/// Zooming narrows the view, which would swing a held bow off the edge of the screen. Squeezing the held things
/// across the view by the zoom's factor, and not along it, gives back the picture of the unzoomed view.
/// </remarks>
public sealed class HeldInView : Component
{
    private Vector3 _holderRest;
    private Camera? _camera;

    /// <summary>The field of view, in degrees, at which the held things are shown as built.</summary>
    public float restFieldOfView = 60f;

    protected override void OnCreated()
    {
        _holderRest = Transform.Parent?.LocalPosition ?? Vector3.Zero;
        _camera = GetComponentInParent<Camera>();
    }

    protected override void OnLateUpdate()
    {
        if (_camera == null)
            return;
        float k = MathF.Tan(_camera.FieldOfView * 0.5f * MathUtil.DegToRad) / MathF.Tan(restFieldOfView * 0.5f * MathUtil.DegToRad);
        Transform.LocalScale = new Vector3(k, k, 1f);
        Transform.LocalPosition = new Vector3(_holderRest.X * (k - 1f), _holderRest.Y * (k - 1f), 0f);
    }
}
