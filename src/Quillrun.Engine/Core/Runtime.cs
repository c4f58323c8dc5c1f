using System;
using System.Collections.Generic;
using Quillrun.Engine.Core.Sequences;

namespace Quillrun.Engine.Core;

/// <summary>One running game: its scene, time, systems, sequences and frame driver.</summary>
/// <remarks>
/// Frame order: main-thread hand-offs → input snapshot → fixed steps (component fixed steps, then physics) →
/// pending starts and updates → sequences → late updates → tweens → destroys and a pending scene switch → render.
/// Everything runs on the thread that calls <see cref="RunFrame"/>.
/// </remarks>
public sealed class Runtime
{
    private readonly List<EngineSystem> _systems = new();
    private readonly Dictionary<Type, EngineSystem> _systemsByType = new();
    private readonly List<Component> _broadcast = new();
    private readonly HashSet<string> _reportedFaults = new();

    public Runtime(int seed = 0)
    {
        Time = new FrameTime();
        Scene = new Scene(this);
        Scenes = new SceneManager(this);
        Random = new EngineRandom(seed);
        MainThread = new MainThreadQueue();
        Sequences = new SequenceRunner(this);
        Hooks = new ComponentHooks();
    }

    public FrameTime Time { get; }

    public Scene Scene { get; }

    public SceneManager Scenes { get; }

    public EngineRandom Random { get; }

    /// <summary>Work posted here from other threads runs at the start of the next frame.</summary>
    public MainThreadQueue MainThread { get; }

    /// <summary>When true, an exception from a component propagates (tests); otherwise it is logged and play goes on.</summary>
    public bool RethrowComponentExceptions { get; set; }

    /// <summary>Number of component exceptions that were logged and swallowed.</summary>
    public int ComponentExceptionCount { get; private set; }

    /// <summary>True once something asked the application to quit.</summary>
    public bool IsQuitRequested { get; private set; }

    /// <summary>True between a <see cref="NotifyApplicationPaused"/> of true and the next of false.</summary>
    public bool IsApplicationPaused { get; private set; }

    /// <summary>True while a frame is running.</summary>
    public bool IsInFrame { get; private set; }

    internal SequenceRunner Sequences { get; }

    internal ComponentHooks Hooks { get; }

    /// <summary>Number of sequences currently running.</summary>
    public int RunningSequenceCount => Sequences.RunningCount;

    /// <summary>The system of type <typeparamref name="T"/>, created and attached on first request.</summary>
    public T GetSystem<T>() where T : EngineSystem, new()
    {
        if (_systemsByType.TryGetValue(typeof(T), out EngineSystem? existing))
            return (T)existing;
        var system = new T { Runtime = this };
        AddSystem(system);
        return system;
    }

    /// <summary>Attaches a system made by the host (for example a backend-specific one) under its own type.</summary>
    public void AddSystem(EngineSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        Type type = system.GetType();
        if (_systemsByType.ContainsKey(type))
            throw new InvalidOperationException($"A {type.Name} is already attached.");
        system.Runtime = this;
        _systemsByType[type] = system;
        int index = _systems.Count;
        while (index > 0 && _systems[index - 1].Order > system.Order)
            index--;
        _systems.Insert(index, system);
        system.OnAttached();
    }

    /// <summary>The system of type <typeparamref name="T"/> if one is attached.</summary>
    public bool TryGetSystem<T>(out T system) where T : EngineSystem
    {
        if (_systemsByType.TryGetValue(typeof(T), out EngineSystem? found))
        {
            system = (T)found;
            return true;
        }
        system = null!;
        return false;
    }

    /// <summary>Runs one frame of <paramref name="realDeltaSeconds"/> real seconds (rendering is the host's).</summary>
    public void RunFrame(float realDeltaSeconds)
    {
        if (IsInFrame)
            throw new InvalidOperationException("RunFrame cannot be called from inside a frame.");
        IsInFrame = true;
        try
        {
            Time.BeginFrame(realDeltaSeconds);
            MainThread.Drain();
            RunSystems(SystemPhase.FrameStart);
            Scene.RunPendingStarts();
            RunFixedSteps();
            Scene.RunPendingStarts();
            Hooks.Run(this, Hook.Update);
            Sequences.ResumeAll();
            Hooks.Run(this, Hook.LateUpdate);
            RunSystems(SystemPhase.LateFrame);
            Scene.ProcessDestroys(Time.DeltaTime);
            Scenes.ProcessPending();
            RunSystems(SystemPhase.FrameEnd);
        }
        finally
        {
            IsInFrame = false;
        }
    }

