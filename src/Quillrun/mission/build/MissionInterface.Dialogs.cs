using System.Globalization;
using System.Numerics;
using Quillrun.Engine.Core;
using Quillrun.Engine.UI;
using Quillrun.Interface;
using static Quillrun.Mission.Build.MissionWidgets;
using static Quillrun.Interface.WidgetKit;

namespace Quillrun.Mission.Build;

public sealed partial class MissionInterface
{
    private void BuildDialogs(Scene scene)
    {
        Dialogs = Ui.CreateCanvas(scene, "MissionDialogs", sortOrder: 10);
        Dialogs.AddComponent<FocusRing>();
        Transform root = Dialogs.Transform;
        // First, so every dialog is drawn over the tutorial's hints and blocks their buttons.
        BuildTutorialOverlay(root);
        BuildObjectiveDialog(root);
        BuildPauseDialog(root);
        BuildNoticeDialog(root);
        BuildReviveDialog(root);
        BuildFailureDialog(root);
        BuildCompletionDialog(root);
        BuildRateDialog(root);
        BuildLoadingScreen(root);
    }

    private void BuildLoadingScreen(Transform root)
    {
        Image screen = Ui.CreateImage(root, "Loading", Sprites.Gradient(Color.FromHex("#22324A"), Color.FromHex("#0B0F16")), Color.White);
        screen.GetComponent<UiRect>()!.Stretch();
        MissionLoadingScreen loading = screen.AddComponent<MissionLoadingScreen>();
        Icon(screen.Transform, "Bow", Sprites.Bow, Center, new Vector2(0f, -170f), 120f, Ui.Accent);
        _loadingCaption = Text(screen.Transform, "Caption", "LOADING MISSION", 24f, Muted, Center, new Vector2(0f, -76f), new Vector2(900f, 36f));
        _loadingTitle = Text(screen.Transform, "Title", "QUILLRUN", 60f, Ink, Center, new Vector2(0f, -16f), new Vector2(1000f, 80f));
        loading.progressFill = ProgressBar(screen.Transform, "Progress", Center, new Vector2(0f, 66f), new Vector2(600f, 18f), Color.FromHex("#FFD36B"), Color.FromHex("#E89A12"), 3f);
        Text(screen.Transform, "TipCaption", "TIP", 20f, Gold, Center, new Vector2(0f, 130f), new Vector2(200f, 28f));
        loading.tipText = Text(screen.Transform, "Tip", "", 24f, Ink, Center, new Vector2(0f, 184f), new Vector2(900f, 72f));
        screen.Entity.SetActive(false);
        Flow.loadingScreenObject = screen.Entity;
        _loading = loading;
    }

    /// <summary>Puts the mission's name on the loading screen and gives it the tips it shows in turn.</summary>
    public void NameMission(int chapter, int mission, string title, string[] tips)
    {
        _loadingCaption.Text = "CHAPTER " + (chapter + 1).ToString(CultureInfo.InvariantCulture) + "  ·  MISSION " + (mission + 1).ToString(CultureInfo.InvariantCulture);
        if (title.Length > 0)
            _loadingTitle.Text = title.ToUpperInvariant();
        _loading.tips = tips;
    }

    private void BuildObjectiveDialog(Transform root)
    {
        Entity dialog = Dialog(root, "ObjectiveDialog", new Vector2(820f, 620f), out Transform panel, Ui.Accent);
        Title(panel, "MISSION BRIEFING", Ui.Accent);

        // The typed objective is reached by position: the second child of the dialog's third child. Its box takes
        // three lines at full size; a longer objective shrinks to fit rather than run into the hint.
        Text(dialog.Transform, "Ribbon", "", 20f, Muted, Center, new Vector2(0f, -330f), new Vector2(400f, 30f));
        UiRect box = Element(dialog.Transform, "ObjectiveBox", Center, new Vector2(0f, -164f), new Vector2(740f, 142f));
        Text(box.Transform, "Caption", "OBJECTIVE", 20f, Muted, TopLeft, new Vector2(10f, 0f), new Vector2(300f, 28f), UiTextAlign.MiddleLeft);
        Flow.objectiveTypedText = Text(box.Transform, "Typed", "", 28f, Ink, TopLeft, new Vector2(10f, 30f), new Vector2(720f, 112f), UiTextAlign.UpperLeft);

        Flow.hintText = Text(panel, "Hint", "", 22f, Gold, Top, new Vector2(0f, 226f), new Vector2(740f, 56f));
        Text(panel, "StarsCaption", "STAR OBJECTIVES", 20f, Muted, TopLeft, new Vector2(40f, 292f), new Vector2(400f, 28f), UiTextAlign.MiddleLeft);
        Label[] lines = StarLines(panel, new Vector2(40f, 326f));
        Flow.firstObjectiveStarText = lines[0];
        Flow.secondObjectiveStarText = lines[1];
        Flow.thirdObjectiveStarText = lines[2];

        Icon(panel, "ArrowIcon", Sprites.Arrow, TopRight, new Vector2(-190f, 326f), 40f);
        Flow.objectiveArrowText = Text(panel, "Arrows", "0", 30f, Ink, TopRight, new Vector2(-110f, 326f), new Vector2(80f, 40f), UiTextAlign.MiddleLeft);
        Icon(panel, "TargetIcon", Sprites.Crosshair, TopRight, new Vector2(-190f, 378f), 40f, Failure);
        Flow.objectiveEnemyText = Text(panel, "Targets", "0", 30f, Ink, TopRight, new Vector2(-110f, 378f), new Vector2(80f, 40f), UiTextAlign.MiddleLeft);

        ObjectiveOkButton = Button(panel, "Ok", "START", Success, Bottom, new Vector2(0f, -28f), new Vector2(280f, 76f), Flow.Ok_dailoug_pressed);
        ObjectiveOkButton.IsDefaultFocus = true;
        Flow.objective_dailoug = dialog;
    }

