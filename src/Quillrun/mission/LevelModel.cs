using System;
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Quillrun.Engine.Core;
using Quillrun.Engine.Core.Sequences;
using Quillrun.Progress;

namespace Quillrun.Mission;

/// <summary>The rules of one mission set-up: arming the player, counting targets, the more-arrows offer and the last-arrow kill camera.</summary>
/// <remarks>
/// Waking (when the flow activates the set-up) places and arms the player and applies the weather; the first frame
/// starts the counters. Timed sequences run on the set-up, so they end when the flow deactivates it at the mission's end.
/// </remarks>
public sealed partial class LevelModel : Component
{
    /// <summary>Characters' colliders live on this physics layer; the arrow's last-kill ray looks for it.</summary>
    public const int CharacterLayer = 13;

    /// <summary>Length of the arrow's last-kill ray.</summary>
    public const float LastArrowRayLength = 50f;

    public const string MoreArrowsNotice = "You have 0 arrows left.\nWatch Video to get more arrows.";

    private const float KillCameraLimitSeconds = 22.5f;
    private const float KillCameraDamage = 100f;

    private readonly WaitRealSeconds _escapeDelay = new(5f);
    private readonly WaitRealSeconds _sniperDeadlineWait = new(100f);
    private readonly WaitRealSeconds _noticeDelay = new(2f);
    private readonly WaitRealSeconds _cutsceneLength = new(5f);

    private readonly List<INpcAgent> _agents = new();
    private readonly DelayedCall _runAway;
    private readonly DelayedCall _sniperDeadline;
    private readonly DelayedCall _offerMoreArrows;
    private readonly DelayedCalls _endCutscene;
    private SequenceHandle _noticeOffer;
    private KillCameraRoutine _killCamera;
    private SequenceHandle _killCameraRun;
    private bool _isSlowMotion;

    /// <summary>The model of the running mission.</summary>
    public static LevelModel? instance;

    public Weather weather;
    public bool isWalkPlayer;
    public bool hasStartingCutscene;
    public bool isTutorialLevel;
    public bool isProgressiveLevel;
    public bool isHint;
    public bool playerCanFire = true;
    public bool playerCanRun = true;
    public bool playerCanWalk = true;
    public bool isHuntingLevel;
    public bool isHostageLevel;
    public bool isSniperLevel;
    public bool isEscapeLevel;
    public bool isGangFightLevel;
    public bool isBigerHealth;
    public Entity? splineMovement;
    public Entity? moveableObjects;
    public Entity? CutsceneObject;
    public Entity? AutoAim;
    public Entity? Crossair;
    public Entity? Traffic;
    public string hintText = "";

    /// <summary>Where the player rig stands at the start.</summary>
    public Entity? playerPos;

    public IMissionPlayer? player;
    public IMissionWeapon? currentWeapon;
    public Entity? MainFPS;
    public float playerHealth = 100f;

    /// <summary>Root of the mission's actors; inactive until the objective dialog closes.</summary>
    public Entity? Enemies;

    public int TotalNoEnemies;
    public int RemainingNoEnemies;
    public int ammoCount;
    public IEnemyEnabler? enemyEnabler;
    public bool isDelayedHunt;
    public INpcAgent[] enemies = [];
    public bool isRatingLevel;
    public TimeScript? timerScript;
    public bool isEnemyOnTarget;
    public int currentEnemyID;
    public bool isLastShot;

    /// <summary>True while the kill camera's slow motion holds the time scale.</summary>
    public bool IsKillCameraRunning => _isSlowMotion;

    /// <summary>Whether an arrow about to hit a character should hand over to the kill camera.</summary>
    /// <remarks>The arrow checks the rest of the test itself: its ray (50 units, layer 13) hit that character.</remarks>
    public bool IsLastArrowKill(float targetHitPoints, float arrowDamage) =>
        RemainingNoEnemies == 1 && targetHitPoints - arrowDamage <= 0f;

    public LevelModel()
    {
        _killCamera = new KillCameraRoutine(this);
        _runAway = new DelayedCall(RunAway);
        _sniperDeadline = new DelayedCall(SniperDeadline);
        _offerMoreArrows = new DelayedCall(OfferMoreArrows);
        _endCutscene = new DelayedCalls(EndCutscene, capacity: 1);
    }

