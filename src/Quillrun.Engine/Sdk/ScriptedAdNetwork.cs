using System.Linq;
using Quillrun.Engine.Core;

namespace Quillrun.Engine.Sdk;

/// <summary>The advert network under a test's control: fill behaviour, latency on the host's clock, the viewer's buttons.</summary>
/// <remarks>
/// Latencies count the host's real frame time, and all that falls due in a frame is raised on the worker thread
/// before the frame ends, so its hand-offs run at the start of the next frame.
/// </remarks>
public sealed class ScriptedAdNetwork
{
    internal ScriptedAdNetwork(Runtime runtime)
    {
        AdNetwork.Reset(manualClock: true);
        AdNetwork.LatencySeconds = 0.1;
        AdNetwork.VideoSeconds = 3f;
        AdNetwork.SkipAfterSeconds = 1f;
        AdNetwork.Bind(runtime);
    }

    /// <summary>How loads are answered and whether videos are skipped.</summary>
    public AdFillMode Mode
    {
        get => AdNetwork.Mode;
        set => AdNetwork.Mode = value;
    }

    /// <summary>Seconds of host time from a load to its answer.</summary>
    public double LatencySeconds
    {
        get => AdNetwork.LatencySeconds;
        set => AdNetwork.LatencySeconds = value;
    }

    /// <summary>Real seconds a video plays before its reward.</summary>
    public float VideoSeconds
    {
        get => AdNetwork.VideoSeconds;
        set => AdNetwork.VideoSeconds = value;
    }

    /// <summary>What the network has on screen.</summary>
    public AdScreen Screen => AdNetwork.Screen;

    /// <summary>Every load call so far.</summary>
    public AdRequestRecord[] Requests => AdNetwork.RecordedRequests();

    /// <summary>Load calls of one kind.</summary>
    public AdRequestRecord[] RequestsOf(AdFormat format) => AdNetwork.RecordedRequests().Where(r => r.Format == format).ToArray();

    /// <summary>Presses the close (or skip) button of the full-screen advert.</summary>
    public void PressClose() => AdNetwork.Screen.Close();

    internal static void TearDown() => AdNetwork.Reset();
}
