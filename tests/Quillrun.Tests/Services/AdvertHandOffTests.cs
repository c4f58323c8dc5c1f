/*
 * Checks that advert events raised on a worker thread are handled on the frame loop. The tests
 * step the host themselves, so the thread that runs the test is the loop's thread, and its id is
 * compared with those recorded by the reward probe and the log. Other tests cover events that
 * arrive after the manager is destroyed and loads that fail.
 */
using System;
using Quillrun.Engine.Sdk;
using Quillrun.Services;
using Xunit;

namespace Quillrun.Tests.Services;

public sealed class AdvertHandOffTests : IDisposable
{
    private readonly AdvertFixture _ads = new();
    /// <summary>
    /// Taken while the instance is constructed, on the same thread that then runs the test and its
    /// frames.
    /// </summary>
    private readonly int _loopThread = Environment.CurrentManagedThreadId;

    public void Dispose() => _ads.Dispose();

    [Fact]
    public void RewardRaisedOnTheWorker_ReachesTheListener_OnlyOnTheFrameLoop_AtTheNextFrame()
    {
        // A short video ends well within the limit of 120 frames below.
        _ads.Host.Ads.VideoSeconds = 1f;
        _ads.Initialise(true);
        var probe = _ads.Spawn<RewardProbe>();
        probe.Press();

        // Run up to the frame in which the video ends; its reward is raised on the worker then.
        Assert.True(_ads.Host.RunUntil(() => _ads.Host.Ads.Screen.IsRewardEarned, 120));
        Assert.Equal(0, probe.Paid);
        int endFrame = _ads.Host.Time.FrameCount;
        // The reward is earned but still queued, so nothing has been paid. The single frame that
        // follows must empty the queue.
        Assert.Equal(1, _ads.Host.Runtime.MainThread.PendingCount);

        _ads.Host.RunFrame();
        Assert.Equal(1, probe.Paid);
        Assert.Equal(_loopThread, probe.PaidOnThread);
        Assert.Equal(endFrame + 1, probe.PaidOnFrame);
    }

    [Fact]
    public void EveryHandlerLogLine_IsWrittenOnTheFrameLoop()
    {
        _ads.Initialise(true);
        AdsUtility.showAd(false);
        _ads.Host.Ads.PressClose();
        _ads.Settle();

        foreach (string line in new[] { "HandleBannerAdLoaded event received", "HandleAdLoaded event received", "HandleAdOpened event received", "HandleAdClosed event received", "HandleRewardBasedVideoLoaded event received" })
        {
            int[] threads = _ads.Log.ThreadsOf(AdvertFixture.Prefix + line);
            // Without this check, a line that was never logged would pass the thread check on an
            // empty list.
            Assert.NotEmpty(threads);
            Assert.All(threads, t => Assert.Equal(_loopThread, t));
        }
    }

    [Fact]
    public void EventsOfADestroyedManager_AreDropped()
    {
        _ads.Manager.initilaizeAds(true);
        // Destroyed before any host time runs, so the answer to the start arrives when the manager
        // is already gone.
        _ads.Manager.Entity.Destroy();
        _ads.Settle();
        Assert.False(_ads.Manager.is_initialized);
        Assert.Empty(_ads.Host.Ads.Requests);
        Assert.Empty(_ads.Log.After(AdvertFixture.Prefix));
    }

    [Fact]
    public void FailedLoads_LogTheNetworksMessage()
    {
        // Must be set before Initialise, which already makes the first loads.
        _ads.Host.Ads.Mode = AdFillMode.Fail;
        _ads.Initialise(true);
        // Asks for the big banner as well, so that its failure line is among those checked.
        AdsUtility.showBigBanner(BigBannerPosition.Left, isGamePlay: true);
        _ads.Settle();
        string[] lines = _ads.Log.After(AdvertFixture.Prefix);
        foreach (string head in new[] { "HandleBannerFailedToReceiveAd", "HandleBigBannerFailedToReceiveAd", "HandleFailedToReceiveAd", "HandleRewardBasedVideoFailedToLoad" })
            Assert.Contains(head + " event received with message: " + AdNetwork.NoFillMessage, lines);
    }
}
