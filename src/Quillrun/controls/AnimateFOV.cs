using System.Collections;
using Quillrun.Engine.Core;
using Quillrun.Engine.Rendering;

namespace Quillrun.Controls;

/// <summary>A camera zoom that opens from one field of view to another and then keeps breathing slowly between two.</summary>
/// <remarks>The steps are per frame, not per second.</remarks>
public sealed class AnimateFOV : Component
{
    public float initialFOV = 30f;
    public float targetFOV = 60f;
    public float secondaryFOV = 55f;
    public float animationDuration = 10f;
    public Camera? currentCamera;

    protected override void OnEnabled()
    {
        currentCamera = GetComponent<Camera>();
        Time.TimeScale = 1f;
        Time.FixedDeltaTime = FrameTime.DefaultFixedDeltaSeconds;
        if (currentCamera != null)
            StartSequence(Animate(currentCamera));
    }

    private IEnumerator Animate(Camera cam)
    {
        cam.FieldOfView = initialFOV;
        float step = 0.06f;
        while (cam.FieldOfView < targetFOV)
        {
            cam.FieldOfView += step;
            yield return null;
        }
        step = 0.012f;
        while (true)
        {
            while (cam.FieldOfView > secondaryFOV)
            {
                cam.FieldOfView -= step;
                yield return null;
            }
            while (cam.FieldOfView < targetFOV)
            {
                cam.FieldOfView += step;
                yield return null;
            }
            yield return null;
        }
    }
}
