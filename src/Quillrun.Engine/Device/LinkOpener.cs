using System;
using System.ComponentModel;
using System.Diagnostics;
using System.IO;
using Quillrun.Engine.Core;

namespace Quillrun.Engine.Device;

/// <summary>Opens a web address in the desktop's browser.</summary>
/// <remarks>
/// Only absolute http and https addresses are opened. The address goes to the platform's opener program as one
/// argument, never through a shell.
/// </remarks>
public static class LinkOpener
{
    private static Func<Uri, bool> s_handler = OpenWithPlatform;

    /// <summary>Opens <paramref name="address"/>; false when it was refused or could not be handed over.</summary>
    public static bool Open(Uri address)
    {
        ArgumentNullException.ThrowIfNull(address);
        if (!address.IsAbsoluteUri || (address.Scheme != Uri.UriSchemeHttps && address.Scheme != Uri.UriSchemeHttp))
        {
            Log.Warn($"link not opened: '{address}' is not a web address");
            return false;
        }
        return s_handler(address);
    }

    /// <summary>Sends addresses to <paramref name="handler"/> instead of the browser (headless runs record them).</summary>
    public static void UseHandler(Func<Uri, bool> handler) => s_handler = handler ?? throw new ArgumentNullException(nameof(handler));

    /// <summary>Returns to the platform's browser.</summary>
    public static void UsePlatform() => s_handler = OpenWithPlatform;

    /// <summary>The program and argument that open an address on this platform.</summary>
    public static ProcessStartInfo CreateStartInfo(Uri address)
    {
        string program = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var info = new ProcessStartInfo(program) { UseShellExecute = false, CreateNoWindow = true };
        info.ArgumentList.Add(address.AbsoluteUri);
        return info;
    }

    private static bool OpenWithPlatform(Uri address)
    {
        try
        {
            using Process? process = Process.Start(CreateStartInfo(address));
            return process != null;
        }
        catch (Exception e) when (e is Win32Exception or IOException or InvalidOperationException)
        {
            Log.Warn($"link not opened ({address.Host}): {e.Message}");
            return false;
        }
    }
}
