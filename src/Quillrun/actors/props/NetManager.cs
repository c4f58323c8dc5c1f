using System.Collections;
using Quillrun.Engine.Core;
using Quillrun.Engine.Physics;
using Quillrun.Platform;

namespace Quillrun.Actors.Props;

/// <summary>A net across the line of fire: the first arrow that flies into it is caught, the view cuts to the net, and the net comes down.</summary>
/// <remarks>
/// On the frame after the catch the player's camera draws only its first unit and the caught net is shown; on the
/// frame after that the net's view camera is let loose at the scene root and the standing net goes away.
/// </remarks>
public sealed class NetManager : Component
{
    public const float CutAwayFarClip = 1f;

    private bool once;

    /// <summary>The net as it hangs with the arrow in it; shown at the catch.</summary>
    public Entity? netObject;

    /// <summary>The view of the caught arrow; detached and shown on the second frame.</summary>
    public Entity? camera;

    protected override void OnTriggerEntered(Collider other)
    {
        Arrow? arrow = other.Entity.GetComponent<Arrow>();
        if (arrow == null || once)
            return;
        once = true;
        Catch(arrow);
        StartSequence(CutAway());
    }

    private void Catch(Arrow arrow)
    {
        arrow.isFlying = false;
        arrow.hasStruck = true;
        arrow.stuckAt = Time.TimeSinceStart;
        arrow.Transform.SetParent(netObject?.Transform, keepWorldPose: true);
    }

    private IEnumerator CutAway()
    {
        yield return null;
        CameraControl? view = Scene.FindFirst<CameraControl>();
        float farClip = view?.farClipDistance ?? 0f;
        if (view != null)
            view.farClipDistance = CutAwayFarClip;
        netObject?.SetActive(true);
        yield return null;
        if (camera != null)
        {
            camera.Transform.SetParent(null);
            NetView? cut = camera.GetComponent<NetView>();
            if (cut != null)
            {
                cut.playerView = view;
                cut.playerFarClip = farClip;
            }
            camera.SetActive(true);
        }
        Entity.SetActive(false);
    }
}
