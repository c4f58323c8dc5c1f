using System;
using Quillrun.Engine.Core;
using Quillrun.Engine.Hosting;
using Quillrun.Services;

namespace Quillrun.Tests.Services;

/// <summary>A headless host with one advert manager and log capture; the network answers after 0.1 s of host time.</summary>
internal sealed class AdvertFixture : IDisposable
{
    public const string Prefix = AdmobMediationManager.LogPrefix;

    public AdvertFixture()
    {
        Manager = Host.Spawn<AdmobMediationManager>("Ads");
        Manager.BannerID = "banner-unit";
        Manager.BigBannerID = "big-banner-unit";
        Manager.InterestitialID = "interstitial-unit";
        Manager.RewardedID = "rewarded-unit";
    }

    public HeadlessHost Host { get; } = new();

    public LogCapture Log { get; } = new();

    public AdmobMediationManager Manager { get; }

    /// <summary>Starts the adverts and lets initialisation and the first loads finish.</summary>
    public void Initialise(bool consent)
    {
        Manager.initilaizeAds(consent);
        Settle();
    }

    /// <summary>Long enough for a request to be answered and handed to the frame loop.</summary>
    public void Settle() => Host.RunSeconds(0.5);

    public T Spawn<T>() where T : Component, new() => Host.Spawn<T>();

    public void Dispose()
    {
        Log.Dispose();
        Host.Dispose();
    }
}

/// <summary>Pays through the rewarded-video contract the way the game's shops and dialogs do.</summary>
internal sealed class RewardProbe : Component, RewardedVideoListenrer
{
    public int Paid;

    public int PaidOnThread = -1;

    public int PaidOnFrame = -1;

    /// <summary>The reward button: pays at once only when no video could be shown.</summary>
    public bool Press()
    {
        bool showing = AdsUtility.showRewardedVideo(this);
        if (!showing)
            RewardedVideoComplete();
        return showing;
    }

    public void RewardedVideoComplete()
    {
        Paid++;
        PaidOnThread = Environment.CurrentManagedThreadId;
        PaidOnFrame = Time.FrameCount;
    }
}

/// <summary>A caller that does not implement the listener.</summary>
internal sealed class NotAListener : Component
{
}
