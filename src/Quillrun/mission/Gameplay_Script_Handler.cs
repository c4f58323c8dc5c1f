using System;
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using Quillrun.Engine.Core;
using Quillrun.Engine.Core.Sequences;
using Quillrun.Engine.Device;
using Quillrun.Engine.Input;
using Quillrun.Engine.Rendering;
using Quillrun.Engine.UI;
using Quillrun.Progress;
using Quillrun.Services;

namespace Quillrun.Mission;

/// <summary>The mission scene's flow and interface: set-up activation, loading, the objective dialog, play, pause, notice, revive and the end.</summary>
/// <remarks>
/// One per mission scene, reachable as <see cref="gsh"/>. Every end path goes through the end operations, which let a
/// mission end once (<see cref="levelCompleteFailEvent"/>). Widget fields may be left unset; the step that needs one is skipped.
/// </remarks>
public sealed partial class Gameplay_Script_Handler : Component
{
    /// <summary>Devices with more memory than this get soft shadows from the day light.</summary>
    public const int SoftShadowMemoryMegabytes = 2048;

    public const float MusicVolume = 0.4f;
    public const float PausedTimeScale = 1e-7f;

    /// <summary>Seconds of scaled time the loading screen stays before the briefing.</summary>
    public const float LoadingSeconds = 2f;

    private readonly WaitSeconds _loadingScreen = new(LoadingSeconds);
    private readonly WaitSeconds _typeWriterDelay = new(0.5f);
    private readonly WaitSeconds _showButtonsDelay = new(0.5f);
    private readonly WaitSeconds _huntDelay = new(2f);

    private readonly List<INpcAgent> _agents = new();
    private readonly FractionText _killTexts = new();
    private readonly DelayedCall _showButtons;
    private readonly DelayedCall _endLoading;
    private readonly DelayedCalls _startHunt;
    private readonly string?[] _starLines = new string?[Objective.StarObjectiveCount];
    private LevelModel? _huntModel;
    private LevelModel? _preparedModel;
    private Objective? _preparedObjectives;
    private string _hintLine = "";
    private string _objectiveMain = "";
    private int _objectiveChapter = -1;
    private int _objectiveLevel = -1;
    private TypeWriterRoutine _typeWriter;
    private SequenceHandle _typeWriterRun;
    private string _typedText = "";
    private bool _hasLoadingStarted;

    /// <summary>The flow of the running mission scene.</summary>
    public static Gameplay_Script_Handler? gsh;

    /// <summary>Index of the last failure hint shown; kept for the whole run, so hints come in turn.</summary>
    public static int hintIndex = -1;

    /// <summary>The run-wide power timer, when one has linked itself; a restart spends from it.</summary>
    public static IPowerTimer? powerTimer;

    public int selectedChapter;
    public int selectedLevel;
    public bool levelCompleteFailEvent;
    public bool displayAdsOnce;
    public bool allowMouseInput = true;
    public bool IsAutoAim;
    public bool isSniperKill;
    public int reasonIndex;
    public string[] failureReasons = FailureText.CreateReasons();
    public string[] gameHints = [];

    /// <summary>The body part the player hit last; written by the hit zones.</summary>
    public Component? hitBodyPart;

    public Entity? loadingScreenObject;
    public Entity? pause_dailoug;
    public Entity? level_fail;
    public Entity? level_complete;
    public Entity? rate_us_dialoug;
    public Entity? NoticeDialog;
    public Entity? objective_dailoug;
    public Entity? reviceDialoge;
    public Entity? tutorialOverlay;
    public Entity? MainCanvas;
    public Entity?[] gameplayCanvases = [];
    public Entity? autoAim;
    public Entity? runObject;
    public Entity? joystickObject;
    public Entity? fireButton;
    public Entity? Touchpad;

