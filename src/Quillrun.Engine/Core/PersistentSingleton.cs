namespace Quillrun.Engine.Core;

/// <summary>A run-wide component: the first copy is kept across scene loads, later copies destroy themselves.</summary>
public abstract class PersistentSingleton<T> : Component where T : PersistentSingleton<T>
{
    /// <summary>The kept copy, or null before the first one wakes.</summary>
    public static T? Instance { get; private set; }

    /// <summary>True for a later copy that destroyed itself.</summary>
    public bool IsDuplicate { get; private set; }

    protected internal sealed override void OnCreated()
    {
        T? existing = Instance;
        if (existing != null && existing != this && !existing.IsDestroyed && existing.Runtime == Runtime)
        {
            IsDuplicate = true;
            Entity.Destroy();
            return;
        }
        Instance = (T)this;
        Entity.KeepAcrossSceneLoads();
        OnSingletonCreated();
    }

    /// <summary>Runs once on the copy that was kept, where a plain component would run its creation hook.</summary>
    protected virtual void OnSingletonCreated() { }
}
