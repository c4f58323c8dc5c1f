using System;
using System.Numerics;
using Quillrun.Engine.Hosting;
using Quillrun.Engine.Input;
using Xunit;

namespace Quillrun.Engine.Tests.Input;

/// <summary>An input snapshot written as an image and read back is the same snapshot, and one put back into the input system reads as the frame just gone.</summary>
public sealed class RawInputImageTests
{
    [Fact]
    public void Image_ReadBack_ReportsEverythingTheBackendReported()
    {
        RawInput reported = Busy();
        var image = new byte[RawInputImage.Size];
        RawInputImage.Write(reported, image);
        var back = new RawInput();

        RawInputImage.Read(image, back);

        for (Key k = Key.None + 1; k < Key.Count; k++)
        {
            Assert.Equal(reported.GetKey(k), back.GetKey(k));
            Assert.Equal(reported.GetKeyWentDown(k), back.GetKeyWentDown(k));
            Assert.Equal(reported.GetKeyWentUp(k), back.GetKeyWentUp(k));
        }
        for (PointerButton b = PointerButton.Left; b <= PointerButton.Middle; b++)
        {
            Assert.Equal(reported.GetMouseButton(b), back.GetMouseButton(b));
            Assert.Equal(reported.GetMouseButtonWentDown(b), back.GetMouseButtonWentDown(b));
            Assert.Equal(reported.GetMouseButtonWentUp(b), back.GetMouseButtonWentUp(b));
        }
        for (GamepadAxis a = 0; a < GamepadAxis.Count; a++)
            Assert.Equal(reported.GetGamepadAxis(a), back.GetGamepadAxis(a));
        for (GamepadButton b = 0; b < GamepadButton.Count; b++)
            Assert.Equal(reported.GetGamepadButton(b), back.GetGamepadButton(b));
        Assert.Equal(reported.TouchCount, back.TouchCount);
        for (int i = 0; i < reported.TouchCount; i++)
        {
            Assert.Equal(reported.GetTouchId(i), back.GetTouchId(i));
            Assert.Equal(reported.GetTouchPosition(i), back.GetTouchPosition(i));
        }
        Assert.Equal(reported.TypedText.ToString(), back.TypedText.ToString());
        Assert.Equal((reported.HasMouse, reported.IsFocused, reported.IsGamepadConnected), (back.HasMouse, back.IsFocused, back.IsGamepadConnected));
        Assert.Equal((reported.PointerPosition, reported.MouseDelta, reported.Wheel), (back.PointerPosition, back.MouseDelta, back.Wheel));
        var again = new byte[RawInputImage.Size];
        RawInputImage.Write(back, again);
        Assert.Equal(image, again);
    }

    [Fact]
    public void Image_OfADifferentSnapshot_Differs()
    {
        var quiet = new byte[RawInputImage.Size];
        var busy = new byte[RawInputImage.Size];
        RawInputImage.Write(new RawInput(), quiet);
        RawInputImage.Write(Busy(), busy);

        Assert.NotEqual(quiet, busy);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void RestoredSnapshot_IsTheFrameJustGone_ForTheNextFramesEdges(bool heldBefore, bool pressReads)
    {
        var image = new byte[RawInputImage.Size];
        using (var recorded = new HeadlessHost())
        {
            if (heldBefore)
                recorded.Input.KeyDown(Key.Space);
            recorded.RunFrame();
            recorded.Runtime.GetSystem<InputSystem>().WriteSnapshotImage(image);
        }
        using var replay = new HeadlessHost();
        InputSystem input = replay.Runtime.GetSystem<InputSystem>();
        input.RestoreSnapshotImage(image);

        replay.Input.KeyDown(Key.Space);
        replay.RunFrame();

        Assert.True(input.GetKey(Key.Space));
        Assert.Equal(pressReads, input.GetKeyDown(Key.Space));
    }

    private static RawInput Busy()
    {
        var input = new RawInput
        {
            HasMouse = true,
            IsFocused = false,
            IsGamepadConnected = true,
            PointerPosition = new Vector2(640.5f, 12.25f),
            MouseDelta = new Vector2(-3f, 7.5f),
            Wheel = -1.5f,
        };
        input.SetKey(Key.W, true);
        input.SetKey(Key.LeftShift, true);
        input.MarkKeyWentDown(Key.Escape);
        input.MarkKeyWentUp(Key.Escape);
        input.MarkKeyWentUp(Key.Q);
        input.SetMouseButton(PointerButton.Right, true);
        input.MarkMouseButtonWentDown(PointerButton.Left);
        input.MarkMouseButtonWentUp(PointerButton.Middle);
        input.SetGamepadAxis(GamepadAxis.Count - 1, 0.75f);
        input.SetGamepadAxis(0, -0.25f);
        input.SetGamepadButton(GamepadButton.Count - 1, true);
        input.AddTouch(7, new Vector2(100f, 200f));
        input.AddTouch(3, new Vector2(-1f, 1e6f));
        foreach (char c in "aim \u00e9")
            input.AddTypedChar(c);
        return input;
    }
}
