using System.Globalization;
using System.IO;
using System.Text;
using Quillrun.Autoplay;
using Quillrun.Engine.Core;
using Quillrun.Engine.Sdk;
using Quillrun.Engine.Tween;
using Quillrun.Engine.UI;
using Quillrun.Menus;
using Quillrun.Mission;
using Quillrun.Progress;
using Quillrun.Services;

namespace Quillrun.Boot;

/// <summary>Plays a campaign of missions in order through the menu's own buttons, while the in-mission automatic player plays each mission.</summary>
/// <remarks>
/// In the menu it answers what a player would: the consent question, the daily bonus, the power dialog (gold first,
/// then a video), the required-weapon dialog (play anyway), then chapter, card and play. After each mission it
/// presses next, or home after a failure. Once the missions are played it prints one <c>campaign_end</c> line read
/// from the store and asks the host to quit. It presses buttons; it never sets game state.
/// </remarks>
public sealed class CampaignDriver : EngineSystem
{
    /// <summary>Frames between two presses, so every slide and delayed step has happened as it would for a person.</summary>
    public const int PauseFrames = 20;

    /// <summary>Frames to give up after when the menu offers nothing to press (a locked chapter, no power to be had).</summary>
    public const int StuckFrames = 60 * 60;

    private readonly int _missions;
    private readonly TextWriter _output;
    private int _wait = PauseFrames;
    private int _idle;
    private Gameplay_Script_Handler? _countedFlow;
    private readonly IAutoplayPointer _pointer;
    private int _advertFrames;

    /// <param name="pointer">Closes full-screen adverts with a click, as a viewer does.</param>
    public CampaignDriver(int missions, TextWriter output, IAutoplayPointer pointer)
    {
        _missions = missions;
        _output = output;
        _pointer = pointer;
    }

    /// <summary>Missions played to their end so far.</summary>
    public int Played { get; private set; }

    /// <summary>True once the closing line was printed.</summary>
    public bool IsFinished { get; private set; }

    /// <summary>The closing line, once printed.</summary>
    public string? EndLine { get; private set; }

    /// <summary>Adds a driver for <paramref name="missions"/> missions to the runtime.</summary>
    public static CampaignDriver Seat(Runtime runtime, int missions, TextWriter output, IAutoplayPointer pointer)
    {
        var driver = new CampaignDriver(missions, output, pointer);
        runtime.AddSystem(driver);
        return driver;
    }

    /// <summary>The closing line: balances, power, level and the unlocked missions of every chapter, from the store.</summary>
    public static string CampaignEndLine(int chapters)
    {
        var line = new StringBuilder("{\"event\":\"campaign_end\"");
        line.Append(",\"cash\":").Append(Constants.GetCoins().ToString(CultureInfo.InvariantCulture));
        line.Append(",\"gold\":").Append(Constants.GetGold().ToString(CultureInfo.InvariantCulture));
        line.Append(",\"power\":").Append(Constants.GetUserPower().ToString(CultureInfo.InvariantCulture));
        line.Append(",\"xp_level\":").Append(Constants.GetUserLevel().ToString(CultureInfo.InvariantCulture));
        line.Append(",\"unlocked\":[");
        for (int c = 0; c < chapters; c++)
        {
            if (c > 0)
                line.Append(',');
            line.Append(Constants.GetUnlockedLevels(c).ToString(CultureInfo.InvariantCulture));
        }
        return line.Append("]}").ToString();
    }

    protected override void OnFrameStart()
    {
        if (IsFinished)
            return;
        if (CloseAdvert())
            return;
        if (_wait > 0)
        {
            _wait--;
            return;
        }
        // Only this run's objects count: another run in the same process may have left its singletons behind.
        Gameplay_Script_Handler? flow = Gameplay_Script_Handler.gsh is { IsDestroyed: false } f && f.Runtime == Runtime ? f : null;
        Menu? menu = Menu.instance is { } m && m.Runtime == Runtime ? m : null;
        bool acted = menu is { IsReady: true } ? DriveMenu(menu) : flow != null && DriveMissionEnd(flow);
        if (acted)
        {
            _wait = PauseFrames;
            _idle = 0;
        }
        else if (menu != null && ++_idle > StuckFrames)
        {
            Log.Warn("campaign: the menu offers nothing more to play after " + Played + " missions; ending");
            Finish();
        }
    }

