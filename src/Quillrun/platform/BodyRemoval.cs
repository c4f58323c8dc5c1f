using System.Collections.Generic;
using Quillrun.Engine.Core;
using Quillrun.Engine.Core.Sequences;

namespace Quillrun.Platform;

/// <summary>Removes a dead body a while after it is enabled; arrows stuck in it go back to their pool first.</summary>
public sealed class BodyRemoval : Component
{
    private readonly WaitSeconds _stay = new(15f);
    private readonly List<Arrow> _arrows = new(8);
    private readonly DelayedCall _remove;

    /// <summary>Seconds of game time the body stays.</summary>
    public float bodyStayTime = 15f;

    /// <summary>The object removed: this component's own when unset.</summary>
    public Entity? bodyRoot;

    public BodyRemoval() => _remove = new DelayedCall(Remove);

    /// <summary>Enables the removal with a stay time.</summary>
    public void EnableWithStayTime(float seconds)
    {
        bodyStayTime = seconds;
        if (Enabled && IsActiveAndEnabled)
        {
            StopAllSequences();
            StartRemoval();
            return;
        }
        Enabled = true;
    }

    protected override void OnEnabled() => StartRemoval();

    private void StartRemoval()
    {
        _stay.Seconds = bodyStayTime;
        StartSequence(_remove.After(_stay));
    }

    private void Remove()
    {
        Entity root = bodyRoot ?? Entity;
        _arrows.Clear();
        root.GetComponentsInChildren(_arrows, includeInactive: true);
        foreach (Arrow arrow in _arrows)
        {
            arrow.Transform.SetParent(null, keepWorldPose: true);
            if (arrow.Pool != null)
                arrow.Pool.Return(arrow);
        }
        _arrows.Clear();
        root.Destroy();
    }
}
