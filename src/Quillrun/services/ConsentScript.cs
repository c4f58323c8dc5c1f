using Quillrun.Engine.Core;
using Quillrun.Engine.Prefs;

namespace Quillrun.Services;

/// <summary>Asks once whether adverts may be personalised, remembers the answer and starts the adverts with it.</summary>
/// <remarks>The question dialog is the first child of this component's entity.</remarks>
public sealed class ConsentScript : Component
{
    /// <summary>Preference key of the answer: 0 not asked yet, 1 accepted, 2 declined.</summary>
    public const string UserConsentKey = "userConsent";

    public string PrivacyPolicyLink = "";
    public string TermConditionsLink = "";
    public Entity? consentDailouge;
    public bool consentValue;

    private Entity? Dialog => Transform.ChildCount > 0 ? Transform.GetChild(0).Entity : null;

    /// <summary>The accept button.</summary>
    public void Yes()
    {
        Prefs.SetInt(UserConsentKey, 1);
        InitilizedSDKs(true);
        Dialog?.SetActive(false);
    }

    /// <summary>The decline button.</summary>
    public void No()
    {
        Prefs.SetInt(UserConsentKey, 2);
        InitilizedSDKs(false);
        Dialog?.SetActive(false);
    }

    public void InitilizedSDKs(bool consent) => AdmobMediationManager.Instance?.initilaizeAds(consent);

    /// <summary>Opens the maker's privacy page.</summary>
    public void openPrivacyPolicy()
    {
        GameSettings settings = GameSettings.Current;
        ExternalLinks.Open(ExternalLinks.PrivacyPage(settings), settings);
    }

    /// <summary>Opens <see cref="TermConditionsLink"/>.</summary>
    public void openTermPolicy() => ExternalLinks.Open(TermConditionsLink, GameSettings.Current);

    protected override void OnStarted()
    {
        switch (Prefs.GetInt(UserConsentKey, 0))
        {
            case 0:
                Dialog?.SetActive(true);
                break;
            case 1:
                Dialog?.SetActive(false);
                InitilizedSDKs(true);
                break;
            case 2:
                Dialog?.SetActive(false);
                InitilizedSDKs(false);
                break;
        }
    }
}
