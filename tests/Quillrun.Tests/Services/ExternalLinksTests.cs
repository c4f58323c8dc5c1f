/*
 * Checks how store, developer and privacy addresses are built from settings, and which addresses
 * ExternalLinks agrees to open.
 */
using System;
using Quillrun.Engine.Hosting;
using Quillrun.Services;
using Xunit;

namespace Quillrun.Tests.Services;

public sealed class ExternalLinksTests
{
    /// <summary>
    /// The developer id holds a space, "&amp;" and "=", which would split the query if left raw;
    /// escaped, they become %20, %26 and %3D within one id value.
    /// </summary>
    private static readonly GameSettings s_settings = GameSettings.Defaults with
    {
        PackageId = "games.quillrun.archery",
        DeveloperId = "Quillrun Games&x=1",
        StoreHost = "store.quillrun.example",
        WebHost = "www.quillrun.example",
        PrivacyHost = "legal.quillrun.example",
    };

    [Fact]
    public void Addresses_UseTheConfiguredHosts_PathsAndEscapedIds()
    {
        Assert.Equal("https://store.quillrun.example/store/apps/details?id=games.quillrun.archery", ExternalLinks.StorePage(s_settings).AbsoluteUri);
        Assert.Equal("https://store.quillrun.example/store/apps/dev?id=Quillrun%20Games%26x%3D1", ExternalLinks.DeveloperPage(s_settings).AbsoluteUri);
        Assert.Equal("https://www.quillrun.example/privacy-policy/", ExternalLinks.PrivacyPolicyPage(s_settings).AbsoluteUri);
        Assert.Equal("https://legal.quillrun.example/privacy/", ExternalLinks.PrivacyPage(s_settings).AbsoluteUri);
    }

    /// <summary>
    /// The host is compared whole and without regard to case, so a configured name used as the
    /// start of a longer host is refused. Plain http is refused too, and text that is no address
    /// returns false rather than throwing.
    /// </summary>
    [Theory]
    [InlineData("https://www.quillrun.example/terms-and-conditions/", true)]
    [InlineData("https://WWW.QUILLRUN.EXAMPLE/terms/", true)]
    [InlineData("https://evil.example/terms/", false)]
    [InlineData("https://www.quillrun.example.evil.example/", false)]
    [InlineData("http://www.quillrun.example/terms/", false)]
    [InlineData("not an address", false)]
    public void OnlyAddressesOnAConfiguredHost_AreOpened(string address, bool opened)
    {
        using var host = new HeadlessHost();
        Assert.Equal(opened, ExternalLinks.Open(address, s_settings));
        Assert.Equal(opened ? 1 : 0, host.OpenedLinks.Count);
    }
}
