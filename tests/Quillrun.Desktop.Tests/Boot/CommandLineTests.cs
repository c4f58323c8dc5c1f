using System.IO;
using System;
using Quillrun.Engine.Sdk;
using Xunit;

namespace Quillrun.Desktop.Tests.Boot;

/// <summary>The one command line: what a good line starts with, and the one line and exit code a bad one ends with.</summary>
public sealed class CommandLineTests
{
    private static (DesktopOptions? Options, int? Exit, string Output, string Error) Parse(string line)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        string[] args = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var result = DesktopCommandLine.Parse(args, output, error);
        return (result.Options, result.ExitCode, output.ToString(), error.ToString());
    }

    [Fact]
    public void GoodLine_SetsEveryOption()
    {
        DesktopOptions o = Parse("--frames 600 --scene mission --screenshot a.png --chapter 1 --mission 3 --headless --autoplay --seed -4 --data-dir d --ads skip").Options!;
        Assert.Equal(600, o.Game.Frames);
        Assert.Equal("mission", o.Game.Scene);
        Assert.Equal("a.png", o.ScreenshotPath);
        Assert.Equal((1, 3), (o.Game.Chapter, o.Game.Mission));
        Assert.True(o.Game.Headless);
        Assert.True(o.Game.Autoplay);
        Assert.False(o.Game.AutoplayCivilians);
        Assert.Equal(-4, o.Game.Seed);
        Assert.Equal("d", o.Game.DataDir);
        Assert.Equal(AdFillMode.Skip, o.Game.Ads);
    }

    [Theory]
    [InlineData("", null, false, false, null)]
    [InlineData("--autoplay civilians --headless", null, true, false, null)]
    [InlineData("--autoplay sloppy --seed 4", null, false, true, null)]
    [InlineData("--autoplay --campaign 3", 3, false, false, null)]
    [InlineData("--ads FAIL", null, false, false, AdFillMode.Fail)]
    public void OptionalValues_AreReadAsGiven(string line, int? campaign, bool civilians, bool sloppy, AdFillMode? ads)
    {
        (DesktopOptions? o, int? exit, _, string error) = Parse(line);
        Assert.Null(exit);
        Assert.Equal("", error);
        Assert.Equal(campaign, o!.Game.Campaign);
        Assert.Equal(civilians, o.Game.AutoplayCivilians);
        Assert.Equal(sloppy, o.Game.AutoplaySloppy);
        Assert.Equal(ads, o.Game.Ads);
        Assert.Null(o.Game.Frames);
    }

    [Theory]
    [InlineData("--frames abc", "--frames needs a whole number of at least 1, got 'abc'")]
    [InlineData("--frames -1", "--frames needs a whole number of at least 1, got '-1'")]
    [InlineData("--frames 0", "--frames needs a whole number of at least 1, got '0'")]
    [InlineData("--seed x", "--seed needs a whole number, got 'x'")]
    [InlineData("--mission two", "--mission needs a whole number of at least 0, got 'two'")]
    [InlineData("--ads bogus", "--ads takes fill, fail or skip, got 'bogus'")]
    [InlineData("--autoplay sideways", "--autoplay takes no value, 'civilians' or 'sloppy', got 'sideways'")]
    [InlineData("--bogus", "'--bogus'")]
    [InlineData("--headless --frames 120 --seed x --frames 0", "--frames")]
    [InlineData("--campaign 2", "--campaign needs --autoplay")]
    [InlineData("--record-frames out", "--record-frames needs --frames N")]
    [InlineData("--boxes many --bench-render", "--boxes needs a whole number")]
    public void BadLine_IsOneLineNamingTheArgument_AndExitCode2(string line, string expected)
    {
        (DesktopOptions? o, int? exit, _, string error) = Parse(line);
        Assert.Null(o);
        Assert.Equal(2, exit);
        string only = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(expected, only);
        Assert.EndsWith("(see --help)", only.TrimEnd());
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void Help_ListsEveryOption_AndExitCode0(string line)
    {
        (DesktopOptions? o, int? exit, string output, string error) = Parse(line);
        Assert.Null(o);
        Assert.Equal(0, exit);
        Assert.Equal("", error);
        foreach (string option in new[]
        {
            "--frames", "--screenshot", "--data-dir", "--scene", "--chapter", "--mission", "--seed", "--headless", "--autoplay",
            "--campaign", "--ads", "--record-frames", "--write-intro-sound", "--bench-render", "--bench-render-bare", "--boxes",
        })
        {
            Assert.Contains(option + " ", output);
        }
    }
}