    protected override void OnCreated()
    {
        instance = this;
        Gameplay_Script_Handler? flow = Gameplay_Script_Handler.gsh;
        if (flow != null)
        {
            if (isWalkPlayer)
            {
                if (flow.player != null)
                    flow.player.isKinematic = false;
                flow.autoAim?.SetActive(false);
            }
            flow.ShowAmmunitionPicture(isWalkPlayer);
        }
        ApplyTutorialFlag();
        if (flow != null)
        {
            player = flow.player;
            MainFPS = flow.MainFPS;
            currentWeapon = flow.currentWeapon;
        }
        if (player != null)
        {
            player.maximumHitPoints = playerHealth;
            player.hitPoints = playerHealth;
        }
        if (MainFPS != null && playerPos != null)
        {
            MainFPS.Transform.SetPositionAndRotation(playerPos.Transform.Position, playerPos.Transform.Rotation);
            if (player != null)
                player.Transform.Position = playerPos.Transform.Position;
        }
        if (currentWeapon != null)
            currentWeapon.maxAmmo = ammoCount;
        MainFPS?.SetActive(true);
        if (flow != null && (weather == Weather.Day || weather == Weather.Night))
            flow.SetWeather(weather == Weather.Day);
    }

    protected override void OnStarted()
    {
        RemainingNoEnemies = TotalNoEnemies;
        UpdateTargets();
        Gameplay_Script_Handler? flow = Gameplay_Script_Handler.gsh;
        if (flow != null)
        {
            flow.fireButton?.SetActive(playerCanFire);
            if (!isTutorialLevel)
            {
                flow.runObject?.SetActive(playerCanRun);
                flow.joystickObject?.SetActive(playerCanWalk);
            }
        }
        if (isEscapeLevel)
            StartSequence(_runAway.After(_escapeDelay));
        if (isGangFightLevel || isEscapeLevel || isBigerHealth)
        {
            moveableObjects?.SetActive(false);
            splineMovement?.SetActive(false);
        }
        if (isSniperLevel)
            StartSequence(_sniperDeadline.After(_sniperDeadlineWait));
    }

    protected override void OnDestroyed()
    {
        if (instance == this)
            instance = null;
    }

    protected override void OnDisabled()
    {
        // A mission that ends during the kill camera must not leave the game in slow motion.
        if (_isSlowMotion)
            SetTimeScale(1f);
    }

    /// <summary>Pushes the counts to the flow's kill counter.</summary>
    public void UpdateTargets() => Gameplay_Script_Handler.gsh?.UpdateTotalKills(TotalNoEnemies, RemainingNoEnemies);

    /// <summary>Counts one killed target; may show further enemies, set the rest hunting or complete the mission.</summary>
    public void EnemiesKilled()
    {
        if (Objective.instance != null)
            Objective.instance.enemiesKilled++;
        RemainingNoEnemies--;
        UpdateTargets();
        enemyEnabler?.EnableNextEnemy();
        Gameplay_Script_Handler? flow = Gameplay_Script_Handler.gsh;
        if (isWalkPlayer && RemainingNoEnemies <= 0)
            flow?.AllEnemiesKilled();
        if (isProgressiveLevel && RemainingNoEnemies == 2)
            LevelDesigner.instance?.DestroyedDrones();
        if (isHuntingLevel && currentEnemyID == 0 && Enemies != null)
        {
            _agents.Clear();
            Enemies.GetComponentsInChildren(_agents);
            foreach (INpcAgent agent in _agents)
                agent.huntPlayer = true;
            _agents.Clear();
        }
        if (enemyEnabler != null && enemyEnabler.isExplosion && RemainingNoEnemies <= 0)
            flow?.AllEnemiesKilled();
    }

    /// <summary>Offers more arrows two real seconds after the quiver is down to its last shot while targets remain.</summary>
    public void CheckWeaponAmmo()
    {
        if (currentWeapon == null || currentWeapon.ammo > 1 || RemainingNoEnemies <= 0 || _noticeOffer.IsRunning || !IsActiveAndEnabled)
            return;
        _noticeOffer = StartSequence(_offerMoreArrows.After(_noticeDelay));
    }

