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
        Title(panel, "MISSION FAILED", Failure, 34f);
        Icon(panel, "Badge", Sprites.Close, Top, new Vector2(0f, 110f), 80f, Failure);
        Flow.failureReasonText = Text(panel, "Reason", "", 30f, Ink, Top, new Vector2(0f, 206f), new Vector2(680f, 96f));
        IconCaptionButton(panel, "Restart", "RESTART  -2", Sprites.Power, Ui.Accent, Bottom, new Vector2(-170f, -34f), new Vector2(300f, 76f), Flow.restart_game_play);
        Button(panel, "Home", "HOME", Neutral, Bottom, new Vector2(170f, -34f), new Vector2(300f, 76f), Flow.home);
        FinalShotOffer.Add(panel, TopRight, new Vector2(-24f, 80f));
        Flow.level_fail = dialog;
    }

    private void BuildCompletionDialog(Transform root)
    {
        Entity dialog = Dialog(root, "CompletionDialog", new Vector2(900f, 640f), out Transform panel, Success);
        Title(panel, "MISSION COMPLETE", Success, 30f);

        var stars = new Entity?[Objective.StarObjectiveCount];
        var lines = new Label?[Objective.StarObjectiveCount];
        for (int i = 0; i < stars.Length; i++)
        {
            // The middle star stands higher and larger, as on a podium.
            float x = (i - 1) * 130f;
            float size = i == 1 ? 110f : 90f;
            Vector2 at = new(x, i == 1 ? 96f : 112f);
            Icon(panel, "StarSlot" + (i + 1), Sprites.StarEmpty, Top, at, size);
            Image earned = Icon(panel, "Star" + (i + 1), Sprites.StarFilled, Top, at, size);
            earned.Entity.SetActive(false);
            stars[i] = earned.Entity;
            Vector2 lineAt = new(70f, 250f + i * 44f);
            lines[i] = Text(panel, "Objective" + (i + 1), "", 24f, Ink, TopLeft, lineAt, new Vector2(470f, 38f), UiTextAlign.MiddleLeft);
        }
        Objectives.starsObjectLevelComplete = stars;
        Objectives.objectiveStarsText = lines;

        Flow.CompleteDialogueCashText = RewardRow(panel, "Cash", Sprites.Cash, Success, 0);
        Flow.CompleteDialogueGoldText = RewardRow(panel, "Gold", Sprites.Gold, Gold, 1);
        Flow.CompleteDialogueExpText = RewardRow(panel, "Experience", Sprites.Badge, Ui.Accent, 2);

        Button doubleCash = IconCaptionButton(panel, "DoubleCash", "DOUBLE CASH", Sprites.Play, Video, Bottom, new Vector2(0f, -130f), new Vector2(330f, 70f), Objectives.WatchVideoToDoubleCoins);
        Objectives.watchVideoForDoubleCoins = doubleCash.Entity;
        Button(panel, "Home", "HOME", Neutral, Bottom, new Vector2(-280f, -34f), new Vector2(240f, 76f), Flow.home);
        IconCaptionButton(panel, "Restart", "REPLAY  -2", Sprites.Power, Ui.Accent, Bottom, new Vector2(0f, -34f), new Vector2(260f, 76f), Flow.restart_game_play);
        Button(panel, "Next", "NEXT", Success, Bottom, new Vector2(280f, -34f), new Vector2(240f, 76f), Flow.next_button_pressed);
        FinalShotOffer.Add(panel, TopRight, new Vector2(-24f, 150f));
        Flow.level_complete = dialog;
    }

    private void BuildRateDialog(Transform root)
    {
        Entity dialog = Dialog(root, "RateDialog", new Vector2(640f, 400f), out Transform panel, Gold);
        Title(panel, "ENJOYING QUILLRUN?", Gold, 34f);
        for (int i = 0; i < 5; i++)
            Icon(panel, "Star" + (i + 1), Sprites.StarFilled, Top, new Vector2((i - 2) * 74f, 110f), 64f);
        Text(panel, "Ask", "A QUICK RATING HELPS A LOT", 24f, Muted, Top, new Vector2(0f, 190f), new Vector2(580f, 36f));
        Button(panel, "Rate", "RATE NOW", Success, Bottom, new Vector2(0f, -110f), new Vector2(300f, 70f), Flow.rateUSButton);
        Button(panel, "NotNow", "NOT NOW", Neutral, Bottom, new Vector2(-140f, -26f), new Vector2(240f, 64f), Flow.not_now_rate);
        Button(panel, "Never", "NEVER", Neutral, Bottom, new Vector2(140f, -26f), new Vector2(240f, 64f), Flow.never_rate);
        Flow.rate_us_dialoug = dialog;
    }

    private static Label RewardRow(Transform panel, string name, Sprite icon, Engine.Core.Color tint, int row)
    {
        Vector2 at = new(-70f, 250f + row * 56f);
        Icon(panel, name + "Icon", icon, TopRight, at + new Vector2(-200f, 0f), 44f, tint);
        return Text(panel, name, "0", 32f, Ink, TopRight, at, new Vector2(180f, 44f), UiTextAlign.MiddleRight);
    }
}
