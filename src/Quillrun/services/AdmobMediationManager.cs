using System;
using Quillrun.Engine.Core;
using Quillrun.Engine.Sdk;

namespace Quillrun.Services;

/// <summary>Owns every advert object and its life cycle for the whole run; game code reaches it through <see cref="AdsUtility"/>.</summary>
/// <remarks>
/// The network raises its events on its worker thread; each handler here is handed to the frame loop first, so the
/// handlers, and the listeners they call, run only on the frame loop.
/// </remarks>
public sealed class AdmobMediationManager : Component
{
    /// <summary>The prefix of every line this manager logs.</summary>
    public const string LogPrefix = "AdmobMediationManager::";

    public string AppID = "";
    public string BannerID = "";
    public string BigBannerID = "";
    public string InterestitialID = "";
    public string RewardedID = "";
    public InterstitialAd? interstitial;
    public RewardedVideoAd? rewardBasedVideo;
    public RewardedVideoListenrer? RewardedcallbackObj;
    public BannerAd? bannerView;
    public BannerAd? bigBannerView;
    public bool m_consent = true;
    public bool is_initialized;
    public AdRequest? inter_request;
    public AdRequest? rewarded_request;
    public AdRequest? banner_request;
    public AdRequest? bigBannerView_request;

    private static AdmobMediationManager? _instance;

    private readonly Action _onInitializedWorker;
    private readonly Action _onBannerLoadedWorker;
    private readonly Action<string> _onBannerFailedWorker;
    private readonly Action _onBigBannerLoadedWorker;
    private readonly Action<string> _onBigBannerFailedWorker;
    private readonly Action _onAdLoadedWorker;
    private readonly Action<string> _onAdFailedWorker;
    private readonly Action _onAdOpenedWorker;
    private readonly Action _onAdClosedWorker;
    private readonly Action _onVideoLoadedWorker;
    private readonly Action<string> _onVideoFailedWorker;
    private readonly Action<AdReward> _onVideoRewardedWorker;
    private readonly Action _onVideoClosedWorker;
    private MainThreadQueue? _mainThread;

    public AdmobMediationManager()
    {
        _onInitializedWorker = () => Post(OnSdkInitialized);
        _onBannerLoadedWorker = () => Post(HandleBannerAdLoaded);
        _onBannerFailedWorker = message => Post(() => HandleBannerFailedToReceiveAd(message));
        _onBigBannerLoadedWorker = () => Post(HandleBigBannerAdLoaded);
        _onBigBannerFailedWorker = message => Post(() => HandleBigBannerFailedToReceiveAd(message));
        _onAdLoadedWorker = () => Post(HandleAdLoaded);
        _onAdFailedWorker = message => Post(() => HandleFailedToReceiveAd(message));
        _onAdOpenedWorker = () => Post(HandleAdOpened);
        _onAdClosedWorker = () => Post(HandleAdClosed);
        _onVideoLoadedWorker = () => Post(HandleRewardBasedVideoLoaded);
        _onVideoFailedWorker = message => Post(() => HandleRewardBasedVideoFailedToLoad(message));
        _onVideoRewardedWorker = reward => Post(() => HandleRewardBasedVideoRewarded(reward));
        _onVideoClosedWorker = () => Post(HandleRewardBasedVideoClosed);
    }

    /// <summary>The single live manager; when there is none, a manager found in the loaded scene is adopted. May be null.</summary>
    public static AdmobMediationManager? Instance
    {
        get
        {
            if (IsLive(_instance))
                return _instance;
            _instance = null;
            AdmobMediationManager? found = AdNetwork.Runtime?.Scene.FindFirst<AdmobMediationManager>();
            if (found != null && IsLive(found))
            {
                _instance = found;
                found.Entity.KeepAcrossSceneLoads();
            }
            return _instance;
        }
    }

    /// <summary>Writes <paramref name="msg"/> to the log behind the manager's prefix.</summary>
    public static void log(string msg) => Log.Info(LogPrefix + msg);

