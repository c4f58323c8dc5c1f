using Quillrun.Engine.Core;
using Quillrun.Engine.Rendering;

namespace Quillrun.Actors.Sniper;

/// <summary>An enemy sniper's aim: turns its body to the player's camera and starts and removes its laser.</summary>
public sealed class StartFiring : Component
{
    /// <summary>The part of the sniper that turns toward the camera.</summary>
    public Transform? parent;

    public Transform? mainCamTransform;

    public LaserScope? laserHandler;

    /// <summary>Starts the sweep of the laser (once; later calls do nothing).</summary>
    public void StartLaser()
    {
        if (laserHandler == null)
            return;
        laserHandler.mainCamTransform ??= mainCamTransform ?? Camera.Main(Scene)?.Transform;
        laserHandler.ResetTarget();
    }

    /// <summary>Removes the laser object.</summary>
    public void TurnOffLaser()
    {
        if (laserHandler != null && !laserHandler.IsDestroyed)
            laserHandler.Entity.Destroy();
    }

    protected override void OnUpdate()
    {
        // Set in the scene, or else the player's camera once the mission shows it.
        mainCamTransform ??= Camera.Main(Scene)?.Transform;
        if (mainCamTransform != null && parent != null)
            parent.LookAt(mainCamTransform.Position);
    }
}
