/*
 * Turns the settings JSON into one record with init-only values. Current loads the file on first
 * use and keeps the result in a static field until Use replaces or clears it. Load reads the text
 * and passes it to Parse, which answers with Defaults when the JSON as a whole is unusable and
 * otherwise lets the nested Reader judge each field by itself, so one bad field does not cost the
 * others. The hosts are settled before the terms address, because that address is checked against
 * them; the same hosts decide which links ExternalLinks opens.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Text.Json;
using System.Text.RegularExpressions;
using Quillrun.Engine.Core;
using Quillrun.Engine.Sdk;

namespace Quillrun.Services;

/// <summary>Hosts, identifiers, advert units and the application version, from <c>content/settings.json</c>.</summary>
/// <remarks>
/// Every field is checked when the file is read. A fault is logged once, as one line naming the file, the field and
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
    public static GameSettings Current => s_current ??= Load(Path.Combine(AppContext.BaseDirectory, "content", FileName));

    /// <summary>Uses <paramref name="settings"/> from now on; null reads the shipped file again on next use.</summary>
    public static void Use(GameSettings? settings) => s_current = settings;

    /// <summary>True when <paramref name="host"/> is one of the configured hosts.</summary>
    public bool IsConfiguredHost(string host) =>
        string.Equals(host, StoreHost, StringComparison.OrdinalIgnoreCase)
        || string.Equals(host, WebHost, StringComparison.OrdinalIgnoreCase)
        || string.Equals(host, PrivacyHost, StringComparison.OrdinalIgnoreCase);

    /// <summary>Reads and checks the file at <paramref name="path"/>; a missing or unreadable file gives the defaults.</summary>
    public static GameSettings Load(string path)
    {
        string json;
        try
        {
            // A missing file or folder raises a kind of IOException and so ends in the defaults;
            // exceptions outside the two kinds filtered below, such as one for an empty path,
            // reach the caller.
            json = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{FileName}: the file could not be read ({e.Message}); using the default settings");
            return Defaults;
        }
        return Parse(FileName, json);
    }

    /// <summary>Checks <paramref name="json"/>; faults are logged under <paramref name="fileName"/>.</summary>
    public static GameSettings Parse(string fileName, string json)
    {
        JsonDocument document;
        try
        {
            // Comments and trailing commas are tolerated so that a hand-edited file still loads.
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            Log.Error($"{fileName}: not valid JSON ({e.Message}); using the default settings");
            return Defaults;
        }
        // The elements are views into the document, so Read must finish before it is disposed; the
        // record keeps only strings and an enum value, which outlive it.
        using (document)
        {
            // Looking up a property on an array or a plain value would throw, so other kinds stop
            // here.
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Error($"{fileName}: the top level must be an object of fields; using the default settings");
                return Defaults;
            }
            return new Reader(fileName, document.RootElement).Read();
        }
    }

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

    private sealed class Reader
    {
        /// <summary>
        /// Must list the same names that Read asks for; a new setting needs an entry here as well,
        /// or its field is reported as ignored although it is used. Case counts: "AppId" is warned
        /// about as unknown, and "appId" is then reported missing.
        /// </summary>
        private static readonly HashSet<string> s_known = new(StringComparer.Ordinal)
        {
            "packageId", "developerId", "storeHost", "webHost", "privacyHost", "termsAddress", "appId",
            "bannerUnitId", "bigBannerUnitId", "interstitialUnitId", "rewardedUnitId", "applicationVersion", "adsMode",
        };

        private readonly string _fileName;
        private readonly JsonElement _root;

        public Reader(string fileName, JsonElement root)
        {
            _fileName = fileName;
            _root = root;
        }

        public GameSettings Read()
        {
            // An unknown field only earns a warning and does not affect the others. If a name
            // appears twice, the lookup in Text takes the last one.
            foreach (JsonProperty property in _root.EnumerateObject())
            {
                if (!s_known.Contains(property.Name))
                    Log.Warn($"{_fileName}: field '{property.Name}' is not a setting; ignored");
            }
            GameSettings d = Defaults;
            string storeHost = Host("storeHost", d.StoreHost);
            string webHost = Host("webHost", d.WebHost);
            string privacyHost = Host("privacyHost", d.PrivacyHost);
            var settings = new GameSettings
            {
                PackageId = Text("packageId", d.PackageId, v => PackageIdPattern().IsMatch(v), "a package identifier of dot-separated names, such as games.quillrun.archery"),
                DeveloperId = Text("developerId", d.DeveloperId, v => v.Length <= 100 && !HasControl(v), "a developer identifier of at most 100 printable characters"),
                StoreHost = storeHost,
                WebHost = webHost,
                PrivacyHost = privacyHost,
                AppId = UnitId("appId", d.AppId),
                BannerUnitId = UnitId("bannerUnitId", d.BannerUnitId),
                BigBannerUnitId = UnitId("bigBannerUnitId", d.BigBannerUnitId),
                InterstitialUnitId = UnitId("interstitialUnitId", d.InterstitialUnitId),
                RewardedUnitId = UnitId("rewardedUnitId", d.RewardedUnitId),
                ApplicationVersion = Text("applicationVersion", d.ApplicationVersion, v => VersionPattern().IsMatch(v), "a version of numbers and dots, such as 1.0"),
                AdsMode = Mode("adsMode", d.AdsMode),
            };
            // Comes last because Terms needs the final hosts, including any that fell back to
            // their defaults.
            return settings with { TermsAddress = Terms("termsAddress", settings) };
        }

        private static bool HasControl(string value)
        {
            foreach (char c in value)
            {
                // Catches characters such as a tab or line break inside the value; those at its
                // ends were already trimmed by Text.
                if (char.IsControl(c))
                    return true;
            }
            return false;
        }

        /// <summary>
        /// The common path for every field: it must be present, be a JSON string and, once trimmed,
        /// be non-empty and pass isValid. The first test that fails logs one error and returns the
        /// fallback, which is not itself checked. A JSON null counts as the wrong kind, not as
        /// missing.
        /// </summary>
        private string Text(string field, string fallback, Func<string, bool> isValid, string expected)
        {
            if (!_root.TryGetProperty(field, out JsonElement element))
            {
                Log.Error($"{_fileName}: field '{field}' is missing; using '{fallback}'");
                return fallback;
            }
            if (element.ValueKind != JsonValueKind.String)
            {
                Log.Error($"{_fileName}: field '{field}' must be a string, not {element.ValueKind.ToString().ToLowerInvariant()}; using '{fallback}'");
                return fallback;
            }
            // The kind was checked above, so GetString cannot give null here. The tests and the
            // result use the trimmed text, whereas the error message quotes the value as written.
            string value = element.GetString()!.Trim();
            if (value.Length == 0 || !isValid(value))
            {
                Log.Error($"{_fileName}: field '{field}' is '{element.GetString()}', which is not {expected}; using '{fallback}'");
                return fallback;
            }
            return value;
        }

        private string Host(string field, string fallback) =>
            Text(field, fallback, v => Uri.CheckHostName(v) == UriHostNameType.Dns && v.Contains('.'), "a host name such as www.quillrun.example (no scheme, no path)");

        private string UnitId(string field, string fallback) =>
            Text(field, fallback, v => UnitIdPattern().IsMatch(v), "an identifier of letters, digits and . _ : / ~ + -");

        private AdFillMode Mode(string field, AdFillMode fallback)
        {
            // The fallback travels through Text as lower-case text, so a missing or bad field
            // yields "fill" for Fill and the parse below turns it back. Letter case is ignored, so
            // "FAIL" is accepted. Text returns either a value that TryParse took or the name of an
            // enum member, so Parse does not throw.
            string text = Text(field, fallback.ToString().ToLowerInvariant(), v => Enum.TryParse<AdFillMode>(v, ignoreCase: true, out _), "one of fill, fail or skip");
            return Enum.Parse<AdFillMode>(text, ignoreCase: true);
        }

        private string Terms(string field, GameSettings settings)
        {
            string fallback = new UriBuilder(Uri.UriSchemeHttps, settings.WebHost) { Path = "/terms-and-conditions/" }.Uri.AbsoluteUri;
            // The same scheme and host conditions that ExternalLinks.Open applies, tested here so
            // that a bad address is reported at load and not at the click.
            return Text(field, fallback, v =>
                Uri.TryCreate(v, UriKind.Absolute, out Uri? uri) && uri.Scheme == Uri.UriSchemeHttps && settings.IsConfiguredHost(uri.Host),
                "an https address on one of the configured hosts");
        }
    }
}
