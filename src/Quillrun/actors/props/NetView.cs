using Quillrun.Engine.Core;
using Quillrun.Engine.Core.Sequences;
using Quillrun.Platform;

namespace Quillrun.Actors.Props;

/// <summary>The short cut to a caught arrow: shown by the net, it hands the view back to the player after a moment.</summary>
/// <remarks>Without it the player's camera would keep drawing only its first unit for the rest of the mission.</remarks>
public sealed class NetView : Component
{
    public const float ShowSeconds = 2.5f;

    private readonly WaitRealSeconds _show = new(ShowSeconds);
    private readonly DelayedCall _handBack;

    /// <summary>The player's camera control whose far clip the net shortened.</summary>
    public CameraControl? playerView;

    /// <summary>The far clip to give back.</summary>
    public float playerFarClip;

    public NetView() => _handBack = new DelayedCall(HandBack);

    protected override void OnEnabled() => StartSequence(_handBack.After(_show));

    private void HandBack()
    {
        if (playerView != null && !playerView.IsDestroyed && playerFarClip > 0f)
            playerView.farClipDistance = playerFarClip;
        Entity.SetActive(false);
    }
}
