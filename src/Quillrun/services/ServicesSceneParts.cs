using Quillrun.Engine.Core;

namespace Quillrun.Services;

/// <summary>Builders that put the run-wide services into a scene.</summary>
public static class ServicesSceneParts
{
    /// <summary>Adds the advert manager with the advert units from the settings.</summary>
    public static AdmobMediationManager AddAdvertManager(Scene scene)
    {
        GameSettings settings = GameSettings.Current;
        AdmobMediationManager manager = scene.CreateEntity("AdmobMediationManager").AddComponent<AdmobMediationManager>();
        manager.AppID = settings.AppId;
        manager.BannerID = settings.BannerUnitId;
        manager.BigBannerID = settings.BigBannerUnitId;
        manager.InterestitialID = settings.InterstitialUnitId;
        manager.RewardedID = settings.RewardedUnitId;
        return manager;
    }

    /// <summary>Adds the consent question, which starts the adverts once it has an answer; add it in the scene that first starts the adverts.</summary>
    public static ConsentScript AddConsent(Scene scene)
    {
        GameSettings settings = GameSettings.Current;
        Entity root = scene.CreateEntity("ConsentScript");
        Entity dialog = scene.CreateEntity("ConsentDialog", root.Transform);
        ConsentScript consent = root.AddComponent<ConsentScript>();
        consent.PrivacyPolicyLink = ExternalLinks.PrivacyPage(settings).AbsoluteUri;
        consent.TermConditionsLink = settings.TermsAddress;
        consent.consentDailouge = dialog;
        return consent;
    }
}
