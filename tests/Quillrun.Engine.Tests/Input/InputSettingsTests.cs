using System.Collections.Generic;
using System.Numerics;
using Quillrun.Engine.Core;
using Quillrun.Engine.Hosting;
using Quillrun.Engine.Input;
using Quillrun.Engine.UI;
using Xunit;
using PrefsFacade = Quillrun.Engine.Prefs.Prefs;

namespace Quillrun.Engine.Tests.Input;

public sealed class InputSettingsTests : System.IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void SavedSettings_AreReadBack_ByTheNextRun()
    {
        var settings = new InputSettings { LookSensitivity = 2.5f, InvertY = true };
        settings.Save();

        // A second instance shares nothing with the first but the stored preferences, so matching
        // values must have gone through them.
        var next = new InputSettings();
        next.Load();

        Assert.Equal(2.5f, next.LookSensitivity);
        Assert.True(next.InvertY);
    }

    [Fact]
    public void StoredSettings_ApplyFromTheFirstFrame()
    {
        PrefsFacade.SetInt(InputSettings.LookSensitivityKey, 300);
        PrefsFacade.SetInt(InputSettings.InvertYKey, 1);
        Canvas canvas = Ui.CreateCanvas(_host.Scene, "Canvas");
        Ui.CreateSwipePad(canvas.Transform, "View");
        _host.RunFrame();
        _host.Input.QuickClick(new Vector2(640f, 360f));
        _host.RunFrames(2);
        _host.Input.MoveMouseBy(new Vector2(10f, -10f));
        _host.RunFrame();

        Assert.Equal(3f, _host.VirtualInput.GetAxisRaw("Mouse X"), 4);
        Assert.Equal(-3f, _host.VirtualInput.GetAxisRaw("Mouse Y"), 4);
    }

    [Theory]
    [InlineData(InputSettings.LookSensitivityKey, 0)]
    [InlineData(InputSettings.LookSensitivityKey, 90000)]
    [InlineData(InputSettings.InvertYKey, 7)]
    public void NonsenseStoredValue_FallsBackToTheDefault_WithALogLine(string key, int stored)
    {
        PrefsFacade.SetInt(key, stored);
        var lines = new List<string>();
        void Capture(LogLevel level, string line)
        {
            // The log event is static and may carry unrelated lines, so only those naming the key
            // under test are kept.
            if (line.Contains(key))
                lines.Add(line);
        }
        Log.LineWritten += Capture;
        var settings = new InputSettings();
        try
        {
            settings.Load();
        }
        finally
        {
            // Unsubscribes even when Load throws, or the static event would keep calling this
            // handler during later tests.
            Log.LineWritten -= Capture;
        }

        // A stored 90000 gives 1, not the maximum, so loading rejects the value instead of
        // clamping it. Both settings are checked because the untouched one must hold its default
        // too.
        Assert.Equal(1f, settings.LookSensitivity);
        Assert.False(settings.InvertY);
        Assert.Contains(stored.ToString(System.Globalization.CultureInfo.InvariantCulture), Assert.Single(lines));
    }

    [Theory]
    [InlineData(0f, InputSettings.MinLookSensitivity)]
    [InlineData(99f, InputSettings.MaxLookSensitivity)]
    [InlineData(float.NaN, 1f)]
    public void LookSensitivity_StaysInItsRange(float asked, float expected)
    {
        // NaN has no nearest limit to clamp to, so it gives the default of 1.
        var settings = new InputSettings { LookSensitivity = asked };

        Assert.Equal(expected, settings.LookSensitivity);
    }
}