    public Label? TargetsKilled;
    public Label? objectiveTextGP;
    public Label? NoticeDialogText;
    public Label? hintText;
    public Label? firstObjectiveStarText;
    public Label? secondObjectiveStarText;
    public Label? thirdObjectiveStarText;
    public Label? objectiveArrowText;
    public Label? objectiveEnemyText;
    public Label? failureReasonText;
    public Label? CompleteDialogueCashText;
    public Label? CompleteDialogueGoldText;
    public Label? CompleteDialogueExpText;
    public Label? timerText;

    /// <summary>The strip behind <see cref="objectiveTextGP"/>; hidden when the mission has no objective line to show.</summary>
    public Entity? objectiveStrip;

    /// <summary>The objective dialog's typed line; found by position (second child of the third child) when unset.</summary>
    public Label? objectiveTypedText;

    /// <summary>One container per chapter; child m of container c is the set-up of mission m.</summary>
    public Entity?[] chapters = [];

    public IMissionPlayer? player;
    public IMissionWeapon? currentWeapon;
    public Entity? MainFPS;

    /// <summary>The main camera's audio listener, switched off when the mission ends.</summary>
    public Component? Maincam_listener;

    public Sprite? ArrowSprite;
    public Sprite? AmmoSprite;
    public Image? AmmoCounter;

    public Light? dayLight;
    public Light? nightLight;
    public Color daySkyColor;
    public Color dayEquatorColor;
    public Color dayGroundColor;
    public Color nightSkyColor;
    public Color nightEquatorColor;
    public Color nightGroundColor;
    public ProceduralSky? daySkybox;
    public ProceduralSky? nightSkybox;
    public Color NightFogColor;
    public float NightFogIntensity;

    /// <summary>The run-wide sound manager, found when the flow wakes; null when none runs.</summary>
    public IMissionSounds? Sounds { get; private set; }

    /// <summary>Text the type-writer has shown so far.</summary>
    public string TypedText => _typedText;

    /// <summary>True once the type-writer has shown the whole objective line (at once for an empty one).</summary>
    public bool IsObjectiveTyped { get; private set; }

    public Gameplay_Script_Handler()
    {
        _showButtons = new DelayedCall(ShowButtonsUnlessEnded);
        _endLoading = new DelayedCall(EndLoading);
        _startHunt = new DelayedCalls(StartHunt, capacity: 1);
        _delayedPause = new DelayedCall(PauseAfterDelay);
        _returnMouseInput = new DelayedCall(ReturnMouseInput);
        _resumeAfterCancel = new DelayedCalls(ResumeGP, capacity: 1);
        _completeAfterDelay = new DelayedCalls(level_complete_dailoug);
        _failAfterDelay = new DelayedCalls(FailWithHint);
        _typeWriter = new TypeWriterRoutine(this);
    }

    protected override void OnCreated()
    {
        gsh = this;
        Sounds = Scene.FindFirst<IMissionSounds>();
        if (dayLight != null)
            dayLight.Shadows = DeviceServices.SystemMemoryMB > SoftShadowMemoryMegabytes ? LightShadows.Soft : LightShadows.None;
        MissionFeedback.StartMissionMusic(MusicVolume, Constants.GetMusicStatus() == 0);
        int c = Constants.GetCurrentChapter();
        int m = Constants.GetCurrentLevelSelected(c);
        selectedChapter = c;
        selectedLevel = m;
        CustomAnalytics.logLevelStarted(ChapterName(c), LevelName(m));
        Time.TimeScale = 1f;
        _objectiveChapter = c;
        _objectiveLevel = m;
        _objectiveMain = Constants.GetLevelObjectiveMain(c, m);
        _typeWriter.Prepare(_objectiveMain);
        ActivateSetup(c, m);
    }