    /// <summary>Starts the network once, with the player's consent to personalised adverts.</summary>
    public void initilaizeAds(bool consent)
    {
        if (is_initialized)
            return;
        m_consent = consent;
        MainThread();
        AdNetwork.Initialize(_onInitializedWorker);
    }

    /// <summary>Replaces the standard banner with a new one at the top left and loads it.</summary>
    public void showBanner()
    {
        if (bannerView != null)
        {
            bannerView.Destroy();
            bannerView = null;
        }
        MainThread();
        bannerView = new BannerAd(BannerID, AdSize.Banner, AdPosition.TopLeft);
        bannerView.Loaded += _onBannerLoadedWorker;
        bannerView.FailedToLoad += _onBannerFailedWorker;
        banner_request = BuildRequest();
        bannerView.LoadAd(banner_request);
    }

    /// <summary>Replaces the large banner with one of width × height at (posX, posY), all in density-independent pixels from the top left.</summary>
    public void ShowLargeBanner(int width, int height, int posX, int posY)
    {
        if (bigBannerView != null)
        {
            bigBannerView.Destroy();
            bigBannerView = null;
        }
        MainThread();
        bigBannerView = new BannerAd(BigBannerID, new AdSize(width, height), posX, posY);
        bigBannerView.Loaded += _onBigBannerLoadedWorker;
        bigBannerView.FailedToLoad += _onBigBannerFailedWorker;
        bigBannerView_request = BuildRequest();
        bigBannerView.LoadAd(bigBannerView_request);
    }

    public void hideBanner()
    {
        if (bannerView == null)
            return;
        bannerView.Hide();
        bannerView.Destroy();
        bannerView = null;
    }

    public void hideBigBanner()
    {
        if (bigBannerView == null)
            return;
        bigBannerView.Hide();
        bigBannerView.Destroy();
        bigBannerView = null;
    }

    /// <summary>Shows the interstitial if one is loaded, then always requests a fresh one.</summary>
    public void showInterstitialAd()
    {
        if (interstitial != null && interstitial.IsLoaded)
            interstitial.Show();
        else
            log("Interestitial Ad is not Loaded.");
        loadInterestitialRequest();
    }

    /// <summary>Shows the rewarded video for <paramref name="callingScript"/>.</summary>
    /// <returns>
    /// True when a video is now on screen: its listener is then paid once, when the video is watched to the end.
    /// False when none could be shown: nothing will call back for this request.
    /// </returns>
    public bool showRewardedAd(Component? callingScript)
    {
        if (rewardBasedVideo == null || !rewardBasedVideo.IsLoaded)
        {
            log("Cant Show Rewarded Video, Ad not Loaded Yet.");
            loadRewardedRequest();
            return false;
        }
        if (callingScript != null)
            RewardedcallbackObj = callingScript as RewardedVideoListenrer;
        return rewardBasedVideo.Show();
    }

    public void loadInterestitialRequest()
    {
        // The old object keeps its handlers: a shown one still reports its close.
        interstitial?.Destroy();
        MainThread();
        interstitial = new InterstitialAd(InterestitialID);
        interstitial.Loaded += _onAdLoadedWorker;
        interstitial.FailedToLoad += _onAdFailedWorker;
        interstitial.Opening += _onAdOpenedWorker;
        interstitial.Closed += _onAdClosedWorker;
        inter_request = BuildRequest();
        interstitial.LoadAd(inter_request);
        log("Requesting Interetitial Ad");
    }

    public void loadRewardedRequest()
    {
        // Before initialisation has completed there is no video object to load into.
        if (rewardBasedVideo == null)
            return;
        rewarded_request = BuildRequest();
        rewardBasedVideo.LoadAd(rewarded_request, RewardedID);
        log("Requesting Rewarded Ad");
    }

    public void HandleBannerAdLoaded() => log("HandleBannerAdLoaded event received");

    public void HandleBannerFailedToReceiveAd(string message) => log("HandleBannerFailedToReceiveAd event received with message: " + message);

    public void HandleBigBannerAdLoaded() => log("HandleBigBannerAdLoaded event received");

