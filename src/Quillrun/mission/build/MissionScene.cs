using System.Numerics;
using Quillrun.Actors.Sniper;
using Quillrun.Engine.Audio;
using Quillrun.Engine.Core;
using Quillrun.Engine.Physics;
using Quillrun.Engine.Rendering;
using Quillrun.Progress;

namespace Quillrun.Mission.Build;

/// <summary>Builds the mission scene: lights, the player rig, the objectives, the interface, the selected set-up and the flow.</summary>
/// <remarks>
/// Only the selected mission is built in full; its chapter's other missions are empty placeholders, so the flow
/// still finds set-up m as child m of container c.
/// </remarks>
public static class MissionScene
{
    public const string Name = "mission";

    /// <summary>Builds the scene for the mission the store selects; returns the built set-up, or null, building nothing, when that mission cannot be played.</summary>
    public static BuiltMission? Build(Scene scene, MissionSceneContent content)
    {
        int chapter = Constants.GetCurrentChapter();
        int mission = Constants.GetCurrentLevelSelected(chapter);
        // A sniper shot of an earlier mission must not keep this mission's lasers still.
        LaserScope.suspended = false;
        if (!content.Catalog.TryGet(chapter, mission, out MissionSetup selected))
        {
            Log.Warn("mission: chapter " + chapter + " mission " + mission + " cannot be played; nothing is built");
            return null;
        }

        Light sun = CreateLight(scene, "DayLight", new Vector3(-50f, 35f, 0f), new Color(1f, 0.96f, 0.88f), 1.1f);
        Light moon = CreateLight(scene, "NightLight", new Vector3(-35f, -30f, 0f), new Color(0.55f, 0.65f, 0.95f), 0.45f);
        Entity rig = BuildPlayerRig(scene, content.Templates);

        Objective objectives = scene.CreateEntity("Objectives").AddComponent<Objective>();
        Entity flowEntity = scene.CreateEntity("MissionFlow");
        Gameplay_Script_Handler flow = flowEntity.AddComponent<Gameplay_Script_Handler>();
        MissionInterface ui = MissionInterface.Build(scene, flow, objectives);
        ui.NameMission(chapter, mission, selected.Title, content.Hints);

        flow.dayLight = sun;
        flow.nightLight = moon;
        SetLook(flow);
        flow.MainFPS = rig;
        flow.player = rig.GetComponentInChildren<IMissionPlayer>(includeInactive: true);
        flow.currentWeapon = rig.GetComponentInChildren<IMissionWeapon>(includeInactive: true);
        flow.Maincam_listener = rig.GetComponentInChildren<AudioListener>(includeInactive: true);
        flow.gameHints = content.Hints;

        BuiltMission? built = null;
        var chapters = new Entity?[content.Catalog.ChapterCount];
        for (int c = 0; c < chapters.Length; c++)
        {
            Entity container = scene.CreateEntity("Chapter " + (c + 1));
            chapters[c] = container;
            for (int m = 0; m < content.Catalog.MissionCount(c); m++)
            {
                if (c == chapter && m == mission && content.Catalog.TryGet(c, m, out MissionSetup setup))
                {
                    built = MissionSetupBuilder.Build(scene, setup, content.Templates, container.Transform);
                    continue;
                }
                scene.CreateEntity("Mission " + (m + 1), container.Transform).SetActive(false);
            }
        }
        flow.chapters = chapters;
        if (built != null)
        {
            // Enemies shown later in play find their physics made, so showing one allocates nothing.
            scene.Runtime.GetSystem<PhysicsWorld>().Prepare(chapters[chapter]!);
            built.Model.Crossair = ui.Crosshair.Entity;
            built.Model.AutoAim = flow.autoAim;
        }
        return built;
    }

    private static Light CreateLight(Scene scene, string name, Vector3 eulerDegrees, Color color, float intensity)
    {
        Entity e = scene.CreateEntity(name);
        e.Transform.Rotation = MathUtil.FromEulerDegrees(eulerDegrees);
        Light light = e.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Color = color;
        light.Intensity = intensity;
        return light;
    }

    private static Entity BuildPlayerRig(Scene scene, MissionTemplates templates)
    {
        Entity rig;
        if (templates.TryGet(MissionTemplates.PlayerRig, out EntityTemplate template))
        {
            rig = scene.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        }
        else
        {
            // Without the first-person rig the mission still shows its scene through a plain camera.
            rig = scene.CreateEntity("MainFPS");
            Entity eye = scene.CreateEntity("MainCamera", rig.Transform);
            eye.Tag = "MainCamera";
            eye.AddComponent<Camera>();
            eye.AddComponent<AudioListener>();
        }
        rig.Name = "MainFPS";
        rig.SetActive(false);
        return rig;
    }

    private static void SetLook(Gameplay_Script_Handler flow)
    {
        flow.daySkybox = ProceduralSky.Day();
        flow.nightSkybox = ProceduralSky.Night();
        flow.daySkyColor = new Color(0.55f, 0.62f, 0.75f);
        flow.dayEquatorColor = new Color(0.44f, 0.46f, 0.46f);
        flow.dayGroundColor = new Color(0.26f, 0.24f, 0.20f);
        flow.nightSkyColor = new Color(0.10f, 0.13f, 0.24f);
        flow.nightEquatorColor = new Color(0.08f, 0.09f, 0.14f);
        flow.nightGroundColor = new Color(0.04f, 0.04f, 0.06f);
        flow.NightFogColor = new Color(0.09f, 0.11f, 0.17f);
        flow.NightFogIntensity = 0.035f;
    }
}
