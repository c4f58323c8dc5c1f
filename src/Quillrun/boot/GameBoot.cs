using System;
using System.IO;
using System.Threading.Tasks;
using Quillrun.Autoplay;
using Quillrun.Engine.Core;
using Quillrun.Engine.Input;
using Quillrun.Engine.Sdk;
using Quillrun.Engine.UI;
using Quillrun.Menus;
using Quillrun.Menus.Build;
using Quillrun.Mission.Build;
using Quillrun.Replay;
using Quillrun.Services;

namespace Quillrun.Boot;

/// <summary>The one start-up of the game, whichever host runs it: services, scenes, the start scene, the automatic player and the mission-end lines.</summary>
/// <remarks>
/// A host makes the runtime and its own backends, then calls <see cref="InstallServices"/>, <see cref="RegisterScenes"/>,
/// <see cref="ChooseInput"/> and <see cref="LoadStartScene"/>; each frame it calls <see cref="BeforeFrame"/> and
/// <see cref="AfterFrame"/> around the runtime's frame, and <see cref="Finish"/> at the end for the exit code.
/// Every mission played through <see cref="ChooseInput"/> is recorded; with <see cref="GameOptions.ReplayFile"/> the
/// run plays a recording back instead.
/// </remarks>
public sealed class GameBoot
{
    /// <summary>Exit code of a run in which components of the game threw.</summary>
    public const int FaultExitCode = 1;

    private readonly Runtime _runtime;
    private readonly TextWriter _output;
    private readonly MissionEndWatcher _missionEnds = new();
    private ScriptedInputBackend? _ownInput;
    private ReplayPlayback? _playback;
    private string? _replayFault;
    private int _startIndex = -1;
    private bool _finished;

    /// <summary>Starts reading the shipped content on a worker, so the host's own start-up runs meanwhile; <see cref="RegisterScenes"/> takes the result over.</summary>
    /// <remarks>Call once the data folder is settled: the content's fault lines go to its log, before any line of the start.</remarks>
    public static void ReadContentAhead() => _ = Task.Run(() => _ = MenuContent.Shipped);

    public GameBoot(Runtime runtime, GameOptions options, TextWriter output)
    {
        _runtime = runtime ?? throw new ArgumentNullException(nameof(runtime));
        Options = options ?? throw new ArgumentNullException(nameof(options));
        _output = output ?? throw new ArgumentNullException(nameof(output));
    }

    public GameOptions Options { get; }

    /// <summary>The missions the scenes were registered with.</summary>
    public MissionSceneContent? Content { get; private set; }

    /// <summary>The automatic player, when the options seat one.</summary>
    public AutoPlayer? Player { get; private set; }

    /// <summary>The campaign driver, when the options ask for a campaign.</summary>
    public CampaignDriver? Campaign { get; private set; }

    /// <summary>The playback of the recording given with <see cref="GameOptions.ReplayFile"/>, once <see cref="InstallServices"/> read it.</summary>
    public ReplayPlayback? Playback => _playback;

    /// <summary>The recorder of the missions played, once <see cref="ChooseInput"/> chose the input of a run that is not a replay.</summary>
    public MissionRecorder? Recorder { get; private set; }

    /// <summary>The last mission end reported.</summary>
    public MissionEndReport? LastMissionEnd { get; private set; }

    /// <summary>The scene the run opens with, once <see cref="RegisterScenes"/> chose it.</summary>
    public string StartSceneName => _startIndex >= 0 ? _runtime.Scenes.NameOf(_startIndex) : "";

    /// <summary>The advert network with the chosen fill, the reminders and the sounds; the product's, not a test's.</summary>
    /// <remarks>A replay reads its recording first and keeps its run apart from the player's; a recording that cannot be played is refused by <see cref="RegisterScenes"/>.</remarks>
    public void InstallServices()
    {
        AdFillMode? ads = Options.Ads;
        if (Options.ReplayFile is string path)
        {
            if (!ReplayFile.TryLoad(path, out MissionRecording recording, out string fault))
            {
                _replayFault = $"--replay {path}: {fault}";
                return;
            }
            _playback = ReplayPlayback.Start(_runtime, recording);
            ads = recording.Arrival.Ads;
        }
        ServicesSetup.Install(_runtime, ads);
    }

    /// <summary>Registers the game's scenes and chooses the start scene.</summary>
    /// <returns>Null, or the one line saying why the options name a scene or mission that cannot be opened.</returns>
    public string? RegisterScenes(MissionSceneContent? content = null)
    {
        if (_replayFault != null)
            return _replayFault;
        Content = content ?? MissionSceneContent.LoadShipped();
        GameScenes.Register(_runtime, Content);
        Showrooms.Register(_runtime.Scenes);
        return ChooseStartScene();
    }

    /// <summary>The input the game reads: the host's devices, or, with the automatic player, a scripted input it presses, or a recording's.</summary>
    /// <remarks>Outside a replay, the missions played with this input are recorded.</remarks>
    public IInputBackend ChooseInput(IInputBackend devices)
    {
        if (_playback != null)
            return _playback.Input;
        IInputBackend input = devices;
        if (Options.Autoplay)
        {
            _ownInput = new ScriptedInputBackend(_runtime.GetSystem<Screen>());
            SeatPlayers(_ownInput);
            input = _ownInput;
        }
        Recorder = new MissionRecorder { Player = Player };
        _runtime.AddSystem(Recorder);
        return input;
    }

