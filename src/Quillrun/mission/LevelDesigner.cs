using Quillrun.Engine.Core;

namespace Quillrun.Mission;

/// <summary>Stages a set-up's extra objects: two drones when the player reaches a marked spot, a wave of enemies later.</summary>
public sealed class LevelDesigner : Component
{
    /// <summary>The designer of the running mission, if its set-up has one.</summary>
    public static LevelDesigner? instance;

    public Entity? droneOne;
    public Entity? droneSecond;
    public Entity?[] enemies = [];

    protected override void OnEnabled() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this)
            instance = null;
    }

    /// <summary>Shows the two drones.</summary>
    public void ReachedMarkedPosition()
    {
        droneOne?.SetActive(true);
        droneSecond?.SetActive(true);
    }

    /// <summary>Shows the further enemies.</summary>
    public void DestroyedDrones()
    {
        foreach (Entity? enemy in enemies)
        {
            if (enemy != null && !enemy.IsDestroyed)
                enemy.SetActive(true);
        }
    }
}
