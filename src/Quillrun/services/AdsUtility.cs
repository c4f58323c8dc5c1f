using Quillrun.Engine.Core;
using Quillrun.Engine.Device;
using Quillrun.Engine.UI;

namespace Quillrun.Services;

/// <summary>The one way game code asks for adverts; every call goes to <see cref="AdmobMediationManager.Instance"/> and does nothing without one.</summary>
public static class AdsUtility
{
    public static void showBanner() => AdmobMediationManager.Instance?.showBanner();

    public static void hideBanner()
    {
        Log.Info("Hiding Banner in Utils.");
        AdmobMediationManager.Instance?.hideBanner();
    }

    /// <summary>Shows the large banner on one side of the window, a little higher in a mission; sized from the window and the screen's density.</summary>
    public static void showBigBanner(BigBannerPosition bigBannerPosition, bool isGamePlay)
    {
        Log.Info("Show_BigBanner ");
        AdmobMediationManager? manager = AdmobMediationManager.Instance;
        if (manager == null)
            return;
        Screen screen = manager.Runtime.GetSystem<Screen>();
        BigBannerLayout layout = BigBannerLayout.Compute(screen.Width, screen.Height, DeviceServices.ScreenDpi, bigBannerPosition, isGamePlay);
        manager.ShowLargeBanner(layout.Width, layout.Height, layout.PosX, layout.PosY);
    }

    public static void hideBigBanner()
    {
        Log.Info("Hiding Banner in Utils.");
        AdmobMediationManager.Instance?.hideBigBanner();
    }

    /// <summary>Shows an interstitial unless <paramref name="isConsoliAds"/> is set (every caller passes false).</summary>
    public static void showAd(bool isConsoliAds)
    {
        if (!isConsoliAds)
            AdmobMediationManager.Instance?.showInterstitialAd();
    }

    /// <summary>Asks for a rewarded video on behalf of <paramref name="callback"/>.</summary>
    /// <returns>
    /// True when a video is being shown: the reward then comes once, through the listener, when the video has been
    /// watched, and a video closed early pays nothing. False when none could be shown: the caller pays at once.
    /// </returns>
    public static bool showRewardedVideo(Component? callback)
    {
        Log.Info("Rewarded Button Clicked... showRewardedVideo");
        AdmobMediationManager? manager = AdmobMediationManager.Instance;
        if (manager == null || !manager.showRewardedAd(callback))
            return false;
        Log.Info("Rewarded Button Clicked... IsRewardedVideoAvailable 4");
        return true;
    }
}