    public void HandleBigBannerFailedToReceiveAd(string message) => log("HandleBigBannerFailedToReceiveAd event received with message: " + message);

    public void HandleAdLoaded() => log("HandleAdLoaded event received");

    public void HandleFailedToReceiveAd(string message) => log("HandleFailedToReceiveAd event received with message: " + message);

    public void HandleAdOpened() => log("HandleAdOpened event received");

    public void HandleAdClosed()
    {
        log("HandleAdClosed event received");
        loadInterestitialRequest();
    }

    public void HandleRewardBasedVideoLoaded() => log("HandleRewardBasedVideoLoaded event received");

    public void HandleRewardBasedVideoFailedToLoad(string message) => log("HandleRewardBasedVideoFailedToLoad event received with message: " + message);

    /// <summary>Pays the current listener once and requests the next video; the network's reward type and amount are ignored.</summary>
    public void HandleRewardBasedVideoRewarded(AdReward reward)
    {
        log("Rewarded Video Complete User Shall be rewarded");
        if (RewardedcallbackObj == null)
        {
            log("Call Back Object is Null, Cant Reward Users. Needs a Fix in Code.");
            return;
        }
        RewardedcallbackObj.RewardedVideoComplete();
        loadRewardedRequest();
    }

    public void HandleRewardBasedVideoClosed() => log("HandleRewardBasedVideoClosed event received");

    protected override void OnCreated()
    {
        if (IsLive(_instance) && _instance != this)
        {
            Entity.Destroy();
            return;
        }
        _instance = this;
        Entity.KeepAcrossSceneLoads();
        MainThread();
        if (AdNetwork.Runtime == null)
            AdNetwork.Bind(Runtime);
    }

    protected override void OnDestroyed()
    {
        is_initialized = false;
        if (interstitial != null)
        {
            interstitial.Loaded -= _onAdLoadedWorker;
            interstitial.FailedToLoad -= _onAdFailedWorker;
            interstitial.Opening -= _onAdOpenedWorker;
            interstitial.Closed -= _onAdClosedWorker;
        }
        if (rewardBasedVideo != null)
            DetachVideoHandlers(rewardBasedVideo);
    }

    private static bool IsLive(AdmobMediationManager? manager) =>
        manager != null
        && !manager.IsDestroyed
        && !manager.Entity.IsDestroyPending
        && (AdNetwork.Runtime == null || manager.Entity.Runtime == AdNetwork.Runtime);

    private void OnSdkInitialized()
    {
        rewardBasedVideo = RewardedVideoAd.Instance;
        loadRewardedRequest();
        AdsUtility.showBanner();
        // Detached first: a second initialisation that completes must not pay a listener twice.
        DetachVideoHandlers(rewardBasedVideo);
        rewardBasedVideo.Loaded += _onVideoLoadedWorker;
        rewardBasedVideo.FailedToLoad += _onVideoFailedWorker;
        rewardBasedVideo.Rewarded += _onVideoRewardedWorker;
        rewardBasedVideo.Closed += _onVideoClosedWorker;
        is_initialized = true;
        loadInterestitialRequest();
    }

    private void DetachVideoHandlers(RewardedVideoAd video)
    {
        video.Loaded -= _onVideoLoadedWorker;
        video.FailedToLoad -= _onVideoFailedWorker;
        video.Rewarded -= _onVideoRewardedWorker;
        video.Closed -= _onVideoClosedWorker;
    }

    private AdRequest BuildRequest()
    {
        var builder = new AdRequestBuilder();
        if (!m_consent)
            builder.AddExtra("npa", "1");
        return builder.Build();
    }

    private MainThreadQueue MainThread() => _mainThread ??= Runtime.MainThread;

    // Runs on the network's worker thread: nothing here may touch the game.
    private void Post(Action handler)
    {
        MainThreadQueue? queue = _mainThread;
        if (queue == null)
            return;
        queue.Post(() =>
        {
            if (!IsDestroyed)
                handler();
        });
    }
}
