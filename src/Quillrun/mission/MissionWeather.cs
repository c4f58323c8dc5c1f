using Quillrun.Engine.Core;
using Quillrun.Engine.Rendering;
using Quillrun.Mission;

namespace Quillrun.Mission;

/// <summary>Finishes the day or night look the flow has just switched on: a warm sun and a light haze by day, cold moonlight with its shadows and a denser fog by night.</summary>
/// <remarks>It waits for its start: by then the level model's wake-up has switched the weather on, whatever order the set-up woke in.</remarks>
public sealed class MissionWeather : Component
{
    /// <summary>Haze of a day mission: a far hill keeps about half its colour.</summary>
    public const float DayHazeDensity = 0.0042f;

    public const float NightFogDensity = 0.027f;

    public static readonly Color Sunlight = new(1f, 0.91f, 0.76f);
    public static readonly Color Moonlight = new(0.56f, 0.66f, 0.95f);
    public static readonly Color NightFog = new(0.075f, 0.09f, 0.14f);

    protected override void OnStarted()
    {
        LevelModel? model = GetComponent<LevelModel>();
        Gameplay_Script_Handler? flow = Gameplay_Script_Handler.gsh;
        if (model == null)
            return;
        RenderSettings settings = Runtime.GetSystem<RenderSettings>();
        if (model.weather == Weather.Night)
        {
            settings.FogEnabled = true;
            settings.FogColor = NightFog;
            settings.FogDensity = NightFogDensity;
            if (flow?.nightLight is Light moon)
            {
                moon.Color = Moonlight;
                moon.Intensity = 0.6f;
                moon.Shadows = flow.dayLight?.Shadows ?? LightShadows.Soft;
            }
            return;
        }
        settings.FogEnabled = true;
        settings.FogColor = settings.Sky.HorizonColor;
        settings.FogDensity = DayHazeDensity;
        if (flow?.dayLight is Light sun)
        {
            sun.Color = Sunlight;
            sun.Intensity = 1.15f;
        }
    }
}
