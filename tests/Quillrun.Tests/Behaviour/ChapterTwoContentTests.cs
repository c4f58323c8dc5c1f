using System;
using System.Numerics;
using Quillrun.Actors;
using Quillrun.Actors.Behaviour;
using Quillrun.Art;
using Quillrun.Boot;
using Quillrun.Engine.Core;
using Quillrun.Engine.Hosting;
using Quillrun.Mission;
using Quillrun.Mission.Build;
using Quillrun.Platform;
using Xunit;

namespace Quillrun.Tests.Behaviour;

/// <summary>The shipped second-chapter missions, opened as the menu opens them, played by hand.</summary>
public sealed class ChapterTwoContentTests : IDisposable
{
    private readonly HeadlessHost _host = new(seed: 5);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The mission must be selected before the scene loads, and chapter index 1 is the second
    /// chapter. The 2.1 seconds give the briefing time to appear before OK is pressed.
    /// </summary>
    private void Open(int mission)
    {
        MissionSceneContent content = GameScenes.Register(_host.Runtime);
        GameScenes.SelectMission(content, 1, mission);
        _host.Runtime.Scenes.LoadNow(GameScenes.Mission);
        _host.RunSeconds(2.1);
        Gameplay_Script_Handler.gsh!.Ok_dailoug_pressed();
        _host.RunFrames(2);
    }

    private Entity Actor(string name) => _host.Scene.Find(name) ?? throw new InvalidOperationException($"no actor '{name}'");

    /// <summary>
    /// Damage of 500 is five times the 100 hit points seen on ordinary enemies in the bomb tests,
    /// so one call is enough.
    /// </summary>
    private void Kill(string name) =>
        Actor(name).GetComponent<CharacterDamage>()!.ApplyDamage(500f, -Vector3.UnitZ, Vector3.Zero, Actor(name).Transform, true, false, null, 0f);

    /// <summary>
    /// The arrow is created inside the drone and marked as flying by hand, so it strikes without
    /// being launched.
    /// </summary>
    private void ArrowInto(Entity drone)
    {
        Entity arrow = _host.Scene.Instantiate(ArrowTemplate.Template, drone.Transform.Position, Quaternion.Identity);
        arrow.GetComponent<Arrow>()!.isFlying = true;
    }

    [Fact]
    public void DroneWatch_ShowsTheDronesAtTheFence_AndTheLaterGuardsOnlyWhenTwoTargetsAreLeft()
    {
        Open(2);
        Assert.False(Actor("DroneNorth").IsActiveSelf);
        Assert.False(Actor("WaveLeft").IsActiveSelf);
        Kill("PumpGuard");
        _host.RunFrames(1);
        Assert.False(Actor("WaveLeft").IsActiveSelf);
        Kill("GateGuard");
        _host.RunSeconds(1);
        Assert.False(Actor("WaveLeft").IsActiveSelf);

        // The marked position is reported directly instead of walking the player there; the drones
        // are struck only after this.
        LevelDesigner.instance!.ReachedMarkedPosition();
        _host.RunFrames(2);
        ArrowInto(Actor("DroneNorth"));
        _host.RunFrames(3);
        // Three kills leave 3 targets, one too many for the later guards. The second drone brings
        // the count to 2, and both guards must then appear.
        Assert.Equal(3, LevelModel.instance!.RemainingNoEnemies);
        Assert.False(Actor("WaveRight").IsActiveSelf);
        ArrowInto(Actor("DroneSouth"));
        _host.RunFrames(3);
        Assert.Equal(2, LevelModel.instance.RemainingNoEnemies);
        Assert.True(Actor("WaveLeft").IsActiveSelf);
        Assert.True(Actor("WaveRight").IsActiveSelf);
    }

    [Fact]
    public void QuarryFeud_FuelDrumStruck_ThrowsTheWholeGangDown_AndCompletesTheMission()
    {
        Open(5);
        Entity drum = _host.Scene.FindFirst<RagdollActivator>()!.Entity;
        Entity arrow = _host.Scene.Instantiate(ArrowTemplate.Template, Vector3.Zero, Quaternion.Identity);
        // The shot starts 6 units from the drum at a speed of 60, so it arrives in about a tenth
        // of a second, well within the half second run below.
        Vector3 from = drum.Transform.Position + new Vector3(0f, 0f, 6f);
        arrow.GetComponent<Arrow>()!.Launch(from, drum.Transform.Position - from, 60f);
        _host.RunSeconds(0.5);
        Assert.Equal(0, LevelModel.instance!.RemainingNoEnemies);
        foreach (string name in new[] { "Boss", "RedGang1", "RedGang2", "BlueGang1", "BlueGang2" })
            Assert.True(Actor(name).GetComponent<CharacterDamage>()!.ragdollActive, name);
        _host.RunSeconds(3);
        Assert.True(Gameplay_Script_Handler.gsh!.level_complete!.IsActiveSelf);
    }

    [Fact]
    public void RidgeSnipers_FailWithTheSniperMessage_WhenNobodyShoots_TheLookoutSmoking()
    {
        Open(0);
        CharacterBehaviour lookout = Actor("Lookout").GetComponent<CharacterBehaviour>()!;
        Assert.True(lookout.cigaretteObject!.IsActiveInScene);
        Assert.True(lookout.cigaretteSmoke!.IsActiveInScene);
        // The limit of 3,600 frames keeps the test from hanging if the mission never ends. No shot
        // is fired, so the failure has to come from the mission itself.
        Assert.True(_host.RunUntil(() => Gameplay_Script_Handler.gsh!.levelCompleteFailEvent, maxFrames: 60 * 60));
        _host.RunFrames(2);
        Assert.True(_host.Time.TimeSinceStart < 60);
        Assert.Equal(FailureText.SniperKill, Gameplay_Script_Handler.gsh!.failureReasonText!.Text);
    }
}
