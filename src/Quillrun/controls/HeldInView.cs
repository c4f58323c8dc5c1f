using System;
using System.Numerics;
using Quillrun.Engine.Core;
using Quillrun.Engine.Rendering;

namespace Quillrun.Controls;

/// <summary>Keeps a held thing at the same place and size on screen while the camera zooms.</summary>
/// <remarks>
/// Zooming narrows the view, which would swing a held bow off the edge of the screen. Squeezing the thing across
/// the view by the zoom's factor, and not along it, gives back the picture of the unzoomed view. It sits on each
/// held model, so only the one in hand does the work.
/// </remarks>
public sealed class HeldInView : Component
{
    // Smaller changes of the view are not worth refreshing the whole held hierarchy for.
    private const float FieldOfViewStep = 0.02f;

    private Vector3 _restPosition;
    private Vector3 _restScale;
    private Vector3 _parentInView;
    private Camera? _camera;
    private float _shownFieldOfView;

    /// <summary>The field of view, in degrees, at which the thing is shown as built.</summary>
    public float restFieldOfView = 60f;

    protected override void OnCreated()
    {
        _restPosition = Transform.LocalPosition;
        _restScale = Transform.LocalScale;
        _camera = GetComponentInParent<Camera>();
        // The holders between the camera and the thing are only moved, never turned, so their offsets add up.
        for (Transform? t = Transform.Parent; t != null && t != _camera?.Transform; t = t.Parent)
            _parentInView += t.LocalPosition;
    }

    protected override void OnLateUpdate()
    {
        if (_camera == null || MathF.Abs(_camera.FieldOfView - _shownFieldOfView) < FieldOfViewStep)
            return;
        _shownFieldOfView = _camera.FieldOfView;
        float k = MathF.Tan(_shownFieldOfView * 0.5f * MathUtil.DegToRad) / MathF.Tan(restFieldOfView * 0.5f * MathUtil.DegToRad);
        Vector3 inView = _parentInView + _restPosition;
        Transform.LocalScale = new Vector3(_restScale.X * k, _restScale.Y * k, _restScale.Z);
        Transform.LocalPosition = new Vector3(inView.X * k - _parentInView.X, inView.Y * k - _parentInView.Y, _restPosition.Z);
    }
}
