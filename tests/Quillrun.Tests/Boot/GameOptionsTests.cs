using Quillrun.Boot;
using Quillrun.Testing;
using Xunit;

namespace Quillrun.Tests.Boot;

/// <summary>The game's own command-line options; unknown ones are left to the host and bad values keep the default.</summary>
public sealed class GameOptionsTests
{
    [Fact]
    public void MissionOptions_AreRead_AndOthersIgnored()
    {
        GameOptions o = GameOptions.Parse(["--frames", "600", "--scene", "mission", "--screenshot", "a.png", "--chapter", "0", "--mission", "3", "--headless", "--autoplay", "--seed", "-4"]);
        Assert.Equal("mission", o.Scene);
        Assert.Equal(0, o.Chapter);
        Assert.Equal(3, o.Mission);
        Assert.True(o.Headless);
        Assert.True(o.Autoplay);
        Assert.False(o.AutoplayCivilians);
        Assert.Equal(-4, o.Seed);
        Assert.Equal(600, o.Frames);
    }

    [Fact]
    public void AutoplayCivilians_IsAMode_NotAScene()
    {
        GameOptions o = GameOptions.Parse(["--autoplay", "civilians", "--headless"]);
        Assert.True(o.Autoplay);
        Assert.True(o.AutoplayCivilians);
        Assert.True(o.Headless);
    }

    [Theory]
    [InlineData("--mission", "two")]
    [InlineData("--mission", "-1")]
    [InlineData("--chapter", "1.5")]
    public void BadNumber_IsLogged_AndKeepsTheDefault(string option, string value)
    {
        using var log = new LogCapture("options:");
        GameOptions o = GameOptions.Parse([option, value]);
        Assert.Equal(0, o.Mission);
        Assert.Equal(0, o.Chapter);
        Assert.Single(log.Lines);
    }
}
