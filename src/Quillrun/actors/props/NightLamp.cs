using Quillrun.Engine.Core;
using Quillrun.Engine.Rendering;
using Quillrun.Mission;

namespace Quillrun.Actors.Props;

/// <summary>Lights a street lamp only on a night mission.</summary>
public sealed class NightLamp : Component
{
    protected override void OnStarted()
    {
        Light? light = GetComponent<Light>();
        if (light != null)
            light.Enabled = LevelModel.instance is { weather: Weather.Night };
    }
}
