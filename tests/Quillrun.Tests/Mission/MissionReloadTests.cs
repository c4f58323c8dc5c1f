using System;
using System.Collections.Generic;
using Quillrun.Engine.Audio;
using Quillrun.Engine.Hosting;
using Quillrun.Engine.Rendering;
using Quillrun.Engine.UI;
using Quillrun.Mission;
using Quillrun.Autoplay;
using Quillrun.Boot;
using Quillrun.Engine.Core;
using Quillrun.Mission.Build;
using Xunit;

namespace Quillrun.Tests.Mission;

/// <summary>A shipped mission loaded and unloaded again and again: what a renderer holds for it, and the clips that play, come back to where they were.</summary>
public sealed class MissionReloadTests
{
    private const int Rounds = 6;

    // Past the loading screen and into play, so the world, the interface and the mission's sounds have all been used.
    private const int FramesPerVisit = 600;

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 4)]
    public void EveryUnload_ReturnsTheLiveCounts_ToThoseOfTheFirst_AndLetsTheMissionGo(int chapter, int mission)
    {
        using var host = new HeadlessHost(seed: 1);
        MissionSceneContent content = GameScenes.Register(host.Runtime);
        GameScenes.SelectMission(content, chapter, mission);
        host.Runtime.AddSystem(new AutoPlayer { Pointer = new ScriptedPointer(host.Input, host.Runtime.GetSystem<Screen>()) });
        Counts? afterFirstUnload = null;
        Counts? firstVisit = null;
        var built = new List<WeakReference>();

        for (int round = 0; round < Rounds; round++)
        {
            host.Runtime.Scenes.LoadNow(GameScenes.Mission);
            int mostClips = 0;
            for (int frame = 0; frame < FramesPerVisit; frame++)
            {
                host.RunFrame();
                mostClips = Math.Max(mostClips, Read(host).Clips);
            }
            Counts visit = Read(host);
            firstVisit ??= visit;
            Assert.True(visit.Meshes > 10 && visit.Sprites > 0 && mostClips > 0, $"round {round}: the mission should be drawn and heard, got {visit}, {mostClips} clips at most");
            Assert.Equal(firstVisit.Value.Meshes, visit.Meshes);
            if (round == 0)
                Remember(host, built);

            GameBoot.UnloadScene(host.Runtime);
            host.RunFrame();
            Counts unloaded = Read(host);
            afterFirstUnload ??= unloaded;
            Assert.Equal(afterFirstUnload, unloaded);
        }

        Assert.Equal(0, afterFirstUnload!.Value.Meshes);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.All(built, reference => Assert.False(reference.IsAlive, "a mesh or sprite the first visit made is still held"));
    }

    private static Counts Read(HeadlessHost host) =>
        new(host.Renderer.ResidentMeshCount, host.Renderer.ResidentSpriteCount, host.Runtime.GetSystem<AudioSystem>().LiveClipCount);

    // The meshes the mission generated for itself; the shared shapes and icons live for the run by design.
    private static void Remember(HeadlessHost host, List<WeakReference> built)
    {
        IReadOnlyList<MeshRenderer> renderers = host.RenderWorld.MeshRenderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            if (renderers[i].Mesh is Mesh mesh)
                built.Add(new WeakReference(mesh));
        }
        Assert.NotEmpty(built);
    }

    private readonly record struct Counts(int Meshes, int Sprites, int Clips);
}
