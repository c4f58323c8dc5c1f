/*
 * Builds a small mission scene on a headless host and offers the steps that bring it into play.
 * The constructor stores the selected chapter and mission, runs beforeLoad, creates the sound
 * entity and loads the mission scene, which calls Build. Build makes the rig and the set-ups, lets
 * configure change the LevelModel, and then wires the flow to its dialogs and labels. Whatever the
 * scene reads while loading must therefore be given through configure or beforeLoad; later changes
 * go through the properties. StartPlay then moves from the loading screen into play, and Dispose
 * ends the host.
 */
using System;
using Quillrun.Engine.Core;
using Quillrun.Engine.Hosting;
using Quillrun.Engine.Sdk;
using Quillrun.Engine.UI;
using Quillrun.Mission;
using Quillrun.Progress;
using Quillrun.Services;

namespace Quillrun.Tests.Mission;

/// <summary>The least mission scene: a flow, an objective controller, a player rig and one set-up, built like a scene load.</summary>
internal sealed class MissionFixture : IDisposable
{
    /// <summary>
    /// The constructor registers the two scenes under these indexes, so ActiveScene can be compared
    /// with them to tell which one is loaded.
    /// </summary>
    public const int MissionSceneIndex = 2;
    public const int MenuSceneIndex = 1;

    /// <summary>
    /// The arguments choose the stored selection and how many set-ups Build creates. All the work,
    /// including the scene load, is done when the constructor returns, so a test can check the
    /// woken scene without running a frame.
    /// </summary>
    public MissionFixture(Action<LevelModel>? configure = null, int chapter = 0, int mission = 0, bool firstLaunch = false, Action? beforeLoad = null)
    {
        Host = new HeadlessHost();
        Chapter = chapter;
        Mission = mission;
        // A stored 0 means that the tutorial has been had, which stops the mission from becoming
        // one. With firstLaunch the stored flag is left untouched.
        if (!firstLaunch)
            Constants.SetFirstTimeTutorial(0);
        Constants.SetCurrentChapter(chapter);
        Constants.SetCurrentLevelSelected(chapter, mission);
        // Runs after the selection is stored, so a test can overwrite it, for example to select
        // mission 4 while Build creates just mission 0.
        beforeLoad?.Invoke();
        Entity sound = Host.Scene.CreateEntity("Sound");
        // The sound entity is made before the mission scene is loaded and has to outlive that
        // load, because the flow uses it as the scene starts.
        sound.KeepAcrossSceneLoads();
        Sounds = sound.AddComponent<FakeSounds>();
        // An empty menu gives the game a valid scene to go to when a mission is left.
        Host.Runtime.Scenes.Register(MenuSceneIndex, "menu", _ => { });
        Host.Runtime.Scenes.Register(MissionSceneIndex, "mission", scene => Build(scene, configure));
        Host.Runtime.Scenes.LoadNow(MissionSceneIndex);
    }

    public HeadlessHost Host { get; }

    /// <summary>The run-wide sound manager, kept across the scene load.</summary>
    public FakeSounds Sounds { get; }

    public int Chapter { get; }

    public int Mission { get; }

    /// <summary>
    /// This and the other scene properties are filled by Build during LoadNow, hence the null!
    /// start value. Loading the mission scene again runs Build and configure again and replaces
    /// them, so don't hold on to old references across a reload.
    /// </summary>
    public Gameplay_Script_Handler Flow { get; private set; } = null!;

    public LevelModel Model { get; private set; } = null!;

    public Objective Objective { get; private set; } = null!;

    public FakePlayer Player { get; private set; } = null!;

    public FakeWeapon Weapon { get; private set; } = null!;

    public Entity Setup { get; private set; } = null!;

    public Entity Enemies { get; private set; } = null!;

    public FrameTime Time => Host.Time;

    public int ActiveScene => Host.Runtime.Scenes.ActiveBuildIndex;

    public void Dispose() => Host.Dispose();

    /// <summary>Adds a counted target with a character damage under the enemies root.</summary>
    public FakeCharacter AddTarget(string name, float hitPoints = 100f)
    {
        // The enemies root stays inactive until OK is pressed, so a target added before StartPlay
        // wakes with the others. Adding one doesn't raise TotalNoEnemies; the test has to set a
        // matching total in configure.
        Entity e = Host.Scene.CreateEntity(name, Enemies.Transform);
        FakeCharacter c = e.AddComponent<FakeCharacter>();
        c.hitPoints = hitPoints;
        return c;
    }

    /// <summary>Number of interstitials asked of the advert network so far.</summary>
    public int InterstitialRequests => Host.Ads.RequestsOf(AdFormat.Interstitial).Length;

    /// <summary>Starts a run-wide advert manager with everything loaded, as the menu leaves it.</summary>
    public AdmobMediationManager StartAdverts(float videoSeconds = 2f)
    {
        Host.Ads.VideoSeconds = videoSeconds;
        AdmobMediationManager manager = Host.Spawn<AdmobMediationManager>("Ads");
        manager.BannerID = "banner-unit";
        manager.BigBannerID = "big-banner-unit";
        manager.InterestitialID = "interstitial-unit";
        manager.RewardedID = "rewarded-unit";
        // The unit IDs are assigned first because this call receives just a flag and has to find
        // them on the manager.
        manager.initilaizeAds(true);
        // Gives the first adverts time to load, so tests start from a manager that is ready to
        // show them.
        Host.RunSeconds(0.5);
        return manager;
    }

