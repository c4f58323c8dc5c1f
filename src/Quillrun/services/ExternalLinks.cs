using System;
using Quillrun.Engine.Core;
using Quillrun.Engine.Device;

namespace Quillrun.Services;

/// <summary>The web and store addresses the game opens, built from the settings' hosts and identifiers.</summary>
/// <remarks>Every address is made with <see cref="UriBuilder"/>, and only addresses on a configured host are opened.</remarks>
public static class ExternalLinks
{
    /// <summary>The game's page in the store.</summary>
    public static Uri StorePage(GameSettings settings) => Build(settings.StoreHost, "/store/apps/details", settings.PackageId);

    /// <summary>The maker's page in the store, listing its other games.</summary>
    public static Uri DeveloperPage(GameSettings settings) => Build(settings.StoreHost, "/store/apps/dev", settings.DeveloperId);

    /// <summary>The maker's privacy-policy page.</summary>
    public static Uri PrivacyPolicyPage(GameSettings settings) => Build(settings.WebHost, "/privacy-policy/", null);

    /// <summary>The maker's privacy page, linked from the consent question.</summary>
    public static Uri PrivacyPage(GameSettings settings) => Build(settings.PrivacyHost, "/privacy/", null);

    /// <summary>Opens <paramref name="address"/> if it is an https address on a configured host; false otherwise.</summary>
    public static bool Open(Uri address, GameSettings settings)
    {
        ArgumentNullException.ThrowIfNull(address);
        if (!address.IsAbsoluteUri || address.Scheme != Uri.UriSchemeHttps || !settings.IsConfiguredHost(address.Host))
        {
            Log.Warn($"link not opened: '{address}' is not on a configured host");
            return false;
        }
        // Rebuilt so that only the parts we check travel on.
        var rebuilt = new UriBuilder(Uri.UriSchemeHttps, address.Host) { Path = address.AbsolutePath, Query = address.Query.TrimStart('?') };
        return LinkOpener.Open(rebuilt.Uri);
    }

    /// <summary>Opens an address given as text, such as one set on a component.</summary>
    public static bool Open(string address, GameSettings settings)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out Uri? uri))
        {
            Log.Warn($"link not opened: '{address}' is not an address");
            return false;
        }
        return Open(uri, settings);
    }

    private static Uri Build(string host, string path, string? id)
    {
        var builder = new UriBuilder(Uri.UriSchemeHttps, host) { Path = path };
        if (id != null)
            builder.Query = "id=" + Uri.EscapeDataString(id);
        return builder.Uri;
    }
}
