using Quillrun.Engine.Device;

namespace Quillrun.Engine.Hosting;

public sealed partial class HeadlessHost
{
    /// <summary>The host's device: settable memory, screen and version, and every vibration asked for.</summary>
    public RecordingDeviceBackend Device { get; private set; } = null!;

    partial void SetUpDevice()
    {
        Device = new RecordingDeviceBackend();
    }
}
