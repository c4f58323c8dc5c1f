using System.Collections;
using Quillrun.Engine.Core;
using Quillrun.Engine.Core.Sequences;
using Quillrun.Engine.Prefs;
using Quillrun.Menus;
using Quillrun.Services;

namespace Quillrun.Tools;

/// <summary>Opens one screen of the menu through its own operations, for a picture of it.</summary>
internal sealed class MenuShot : Component
{
    private static readonly WaitRealSeconds s_settle = new(0.3f);

    public string Screen = "main";

    /// <summary>Answers the consent question and hides the daily bonus, unless the daily bonus is the subject.</summary>
    public static void PrepareStore(string screen)
    {
        // Set before the early return, so the daily bonus screen is not covered by the consent
        // question either.
        Prefs.SetInt(ConsentScript.UserConsentKey, 1);
        if (screen == "daily")
            return;
        // A player a few missions in.
        Progress.Constants.SetDailyBonusDontShowAgain(0);
        Progress.Constants.SetCoins(7300);
        Progress.Constants.SetGold(9);
        Progress.Constants.SetUserLevel(2);
        Progress.Constants.SetUserLevelProgress(80);
        Progress.Constants.SetUnlockedLevels(0, 4);
        Progress.Constants.SetLevelCardEarnedStars(0, 0, 3);
        Progress.Constants.SetLevelCardEarnedStars(0, 1, 2);
        Progress.Constants.SetLevelCardEarnedStars(0, 2, 3);
        Progress.Constants.SetLevelCardObjectiveNumberStatus(0, 3, 0, 0);
    }

    protected override void OnStarted() => StartSequence(Open());

    private IEnumerator Open()
    {
        yield return s_settle;
        Menu menu = Menu.instance!;
        EconomyManager hub = EconomyManager.instance!;
        switch (Screen)
        {
            case "chapters":
                menu.GotoChapterSelection();
                break;
            case "missions":
                menu.GotoChapterSelection();
                hub.OpenLevelSelectionScene(0);
                break;
            case "shop":
                menu.GoToUpgrades();
                break;
            case "shop-arrows":
                menu.GoToUpgrades();
                hub.EnableArrow();
                hub.ChangeArrow(1);
                break;
            case "power":
                TimeManagement.instance!.currentUserPower = 3;
                menu.PowerUIManager();
                break;
            case "required":
                menu.GotoChapterSelection();
                hub.OpenLevelSelectionScene(0);
                hub.ChangeLevelCard(3);
                yield return new WaitRealSeconds(1.6f);
                menu.ShowRequiredWeaponDialog(false);
                break;
            case "settings":
                menu.ObjectEnabler(Scene.Find("SettingsDialog"));
                break;
            case "rate":
                menu.RateButton();
                break;
        }
    }
}
