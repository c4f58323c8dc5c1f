using System.Diagnostics;
using System.IO;
using System;
using Quillrun.Autoplay;
using Quillrun.Boot;
using Quillrun.Desktop.Audio;
using Quillrun.Desktop.Device;
using Quillrun.Desktop.Input;
using Quillrun.Desktop.Memory;
using Quillrun.Desktop.Recording;
using Quillrun.Desktop.Replay;
using Quillrun.Desktop.Rendering;
using Quillrun.Desktop.Scenes;
using Quillrun.Desktop.UI;
using Quillrun.Desktop.Video;
using Quillrun.Engine.Audio;
using Quillrun.Engine.Core;
using Quillrun.Engine.Device;
using Quillrun.Engine.Hosting;
using Quillrun.Engine.Input;
using Quillrun.Engine.Rendering;
using Quillrun.Engine.UI;
using Quillrun.Engine.Video;
using Quillrun.Progress;
using Quillrun.Replay;
using Raylib_cs;

namespace Quillrun.Desktop;

/// <summary>Runs the game in a window with the options of the command line.</summary>
/// <remarks>
/// The window loop: the interface is told the window size, the runtime runs one frame of real time, the renderer
/// draws the cameras and the interface, and the buffers swap with vsync. Losing and regaining focus pauses and
/// resumes the components; closing the window, reaching <c>--frames</c> or <see cref="Runtime.RequestQuit"/> ends
/// the run, and the components hear that the application is quitting.
/// </remarks>
public sealed class DesktopHost : IDisposable
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const string Title = "Quillrun";

    private readonly DesktopOptions _options;
    private readonly DesktopDeviceBackend _device = new();
    private readonly GameBoot _boot;
    private readonly WindowPlacement _window = new();
    private readonly LoadTimeTrim _trim = new();
    private MissionEndReport? _announcedEnd;
    private FrameRecorder? _recorder;
    private readonly FinalShotWindow _finalShots = new();
    // Watching a final shot: frames before this many are played unseen.
    private int _seenFromFrame;
    private double _lastCardSeconds = double.NegativeInfinity;

    public DesktopHost(DesktopOptions options)
    {
        _options = options;
        Runtime = new Runtime(options.Game.Seed ?? 0);
        Runtime.GetSystem<RenderWorld>();
        Runtime.GetSystem<RenderSettings>();
        TestScene.Register(Runtime.Scenes);
        _boot = new GameBoot(Runtime, options.Game, Console.Out);
    }

    /// <summary>Raised after each mission end's line is printed.</summary>
    public event Action<MissionEndReport>? MissionEnded;

    public Runtime Runtime { get; }

    /// <summary>Opens the window and runs until it closes; returns the process exit code.</summary>
    /// <remarks>Options naming a scene or mission that cannot be opened end the run before the window opens.</remarks>
    public int Run(TextWriter output, TextWriter error)
    {
        _boot.InstallServices();
        if (_boot.RegisterScenes() is string fault)
        {
            error.WriteLine($"quillrun: {fault}");
            return GameCommandLine.BadArgumentExitCode;
        }
        if (!_window.Open(Title))
        {
            error.WriteLine("quillrun: the window could not be opened (is there a display with OpenGL 3.3?)");
            return 1;
        }
        if (_boot.Playback is ReplayPlayback playback)
        {
            // The recording lays its interface out for the window it was played in.
            (int width, int height) = playback.Recording.FirstScreen();
            if (width > 0 && height > 0)
                _window.PlaceAt(width, height);
            if (_options.WatchFinalShot && playback.Recording.FinalShotFrame >= 0)
                _seenFromFrame = playback.Recording.StartOfLastSeconds(playback.Recording.FinalShotFrame, FinalShotOffer.SecondsBeforeShot);
        }
        else
        {
            FinalShotOffer.Viewer = _finalShots.Open;
        }
        // Escape belongs to the game (back and pause), not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        FontLibrary.Load();
        ScreenKeepAwake.Start();
        ApplyPlayerSettings();
        PlayerSettings.Changed += ApplyPlayerSettings;
        int exitCode;
        if (_options.RecordFramesDirectory != null)
            _recorder = new FrameRecorder(_options.RecordFramesDirectory);
        using (var scene = new SceneRenderer())
        using (var devices = new RaylibWindowDevices())
        {
            new HostBackends
            {
                Input = _boot.ChooseInput(new RaylibInputBackend(devices)),
                // Frames wound on unseen are not heard either.
                Audio = _seenFromFrame > 0 ? new NullAudioBackend() : new RaylibAudioBackend(),
                Renderer = new WindowRenderer(scene),
                Video = new FfmpegVideoPlayer(),
                Device = _device,
            }.PlugInto(Runtime);
            _trim.Watch(Runtime.Scenes);
            _boot.LoadStartScene();
            exitCode = Loop();
            _window.Close();
            if (_recorder != null && !_recorder.Finish())
                exitCode = 1;
            int finish = _boot.Finish(error);
            exitCode = exitCode != 0 ? exitCode : finish;
            UiPainter.Shutdown();
        }
        PlayerSettings.Changed -= ApplyPlayerSettings;
        FinalShotOffer.Viewer = null;
        ScreenKeepAwake.Stop();
        // Swapping in the silent backend closes the sound device before the window goes.
        Runtime.GetSystem<AudioSystem>().UseBackend(new NullAudioBackend());
        FontLibrary.Unload();
        Raylib.CloseWindow();
        return exitCode;
    }

    public void Dispose() => _device.Dispose();

    /// <summary>Applies the settings panel's choices: look settings to the input, full screen and vsync to the window.</summary>
    private void ApplyPlayerSettings()
    {
        Runtime.GetSystem<InputSystem>().Settings.Load();
        _window.Apply();
        if (PlayerSettings.GetVsync() == 1)
            Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else
            Raylib.ClearWindowState(ConfigFlags.VSyncHint);
    }

    private int Loop()
    {
        Screen screen = Runtime.GetSystem<Screen>();
        var clock = Stopwatch.StartNew();
        double previous = 0;
        bool focused = Raylib.IsWindowFocused();
        int frame = 0;
        while (true)
        {
            if (Raylib.WindowShouldClose())
            {
                // The last shown frame is still in the drawing state: draw it once more to keep its picture.
                return _options.ScreenshotPath != null && frame > 0 ? Draw(capture: true) : 0;
            }
            bool nowFocused = Raylib.IsWindowFocused();
            // A replay pauses where its recording did, not when its own window loses the focus.
            if (nowFocused != focused && _boot.Playback == null)
            {
                focused = nowFocused;
                Runtime.NotifyApplicationPaused(!focused);
            }
            screen.Width = Math.Max(1, Raylib.GetScreenWidth());
            screen.Height = Math.Max(1, Raylib.GetScreenHeight());
            double now = clock.Elapsed.TotalSeconds;
            _window.Tick(screen, now);
            // A recording steps the game at the film's rate, however long each frame takes to draw and write.
            // The measured step is taken in whole microseconds, which a mission's recording keeps in two bytes.
            float dt = _recorder != null ? FrameRecorder.FrameSeconds : frame == 0 ? 1f / 60f : RecordedFrame.SecondsOf((int)Math.Round((now - previous) * 1e6));
            previous = now;
            Runtime.RunFrame(_boot.BeforeFrame(dt));
            frame++;
            _boot.AfterFrame();
            if (_boot.LastMissionEnd is MissionEndReport ended && !ReferenceEquals(ended, _announcedEnd))
            {
                _announcedEnd = ended;
                MissionEnded?.Invoke(ended);
            }
            bool last = (_options.Game.Frames is int limit && frame >= limit) || Runtime.IsQuitRequested;
            if (!last && WindingOn(now))
                continue;
            int drawn = Draw(capture: last && _options.ScreenshotPath != null);
            ScreenKeepAwake.Tick(now);
            if (last)
            {
                if (_options.WatchFinalShot && drawn == 0)
                    HoldLastPicture(clock);
                return drawn;
            }
        }
    }

    /// <summary>While a final shot is wound on to, frames run unseen and silent, and a plain card shows a few times a second.</summary>
    private bool WindingOn(double now)
    {
        if (_seenFromFrame == 0 || _boot.Playback is not ReplayPlayback playback)
            return false;
        if (playback.FramesPlayed >= _seenFromFrame)
        {
            _seenFromFrame = 0;
            Runtime.GetSystem<AudioSystem>().UseBackend(new RaylibAudioBackend());
            return false;
        }
        if (now - _lastCardSeconds < 0.25)
            return true;
        _lastCardSeconds = now;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        const string card = "WINDING ON TO THE FINAL SHOT";
        int size = Math.Max(20, Raylib.GetScreenHeight() / 24);
        Raylib.DrawText(card, (Raylib.GetScreenWidth() - Raylib.MeasureText(card, size)) / 2, Raylib.GetScreenHeight() / 2 - size / 2, size, Raylib_cs.Color.LightGray);
        Raylib.EndDrawing();
        return true;
    }

    // The shot's end stays on screen a moment before its window closes.
    private void HoldLastPicture(Stopwatch clock)
    {
        double until = clock.Elapsed.TotalSeconds + 2.0;
        while (clock.Elapsed.TotalSeconds < until && !Raylib.WindowShouldClose())
            Draw(capture: false);
    }

    /// <summary>Draws one frame; with <paramref name="capture"/> the picture is also written to the screenshot file.</summary>
    private int Draw(bool capture)
    {
        int result = 0;
        Raylib.BeginDrawing();
        Runtime.GetSystem<RenderWorld>().Render();
        _recorder?.Capture();
        if (capture)
            result = ScreenshotFile.Write(_options.ScreenshotPath!) ? 0 : 1;
        Raylib.EndDrawing();
        _trim.EndFrame(Runtime.GetSystem<RenderWorld>().SceneLoadCount);
        return result;
    }
}
