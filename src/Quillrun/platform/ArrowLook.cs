using System.Numerics;
using Quillrun.Engine.Core;
using Quillrun.Platform;

namespace Quillrun.Platform;

/// <summary>Hides a loosed arrow while it is still beside the player's eye, where it would fill the screen.</summary>
/// <remarks>The bow in hand shows the arrow until the loose; the flying one appears once it is a little way out.</remarks>
public sealed class ArrowLook : Component
{
    /// <summary>Distance from the player's eye within which the arrow is not drawn.</summary>
    public const float HiddenWithin = 2.5f;

    public Arrow? arrow;

    /// <summary>The drawn parts of the arrow.</summary>
    public Entity? look;

    protected override void OnLateUpdate()
    {
        if (arrow == null || look == null)
            return;
        Transform? eye = arrow.attackerCamera;
        bool show = eye == null || !arrow.isFlying || Vector3.DistanceSquared(eye.Position, Transform.Position) > HiddenWithin * HiddenWithin;
        if (look.IsActiveSelf != show)
            look.SetActive(show);
    }
}