    /// <summary>Seats the automatic player (and the campaign driver) at a scripted input whose frames someone else advances.</summary>
    public void SeatPlayers(ScriptedInputBackend input)
    {
        Player = new AutoPlayer
        {
            CiviliansFirst = Options.AutoplayCivilians,
            Sloppy = Options.AutoplaySloppy,
            SkillSeed = Options.Seed ?? 0,
            Pointer = new ScriptedPointer(input, _runtime.GetSystem<Screen>()),
        };
        _runtime.AddSystem(Player);
        if (Options.Campaign is int missions)
            Campaign = CampaignDriver.Seat(_runtime, missions, _output, Player.Pointer!);
    }

    /// <summary>Opens the chosen start scene now.</summary>
    public void LoadStartScene()
    {
        if (_startIndex < 0)
            throw new InvalidOperationException("The scenes are registered and the start scene chosen first.");
        Log.Info($"starting in scene '{StartSceneName}'");
        // A replay's store takes the recorded selection as the mission is built.
        if (_startIndex == GameScenes.Mission && _playback == null)
            GameScenes.SelectMission(Content!, Options.Chapter, Options.Mission);
        _playback?.PrepareArrival();
        _runtime.Scenes.LoadNow(_startIndex);
    }

    /// <summary>Called before each frame of the runtime with the seconds the host measured; returns the seconds the frame is to run for.</summary>
    /// <remarks>A replay hands the game its next recorded frame here and answers with its recorded step.</remarks>
    public float BeforeFrame(float seconds)
    {
        _ownInput?.AdvanceFrame();
        return _playback?.BeforeFrame() ?? seconds;
    }

    /// <summary>Called after each frame: prints a mission that ended in it; a single mission played by the automatic player then ends the run.</summary>
    /// <remarks>A replay ends with its mission's end, or with its last frame.</remarks>
    public void AfterFrame()
    {
        if (_playback is { IsFinished: true })
            _runtime.RequestQuit();
        if (_missionEnds.Check(_runtime) is not MissionEndReport report)
            return;
        LastMissionEnd = report;
        _output.WriteLine(report.ToJsonLine());
        _output.Flush();
        Recorder?.MissionEnded(report);
        if ((Options.Autoplay || _playback != null) && Options.Campaign == null && Options.Frames == null)
            _runtime.RequestQuit();
    }

    /// <summary>Tells the components the application quits and returns the run's exit code.</summary>
    /// <remarks>A run in which components threw ends with one line counting the faults and <see cref="FaultExitCode"/>.</remarks>
    public int Finish(TextWriter error)
    {
        if (!_finished)
        {
            _finished = true;
            Recorder?.Stop();
            _runtime.NotifyQuitting();
            Quillrun.Engine.Prefs.Prefs.Close();
        }
        if (_playback != null && ReplayDivergence(_playback) is string divergence)
        {
            error.WriteLine($"quillrun: {divergence}");
            return FaultExitCode;
        }
        int faults = _runtime.ComponentExceptionCount;
        if (faults == 0)
            return 0;
        error.WriteLine($"quillrun: {faults} fault{(faults == 1 ? "" : "s")} in the game's components during this run; see log.txt");
        return FaultExitCode;
    }

    /// <summary>Destroys every entity of the runtime's scene, so no scene-wide reference outlives a run in the same process.</summary>
    /// <remarks>The game's singletons are static; a later run in the same process (a test, a bench) must not find this run's objects.</remarks>
    public static void UnloadScene(Runtime runtime)
    {
        runtime.Scenes.Register(EmptySceneIndex, "empty", _ => { });
        runtime.Scenes.LoadNow(EmptySceneIndex);
    }

    private const int EmptySceneIndex = 99;

    // A replay that played every frame must have ended as its recording did; one cut short by --frames is not judged.
    private string? ReplayDivergence(ReplayPlayback playback)
    {
        MissionRecording recording = playback.Recording;
        string? ended = LastMissionEnd?.ToJsonLine();
        if (recording.EndLine.Length == 0)
            return ended == null ? null : $"the replay ended its mission, and the recorded run had not: {ended}";
        if (ended == recording.EndLine)
            return null;
        if (ended == null && !playback.IsFinished)
            return null;
        return $"the replay did not end as its recording did, which ended {recording.EndLine}";
    }

    private string? ChooseStartScene()
    {
        if (_playback != null)
        {
            MissionArrival arrival = _playback.Recording.Arrival;
            if (!Content!.TryGetSetup(arrival.Chapter, arrival.Mission, out string missing))
                return $"--replay {Options.ReplayFile}: the recorded mission cannot be opened: {missing}";
            _startIndex = GameScenes.Mission;
            return null;
        }
        string? name = Options.Scene;
        if (name == null)
        {
            _startIndex = GameScenes.Splash;
            return null;
        }
        int index = _runtime.Scenes.IndexOf(name);
        if (index < 0)
            return $"--scene: there is no scene named '{name}'{(Options.Headless ? " in a run without a window" : "")} (see --help)";
        if (index == GameScenes.Mission && !Content!.TryGetSetup(Options.Chapter, Options.Mission, out string fault))
            return $"--chapter {Options.Chapter} --mission {Options.Mission}: {fault}";
        _startIndex = index;
        return null;
    }
}
