namespace Quillrun.Engine.Core;

/// <summary>An engine module that takes part in the frame (input, physics, tweens, audio).</summary>
/// <remarks>Created on first request through <see cref="Runtime.GetSystem{T}"/>; systems run in ascending <see cref="Order"/>.</remarks>
public abstract class EngineSystem
{
    /// <summary>The runtime this system belongs to.</summary>
    public Runtime Runtime { get; internal set; } = null!;

    /// <summary>Position among systems within each phase; lower runs first.</summary>
    protected internal virtual int Order => 0;

    /// <summary>Runs once, when the system is added to the runtime.</summary>
    protected internal virtual void OnAttached() { }

    /// <summary>Runs at the start of every frame, before fixed steps: the input snapshot phase.</summary>
    protected internal virtual void OnFrameStart() { }

    /// <summary>Runs at every fixed step after the components' fixed-step hooks: the physics phase.</summary>
    protected internal virtual void OnFixedStep() { }

    /// <summary>Runs after late update: the tween phase.</summary>
    protected internal virtual void OnLateFrame() { }

    /// <summary>Runs after the frame's destroys and scene switch, just before rendering.</summary>
    protected internal virtual void OnFrameEnd() { }

    /// <summary>Runs when a scene switch begins, before the old scene's entities are destroyed.</summary>
    protected internal virtual void OnSceneUnloading() { }

    /// <summary>Runs after a new scene was built and woken.</summary>
    protected internal virtual void OnSceneLoaded() { }
}