    /// <summary>Tells every component that the application lost (true) or regained (false) focus.</summary>
    public void NotifyApplicationPaused(bool paused)
    {
        IsApplicationPaused = paused;
        SnapshotComponents();
        foreach (Component c in _broadcast)
        {
            if (!c.IsDestroyed && c.State == Component.LifeState.Created)
                Guard(c, paused ? "application paused" : "application resumed", () => c.OnApplicationPaused(paused));
        }
        _broadcast.Clear();
    }

    /// <summary>Tells every component that the application is quitting.</summary>
    public void NotifyQuitting()
    {
        SnapshotComponents();
        foreach (Component c in _broadcast)
        {
            if (!c.IsDestroyed && c.State == Component.LifeState.Created)
                Guard(c, "application quitting", c.OnApplicationQuitting);
        }
        _broadcast.Clear();
    }

    /// <summary>Asks the host to close the application after this frame.</summary>
    public void RequestQuit() => IsQuitRequested = true;

    internal void Invoke(Component c, Hook hook)
    {
        try
        {
            switch (hook)
            {
                case Hook.Created: c.OnCreated(); break;
                case Hook.Enabled: c.OnEnabled(); break;
                case Hook.Started: c.OnStarted(); break;
                case Hook.FixedStep: c.OnFixedStep(); break;
                case Hook.Update: c.OnUpdate(); break;
                case Hook.LateUpdate: c.OnLateUpdate(); break;
                case Hook.Disabled: c.OnDisabled(); break;
                case Hook.Destroyed: c.OnDestroyed(); break;
            }
        }
        catch (Exception e) when (!RethrowComponentExceptions)
        {
            ReportException($"{hook} of {c.GetType().Name} on '{c.Entity.Name}'", e);
        }
    }

    internal void ReportException(string where, Exception e)
    {
        ComponentExceptionCount++;
        // A fault in a per-frame hook would repeat every frame: the first is logged in full, repeats only counted.
        if (_reportedFaults.Add(where))
            Log.Error($"{where} failed: {e}");
    }

    internal void NotifySceneUnloading()
    {
        RunSystems(SystemPhase.SceneUnloading);
    }

    internal void NotifySceneLoaded()
    {
        RunSystems(SystemPhase.SceneLoaded);
    }

    private void RunSystems(SystemPhase phase)
    {
        for (int i = 0; i < _systems.Count; i++)
        {
            EngineSystem system = _systems[i];
            switch (phase)
            {
                case SystemPhase.FrameStart:
                    system.OnFrameStart();
                    break;
                case SystemPhase.FixedStep:
                    system.OnFixedStep();
                    break;
                case SystemPhase.LateFrame:
                    system.OnLateFrame();
                    break;
                case SystemPhase.FrameEnd:
                    system.OnFrameEnd();
                    break;
                case SystemPhase.SceneUnloading:
                    system.OnSceneUnloading();
                    break;
                default:
                    system.OnSceneLoaded();
                    break;
            }
            // A system first asked for meanwhile, of a lower order, went in ahead and moved this one along: going on
            // from its new place runs none twice and skips none.
            if (_systems[i] != system)
                i = _systems.IndexOf(system);
        }
    }

    private void RunFixedSteps()
    {
        int steps = 0;
        while (Time.FixedAccumulator >= Time.FixedDeltaTime)
        {
            if (++steps > FrameTime.MaxFixedStepsPerFrame)
            {
                Time.FixedAccumulator = 0;
                break;
            }
            // The step size is read afresh each time: a fixed-step hook may change it for slow motion.
            float step = Time.FixedDeltaTime;
            Time.FixedAccumulator -= step;
            Time.BeginFixedStep();
            try
            {
                Hooks.Run(this, Hook.FixedStep);
                RunSystems(SystemPhase.FixedStep);
            }
            finally
            {
                Time.EndFixedStep();
            }
        }
    }

    private void SnapshotComponents()
    {
        _broadcast.Clear();
        Scene.FindAll(_broadcast, includeInactive: true);
    }

    private void Guard(Component c, string what, Action action)
    {
        try
        {
            action();
        }
        catch (Exception e) when (!RethrowComponentExceptions)
        {
            ReportException($"{what} of {c.GetType().Name} on '{c.Entity.Name}'", e);
        }
    }

    private enum SystemPhase
    {
        FrameStart,
        FixedStep,
        LateFrame,
        FrameEnd,
        SceneUnloading,
        SceneLoaded,
    }
}
