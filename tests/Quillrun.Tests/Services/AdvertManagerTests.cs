/*
 * Drives the static AdsUtility facade and checks what reaches the simulated ad network, the screen
 * and the log. Most of the work goes through one AdvertFixture, which supplies the running host, a
 * live AdmobMediationManager and the captured log lines. Tests that need a different starting
 * point first destroy that manager or load another scene. Requests and callbacks take effect over
 * time, so a test lets the host run before it reads a result that depends on them.
 */
using System;
using System.Linq;
using Quillrun.Engine.Sdk;
using Quillrun.Services;
using Xunit;

namespace Quillrun.Tests.Services;

public sealed class AdvertManagerTests : IDisposable
{
    private readonly AdvertFixture _ads = new();

    public void Dispose() => _ads.Dispose();

    [Fact]
    public void FirstManager_IsKeptAcrossSceneLoads_AndALaterCopyDestroysItself()
    {
        // The second manager is built by scene 1 itself, so it meets the kept one during the load,
        // as it would when a scene that carries its own copy is entered.
        _ads.Host.Runtime.Scenes.Register(1, "next", scene => scene.CreateEntity("Ads copy").AddComponent<AdmobMediationManager>());
        _ads.Host.RunFrame();
        _ads.Host.Runtime.Scenes.LoadNow(1);
        _ads.Host.RunFrame();

        Assert.Same(_ads.Manager, AdmobMediationManager.Instance);
        Assert.False(_ads.Manager.IsDestroyed);
        Assert.Null(_ads.Host.Scene.Find("Ads copy"));
    }

    [Fact]
    public void Instance_AdoptsAManagerFoundInTheScene_BeforeItWakes()
    {
        // The banner request runs while no manager exists, because the fixture's own is destroyed
        // before the load; the request must not stop the later manager from being adopted.
        _ads.Host.Runtime.Scenes.Register(1, "menu", scene =>
        {
            // The banner is asked for by a part built before the manager.
            AdsUtility.showBanner();
            scene.CreateEntity("Ads").AddComponent<AdmobMediationManager>();
        });
        _ads.Manager.Entity.Destroy();
        _ads.Host.RunFrame();

        _ads.Host.Runtime.Scenes.LoadNow(1);
        // No frame runs between the load and this read, so the lookup itself has to find the
        // manager and mark its entity to be kept.
        AdmobMediationManager? adopted = AdmobMediationManager.Instance;
        Assert.NotNull(adopted);
        Assert.NotSame(_ads.Manager, adopted);
        Assert.True(adopted!.Entity.KeepAcrossLoads);
    }

    [Fact]
    public void WithoutAManager_FacadeCallsDoNothing()
    {
        _ads.Manager.Entity.Destroy();
        _ads.Host.RunFrame();
        AdsUtility.showBanner();
        AdsUtility.showAd(false);
        AdsUtility.showBigBanner(BigBannerPosition.Left, false);
        Assert.False(AdsUtility.showRewardedVideo(_ads.Spawn<RewardProbe>()));
        _ads.Settle();
        Assert.Null(AdmobMediationManager.Instance);
        Assert.Empty(_ads.Host.Ads.Requests);
    }

    /// <summary>
    /// Both hideBanner calls write the "Hiding" line, though the first has no banner to hide. Two
    /// lines in total therefore also show that the second showBanner replaces the old banner
    /// without writing one.
    /// </summary>
    [Fact]
    public void ShowBannerTwice_LeavesExactlyOneBanner_AndHideWithNoneDoesNothing()
    {
        AdsUtility.hideBanner();
        Assert.Null(_ads.Manager.bannerView);
        AdsUtility.showBanner();
        AdsUtility.showBanner();
        _ads.Settle();
        Assert.Equal(1, _ads.Host.Ads.Screen.BannerCount);
        Assert.Equal(1, _ads.Host.Ads.Screen.VisibleBannerCount);

        AdsUtility.hideBanner();
        Assert.Equal(0, _ads.Host.Ads.Screen.BannerCount);
        Assert.Equal(new[] { "Hiding Banner in Utils.", "Hiding Banner in Utils." }, _ads.Log.Lines.Where(l => l.StartsWith("Hiding")));
    }

    /// <summary>
    /// The running total is 1 after initialisation, 2 after the show and 3 after the close. The
    /// next show uses the loaded advert and makes 4; the one straight after it finds nothing
    /// loaded, logs that once and still requests, making 5.
    /// </summary>
    [Fact]
    public void Interstitial_IsRequestedAfterEveryShowAndEveryClose()
    {
        _ads.Initialise(true);
        int Requests() => _ads.Host.Ads.RequestsOf(AdFormat.Interstitial).Length;
        Assert.Equal(1, Requests());

        AdsUtility.showAd(false);
        Assert.Equal(2, Requests());
        Assert.True(_ads.Host.Ads.Screen.IsFullScreenOpen);
        _ads.Host.Ads.PressClose();
        _ads.Settle();
        Assert.Equal(3, Requests());

        // Shown again before the next one has loaded.
        AdsUtility.showAd(false);
        AdsUtility.showAd(false);
        Assert.Equal(1, _ads.Log.Count(AdvertFixture.Prefix + "Interestitial Ad is not Loaded."));
        Assert.Equal(5, Requests());
        Assert.Equal(5, _ads.Log.Count(AdvertFixture.Prefix + "Requesting Interetitial Ad"));
    }

    /// <summary>
    /// The one request found at the end is the one from initialisation, so passing true neither
    /// shows an advert nor asks for another.
    /// </summary>
    [Fact]
    public void ConsoliAdsFlag_ShowsNothing()
    {
        _ads.Initialise(true);
        AdsUtility.showAd(true);
        Assert.False(_ads.Host.Ads.Screen.IsFullScreenOpen);
        Assert.Single(_ads.Host.Ads.RequestsOf(AdFormat.Interstitial));
    }

    /// <summary>
    /// Game play moves the banner from y 190 to 135 and leaves x alone. The value 7 is neither
    /// side: it gets x 0 and the normal y instead of an exception.
    /// </summary>
    [Theory]
    [InlineData(BigBannerPosition.Right, false, 236, 190)]
    [InlineData(BigBannerPosition.Right, true, 236, 135)]
    [InlineData(BigBannerPosition.Left, false, 3, 190)]
    [InlineData(BigBannerPosition.Left, true, 3, 135)]
    [InlineData((BigBannerPosition)7, false, 0, 190)]
    public void LargeBanner_LayoutOfAPhoneScreen(BigBannerPosition position, bool isGamePlay, int posX, int posY)
    {
        Assert.Equal(new BigBannerLayout(112, 290, posX, posY), BigBannerLayout.Compute(1080, 1920, 480f, position, isGamePlay));
    }

    [Fact]
    public void LargeBanner_IsPlacedFromTheWindowSize()
    {
        // Density and window size must be set before the banner is shown, since the layout is
        // worked out from them. They repeat the inputs of the "Right, true" row above, so the same
        // 236 and 135 are expected.
        _ads.Host.Device.ScreenDpi = 480f;
        _ads.Host.SetWindowSize(1080, 1920);
        AdsUtility.showBigBanner(BigBannerPosition.Right, isGamePlay: true);
        BannerAd big = _ads.Manager.bigBannerView!;
        Assert.Equal((112, 290, 236, 135), (big.Size.Width, big.Size.Height, big.CustomX!.Value, big.CustomY!.Value));
        Assert.Equal("big-banner-unit", big.UnitId);
    }
}
