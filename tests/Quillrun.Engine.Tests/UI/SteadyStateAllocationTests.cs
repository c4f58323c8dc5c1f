using System;
using System.Numerics;
using Quillrun.Engine.Core;
using Quillrun.Engine.Input;
using Quillrun.Engine.UI;
using Xunit;

namespace Quillrun.Engine.Tests.UI;

public sealed class SteadyStateAllocationTests
{
    [Fact]
    public void InputSnapshot_HitTests_AndDrawList_AllocateNothingOnceWarm()
    {
        using var ui = new UiTestScene(1920, 1080);
        UiGroup dialog = Ui.CreateDialog(ui.Canvas.Transform, "Pause", new Vector2(600f, 400f), out UiRect panel);
        Button resume = Ui.CreateButton(panel.Transform, "Resume", "RESUME");
        Ui.CreateSlider(panel.Transform, "Zoom", 0f, 1f, 0.5f).GetComponent<UiRect>()!.AnchoredPosition = new Vector2(0f, 120f);
        Ui.CreateToggle(panel.Transform, "Aim", true);
        Label counter = Ui.CreateLabel(ui.Canvas.Transform, "Kills", "", 30f, Color.White);
        Image gauge = Ui.CreateImage(ui.Canvas.Transform, "Breath", Sprites.Circle, Color.White);
        gauge.FillMethod = UiFillMethod.Radial360;
        Ui.CreateJoystick(ui.Canvas.Transform, "Move", 200f);
        Ui.CreateSwipePad(ui.Canvas.Transform, "Look");
        dialog.Alpha = 0.9f;

        InputSystem input = ui.Host.Runtime.GetSystem<InputSystem>();
        UiSystem system = ui.UiSystem;
        ui.Host.RunFrames(3);
        Vector2 over = resume.GetComponent<UiRect>()!.WindowCenter;
        ui.Host.Input.PointerMove(over);
        ui.Host.Input.TouchDown(2, new Vector2(100f, 100f));
        ui.Host.RunFrames(2);

        // Warm every path and every counter value once (each number's text is made on first use),
        // then measure the input and interface phases themselves.
        for (int i = 0; i < 50; i++)
            RunPhases(input, system, counter, gauge, i);
        // This counter covers the current thread only, so work on other threads does not disturb
        // the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++)
            RunPhases(input, system, counter, gauge, i);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Guards against a false pass: phases that drew nothing would also allocate nothing.
        Assert.True(ui.DrawList.Count > 10);
    }

    [Fact]
    public void KeyFocus_RepeatingAlongARow_AllocatesNothingOnceWarm()
    {
        using var ui = new UiTestScene();
        ui.Canvas.Navigable = true;
        Ui.CreateDialog(ui.Canvas.Transform, "Picker", new Vector2(1240f, 200f), out UiRect panel);
        for (int i = 0; i < 12; i++)
            ui.Button("Item" + i, 10f + i * 102f, 60f, 90f, 80f, panel.Transform);
        InputSystem input = ui.Host.Runtime.GetSystem<InputSystem>();
        UiSystem system = ui.UiSystem;
        ui.Host.RunFrames(2);
        ui.Host.Input.KeyDown(Key.Right);
        ui.Host.Input.AdvanceFrame();

        // The press and the first repeat, then the steady repeats, each a move to the next item.
        for (int i = 0; i < 30; i++)
            RunPhases(input, system);
        string warmFocus = system.Focused!.Entity.Name;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++)
            RunPhases(input, system);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.NotEqual(warmFocus, system.Focused!.Entity.Name);
        Assert.True(system.IsFocusRingShown);
    }

    private static void RunPhases(InputSystem input, UiSystem system)
    {
        input.OnFrameStart();
        system.OnFrameStart();
        input.CommitVirtual();
        system.Navigate(input);
        system.OnFrameEnd();
    }

    private static void RunPhases(InputSystem input, UiSystem system, Label counter, Image gauge, int frame)
    {
        counter.SetNumber(frame % 50);
        gauge.FillAmount = frame / 120f;
        input.OnFrameStart();
        system.OnFrameStart();
        input.CommitVirtual();
        system.Navigate(input);
        system.OnFrameEnd();
    }
}
