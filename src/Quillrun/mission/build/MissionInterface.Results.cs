using System.Numerics;
using Quillrun.Engine.Core;
using Quillrun.Engine.UI;
using Quillrun.Replay;
using static Quillrun.Mission.Build.MissionWidgets;
using static Quillrun.Interface.WidgetKit;

namespace Quillrun.Mission.Build;

public sealed partial class MissionInterface
{
    private void BuildFailureDialog(Transform root)
    {
        Entity dialog = Dialog(root, "FailureDialog", new Vector2(760f, 470f), out Transform panel, Failure);
        ResultBackdrop(dialog);
        Title(panel, "MISSION FAILED", Failure, 34f);
        Icon(panel, "Badge", Sprites.Close, Top, new Vector2(0f, 110f), 80f, Failure);
        Flow.failureReasonText = Text(panel, "Reason", "", 30f, Ink, Top, new Vector2(0f, 206f), new Vector2(680f, 96f));
        IconCaptionButton(panel, "Restart", "RESTART  -2", Sprites.Power, Ui.Accent, Bottom, new Vector2(-170f, -34f), new Vector2(300f, 76f), Flow.restart_game_play).IsDefaultFocus = true;
        Button(panel, "Home", "HOME", Neutral, Bottom, new Vector2(170f, -34f), new Vector2(300f, 76f), Flow.home).IsBackAction = true;
        FinalShotOffer.Add(panel, TopRight, new Vector2(-24f, 80f));
        Flow.level_fail = dialog;
    }

    private void BuildCompletionDialog(Transform root)
    {
        Entity dialog = Dialog(root, "CompletionDialog", new Vector2(900f, 640f), out Transform panel, Success);
        ResultBackdrop(dialog);
        ResultDisplay display = dialog.AddComponent<ResultDisplay>();
        Title(panel, "MISSION COMPLETE", Success, 30f);

        var stars = new Entity?[Objective.StarObjectiveCount];
        var lines = new Label?[Objective.StarObjectiveCount];
        var marks = new Image?[Objective.StarObjectiveCount];
        for (int i = 0; i < stars.Length; i++)
        {
            // The middle star stands higher and larger, as on a podium.
            float x = (i - 1) * 130f;
            float size = i == 1 ? 110f : 90f;
            Vector2 at = new(x, i == 1 ? 96f : 112f);
            Icon(panel, "StarSlot" + (i + 1), Sprites.StarEmpty, Top, at, size);
            Image earned = Icon(panel, "Star" + (i + 1), Sprites.StarFilled, Top, at, size);
            earned.GetComponent<UiRect>()!.Pivot = Center;
            earned.GetComponent<UiRect>()!.AnchoredPosition = at + new Vector2(0f, size * 0.5f);
            earned.Entity.SetActive(false);
            stars[i] = earned.Entity;
            Vector2 lineAt = new(60f, 250f + i * 50f);
            marks[i] = Icon(panel, "Mark" + (i + 1), Sprites.Check, TopLeft, lineAt + new Vector2(0f, 5f), 30f, Success);
            lines[i] = Text(panel, "Objective" + (i + 1), "", 24f, Ink, TopLeft, lineAt + new Vector2(42f, 0f), new Vector2(400f, 40f), UiTextAlign.MiddleLeft);
        }
        Objectives.starsObjectLevelComplete = stars;
        Objectives.objectiveStarsText = lines;
        display.stars = stars;
        display.lines = lines;
        display.marks = marks;
        display.metSprite = Sprites.Check;
        display.missedSprite = Sprites.Close;
        display.metColor = Ink;
        display.missedColor = Muted;
        display.metMarkColor = Success;
        display.missedMarkColor = Failure;

        Flow.CompleteDialogueCashText = RewardRow(panel, "Cash", "NEW CASH TOTAL", Sprites.Cash, Success, 0, out display.cashGain);
        Flow.CompleteDialogueGoldText = RewardRow(panel, "Gold", "NEW GOLD TOTAL", Sprites.Gold, Gold, 1, out display.goldGain);
        Flow.CompleteDialogueExpText = RewardRow(panel, "Experience", "XP EARNED", Sprites.Badge, Ui.Accent, 2, out _, showsGain: false);
        display.cashTotal = Flow.CompleteDialogueCashText;
        display.goldTotal = Flow.CompleteDialogueGoldText;
        display.experience = Flow.CompleteDialogueExpText;

        Button doubleCash = IconCaptionButton(panel, "DoubleCash", "DOUBLE CASH", Sprites.Play, Video, Bottom, new Vector2(0f, -130f), new Vector2(330f, 70f), Objectives.WatchVideoToDoubleCoins);
        Objectives.watchVideoForDoubleCoins = doubleCash.Entity;
        Button(panel, "Home", "HOME", Neutral, Bottom, new Vector2(-280f, -34f), new Vector2(240f, 76f), Flow.home).IsBackAction = true;
        IconCaptionButton(panel, "Restart", "REPLAY  -2", Sprites.Power, Ui.Accent, Bottom, new Vector2(0f, -34f), new Vector2(260f, 76f), Flow.restart_game_play);
        Button(panel, "Next", "NEXT", Success, Bottom, new Vector2(280f, -34f), new Vector2(240f, 76f), Flow.next_button_pressed).IsDefaultFocus = true;
        FinalShotOffer.Add(panel, TopRight, new Vector2(-24f, 150f));
        Flow.level_complete = dialog;
    }

