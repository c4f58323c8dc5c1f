using System;
using System.Numerics;
using Quillrun.Engine.Core;
using Quillrun.Engine.Hosting;
using Quillrun.Engine.Input;
using Quillrun.Engine.Sdk;
using Quillrun.Engine.UI;
using Xunit;

namespace Quillrun.Engine.Tests.Sdk;

public sealed class AdOverlayViewTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public AdOverlayViewTests()
    {
        // A single known advert lets the drawing tests look for its title as exact text.
        AdNetwork.HouseAdverts = new[] { new HouseAdvert("Marsh Longbow", "Draws faster.", Color.Green) };
        // At this density the 320 by 50 banner takes up the same number of window pixels, as the
        // rectangle check expects.
        _host.Device.ScreenDpi = 160f;
        _host.Ads.VideoSeconds = 2f;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// View can be null, so tests read it after an advert has loaded or been shown and frames have
    /// run.
    /// </summary>
    private AdOverlayView View => _host.Runtime.GetSystem<AdOverlaySystem>().View!;

    private InterstitialAd ShownInterstitial()
    {
        var ad = new InterstitialAd("i");
        ad.LoadAd(new AdRequestBuilder().Build());
        _host.RunSeconds(0.2);
        Assert.True(ad.Show());
        // The frame after Show lets the overlay take up the advert before the caller sends input
        // or checks what is drawn.
        _host.RunFrame();
        return ad;
    }

    private bool DrawsText(string text)
    {
        // Searches the frame's draw commands for an exact match, so a longer text that contains
        // the words does not count.
        foreach (UiDrawCommand c in _host.Runtime.GetSystem<UiFrame>().DrawList.Commands)
        {
            if (c.Kind == UiDrawKind.Text && c.Text == text)
                return true;
        }
        return false;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EscapeOrTheGamepadsB_ClosesTheOpenAdvert_ThoughItTakesTheGamesInputs(bool gamepad)
    {
        ShownInterstitial();
        _host.RunFrames(2);
        Assert.Same(View.CloseButton, _host.Runtime.GetSystem<UiSystem>().Focused);
        if (gamepad)
        {
            _host.Input.IsGamepadConnected = true;
            _host.Input.SetGamepadButton(GamepadButton.FaceRight, true);
            _host.Input.SetGamepadButton(GamepadButton.FaceRight, false);
        }
        else
        {
            _host.Input.PressKey(Key.Escape);
        }
        _host.RunFrames(3);

        Assert.False(_host.Ads.Screen.IsFullScreenOpen);
    }

    [Fact]
    public void OpenFullScreenAdvert_TakesTheGamesNamedInputs_UntilClosed()
    {
        // The button stays held for the whole test, so its return at the end shows that the advert
        // masked the input without releasing it.
        _host.Input.HoldButton(InputNames.Fire);
        _host.RunFrame();
        Assert.True(_host.VirtualInput.GetButton(InputNames.Fire));

        ShownInterstitial();
        _host.RunFrames(3);
        Assert.False(_host.VirtualInput.GetButton(InputNames.Fire));

        _host.Ads.PressClose();
        _host.RunFrames(2);
        Assert.True(_host.VirtualInput.GetButton(InputNames.Fire));
    }

    [Fact]
    public void PointerOverTheOverlay_ReachesItsCloseButton_AndNotTheGameBelow()
    {
        Entity canvas = _host.Scene.CreateEntity("Game UI");
        canvas.AddComponent<Canvas>();
        Entity buttonEntity = _host.Scene.CreateEntity("Play", canvas.Transform);
        // The button fills the canvas, so a click anywhere in the window would reach it if the
        // overlay let it through.
        buttonEntity.AddComponent<UiRect>().Stretch();
        buttonEntity.AddComponent<Image>();
        int gameClicks = 0;
        buttonEntity.AddComponent<Button>().Clicked.Add(() => gameClicks++);

        ShownInterstitial();
        _host.Input.Click(new Vector2(200f, 600f));
        _host.RunFrames(3);
        Assert.Equal(0, gameClicks);
        Assert.True(_host.Ads.Screen.IsFullScreenOpen);

        _host.Input.Click(View.CloseButton.GetComponent<UiRect>()!);
        _host.RunFrames(3);
        Assert.False(_host.Ads.Screen.IsFullScreenOpen);
        Assert.False(View.FullScreen.IsActiveInScene);

        // The same point as the first click, now with the advert closed. The count of 1 proves
        // that the point does hit the button, so the earlier 0 was the overlay's doing.
        _host.Input.Click(new Vector2(200f, 600f));
        _host.RunFrames(3);
        Assert.Equal(1, gameClicks);
    }

    [Fact]
    public void Creatives_AreDrawn_BannerAtTheTopLeft()
    {
        var banner = new BannerAd("b", AdSize.Banner, AdPosition.TopLeft);
        banner.LoadAd(new AdRequestBuilder().Build());
        _host.RunSeconds(0.3);
        Assert.True(DrawsText("Marsh Longbow"));
        // The banner strip is the first child of the view; reordering the view's children would
        // break this lookup.
        UiRect strip = View.Entity.Transform.GetChild(0).Entity.GetComponent<UiRect>()!;
        Assert.Equal(new System.Drawing.RectangleF(0, 0, 320, 50), strip.WindowRect);

        banner.Destroy();
        _host.RunFrames(2);
        Assert.False(DrawsText("Marsh Longbow"));
    }

    [Fact]
    public void Video_ShowsItsProgress_AndTurnsSkipIntoClose_WhenEarned()
    {
        RewardedVideoAd video = RewardedVideoAd.Instance;
        video.LoadAd(new AdRequestBuilder().Build(), "v");
        _host.RunSeconds(0.2);
        video.Show();
        // Halfway through a second, clear of the moment the count turns over.
        _host.RunSeconds(1.5);
        Assert.True(DrawsText("Skip"));
        Assert.True(DrawsText("1"));
        _host.RunSeconds(0.6);
        Assert.True(DrawsText("Close"));
        Assert.True(DrawsText("Reward earned! Close to collect it."));
    }
}
