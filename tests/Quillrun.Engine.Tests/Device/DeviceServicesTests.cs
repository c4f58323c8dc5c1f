using System;
using System.Collections.Generic;
using Quillrun.Engine.Core;
using Quillrun.Engine.Device;
using Quillrun.Engine.Hosting;
using Xunit;

namespace Quillrun.Engine.Tests.Device;

public sealed class DeviceServicesTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _lines = new();

    /// <summary>
    /// Field initializers run before this body, so lines logged while the host is constructed are
    /// not counted.
    /// </summary>
    public DeviceServicesTests() => Log.LineWritten += Capture;

    /// <summary>
    /// The level is ignored, so a line of any severity adds to the counts the tests compare.
    /// </summary>
    private void Capture(LogLevel level, string line) => _lines.Add(line);

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void Vibrate_RumblesWherePossible_ElseLogsOneLine(bool hasRumble, int expectedLines)
    {
        _host.Device.HasRumble = hasRumble;
        DeviceServices.Vibrate();

        // The fake device records the request even when it has no rumble; only the log line tells
        // the two cases apart.
        Assert.Equal(DeviceServices.DefaultVibrationSeconds, Assert.Single(_host.Device.Vibrations));
        Assert.Equal(expectedLines, _lines.Count);
        if (expectedLines == 1)
            Assert.Contains("vibrate", _lines[0]);
    }

    [Theory]
    [InlineData("https://www.quillrun.example/privacy/", true)]
    [InlineData("http://www.quillrun.example/", true)]
    [InlineData("ftp://files.quillrun.example/game.zip", false)]
    [InlineData("mailto:someone@quillrun.example", false)]
    [InlineData("file:///home/player/.ssh/id_rsa", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("data:text/html,<script>alert(1)</script>", false)]
    public void OpenUrl_HandsOnOnlyWebAddresses(string address, bool opened)
    {
        // Only http and https addresses are handed on. A refused one returns false, reaches no
        // opener and logs one line, while an opened one logs nothing.
        Assert.Equal(opened, DeviceServices.OpenUrl(new Uri(address)));
        Assert.Equal(opened ? 1 : 0, _host.OpenedLinks.Count);
        Assert.Equal(opened ? 0 : 1, _lines.Count);
    }

    [Fact]
    public void OpenUrl_GivesShellCharactersToTheOpenerAsPartOfOneEscapedArgument()
    {
        var hostile = new Uri("https://www.quillrun.example/a b;$(touch x)|id&q=`id`'\"");
        var info = LinkOpener.CreateStartInfo(hostile);

        Assert.False(info.UseShellExecute);
        Assert.Contains(info.FileName, new[] { "xdg-open", "open", "explorer.exe" });
        // The address travels as one ArgumentList entry in its escaped form, where a space is %20
        // and a double quote %22, so it cannot split into several arguments.
        string argument = Assert.Single(info.ArgumentList);
        Assert.Equal(hostile.AbsoluteUri, argument);
        Assert.DoesNotContain(' ', argument);
        Assert.DoesNotContain('"', argument);
        Assert.DoesNotContain('`', argument);
        // ProcessStartInfo takes either Arguments or ArgumentList; starting a process with both
        // filled in throws.
        Assert.Empty(info.Arguments);
    }

    public void Dispose()
    {
        // Unsubscribes before the host is disposed, so shutdown lines are not captured and the
        // static event does not keep this instance alive.
        Log.LineWritten -= Capture;
        _host.Dispose();
    }
}
