/*
 * Follows a mission from scene load into play: the tutorial choice, music, player placement,
 * weather, the briefing and what pressing OK sets off. Some results are ready as soon as the
 * MissionFixture is built, because waking happens during the scene load, and those tests run no
 * frames. Others depend on delays, some counted from the load and some from OK, so tests run the
 * clock to just before and just after the due time. Values needed while loading go in through
 * configure or beforeLoad; a change made afterwards would come too late.
 */
using System.Linq;
using System.Numerics;
using Quillrun.Engine.Core;
using Quillrun.Engine.Rendering;
using Quillrun.Mission;
using Quillrun.Progress;
using Xunit;
using Quillrun.Testing;

namespace Quillrun.Tests.Mission;

public sealed class MissionStartTests
{
    /// <summary>
    /// definedTutorial is false in all three rows, so the set-up's own flag is true just in the
    /// second. Without a cutscene the mission is made the tutorial and the stored flag drops to 0.
    /// With one, the set-up's flag stays as it was and the stored flag stays 1.
    /// </summary>
    [Theory]
    [InlineData(false, false, true, 0)]
    [InlineData(false, true, true, 1)]
    [InlineData(false, true, false, 1)]
    public void FirstLaunch_MakesTheFirstMissionWithoutACutsceneTheTutorial(bool definedTutorial, bool cutscene, bool expectedTutorial, int flagAfter)
    {
        using var mission = new MissionFixture(m =>
        {
            m.isTutorialLevel = definedTutorial || (cutscene && expectedTutorial);
            m.hasStartingCutscene = cutscene;
        }, firstLaunch: true);
        Assert.Equal(expectedTutorial, mission.Model.isTutorialLevel);
        Assert.Equal(flagAfter, Constants.GetFirstTimeTutorial());
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(0, true)]
    public void SceneStart_PlaysTheMissionMusic_MutedWhenMusicIsOff(int musicStatus, bool muted)
    {
        // The music starts during the scene load, so its status has to be stored before that.
        using var mission = new MissionFixture(beforeLoad: () => Constants.SetMusicStatus(musicStatus));
        // The list is compared in order: volume and mute are set before the music plays, so muted
        // music isn't heard even briefly.
        Assert.Equal([$"music volume 0.4 mute {muted}", "gameplay music"], mission.Sounds.Calls.ToArray());
    }

    [Fact]
    public void LaterLaunch_IsNeverTheTutorial()
    {
        // The fixture stores 0 for the tutorial flag unless firstLaunch is asked for, and that
        // overrides a set-up which calls itself a tutorial.
        using var mission = new MissionFixture(m => m.isTutorialLevel = true);
        Assert.False(mission.Model.isTutorialLevel);
    }

    [Fact]
    public void Wake_PlacesAndArmsThePlayer()
    {
        using var mission = new MissionFixture(m =>
        {
            m.playerHealth = 250f;
            m.ammoCount = 7;
            // A position with three different values, so swapped or dropped axes would show.
            m.playerPos!.Transform.Position = new Vector3(4f, 1.6f, -9f);
        });
        Assert.Equal(250f, mission.Player.hitPoints);
        Assert.Equal(250f, mission.Player.maximumHitPoints);
        Assert.Equal(7, mission.Weapon.maxAmmo);
        Assert.True(mission.Flow.MainFPS!.IsActiveSelf);
        Assert.Equal(new Vector3(4f, 1.6f, -9f), mission.Flow.MainFPS.Transform.Position);
        // The player is a child of the rig, and both must end up on the marker.
        Assert.Equal(new Vector3(4f, 1.6f, -9f), mission.Player.Transform.Position);
        Assert.Same(mission.Model, LevelModel.instance);
    }

    [Fact]
    public void SelectionWithoutASetup_LogsAndPlaysNothing()
    {
        // The capture is opened before the fixture, because the line is written while the scene
        // loads.
        using var log = new LogCapture("NULL EXCEPTION");
        // Build creates just mission 0, so selecting mission 4 finds no set-up to wake.
        using var mission = new MissionFixture(beforeLoad: () => Constants.SetCurrentLevelSelected(0, 4));
        Assert.Single(log.Lines);
        Assert.False(mission.Setup.IsActiveSelf);
    }

    [Theory]
    [InlineData(Weather.Day, false)]
    [InlineData(Weather.Night, true)]
    public void Weather_OfTheSetup_IsAppliedWhenItWakes(Weather weather, bool fog)
    {
        // The weather is set while the set-up is still inactive, and is read right after the load
        // to show that waking applied it.
        using var mission = new MissionFixture(m => m.weather = weather);
        Assert.Equal(fog, mission.Host.Runtime.GetSystem<RenderSettings>().FogEnabled);
    }

