/*
 * Checks how a slider turns pointer positions and assigned values into its value, and when it
 * reports a change. The Zoom helper builds a slider from 0 to 1 starting at 0, records its
 * ValueChanged calls in _changes, and runs a frame so that window rectangles can be read. Pointer
 * tests then aim inside that rectangle, while the others set properties directly.
 */
using System.Collections.Generic;
using System.Numerics;
using Quillrun.Engine.UI;
using Xunit;

namespace Quillrun.Engine.Tests.UI;

public sealed class SliderTests : System.IDisposable
{
    private readonly UiTestScene _ui = new(1920, 1080);
    private readonly List<float> _changes = new();

    public void Dispose() => _ui.Dispose();

    [Theory]
    [InlineData(0.75f, 0.75f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1.6f, 1f)]
    [InlineData(-0.5f, 0f)]
    public void DraggingAlongTheTrack_SetsTheValue_ClampedToTheRange(float along, float expected)
    {
        Slider zoom = Zoom(SliderDirection.LeftToRight);
        UiRect track = zoom.GetComponent<UiRect>()!;
        System.Drawing.RectangleF r = track.WindowRect;
        float y = r.Y + r.Height / 2f;
        // The drag starts mid-track and may end outside it: 1.6 lies past the right end and gives
        // 1, and -0.5 lies left of it and gives 0.
        _ui.Host.Input.Drag(new Vector2(r.X + r.Width * 0.5f, y), new Vector2(r.X + r.Width * along, y), steps: 3);
        _ui.Host.RunFrames(6);

        Assert.Equal(expected, zoom.Value, 3);
        Assert.Equal(expected, _changes[^1], 3);
    }

    [Fact]
    public void VerticalSlider_GrowsUpward_AndItsFillAndHandleFollow()
    {
        Slider power = Zoom(SliderDirection.BottomToTop);
        System.Drawing.RectangleF r = power.GetComponent<UiRect>()!.WindowRect;
        // Window Y grows downward, so a point 20% from the top is 80% of the way up.
        _ui.Host.Input.Click(new Vector2(r.X + r.Width / 2f, r.Y + r.Height * 0.2f));
        _ui.Host.RunFrames(3);

        Assert.Equal(0.8f, power.Value, 3);
        System.Drawing.RectangleF fill = power.FillRect!.WindowRect;
        Assert.Equal(r.Bottom, fill.Bottom, 2);
        Assert.Equal(r.Height * 0.8f, fill.Height, 2);
        Assert.Equal(r.Y + r.Height * 0.2f, power.HandleRect!.WindowCenter.Y, 2);
    }

    /// <summary>
    /// The second 0.3 changes nothing and the silent 0.9 is not reported. Assigning 5 is clamped to
    /// 1, which differs from 0.9 and so is reported.
    /// </summary>
    [Fact]
    public void ValueChanged_RunsOncePerChange_NotForRepeatsOrSilentSets()
    {
        Slider zoom = Zoom(SliderDirection.LeftToRight);
        zoom.Value = 0.3f;
        zoom.Value = 0.3f;
        zoom.SetValueWithoutNotify(0.9f);
        zoom.Value = 5f;

        Assert.Equal(new[] { 0.3f, 1f }, _changes);
    }

    /// <summary>
    /// 7.6 snaps to 8, then lowering Max to 5 pulls the value down and reports that too. Raising
    /// Max to 10 leaves the value at 0, so it adds no entry.
    /// </summary>
    [Fact]
    public void NarrowingTheRange_ClampsTheValue_AndWholeNumbersSnap()
    {
        Slider count = Zoom(SliderDirection.LeftToRight);
        count.Max = 10f;
        count.WholeNumbers = true;
        count.Value = 7.6f;
        count.Max = 5f;

        Assert.Equal(new[] { 8f, 5f }, _changes);
    }

    [Fact]
    public void NonInteractableSlider_IgnoresTheDrag()
    {
        Slider zoom = Zoom(SliderDirection.LeftToRight);
        zoom.Interactable = false;
        System.Drawing.RectangleF r = zoom.GetComponent<UiRect>()!.WindowRect;
        _ui.Host.Input.Drag(new Vector2(r.X + 5f, r.Y + 5f), new Vector2(r.Right - 5f, r.Y + 5f), steps: 2);
        _ui.Host.RunFrames(5);

        Assert.Equal(0f, zoom.Value);
        Assert.Empty(_changes);
    }

    private Slider Zoom(SliderDirection direction)
    {
        Slider slider = Ui.CreateSlider(_ui.Canvas.Transform, "Zoom", 0f, 1f, 0f, direction);
        slider.ValueChanged.Add(_changes.Add);
        _ui.Host.RunFrame();
        return slider;
    }
}
