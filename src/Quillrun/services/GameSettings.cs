using System;
using System.Text.RegularExpressions;
using Quillrun.Engine.Sdk;
using Quillrun.Reading;

namespace Quillrun.Services;

/// <summary>Hosts, identifiers, advert units and the application version, from <c>content/settings.json</c>.</summary>
/// <remarks>
/// The file is lenient: every field is checked when it is read, a fault is one line naming the file, the field and
/// what is wrong, and that field keeps its safe default.
/// </remarks>
public sealed partial record GameSettings
{
    /// <summary>The file's name under <c>content/</c>.</summary>
    public const string FileName = "settings.json";

    /// <summary>
    /// Null until the first read of Current. A failed load stores Defaults here too, so the file is
    /// not tried again until Use(null) clears the field.
    /// </summary>
    private static GameSettings? s_current;

    /// <summary>The values shipped with the game, used where the file is missing or wrong.</summary>
    public static readonly GameSettings Defaults = new();

    public string PackageId { get; init; } = "games.quillrun.archery";

    public string DeveloperId { get; init; } = "Quillrun+Games";

    public string StoreHost { get; init; } = "store.quillrun.example";

    public string WebHost { get; init; } = "www.quillrun.example";

    public string PrivacyHost { get; init; } = "www.quillrun.example";

    /// <summary>
    /// Applies when the whole file is rejected. Once a file parses to an object, the fallback for
    /// this field is built from the chosen web host instead.
    /// </summary>
    public string TermsAddress { get; init; } = "https://www.quillrun.example/terms-and-conditions/";

    public string AppId { get; init; } = "quillrun-house-app";

    public string BannerUnitId { get; init; } = "quillrun-house-banner";

    public string BigBannerUnitId { get; init; } = "quillrun-house-big-banner";

    public string InterstitialUnitId { get; init; } = "quillrun-house-interstitial";

    public string RewardedUnitId { get; init; } = "quillrun-house-rewarded";

    public string ApplicationVersion { get; init; } = "1.0";

    /// <summary>How the offline advert network answers (the <c>--ads</c> option overrides it).</summary>
    public AdFillMode AdsMode { get; init; } = AdFillMode.Fill;

    /// <summary>The settings in force: the shipped file, read on first use, unless replaced.</summary>
    public static GameSettings Current => s_current ??= Load(ContentFile.ShippedFolder);

    /// <summary>Uses <paramref name="settings"/> from now on; null reads the shipped file again on next use.</summary>
    public static void Use(GameSettings? settings) => s_current = settings;

    /// <summary>True when <paramref name="host"/> is one of the configured hosts.</summary>
    public bool IsConfiguredHost(string host) =>
        string.Equals(host, StoreHost, StringComparison.OrdinalIgnoreCase)
        || string.Equals(host, WebHost, StringComparison.OrdinalIgnoreCase)
        || string.Equals(host, PrivacyHost, StringComparison.OrdinalIgnoreCase);

    /// <summary>Reads and checks the file in the content folder <paramref name="contentFolder"/>; a missing or unreadable file gives the defaults.</summary>
    public static GameSettings Load(string contentFolder) =>
        ContentFile.TryLoad(contentFolder, FileName, ContentMode.Lenient, Read, out GameSettings settings, out _) ? settings : Defaults;

    /// <summary>Checks <paramref name="json"/> as the settings file.</summary>
    public static GameSettings Parse(string json) =>
        ContentFile.TryParse(FileName, json, ContentMode.Lenient, Read, out GameSettings settings, out _) ? settings : Defaults;

    /// <summary>
    /// Needs at least two parts, each starting with a letter: "games.archery" passes, while
    /// "archery" and "games.1up" fail.
    /// </summary>
    [GeneratedRegex(@"^[A-Za-z][A-Za-z0-9_]*(\.[A-Za-z][A-Za-z0-9_]*)+$")]
    private static partial Regex PackageIdPattern();

    [GeneratedRegex(@"^[A-Za-z0-9._:/~+-]+$")]
    private static partial Regex UnitIdPattern();

    [GeneratedRegex(@"^[0-9]+(\.[0-9]+){0,3}$")]
    private static partial Regex VersionPattern();

    private static GameSettings Read(ContentObject root)
    {
        GameSettings d = Defaults;
        var settings = new GameSettings
        {
            PackageId = root.Text("packageId", d.PackageId, v => PackageIdPattern().IsMatch(v), "a package identifier of dot-separated names, such as games.quillrun.archery"),
            DeveloperId = root.Text("developerId", d.DeveloperId, v => v.Length <= 100, "a developer identifier of at most 100 characters"),
            StoreHost = Host(root, "storeHost", d.StoreHost),
            WebHost = Host(root, "webHost", d.WebHost),
            PrivacyHost = Host(root, "privacyHost", d.PrivacyHost),
            AppId = UnitId(root, "appId", d.AppId),
            BannerUnitId = UnitId(root, "bannerUnitId", d.BannerUnitId),
            BigBannerUnitId = UnitId(root, "bigBannerUnitId", d.BigBannerUnitId),
            InterstitialUnitId = UnitId(root, "interstitialUnitId", d.InterstitialUnitId),
            RewardedUnitId = UnitId(root, "rewardedUnitId", d.RewardedUnitId),
            ApplicationVersion = root.Text("applicationVersion", d.ApplicationVersion, v => VersionPattern().IsMatch(v), "a version of numbers and dots, such as 1.0"),
            AdsMode = Mode(root, "adsMode", d.AdsMode),
        };
        return settings with { TermsAddress = Terms(root, "termsAddress", settings) };
    }

    private static string Host(ContentObject root, string field, string fallback) =>
        root.Text(field, fallback, v => Uri.CheckHostName(v) == UriHostNameType.Dns && v.Contains('.'), "a host name such as www.quillrun.example (no scheme, no path)");

    private static string UnitId(ContentObject root, string field, string fallback) =>
        root.Text(field, fallback, v => UnitIdPattern().IsMatch(v), "an identifier of letters, digits and . _ : / ~ + -");

    private static AdFillMode Mode(ContentObject root, string field, AdFillMode fallback)
    {
        string text = root.Text(field, fallback.ToString().ToLowerInvariant(), v => Enum.TryParse<AdFillMode>(v, ignoreCase: true, out _) && !char.IsDigit(v[0]), "one of fill, fail or skip");
        return Enum.Parse<AdFillMode>(text, ignoreCase: true);
    }

    /// <summary>The terms address must be https on one of the hosts just read, so it is read after them.</summary>
    private static string Terms(ContentObject root, string field, GameSettings settings)
    {
        string fallback = new UriBuilder(Uri.UriSchemeHttps, settings.WebHost) { Path = "/terms-and-conditions/" }.Uri.AbsoluteUri;
        return root.Text(field, fallback, v =>
            Uri.TryCreate(v, UriKind.Absolute, out Uri? uri) && uri.Scheme == Uri.UriSchemeHttps && settings.IsConfiguredHost(uri.Host),
            "an https address on one of the configured hosts");
    }
}
