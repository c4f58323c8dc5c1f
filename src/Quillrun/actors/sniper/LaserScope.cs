using System.Numerics;
using Quillrun.Engine.Audio;
using Quillrun.Engine.Core;
using Quillrun.Engine.Core.Sequences;
using Quillrun.Engine.Rendering;
using Quillrun.Engine.Tween;
using Quillrun.Mission;

namespace Quillrun.Actors.Sniper;

/// <summary>An enemy sniper's laser: sweeps between two aim points that close in on the player's camera, then fires the shot that kills the player.</summary>
/// <remarks>
/// The aim points are the first two children of <see cref="PlayerHitSpawnPoints"/>. A name containing "1" sends the
/// laser to the second child next, any other name to the first. The shot is fired a second after both points have met
/// and the laser has reached one of them.
/// </remarks>
public sealed class LaserScope : Component
{
    public const float ReachDistance = 0.1f;
    public const float ShotDelaySeconds = 1f;

    /// <summary>Share of the distance to its aim point the visible beam covers; stopping short keeps it from filling the player's view.</summary>
    private const float BeamReach = 0.9f;

    private readonly WaitSeconds _shotDelay = new(ShotDelaySeconds);
    private readonly DelayedCall _delayedShot;
    private AudioSource? aSource;
    private LineRenderer? lineRenderer;
    private bool rotation;

    /// <summary>Set while a sniper shot is under way: every laser stops moving. Cleared when a mission scene starts.</summary>
    public static bool suspended;

    /// <summary>The sniper's mind, where it has one; the sweep and the shot do not need it.</summary>
    public Platform.NpcAi? AIComponent;

    public Transform? mainCamTransform;

    /// <summary>Interpolation factor per second of the laser's turn toward its aim point.</summary>
    public float laserLookAtTargetSpeed = 0.2f;

    /// <summary>Seconds the aim points take to close in on the camera.</summary>
    public float PlayerHitSpawnPointsConvergeSpeed = 20f;

    public Transform? PlayerHitSpawnPoints;

    /// <summary>Its local position is where the aim-point holder sits relative to the camera.</summary>
    public Transform? positionOfLaserHitting;

    /// <summary>How far the beam passes from its current aim point.</summary>
    public float playerDistance;

    public Transform? targetSpawnPoint;

    public bool isStarted;

    public AudioClip? firesnd;

    public LaserScope() => _delayedShot = new DelayedCall(DestroyPlayer);

    /// <summary>True while the sweep runs.</summary>
    public bool IsSweeping => rotation;

    protected override void OnCreated()
    {
        lineRenderer = GetComponent<LineRenderer>();
        if (lineRenderer != null)
            lineRenderer.Enabled = false;
    }

    protected override void OnEnabled() => aSource = GetComponent<AudioSource>();

    /// <summary>Starts the laser, once: detaches it, shows the beam, hangs the aim points before the camera and starts their convergence.</summary>
    public void ResetTarget()
    {
        if (isStarted)
            return;
        isStarted = true;
        Transform.SetParent(null);
        if (lineRenderer != null)
            lineRenderer.Enabled = true;
        if (PlayerHitSpawnPoints == null || mainCamTransform == null)
            return;
        PlayerHitSpawnPoints.SetParent(mainCamTransform, keepWorldPose: false);
        PlayerHitSpawnPoints.LocalRotation = Quaternion.Identity;
        PlayerHitSpawnPoints.LocalPosition = positionOfLaserHitting?.LocalPosition ?? Vector3.Zero;
        int count = PlayerHitSpawnPoints.ChildCount;
        if (count == 0)
            return;
        targetSpawnPoint = PlayerHitSpawnPoints.GetChild(Runtime.Random.Range(0, count));
        Transform.LookAt(targetSpawnPoint.Position);
        FitBeam();
        rotation = true;
        Tweens tweens = Runtime.GetSystem<Tweens>();
        for (int i = 0; i < count; i++)
            tweens.MoveLocal(PlayerHitSpawnPoints.GetChild(i), Vector3.Zero, PlayerHitSpawnPointsConvergeSpeed).SetEase(Ease.Linear).SetTarget(this);
    }

    /// <summary>The fatal shot: the fire sound, and the player dies with the sniper message.</summary>
    public void DestroyPlayer()
    {
        if (firesnd != null)
        {
            if (aSource != null && !aSource.IsDestroyed)
                aSource.PlayOneShot(firesnd);
            else if (mainCamTransform != null)
                Runtime.GetSystem<AudioSystem>().PlayClipAtPoint(firesnd, mainCamTransform.Position);
        }
        Gameplay_Script_Handler? gsh = Gameplay_Script_Handler.gsh;
        if (gsh == null)
            return;
        gsh.isSniperKill = true;
        gsh.PlayerDied();
    }

    protected override void OnUpdate()
    {
        if (suspended || !rotation || targetSpawnPoint == null || targetSpawnPoint.Entity.IsDestroyed)
            return;
        Vector3 origin = Transform.Position;
        Vector3 aim = targetSpawnPoint.Position;
        Vector3 toAim = aim - origin;
        Quaternion toward = toAim.LengthSquared() > 1e-10f ? MathUtil.LookRotation(toAim, WorldAxes.Up) : Transform.Rotation;
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, toward, Time.DeltaTime * laserLookAtTargetSpeed);
        float reach = Vector3.Distance(origin, aim);
        playerDistance = Vector3.Distance(aim, origin + Transform.Forward * reach);
        FitBeam();
        if (playerDistance > ReachDistance || PlayerHitSpawnPoints == null || PlayerHitSpawnPoints.ChildCount < 2)
            return;
        Transform first = PlayerHitSpawnPoints.GetChild(0);
        Transform second = PlayerHitSpawnPoints.GetChild(1);
        targetSpawnPoint = targetSpawnPoint.Entity.Name.Contains('1') ? second : first;
        if (first.Position == second.Position)
        {
            suspended = true;
            // The shot belongs to the mission flow, so killing the sniper in the last second does not call it off.
            Component owner = (Component?)Gameplay_Script_Handler.gsh ?? this;
            owner.StartSequence(_delayedShot.After(_shotDelay));
        }
    }

    protected override void OnDestroyed() => Runtime.GetSystem<Tweens>().Kill(this);

    private void FitBeam()
    {
        if (lineRenderer == null || targetSpawnPoint == null)
            return;
        float length = Vector3.Distance(Transform.Position, targetSpawnPoint.Position) * BeamReach;
        lineRenderer.UseWorldSpace = false;
        if (lineRenderer.PositionCount != 2)
            lineRenderer.PositionCount = 2;
        lineRenderer.SetPosition(0, Vector3.Zero);
        lineRenderer.SetPosition(1, new Vector3(0f, 0f, -length));
    }
}
