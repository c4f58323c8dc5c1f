using System;
using Quillrun.Engine.Core;
using Quillrun.Engine.Rendering;
using Quillrun.Engine.Video;

namespace Quillrun.Engine.Hosting;

/// <summary>Runs a runtime without a window at a fixed frame time, with the wall clock under control.</summary>
/// <remarks>
/// Component exceptions propagate by default so tests see them. The wall clock is frozen at
/// <see cref="DefaultClockStart"/> until the host is disposed. Modules add their own scripted backends in
/// partial files of this type.
/// </remarks>
public sealed partial class HeadlessHost : IDisposable
{
    /// <summary>The frozen wall-clock moment a host starts at.</summary>
    public static readonly DateTime DefaultClockStart = new(2026, 3, 2, 10, 0, 0, DateTimeKind.Local);

    private bool _disposed;

    public HeadlessHost(int seed = 0, float frameSeconds = 1f / 60f, bool rethrow = true)
    {
        FrameSeconds = frameSeconds;
        Runtime = new Runtime(seed) { RethrowComponentExceptions = rethrow };
        Log.FileEnabled = false;
        Clock.Freeze(DefaultClockStart);
        SetUpPrefs();
        SetUpRendering();
        SetUpAudio();
        SetUpInput();
        SetUpDevice();
        new HostBackends { Input = Input, Audio = Audio, Renderer = Renderer, Video = new NullVideoPlayer(), Device = Device }.PlugInto(Runtime);
        SetUpServices();
    }

    public Runtime Runtime { get; }

    public Scene Scene => Runtime.Scene;

    public FrameTime Time => Runtime.Time;

    /// <summary>Real seconds each frame lasts.</summary>
    public float FrameSeconds { get; set; }

    /// <summary>Called once after every frame (tests and the automatic player observe here).</summary>
    public event Action? FrameCompleted;

    /// <summary>Creates an entity with one component of type <typeparamref name="T"/>.</summary>
    public T Spawn<T>(string? name = null) where T : Component, new() =>
        Scene.CreateEntity(name ?? typeof(T).Name).AddComponent<T>();

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames; i++)
            RunFrame();
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void RunSeconds(double seconds)
    {
        int frames = (int)Math.Ceiling(seconds / FrameSeconds - 1e-9);
        RunFrames(frames);
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; false if it did not within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 100_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
                return true;
            RunFrame();
        }
        return condition();
    }

    /// <summary>Runs one frame.</summary>
    public void RunFrame()
    {
        BeforeFrameInput();
        Runtime.RunFrame(FrameSeconds);
        AfterFrameRendering();
        FrameCompleted?.Invoke();
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        TearDownServices();
        TearDownAudio();
        TearDownPrefs();
        Clock.UseSystemTime();
    }

    // Each module's partial file fills in its own steps; an unfilled step compiles to nothing.
    partial void SetUpPrefs();

    partial void SetUpRendering();

    partial void SetUpAudio();

    partial void SetUpInput();

    partial void SetUpDevice();

    partial void SetUpServices();

    partial void BeforeFrameInput();

    partial void AfterFrameRendering();

    partial void TearDownServices();

    partial void TearDownAudio();

    partial void TearDownPrefs();
}
