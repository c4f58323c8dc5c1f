using Quillrun.Engine.Core;
using Quillrun.Engine.Input;

namespace Quillrun.Engine.Sdk;

/// <summary>Drives the advert network from the frame loop: shows its overlays, plays videos in real time and, under a manual clock, lets the worker catch up.</summary>
/// <remarks>While a full-screen advert is open the game's named inputs are released every frame, so play below gets no input.</remarks>
public sealed class AdOverlaySystem : EngineSystem
{
    private AdOverlayView? _view;

    /// <summary>After the interface has handed out the pointer and before the named inputs settle.</summary>
    protected internal override int Order => 900;

    /// <summary>The overlay, once something has been shown.</summary>
    public AdOverlayView? View => _view;

    /// <summary>Takes the frame's named inputs away from the game while a full-screen advert is open.</summary>
    protected internal override void OnFrameStart()
    {
        if (AdNetwork.Runtime != Runtime || !AdNetwork.Screen.IsFullScreenOpen || !Runtime.TryGetSystem(out InputSystem input))
            return;
        input.Virtual.BeginFrame();
        input.Virtual.ReleaseAll();
    }

    /// <summary>Advances the open video and mirrors the screen into the overlay before the interface draws.</summary>
    protected internal override void OnLateFrame()
    {
        if (AdNetwork.Runtime != Runtime)
            return;
        AdScreen screen = AdNetwork.Screen;
        screen.Tick(Runtime.Time.UnscaledDeltaTime);
        if (_view == null || _view.IsDestroyed)
        {
            if (!screen.IsFullScreenOpen && screen.BannerCount == 0)
                return;
            Entity root = Runtime.Scene.CreateEntity("AdOverlay");
            root.KeepAcrossSceneLoads();
            _view = root.AddComponent<AdOverlayView>();
        }
        _view.Sync(screen);
    }

    /// <summary>Under a manual clock, runs the worker's due callbacks so their hand-offs reach the next frame.</summary>
    protected internal override void OnFrameEnd()
    {
        if (AdNetwork.Runtime == Runtime && AdNetwork.IsManualClock)
            AdNetwork.Worker.Advance(Runtime.Time.UnscaledDeltaTime);
    }
}
