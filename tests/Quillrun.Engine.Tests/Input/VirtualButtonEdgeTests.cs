/*
 * Checks when a virtual button reads as pressed, held and released. Probe components read the
 * button in their own update, as game code would, and keep one string per frame that the tests
 * compare with an expected list. Presses come from the simulated device, from direct calls between
 * frames, or from a component in the middle of a frame.
 */
using System.Collections.Generic;
using Quillrun.Engine.Core;
using Quillrun.Engine.Hosting;
using Quillrun.Engine.Input;
using Xunit;

namespace Quillrun.Engine.Tests.Input;

public sealed class VirtualButtonEdgeTests : System.IDisposable
{
    private readonly HeadlessHost _host = new();

    private VirtualInput Virtual => _host.VirtualInput;

    public void Dispose() => _host.Dispose();

    [Fact]
    public void HeldButton_ReadsDownInItsFirstFrameOnly_AndUpOnceOnRelease()
    {
        var probe = _host.Spawn<ButtonProbe>();
        _host.Input.HoldButton("Fire");
        _host.RunFrames(4);
        _host.Input.ReleaseButton("Fire");
        _host.RunFrames(3);

        // Four held frames and three after the release give seven entries; each edge shows in one
        // of them.
        Assert.Equal(new[] { "down held", "held", "held", "held", "up", "", "" }, probe.Frames);
    }

    [Fact]
    public void TapWithinOneFrame_ReadsDownAndUpInThatFrame_AndNeverHeld()
    {
        var probe = _host.Spawn<ButtonProbe>();
        // An idle frame first shows that the probe reads nothing before the tap.
        _host.RunFrame();
        Virtual.TapButton("Fire");
        _host.RunFrames(2);

        Assert.Equal(new[] { "", "down up", "" }, probe.Frames);
    }

    [Fact]
    public void ButtonPressedFromAnUpdate_ShowsNextFrame_ToEveryReaderOnce()
    {
        var first = _host.Spawn<ButtonProbe>();
        var presser = _host.Spawn<PressOnFrame>();
        var second = _host.Spawn<ButtonProbe>();
        // The press is made during the second update and first read in the third, so the expected
        // lists start with two empty entries.
        presser.Frame = 2;
        _host.RunFrames(5);

        // The press lands mid-frame; both readers, before and after the presser, see one press in the next frame.
        Assert.Equal(new[] { "", "", "down held", "held", "held" }, first.Frames);
        Assert.Equal(first.Frames, second.Frames);
    }

    [Fact]
    public void DeviceHold_AndScriptHold_OfOneButton_GiveOnePress()
    {
        var probe = _host.Spawn<ButtonProbe>();
        _host.Input.HoldButton("Fire");
        _host.RunFrame();
        Virtual.SetButton("Fire", true);
        _host.RunFrame();
        // The script still holds Fire after the device lets go, so the third frame stays held with
        // no release edge. The edge comes only when the last holder releases, and the second hold
        // in frame two adds no new press.
        _host.Input.ReleaseButton("Fire");
        _host.RunFrame();
        Virtual.SetButton("Fire", false);
        _host.RunFrame();

        Assert.Equal(new[] { "down held", "held", "held", "up" }, probe.Frames);
    }

    [Fact]
    public void UnknownNames_ReadZeroAndFalse()
    {
        _host.RunFrame();
        Assert.False(Virtual.GetButton("Nothing"));
        Assert.False(Virtual.GetButtonDown("Nothing"));
        Assert.Equal(0f, Virtual.GetAxis("Nothing"));
        Assert.Equal(0f, Virtual.GetAxisRaw("Nothing"));
    }

    [Fact]
    public void SceneLoad_ReleasesHeldButtons()
    {
        _host.Runtime.Scenes.Register(0, "Empty", _ => { });
        Virtual.SetButton("Fire", true);
        _host.RunFrame();
        Assert.True(Virtual.GetButton("Fire"));

        // Nothing sets Fire back to false, so the load itself must drop the hold; otherwise it
        // would carry over into the new scene.
        _host.Runtime.Scenes.Load(0);
        _host.RunFrames(2);

        Assert.False(Virtual.GetButton("Fire"));
    }

    /// <summary>
    /// Records the button state seen in each update as words in the fixed order down, up, held. A
    /// frame with none of them adds an empty string, so list positions match the frames since the
    /// probe was spawned.
    /// </summary>
    private sealed class ButtonProbe : Component
    {
        public List<string> Frames { get; } = new();

        protected internal override void OnUpdate()
        {
            VirtualInput v = Runtime.GetSystem<InputSystem>().Virtual;
            var parts = new List<string>();
            if (v.GetButtonDown("Fire"))
                parts.Add("down");
            if (v.GetButtonUp("Fire"))
                parts.Add("up");
            if (v.GetButton("Fire"))
                parts.Add("held");
            Frames.Add(string.Join(" ", parts));
        }
    }

    /// <summary>
    /// Presses Fire from inside an update and leaves it held.
    /// </summary>
    private sealed class PressOnFrame : Component
    {
        private int _frame;

        public int Frame { get; set; }

        protected internal override void OnUpdate()
        {
            // The count goes up before the comparison, so Frame counts from 1.
            if (++_frame == Frame)
                Runtime.GetSystem<InputSystem>().Virtual.SetButton("Fire", true);
        }
    }
}
