using System;
using Quillrun.Engine.Core;
using Quillrun.Engine.Hosting;
using Quillrun.Engine.Rendering;
using Xunit;

namespace Quillrun.Engine.Tests.Rendering;

public sealed class RenderSettingsTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void SceneSwitch_StartsTheNewSceneFromTheDefaultLook_ButKeepsTheShadowSwitch()
    {
        RenderSettings settings = _host.Runtime.GetSystem<RenderSettings>();
        // Read before any scene loads, so it holds the default to compare with later.
        var defaultAmbient = settings.AmbientSkyColor;
        _host.Runtime.Scenes.Register(1, "night", _ =>
        {
            settings.Sky = ProceduralSky.Night();
            settings.FogEnabled = true;
            settings.AmbientSkyColor = Color.Black;
        });
        // This scene sets nothing, so the look seen after loading it comes from the reset alone.
        _host.Runtime.Scenes.Register(2, "plain", _ => { });

        _host.Runtime.Scenes.LoadNow(1);
        settings.ShadowsEnabled = false;
        Assert.Equal(SkyMode.Night, settings.Sky.Mode);

        _host.Runtime.Scenes.LoadNow(2);

        Assert.Equal(SkyMode.Day, settings.Sky.Mode);
        Assert.False(settings.FogEnabled);
        Assert.Equal(defaultAmbient, settings.AmbientSkyColor);
        Assert.False(settings.ShadowsEnabled);
    }
}
