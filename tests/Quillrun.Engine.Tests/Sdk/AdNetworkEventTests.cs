/*
 * Checks when, on which thread and with what result the advert classes raise their events. The
 * test thread moves time forward with RunSeconds, while the answers arrive on a worker thread.
 * Handlers therefore report through Note, which collects the names in a concurrent queue and
 * counts the calls made off the test thread. Loads and Initialize do not answer until time has
 * been run.
 */
using System;
using System.Collections.Concurrent;
using System.Threading;
using Quillrun.Engine.Hosting;
using Quillrun.Engine.Sdk;
using Xunit;

namespace Quillrun.Engine.Tests.Sdk;

public sealed class AdNetworkEventTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly ConcurrentQueue<string> _events = new();
    /// <summary>
    /// Taken while the instance is built, on the thread that then runs the test and its frames.
    /// </summary>
    private readonly int _loopThread = Environment.CurrentManagedThreadId;
    private int _offLoopEvents;

    public void Dispose() => _host.Dispose();

    private void Note(string what)
    {
        // The count goes up before the name is queued, so a test that has seen an event also sees
        // it counted. Interlocked is needed because handlers run on another thread than the
        // reader.
        if (Environment.CurrentManagedThreadId != _loopThread)
            Interlocked.Increment(ref _offLoopEvents);
        _events.Enqueue(what);
    }

    [Fact]
    public void Load_AnswersOnTheWorkerThread_OnlyAfterTheLatency()
    {
        _host.Ads.LatencySeconds = 0.5;
        var ad = new InterstitialAd("unit-a");
        ad.Loaded += () => Note("loaded");
        ad.LoadAd(new AdRequestBuilder().Build());

        // With a latency of 0.5 seconds, nothing may arrive by 0.4, and the answer must be there
        // by 0.6.
        _host.RunSeconds(0.4);
        Assert.Empty(_events);
        Assert.False(ad.IsLoaded);

        _host.RunSeconds(0.2);
        Assert.Equal(new[] { "loaded" }, _events);
        Assert.True(ad.IsLoaded);
        Assert.Equal(1, _offLoopEvents);
    }

    /// <summary>
    /// An empty unit fails even when the network is set to fill. Skip still loads, as that mode
    /// affects how a video ends and not whether it arrives.
    /// </summary>
    [Theory]
    [InlineData(AdFillMode.Fill, "", "failed:Invalid request: the advert unit identifier is empty")]
    [InlineData(AdFillMode.Fail, "unit-a", "failed:" + AdNetwork.NoFillMessage)]
    [InlineData(AdFillMode.Skip, "unit-a", "loaded")]
    public void Load_OutcomeFollowsTheModeAndTheUnit(AdFillMode mode, string unit, string expected)
    {
        _host.Ads.Mode = mode;
        var video = RewardedVideoAd.Instance;
        video.Loaded += () => Note("loaded");
        video.FailedToLoad += message => Note("failed:" + message);
        video.LoadAd(new AdRequestBuilder().Build(), unit);
        _host.RunSeconds(0.2);
        Assert.Equal(new[] { expected }, _events);
        Assert.Equal(expected == "loaded", video.IsLoaded);
    }

    [Fact]
    public void EveryLoad_IsRecordedWithItsExtras()
    {
        new BannerAd("b", AdSize.Banner, AdPosition.TopLeft).LoadAd(new AdRequestBuilder().AddExtra("npa", "1").Build());
        new InterstitialAd("i").LoadAd(new AdRequestBuilder().Build());

        // No time has run since the loads, so a request is recorded when LoadAd is called, not
        // when it is answered. The npa extra with the value 1 marks the first as non-personalised.
        AdRequestRecord[] requests = _host.Ads.Requests;
        Assert.Equal(2, requests.Length);
        Assert.Equal((AdFormat.Banner, "b", true), (requests[0].Format, requests[0].UnitId, requests[0].IsNonPersonalised));
        Assert.Equal((AdFormat.Interstitial, "i", false), (requests[1].Format, requests[1].UnitId, requests[1].IsNonPersonalised));
    }

    [Fact]
    public void DestroyedBanner_DropsItsLoad_AndLeavesTheScreen()
    {
        var banner = new BannerAd("b", AdSize.Banner, AdPosition.TopLeft);
        banner.Loaded += () => Note("loaded");
        banner.LoadAd(new AdRequestBuilder().Build());
        // The banner goes before its answer is due, and the wait that follows is long enough for a
        // load to have finished.
        banner.Destroy();
        _host.RunSeconds(0.3);
        Assert.Empty(_events);
        Assert.Equal(0, _host.Ads.Screen.BannerCount);
    }

    [Fact]
    public void Initialize_CompletesEveryCall_OnTheWorker()
    {
        AdNetwork.Initialize(() => Note("first"));
        AdNetwork.Initialize(() => Note("second"));
        // Both calls are made before the first has completed; each must still get its callback, in
        // the order of the calls.
        Assert.False(AdNetwork.IsInitialized);
        _host.RunSeconds(0.2);
        Assert.Equal(new[] { "first", "second" }, _events);
        Assert.True(AdNetwork.IsInitialized);
        Assert.Equal(2, _offLoopEvents);
    }
}
