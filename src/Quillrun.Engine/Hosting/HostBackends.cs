using System;
using Quillrun.Engine.Audio;
using Quillrun.Engine.Core;
using Quillrun.Engine.Device;
using Quillrun.Engine.Input;
using Quillrun.Engine.Rendering;
using Quillrun.Engine.Video;

namespace Quillrun.Engine.Hosting;

/// <summary>The devices a host plugs into a runtime, each behind the engine's interface for it: the one way any host does it.</summary>
public sealed record HostBackends
{
    public required IInputBackend Input { get; init; }

    public required IAudioBackend Audio { get; init; }

    public required IRenderer Renderer { get; init; }

    public required IVideoPlayer Video { get; init; }

    public required IDeviceBackend Device { get; init; }

    /// <summary>What a run without a window, a sound card or devices uses: nothing is drawn, heard, pressed or decoded.</summary>
    public static HostBackends Headless(IInputBackend input) => new()
    {
        Input = input,
        Audio = new NullAudioBackend(),
        Renderer = new NullRenderer(),
        Video = new NullVideoPlayer(),
        Device = new RecordingDeviceBackend(),
    };

    /// <summary>Plugs every backend into <paramref name="runtime"/>, replacing what was there.</summary>
    public void PlugInto(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.GetSystem<InputSystem>().Backend = Input;
        runtime.GetSystem<AudioSystem>().UseBackend(Audio);
        runtime.GetSystem<VideoSystem>().UsePlayer(Video);
        runtime.GetSystem<RenderWorld>().Renderer = Renderer;
        DeviceServices.UseBackend(Device);
    }
}
