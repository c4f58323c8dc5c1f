/*
 * Checks the rules of the advert screen: when a video earns its reward, how often a loaded advert
 * can be shown, and what happens when two compete for the screen. Time runs through the headless
 * host, with videos set to two seconds. Handlers write event names to a queue, so the tests can
 * check both which events came and in what order.
 */
using System;
using System.Collections.Concurrent;
using Quillrun.Engine.Hosting;
using Quillrun.Engine.Sdk;
using Xunit;

namespace Quillrun.Engine.Tests.Sdk;

public sealed class AdScreenTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Advert events can come from a worker thread, so the queue must take writes from outside the
    /// test thread.
    /// </summary>
    private readonly ConcurrentQueue<string> _events = new();

    public AdScreenTests()
    {
        _host.Ads.VideoSeconds = 2f;
    }

    public void Dispose() => _host.Dispose();

    private RewardedVideoAd LoadedVideo()
    {
        // The handlers go onto the shared Instance, so a second call in the same test would record
        // each event twice. They are attached before the load so that no event is missed.
        RewardedVideoAd video = RewardedVideoAd.Instance;
        video.Opening += () => _events.Enqueue("opening");
        video.Rewarded += _ => _events.Enqueue("rewarded");
        video.Closed += () => _events.Enqueue("closed");
        video.LoadAd(new AdRequestBuilder().Build(), "video");
        _host.RunSeconds(0.2);
        Assert.True(video.IsLoaded);
        return video;
    }

    [Fact]
    public void Video_EarnsItsReward_AtTheEnd_InRealTime_EvenWhenTheGameIsStopped()
    {
        RewardedVideoAd video = LoadedVideo();
        // A scale of 0 stops game time, but the video must still run to its end.
        _host.Runtime.Time.TimeScale = 0f;
        Assert.True(video.Show());
        Assert.True(_host.Ads.Screen.IsFullScreenOpen);

        // At 1.9 of 2 seconds the progress is about 0.95 and the reward is still due.
        _host.RunSeconds(1.9);
        Assert.Equal(new[] { "opening" }, _events);
        Assert.InRange(_host.Ads.Screen.VideoProgress, 0.9f, 1f);

        // The total is now 2.1 seconds. The reward comes when the video ends, without waiting for
        // the player to close it.
        _host.RunSeconds(0.2);
        Assert.Equal(new[] { "opening", "rewarded" }, _events);
        _host.Ads.PressClose();
        _host.RunFrame();
        Assert.Equal(new[] { "opening", "rewarded", "closed" }, _events);
        Assert.False(_host.Ads.Screen.IsFullScreenOpen);
    }

    [Fact]
    public void Video_ClosedEarly_RaisesOnlyClosed()
    {
        LoadedVideo().Show();
        _host.RunSeconds(1);
        _host.Ads.PressClose();
        // The wait goes past the point where the video would have ended, so a late reward would be
        // seen.
        _host.RunSeconds(3);
        Assert.Equal(new[] { "opening", "closed" }, _events);
    }

    [Fact]
    public void SkipMode_ClosesEveryVideoBeforeItsEnd()
    {
        _host.Ads.Mode = AdFillMode.Skip;
        // Nothing presses close here: in this mode the video closes itself before the reward.
        LoadedVideo().Show();
        _host.RunSeconds(3);
        Assert.Equal(new[] { "opening", "closed" }, _events);
        Assert.False(_host.Ads.Screen.IsFullScreenOpen);
    }

    [Fact]
    public void LoadedAdvert_ShowsOnce()
    {
        RewardedVideoAd video = LoadedVideo();
        Assert.True(video.Show());
        _host.Ads.PressClose();
        // Showing uses up the load, so the second Show is refused until another load succeeds.
        Assert.False(video.IsLoaded);
        Assert.False(video.Show());
        Assert.False(_host.Ads.Screen.IsFullScreenOpen);
    }

    [Fact]
    public void ShownInterstitial_StaysOnScreen_WhenItsObjectIsDestroyed_AndStillReportsItsClose()
    {
        var ad = new InterstitialAd("i");
        ad.Closed += () => _events.Enqueue("closed");
        ad.LoadAd(new AdRequestBuilder().Build());
        _host.RunSeconds(0.2);
        Assert.True(ad.Show());
        // Destroying the object after Show must neither take the advert off the screen nor detach
        // its Closed handler.
        ad.Destroy();
        _host.RunSeconds(1);
        Assert.True(_host.Ads.Screen.IsFullScreenOpen);
        _host.Ads.PressClose();
        _host.RunFrame();
        Assert.Equal(new[] { "closed" }, _events);
    }

    [Fact]
    public void SecondFullScreenAdvert_IsRefused_AndStaysLoaded()
    {
        RewardedVideoAd video = LoadedVideo();
        var ad = new InterstitialAd("i");
        ad.LoadAd(new AdRequestBuilder().Build());
        _host.RunSeconds(0.2);
        Assert.True(ad.Show());
        // The refusal must not use up the video's load, so that it can be shown once the
        // interstitial has closed.
        Assert.False(video.Show());
        Assert.True(video.IsLoaded);
        Assert.Equal(AdFormat.Interstitial, _host.Ads.Screen.FullScreenFormat);
    }

    [Fact]
    public void Banner_IsVisibleOnceLoaded_UntilHidden()
    {
        var banner = new BannerAd("b", AdSize.Banner, AdPosition.TopLeft);
        banner.LoadAd(new AdRequestBuilder().Build());
        Assert.Equal(0, _host.Ads.Screen.VisibleBannerCount);
        _host.RunSeconds(0.2);
        // The banner appears on its own once loaded, with no Show call. Hide then works at once,
        // without a frame.
        Assert.Equal(1, _host.Ads.Screen.VisibleBannerCount);
        banner.Hide();
        Assert.Equal(0, _host.Ads.Screen.VisibleBannerCount);
    }
}
