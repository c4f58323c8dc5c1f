using System;
using System.Numerics;
using Quillrun.Engine.Animation;
using Quillrun.Engine.Core;
using Quillrun.Engine.UI;

namespace Quillrun.Menus;

/// <summary>Moves a reward or feedback popup along its clip: it pops in, rises and fades out as the clip plays.</summary>
/// <remarks>The clip's length is the truth the menu waits on; this only draws it.</remarks>
public sealed class RewardPopup : Component
{
    private Vector2 _rest;
    private bool _hasRest;

    public ClipAnimation? Animator;
    public string ClipName = "";
    public UiRect? Rect;
    public UiGroup? Group;

    /// <summary>Canvas units the popup rises over the clip (negative sinks).</summary>
    public float Rise = 60f;

    protected override void OnLateUpdate()
    {
        if (Animator == null || Rect == null || !Animator.TryGetState(ClipName, out AnimationState state))
            return;
        if (!_hasRest)
        {
            _rest = Rect.AnchoredPosition;
            _hasRest = true;
        }
        float t = Math.Clamp(state.NormalizedTime, 0f, 1f);
        float rise = 1f - (1f - t) * (1f - t);
        Rect.AnchoredPosition = _rest - new Vector2(0f, Rise * rise);
        float pop = t < 0.2f ? 0.6f + 2.4f * t : 1f + 0.08f * MathF.Sin(MathF.Min(1f, (t - 0.2f) * 4f) * MathF.PI);
        Rect.Scale = new Vector2(pop, pop);
        if (Group != null)
            Group.Alpha = t < 0.75f ? 1f : 1f - (t - 0.75f) / 0.25f;
    }
}
