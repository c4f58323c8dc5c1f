/*
 * Checks how a virtual axis follows the value set on it, with and without smoothing. Each test
 * sets an axis on a headless host whose frames last 0.1 s; a smoothed axis advances only as frames
 * run, while an unsmoothed one can be read straight away.
 */
using Quillrun.Engine.Hosting;
using Quillrun.Engine.Input;
using Xunit;

namespace Quillrun.Engine.Tests.Input;

public sealed class AxisSmoothingTests : System.IDisposable
{
    private readonly HeadlessHost _host = new(frameSeconds: 0.1f);

    private VirtualInput Virtual => _host.VirtualInput;

    public void Dispose() => _host.Dispose();

    [Fact]
    public void SmoothedAxis_MovesTowardTheRawValue_AtItsRate_WhileRawIsImmediate()
    {
        Virtual.SetAxisSmoothing("Joystick Move X", 3f);
        Virtual.SetAxis("Joystick Move X", 1f);
        var values = new float[4];
        // Rate 3 times 0.1 s gives steps of 0.3, and the fourth step is cut short at 1 instead of
        // reaching 1.2.
        for (int i = 0; i < values.Length; i++)
        {
            _host.RunFrame();
            values[i] = Virtual.GetAxis("Joystick Move X");
        }

        Assert.Equal(1f, Virtual.GetAxisRaw("Joystick Move X"));
        Assert.Equal(new[] { 0.3f, 0.6f, 0.9f, 1f }, values, new ToleranceComparer());
    }

    [Fact]
    public void SmoothedAxis_ReversingStartsFromRest()
    {
        Virtual.SetAxisSmoothing("Joystick Move X", 3f);
        Virtual.SetAxis("Joystick Move X", 1f);
        _host.RunFrames(5);
        Virtual.SetAxis("Joystick Move X", -1f);
        // Easing back from 1 would read 0.7 here; -0.3 shows the value dropped to 0 before the
        // first step.
        _host.RunFrame();

        Assert.Equal(-0.3f, Virtual.GetAxis("Joystick Move X"), 4);
    }

    [Fact]
    public void UnsmoothedAxis_ReadsItsValueAtOnce()
    {
        Virtual.SetAxis("Joystick Look X", 0.4f);

        Assert.Equal(0.4f, Virtual.GetAxis("Joystick Look X"));
    }

    private sealed class ToleranceComparer : System.Collections.Generic.IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => System.MathF.Abs(a - b) < 1e-4f;

        public int GetHashCode(float value) => 0;
    }
}
