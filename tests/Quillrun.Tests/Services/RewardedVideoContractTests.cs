/*
 * Pins down when a rewarded video pays its caller, who is paid, and when the next video is
 * requested. A RewardProbe presses for a video and counts its payments, while the simulated
 * network decides whether one is loaded and how long it lasts. Payment comes by two routes: at
 * once when no video can be shown, or through the registered listener when one is watched to its
 * end. Tests read VideoRequests before acting and compare the difference, because initialisation
 * makes requests of its own.
 */
using System;
using Quillrun.Engine.Sdk;
using Quillrun.Services;
using Xunit;

namespace Quillrun.Tests.Services;

public sealed class RewardedVideoContractTests : IDisposable
{
    private const string NotLoaded = AdvertFixture.Prefix + "Cant Show Rewarded Video, Ad not Loaded Yet.";
    private const string Earned = AdvertFixture.Prefix + "Rewarded Video Complete User Shall be rewarded";
    private const string NullListener = AdvertFixture.Prefix + "Call Back Object is Null, Cant Reward Users. Needs a Fix in Code.";

    private readonly AdvertFixture _ads = new();

    /// <summary>
    /// WatchToTheEnd depends on this length: its 2.2 seconds must run past the end of the video
    /// before the close is pressed.
    /// </summary>
    public RewardedVideoContractTests() => _ads.Host.Ads.VideoSeconds = 2f;

    public void Dispose() => _ads.Dispose();

    private int VideoRequests => _ads.Host.Ads.RequestsOf(AdFormat.RewardedVideo).Length;

    private void WatchToTheEnd()
    {
        _ads.Host.RunSeconds(2.2);
        _ads.Host.Ads.PressClose();
        _ads.Settle();
    }

    [Fact]
    public void BeforeInitialisation_NothingIsShownOrLoaded_AndTheCallerPaysAtOnce()
    {
        // No frame runs between the press and the check, so the payment has to happen within the
        // call itself.
        var probe = _ads.Spawn<RewardProbe>();
        Assert.False(probe.Press());
        Assert.Equal(1, probe.Paid);
        Assert.Equal(1, _ads.Log.Count(NotLoaded));
        Assert.Equal(0, VideoRequests);
    }

    [Fact]
    public void NotLoaded_TwoPressesInARow_EachLogsAndRequests_AndEachPaysOnceAtOnce()
    {
        // Set before initialisation so that no video ever loads. Each press then counts alone: two
        // log lines, two requests and two payments, with no listener left behind to be paid again
        // later.
        _ads.Host.Ads.Mode = AdFillMode.Fail;
        _ads.Initialise(true);
        var probe = _ads.Spawn<RewardProbe>();
        int before = VideoRequests;

        Assert.False(probe.Press());
        Assert.False(probe.Press());
        _ads.Settle();

        Assert.Equal(2, probe.Paid);
        Assert.Equal(2, _ads.Log.Count(NotLoaded));
        Assert.Equal(before + 2, VideoRequests);
        Assert.Null(_ads.Manager.RewardedcallbackObj);
    }

    /// <summary>
    /// Showing returns true and pays nothing yet; the payment and the request for the next video
    /// both wait until the reward is earned.
    /// </summary>
    [Fact]
    public void Loaded_WatchedToTheEnd_PaysOnce_ThroughTheListener_AndRequestsTheNext()
    {
        _ads.Initialise(true);
        var probe = _ads.Spawn<RewardProbe>();
        int before = VideoRequests;

        Assert.True(probe.Press());
        Assert.Equal(0, probe.Paid);
        Assert.Contains("Rewarded Button Clicked... IsRewardedVideoAvailable 4", _ads.Log.Lines);
        WatchToTheEnd();

        Assert.Equal(1, probe.Paid);
        Assert.Equal(1, _ads.Log.Count(Earned));
        Assert.Equal(before + 1, VideoRequests);
        Assert.True(_ads.Manager.rewardBasedVideo!.IsLoaded);
    }

    /// <summary>
    /// Closing after 1 of the 2 seconds earns nothing and leaves no video loaded. The three further
    /// seconds show that no late payment or request follows.
    /// </summary>
    [Fact]
    public void ClosedEarly_PaysNothing_AndRequestsNothing_UntilTheNextPress()
    {
        _ads.Initialise(true);
        var probe = _ads.Spawn<RewardProbe>();
        int before = VideoRequests;

        Assert.True(probe.Press());
        _ads.Host.RunSeconds(1);
        _ads.Host.Ads.PressClose();
        _ads.Host.RunSeconds(3);

        Assert.Equal(0, probe.Paid);
        Assert.Equal(1, _ads.Log.Count(AdvertFixture.Prefix + "HandleRewardBasedVideoClosed event received"));
        Assert.Equal(before, VideoRequests);

        // The next press finds nothing loaded: it requests a video and pays at once.
        Assert.False(probe.Press());
        Assert.Equal(1, probe.Paid);
        Assert.Equal(before + 1, VideoRequests);
    }

    [Fact]
    public void SkippingViewer_NeverEarnsTheReward()
    {
        _ads.Host.Ads.Mode = AdFillMode.Skip;
        _ads.Initialise(true);
        var probe = _ads.Spawn<RewardProbe>();
        Assert.True(probe.Press());
        // Nobody presses close here, so the closed screen after 4 seconds is the skipping viewer's
        // doing.
        _ads.Host.RunSeconds(4);
        Assert.Equal(0, probe.Paid);
        Assert.False(_ads.Host.Ads.Screen.IsFullScreenOpen);
    }

    /// <summary>
    /// The first video leaves the probe registered as listener and loads the next one. The second
    /// caller is no listener, so it displaces the probe: the probe's count stays at 1 and nothing
    /// further is requested.
    /// </summary>
    [Fact]
    public void CallerThatIsNotAListener_LogsTheNullLine_AndRequestsNoNewVideo()
    {
        _ads.Initialise(true);
        var probe = _ads.Spawn<RewardProbe>();
        Assert.True(probe.Press());
        WatchToTheEnd();
        int before = VideoRequests;

        Assert.True(AdsUtility.showRewardedVideo(_ads.Spawn<NotAListener>()));
        WatchToTheEnd();

        Assert.Equal(1, probe.Paid);
        Assert.Equal(1, _ads.Log.Count(NullListener));
        Assert.Equal(before, VideoRequests);
    }

    /// <summary>
    /// A null caller leaves the registered probe in place, unlike a caller of the wrong type, so
    /// the second video pays it again and the count reaches 2.
    /// </summary>
    [Fact]
    public void EmptyCaller_KeepsThePreviousListener()
    {
        _ads.Initialise(true);
        var probe = _ads.Spawn<RewardProbe>();
        Assert.True(probe.Press());
        WatchToTheEnd();

        Assert.True(AdsUtility.showRewardedVideo(null));
        WatchToTheEnd();
        Assert.Equal(2, probe.Paid);
    }

    [Fact]
    public void SecondInitialisation_BeforeTheFirstCompletes_StillPaysOncePerVideo()
    {
        // No frame runs between the two calls, so the second arrives while the first is pending.
        // If each call attached its own reward handler, one video would pay twice.
        _ads.Manager.initilaizeAds(true);
        _ads.Manager.initilaizeAds(true);
        _ads.Settle();
        var probe = _ads.Spawn<RewardProbe>();
        Assert.True(probe.Press());
        WatchToTheEnd();
        Assert.Equal(1, probe.Paid);
    }
}
