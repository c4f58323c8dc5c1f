using System;
using System.Diagnostics;
using System.IO;
using Quillrun.Desktop.Audio;
using Quillrun.Desktop.Device;
using Quillrun.Desktop.Input;
using Quillrun.Desktop.Memory;
using Quillrun.Desktop.Recording;
using Quillrun.Desktop.Rendering;
using Quillrun.Desktop.Video;
using Quillrun.Desktop.Scenes;
using Quillrun.Desktop.UI;
using Quillrun.Engine.Audio;
using Quillrun.Engine.Core;
using Quillrun.Engine.Device;
using Quillrun.Engine.Input;
using Quillrun.Engine.Rendering;
using Quillrun.Engine.UI;
using Quillrun.Engine.Video;
using Quillrun.Autoplay;
using Quillrun.Mission;
using Quillrun.Progress;
using Quillrun.Scenes;
using Quillrun.Services;
using Raylib_cs;

namespace Quillrun.Desktop;

/// <summary>Runs the game in a window (or headless) with the options of the command line.</summary>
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
    public const ConfigFlags WindowFlags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint;

    private readonly CommandLine _options;
    private readonly DesktopDeviceBackend _device = new();
    private readonly GameOptions _game;
    private readonly MissionEndWatcher _missionEnds = new();
    private ScriptedInputBackend? _autoplayInput;
    private bool _quitNotified;
    private FrameRecorder? _recorder;
    private readonly LoadTimeTrim _trim = new();

    public DesktopHost(CommandLine options)
    {
        _options = options;
        Runtime = new Runtime(options.Seed);
        Runtime.GetSystem<RenderWorld>();
        Runtime.GetSystem<RenderSettings>();
        Runtime.GetSystem<UiFrame>();
        Runtime.GetSystem<InputSystem>();
        Runtime.GetSystem<AudioSystem>();
        Runtime.GetSystem<VideoSystem>().UsePlayer(new FfmpegVideoPlayer());
        DeviceServices.UseBackend(_device);
        TestScene.Register(Runtime.Scenes);
        DevScenes.Register(Runtime.Scenes);
        ServicesSetup.Install(Runtime, options.GameArguments);
        MissionSceneContent missions = GameScenes.Register(Runtime);
        _game = GameOptions.Parse([.. options.Arguments]);
        if (options.SceneName == MissionScene.Name)
        {
            // Opening a mission directly stands in for the menu: publish the cards and store the selection.
            GameScenes.SelectMission(missions, _game.Chapter, _game.Mission);
        }
    }

    public Runtime Runtime { get; }

    /// <summary>Raised after each mission end's line is printed.</summary>
    public event Action<MissionEndReport>? MissionEnded;

    /// <summary>Opens the window and runs until it closes; returns the process exit code.</summary>
    public int RunWindowed()
    {
        if (_options.IntroSoundPath != null)
            return IntroSoundExport.Write(_options.IntroSoundPath);
        Raylib.SetConfigFlags(WindowFlags);
        Raylib.InitWindow(DefaultWidth, DefaultHeight, Title);
        if (!Raylib.IsWindowReady())
        {
            Log.Error("the window could not be opened");
            return 1;
        }
        // Escape belongs to the game (back and pause), not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(640, 360);
        FontLibrary.Load();
        ScreenKeepAwake.Start();
        AttachWindowBackends();
        ApplyPlayerSettings();
        PlayerSettings.Changed += ApplyPlayerSettings;
        int exitCode = 0;
        if (_options.RecordFramesDirectory != null)
            _recorder = new FrameRecorder(_options.RecordFramesDirectory);
        using (var renderer = new SceneRenderer())
        {
            _trim.Watch(Runtime.Scenes);
            LoadStartScene();
            exitCode = Loop(renderer);
            if (_recorder != null && !_recorder.Finish())
                exitCode = 1;
            NotifyQuitting();
            UiPainter.Shutdown();
        }
        PlayerSettings.Changed -= ApplyPlayerSettings;
        ScreenKeepAwake.Stop();
        // Swapping in the silent backend closes the sound device before the window goes.
        Runtime.GetSystem<AudioSystem>().UseBackend(new NullAudioBackend());
        FontLibrary.Unload();
        Raylib.CloseWindow();
        return exitCode;
    }

    public void Dispose()
    {
        NotifyQuitting();
        _device.Dispose();
    }

    /// <summary>Applies the settings panel's choices: look settings to the input, full screen and vsync to the window.</summary>
    private void ApplyPlayerSettings()
    {
        Runtime.GetSystem<InputSystem>().Settings.Load();
        bool fullscreen = PlayerSettings.GetFullscreen() == 1;
        if (fullscreen != Raylib.IsWindowFullscreen())
            Raylib.ToggleFullscreen();
        if (PlayerSettings.GetVsync() == 1)
            Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else
            Raylib.ClearWindowState(ConfigFlags.VSyncHint);
    }

    /// <summary>Real input and sound once the window exists; without a sound device play goes on silently.</summary>
    /// <remarks>With <c>--autoplay</c> the automatic player is the one at the controls, through scripted input.</remarks>
    private void AttachWindowBackends()
    {
        if (_game.Autoplay)
        {
            var scripted = new ScriptedInputBackend(Runtime.GetSystem<UiFrame>());
            _autoplayInput = scripted;
            Runtime.GetSystem<InputSystem>().Backend = scripted;
            Runtime.AddSystem(new AutoPlayer
            {
                CiviliansFirst = _game.AutoplayCivilians,
                Pointer = new ScriptedPointer(scripted, Runtime.GetSystem<UiFrame>()),
            });
            if (_game.Campaign is int missions)
                Quillrun.Menu.CampaignDriver.Seat(Runtime, missions, Console.Out);
        }
        else
        {
            Runtime.GetSystem<InputSystem>().Backend = new RaylibInputBackend();
        }
        Runtime.GetSystem<AudioSystem>().UseBackend(new RaylibAudioBackend());
    }

    private int Loop(SceneRenderer renderer)
    {
        UiFrame screen = Runtime.GetSystem<UiFrame>();
        var clock = Stopwatch.StartNew();
        double previous = 0;
        bool focused = Raylib.IsWindowFocused();
        int frame = 0;
        while (true)
        {
            if (Raylib.WindowShouldClose())
            {
                // The last shown frame is still in the drawing state: draw it once more to keep its picture.
                return _options.ScreenshotPath != null && frame > 0 ? Draw(renderer, screen, capture: true) : 0;
            }
            bool nowFocused = Raylib.IsWindowFocused();
            if (nowFocused != focused)
            {
                focused = nowFocused;
                Runtime.NotifyApplicationPaused(!focused);
            }
            screen.ScreenWidth = Math.Max(1, Raylib.GetScreenWidth());
            screen.ScreenHeight = Math.Max(1, Raylib.GetScreenHeight());
            double now = clock.Elapsed.TotalSeconds;
            // A recording steps the game at the film's rate, however long each frame takes to draw and write.
            float dt = _recorder != null ? FrameRecorder.FrameSeconds : frame == 0 ? 1f / 60f : (float)(now - previous);
            previous = now;
            _autoplayInput?.AdvanceFrame();
            Runtime.RunFrame(dt);
            frame++;
            if (_missionEnds.Check(Runtime) is MissionEndReport report)
            {
                Console.WriteLine(report.ToJsonLine());
                MissionEnded?.Invoke(report);
            }
            bool last = (_options.Frames is int limit && frame >= limit) || Runtime.IsQuitRequested;
            int drawn = Draw(renderer, screen, capture: last && _options.ScreenshotPath != null);
            ScreenKeepAwake.Tick(now);
            if (last)
                return drawn;
        }
    }

    /// <summary>Draws one frame; with <paramref name="capture"/> the picture is also written to the screenshot file.</summary>
    private int Draw(SceneRenderer renderer, UiFrame screen, bool capture)
    {
        int result = 0;
        Raylib.BeginDrawing();
        renderer.Render(Runtime, screen.ScreenWidth, screen.ScreenHeight);
        UiPainter.Paint(Runtime, screen.ScreenWidth, screen.ScreenHeight);
        _recorder?.Capture();
        if (capture)
            result = WriteScreenshot(_options.ScreenshotPath!) ? 0 : 1;
        Raylib.EndDrawing();
        _trim.EndFrame(Runtime.GetSystem<RenderWorld>().SceneLoadCount);
        return result;
    }

    private static bool WriteScreenshot(string path)
    {
        // Raylib's own screenshot call keeps only the file name; reading the screen ourselves honours the full path.
        string full = Path.GetFullPath(path);
        string? folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);
        Rlgl.DrawRenderBatchActive();
        Raylib_cs.Image image = Raylib.LoadImageFromScreen();
        bool written = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (written)
            Log.Info($"screenshot written to {full}");
        else
            Log.Error($"screenshot could not be written to {full}");
        return written;
    }

    private void LoadStartScene()
    {
        SceneManager scenes = Runtime.Scenes;
        int index = -1;
        if (_options.SceneName != null)
        {
            index = scenes.IndexOf(_options.SceneName);
            if (index < 0)
                Log.Warn($"scene '{_options.SceneName}' is not registered; starting the default scene");
        }
        // The splash scene starts the game once it is registered; until then the renderer's test scene stands in.
        if (index < 0)
            index = scenes.IsRegistered(0) ? 0 : scenes.IndexOf(TestScene.DayName);
        scenes.LoadNow(index);
    }

    private void NotifyQuitting()
    {
        if (_quitNotified)
            return;
        _quitNotified = true;
        Runtime.NotifyQuitting();
    }
}
