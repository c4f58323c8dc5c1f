/*
 * A collider on the walker layer picks one of two branches, tutorial firing or the regular
 * controls, and both end by deactivating the listed colliders and this entity.
 */
using Quillrun.Controls;
using Quillrun.Engine.Core;
using Quillrun.Engine.Physics;
using Quillrun.Mission;
using Quillrun.Platform;

namespace Quillrun.Actors;

/// <summary>Where a walking player arrives: it stages the next controls (or the tutorial's firing) and then switches itself off.</summary>
public sealed class Destination : Component
{
    /// <summary>
    /// Read only outside the tutorial branch: true hides the joystick and run button, false shows
    /// them, and the fire button appears either way.
    /// </summary>
    public bool disableJoystick;
    public Entity?[] levelColliders = [];

    protected override void OnTriggerEntered(Collider other)
    {
        if (other.Entity.Layer != GameLayers.Walker)
            return;
        LevelModel? model = LevelModel.instance;
        Gameplay_Script_Handler? flow = Gameplay_Script_Handler.gsh;
        // A tutorial level with no SwipeManager instance takes the else branch, so the arrival is
        // still reported to LevelDesigner.
        if (model != null && model.isTutorialLevel && SwipeManager.instance != null)
        {
            SwipeManager.instance.EnableFiring();
            model.timerScript?.HidePanel();
        }
        else
        {
            LevelDesigner.instance?.ReachedMarkedPosition();
            if (flow != null)
            {
                flow.joystickObject?.SetActive(!disableJoystick);
                flow.runObject?.SetActive(!disableJoystick);
                flow.fireButton?.SetActive(true);
            }
        }
        // Runs after either branch; empty slots are skipped.
        foreach (Entity? e in levelColliders)
            e?.SetActive(false);
        Entity.SetActive(false);
    }
}
