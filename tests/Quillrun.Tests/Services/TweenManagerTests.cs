/*
 * Exercises TweenManager's slide, scale and fade animations on a headless host, so time advances
 * only when a test runs frames. The constructor builds an inactive panel with an image of its own,
 * a child image and a child label. A test then sets the manager's fields, calls Show to activate
 * the panel, advances time and reads back position, scale and alpha. xUnit creates a new instance
 * per test case, so field values and running tweens do not carry over between cases.
 */
using System;
using System.Numerics;
using Quillrun.Engine.Core;
using Quillrun.Engine.Hosting;
using Quillrun.Engine.Tween;
using Quillrun.Engine.UI;
using Sniper;
using Xunit;

namespace Quillrun.Tests.Services;

public sealed class TweenManagerTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Entity _element;
    private readonly UiRect _rect;
    private readonly Image _ownImage;
    private readonly Image _childImage;
    private readonly Label _childText;

    public TweenManagerTests()
    {
        Entity canvas = _host.Scene.CreateEntity("Canvas");
        canvas.AddComponent<Canvas>();
        _element = _host.Scene.CreateEntity("Panel", canvas.Transform);
        // Kept inactive while the components are added, so the tests can set the manager's fields
        // before Show activates the panel.
        _element.SetActive(false);
        _rect = _element.AddComponent<UiRect>();
        // X and Y are distinct and non-zero, which shows the axis a slide has written: the default
        // slide gives (40, 0), while a slide on X alone leaves Y at 300.
        _rect.AnchoredPosition = new Vector2(40f, 300f);
        _ownImage = _element.AddComponent<Image>();
        Entity child = _host.Scene.CreateEntity("Icon", _element.Transform);
        child.AddComponent<UiRect>();
        _childImage = child.AddComponent<Image>();
        Entity text = _host.Scene.CreateEntity("Caption", _element.Transform);
        text.AddComponent<UiRect>();
        _childText = text.AddComponent<Label>();
        Manager = _element.AddComponent<TweenManager>();
    }

    private TweenManager Manager { get; }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Field values must be set before this call. Activation plus one frame gets the animations
    /// going, so later times are measured from roughly one frame in.
    /// </summary>
    private void Show()
    {
        _element.SetActive(true);
        _host.RunFrame();
    }

    [Fact]
    public void Defaults_JumpToVerticalZero_AndStayThere_WithoutScaleOrFade()
    {
        Show();
        Assert.Equal(new Vector2(40f, 0f), _rect.AnchoredPosition);
        _host.RunSeconds(2);
        Assert.Equal(new Vector2(40f, 0f), _rect.AnchoredPosition);
        Assert.Equal(Vector3.One, _element.Transform.LocalScale);
        Assert.Equal((1f, 1f, 1f), (_ownImage.Alpha, _childImage.Alpha, _childText.Alpha));
    }

    [Fact]
    public void ShownAgainHalfwayThroughASlide_RestartsFromTheStart()
    {
        (Manager.startY, Manager.endY, Manager.duration) = (-200f, 100f, 1f);
        Show();
        // Half of the one-second slide from -200 to 100 is around -50; the range allows 30 units
        // either way.
        _host.RunSeconds(0.5);
        Assert.InRange(_rect.AnchoredPosition.Y, -80f, -20f);

        _element.SetActive(false);
        _element.SetActive(true);
        // No frame runs between reactivation and this check, so activation itself has to put the
        // panel back at the start.
        Assert.Equal(-200f, _rect.AnchoredPosition.Y);
        _host.RunSeconds(1.1);
        Assert.Equal(100f, _rect.AnchoredPosition.Y);
    }

    [Fact]
    public void EveryAnimation_PlaysWhileTheGameIsPaused()
    {
        // A zero time scale stops scaled time, so reaching the end values proves that the
        // animations run on unscaled time.
        _host.Runtime.Time.TimeScale = 0f;
        (Manager.isX, Manager.startX, Manager.endX, Manager.isY) = (true, -500f, 0f, false);
        (Manager.isScale, Manager.isFade) = (true, true);
        Show();
        _host.RunSeconds(1.1);
        Assert.Equal(new Vector2(0f, 300f), _rect.AnchoredPosition);
        Assert.Equal(1f, _element.Transform.LocalScale.X, 3);
        Assert.Equal((0f, 0f, 0f), (_ownImage.Alpha, _childImage.Alpha, _childText.Alpha));
    }

    [Fact]
    public void LoopingChildFade_PulsesTheImagesForever_WhileTextsFadeOnceAndStay()
    {
        (Manager.isPosition, Manager.isFade, Manager.isLoop, Manager.duration) = (false, true, true, 1f);
        Show();
        // With one-second legs, 1.5 s is halfway through the return leg, so alpha is near 0.5; at
        // 2 s it is back near 1.
        _host.RunSeconds(1.5);
        float risingAt15 = _childImage.Alpha;
        _host.RunSeconds(0.5);
        Assert.InRange(risingAt15, 0.3f, 0.7f);
        Assert.True(_childImage.Alpha > 0.95f, "a yoyo fade is back at its start after two cycles");
        // The total is now 12.5 s, again halfway through a leg. The caption, faded once, must
        // still be at 0.
        _host.RunSeconds(10.5);
        Assert.InRange(_childImage.Alpha, 0.3f, 0.7f);
        Assert.Equal(0f, _childText.Alpha);
    }

    /// <summary>
    /// Scale runs from 2 to 1 in one second. Yoyo at 2.0 s has gone there and back, giving 2.
    /// Restart at 1.5 s is halfway through its second cycle; 1.25 rather than 1.5 means the curve
    /// has covered three quarters of the way, as a quadratic ease-out does: 1 - 0.5 * 0.5 = 0.75.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Yoyo, 2.0, 2f)]
    [InlineData(LoopType.Restart, 1.5, 1.25f)]
    public void LoopingScale_RepeatsWithItsLoopType_OnTheDefaultCurve(LoopType loopType, double seconds, float expected)
    {
        (Manager.isPosition, Manager.isScale, Manager.isScaleLoop, Manager.scaleLoopType) = (false, true, true, loopType);
        (Manager.startScale, Manager.endScale, Manager.duration) = (2f, 1f, 1f);
        Show();
        _host.RunSeconds(seconds);
        Assert.Equal(expected, _element.Transform.LocalScale.X, 1);
    }

    [Fact]
    public void LoopableSlide_RestartsEachCycle_WithItsCurve()
    {
        (Manager.startY, Manager.endY, Manager.isLoopable, Manager.ease) = (0f, 100f, true, Ease.Linear);
        Show();
        _host.RunSeconds(3.5);
        // Halfway through a one-second linear cycle is 50. The range reaches further above than
        // below because Show has already run a frame.
        Assert.InRange(_rect.AnchoredPosition.Y, 48f, 54f);
    }

    [Fact]
    public void Delays_HoldEachAnimationBack()
    {
        (Manager.startY, Manager.endY, Manager.positionDelay) = (0f, 100f, 1f);
        (Manager.isScale, Manager.delayDuration) = (true, 0.5f);
        Show();
        // 0.4 s is short of both delays, 1 s for the slide and 0.5 s for the scale, so both still
        // hold their start values. The next wait brings the total to 2.1 s, past both ends.
        _host.RunSeconds(0.4);
        Assert.Equal(0f, _rect.AnchoredPosition.Y);
        Assert.Equal(2f, _element.Transform.LocalScale.X);
        _host.RunSeconds(1.7);
        Assert.Equal(100f, _rect.AnchoredPosition.Y);
        Assert.Equal(1f, _element.Transform.LocalScale.X, 3);
    }
}
