using System.Collections;
using System.Numerics;
using Quillrun.Engine.Animation;
using Quillrun.Engine.Core;
using Quillrun.Engine.Core.Sequences;
using Quillrun.Engine.Tween;
using Quillrun.Engine.UI;
using Quillrun.Services;

namespace Quillrun.Menus;

public sealed partial class Menu
{
    /// <summary>How far a side bar slides out, in canvas units.</summary>
    public const float SideBarSlide = 300f;

    /// <summary>Seconds of each half of a side-bar slide.</summary>
    public const float SideBarSlideSeconds = 0.75f;

    /// <summary>
    /// The waits are reused, with Seconds set just before each use; the zero here is only a
    /// starting value.
    /// </summary>
    private readonly WaitSeconds _chapterChangeWait = new(0f);
    private readonly WaitRealSeconds _powerWait = new(0f);
    private readonly WaitRealSeconds _coinWait = new(0f);
    private readonly WaitRealSeconds _cashWait = new(0f);
    private readonly WaitRealSeconds _feedbackWait = new(0f);
    private SequenceHandle _powerHide;
    private SequenceHandle _coinHide;
    private SequenceHandle _cashHide;
    private SequenceHandle _feedbackHide;

    /// <summary>Slides a side bar out, refills it while it is hidden (3 missions, 2 arrows, 1 bows) and slides it back.</summary>
    public void AnimateSideBar(UiRect targetTransform, int index)
    {
        // The height is read once and captured, so both halves move along x only: 0 to 300, then
        // back to 0, 1.5 seconds in all.
        float y = targetTransform.AnchoredPosition.Y;
        targetTransform.AnchoredPosition = new Vector2(0f, y);
        Tweens tweens = Runtime.GetSystem<Tweens>();
        tweens.AnchorPosition(targetTransform, static r => r.AnchoredPosition, static (r, p) => r.AnchoredPosition = p, new Vector2(SideBarSlide, y), SideBarSlideSeconds)
            .SetEase(Ease.OutExpo)
            .OnComplete(() =>
            {
                EconomyManager.instance?.RefreshByKind(index);
                SoundManager.instance?.WhooshSound(false);
                targetTransform.AnchoredPosition = new Vector2(SideBarSlide, y);
                tweens.AnchorPosition(targetTransform, static r => r.AnchoredPosition, static (r, p) => r.AnchoredPosition = p, new Vector2(0f, y), SideBarSlideSeconds)
                    .SetEase(Ease.OutExpo);
            });
    }

    /// <summary>Swaps the shown chapter page, hiding the navigation bar for a few frames.</summary>
    public void AnimateChapters(int previousChapter, int nextChapter) => StartSequence(ChapterChange(previousChapter, nextChapter));

    public void PlayPowerAnimation()
    {
        float length = PlayReward(powerAnimator, powerAddAnimation, _powerWait, ref _powerHide);
        SoundManager.instance?.PowerAddSound(length, false);
    }

    public void PlayCoinAnimation()
    {
        float length = PlayReward(coinAddAnimator, coinAddAnimation, _coinWait, ref _coinHide);
        SoundManager.instance?.CoinAddSound(length, false);
    }

    public void PlayCashAnimation()
    {
        float length = PlayReward(cashAddAnimator, cashAddAnimation, _cashWait, ref _cashHide);
        SoundManager.instance?.CashAddSound(length, false);
    }

    /// <summary>Shows a short feedback text, upper-cased, for the length of the feedback animation.</summary>
    public void PlayFeebackActionAnimation(string textToDisplay, bool primaryCanvas)
    {
        Label? text = EconomyManager.instance?.economyUI.feedbackActionText;
        if (text != null)
        {
            text.Text = textToDisplay.ToUpperInvariant();
            text.Entity.SetActive(true);
        }
        PlayReward(FeedbackAnimationComponent, feedbackAnimation, _feedbackWait, ref _feedbackHide);
    }

    /// <summary>
    /// Returns the clip's length for the caller's sound, or 0 when the animator or clip is unset;
    /// the reward callers then still ask for the sound, with length 0.
    /// </summary>
    private float PlayReward(ClipAnimation? animator, AnimationClip? clip, WaitRealSeconds wait, ref SequenceHandle hider)
    {
        if (animator == null || clip == null)
            return 0f;
        animator.Entity.SetActive(true);
        animator.Stop();
        animator.Play(clip);
        wait.Seconds = clip.Length;
        // A hide left from an earlier play must be stopped first: with a 1-second clip replayed at
        // 0.6, it would switch the entity off at 1.0 instead of 1.6.
        hider.Stop();
        hider = StartSequence(HideAfter(animator.Entity, wait));
        return clip.Length;
    }

    private static IEnumerator HideAfter(Entity entity, WaitRealSeconds wait)
    {
        yield return wait;
        entity.SetActive(false);
    }

    private IEnumerator ChapterChange(int previous, int next)
    {
        EconomyManager? hub = EconomyManager.instance;
        if (hub == null)
            yield break;
        Entity? bar = hub.economyUI.NextChapterButton?.Transform.Parent?.Entity;
        bar?.SetActive(false);
        // The cast turns a negative index into a huge number, so one comparison rejects both -1
        // and an index past the end; no page is hidden then.
        if ((uint)previous < (uint)hub.chaptersList.Length)
            hub.chaptersList[previous].chapterObject?.SetActive(false);
        SoundManager.instance?.WhooshSound(false);
        // Six times the last frame's length: at 60 frames a second, about 0.1 seconds.
        _chapterChangeWait.Seconds = 6f * Time.DeltaTime;
        yield return _chapterChangeWait;
        if ((uint)next < (uint)hub.chaptersList.Length)
            hub.chaptersList[next].chapterObject?.SetActive(true);
        bar?.SetActive(true);
    }
}