    protected override void OnEnabled()
    {
        // Sequences can start only once the component is enabled, right after its wake-up.
        if (_hasLoadingStarted)
            return;
        _hasLoadingStarted = true;
        loadingScreenObject?.SetActive(true);
        HideGPButtons();
        StartSequence(_endLoading.After(_loadingScreen));
        ShowGPButtons();
        string objectiveLine = IsTutorial ? "" : Constants.GetLevelObjectiveMain(selectedChapter, selectedLevel);
        SetLabel(objectiveTextGP, objectiveLine);
        // The tutorial has no line there; its empty strip would sit at the top all through the mission.
        objectiveStrip?.SetActive(objectiveLine.Length > 0);
    }

    // The set-up and the objectives have woken by now.
    protected override void OnStarted() => PrepareObjectiveDialog(LevelModel.instance, Objective.instance);

    protected override void OnDisabled() => AdsUtility.hideBanner();

    protected override void OnDestroyed()
    {
        if (gsh == this)
            gsh = null;
    }

    protected override void OnUpdate()
    {
        // The back key pauses play only; over a pause, notice or revive dialog it would stack a second stop on the first.
        if (levelCompleteFailEvent || _isPaused || IsOpen(NoticeDialog) || IsOpen(reviceDialoge))
            return;
        if (Runtime.TryGetSystem(out InputSystem input) && input.BackKeyDown)
            PauseGP();
    }

    /// <summary>Fills and shows the objective dialog with the mission's main objective.</summary>
    public void initializeObjective_Text()
    {
        // Read at load; the store's key for another selection is made only if the selection changed since.
        int chapter = Constants.GetCurrentChapter();
        FillObjectiveDialog(chapter == _objectiveChapter && selectedLevel == _objectiveLevel ? _objectiveMain : Constants.GetLevelObjectiveMain(chapter, selectedLevel));
        objective_dailoug?.SetActive(true);
        RefreshBanner();
    }

    /// <summary>Shows every in-play control group.</summary>
    public void ShowGPButtons() => SetGameplayCanvases(true);

    /// <summary>Hides every in-play control group.</summary>
    public void HideGPButtons() => SetGameplayCanvases(false);

    /// <summary>The kill counter: killed / total.</summary>
    public void UpdateTotalKills(int TotalNoEnemies, int RemainingNoEnemies)
    {
        if (TargetsKilled == null)
            return;
        // The first call comes as the mission loads; every count it will show is made then.
        _killTexts.Prepare(TotalNoEnemies, TotalNoEnemies);
        TargetsKilled.Text = _killTexts.Get(TotalNoEnemies - RemainingNoEnemies, TotalNoEnemies);
    }

    /// <summary>The objective dialog's OK: play starts, the actors wake.</summary>
    public void Ok_dailoug_pressed()
    {
        MissionFeedback.ButtonClick();
        objective_dailoug?.SetActive(false);
        LevelModel? model = LevelModel.instance;
        model?.ShowCutscene();
        StartSequence(_showButtons.After(_showButtonsDelay));
        if (player != null)
        {
            player.invulnerable = false;
            player.blockState = 0;
        }
        if (model != null)
        {
            model.Enemies?.SetActive(true);
            if (model.isDelayedHunt)
            {
                _huntModel = model;
                _startHunt.Start(this, _huntDelay);
            }
            if (model.isTutorialLevel)
                model.enemyEnabler?.EnableNextEnemy();
            if (model.isWalkPlayer && model.player != null)
            {
                model.player.SetHaveWeapon(8, false);
                model.player.SetHaveWeapon(4, true);
                model.player.NextGun();
                model.player.firstWeapon = 4;
            }
        }
        RefreshBanner();
    }

    /// <summary>The auto-aim toggle.</summary>
    public void AutoAim(bool autoAim) => IsAutoAim = autoAim;

    /// <summary>The ammunition counter shows the ammunition picture on walk missions and the arrow picture otherwise.</summary>
    public void ShowAmmunitionPicture(bool isWalkPlayer)
    {
        if (AmmoCounter != null)
            AmmoCounter.Sprite = isWalkPlayer ? AmmoSprite : ArrowSprite;
    }

