using System;
using Quillrun.Engine.Device;
using Quillrun.Engine.Hosting;
using Xunit;

namespace Quillrun.Engine.Tests.Device;

public sealed class LinkOpenerTests
{
    [Theory]
    [InlineData("https://www.quillrun.example/privacy/", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    public void OnlyWebAddresses_AreHandedOn(string address, bool opened)
    {
        using var host = new HeadlessHost();
        Assert.Equal(opened, LinkOpener.Open(new Uri(address)));
        Assert.Equal(opened ? 1 : 0, host.OpenedLinks.Count);
    }

    [Fact]
    public void PlatformOpener_GetsTheAddressAsOneArgument_WithoutAShell()
    {
        var info = LinkOpener.CreateStartInfo(new Uri("https://store.quillrun.example/store/apps/details?id=a&b=c d"));
        Assert.False(info.UseShellExecute);
        Assert.Equal("https://store.quillrun.example/store/apps/details?id=a&b=c%20d", Assert.Single(info.ArgumentList));
    }
}
