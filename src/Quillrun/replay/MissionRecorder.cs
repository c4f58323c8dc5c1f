using System;
using System.IO;
using Quillrun.Autoplay;
using Quillrun.Boot;
using Quillrun.Engine.Core;
using Quillrun.Engine.Input;
using Quillrun.Mission;
using Quillrun.Progress;

namespace Quillrun.Replay;

/// <summary>Records every mission played into the replays folder: the state as its scene is built, then each frame until it ends or is left.</summary>
/// <remarks>
/// A frame is taken after the input phase's snapshot and the automatic player's writes, so it holds all that was
/// handed to the game for that frame. A mission is saved when its end is reported, or unfinished when its scene is
/// left or the run quits; a fault in saving is one log line and play goes on.
/// </remarks>
public sealed class MissionRecorder : EngineSystem
{
    /// <summary>Order in the input phase: after the automatic player wrote its hand.</summary>
    public const int FrameOrder = AutoPlayer.InputOrder + 100;

    private readonly RecordedFrame _frame = new();
    private ByteWriter? _frames;
    private FrameEncoder? _encoder;
    private MissionArrival? _arrival;
    private int _shotsSeen;
    private int _finalShotFrame;

    /// <summary>The automatic player whose writes are recorded with the input, when one plays.</summary>
    public AutoPlayer? Player { get; set; }

    /// <summary>The file the mission last recorded was saved to; null while one is recorded, or when saving failed.</summary>
    public string? LastSaved { get; private set; }

    /// <summary>True when the mission last saved loosed an arrow.</summary>
    public bool LastSavedHasShot { get; private set; }

    /// <summary>True while a mission is being recorded.</summary>
    public bool IsRecording => _encoder != null;

    protected override int Order => FrameOrder;

    /// <summary>Ends the recording with the mission's end line and saves it.</summary>
    public void MissionEnded(MissionEndReport report)
    {
        ArgumentNullException.ThrowIfNull(report);
        Save(report.ToJsonLine());
    }

    /// <summary>Saves the mission being recorded as unfinished (the run is ending).</summary>
    public void Stop() => Save("");

    protected override void OnAttached() => Runtime.Scenes.Building += OnBuilding;

    protected override void OnFrameStart()
    {
        if (_encoder == null)
            return;
        Screen screen = Runtime.GetSystem<Screen>();
        _frame.Seconds = Runtime.Time.UnscaledDeltaTime;
        _frame.ScreenWidth = screen.Width;
        _frame.ScreenHeight = screen.Height;
        _frame.IsPaused = Runtime.IsApplicationPaused;
        Runtime.GetSystem<InputSystem>().WriteSnapshotImage(_frame.Input);
        _frame.Writes.Clear();
        if (Player?.Hand is VirtualFrameWrites hand)
        {
            for (int i = 0; i < hand.Count; i++)
                _frame.Writes.Add(hand[i]);
        }
        _encoder.Append(_frame);
    }

    protected override void OnFrameEnd()
    {
        if (_encoder == null || Objective.instance is not Objective objective || objective.Runtime != Runtime)
            return;
        if (objective.bulletsFired > _shotsSeen)
            _finalShotFrame = _encoder.FrameCount - 1;
        _shotsSeen = objective.bulletsFired;
    }

    private void OnBuilding(int index)
    {
        Stop();
        if (index != GameScenes.Mission)
            return;
        // Read as the mission's builder reads it, an instant later.
        int chapter = Constants.GetCurrentChapter();
        _arrival = MissionArrival.Take(Runtime, chapter, Constants.GetCurrentLevelSelected(chapter));
        _frames = new ByteWriter(64 * 1024);
        _encoder = new FrameEncoder(_frames, _arrival.LastInput);
        _shotsSeen = 0;
        _finalShotFrame = -1;
        LastSaved = null;
        LastSavedHasShot = false;
    }

    private void Save(string endLine)
    {
        if (_encoder == null || _frames == null || _arrival == null)
            return;
        FrameEncoder encoder = _encoder;
        _encoder = null;
        if (encoder.FrameCount == 0)
            return;
        encoder.Finish();
        var recording = new MissionRecording
        {
            ContentVersion = ContentVersion.Current,
            Arrival = _arrival,
            Frames = _frames.Written.ToArray(),
            FrameCount = encoder.FrameCount,
            FinalShotFrame = _finalShotFrame,
            EndLine = endLine,
        };
        try
        {
            LastSaved = ReplayFolder.Save(recording);
            LastSavedHasShot = recording.FinalShotFrame >= 0;
            Log.Info($"replays: chapter {_arrival.Chapter} mission {_arrival.Mission} recorded in {LastSaved}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"replays: the recording of chapter {_arrival.Chapter} mission {_arrival.Mission} could not be saved: {e.Message}");
        }
    }
}
