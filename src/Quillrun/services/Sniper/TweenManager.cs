/*
 * Restarts its animations from the beginning on every enable. OnEnabled looks up the element, lets
 * StopAll kill the tweens left from the last showing and collect the visible images and labels,
 * and then runs Slide, Scale and Fade as their flags ask. Each of these first puts the element in
 * its start state and then hands a tween to the Tweens system, so a start delay shows the start
 * state and not the end. The fields are read at that moment, so a change made later takes effect
 * at the next enable.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Quillrun.Engine.Core;
using Quillrun.Engine.Tween;
using Quillrun.Engine.UI;

namespace Sniper;

/// <summary>Plays an entrance animation each time its interface element is shown: a slide, a scale and a fade of the element and its children.</summary>
/// <remarks>Every animation runs in real time, so it also plays while the game is paused.</remarks>
public sealed class TweenManager : Component
{
    public bool isScale;
    public bool isScaleLoop;
    public float startScale = 2f;
    public float endScale = 1f;
    public float delayDuration;
    public LoopType scaleLoopType = LoopType.Yoyo;
    public bool isPosition = true;
    public bool isLoopable;
    public bool playSound;
    public bool playSoundOnStart;
    public float positionDelay;
    /// <summary>
    /// An axis whose flag is off keeps the coordinate the element has; by default only Y moves.
    /// </summary>
    public bool isX;
    public float startX;
    public float endX;
    public bool isY = true;
    public float startY;
    public float endY;
    public bool isShake;
    public float strength;
    public float shakeDuration;
    public bool isFade;
    /// <summary>
    /// Extends the fade from the element's own image to the collected images and labels.
    /// </summary>
    public bool isChild = true;
    public bool isLoop;
    public LoopType fadeLoopType = LoopType.Yoyo;
    public float startFadeVal = 1f;
    public float endFadeVal;
    /// <summary>
    /// Shared by the slide, the scale and the fade.
    /// </summary>
    public float duration = 1f;
    /// <summary>
    /// Shapes the slide and the fades of the collected graphics; the scale sets no curve, and the
    /// element's own image uses Tweens.DefaultEase.
    /// </summary>
    public Ease ease = Ease.Linear;
    public UiRect? rect;

    private readonly List<Image> _images = new();
    private readonly List<Label> _labels = new();
    private readonly Predicate<Image> _isImageHidden;
    private readonly Predicate<Label> _isLabelHidden;

    public TweenManager()
    {
        // Kept as fields so that an enable does not allocate new delegates for RemoveAll.
        _isImageHidden = IsHidden;
        _isLabelHidden = IsHidden;
    }

    /// <summary>Does nothing.</summary>
    public void Shake()
    {
    }

    protected override void OnEnabled()
    {
        Tweens tweens = Runtime.GetSystem<Tweens>();
        // Looked up before StopAll, which kills the tweens running on it.
        rect = GetComponent<UiRect>();
        StopAll(tweens);
        if (isPosition && rect != null)
            Slide(tweens, rect);
        if (isScale)
            Scale(tweens);
        if (isFade)
            Fade(tweens);
    }

    private void StopAll(Tweens tweens)
    {
        if (rect != null)
            tweens.Kill(rect);
        tweens.Kill(Transform);
        // Rebuilt on every enable, because children may have been added, removed or switched since
        // the last one.
        _images.Clear();
        _labels.Clear();
        // Children are switched on after their parent's enable hook, so ask for inactive ones and keep those shown.
        Entity.GetComponentsInChildren(_images, includeInactive: true);
        Entity.GetComponentsInChildren(_labels, includeInactive: true);
        _images.RemoveAll(_isImageHidden);
        _labels.RemoveAll(_isLabelHidden);
        foreach (Image image in _images)
            tweens.Kill(image);
        foreach (Label label in _labels)
            tweens.Kill(label);
    }

    /// <summary>
    /// Walks from the component up to and including this entity and stops before its parent, so a
    /// switched-off ancestor further up does not count. A label in a switched-off row of this panel
    /// is hidden; so is one whose own component is disabled.
    /// </summary>
    private bool IsHidden(Component c)
    {
        for (Transform? t = c.Transform; t != null && t != Transform.Parent; t = t.Parent)
        {
            if (!t.Entity.IsActiveSelf)
                return true;
        }
        return !c.Enabled;
    }

    private void Slide(Tweens tweens, UiRect element)
    {
        Vector2 current = element.AnchoredPosition;
        element.AnchoredPosition = new Vector2(isX ? startX : current.X, isY ? startY : current.Y);
        // Read again after the jump, so that an axis that is not animated ends where it starts.
        // The demo card goes from (0, 40) to (0, 640), and its end is (0, 40).
        current = element.AnchoredPosition;
        var end = new Vector2(isX ? endX : current.X, isY ? endY : current.Y);
        // The static lambdas get the element as an argument and capture nothing; a loop count of
        // -1 repeats without end.
        tweens.AnchorPosition(element, static r => r.AnchoredPosition, static (r, v) => r.AnchoredPosition = v, end, duration)
            .SetEase(ease)
            .SetUpdateRealTime()
            .SetLoops(isLoopable ? -1 : 1)
            .SetDelay(positionDelay);
    }

    private void Scale(Tweens tweens)
    {
        // Applied at once, so the element already has its start size while delayDuration runs.
        Transform.LocalScale = new Vector3(startScale, startScale, startScale);
        tweens.Scale(Transform, endScale, duration)
            .SetUpdateRealTime()
            .SetLoops(isScaleLoop ? -1 : 1, scaleLoopType)
            .SetDelay(delayDuration);
    }

    private void Fade(Tweens tweens)
    {
        Image? own = GetComponent<Image>();
        if (own != null)
        {
            own.Alpha = startFadeVal;
            FadeTo(tweens, own, Tweens.DefaultEase, isLoop);
        }
        // With isChild off, only the element's own image fades.
        if (!isChild)
            return;
        foreach (Image image in _images)
        {
            image.Alpha = startFadeVal;
            FadeTo(tweens, image, ease, isLoop);
        }
        foreach (Label label in _labels)
        {
            label.Alpha = startFadeVal;
            // Texts fade once even when the images loop.
            FadeTo(tweens, label, ease, loop: false);
        }
    }

    /// <summary>
    /// The tween is registered on the graphic itself, which is what lets StopAll kill it by that
    /// graphic at the next enable.
    /// </summary>
    private void FadeTo(Tweens tweens, UiGraphic graphic, Ease curve, bool loop) =>
        tweens.Fade(graphic, static g => g.Alpha, static (g, a) => g.Alpha = a, endFadeVal, duration)
            .SetEase(curve)
            .SetUpdateRealTime()
            .SetLoops(loop ? -1 : 1, fadeLoopType);
}