    /// <summary>The end dialogs hide the finished mission (its set-up is switched off, which leaves an empty sky) behind a picture of their own.</summary>
    private static void ResultBackdrop(Entity dialog)
    {
        Image backdrop = dialog.GetComponent<Image>()!;
        backdrop.Sprite = Sprites.Gradient(Color.FromHex("#2B4263"), Color.FromHex("#0A0E15"));
        backdrop.Color = Color.White;
    }

    private void BuildRateDialog(Transform root)
    {
        Entity dialog = Dialog(root, "RateDialog", new Vector2(640f, 400f), out Transform panel, Gold);
        Title(panel, "ENJOYING QUILLRUN?", Gold, 34f);
        for (int i = 0; i < 5; i++)
            Icon(panel, "Star" + (i + 1), Sprites.StarFilled, Top, new Vector2((i - 2) * 74f, 100f), 64f);
        Text(panel, "Ask", "A QUICK RATING HELPS A LOT", 24f, Muted, Top, new Vector2(0f, 180f), new Vector2(580f, 36f));
        Button(panel, "Rate", "RATE NOW", Success, Bottom, new Vector2(0f, -110f), new Vector2(300f, 70f), Flow.rateUSButton).IsDefaultFocus = true;
        Button(panel, "NotNow", "NOT NOW", Neutral, Bottom, new Vector2(-140f, -26f), new Vector2(240f, 64f), Flow.not_now_rate).IsBackAction = true;
        Button(panel, "Never", "NEVER", Neutral, Bottom, new Vector2(140f, -26f), new Vector2(240f, 64f), Flow.never_rate);
        Flow.rate_us_dialoug = dialog;
    }

    /// <summary>A reward line: its icon, a caption, the value, and (when asked) what this mission added.</summary>
    private static Label RewardRow(Transform panel, string name, string caption, Sprite icon, Color tint, int row, out Label? gain, bool showsGain = true)
    {
        Vector2 at = new(500f, 240f + row * 60f);
        Icon(panel, name + "Icon", icon, TopLeft, at + new Vector2(0f, 6f), 46f, tint);
        Text(panel, name + "Caption", caption, 16f, Muted, TopLeft, at + new Vector2(58f, 0f), new Vector2(200f, 22f), UiTextAlign.MiddleLeft);
        gain = showsGain ? Text(panel, name + "Gain", "", 22f, Success, TopRight, new Vector2(-40f, at.Y + 22f), new Vector2(110f, 36f), UiTextAlign.MiddleRight) : null;
        return Text(panel, name, "0", 30f, Ink, TopLeft, at + new Vector2(58f, 20f), new Vector2(190f, 40f), UiTextAlign.MiddleLeft);
    }
}