using System;
using Quillrun.Autoplay;
using Quillrun.Boot;
using Quillrun.Engine.Core;
using Quillrun.Engine.Input;
using Quillrun.Engine.Prefs;
using Quillrun.Engine.Sdk;

namespace Quillrun.Replay;

/// <summary>Plays a recording back through the same path as play: the recorded snapshots come through an input backend in place of the devices, and each frame runs for its recorded time step.</summary>
/// <remarks>
/// The mission opens directly, and as its scene begins to be built the state recorded at that point is put back.
/// The automatic player's recorded writes are made at the point of the frame it made them. The run is kept apart
/// from the player's own: the store, the analytics and the reminders are in memory, and the wall clock is fixed at
/// the recorded moment and moves only by the recorded steps.
/// </remarks>
public sealed class ReplayPlayback : EngineSystem
{
    private readonly FrameDecoder _frames;
    private readonly RecordedFrame _frame = new();
    private readonly ReplayInputBackend _input = new();
    private bool _arrived;
    private bool _paused;

    private ReplayPlayback(MissionRecording recording)
    {
        Recording = recording;
        _frames = recording.OpenFrames();
        _paused = recording.Arrival.IsPaused;
    }

    public MissionRecording Recording { get; }

    /// <summary>The input the game reads in place of the devices.</summary>
    public IInputBackend Input => _input;

    /// <summary>Frames handed to the game so far.</summary>
    public int FramesPlayed { get; private set; }

    /// <summary>True once every recorded frame has been handed to the game.</summary>
    public bool IsFinished => FramesPlayed >= Recording.FrameCount;

    protected override int Order => AutoPlayer.InputOrder;

    /// <summary>Sets the run apart from the player's own and attaches the playback to <paramref name="runtime"/>; call before the services start.</summary>
    public static ReplayPlayback Start(Runtime runtime, MissionRecording recording)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(recording);
        Prefs.UseStore(new MemoryPrefsStore());
        Analytics.UseRecorder(new MemoryAnalyticsRecorder());
        LocalNotifications.UseSchedule(NotificationSchedule.InMemory());
        runtime.AddSystem(new NotificationCenter { UseDesktop = false });
        Clock.Freeze(recording.Arrival.ClockUtc);
        var playback = new ReplayPlayback(recording);
        runtime.AddSystem(playback);
        return playback;
    }

    /// <summary>Makes, before the mission loads, what the recorded run had kept from before it (the advert manager).</summary>
    public void PrepareArrival() => Recording.Arrival.Adverts.MakeManager(Runtime.Scene);

    /// <summary>Hands the next recorded frame to the game: window size, focus and input; returns the seconds it is to run for.</summary>
    /// <exception cref="InvalidOperationException">Every frame has been played.</exception>
    public float BeforeFrame()
    {
        if (IsFinished)
            throw new InvalidOperationException("Every recorded frame has been played.");
        // The wall clock reads, through each frame, the moment the frame began.
        if (FramesPlayed > 0)
            Clock.Advance(TimeSpan.FromSeconds(_frame.Seconds));
        _frames.Next(_frame);
        FramesPlayed++;
        Screen screen = Runtime.GetSystem<Screen>();
        screen.Width = Math.Max(1, _frame.ScreenWidth);
        screen.Height = Math.Max(1, _frame.ScreenHeight);
        if (_frame.IsPaused != _paused)
        {
            _paused = _frame.IsPaused;
            Runtime.NotifyApplicationPaused(_paused);
        }
        _input.Show(_frame.Input);
        return _frame.Seconds;
    }

    protected override void OnAttached() => Runtime.Scenes.Building += OnBuilding;

    protected override void OnFrameStart() => _frame.Writes.ApplyTo(Runtime.GetSystem<InputSystem>().Virtual);

    private void OnBuilding(int index)
    {
        if (index != GameScenes.Mission || _arrived)
            return;
        _arrived = true;
        Recording.Arrival.Restore(Runtime);
    }
}
