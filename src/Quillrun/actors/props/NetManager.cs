using Quillrun.Engine.Core;
using Quillrun.Engine.Core.Sequences;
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

    private readonly CutAway _cutAway;
    private bool once;

    /// <summary>The net as it hangs with the arrow in it; shown at the catch.</summary>
    public Entity? netObject;

    /// <summary>The view of the caught arrow; detached and shown on the second frame.</summary>
    public Entity? camera;

    public NetManager() => _cutAway = new CutAway(this);

    protected override void OnTriggerEntered(Collider other)
    {
        Arrow? arrow = other.Entity.GetComponent<Arrow>();
        if (arrow == null || once)
            return;
        once = true;
        Catch(arrow);
        StartSequence(_cutAway.Restart());
    }

    private void Catch(Arrow arrow)
    {
        arrow.isFlying = false;
        arrow.hasStruck = true;
        arrow.stuckAt = Time.TimeSinceStart;
        arrow.Transform.SetParent(netObject?.Transform, keepWorldPose: true);
    }

    /// <summary>The two frames after the catch: first the short view and the caught net, then the loose camera.</summary>
    private sealed class CutAway : Routine
    {
        private readonly NetManager _owner;
        private CameraControl? _view;
        private float _farClip;

        public CutAway(NetManager owner) => _owner = owner;

        protected override bool Advance(out object? wait)
        {
            wait = null;
            switch (Step)
            {
                case 0:
                    Step = 1;
                    return true;
                case 1:
                    _view = _owner.Scene.FindFirst<CameraControl>();
                    _farClip = _view?.farClipDistance ?? 0f;
                    if (_view != null)
                        _view.farClipDistance = CutAwayFarClip;
                    _owner.netObject?.SetActive(true);
                    Step = 2;
                    return true;
                default:
                    HandOver();
                    return false;
            }
        }

        private void HandOver()
        {
            Entity? camera = _owner.camera;
            if (camera != null)
            {
                camera.Transform.SetParent(null);
                NetView? cut = camera.GetComponent<NetView>();
                if (cut != null)
                {
                    cut.playerView = _view;
                    cut.playerFarClip = _farClip;
                }
                camera.SetActive(true);
            }
            _view = null;
            _owner.Entity.SetActive(false);
        }
    }
}