    // In the objective strip's place, which the tutorial leaves empty and hidden; the middle of the screen stays free
    // for the draw filler and the staging's callouts under the crosshair.
    private void BuildTutorialOverlay(Transform root)
    {
        Image strip = Panel(root, "TutorialOverlay", Top, new Vector2(0f, 20f), new Vector2(760f, 64f), StripColor, 20);
        Text(strip.Transform, "Text", "DRAG TO LOOK AROUND", 30f, Ink, Center, Vector2.Zero, new Vector2(740f, 60f));
        strip.RaycastTarget = false;
        strip.Entity.SetActive(false);
        Flow.tutorialOverlay = strip.Entity;
    }

    private void BuildPauseDialog(Transform root)
    {
        Entity dialog = Dialog(root, "PauseDialog", new Vector2(760f, 560f), out Transform panel, Neutral);
        Title(panel, "PAUSED", Ink);
        Text(panel, "StarsCaption", "STAR OBJECTIVES", 20f, Muted, TopLeft, new Vector2(40f, 96f), new Vector2(400f, 28f), UiTextAlign.MiddleLeft);
        Objectives.objectiveStarsPausedText = StarLines(panel, new Vector2(40f, 128f));

        Icon(panel, "PowerIcon", Sprites.Power, TopLeft, new Vector2(40f, 292f), 44f, Gold);
        Image track = Panel(panel, "PowerTrack", TopLeft, new Vector2(100f, 300f), new Vector2(560f, 28f), new Color(0f, 0f, 0f, 0.45f), 14);
        Image fill = Panel(track.Transform, "Fill", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(560f, 28f), Gold, 14);
        fill.FillMethod = UiFillMethod.Horizontal;
        fill.RaycastTarget = false;
        Objectives.userPowerFiller = fill;

        Button resume = Button(panel, "Resume", "RESUME", Success, Bottom, new Vector2(0f, -120f), new Vector2(300f, 76f), Flow.ResumeGP);
        resume.IsDefaultFocus = resume.IsBackAction = true;
        IconCaptionButton(panel, "Restart", "RESTART  -2", Sprites.Power, Ui.Accent, Bottom, new Vector2(-170f, -28f), new Vector2(300f, 70f), Flow.restart_game_play);
        Button(panel, "Home", "HOME", Neutral, Bottom, new Vector2(170f, -28f), new Vector2(300f, 70f), Flow.home);
        Flow.pause_dailoug = dialog;
    }

    private void BuildNoticeDialog(Transform root)
    {
        Entity dialog = Dialog(root, "NoticeDialog", new Vector2(680f, 380f), out Transform panel, Ui.Accent);
        Icon(panel, "Arrow", Sprites.Arrow, Top, new Vector2(0f, 30f), 84f, Ui.Accent);
        Flow.NoticeDialogText = Text(panel, "Text", "", 30f, Ink, Top, new Vector2(0f, 130f), new Vector2(620f, 110f));
        IconCaptionButton(panel, "WatchVideo", "GET 2 ARROWS", Sprites.Play, Video, Bottom, new Vector2(-160f, -30f), new Vector2(290f, 74f), Objectives.WatchVideoToGetArrows).IsDefaultFocus = true;
        Button(panel, "Close", "CLOSE", Neutral, Bottom, new Vector2(160f, -30f), new Vector2(240f, 74f), Objectives.CloseNoticeDialog).IsBackAction = true;
        Flow.NoticeDialog = dialog;
    }

    private void BuildReviveDialog(Transform root)
    {
        Entity dialog = Dialog(root, "ReviveDialog", new Vector2(680f, 420f), out Transform panel, Failure);
        Icon(panel, "Heart", Sprites.Heart, Top, new Vector2(0f, 36f), 96f, Failure);
        Title(panel, "LOW HEALTH!", Ink, 140f);
        Text(panel, "Offer", "WATCH A VIDEO TO HEAL AND FIGHT ON", 24f, Muted, Top, new Vector2(0f, 206f), new Vector2(620f, 40f));
        Button video = IconCaptionButton(panel, "WatchVideo", "REVIVE", Sprites.Play, Video, Bottom, new Vector2(-150f, -34f), new Vector2(270f, 76f), Objectives.WatchVideoToRevivePlayer);
        Objectives.watchVideoToRevivePlayer = video.Entity;
        video.IsDefaultFocus = true;
        Button(panel, "Cancel", "NO THANKS", Neutral, Bottom, new Vector2(150f, -34f), new Vector2(270f, 76f), Flow.CancleRevive).IsBackAction = true;
        Flow.reviceDialoge = dialog;
    }

    /// <summary>Three star-objective lines, each with a star icon, from <paramref name="topLeft"/> down.</summary>
    private static Label[] StarLines(Transform panel, Vector2 topLeft)
    {
        var lines = new Label[Objective.StarObjectiveCount];
        for (int i = 0; i < lines.Length; i++)
        {
            Vector2 at = topLeft + new Vector2(0f, i * 54f);
            Icon(panel, "Star" + (i + 1), Sprites.StarFilled, TopLeft, at, 40f);
            lines[i] = Text(panel, "Objective" + (i + 1), "", 26f, Ink, TopLeft, at + new Vector2(56f, 0f), new Vector2(460f, 40f), UiTextAlign.MiddleLeft);
        }
        return lines;
    }
}
