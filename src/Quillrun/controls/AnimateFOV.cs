using System.Collections;
using Quillrun.Engine.Core;
using Quillrun.Engine.Core.Sequences;
using Quillrun.Engine.Rendering;

namespace Quillrun.Controls;

/// <summary>A camera zoom that opens from one field of view to another and then keeps breathing slowly between two.</summary>
/// <remarks>The steps are per frame, not per second.</remarks>
public sealed class AnimateFOV : Component
{
    private const float OpeningStep = 0.06f;
    private const float BreathingStep = 0.012f;

    private readonly ZoomRoutine _zoom;

    public float initialFOV = 30f;
    public float targetFOV = 60f;
    public float secondaryFOV = 55f;
    public float animationDuration = 10f;
    public Camera? currentCamera;

    public AnimateFOV() => _zoom = new ZoomRoutine(this);

    protected override void OnEnabled()
    {
        currentCamera = GetComponent<Camera>();
        Time.TimeScale = 1f;
        Time.FixedDeltaTime = FrameTime.DefaultFixedDeltaSeconds;
        if (currentCamera != null)
            StartSequence(_zoom.Begin(currentCamera));
    }

    /// <summary>Opens to the target, then swings down to the secondary field of view and back up, a frame between swings.</summary>
    private sealed class ZoomRoutine : Routine
    {
        private const int Opening = 1;
        private const int Falling = 2;
        private const int Rising = 3;

        private readonly AnimateFOV _owner;
        private Camera _camera = null!;

        public ZoomRoutine(AnimateFOV owner) => _owner = owner;

        public IEnumerator Begin(Camera camera)
        {
            _camera = camera;
            return Restart();
        }

        protected override bool Advance(out object? wait)
        {
            wait = null;
            Camera cam = _camera;
            switch (Step)
            {
                case 0:
                    cam.FieldOfView = _owner.initialFOV;
                    Step = Opening;
                    goto case Opening;
                case Opening:
                    if (cam.FieldOfView < _owner.targetFOV)
                    {
                        cam.FieldOfView += OpeningStep;
                        return true;
                    }
                    Step = Falling;
                    goto case Falling;
                case Falling:
                    if (cam.FieldOfView > _owner.secondaryFOV)
                    {
                        cam.FieldOfView -= BreathingStep;
                        return true;
                    }
                    Step = Rising;
                    goto case Rising;
                case Rising:
                    // At the top it waits one frame before falling again.
                    if (cam.FieldOfView < _owner.targetFOV)
                        cam.FieldOfView += BreathingStep;
                    else
                        Step = Falling;
                    return true;
                default:
                    return false;
            }
        }
    }
}
