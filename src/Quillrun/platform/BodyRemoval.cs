using System.Collections;
using System.Collections.Generic;
using Quillrun.Engine.Core;
using Quillrun.Engine.Core.Sequences;

namespace Quillrun.Platform;

/// <summary>Removes a dead body a while after it is enabled; arrows stuck in it go back to their pool first.</summary>
public sealed class BodyRemoval : Component
{
    private readonly WaitSeconds _stay = new(15f);
    private readonly List<Arrow> _arrows = new();

    /// <summary>Seconds of game time the body stays.</summary>
    public float bodyStayTime = 15f;

    /// <summary>The object removed: this component's own when unset.</summary>
    public Entity? bodyRoot;

    /// <summary>Enables the removal with a stay time.</summary>
    public void EnableWithStayTime(float seconds)
    {
        bodyStayTime = seconds;
        if (Enabled && IsActiveAndEnabled)
        {
            StopAllSequences();
            StartSequence(Remove());
            return;
        }
        Enabled = true;
    }

    protected override void OnEnabled() => StartSequence(Remove());

    private IEnumerator Remove()
    {
        _stay.Seconds = bodyStayTime;
        yield return _stay;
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