    /// <summary>Day or night sky, ambient light, lights and fog.</summary>
    public void SetWeather(bool day)
    {
        RenderSettings settings = Runtime.GetSystem<RenderSettings>();
        ProceduralSky? sky = day ? daySkybox : nightSkybox;
        if (sky != null)
            settings.Sky = sky;
        settings.AmbientSkyColor = day ? daySkyColor : nightSkyColor;
        settings.AmbientEquatorColor = day ? dayEquatorColor : nightEquatorColor;
        settings.AmbientGroundColor = day ? dayGroundColor : nightGroundColor;
        if (dayLight != null)
        {
            dayLight.Entity.SetActive(day);
            dayLight.Enabled = day;
        }
        nightLight?.Entity.SetActive(!day);
        settings.FogEnabled = !day;
        settings.FogColor = NightFogColor;
        settings.FogDensity = NightFogIntensity;
    }

    internal static string ChapterName(int chapter) => "Chapter_" + (chapter + 1).ToString(CultureInfo.InvariantCulture);

    internal static string LevelName(int mission) => "Level_" + (mission + 1).ToString(CultureInfo.InvariantCulture);

    private static bool IsTutorial => LevelModel.instance?.isTutorialLevel ?? false;

    private static bool IsOpen(Entity? dialog) => dialog != null && dialog.IsActiveSelf;

    private static void SetLabel(Label? label, string text)
    {
        if (label != null)
            label.Text = text;
    }

    private static void RefreshBanner()
    {
        AdsUtility.hideBanner();
        AdsUtility.showBanner();
    }

    private void SetGameplayCanvases(bool active)
    {
        foreach (Entity? canvas in gameplayCanvases)
            canvas?.SetActive(active);
    }

    private void ActivateSetup(int c, int m)
    {
        Entity? container = (uint)c < (uint)chapters.Length ? chapters[c] : null;
        if (container == null || container.Transform.ChildCount <= m || m < 0)
        {
            Log.Error("NULL EXCEPTION ! ! !");
            return;
        }
        container.Transform.GetChild(m).Entity.SetActive(true);
    }

    private void EndLoading()
    {
        loadingScreenObject?.SetActive(false);
        if (IsTutorial)
        {
            tutorialOverlay?.SetActive(true);
            ShowGPButtons();
        }
        else
        {
            initializeObjective_Text();
        }
    }

    private void FillObjectiveDialog(string objective)
    {
        Label? typed = objectiveTypedText ?? FindTypedText();
        if (typed != null && IsActiveAndEnabled)
        {
            // A line typed over a line still typing gets a routine of its own.
            if (_typeWriterRun.IsRunning)
                _typeWriter = new TypeWriterRoutine(this);
            _typeWriterRun = StartSequence(_typeWriter.Begin(typed, objective));
        }
        LevelModel? model = LevelModel.instance;
        Objective? objectives = Objective.instance;
        if (model != _preparedModel || objectives != _preparedObjectives)
            PrepareObjectiveDialog(model, objectives);
        if (hintText != null)
        {
            hintText.Text = _hintLine;
            hintText.Entity.SetActive(model?.isHint ?? false);
        }
        if (objectives != null)
        {
            SetLabel(firstObjectiveStarText, _starLines[0]!);
            SetLabel(secondObjectiveStarText, _starLines[1]!);
            SetLabel(thirdObjectiveStarText, _starLines[2]!);
        }
        if (model != null)
        {
            objectiveArrowText?.SetNumber(model.ammoCount);
            objectiveEnemyText?.SetNumber(model.TotalNoEnemies);
        }
    }

    // The dialog's lines are made while the mission loads, so opening it in play makes no text.
    private void PrepareObjectiveDialog(LevelModel? model, Objective? objectives)
    {
        _preparedModel = model;
        _preparedObjectives = objectives;
        _hintLine = "HINT: " + (model?.hintText ?? "").ToUpperInvariant();
        for (int i = 0; i < _starLines.Length; i++)
            _starLines[i] = objectives?.GetObjectiveString(i);
    }

