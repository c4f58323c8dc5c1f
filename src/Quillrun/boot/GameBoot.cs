using System;
using System.IO;
using Quillrun.Autoplay;
using Quillrun.Engine.Core;
using Quillrun.Engine.Input;
using Quillrun.Engine.UI;
using Quillrun.Menus;
using Quillrun.Mission.Build;
using Quillrun.Services;

namespace Quillrun.Boot;

/// <summary>The one start-up of the game, whichever host runs it: services, scenes, the start scene, the automatic player and the mission-end lines.</summary>
/// <remarks>
/// A host makes the runtime and its own backends, then calls <see cref="InstallServices"/>, <see cref="RegisterScenes"/>,
/// <see cref="ChooseInput"/> and <see cref="LoadStartScene"/>; each frame it calls <see cref="BeforeFrame"/> and
/// <see cref="AfterFrame"/> around the runtime's frame, and <see cref="Finish"/> at the end for the exit code.
/// </remarks>
public sealed class GameBoot
{
    /// <summary>Exit code of a run in which components of the game threw.</summary>
    public const int FaultExitCode = 1;

    private readonly Runtime _runtime;
    private readonly TextWriter _output;
    private readonly MissionEndWatcher _missionEnds = new();
    private ScriptedInputBackend? _ownInput;
    private int _startIndex = -1;
    private bool _finished;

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

    /// <summary>The last mission end reported.</summary>
    public MissionEndReport? LastMissionEnd { get; private set; }

    /// <summary>The scene the run opens with, once <see cref="RegisterScenes"/> chose it.</summary>
    public string StartSceneName => _startIndex >= 0 ? _runtime.Scenes.NameOf(_startIndex) : "";

    /// <summary>The advert network with the chosen fill, the reminders and the sounds; the product's, not a test's.</summary>
    public void InstallServices() => ServicesSetup.Install(_runtime, Options.Ads);

    /// <summary>Registers the game's scenes and chooses the start scene.</summary>
    /// <returns>Null, or the one line saying why the options name a scene or mission that cannot be opened.</returns>
    public string? RegisterScenes(MissionSceneContent? content = null)
    {
        Content = content ?? MissionSceneContent.LoadShipped();
        GameScenes.Register(_runtime, Content);
        Showrooms.Register(_runtime.Scenes);
        return ChooseStartScene();
    }

    /// <summary>The input the game reads: the host's devices, or, with the automatic player, a scripted input it presses.</summary>
    public IInputBackend ChooseInput(IInputBackend devices)
    {
        if (!Options.Autoplay)
            return devices;
        _ownInput = new ScriptedInputBackend(_runtime.GetSystem<Screen>());
        SeatPlayers(_ownInput);
        return _ownInput;
    }

    /// <summary>Seats the automatic player (and the campaign driver) at a scripted input whose frames someone else advances.</summary>
    public void SeatPlayers(ScriptedInputBackend input)
    {
        Player = new AutoPlayer
        {
            CiviliansFirst = Options.AutoplayCivilians,
            Sloppy = Options.AutoplaySloppy,
            Pointer = new ScriptedPointer(input, _runtime.GetSystem<Screen>()),
        };
        _runtime.AddSystem(Player);
        if (Options.Campaign is int missions)
            Campaign = CampaignDriver.Seat(_runtime, missions, _output);
    }

    /// <summary>Opens the chosen start scene now.</summary>
    public void LoadStartScene()
    {
        if (_startIndex < 0)
            throw new InvalidOperationException("The scenes are registered and the start scene chosen first.");
        Log.Info($"starting in scene '{StartSceneName}'");
        if (_startIndex == GameScenes.Mission)
            GameScenes.SelectMission(Content!, Options.Chapter, Options.Mission);
        _runtime.Scenes.LoadNow(_startIndex);
    }

    /// <summary>Called before each frame of the runtime.</summary>
    public void BeforeFrame() => _ownInput?.AdvanceFrame();

    /// <summary>Called after each frame: prints a mission that ended in it; a single mission played by the automatic player then ends the run.</summary>
    public void AfterFrame()
    {
        if (_missionEnds.Check(_runtime) is not MissionEndReport report)
            return;
        LastMissionEnd = report;
        _output.WriteLine(report.ToJsonLine());
        _output.Flush();
        if (Options.Autoplay && Options.Campaign == null && Options.Frames == null)
            _runtime.RequestQuit();
    }

    /// <summary>Tells the components the application quits and returns the run's exit code.</summary>
    /// <remarks>A run in which components threw ends with one line counting the faults and <see cref="FaultExitCode"/>.</remarks>
    public int Finish(TextWriter error)
    {
        if (!_finished)
        {
            _finished = true;
            _runtime.NotifyQuitting();
            Quillrun.Engine.Prefs.Prefs.Close();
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

    private string? ChooseStartScene()
    {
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
