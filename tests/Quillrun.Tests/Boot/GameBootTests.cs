using System;
using System.IO;
using Quillrun.Boot;
using Quillrun.Engine.Core;
using Quillrun.Engine.Hosting;
using Xunit;

namespace Quillrun.Tests.Boot;

/// <summary>What the boot decides for every host: the start scene, the end of a single played mission, the exit code.</summary>
public sealed class GameBootTests
{
    private sealed class Faulty : Component
    {
        protected override void OnUpdate() => throw new InvalidOperationException("broken on purpose");
    }

    [Fact]
    public void RunWhoseComponentsThrew_EndsWithALineCountingTheFaults_AndExitCode1()
    {
        using var host = new HeadlessHost(rethrow: false);
        var boot = new GameBoot(host.Runtime, new GameOptions { Scene = "menu" }, TextWriter.Null);
        Assert.Null(boot.RegisterScenes());
        boot.LoadStartScene();
        host.RunFrames(3);
        var clean = new StringWriter();
        Assert.Equal(0, boot.Finish(clean));
        Assert.Equal("", clean.ToString());

        host.Spawn<Faulty>();
        host.RunFrames(3);
        var error = new StringWriter();
        Assert.Equal(GameBoot.FaultExitCode, boot.Finish(error));
        Assert.Contains("3 faults", error.ToString());
        GameBoot.UnloadScene(host.Runtime);
    }

    [Fact]
    public void MissionThatThrowsWhileBuilding_GivesWayToTheMenu()
    {
        using var host = new HeadlessHost(rethrow: false);
        var boot = new GameBoot(host.Runtime, new GameOptions { Scene = "mission" }, TextWriter.Null);
        Assert.Null(boot.RegisterScenes());
        host.Runtime.Scenes.Register(GameScenes.Mission, "mission", _ => throw new InvalidOperationException("broken mission"));
        boot.LoadStartScene();
        host.RunFrames(3);
        Assert.Equal(GameScenes.Menu, host.Runtime.Scenes.ActiveBuildIndex);
        Assert.Equal(1, host.Runtime.ComponentExceptionCount);
        GameBoot.UnloadScene(host.Runtime);
    }
}
