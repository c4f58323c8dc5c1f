using System.Collections.Generic;
using System.IO;
using Quillrun.Engine.Rendering;
using Quillrun.Mission;
using Quillrun.Reading;
using Xunit;

namespace Quillrun.Tests.Mission;

/// <summary>The weather of a shipped mission as the scene shows it: a light haze and no lamps by day, dense fog, moonlight and lit lamps by night.</summary>
public sealed class MissionWeatherTests
{
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void AShippedMission_IsHazedByDay_AndFoggedAndLampLitByNight(int mission, bool night)
    {
        // The fixture plays its one set-up as the chapter's first mission.
        string json = File.ReadAllText(Path.Combine(ContentFile.ShippedFolder, MissionSetupLoader.Folder, $"chapter0_mission{mission}.json"))
            .Replace($"\"mission\": {mission},", "\"mission\": 0,");
        using var f = new MissionSceneFixture(json);
        f.StartPlay();
        RenderSettings look = f.Host.Runtime.GetSystem<RenderSettings>();
        var lights = new List<Light>();
        f.Host.Scene.FindAll(lights);
        int lamps = 0;
        foreach (Light light in lights)
        {
            if (light.Type == LightType.Point && light.IsActiveAndEnabled)
                lamps++;
        }

        Assert.True(look.FogEnabled);
        Assert.Equal(night ? SkyMode.Night : SkyMode.Day, look.Sky.Mode);
        if (night)
        {
            Assert.True(look.FogDensity > 0.02f, $"night fog {look.FogDensity}");
            Assert.True(lamps >= 4, $"{lamps} lamps lit");
            Assert.True(f.Flow.nightLight!.IsActiveAndEnabled);
        }
        else
        {
            Assert.InRange(look.FogDensity, 0.001f, 0.008f);
            Assert.Equal(0, lamps);
            Assert.True(f.Flow.dayLight!.IsActiveAndEnabled);
        }
    }
}