    private bool DriveMenu(Menu menu)
    {
        EconomyManager? hub = EconomyManager.instance;
        if (hub == null || hub.Runtime != Runtime)
            return false;
        if (Played >= _missions)
        {
            Finish();
            return true;
        }
        ConsentScript? consent = menu.Scene.FindFirst<ConsentScript>();
        if (consent?.consentDailouge is { IsActiveInScene: true } question)
            return Press(question, "No");
        DailyBonus? daily = menu.Scene.FindFirst<DailyBonus>();
        if (daily?.dailyBonusUIObject is { IsActiveInScene: true } && (uint)daily.currentBonus < (uint)daily.dailyBonuses.Length)
            return daily.dailyBonuses[daily.currentBonus].bonusButton?.Click() == true;
        if (hub.economyUI.requiredWeaponDialog is { IsActiveInScene: true } required)
            return Press(required, "Ignore");
        if (hub.notEnoughMoney is { IsActiveInScene: true } money)
            return Press(money, "Later");
        if (menu.rate is { IsActiveInScene: true } rate)
            return Press(rate, "Close");
        if (menu.UserPowerUI is { IsActiveInScene: true } power)
            return AnswerPowerDialog(power, hub);
        if (menu.Upgrades is { IsActiveInScene: true } && menu.Upgrades.Transform.Find("Back") is Transform back)
            return back.Entity.GetComponent<Button>()?.Click() == true;
        if (menu.LevelSelection is { IsActiveInScene: true })
            return PlayNext(menu, hub);
        if (menu.ChapterSelection is { IsActiveInScene: true } chapters)
            return Press(chapters, "ChapterTile" + ChapterToPlay(hub).ToString(CultureInfo.InvariantCulture));
        if (menu.MainMenu is { IsActiveInScene: true } main)
            return Press(main, "Play");
        return false;
    }

    private bool PlayNext(Menu menu, EconomyManager hub)
    {
        UiRect? bar = hub.economyUI.levelSelectionSideBar;
        if (bar != null && menu.Runtime.GetSystem<Tweens>().IsTweening(bar))
            return false;
        int chapter = ChapterToPlay(hub);
        if (chapter > hub.currentChapter)
        {
            hub.economyUI.NextChapterButton?.GetComponent<Button>()?.Click();
            return true;
        }
        Button? play = hub.economyUI.levelSelectionPlayButton;
        return play != null && play.Click();
    }

    /// <summary>The first open chapter with a mission not completed yet; the last open one when all are.</summary>
    private static int ChapterToPlay(EconomyManager hub)
    {
        int last = 0;
        for (int c = 0; c < hub.chaptersList.Length; c++)
        {
            if (!hub.IsChapterOpen(c) || hub.chaptersList[c].levelCards.Length == 0)
                continue;
            last = c;
            if (Constants.GetUnlockedLevels(c) <= hub.chaptersList[c].levelCards.Length)
                return c;
        }
        return last;
    }

    private static bool AnswerPowerDialog(Engine.Core.Entity dialog, EconomyManager hub)
    {
        TimeManagement? timer = TimeManagement.instance;
        if (timer != null && timer.currentUserPower >= Menu.MissionPowerCost)
            return Press(dialog, "Close");
        if (hub.currentGoldCoins >= EconomyManager.OneUnitGold)
            return PressIn(dialog, "OneUnit", "Button");
        return PressIn(dialog, "Video", "Button");
    }

    private bool DriveMissionEnd(Gameplay_Script_Handler flow)
    {
        if (!flow.levelCompleteFailEvent)
            return false;
        if (flow.rate_us_dialoug is { IsActiveInScene: true } rating)
            return Press(rating, "NotNow");
        bool completed = flow.level_complete is { IsActiveInScene: true };
        bool failed = flow.level_fail is { IsActiveInScene: true };
        if (!completed && !failed)
            return false;
        if (_countedFlow != flow)
        {
            _countedFlow = flow;
            Played++;
        }
        return completed ? Press(flow.level_complete!, "Next") : Press(flow.level_fail!, "Home");
    }

    /// <summary>Closes a full-screen advert as a viewer would, with a click on its close button: an interstitial after a moment, a video once its reward is earned.</summary>
    /// <remarks>The click goes in where a person's would, so a recording of the mission holds it too.</remarks>
    private bool CloseAdvert()
    {
        AdScreen screen = AdNetwork.Screen;
        if (!screen.IsFullScreenOpen)
        {
            _advertFrames = 0;
            return false;
        }
        _advertFrames++;
        bool video = screen.FullScreenFormat == AdFormat.RewardedVideo;
        bool due = video ? screen.IsRewardEarned : _advertFrames > PauseFrames;
        if (due && _advertFrames > 0
            && Runtime.GetSystem<AdOverlaySystem>().View?.CloseButton.GetComponent<UiRect>() is UiRect close)
        {
            _pointer.Click(close);
            // The click takes two frames, and the overlay closes after it: one click at a time.
            _advertFrames = -PauseFrames;
        }
        return true;
    }

    private void Finish()
    {
        if (IsFinished)
            return;
        IsFinished = true;
        EndLine = CampaignEndLine(EconomyManager.instance?.chaptersList.Length ?? 1);
        _output.WriteLine(EndLine);
        _output.Flush();
        Runtime.RequestQuit();
    }

    private static bool Press(Engine.Core.Entity parent, string name) =>
        parent.Transform.Find(name)?.Entity.GetComponent<Button>()?.Click() == true;

    private static bool PressIn(Engine.Core.Entity parent, string holder, string name) =>
        parent.Transform.Find(holder)?.Find(name)?.Entity.GetComponent<Button>()?.Click() == true;
}
