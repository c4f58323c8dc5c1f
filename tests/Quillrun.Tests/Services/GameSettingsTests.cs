using System;
using System.IO;
using System.Text.Json.Nodes;
using Quillrun.Engine.Sdk;
using Quillrun.Reading;
using Quillrun.Services;
using Xunit;

namespace Quillrun.Tests.Services;

public sealed class GameSettingsTests : IDisposable
{
    private readonly LogCapture _log = new();

    public void Dispose() => _log.Dispose();

    private static string ShippedPath => Path.Combine(AppContext.BaseDirectory, "content", GameSettings.FileName);

    /// <summary>
    /// A null value is written as a JSON null, so the field stays present; removing a field is a
    /// separate case.
    /// </summary>
    private static string ShippedWith(string field, JsonNode? value)
    {
        JsonObject root = JsonNode.Parse(File.ReadAllText(ShippedPath))!.AsObject();
        root[field] = value;
        return root.ToJsonString();
    }

    [Fact]
    public void ShippedFile_LoadsWithoutAFault()
    {
        GameSettings settings = GameSettings.Load(ContentFile.ShippedFolder);
        Assert.Empty(_log.Lines);
        Assert.Equal(GameSettings.Defaults, settings);
    }

    [Theory]
    [InlineData("packageId", "\"not a package\"")]
    [InlineData("developerId", "42")]
    [InlineData("storeHost", "\"https://store.quillrun.example/\"")]
    [InlineData("webHost", "\"\"")]
    [InlineData("privacyHost", "\"bad host\"")]
    [InlineData("termsAddress", "\"https://elsewhere.example/terms\"")]
    [InlineData("termsAddress", "\"http://www.quillrun.example/terms\"")]
    [InlineData("bannerUnitId", "\"unit with spaces\"")]
    [InlineData("rewardedUnitId", "null")]
    [InlineData("applicationVersion", "\"one\"")]
    [InlineData("adsMode", "\"sometimes\"")]
    public void BadField_IsReportedOnce_NamingFileAndField_AndKeepsItsDefault(string field, string badValue)
    {
        GameSettings settings = GameSettings.Parse(ShippedWith(field, JsonNode.Parse(badValue)));
        string line = Assert.Single(_log.Errors);
        Assert.StartsWith("settings.json: " + field + ": ", line);
        Assert.Equal(GameSettings.Defaults, settings);
    }

    [Fact]
    public void MissingField_IsReported_AndOtherFieldsAreKept()
    {
        JsonObject root = JsonNode.Parse(ShippedWith("storeHost", "store.other.example"))!.AsObject();
        root.Remove("appId");
        GameSettings settings = GameSettings.Parse(root.ToJsonString());
        Assert.StartsWith("settings.json: appId: is missing", Assert.Single(_log.Errors));
        Assert.Equal("store.other.example", settings.StoreHost);
        Assert.Equal(GameSettings.Defaults.AppId, settings.AppId);
    }

    [Theory]
    [InlineData("{ \"packageId\": ")]
    [InlineData("[1, 2]")]
    public void UnreadableFile_GivesTheDefaults_WithOneLine(string json)
    {
        Assert.Equal(GameSettings.Defaults, GameSettings.Parse(json));
        Assert.Contains("settings.json", Assert.Single(_log.Errors));
    }

    [Fact]
    public void AdsMode_IsRead()
    {
        Assert.Equal(AdFillMode.Skip, GameSettings.Parse(ShippedWith("adsMode", "skip")).AdsMode);
    }
}
