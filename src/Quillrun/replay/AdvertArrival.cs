using System.IO;
using Quillrun.Engine.Core;
using Quillrun.Engine.Sdk;
using Quillrun.Services;

namespace Quillrun.Replay;

/// <summary>The adverts as a mission began: whether the run had an advert manager, whether it had started the network, and what covered the screen.</summary>
/// <remarks>
/// A mission begins with every advert answer in (see <see cref="AdNetwork.AnswerWaitingNow"/>), so a manager that
/// was started holds what a fresh start answered at once holds; only an advert still on screen (the one the menu
/// shows as a mission is chosen) is left to open again.
/// </remarks>
public sealed record AdvertArrival(bool HasManager, bool IsStarted, bool Consent, AdFormat? FullScreen)
{
    public static AdvertArrival Take()
    {
        AdmobMediationManager? manager = AdmobMediationManager.Instance;
        AdScreen screen = AdNetwork.Screen;
        return new AdvertArrival(manager != null, manager?.is_initialized ?? false, manager?.m_consent ?? true,
            screen.IsFullScreenOpen ? screen.FullScreenFormat : null);
    }

    /// <summary>Makes the manager, if the run had one, in <paramref name="scene"/>; call outside a scene's build, before the mission loads.</summary>
    public void MakeManager(Scene scene)
    {
        if (HasManager && AdmobMediationManager.Instance == null)
            ServicesSceneParts.AddAdvertManager(scene);
    }

    /// <summary>Starts the network as the run had, lets it answer, and opens the advert that was on screen.</summary>
    public void Restore()
    {
        AdmobMediationManager? manager = AdmobMediationManager.Instance;
        if (manager == null)
            return;
        if (IsStarted)
            manager.initilaizeAds(Consent);
        AdNetwork.AnswerWaitingNow();
        if (FullScreen == AdFormat.Interstitial)
            manager.showInterstitialAd();
        else if (FullScreen == AdFormat.RewardedVideo)
            manager.showRewardedAd(null);
        AdNetwork.AnswerWaitingNow();
    }

    internal void Write(ByteWriter w)
    {
        w.Byte((byte)((HasManager ? 1 : 0) | (IsStarted ? 2 : 0) | (Consent ? 4 : 0)));
        w.Byte(FullScreen is AdFormat format ? (byte)(1 + (int)format) : (byte)0);
    }

    internal static AdvertArrival Read(ref ByteReader r)
    {
        byte flags = r.Byte();
        if (flags > 7)
            throw new InvalidDataException($"advert flags of {flags}");
        byte screen = r.Byte();
        AdFormat? format = screen == 0 ? null : (AdFormat)(screen - 1);
        if (format is AdFormat f && (f != AdFormat.Interstitial && f != AdFormat.RewardedVideo))
            throw new InvalidDataException($"a full-screen advert of kind {screen}");
        return new AdvertArrival((flags & 1) != 0, (flags & 2) != 0, (flags & 4) != 0, format);
    }
}
