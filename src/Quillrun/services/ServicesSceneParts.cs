using System.Numerics;
using Quillrun.Engine.Core;
using Quillrun.Engine.Sdk;
using Quillrun.Engine.UI;

namespace Quillrun.Services;

/// <summary>Builders that put the run-wide services into a scene.</summary>
public static class ServicesSceneParts
{
    /// <summary>Adds the advert manager with the advert units from the settings.</summary>
    public static AdmobMediationManager AddAdvertManager(Scene scene)
    {
        // The identifiers are copied once, here, so settings replaced later do not reach this
        // manager.
        GameSettings settings = GameSettings.Current;
        AdmobMediationManager manager = scene.CreateEntity("AdmobMediationManager").AddComponent<AdmobMediationManager>();
        manager.AppID = settings.AppId;
        manager.BannerID = settings.BannerUnitId;
        manager.BigBannerID = settings.BigBannerUnitId;
        manager.InterestitialID = settings.InterstitialUnitId;
        manager.RewardedID = settings.RewardedUnitId;
        return manager;
    }

    /// <summary>Adds the sound manager with the synthesised clips and music.</summary>
    public static SoundManager AddSoundManager(Scene scene)
    {
        // If a manager of the same runtime is already alive, the new one destroys its own entity
        // in OnCreated, and the object returned is not the one that plays. Code that wants the
        // playing manager reads SoundManager.instance.
        SoundManager sound = scene.CreateEntity("SoundManager").AddComponent<SoundManager>();
        // Reading a library property synthesises the clip if nobody has yet, and waits if the
        // prewarm thread is busy with that clip, so these assignments can take noticeable time
        // early in a run.
        sound.MM = SoundLibrary.MenuMusic;
        sound.GP = SoundLibrary.MissionMusic;
        sound.buttonClick = SoundLibrary.ButtonClick;
        sound.enemyDeath = SoundLibrary.EnemyDeath;
        sound.levelFail = SoundLibrary.LevelFail;
        sound.levelComplete = SoundLibrary.LevelComplete;
        sound.beep = SoundLibrary.Beep;
        sound.typing = SoundLibrary.Typing;
        sound.whooshSoundClip = SoundLibrary.Whoosh;
        sound.coinAddSoundClip = SoundLibrary.CoinAdd;
        sound.cashAddSoundClip = SoundLibrary.CashAdd;
        sound.powerAddSoundClip = SoundLibrary.PowerAdd;
        sound.weaponUnlockSoundClip = SoundLibrary.WeaponUnlock;
        sound.chapterUnlockSoundClip = SoundLibrary.ChapterUnlock;
        sound.weaponEquipSoundClip = SoundLibrary.WeaponEquip;
        sound.droneDestruction = SoundLibrary.DroneDestruction;
        return sound;
    }

    /// <summary>Sort order of the consent question's canvas: above the game's interface, below advert overlays.</summary>
    public const int ConsentSortOrder = 20000;

    /// <summary>The consent question's wording.</summary>
    public const string ConsentQuestion =
        "Quillrun is free to play because it shows adverts. May we choose those adverts for you, based on how you use the game? "
        + "If you decline, you still see adverts, but they are not personalised.";

    /// <summary>Adds the consent question, which starts the adverts once it has an answer; add it in the scene that first starts the adverts.</summary>
    /// <remarks>The dialog is the first child of the consent entity, as the consent component expects.</remarks>
    public static ConsentScript AddConsent(Scene scene)
    {
        GameSettings settings = GameSettings.Current;
        Entity root = scene.CreateEntity("ConsentScript");
        // The canvas sits on the root, which stays active; only the dialog below it is switched on
        // and off, as ServicesDemoPanel.AskConsentAgain does through child 0.
        root.AddComponent<Canvas>().SortOrder = ConsentSortOrder;
        Image shade = OverlayParts.Panel(root, "ConsentDialog", DialogParts.Center, Vector2.Zero, Vector2.Zero, new Color(0f, 0f, 0f, 0.7f));
        shade.GetComponent<UiRect>()!.Stretch();
        // Shade, panel, texts and buttons all hang under this one entity, so a single SetActive
        // covers the whole question.
        Entity dialog = shade.Entity;
        dialog.AddComponent<UiGroup>().IsModal = true;
        // Added after the dialog, so the child it works on already exists, and before the buttons,
        // which bind its methods.
        ConsentScript consent = root.AddComponent<ConsentScript>();
        // The privacy page comes as a Uri and is stored as its absolute, escaped text; the terms
        // address is taken from the settings as it stands.
        consent.PrivacyPolicyLink = ExternalLinks.PrivacyPage(settings).AbsoluteUri;
        consent.TermConditionsLink = settings.TermsAddress;
        consent.consentDailouge = dialog;

        // The texts inside are 680 wide on a panel of 760, which leaves a margin of 40 on either
        // side.
        Entity panel = OverlayParts.Panel(dialog, "Panel", DialogParts.Center, Vector2.Zero, new Vector2(760f, 470f), Color.FromHex("#1E2430"), Sprites.RoundedPanel(28)).Entity;
        OverlayParts.Text(panel, "Title", new Vector2(0.5f, 0f), new Vector2(0f, 28f), new Vector2(680f, 50f), "Personalised adverts?", 38f, UiTextAlign.MiddleCenter, Color.White);
        // The box is fixed at 680 by 170, so a longer wording or a larger font has to be checked
        // against it.
        OverlayParts.Text(panel, "Question", new Vector2(0.5f, 0f), new Vector2(0f, 96f), new Vector2(680f, 170f), ConsentQuestion, 25f, UiTextAlign.UpperCenter, new Color(1f, 1f, 1f, 0.85f));
        // Two buttons 300 wide, centred at -170 and 170, leave a gap of 40 between them; the links
        // below use the same two columns.
        DialogParts.Button(panel, "Yes", new Vector2(0.5f, 1f), new Vector2(-170f, -108f), new Vector2(300f, 70f), Color.FromHex("#3E8E5A"), "Yes, personalise", 26f, consent.Yes);
        DialogParts.Button(panel, "No", new Vector2(0.5f, 1f), new Vector2(170f, -108f), new Vector2(300f, 70f), Color.FromHex("#5A6272"), "No, thank you", 26f, consent.No);
        DialogParts.Link(panel, "PrivacyLink", new Vector2(0.5f, 1f), new Vector2(-170f, -34f), new Vector2(300f, 40f), "Privacy policy", consent.openPrivacyPolicy);
        DialogParts.Link(panel, "TermsLink", new Vector2(0.5f, 1f), new Vector2(170f, -34f), new Vector2(300f, 40f), "Terms and conditions", consent.openTermPolicy);
        return consent;
    }
}