    [Fact]
    public void Weather_AtNight_ShowsTheNightLightOnly_AndKeepsTheFogSettings()
    {
        using var mission = new MissionFixture(m => m.weather = Weather.Night);
        Scene scene = mission.Host.Scene;
        Gameplay_Script_Handler flow = mission.Flow;
        flow.dayLight = scene.CreateEntity("Sun").AddComponent<Light>();
        flow.nightLight = scene.CreateEntity("Moon").AddComponent<Light>();
        flow.NightFogColor = new Color(0.1f, 0.1f, 0.2f);
        flow.NightFogIntensity = 0.03f;
        flow.nightSkyColor = new Color(0.05f, 0.05f, 0.1f);
        // The lights and colours are assigned after the load had already applied the weather, so
        // it has to be applied again by hand. False means night and true means day.
        flow.SetWeather(false);
        RenderSettings settings = mission.Host.Runtime.GetSystem<RenderSettings>();
        Assert.False(flow.dayLight.Entity.IsActiveSelf);
        Assert.True(flow.nightLight.Entity.IsActiveSelf);
        Assert.True(settings.FogEnabled);
        Assert.Equal(flow.nightSkyColor, settings.AmbientSkyColor);
        flow.SetWeather(true);
        Assert.True(flow.dayLight.Entity.IsActiveSelf);
        Assert.True(flow.dayLight.Enabled);
        Assert.False(flow.nightLight.Entity.IsActiveSelf);
        Assert.False(settings.FogEnabled);
        // Going back to day turns the fog off but leaves its colour and density at the night
        // values.
        Assert.Equal(flow.NightFogColor, settings.FogColor);
        Assert.Equal(0.03f, settings.FogDensity, 5);
    }

    [Fact]
    public void ObjectiveDialog_OpensAfterTwoSeconds_AndTypesTheObjectiveInUpperCase()
    {
        const string objective = "take down the guard on the water tower!";
        using var mission = new MissionFixture(m =>
        {
            m.isHint = true;
            m.hintText = "aim a little high";
            m.ammoCount = 6;
            m.TotalNoEnemies = 3;
        }, beforeLoad: () => Constants.SetLevelObjectiveMain(0, 0, objective));
        Gameplay_Script_Handler flow = mission.Flow;
        // One frame is enough to see the loading screen up; the next two seconds take it just past
        // its end.
        mission.Host.RunFrames(1);
        Assert.True(flow.loadingScreenObject!.IsActiveSelf);
        mission.Host.RunSeconds(2.0);
        Assert.False(flow.loadingScreenObject.IsActiveSelf);
        Assert.True(flow.objective_dailoug!.IsActiveSelf);
        Assert.Equal("HINT: AIM A LITTLE HIGH", flow.hintText!.Text);
        Assert.True(flow.hintText.Entity.IsActiveSelf);
        Assert.Equal("CLEAR MISSION", flow.firstObjectiveStarText!.Text);

        // Runs out the pause before typing, so that the loop below counts just the typing frames.
        mission.Host.RunSeconds(0.5);
        int framesToType = 0;
        // The limit of 100 frames makes stalled typing fail the test instead of hanging it.
        while (flow.objectiveTypedText!.Text.Length < objective.Length && framesToType < 100)
        {
            mission.Host.RunFrames(1);
            framesToType++;
        }
        // One character is typed per frame, and up to two may already be there when counting
        // starts. For this objective of 39 characters the count must lie between 37 and 39.
        Assert.InRange(framesToType, objective.Length - 2, objective.Length);
        Assert.Equal(objective.ToUpperInvariant(), flow.objectiveTypedText.Text);
        // The sound list also holds the music calls from the load, so they are filtered out. What
        // remains shows the typing sound switched on and off exactly once.
        Assert.Equal(["typing on", "typing off"], mission.Sounds.Calls.FindAll(c => c.StartsWith("typing", System.StringComparison.Ordinal)).ToArray());
    }

