using System.Collections.Generic;
using Quillrun.Engine.Core;
using Quillrun.Engine.UI;
using Xunit;

namespace Quillrun.Engine.Tests.UI;

public sealed class ToggleTests : System.IDisposable
{
    private readonly UiTestScene _ui = new();

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void Click_FlipsTheState_RunsChanged_AndShowsTheCheckMark()
    {
        Toggle autoAim = Ui.CreateToggle(_ui.Canvas.Transform, "Auto aim", isOn: false);
        var changes = new List<bool>();
        autoAim.Changed.Add(changes.Add);
        _ui.Click(autoAim);
        // Read between the clicks, because the second click hides the mark again.
        bool checkShownAfterFirst = autoAim.Checkmark!.Enabled;
        _ui.Click(autoAim);

        Assert.Equal(new[] { true, false }, changes);
        Assert.True(checkShownAfterFirst);
        Assert.False(autoAim.Checkmark.Enabled);
    }

    [Fact]
    public void OffMark_ShowsWhileOff_AndTheCheckMarkWhileOn()
    {
        Toggle autoAim = Ui.CreateToggle(_ui.Canvas.Transform, "Auto aim", isOn: false);
        Label off = Ui.CreateLabel(autoAim.Transform, "Off", "OFF", 20f, Color.White);
        autoAim.OffMark = off;
        bool offShownAtFirst = off.Enabled;
        _ui.Click(autoAim);

        Assert.True(offShownAtFirst);
        Assert.False(off.Enabled);
        Assert.True(autoAim.Checkmark!.Enabled);
    }

    [Fact]
    public void SilentSet_ShowsTheStateWithoutRunningChanged()
    {
        Toggle music = Ui.CreateToggle(_ui.Canvas.Transform, "Music", isOn: false);
        int changes = 0;
        music.Changed.Add(_ => changes++);
        music.SetIsOnWithoutNotify(true);

        // No frame has run, so the mark must follow the silent set at once.
        Assert.True(music.Checkmark!.Enabled);
        Assert.Equal(0, changes);
    }
}
