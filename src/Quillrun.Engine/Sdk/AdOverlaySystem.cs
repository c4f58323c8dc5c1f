using Quillrun.Engine.Core;

namespace Quillrun.Engine.Sdk;

/// <summary>Drives the advert network from the frame loop: plays videos in real time and, under a manual clock, lets the worker catch up.</summary>
public sealed class AdOverlaySystem : EngineSystem
{
    /// <summary>Runs late so the frame's own show and close calls are seen in the same frame.</summary>
    protected internal override int Order => 900;

    /// <summary>Advances the open video and, under a manual clock, runs the worker's due callbacks before the next frame.</summary>
    protected internal override void OnFrameEnd()
    {
        if (AdNetwork.Runtime != Runtime)
            return;
        float dt = Runtime.Time.UnscaledDeltaTime;
        AdNetwork.Screen.Tick(dt);
        if (AdNetwork.IsManualClock)
            AdNetwork.Worker.Advance(dt);
    }
}