    private Label? FindTypedText()
    {
        if (objective_dailoug == null || objective_dailoug.Transform.ChildCount < 3)
            return null;
        Transform third = objective_dailoug.Transform.GetChild(2);
        return third.ChildCount < 2 ? null : third.GetChild(1).Entity.GetComponent<Label>();
    }

    private void ShowButtonsUnlessEnded()
    {
        // A mission that ended meanwhile keeps its controls hidden under the result dialog.
        if (!levelCompleteFailEvent)
            ShowGPButtons();
    }

    private void StartHunt()
    {
        LevelModel? model = _huntModel;
        if (model == null)
            return;
        if (model.Enemies?.GetComponent<TimeScript>() is TimeScript countdown)
            countdown.Enabled = true;
        foreach (INpcAgent agent in model.enemies)
        {
            if (agent != null)
                agent.huntPlayer = true;
        }
    }

    private void SetAgentsEnabled(bool enabled, bool spawned)
    {
        Entity? root = LevelModel.instance?.Enemies;
        if (root == null)
            return;
        _agents.Clear();
        root.GetComponentsInChildren(_agents);
        foreach (INpcAgent agent in _agents)
        {
            // A dead mind stays off: woken, it would turn its corpse to the player and shoot.
            if (enabled && agent.IsDead)
                continue;
            if (spawned)
                agent.spawned = true;
            agent.Enabled = enabled;
        }
        _agents.Clear();
    }

    /// <summary>Types a line into a label one letter a frame, in upper case, after a short pause, with the typing sound.</summary>
    /// <remarks>The line's growing texts are made when it is prepared, so typing the mission's objective allocates nothing.</remarks>
    private sealed class TypeWriterRoutine : Routine
    {
        private readonly Gameplay_Script_Handler _owner;
        private string _prepared = "";
        private string[] _preparedTexts = [];
        private string[] _texts = [];
        private Label _label = null!;
        private int _shown;

        public TypeWriterRoutine(Gameplay_Script_Handler owner) => _owner = owner;

        public void Prepare(string text)
        {
            _prepared = text;
            _preparedTexts = GrowingTexts(text);
        }

        public IEnumerator Begin(Label label, string text)
        {
            _label = label;
            _texts = string.Equals(text, _prepared, StringComparison.Ordinal) ? _preparedTexts : GrowingTexts(text);
            // Sized for the whole line from the first letter, so the text does not shrink as it is typed.
            label.SizeText = _texts.Length > 0 ? _texts[^1] : null;
            return Restart();
        }

        protected override bool Advance(out object? wait)
        {
            wait = null;
            switch (Step)
            {
                case 0:
                    _label.Text = "";
                    _owner._typedText = "";
                    _owner.IsObjectiveTyped = false;
                    Step = 1;
                    wait = _owner._typeWriterDelay;
                    return true;
                case 1:
                    MissionFeedback.TypingSound(false);
                    _shown = 1;
                    Step = 2;
                    goto default;
                default:
                    if (_shown <= _texts.Length)
                    {
                        _owner._typedText = _texts[_shown - 1];
                        _label.Text = _owner._typedText;
                        if (_shown < _texts.Length)
                        {
                            _shown++;
                            return true;
                        }
                    }
                    MissionFeedback.TypingSound(true);
                    // A line cut short by a newer one is not the one on show.
                    if (_owner._typeWriter == this)
                        _owner.IsObjectiveTyped = true;
                    return false;
            }
        }

        private static string[] GrowingTexts(string text)
        {
            string upper = text.ToUpperInvariant();
            var texts = new string[upper.Length];
            for (int i = 1; i <= upper.Length; i++)
                texts[i - 1] = upper[..i];
            return texts;
        }
    }
}