    [Fact]
    public void Ok_StartsPlay_TheActorsWake_AndTheControlsReturnHalfASecondLater()
    {
        using var mission = new MissionFixture();
        mission.Host.RunSeconds(2.1);
        mission.Flow.Ok_dailoug_pressed();
        Assert.False(mission.Flow.objective_dailoug!.IsActiveSelf);
        Assert.True(mission.Enemies.IsActiveSelf);
        Assert.False(mission.Player.invulnerable);
        Assert.Equal(0, mission.Player.blockState);
        // The controls return half a second after OK; 0.55 goes just past that.
        mission.Host.RunSeconds(0.55);
        Assert.True(mission.Flow.gameplayCanvases[0]!.IsActiveSelf);
    }

    [Fact]
    public void MissionEndingRightAfterOk_KeepsTheControlsHidden()
    {
        using var mission = new MissionFixture();
        mission.Host.RunSeconds(2.1);
        mission.Flow.Ok_dailoug_pressed();
        // The mission ends while the return of the controls is still pending. The run below passes
        // the half second at which they would have appeared.
        mission.Flow.level_fail_dailoug(true);
        mission.Host.RunSeconds(0.6);
        Assert.False(mission.Flow.gameplayCanvases[0]!.IsActiveSelf);
    }

    [Fact]
    public void WalkMission_SwitchesTheWeaponWhenOkIsPressed_NotBefore()
    {
        using var mission = new MissionFixture(m => m.isWalkPlayer = true);
        // These two settings apply from the load on, while the weapon switch has to wait for OK.
        Assert.False(mission.Player.isKinematic);
        Assert.False(mission.Flow.autoAim!.IsActiveSelf);
        mission.Host.RunSeconds(2.1);
        Assert.Empty(mission.Player.WeaponCalls);
        mission.Flow.Ok_dailoug_pressed();
        // The order counts: slot 8 is taken away and slot 4 given before the switch to the next
        // weapon, so that slot 4 can be picked.
        Assert.Equal(["slot 8 False", "slot 4 True", "next"], mission.Player.WeaponCalls.ToArray());
        Assert.Equal(4, mission.Player.firstWeapon);
    }

    [Fact]
    public void DelayedHunt_StartsTheCountdownAndTheHuntTwoSecondsAfterOk()
    {
        FakeAgent? agent = null;
        using var mission = new MissionFixture(m =>
        {
            m.isDelayedHunt = true;
            agent = m.Scene.CreateEntity("Guard", m.Enemies!.Transform).AddComponent<FakeAgent>();
            m.enemies = [agent];
            m.timerScript = m.Enemies.AddComponent<TimeScript>();
            m.timerScript.TimerVal = 30f;
            // The timer starts disabled, so finding it enabled later can be put down to the
            // delayed hunt.
            m.timerScript.Enabled = false;
        });
        mission.StartPlay();
        // StartPlay has already run one frame since OK, so 1.8 s is still short of two seconds and
        // 0.3 s more goes past them.
        mission.Host.RunSeconds(1.8);
        Assert.False(agent!.huntPlayer);
        Assert.False(mission.Model.timerScript!.Enabled);
        mission.Host.RunSeconds(0.3);
        Assert.True(agent.huntPlayer);
        Assert.True(mission.Model.timerScript.Enabled);
    }

    [Fact]
    public void EscapeMission_TargetsRunFiveRealSecondsAfterTheStart()
    {
        FakeAgent? runner = null;
        using var mission = new MissionFixture(m =>
        {
            m.isEscapeLevel = true;
            runner = m.Scene.CreateEntity("Runner", m.Enemies!.Transform).AddComponent<FakeAgent>();
            m.enemies = [runner];
        });
        // StartPlay isn't called: the five seconds run from the scene load, whether or not OK is
        // pressed. The checks come at 4.9 s and 5.1 s.
        mission.Host.RunSeconds(4.9);
        Assert.Empty(runner!.Clips);
        mission.Host.RunSeconds(0.2);
        Assert.Equal(["Run"], runner.Clips.ToArray());
    }

    [Fact]
    public void SniperMission_FailsAfterOneHundredRealSeconds()
    {
        using var mission = new MissionFixture(m => m.isSniperLevel = true);
        mission.StartPlay();
        // StartPlay has used about 2.1 s, so the checks fall 95 s and 101 s after OK, or about 97
        // s and 103 s after the load. Both pairs lie on either side of one hundred.
        mission.Host.RunSeconds(95);
        Assert.False(mission.Flow.levelCompleteFailEvent);
        mission.Host.RunSeconds(6);
        Assert.True(mission.Flow.level_fail!.IsActiveSelf);
        Assert.Equal(1, mission.Host.AnalyticsEvents.Events.Count(e => e.StartsWith("level_failed_", System.StringComparison.Ordinal)));
    }
}
