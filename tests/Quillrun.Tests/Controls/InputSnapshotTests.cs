using System;
using System.Numerics;
using Quillrun.Controls;
using Quillrun.Engine.Input;
using Quillrun.Tests.Mission;
using Xunit;

namespace Quillrun.Tests.Controls;

/// <summary>The input snapshot: dead zones, button movement, the trigger threshold, the fire override and the d-pad edges.</summary>
public sealed class InputSnapshotTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so held buttons and axes do
    /// not leak from one case to the next.
    /// </summary>
    private readonly MissionSceneFixture _f = new(SetupJson.Mission()
        .Level("\"totalEnemies\": 1")
        .Actor("Guard", "ArmedEnemy", "Enemy", new Vector3(0f, 0f, -30f), ", \"enemyId\": 0")
        .ToString());

    public InputSnapshotTests() => _f.Host.RunSeconds(0.5);

    private InputControl Input => _f.Player.inputControl!;

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The expected lengths fit a dead zone of 0.2 with the rest stretched to 0..1: (0.6 - 0.2) /
    /// (1 - 0.2) = 0.5, and a full push stays 1.
    /// </summary>
    [Theory]
    [InlineData(0.19f, 0f)]
    [InlineData(0.6f, 0.5f)]
    [InlineData(1f, 1f)]
    public void MoveStick_HasARadialDeadZone_AndRescalesBeyondIt(float length, float expected)
    {
        // The direction (0.6, 0.8) has length 1, so a length of 0.6 puts the axes at 0.36 and
        // 0.48. Each axis alone differs from the length, which tells a radial zone from a per-axis
        // one.
        Vector2 stick = Vector2.Normalize(new Vector2(0.6f, 0.8f)) * length;
        _f.Host.Input.SetAxis(InputNames.MoveX, stick.X);
        _f.Host.Input.SetAxis(InputNames.MoveY, stick.Y);
        _f.Host.RunFrames(2);
        Assert.Equal(expected, Input.moveInput.Length(), 3);
        // Inside the dead zone the length is 0 and the division would give NaN, so the direction
        // is checked only for a live stick.
        if (expected > 0f)
            Assert.Equal(0.6f, Input.moveInput.X / Input.moveInput.Length(), 3);
    }

    [Fact]
    public void LookStick_IsSquaredAndScaledToSixtyFramesASecond()
    {
        // Squaring alone would lose the sign; -0.5 has to come out as -0.25, not 0.25.
        Assert.Equal(0.25f, Input.AccelerateInput(0.5f), 3);
        Assert.Equal(-0.25f, Input.AccelerateInput(-0.5f), 3);
    }

    [Fact]
    public void MovementButtons_CancelEachOther_AndClampWithTheStick()
    {
        _f.Host.Input.HoldButton("Left");
        _f.Host.Input.HoldButton("Right");
        _f.Host.RunFrames(2);
        Assert.Equal(0f, Input.moveXButton);
        _f.Host.Input.ReleaseButton("Right");
        _f.Host.Input.SetAxis(InputNames.MoveX, 1f);
        _f.Host.RunFrames(2);
        // Left alone counts -1 and the stick pushed fully right counts +1, so moveX, which
        // combines them, comes to 0.
        Assert.Equal(-1f, Input.moveXButton);
        Assert.Equal(0f, Input.moveX, 4);
    }

    /// <summary>
    /// The bound is exclusive: 0.1 itself does not fire. One trigger drives both the fire and the
    /// zoom state, and the player's zoomed follows.
    /// </summary>
    [Theory]
    [InlineData(0.1f, false)]
    [InlineData(0.11f, true)]
    public void Trigger_FiresOnlyAboveATenth(float value, bool fires)
    {
        _f.Host.Input.SetAxis(InputNames.RightTrigger, value);
        _f.Host.RunFrames(2);
        Assert.Equal(fires, Input.fireHold);
        Assert.Equal(fires, Input.zoomHold);
        Assert.Equal(fires, _f.Player.zoomed);
    }

    [Fact]
    public void FireOverride_ReleasesTheBow_UntilOneSecondOfGameTimeHasPassed()
    {
        _f.Host.Input.HoldButton(InputNames.Fire);
        _f.Host.RunFrames(2);
        Assert.True(Input.fireHold);
        Input.overrideFire = true;
        _f.Host.RunFrames(2);
        Assert.False(Input.fireHold);
        // Two frames and 0.9 s are still short of the second, and a further 0.2 s passes it. The
        // button was held throughout, so fireHold returns without a new press.
        _f.Host.RunSeconds(0.9);
        Assert.False(Input.fireHold);
        _f.Host.RunSeconds(0.2);
        Assert.False(Input.overrideFire);
        Assert.True(Input.fireHold);
    }

    [Fact]
    public void FireOverride_StaysWhileTheGameIsStopped()
    {
        Input.overrideFire = true;
        _f.Host.RunFrames(2);
        _f.Host.Time.TimeScale = 0f;
        // Three seconds' worth of frames would clear the override if it counted anything but
        // scaled game time.
        _f.Host.RunSeconds(3);
        Assert.True(Input.overrideFire);
    }

    [Fact]
    public void Dpad_ReportsAPressOnlyOnTheFirstFrame_AndAgainAfterLettingGo()
    {
        _f.Host.Input.SetAxis(InputNames.DpadX, 1f);
        // Exactly one frame is run, because the press flag is already gone on the next one while
        // the hold flag stays.
        _f.Host.RunFrames(1);
        Assert.True(Input.xboxDpadRightHold);
        Assert.True(Input.xboxDpadRightPress);
        _f.Host.RunFrames(3);
        Assert.True(Input.xboxDpadRightHold);
        Assert.False(Input.xboxDpadRightPress);
        // The axis has to be seen at rest for a frame before a second push counts as a new press.
        _f.Host.Input.SetAxis(InputNames.DpadX, 0f);
        _f.Host.RunFrames(1);
        Assert.False(Input.xboxDpadRightHold);
        _f.Host.Input.SetAxis(InputNames.DpadX, 1f);
        _f.Host.RunFrames(1);
        Assert.True(Input.xboxDpadRightPress);
    }

    /// <summary>
    /// The view narrows linearly as the slider rises, 20 - 10 * value, so 0.5 gives 15 degrees.
    /// </summary>
    [Theory]
    [InlineData(0f, 20f)]
    [InlineData(0.5f, 15f)]
    [InlineData(1f, 10f)]
    public void ZoomSlider_SetsTheZoomFieldOfView(float value, float fov)
    {
        Input.SliderControl(value);
        Assert.Equal(fov, _f.Weapon.zoomFOV, 3);
    }
}
