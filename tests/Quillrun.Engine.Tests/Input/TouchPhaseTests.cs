/*
 * Checks the phases and deltas a touch goes through when its events are queued together. A handler
 * on the host's frame event writes the touches of each finished frame as one string, and the test
 * compares the whole list.
 */
using System.Collections.Generic;
using System.Numerics;
using Quillrun.Engine.Hosting;
using Quillrun.Engine.Input;
using Xunit;

namespace Quillrun.Engine.Tests.Input;

public sealed class TouchPhaseTests : System.IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _frames = new();

    public TouchPhaseTests() => _host.FrameCompleted += () =>
    {
        var touches = new List<string>();
        foreach (Touch t in _host.Runtime.GetSystem<InputSystem>().Touches)
            touches.Add($"{t.Id}:{t.Phase}:{t.Delta.X},{t.Delta.Y}");
        _frames.Add(string.Join(" ", touches));
    };

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Touches_GoThroughBeganMovedStationaryEnded_WithTheirDeltas()
    {
        // Everything is queued before the first frame, yet a touch advances one event per frame.
        // Touch 2 begins in frame 2 because it was queued behind touch 1's move, whose delta is 14
        // - 10 = 4 and 7 - 10 = -3.
        _host.Input.TouchDown(1, new Vector2(10f, 10f));
        _host.Input.TouchMove(1, new Vector2(14f, 7f));
        _host.Input.TouchDown(2, new Vector2(50f, 50f));
        _host.Input.TouchUp(1);
        _host.RunFrames(5);

        Assert.Equal(new[]
        {
            "1:Began:0,0",
            "1:Moved:4,-3 2:Began:0,0",
            "2:Stationary:0,0 1:Ended:0,0",
            "2:Stationary:0,0",
            "2:Stationary:0,0",
        }, _frames);
    }
}