    /// <summary>Plays the starting cut-scene, if the set-up has one, then gives the player the bow.</summary>
    public void ShowCutscene()
    {
        if (!hasStartingCutscene || !IsActiveAndEnabled)
            return;
        CutsceneObject?.SetActive(true);
        AutoAim?.SetActive(false);
        Crossair?.SetActive(false);
        Traffic?.SetActive(false);
        _endCutscene.Start(this, _cutsceneLength);
    }

    /// <summary>Follows the last arrow in slow motion to the last target, then decides the mission by the remaining count.</summary>
    /// <param name="arrowCamera">The camera carried by the arrow (a child of the arrow).</param>
    /// <param name="enemyObj">The target character.</param>
    public void HandleLastArrow(Entity arrowCamera, Entity enemyObj) => HandleLastArrow(arrowCamera, enemyObj, 0f);

    /// <summary>As <see cref="HandleLastArrow(Entity, Entity)"/>, for an arrow that would have dealt <paramref name="arrowDamage"/> where it was about to strike.</summary>
    /// <remarks>The camera's blow is never weaker than the arrow it replaces, so a strong last target does not outlive its lethal arrow.</remarks>
    public void HandleLastArrow(Entity arrowCamera, Entity enemyObj, float arrowDamage)
    {
        isLastShot = true;
        arrowCamera.Transform.Parent?.SetParent(null, keepWorldPose: true);
        if (timerScript != null)
            timerScript.Stop = true;
        IFollowCamera? follow = arrowCamera.GetComponent<IFollowCamera>();
        if (follow != null)
            follow.Enabled = false;
        arrowCamera.SetActive(true);
        if (follow != null)
            follow.target = enemyObj.Transform;
        timerScript?.HidePanel();
        if (IsActiveAndEnabled)
        {
            // A second last arrow while the camera still runs gets a routine of its own.
            if (_killCameraRun.IsRunning)
                _killCamera = new KillCameraRoutine(this);
            _killCameraRun = StartSequence(_killCamera.Begin(arrowCamera, enemyObj, arrowDamage));
        }
    }

    /// <summary>The kill camera's blow: at least its own 100, at least the arrow's damage, and all the health left when the arrow was lethal.</summary>
    public static float StrikeDamage(float arrowDamage, float targetHitPoints)
    {
        float damage = MathF.Max(KillCameraDamage, arrowDamage);
        return arrowDamage >= targetHitPoints ? MathF.Max(damage, targetHitPoints) : damage;
    }

    private void ApplyTutorialFlag()
    {
        if (Constants.GetFirstTimeTutorial() != 1)
        {
            isTutorialLevel = false;
            return;
        }
        if (!hasStartingCutscene)
        {
            isTutorialLevel = true;
            Constants.SetFirstTimeTutorial(0);
        }
    }

    private void SetTimeScale(float scale)
    {
        Time.TimeScale = scale;
        // The physics step shrinks with the time scale so slow motion stays smooth.
        Time.FixedDeltaTime = scale * FrameTime.DefaultFixedDeltaSeconds;
        _isSlowMotion = scale != 1f;
    }

    private void RunAway()
    {
        foreach (INpcAgent agent in enemies)
            agent?.PlayAnimation("Run");
    }

    private void SniperDeadline() => Gameplay_Script_Handler.gsh?.level_fail_dailoug(false);

    private void OfferMoreArrows()
    {
        // The last arrow may have finished the mission or started the kill camera meanwhile.
        Gameplay_Script_Handler? flow = Gameplay_Script_Handler.gsh;
        if (flow == null || flow.levelCompleteFailEvent || isLastShot || RemainingNoEnemies <= 0)
            return;
        if (currentWeapon != null && currentWeapon.ammo > 1)
            return;
        flow.OpenNoticeDialog(MoreArrowsNotice);
    }

    private void EndCutscene()
    {
        CutsceneObject?.SetActive(false);
        playerCanFire = true;
        AutoAim?.SetActive(true);
        Crossair?.SetActive(true);
        Gameplay_Script_Handler.gsh?.fireButton?.SetActive(true);
    }
}
