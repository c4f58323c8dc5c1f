using System;
using System.Collections.Generic;
using System.IO;
using Quillrun.Boot;
using Quillrun.Engine.Core;
using Quillrun.Engine.Hosting;
using Quillrun.Engine.Input;
using Quillrun.Engine.UI;
using Quillrun.Mission;
using Quillrun.Mission.Build;
using Quillrun.Replay;
using Quillrun.Testing;
using Xunit;

namespace Quillrun.Tests.Replay;

/// <summary>The result dialog offers the mission's final shot once its recording is saved, and a click on the offer hands that recording to the viewer.</summary>
public sealed class FinalShotOfferTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly HeadlessHost _host = new(seed: 7);
    private readonly List<string> _watched = new();

    public FinalShotOfferTests() => DataFolder.Override(_folder.Path);

    public void Dispose()
    {
        FinalShotOffer.Viewer = null;
        GameBoot.UnloadScene(_host.Runtime);
        _host.Dispose();
        DataFolder.Override(null);
        _folder.Dispose();
    }

    [Fact]
    public void ClickOnTheOffer_AfterAPlayedMission_HandsItsRecording_WhoseLastArrowIsMarked()
    {
        FinalShotOffer.Viewer = _watched.Add;
        var boot = new GameBoot(_host.Runtime, new GameOptions { Scene = MissionScene.Name, Chapter = 0, Mission = 1, Autoplay = true, Seed = 7 }, TextWriter.Null);
        Assert.Null(boot.RegisterScenes());
        _host.Runtime.GetSystem<InputSystem>().Backend = boot.ChooseInput(new NullInputBackend());
        boot.LoadStartScene();
        Assert.True(RunUntil(boot, () => boot.LastMissionEnd != null), "the mission did not end");
        Button offer = Offer();
        Assert.True(offer.IsInteractable, "the saved recording is not offered");

        boot.Player!.Pointer!.Click(offer.GetComponent<UiRect>()!);

        Assert.True(RunUntil(boot, () => _watched.Count > 0, 120), "the click showed nothing");
        string path = Assert.Single(_watched);
        Assert.Equal(boot.Recorder!.LastSaved, path);
        Assert.True(ReplayFile.TryLoad(path, out MissionRecording recording, out string fault), fault);
        Assert.Equal(boot.LastMissionEnd!.ToJsonLine(), recording.EndLine);
        Assert.InRange(recording.FinalShotFrame, 1, recording.FrameCount - 1);
        int start = recording.StartOfLastSeconds(recording.FinalShotFrame, FinalShotOffer.SecondsBeforeShot);
        Assert.InRange(recording.FinalShotFrame - start, 170, 180);
    }

    [Fact]
    public void WithoutAViewer_TheOfferIsNotShown()
    {
        var boot = new GameBoot(_host.Runtime, new GameOptions { Scene = MissionScene.Name, Chapter = 0, Mission = 1 }, TextWriter.Null);
        Assert.Null(boot.RegisterScenes());
        boot.LoadStartScene();

        Assert.False(Offer().Entity.IsActiveSelf);
    }

    private Button Offer()
    {
        Entity dialog = Gameplay_Script_Handler.gsh!.level_complete!;
        return dialog.GetComponentInChildren<FinalShotOffer>(includeInactive: true)!.GetComponent<Button>()!;
    }

    private bool RunUntil(GameBoot boot, Func<bool> done, int frames = 60 * 60 * 3)
    {
        for (int i = 0; i < frames && !done(); i++)
        {
            _host.Runtime.RunFrame(boot.BeforeFrame(_host.FrameSeconds));
            _host.RenderWorld.Render();
            boot.AfterFrame();
        }
        return done();
    }
}
