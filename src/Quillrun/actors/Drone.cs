using Quillrun.Engine.Core;
using Quillrun.Engine.Core.Sequences;
using Quillrun.Engine.Paths;
using Quillrun.Engine.Physics;
using Quillrun.Mission;
using Quillrun.Platform;
using Quillrun.Services;

namespace Quillrun.Actors;

/// <summary>A flying drone: the first arrow into its volume brings it down and counts a kill; anything after that sets off its charge.</summary>
public sealed class Drone : Component
{
    private readonly WaitSeconds _destroyWait = new(2f);
    private readonly DelayedCall _hide;
    private PathMover? spline;
    private bool once;
    private Collider? _downedBy;

    /// <summary>The drone's charge; enabling it lights the fuse.</summary>
    public ExplosiveObject? destruction;

    /// <summary>Scaled seconds the downed drone stays before it is hidden.</summary>
    public float destroyDuration = 2f;

    public Component?[] droneFans = [];

    public bool IsDown => once;

    public Drone() => _hide = new DelayedCall(Hide);

    protected override void OnEnabled() => spline = GetComponent<PathMover>();

    protected override void OnTriggerEntered(Collider other)
    {
        // Turning the body dynamic rebuilds its shapes, and the arrow stuck in it is reported entering again.
        if (other == _downedBy)
            return;
        if (other.Entity.GetComponent<Arrow>() == null || once)
        {
            if (destruction != null)
                destruction.Enabled = true;
            return;
        }
        once = true;
        _downedBy = other;
        SoundManager.instance?.DroneDestruction(false);
        // A drone flown by its path carries a kinematic body; it falls once hit.
        if (GetComponent<RigidBody>() is RigidBody body)
            body.IsKinematic = false;
        else
            AddComponent<RigidBody>();
        spline?.Stop();
        foreach (Component? fan in droneFans)
        {
            if (fan != null)
                fan.Enabled = false;
        }
        // Counted before the wait starts, as the kill happened now.
        LevelModel.instance?.EnemiesKilled();
        _destroyWait.Seconds = destroyDuration;
        StartSequence(_hide.After(_destroyWait));
    }

    private void Hide() => Entity.SetActive(false);
}