    /// <summary>Runs past the loading screen and presses OK on the objective dialog.</summary>
    public void StartPlay()
    {
        // The loading screen lasts two seconds; 2.1 goes just past it, so the objective dialog is
        // open when OK is pressed.
        Host.RunSeconds(2.1);
        Flow.Ok_dailoug_pressed();
        Host.RunFrames(1);
    }

    private void Build(Scene scene, Action<LevelModel>? configure)
    {
        Objective = scene.CreateEntity("Objectives").AddComponent<Objective>();

        Entity rig = scene.CreateEntity("MainFPS");
        // The rig stays inactive while it is put together; the flow switches it on when it places
        // and arms the player.
        rig.SetActive(false);
        Player = scene.CreateEntity("Player", rig.Transform).AddComponent<FakePlayer>();
        Weapon = scene.CreateEntity("Bow", rig.Transform).AddComponent<FakeWeapon>();

        Entity chapterRoot = scene.CreateEntity("Chapter " + Chapter);
        // Set-ups are created from 0 up to the chosen mission so that a set-up's place under the
        // chapter equals its mission number. Mission 2 gives children 0, 1 and 2, of which the
        // first two are empty placeholders.
        for (int m = 0; m <= Mission; m++)
        {
            Entity setup = scene.CreateEntity("Mission " + m, chapterRoot.Transform);
            setup.SetActive(false);
            if (m != Mission)
                continue;
            Setup = setup;
            Enemies = scene.CreateEntity("Enemies", setup.Transform);
            Enemies.SetActive(false);
            Model = setup.AddComponent<LevelModel>();
            Model.Enemies = Enemies;
            // These defaults are set before configure runs, so a test changes just the values it
            // cares about.
            Model.TotalNoEnemies = 1;
            Model.ammoCount = 5;
            Model.playerPos = scene.CreateEntity("PlayerPos", setup.Transform);
            // The set-up and its enemies root are still inactive here, so what configure adds or
            // sets is in place before the model wakes.
            configure?.Invoke(Model);
        }

        Entity flowEntity = scene.CreateEntity("Flow");
        Flow = flowEntity.AddComponent<Gameplay_Script_Handler>();
        // The array is indexed by chapter number, so lower slots stay null: chapter 2 gives [null,
        // null, root].
        Flow.chapters = new Entity?[Chapter + 1];
        Flow.chapters[Chapter] = chapterRoot;
        Flow.player = Player;
        Flow.currentWeapon = Weapon;
        Flow.MainFPS = rig;
        // The hint test relies on there being five of these and on their order.
        Flow.gameHints = ["first hint", "second hint", "third hint", "fourth hint", "fifth hint"];
        Flow.loadingScreenObject = Dialog(scene, "Loading");
        Flow.pause_dailoug = Dialog(scene, "Pause");
        Flow.NoticeDialog = Dialog(scene, "Notice");
        Flow.reviceDialoge = Dialog(scene, "Revive");
        Flow.level_fail = Dialog(scene, "Fail");
        Flow.level_complete = Dialog(scene, "Complete");
        Flow.rate_us_dialoug = Dialog(scene, "Rate");
        Flow.objective_dailoug = Dialog(scene, "Objective");
        Flow.tutorialOverlay = Dialog(scene, "Tutorial");
        Flow.MainCanvas = scene.CreateEntity("MainCanvas");
        Flow.gameplayCanvases = [scene.CreateEntity("Controls")];
        Flow.fireButton = scene.CreateEntity("Fire");
        Flow.runObject = scene.CreateEntity("Run");
        Flow.joystickObject = scene.CreateEntity("Joystick");
        Flow.autoAim = scene.CreateEntity("AutoAim");
        Flow.TargetsKilled = LabelOn(scene, "Kills");
        Flow.failureReasonText = LabelOn(scene, "FailureReason");
        Flow.NoticeDialogText = LabelOn(scene, "NoticeText");
        Flow.objectiveTypedText = LabelOn(scene, "ObjectiveTyped");
        Flow.hintText = LabelOn(scene, "Hint");
        Flow.firstObjectiveStarText = LabelOn(scene, "Star1");
        Flow.secondObjectiveStarText = LabelOn(scene, "Star2");
        Flow.thirdObjectiveStarText = LabelOn(scene, "Star3");
        Flow.CompleteDialogueCashText = LabelOn(scene, "Cash");
        Flow.CompleteDialogueGoldText = LabelOn(scene, "Gold");
        Flow.CompleteDialogueExpText = LabelOn(scene, "Exp");
        Entity timerPanel = scene.CreateEntity("TimerPanel");
        // The timer's parent panel is what play shows or hides, so the label needs a parent of its
        // own that starts hidden.
        timerPanel.SetActive(false);
        Flow.timerText = scene.CreateEntity("TimerText", timerPanel.Transform).AddComponent<Label>();
        Objective.starsObjectLevelComplete = [Dialog(scene, "StarA"), Dialog(scene, "StarB"), Dialog(scene, "StarC")];
    }

    /// <summary>
    /// Starts the entity hidden, so a test that later finds it active knows the game opened it.
    /// </summary>
    private static Entity Dialog(Scene scene, string name)
    {
        Entity e = scene.CreateEntity(name);
        e.SetActive(false);
        return e;
    }

    private static Label LabelOn(Scene scene, string name) => scene.CreateEntity(name).AddComponent<Label>();
}
