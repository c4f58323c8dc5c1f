using Quillrun.Engine.Core;
using Quillrun.Engine.Prefs;
using Quillrun.Engine.Sdk;
using Quillrun.Engine.UI;

namespace Quillrun.Services;

/// <summary>The buttons of the services demo: banners, an interstitial, a rewarded video, the consent question and a reminder.</summary>
public sealed class ServicesDemoPanel : Component, RewardedVideoListenrer
{
    public Label? status;
    public ConsentScript? consent;

    private int _rewards;
    /// <summary>
    /// The panel's own record of the last toggle, not read back from the network; it starts false,
    /// so the first click shows the banner.
    /// </summary>
    private bool _isBigBannerShown;
    /// <summary>
    /// The initialised flag as Refresh last saw it; OnUpdate compares against it so that the text
    /// is rebuilt only on a change.
    /// </summary>
    private bool _wasInitialised;

    public void ShowBanner()
    {
        Click();
        AdsUtility.hideBanner();
        AdsUtility.showBanner();
    }

    public void HideBanner()
    {
        Click();
        AdsUtility.hideBanner();
    }

    public void ToggleBigBanner()
    {
        Click();
        _isBigBannerShown = !_isBigBannerShown;
        if (_isBigBannerShown)
            AdsUtility.showBigBanner(BigBannerPosition.Right, isGamePlay: false);
        else
            AdsUtility.hideBigBanner();
    }

    public void ShowInterstitial()
    {
        Click();
        AdsUtility.showAd(false);
    }

    /// <summary>Pays at once only when no video could be shown; otherwise the video pays when watched.</summary>
    public void ShowRewardedVideo()
    {
        Click();
        if (!AdsUtility.showRewardedVideo(this))
            RewardedVideoComplete();
    }

    /// <summary>
    /// Reached directly from ShowRewardedVideo when that call returns false, or later through the
    /// listener interface; both paths add one to the same count.
    /// </summary>
    public void RewardedVideoComplete()
    {
        _rewards++;
        SoundManager.instance?.CoinAddSound(0f, false);
        CustomAnalytics.logDesignEvent("Demo reward paid");
        Refresh();
    }

    public void AskConsentAgain()
    {
        Click();
        Prefs.DeleteKey(ConsentScript.UserConsentKey);
        // The dialog is child 0 of the consent entity; the count check keeps GetChild off an empty
        // one.
        if (consent != null && consent.Transform.ChildCount > 0)
            consent.Transform.GetChild(0).Entity.SetActive(true);
    }

    public void ScheduleReminder()
    {
        Click();
        // The delay is in milliseconds: 5000 matches the 5 seconds promised in the status text,
        // which stays until the next Refresh.
        LocalNotifications.SendNotification(1, 5000, "Quillrun", "Your Reward is Ready! Come Back", Color.FromBytes(255, 68, 68), true, true, true, "", null, "default", null);
        if (status != null)
            status.Text = "A reminder will show in 5 seconds.";
    }

    protected override void OnStarted()
    {
        // Needs a live sound manager, so the scene must add one before this component starts.
        SoundManager sound = SoundManager.instance!;
        // Overrides the mute that the manager took from the stored music setting when it was
        // created.
        sound.set_AudioListinerMusic(1f, false);
        sound.playMusic_Sound(sound.MM);
        Refresh();
    }

    protected override void OnUpdate()
    {
        bool initialised = AdmobMediationManager.Instance?.is_initialized ?? false;
        if (initialised != _wasInitialised)
            Refresh();
    }

    private static void Click() => SoundManager.instance?.buttonClickSound();

    private void Refresh()
    {
        AdmobMediationManager? ads = AdmobMediationManager.Instance;
        // Stored before the label check, so a missing label does not make OnUpdate call Refresh
        // again every frame. True also implies that ads is not null, which the text below relies
        // on.
        _wasInitialised = ads?.is_initialized ?? false;
        if (status == null)
            return;
        string started = _wasInitialised ? (ads!.m_consent ? "started, personalised" : "started, not personalised") : "waiting for the consent answer";
        // With two rewards and mode Fill this reads "Adverts: started, personalised (fill).
        // Rewards paid: 2".
        status.Text = $"Adverts: {started} ({AdNetwork.Mode.ToString().ToLowerInvariant()}).   Rewards paid: {_rewards}";
    }
}
